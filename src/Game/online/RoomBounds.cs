using System.Numerics;
using Engine;

/// <summary>
/// The box of a game scene in which cars can be, with a margin: the room server relays no car
/// state outside it. One per scene, found on the world.
/// </summary>
public class RoomBounds : Component
{
    public Vector3 min;
    public Vector3 max;
    [Tunable("Distance beyond the box that still counts as inside", "m")]
    public float margin = 50f;

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy()
    {
        if (World.GetSystem<RoomBounds>() == this) World.RemoveService(this);
    }

    public bool Contains(Vector3 p) =>
        p.X >= min.X - margin && p.X <= max.X + margin
        && p.Y >= min.Y - margin && p.Y <= max.Y + margin
        && p.Z >= min.Z - margin && p.Z <= max.Z + margin;
}
