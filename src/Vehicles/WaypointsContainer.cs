using System.Numerics;
using Engine;

namespace Vehicles;

/// <summary>An ordered route for computer drivers: its child objects in order, plus points added at run time.</summary>
public sealed class WaypointsContainer : Component
{
    public List<Transform> waypoints = new();
    /// <summary>Where a lap starts again after the last waypoint: a route may lead in to its loop.</summary>
    public int lapStart;

    public int Count => waypoints.Count;

    public Vector3 GetPosition(int index) => waypoints[Math.Clamp(index, 0, waypoints.Count - 1)].Position;

    /// <summary>Adds a point at the end of the route as a new child object.</summary>
    public Transform AddWaypoint(Vector3 position)
    {
        var go = new GameObject(World, $"Waypoint {waypoints.Count}");
        go.Transform.SetParent(Transform, false);
        go.Transform.Position = position;
        waypoints.Add(go.Transform);
        return go.Transform;
    }

    public void AddWaypoint(Transform point)
    {
        if (point is not null) waypoints.Add(point);
    }

    protected override void Awake()
    {
        if (waypoints.Count == 0)
            foreach (var child in Transform.Children) waypoints.Add(child);
    }

    protected override void Update() => waypoints.RemoveAll(t => t is null || t.GameObject.IsDestroyed);
}
