using System.Numerics;
using Engine;
using Kestrune.Net;
using Vehicles;

/// <summary>
/// The finish line of a race track: a trigger box. On every client a player's car that enters it is reported by the
/// car's owner; the server judges the finish itself from the car's streamed pose inside the box (<see cref="Contains"/>).
/// </summary>
public class RaceFinishTrigger : Component
{
    /// <summary>Whether a world point lies inside this line's box (the trigger's box collider, or a 1 m cube without one).</summary>
    public bool Contains(Vector3 world)
    {
        var box = GetComponent<BoxCollider>();
        var local = Transform.InverseTransformPoint(world) - (box?.center ?? Vector3.Zero);
        var half = (box?.size ?? Vector3.One) * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>The centre of the box in world space.</summary>
    public Vector3 Centre => Transform.TransformPoint(GetComponent<BoxCollider>()?.center ?? Vector3.Zero);

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.GetComponentInParent<CarController>();
        var proxy = car is null ? null : CarVisualBinder.Instance?.bound.Values.FirstOrDefault(b => b.visual == car.GameObject)?.proxy;
        if (proxy is null || !proxy.Alive()) return;
        World.Log.Info($"[RaceFinishTrigger] {other.GameObject.Name} crossed the finish line.");
        if (proxy.GetComponent<PlayerRaceController>() is not { } race)
        {
            World.Log.Info("Is null " + other.GameObject.Name);
            return;
        }
        if (proxy.IsLocalOwner) race.CmdReportFinish();
        else World.Log.Info("has not auth " + other.GameObject.Name);
    }
}
