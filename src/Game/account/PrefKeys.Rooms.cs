using Engine;

public static partial class PrefKeys
{
    /// <summary>The joined or created room's day or night choice: 1 night, 0 day.</summary>
    public static readonly PrefKey<int> OnlineDayStatus = new("OnlineDayStatus", 0);
}

public static partial class PrefKeys
{
    /// <summary>The online city's air-suspension charge, 0 to 1.</summary>
    public static readonly PrefKey<float> PenomaticCharge = new("PenomaticCharge", 1f);
}
