/// <summary>Tyres of the part catalogue.</summary>
public class LasticUpgradeProduct
{
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
}
