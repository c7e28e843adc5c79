using System.Numerics;
using Engine;

namespace Vehicles;

/// <summary>
/// Drives its car along a waypoint container: steers at the next waypoint, slows for sharp
/// turns and for the speed limit, and moves on when the waypoint is reached. After the last
/// waypoint it starts again at the first (a lap) or, without <see cref="loop"/>, stops.
/// </summary>
public sealed class ComputerDriver : Component
{
    public CarController? car;
    public WaypointsContainer? waypointsContainer;
    public ComputerDriverMode mode = ComputerDriverMode.FollowWaypoints;
    public bool limitSpeed;
    /// <summary>Speed limit in km/h, while <see cref="limitSpeed"/> is on.</summary>
    public float maximumSpeed = 100f;
    /// <summary>The waypoint driven to now.</summary>
    public int currentWaypointIndex;
    public bool loop = true;
    /// <summary>Distance at which a waypoint counts as reached, metres.</summary>
    public float reachDistance = 6f;
    /// <summary>Speed for a right-angle turn, km/h; gentler turns allow more.</summary>
    public float cornerSpeed = 40f;

    /// <summary>Inputs given to the car in <see cref="ComputerDriverMode.OverrideInputs"/>: steering -1..1, pedals and handbrake 0..1.</summary>
    public float steerInput, throttleInput, brakeInput, handBrakeInput;

    public int LapsCompleted { get; private set; }
    public int WaypointsPassed { get; private set; }

    protected override void Awake() => car ??= GetComponent<CarController>();

    protected override void FixedUpdate()
    {
        if (car is null || car.IsDestroyed) return;
        if (mode == ComputerDriverMode.OverrideInputs)
        {
            Override(car);
            return;
        }
        var points = waypointsContainer;
        if (mode != ComputerDriverMode.FollowWaypoints || points is null || points.IsDestroyed || points.Count == 0)
        {
            Hold(car);
            return;
        }
        if (currentWaypointIndex < 0 || currentWaypointIndex >= points.Count) currentWaypointIndex = 0;
        var pos = car.Transform.Position;
        var target = points.GetPosition(currentWaypointIndex);
        var toTarget = Flat(target - pos);
        if (toTarget.Length() < MathF.Max(reachDistance, 0.5f))
        {
            WaypointsPassed++;
            currentWaypointIndex++;
            if (currentWaypointIndex >= points.Count)
            {
                if (!loop)
                {
                    currentWaypointIndex = points.Count - 1;
                    mode = ComputerDriverMode.Stop;
                    Hold(car);
                    return;
                }
                currentWaypointIndex = LapStart(points);
                LapsCompleted++;
            }
            target = points.GetPosition(currentWaypointIndex);
            toTarget = Flat(target - pos);
        }

        var fwd = Flat(car.Transform.Forward);
        var angle = SignedYaw(fwd, toTarget);
        var lockAngle = MathF.Max(car.maxSteerAngle, 1f);
        car.steerInput = Math.Clamp(angle / lockAngle, -1f, 1f);

        var desired = limitSpeed ? MathF.Max(maximumSpeed, 0f) : car.topSpeed;
        var next = points.GetPosition(loop ? (currentWaypointIndex + 1 < points.Count ? currentWaypointIndex + 1 : LapStart(points)) : Math.Min(currentWaypointIndex + 1, points.Count - 1));
        var turn = MathF.Abs(SignedYaw(toTarget, Flat(next - target)));
        var cornerLimit = cornerSpeed + (200f - cornerSpeed) * Math.Clamp(1f - turn / 90f, 0f, 1f);
        var speedMs = car.Speed / 3.6f;
        var brakingRoom = speedMs * speedMs / (2f * 6f) + reachDistance;
        if (toTarget.Length() < brakingRoom + 10f) desired = MathF.Min(desired, cornerLimit);
        // Facing away from the waypoint: slow down to turn round.
        if (MathF.Abs(angle) > 60f) desired = MathF.Min(desired, 25f);

        var speed = car.Speed;
        car.throttleInput = Math.Clamp((desired - speed) / 8f, 0f, 1f);
        car.brakeInput = speed > desired + 4f ? Math.Clamp((speed - desired) / 15f, 0f, 1f) : 0f;
        car.handbrakeInput = 0f;
    }

    private void Override(CarController car)
    {
        car.steerInput = Math.Clamp(Finite(steerInput), -1f, 1f);
        car.throttleInput = Math.Clamp(Finite(throttleInput), 0f, 1f);
        car.brakeInput = Math.Clamp(Finite(brakeInput), 0f, 1f);
        car.handbrakeInput = Math.Clamp(Finite(handBrakeInput), 0f, 1f);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    private static int LapStart(WaypointsContainer points) => Math.Clamp(points.lapStart, 0, points.Count - 1);

    private static void Hold(CarController car)
    {
        car.throttleInput = 0f;
        car.steerInput = 0f;
        car.brakeInput = car.Speed > 1f ? 1f : 0f;
        car.handbrakeInput = car.Speed <= 1f ? 1f : 0f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Yaw in degrees from one flat direction to another, positive to the right.</summary>
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        var a = MathF.Atan2(from.X, from.Z);
        var b = MathF.Atan2(to.X, to.Z);
        return MathUtil.DeltaAngle(a * MathUtil.Rad2Deg, b * MathUtil.Rad2Deg);
    }
}
