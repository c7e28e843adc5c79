using Engine;

/// <summary>The van offer beside the cargo start: shows the cargo van while the driven car is inside.</summary>
public class ActiveNissan : PlayerZone
{
    public GameObject? car;

    protected override GameObject? Shown => car;
}
