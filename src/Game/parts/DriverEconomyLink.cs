using Engine;

/// <summary>A reward factor and a maintenance-cost factor from the car's mean health and the driver's aggression.</summary>
public class DriverEconomyLink : Component
{
    public CarPartsState? state;
    public DriverBehaviorAnalyzer? driver;
    /// <summary>Output: reward factor, 0.75..<see cref="maxReward"/>.</summary>
    public float rewardMultiplier = 1f;
    /// <summary>Output: maintenance-cost factor, 1..<see cref="maxMaintenance"/>.</summary>
    public float maintenanceCostMultiplier = 1f;
    public float maxReward = 1.25f;
    public float maxMaintenance = 3f;

    protected override void Awake()
    {
        state ??= GetComponent<CarPartsState>();
        driver ??= GetComponent<DriverBehaviorAnalyzer>();
    }

    protected override void FixedUpdate()
    {
        if (state is null) return;
        var h = 0f;
        foreach (var slot in CarPartsState.WearingSlots) h += state.GetHealth(slot);
        h /= CarPartsState.WearingSlots.Length;
        var a = driver is not null ? driver.aggression : 0f;
        rewardMultiplier = Math.Clamp((0.85f + (maxReward - 0.85f) * Clamp01(1f - a)) * (0.9f + 0.2f * Clamp01(h)), 0.75f, MathF.Max(maxReward, 0.75f));
        maintenanceCostMultiplier = Math.Clamp(1f + (maxMaintenance - 1f) * Clamp01(0.7f * (1f - h) + 0.3f * a), 1f, MathF.Max(maxMaintenance, 1f));
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
