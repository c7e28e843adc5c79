using Engine;

/// <summary>The car haul's start area: shows its object while the driven car is inside.</summary>
public class ActiveCarDuty : PlayerZone
{
    public GameObject? car;

    protected override GameObject? Shown => car;
}
