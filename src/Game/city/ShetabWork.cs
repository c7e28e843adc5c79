using Engine;

/// <summary>The acceleration job's start: shows its panel while the driven car is inside.</summary>
public class ShetabWork : PlayerZone
{
    public GameObject? shetabWorkPanel;

    protected override GameObject? Shown => shetabWorkPanel;
}
