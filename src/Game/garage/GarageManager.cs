using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The garage scene's controller. For now: the garage starts for a new or an existing account, the coin and
/// diamond texts, the premium button, the occasion-shop query, the channel invitation of the start-up gate,
/// the update page, and the upload markers the save manager drives.
/// </summary>
public partial class GarageManager : Component
{
    public const int RequestTimeoutSeconds = 15;
    public const float InvitationWaitSeconds = 5f;
    private const string Tag = "[Garage]";

    /// <summary>The GarageManager of the world being stepped, if it has one.</summary>
    public static GarageManager? Instance => World.TryCurrent?.GetSystem<GarageManager>();

    /// <summary>The car catalogue.</summary>
    public CarsData? carsData;

    /// <summary>The car on show.</summary>
    public int currentShowingCarNum;

    /// <summary>Mirrors of the save record's coins and diamonds, shown in the two texts.</summary>
    public int norm_Gold;
    public int diamonds;
    public Text? coinVlue;
    public Text? diamondVlue;

    /// <summary>The player owns at least one car.</summary>
    public bool hadFreeCar;

    /// <summary>Legacy blank-separated list of bought cars, mirrored in "CarsWasBought".</summary>
    public string cars = "";

    /// <summary>Set when the garage has been built; the loading screen ends on it.</summary>
    public bool everyThingsLoading;

    /// <summary>The start-up loading screen and the garage music object.</summary>
    public GameObject? loadingServer;
    public GameObject? bGmusic;

    /// <summary>The premium button and its two click sets: for a premium player and for one without premium.</summary>
    public Button? MyPremiumBtn;
    public UIEvent MyPremiumCalls = new();
    public UIEvent calls = new();

    /// <summary>The occasion shop, the normal shop and the occasion query address (empty: the backend's).</summary>
    public GameObject? OccasionShop;
    public GameObject? withoutOccasionShop;
    public string getOccasion = "";

    /// <summary>The two channel-invite buttons and the channel link (empty: none opened).</summary>
    public Button[] rubikaButtons = [];
    public string rubikaLink = GameLinks.RubikaChannel;

    /// <summary>The save-status group and its three markers.</summary>
    public GameObject? SaveStatus;
    public GameObject? SaveStatus_success;
    public GameObject? SaveStatus_error;
    public GameObject? SaveStatus_uploading;

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);

    protected override void Start()
    {
        var names = string.Concat((carsData?.CarsDetaileas ?? []).Select(c => c.carName + ","));
        World.Log.Info(names);
        cars = World.Prefs.Get(PrefKeys.CarsWasBought);
    }

    /// <summary>Starts the garage for an account without a save record; a record the login brought is kept.</summary>
    public void StartGarageForNewAccount()
    {
        var saves = Saves();
        var users = GetComponent<UserManager>();
        if (users is not null && users.LoginBroughtRecord) World.Log.Info($"{Tag} Keeping the save record of the login");
        else saves?.CreateNewSave();
        World.Log.Info("Wellcome!");
        if (World.Prefs.Get(PrefKeys.HadFreeCar) == 1) hadFreeCar = true;
        LoadPLayerBasicValues();
        ShowCar(World.Prefs.Get(PrefKeys.SelectedCar));
        everyThingsLoading = true;
    }

    /// <summary>Starts the garage for an existing account: migrates a missing record from the legacy keys first.</summary>
    public void StartGarageForOldAccount(string? carData, string? gold)
    {
        var saves = Saves();
        if (saves is not null)
        {
            if (saves.gameData is null)
            {
                saves.CreateNewSave();
                saves.CheckMigration(carData, gold);
            }
            else if (saves.gameData.isMigrated && !saves.gameData.isMigrated2) saves.CheckMigration2(carData);
        }
        LoadPLayerBasicValues();
        var chosen = saves?.currentShowingCarNum.currentCarForGame ?? 0;
        World.Prefs.Set(PrefKeys.SelectedCar, chosen);
        World.Prefs.Set(PrefKeys.OldPlayer, 1);
        ShowCar(chosen);
        var info = GetComponent<GetInfo>();
        var listed = (carData ?? "").Split(' ');
        if (info is not null && !listed.Contains(info.selectedCar.ToString(CultureInfo.InvariantCulture))) info.selectedCar = chosen;
        everyThingsLoading = true;
    }

    /// <summary>Copies the save record's coins and diamonds into the mirrors and their texts.</summary>
    public void LoadPLayerBasicValues()
    {
        var record = Saves()?.gameData;
        if (record is null) return;
        norm_Gold = record.gold;
        diamonds = record.diamond;
        if (coinVlue.Alive()) coinVlue!.text = norm_Gold.ToString(CultureInfo.InvariantCulture);
        if (diamondVlue.Alive()) diamondVlue!.text = diamonds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Points the premium button at the click set for a premium player or for one without premium.</summary>
    public void MyPremium(bool isPremium)
    {
        if (MyPremiumBtn.Alive()) MyPremiumBtn!.onClick = isPremium ? MyPremiumCalls : calls;
    }

    /// <summary>Asks whether the occasion shop is open: "1" shows it, another number the normal shop, anything else neither.</summary>
    public IEnumerator GetOccasion()
    {
        var address = getOccasion.Length > 0 ? getOccasion : BackendConfig.Of(World).UrlOf(Contracts.EndpointNames.Occasion);
        if (string.IsNullOrEmpty(address)) yield break;
        var request = WebRequest.Post(address, new WebForm().Add("id", "1"));
        request.Timeout = RequestTimeoutSeconds;
        request.Send(World);
        yield return request;
        var reply = request.Succeeded ? request.Text.Trim() : "";
        if (reply.Length == 0) yield break;
        World.Log.Info("ooooooo");
        if (!int.TryParse(reply, NumberStyles.Integer, CultureInfo.InvariantCulture, out var open)) yield break;
        Show(open == 1 ? OccasionShop : withoutOccasionShop, true);
    }

    /// <summary>The invitation's button: opens the channel, remembers it for this app version, and goes on after 5 s.</summary>
    public IEnumerator RubikaPanel()
    {
        if (rubikaLink.Length > 0) World.Platform.OpenUrl(rubikaLink);
        else World.Log.Info($"{Tag} No channel link is set");
        World.Prefs.Set(PrefKeys.Invitation(World.Options.ApplicationVersion), 1);
        foreach (var button in rubikaButtons)
            if (button.Alive()) button.interactable = false;
        yield return new WaitSeconds(InvitationWaitSeconds);
        GetComponent<Loading>()?.ContinueGame();
    }

    /// <summary>Opens the app's page in the store this build is made for: the first store's download page, or the second store's page.</summary>
    public void OpenUpdatePage()
    {
        var store = BoughtBtns.Of(World);
        switch (store?.appStore)
        {
            case 0:
                Open(store.Page(store.firstStoreDownloadPage));
                break;
            case 1:
                OpenSecondStorePage();
                break;
        }
    }

    public void Quit() => World.RequestQuit();

    private void ShowCar(int car)
    {
        currentShowingCarNum = car;
        World.Log.Info($"{Tag} Car on show: {car.ToString(CultureInfo.InvariantCulture)}");
    }

    private SaveManager? Saves() => World.GetSystem<SaveManager>();

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }
}
