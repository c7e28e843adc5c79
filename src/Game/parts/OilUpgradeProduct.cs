/// <summary>Engine oil of the part catalogue.</summary>
public class OilUpgradeProduct
{
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
}
