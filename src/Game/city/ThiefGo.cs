using Engine;
using Vehicles;

/// <summary>Beside the parked thief: when the driven car comes by during a duty, the thief drives off along its route.</summary>
public class ThiefGo : Component
{
    public GameObject? thief;
    public ThiefCode? thiefCode;

    protected override void OnTriggerEnter(Collider other)
    {
        if (thiefCode is null || !thief.Alive() || !thief!.ActiveInHierarchy || !ThiefCode.IsDrivenCar(World, other)) return;
        if (!thiefCode.Release()) return;
        World.Log.Info("1");
    }
}
