using System.Numerics;
using Engine;
using Traffic;

/// <summary>
/// Recycles the endless road's segments: once the rearmost segment lies more than three segment lengths
/// behind the car it moves to the front (driving backwards, the frontmost one to the back), with the
/// traffic lanes and grid cells of that segment. At most one segment moves a frame.
/// </summary>
public class InfiniteRoad : Component
{
    public const string SetupError = "لطفاً قطعات جاده و ماشین را تنظیم کنید.";

    /// <summary>The recycler of the running scene.</summary>
    public static InfiniteRoad? instance => World.TryCurrent?.GetSystem<InfiniteRoad>();

    /// <summary>The road segments, kept sorted by position z.</summary>
    public List<GameObject> roadSegments = new();
    /// <summary>Length of one segment along z, metres.</summary>
    public float segmentLength = 50f;
    /// <summary>The car the road follows.</summary>
    public Transform? playerCar;
    /// <summary>The car's position in the previous frame.</summary>
    public Vector3 previousCarPosition;
    /// <summary>The traffic whose lanes travel with the segments (each segment lists its lanes in <see cref="SegmentLanes"/>).</summary>
    public TrafficSystem? traffic;

    /// <summary>True from a complete <see cref="StartRoad"/> on.</summary>
    public bool Running { get; private set; }

    /// <summary>Segments moved so far.</summary>
    public int Recycled { get; private set; }

    /// <summary>How far a recycled segment, and its lanes and cells, move: the length of the whole road.</summary>
    public float ShiftDistance => roadSegments.Count * segmentLength;

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);

    public void StartRoad()
    {
        roadSegments.RemoveAll(s => !s.Alive());
        if (roadSegments.Count == 0 || playerCar is null || playerCar.GameObject.IsDestroyed)
        {
            World.Log.Error(SetupError);
            Running = false;
            Enabled = false;
            return;
        }
        previousCarPosition = playerCar.Position;
        Sort();
        Running = true;
    }

    protected override void Update()
    {
        if (!Running || playerCar is null || playerCar.GameObject.IsDestroyed || roadSegments.Count == 0) return;
        var position = playerCar.Position;
        var z = position.Z;
        var dz = z - previousCarPosition.Z;
        if (dz > 0f)
        {
            var rear = roadSegments[0];
            if (MathF.Abs(rear.Transform.Position.Z - z) > 3f * segmentLength)
                Move(rear, roadSegments[^1].Transform.Position.Z + segmentLength, ShiftDistance);
        }
        else if (dz < 0f)
        {
            var front = roadSegments[^1];
            if (MathF.Abs(front.Transform.Position.Z - z) > 3f * segmentLength)
                Move(front, roadSegments[0].Transform.Position.Z - segmentLength, -ShiftDistance);
        }
        previousCarPosition = position;
    }

    private void Move(GameObject segment, float z, float shift)
    {
        segment.Transform.Position = new Vector3(0f, 0f, z);
        if (traffic.Alive() && segment.GetComponent<SegmentLanes>() is { } lanes)
            traffic.ShiftLanes(lanes.lanes, new Vector3(0f, 0f, shift));
        Recycled++;
        Sort();
    }

    private void Sort() => roadSegments.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
}
