using Engine;

/// <summary>The part shop and holder of the part catalogue; a product's id is its index in the array of its kind.</summary>
public class UpgradeManager : Component
{
    public static UpgradeManager? Instance { get; private set; }

    public OilUpgradeProduct[] oilUpgradeProduct = [];
    public LasticUpgradeProduct[] lasticUpgradeProduct = [];
    public BrakePadUpgradeProduct[] brakePadUpgradeProduct = [];
    public KestruneUpgradeProduct[] kestruneUpgradeProduct = [];
    public GearBoxUpgradeProduct[] gearBoxUpgradeProduct = [];
    public EngineUpgradeProduct[] engineUpgradeProduct = [];
    public OptionsUpgradeProduct[] optionsUpgradeProduct = [];
    public Egzoz[] egzoz = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
