/// <summary>Engine of the part catalogue.</summary>
public class EngineUpgradeProduct
{
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
}
