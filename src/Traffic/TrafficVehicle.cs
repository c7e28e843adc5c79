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

    internal int Serial;
    internal CarController? Car;
    internal ComputerDriver? Driver;
    internal WaypointsContainer? Waypoints;
    internal Rigidbody? Body;
    internal object? Blocker;
    internal Vector3 FlatPosition;
    internal readonly List<Vector3> Path = new();

    public float Speed => Car?.Speed ?? 0f;
}
