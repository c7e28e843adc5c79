using Engine;

public static partial class PrefKeys
{
    /// <summary>The joined or created room's day or night choice: 1 night, 0 day.</summary>
    public static readonly PrefKey<int> OnlineDayStatus = new("OnlineDayStatus", 0);
}
