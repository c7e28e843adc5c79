using Engine;

/// <summary>The garage's level-upgrade screen; holds the per-car base statistics and default part ids.</summary>
public class UpgradeCode : Component
{
    public static UpgradeCode? Instance { get; private set; }

    /// <summary>Base statistics and default part ids by car number.</summary>
    public CarUpgradeInfo[] carUpgradeInfo = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
