using Engine;

/// <summary>The garage's level-upgrade screen; holds the per-car base statistics and default part ids.</summary>
public class UpgradeCode : Component
{
    /// <summary>The UpgradeCode of the world being stepped, if it has one.</summary>
    public static UpgradeCode? Instance => World.TryCurrent?.GetSystem<UpgradeCode>();

    /// <summary>Base statistics and default part ids by car number.</summary>
    public CarUpgradeInfo[] carUpgradeInfo = [];

    protected override void Awake() => World.SetService(this);

    /// <summary>Shows the level-upgrade values of the garage's car on show; for now copies its base statistics into the catalogue.</summary>
    public void LoadUpgrades()
    {
        var garage = GetComponent<GarageManager>();
        if (garage is null) return;
        var c = garage.currentShowingCarNum;
        if (c < 0 || c >= carUpgradeInfo.Length || garage.carsData?.Of(c) is not { } entry) return;
        var info = carUpgradeInfo[c];
        entry.CarsUpgrades.motor = info.motor;
        entry.CarsUpgrades.accerations = info.accerations;
        entry.CarsUpgrades.brake = info.brake;
        entry.CarsUpgrades.vazn = info.vazn;
    }

    protected override void OnDestroy() => World.RemoveService(this);
}
