/// <summary>Gearbox of the part catalogue.</summary>
public class GearBoxUpgradeProduct
{
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
}
