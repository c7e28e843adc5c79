/// <summary>Brake pads of the part catalogue.</summary>
public class BrakePadUpgradeProduct
{
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
}
