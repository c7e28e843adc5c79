using Contracts;
using Engine;
using Engine.UI;

/// <summary>
/// The store's bundle grants: coins, diamonds, levels or experience, a car, or premium with a full repair and the
/// warehouse delivered at once. <see cref="GrantBundle"/> applies one bundle through the scene's currency operations,
/// writes its label on the grant panel and uploads the record, offering a retry when the upload fails.
/// </summary>
public class BundleGrants : Component
{
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public GarageManager? garageManager;
    public GameManager? gameManager;
    public LevelManager? levelManager;
    public Text? buyPack;
    public GameObject? resultPanelSuss;

    /// <summary>Shown for a premium player.</summary>
    public GameObject? lockPremium;

    /// <summary>Shown exactly when the player is premium.</summary>
    public GameObject? premiumLogo;

    /// <summary>The label text and colour of each bundle.</summary>
    public static (string Text, Color Colour) Label(int bundle) => bundle switch
    {
        >= 0 and <= 4 => ($"{BundleTable.Of(bundle)!.Value.Coins} سکه", Yellow),
        5 => ("خودروی PeogeotParsTU5P", White),
        6 => ("خودروی LamborghiniAventador", White),
        >= 7 and <= 10 => ($"{BundleTable.Of(bundle)!.Value.Diamonds} الماس", Cyan),
        11 => ("خودروی Toyota LandCruiser", White),
        12 => ("خودروی Toyota Supra", White),
        13 => ("بسته آذرخش", Yellow),
        14 => ("بسته بمب", Red),
        15 => ("بسته پریمیوم", Red),
        16 => ("بسته فوق العاده", Yellow),
        17 => ("یسته یلدانه", Red),
        _ => ("", White),
    };

    /// <summary>Grants bundle <paramref name="bundle"/> and uploads the record.</summary>
    public void GrantBundle(int bundle) => GrantBundle(bundle, null);

    /// <summary>
    /// Grants bundle <paramref name="bundle"/>; with <paramref name="held"/>, the balances the backend holds after it,
    /// which the record then takes before the upload.
    /// </summary>
    public void GrantBundle(int bundle, (int Gold, int Diamond)? held)
    {
        Show(resultPanelSuss, true);
        Apply(bundle);
        if (held is { } balances && Saves()?.gameData is { } record)
        {
            record.gold = balances.Gold;
            record.diamond = balances.Diamond;
            Garage()?.LoadPLayerBasicValues();
            City()?.LoadPLayerBasicValues();
        }
        SyncWithServer();
    }

    /// <summary>Uploads the record; on failure shows the no-internet panel with one retry listener that uploads again.</summary>
    public void SyncWithServer()
    {
        var saves = Saves();
        if (saves is null) return;
        StartRoutine(saves.SendToCloud(ok =>
        {
            if (ok || Garage() is not { } garage) return;
            var check = garage.GetComponent<CheckInternet>();
            if (check is null) return;
            Show(check.internetPanel, true);
            if (check.retryBtn is not { } retry) return;
            retry.onClick.RemoveAllListeners();
            retry.onClick.AddListener(SyncWithServer);
        }));
    }

    private void Apply(int bundle)
    {
        if (BundleTable.Of(bundle) is not { } row) return;
        var scene = World.Scenes.ActiveIndex;
        if (row.Premium)
        {
            GrantPremium(row, scene);
            return;
        }
        var garage = Garage();
        if (garage is null || scene != SaveManager.GarageScene)
        {
            World.Log.Warning($"[Bundles] Bundle {bundle} is granted in the garage only");
            return;
        }
        if (row.Coins > 0) garage.GoldTransctions(true, row.Coins);
        if (row.Diamonds > 0) garage.DiamondTransctions(true, row.Diamonds);
        SetLabel(bundle);
        if (row.Levels > 0 || row.Xp > 0) Levels()?.LevelUp(row.Levels, row.Xp);
        if (row.Car == BundleTable.NoCar) return;
        garage.hadFreeCar = true;
        World.Prefs.Set(PrefKeys.HadFreeCar, 1);
        Saves()?.NewCar(row.Car);
        // The big bundles build and show their car; the car bundles only choose it.
        if (row.Coins > 0) garage.CreateCar(row.Car);
        garage.CheckCarValied();
        garage.SelectCurrentCarAfterOnlyBuy(row.Car);
    }

    private void GrantPremium(Bundle row, int scene)
    {
        var record = Saves()?.gameData;
        if (scene == SaveManager.GarageScene && Garage() is { } garage)
        {
            garage.GoldTransctions(true, row.Coins);
            garage.DiamondTransctions(true, row.Diamonds);
            if (GetComponent<UserManager>() is { } users) users.userData.isPremium = true;
        }
        else if (scene == SaveManager.CityScene && City() is { } city)
        {
            city.GoldTransctions(true, row.Coins);
            city.DiamondTransctions(true, row.Diamonds);
        }
        else if (record is not null)
        {
            record.gold += row.Coins;
            record.diamond += row.Diamonds;
        }
        SetLabel(row.Number);
        Levels()?.LevelUp(row.Levels, row.Xp);
        if (record is not null)
        {
            record.isPremium = true;
            foreach (var car in record.allCars.Values)
                foreach (var part in car.partsStats?.Values ?? Enumerable.Empty<CarPartStats>())
                    if (part is not null) part.usedTime = 0;
        }
        // Premium is read from the record, the login's data and the preference; all three say so now.
        World.Prefs.Set(PrefKeys.Premium, 1);
        World.Prefs.Save();
        Show(premiumLogo, true);
        if (scene != SaveManager.GarageScene || Garage() is not { } shown) return;
        var inventory = GetComponent<InventoryManager>();
        if (inventory is not null)
        {
            inventory.UpdateCarInformation(shown.currentShowingCarNum);
            foreach (var item in inventory.itemUis.ToArray()) item.GetNowPR();
        }
        (shown.customizeCode.OrNull() ?? GetComponent<CustomizeCode>())?.CheckCarUpgrade();
    }

    private void SetLabel(int bundle)
    {
        if (!buyPack.Alive()) return;
        (buyPack!.text, buyPack.color) = Label(bundle);
    }

    private GarageManager? Garage() => garageManager.OrNull() ?? GetComponent<GarageManager>();
    private GameManager? City() => gameManager.OrNull() ?? GameManager.Instance;
    private LevelManager? Levels() => levelManager.OrNull() ?? GetComponent<LevelManager>() ?? LevelManager.Instance;
    private SaveManager? Saves() => World.GetSystem<SaveManager>();

    private static void Show(GameObject? panel, bool active)
    {
        if (panel.Alive()) panel!.SetActive(active);
    }
}
