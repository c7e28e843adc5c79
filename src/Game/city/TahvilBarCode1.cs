using Engine;

/// <summary>The cargo start: shows the cargo panel while the driven car is inside.</summary>
public class TahvilBarCode1 : PlayerZone
{
    public GameObject? barbariPanel;

    protected override GameObject? Shown => barbariPanel;
}
