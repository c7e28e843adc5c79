using Engine;

/// <summary>
/// The part shop and holder of the part catalogue; a product's id is its index in the array of its kind.
/// The shop opens one kind at a time as cards made from that kind's card template.
/// </summary>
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

    public UpgradeProduct? oilProductSample;
    public UpgradeProduct? lasticProductSample;
    public UpgradeProduct? brakePadProductSample;
    public UpgradeProduct? kestruneProductSample;
    public UpgradeProduct? gearBoxProductSample;
    public UpgradeProduct? engineProductSample;
    public UpgradeProduct? optionsProductSample;
    /// <summary>The cards shown now.</summary>
    public List<GameObject> productsInstantiated = new();
    /// <summary>The menu of kinds, the panel of cards and the cards' parent.</summary>
    public GameObject? items;
    public GameObject? products;
    public Transform? productsContent;
    /// <summary>The message that confirms a part bought into the warehouse, and its text.</summary>
    public GameObject? boughtPanel;
    public Engine.UI.Text? boughtText;

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);

    public Texture? GetIcon(ProductType type, int id) => Entry(type, id)?.Icon;

    public string GetName(ProductType type, int id) => Entry(type, id)?.Name ?? "";

    public string GetModel(ProductType type, int id) => Entry(type, id)?.Model ?? "";

    /// <summary>Icon, name and model of entry <paramref name="id"/> of a kind's catalogue; null for an unknown kind or id.</summary>
    private (Texture? Icon, string Name, string Model)? Entry(ProductType type, int id) => type switch
    {
        ProductType.oil => UpgradeResolver.GetOil(this, id) is { } p ? (p.icn, p.name, p.model) : null,
        ProductType.lastic => UpgradeResolver.GetLastic(this, id) is { } p ? (p.icn, p.name, p.model) : null,
        ProductType.brakePad => UpgradeResolver.GetBrakePad(this, id) is { } p ? (p.icn, p.name, p.model) : null,
        ProductType.kestrune => UpgradeResolver.GetClutch(this, id) is { } p ? (p.icn, p.name, p.model) : null,
        ProductType.gearBox => UpgradeResolver.GetGearbox(this, id) is { } p ? (p.icn, p.name, p.model) : null,
        ProductType.engine => UpgradeResolver.GetEngine(this, id) is { } p ? (p.icn, p.name, p.model) : null,
        ProductType.option => id >= 0 && id < optionsUpgradeProduct.Length && optionsUpgradeProduct[id] is { } p ? (p.icn, p.name, p.model) : null,
        _ => null,
    };

    /// <summary>The save record's list of unlocked ids of a kind.</summary>
    public static List<int>? UnlockedList(GameSaveData record, ProductType type) => type switch
    {
        ProductType.oil => record.unlockedOils,
        ProductType.lastic => record.unlockedTires,
        ProductType.brakePad => record.unlockedBrakes,
        ProductType.kestrune => record.unlockedClutches,
        ProductType.gearBox => record.unlockedGearboxes,
        ProductType.engine => record.unlockedEngines,
        ProductType.option => record.unlockedOptions,
        _ => null,
    };

    /// <summary>Entry 0 and options are never locked; any other entry is locked unless its id is in its kind's unlocked list.</summary>
    public static bool IsLocked(GameSaveData? record, ProductType type, int id)
    {
        if (id == 0 || type == ProductType.option) return false;
        var list = record is null ? null : UnlockedList(record, type);
        return list is null || !list.Contains(id);
    }

    public void OpenOilProducts() => Open(ProductType.oil, oilUpgradeProduct.Length, (card, i, locked) =>
    {
        var p = oilUpgradeProduct[i];
        card.OilProduct(i, p.icn, p.name, p.model, p.time, p.effectOnSound, p.effectOnFuel, p.effectOnShetab, p.effectOnMotorTime, p.price, locked, p.unLockPrice);
    });

    public void OpenLasticProducts() => Open(ProductType.lastic, lasticUpgradeProduct.Length, (card, i, locked) =>
    {
        var p = lasticUpgradeProduct[i];
        card.LasticProduct(i, p.icn, p.name, p.model, p.time, p.effectOnBrake, p.effectOnFuel, p.effectOnStickiness, p.price, locked, p.unLockPrice);
    });

    public void OpenBrakePadProducts() => Open(ProductType.brakePad, brakePadUpgradeProduct.Length, (card, i, locked) =>
    {
        var p = brakePadUpgradeProduct[i];
        card.BrakePadProduct(i, p.icn, p.name, p.model, p.time, p.effectOnBrake, p.effectOnBrakeSound, p.effectOnBrokeSpeed, p.price, locked, p.unLockPrice);
    });

    public void OpenKestruneProducts() => Open(ProductType.kestrune, kestruneUpgradeProduct.Length, (card, i, locked) =>
    {
        var p = kestruneUpgradeProduct[i];
        card.KestruneProduct(i, p.icn, p.name, p.model, p.time, p.effectOnShetab, p.effectOnFuel, p.effectOnTorqueMoving, p.effectOnBrokeSpeed, p.price, locked, p.unLockPrice);
    });

    public void OpenGearboxProducts() => Open(ProductType.gearBox, gearBoxUpgradeProduct.Length, (card, i, locked) =>
    {
        var p = gearBoxUpgradeProduct[i];
        card.GearboxProduct(i, p.icn, p.name, p.model, p.time, p.gearBoxType, p.gearCount, p.gears, p.price, locked, p.unLockPrice);
    });

    public void OpenEngineProducts() => Open(ProductType.engine, engineUpgradeProduct.Length, (card, i, locked) =>
    {
        var p = engineUpgradeProduct[i];
        card.EngineProduct(i, p.icn, p.name, p.model, p.time, p.power, p.torque, p.engineVolume, p.cylinderLayout, p.cylinderCount, p.SoopapCount,
            p.fuelConsPerLit, p.price, locked, p.unLockPrice);
    });

    public void OpenOptionProducts() => Open(ProductType.option, optionsUpgradeProduct.Length, (card, i, locked) =>
    {
        var p = optionsUpgradeProduct[i];
        card.OptionProduct(i, p.icn, p.name, p.model, p.caption, p.price, locked, p.unLockPrice);
    });

    /// <summary>Destroys every shown card.</summary>
    public void ClearProducts()
    {
        foreach (var card in productsInstantiated)
            if (card.Alive()) World.Destroy(card);
        productsInstantiated.Clear();
    }

    /// <summary>Back from the cards to the menu of kinds.</summary>
    public void CloseProducts()
    {
        ClearProducts();
        PartsUi.Show(products, false);
        PartsUi.Show(items, true);
    }

    private void Open(ProductType type, int count, Action<UpgradeProduct, int, bool> fill)
    {
        ClearProducts();
        PartsUi.Show(items, false);
        PartsUi.Show(products, true);
        var sample = SampleOf(type);
        if (!sample.Alive()) return;
        var record = PartsServices.Record(World);
        var parent = productsContent is { } p && p.GameObject.Alive() ? p : sample.Transform.Parent;
        // A newly opened kind starts at the beginning of its row.
        if (parent?.GameObject.GetComponent<Engine.UI.RectTransform>() is { } row) row.anchoredPosition = new System.Numerics.Vector2(0, row.anchoredPosition.Y);
        for (var i = 0; i < count; i++)
        {
            var copy = World.Instantiate(sample.GameObject, parent);
            var card = copy.GetComponent<UpgradeProduct>()!;
            card.productType = type;
            fill(card, i, IsLocked(record, type, i));
            copy.SetActive(true);
            productsInstantiated.Add(copy);
        }
    }

    private UpgradeProduct? SampleOf(ProductType type) => type switch
    {
        ProductType.oil => oilProductSample,
        ProductType.lastic => lasticProductSample,
        ProductType.brakePad => brakePadProductSample,
        ProductType.kestrune => kestruneProductSample,
        ProductType.gearBox => gearBoxProductSample,
        ProductType.engine => engineProductSample,
        ProductType.option => optionsProductSample,
        _ => null,
    };
}
