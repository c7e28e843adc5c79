/// <summary>Clutch plate of the part catalogue.</summary>
public class KestruneUpgradeProduct
{
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
}
