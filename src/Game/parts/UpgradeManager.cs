using Engine;

/// <summary>The part shop and holder of the part catalogue; a product's id is its index in the array of its kind.</summary>
public class UpgradeManager : Component
{
    /// <summary>The UpgradeManager of the world being stepped, if it has one.</summary>
    public static UpgradeManager? Instance => World.TryCurrent?.GetSystem<UpgradeManager>();

    public OilUpgradeProduct[] oilUpgradeProduct = [];
    public LasticUpgradeProduct[] lasticUpgradeProduct = [];
    public BrakePadUpgradeProduct[] brakePadUpgradeProduct = [];
    public KestruneUpgradeProduct[] kestruneUpgradeProduct = [];
    public GearBoxUpgradeProduct[] gearBoxUpgradeProduct = [];
    public EngineUpgradeProduct[] engineUpgradeProduct = [];
    public OptionsUpgradeProduct[] optionsUpgradeProduct = [];
    public Egzoz[] egzoz = [];

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);
}
