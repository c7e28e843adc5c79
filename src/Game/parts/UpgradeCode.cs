using Engine;

/// <summary>The garage's level-upgrade screen; holds the per-car base statistics and default part ids.</summary>
public class UpgradeCode : Component
{
    /// <summary>The UpgradeCode of the world being stepped, if it has one.</summary>
    public static UpgradeCode? Instance => World.TryCurrent?.GetSystem<UpgradeCode>();

    /// <summary>Base statistics and default part ids by car number.</summary>
    public CarUpgradeInfo[] carUpgradeInfo = [];

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);
}
