using System.Numerics;
using Engine;
using Vehicles;

namespace Traffic;

/// <summary>
/// A traffic car's place in the lane graph and what holds it up. The traffic system moves it
/// along its route and sets its computer driver's speed limit; it needs no settings of its own.
/// </summary>
public sealed class TrafficVehicle : Component
{
    /// <summary>The lane it is on, and how far along.</summary>
    public int lane = -1;
    public float distance;
    /// <summary>Lanes it will take after this one.</summary>
    public readonly List<int> route = new();
    /// <summary>Template path it was made from.</summary>
    public string template = "";
    /// <summary>The speed the system last allowed, km/h.</summary>
    public float targetSpeed;
    /// <summary>Why it is slowing or standing, or "" when it drives freely.</summary>
    public string holdReason = "";
    /// <summary>Seconds standing although no light holds it.</summary>
    public float blockedTime;
    public float fallenTime;
    public float offLaneTime;
    /// <summary>Seconds waiting at the line to give way.</summary>
    public float yieldTime;
    /// <summary>Far from the centre: moved along its lanes without wheel physics or driver.</summary>
    public bool simplified;

    internal int Serial;
    internal CarController? Car;
    internal ComputerDriver? Driver;
    internal WaypointsContainer? Waypoints;
    internal Rigidbody? Body;
    internal Collider[] Colliders = Array.Empty<Collider>();
    /// <summary>Small things not worth drawing far off (plate glyphs, labels).</summary>
    internal Renderer[] Details = Array.Empty<Renderer>();
    internal object? Blocker;
    internal Vector3 FlatPosition;
    internal readonly List<Vector3> Path = new();
    /// <summary>Speed along the lanes while simplified, m/s.</summary>
    internal float RailSpeed;
    /// <summary>Height of the car's origin over its lane while simplified.</summary>
    internal float RailHeight = 0.1f;

    /// <summary>km/h.</summary>
    public float Speed => simplified ? RailSpeed * 3.6f : Car?.Speed ?? 0f;
}
