using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The garage scene's controller: starts the garage for a new or an existing account, builds and shows one
/// car model at a time (the car on show) with its name banner, steps the carousel, sets the buy and select
/// controls of the shown car, switches between the two garage looks, and moves coins and diamonds.
/// </summary>
public partial class GarageManager : Component, IRewardedAdScene
{
    public const int RequestTimeoutSeconds = 15;
    public const float InvitationWaitSeconds = 5f;
    public const float BannerShownSeconds = 1f;
    public const float BannerFadeSeconds = 0.5f;
    public const float GarageSwitchWaitSeconds = 3f;
    public const int BodyKitCar = 8;
    public const string TemplateFolder = "Cars/";
    public static readonly IReadOnlySet<int> PremiumOnlyCars = CarCatalogue.PremiumOnly;
    public static readonly Color BlueBanner = new(0f, 0.2789285f, 1f, 0.8f);
    public static readonly Color PlainBanner = new(1f, 1f, 1f, 0.8f);
    public const string FreePriceText = "رایگان";
    private const string Tag = "[Garage]";

    /// <summary>The GarageManager of the world being stepped, if it has one.</summary>
    public static GarageManager? Instance => World.TryCurrent?.GetSystem<GarageManager>();

    /// <summary>The car catalogue.</summary>
    public CarsData? carsData;
    public UserManager? userManager;
    public CustomizeCode? customizeCode;

    /// <summary>The car on show, its model and the model's vehicle controller.</summary>
    public int currentShowingCarNum;
    public GameObject? lastCreatedCar;
    public CarController? currentCar;

    /// <summary>Mirrors of the save record's coins and diamonds, shown in the two texts.</summary>
    public int norm_Gold;
    public int diamonds;

    /// <summary>The player owns at least one car.</summary>
    public bool hadFreeCar;

    /// <summary>Legacy blank-separated list of bought cars, mirrored in "CarsWasBought".</summary>
    public string cars = "";

    /// <summary>False while the name banner runs: car builds are refused then.</summary>
    public bool canLoadCar = true;

    /// <summary>1 once a car has been built here; the carousel clears it before each step.</summary>
    public int carnum;

    /// <summary>Set when the garage has built its first car; the loading screen ends on it.</summary>
    public bool everyThingsLoading;

    /// <summary>Which garage look is shown: false <see cref="g1"/>, true <see cref="g2"/>.</summary>
    public bool is_g2;

    /// <summary>Speed of the garage-switch fade, in fade units per second.</summary>
    public float fadeSpeed = 100f;

    // Car model: where it stands, the body shader and the reflection pictures of the two looks.
    public Transform? createdCarsParent;
    public Shader? Shader;
    public Texture? matCap;
    public Texture? g1_ref;
    public Texture? g2_ref;
    public Material? LightMat;
    public Material? LightMatB;

    // The two garage looks, the effects used with the second, the switch fade and the spinning flare.
    public GameObject? g1;
    public GameObject? g2;
    public GameObject? post_process;
    public Image? loadingG_Panel;
    public Image? loadingG_Icon;
    public GameObject? Flare;

    // Texts and images of the car on show.
    public Text? carName;
    public Text? speed;
    public Text? RMP;
    public Text? carBreak;
    public Text? diphransil;
    public Text? coinVlue;
    public Text? diamondVlue;
    public Text? carPriceText;
    public Text? carDiamondText;
    public GameObject[] carLogo = [];
    public GameObject? barchasbList;

    // The name banner.
    public Image? carPanel;
    public Text? carPanelName;
    public Image? carPanelNameBG;
    public Graphic[] carPanelLogos = [];
    public Image? noClick;
    public Button? Backbtn;

    // Buy and select controls.
    public GameObject? buyBtn;
    public GameObject? buyWithDiamond;
    public GameObject? videoBtn;
    public GameObject? isSelectedUI;
    public GameObject? selectedBtn;
    public GameObject? premiumCar;
    public GameObject? bodykit;

    // Panels and sounds.
    public GameObject? wellcomPanel;
    public GameObject? commentPanel;
    /// <summary>The cannot-buy panel, shown when a balance is short of a price.</summary>
    public GameObject? youCantBuyThisItem;
    public AudioSource? buySound;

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

    /// <summary>The garage's video buttons (coins, trial ride of the car on show, a diamond), the reward panel and its amount.</summary>
    public Button? _ShowAdBtn0;
    public Button? _ShowAdBtn5;
    public Button? _ShowAdBtn8;
    public GameObject? videoOk;
    public Text? videoAmount;

    /// <summary>The save-status group and its three markers, shown by the <see cref="SaveStatusView"/> beside this.</summary>
    public GameObject? SaveStatus;
    public GameObject? SaveStatus_success;
    public GameObject? SaveStatus_error;
    public GameObject? SaveStatus_uploading;

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy()
    {
        World.RemoveService(this);
        // Only the garage shows its cars with the engine off.
        VehicleSettings.Of(World).StartEngineWhenCreated = true;
    }

    protected override void Start()
    {
        var names = string.Concat((carsData?.CarsDetaileas ?? []).Select(c => c.carName + ","));
        World.Log.Info(names);
        cars = World.Prefs.Get(PrefKeys.CarsWasBought);
        foreach (var g in BannerGraphics().Concat(carPanelLogos))
            if (g.Alive()) g.CrossFadeAlpha(0f, 1f, true);
        RewardedAdController.Ensure(World).UpdateBtns();
    }

    /// <summary>Hands this scene's video buttons and reward panel to the rewarded-ads controller.</summary>
    public void GiveRewardedAdRefs(RewardedAdController controller)
    {
        controller._ShowAdBtn0 = _ShowAdBtn0;
        controller._ShowAdBtn5 = _ShowAdBtn5;
        controller._ShowAdBtn8 = _ShowAdBtn8;
        controller.videoOk = videoOk;
        controller.videoAmount = videoAmount;
    }

    protected override void Update()
    {
        if (Flare.Alive()) Flare.Transform.Rotate(new System.Numerics.Vector3(0, 0, 0.5f));
        if (loadingG_Icon.Alive()) loadingG_Icon.Transform.Rotate(new System.Numerics.Vector3(0, 0, 5f));
    }

    /// <summary>Starts the garage for an account without cars; a save record already held (from the login) is kept.</summary>
    public void StartGarageForNewAccount()
    {
        var saves = Saves();
        if (saves is not null && saves.gameData is not null) World.Log.Info($"{Tag} Keeping the save record of the login");
        else saves?.CreateNewSave();
        World.Log.Info("Wellcome!");
        GetComponent<LeaderBoard>()?.BeginDownloads();
        if (World.Prefs.Get(PrefKeys.HadFreeCar) == 1) hadFreeCar = true;
        ShareLampShader();
        var info = GetComponent<GetInfo>();
        if (!hadFreeCar && info?.carsInfo != GetInfo.NoAccount) Show(wellcomPanel, true);
        LoadPLayerBasicValues();
        VehicleSettings.Of(World).StartEngineWhenCreated = false;
        CreateCar(World.Prefs.Get(PrefKeys.SelectedCar));
        CheckCarValied();
        everyThingsLoading = true;
    }

    /// <summary>Starts the garage for an existing account: migrates a missing record from the legacy keys first.</summary>
    public void StartGarageForOldAccount(string? carData, string? gold)
    {
        GetComponent<LeaderBoard>()?.BeginDownloads();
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
        ShareLampShader();
        LoadPLayerBasicValues();
        VehicleSettings.Of(World).StartEngineWhenCreated = false;
        var chosen = saves?.currentShowingCarNum.currentCarForGame ?? 0;
        World.Prefs.Set(PrefKeys.SelectedCar, chosen);
        World.Prefs.Set(PrefKeys.OldPlayer, 1);
        CreateCar(chosen);
        var info = GetComponent<GetInfo>();
        var listed = (carData ?? "").Split(' ');
        var selectedListed = info is not null && listed.Contains(info.selectedCar.ToString(CultureInfo.InvariantCulture));
        if (info is not null && !selectedListed) info.selectedCar = chosen;
        CheckCarValied();
        everyThingsLoading = true;
        if (selectedListed) ReviewPrompt();
    }

    /// <summary>From the third start on, until the player has rated, every start shows the review panel.</summary>
    private void ReviewPrompt()
    {
        var enters = World.Prefs.Get(PrefKeys.EnterCount);
        if (enters == 2 && World.Prefs.Get(PrefKeys.Commented) == 0) Show(commentPanel, true);
        else World.Prefs.Set(PrefKeys.EnterCount, enters + 1);
    }

    /// <summary>
    /// Builds and shows car <paramref name="n"/>: refused while the name banner runs, for the car already on
    /// show once a car is built, and for a number without a template or catalogue entry.
    /// </summary>
    public void CreateCar(int n)
    {
        if ((n == currentShowingCarNum && carnum == 1) || !canLoadCar) return;
        var entry = carsData?.Of(n);
        var path = TemplateFolder + n.ToString(CultureInfo.InvariantCulture);
        if (entry is null || !World.Templates.Exists(path))
        {
            World.Log.Warning($"{Tag} Car {n} has no model or catalogue entry; nothing is built");
            return;
        }
        carnum = 1;
        if (lastCreatedCar.Alive()) World.Destroy(lastCreatedCar);

        if (carPanel.Alive()) carPanel.color = n == 35 ? BlueBanner : PlainBanner;
        StartRoutine(CarPanel(n));

        lastCreatedCar = World.InstantiateTemplate(path, createdCarsParent);
        var controller = lastCreatedCar?.GetComponent<CarController>();
        if (controller is not null) VehicleSceneRegistry.Of(World)?.RegisterPlayerVehicle(controller, canControl: false, engineRunning: false);

        currentShowingCarNum = n;
        var inventory = GetComponent<InventoryManager>();
        inventory?.UpdateCarInformation(n);
        inventory?.UpdateRepairMenu();

        var code = lastCreatedCar?.GetComponent<CarCode>();
        if (code?.bodyMat is { } body && Shader is not null) body.Shader = Shader;
        ApplyReflections(code);

        currentCar = controller;
        if (controller is not null) controller.lowBeamHeadLightsOn = false;
        Show(barchasbList, !CarCatalogue.Livery.Contains(n));
        // Head lamps light nothing in the garage.
        foreach (var lamp in code?.headLight ?? []) lamp.enabled = false;

        SetText(carName, entry.carName);
        SetText(speed, entry.speed.ToString(CultureInfo.InvariantCulture));
        SetText(RMP, entry.rMP.ToString(CultureInfo.InvariantCulture));
        SetText(carBreak, entry.carBreak.ToString(CultureInfo.InvariantCulture));
        SetText(diphransil, entry.Diphransil);
        for (var i = 0; i < carLogo.Length; i++) Show(carLogo[i], i == entry.logoNum);

        GetComponent<UpgradeCode>()?.LoadUpgrades();
        (customizeCode.OrNull() ?? GetComponent<CustomizeCode>())?.CheckCarUpgrade();
        CheckCarValied();
    }

    /// <summary>The name banner: locks car builds and touches for 1.5 s while the car's name fades in and out.</summary>
    public IEnumerator CarPanel(int n)
    {
        var entry = carsData?.Of(n);
        SwallowTouches(true);
        canLoadCar = false;
        var logo = entry is not null && entry.logoNum >= 0 && entry.logoNum < carPanelLogos.Length ? carPanelLogos[entry.logoNum] : null;
        // Only this car's maker shows: the others go at once, also while the start's fade-out still runs.
        foreach (var other in carPanelLogos)
            if (!ReferenceEquals(other, logo)) Fade(other, 0f, 0f);
        Fade(logo, 1f, BannerFadeSeconds);
        Fade(carPanelName, 1f, BannerFadeSeconds);
        Fade(carPanelNameBG, 1f, BannerFadeSeconds);
        SetText(carPanelName, entry?.carName ?? "");
        Fade(carPanel, 0.7f, BannerFadeSeconds);
        yield return new WaitSeconds(BannerShownSeconds);
        foreach (var g in BannerGraphics().Concat(carPanelLogos)) Fade(g, 0f, BannerFadeSeconds);
        yield return new WaitSeconds(BannerFadeSeconds);
        canLoadCar = true;
        SwallowTouches(false);
    }

    /// <summary>Sets the buy and select controls for the car on show.</summary>
    public void CheckCarValied()
    {
        var c = currentShowingCarNum;
        foreach (var control in new[] { buyBtn, buyWithDiamond, videoBtn, isSelectedUI, selectedBtn, premiumCar, bodykit }) Show(control, false);
        Show(bodykit, c == BodyKitCar);
        var premium = userManager.OrNull() ?? GetComponent<UserManager>();
        if (PremiumOnlyCars.Contains(c) && premium?.userData.isPremium != true)
        {
            Show(premiumCar, true);
            return;
        }
        var saves = Saves();
        // A car not owned gets its buy controls, also when it is the car chosen for play (a new account's car 0).
        if (saves?.gameData?.allCars.ContainsKey(c) == true)
        {
            Show(c == saves.currentShowingCarNum.currentCarForGame ? isSelectedUI : selectedBtn, true);
            return;
        }
        Show(videoBtn, true);
        var entry = carsData?.Of(c);
        if (entry?.buyWithDiamond == true)
        {
            Show(buyWithDiamond, true);
            SetText(carDiamondText, entry.buyDiamond.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Show(buyBtn, true);
            var price = entry?.buyGold ?? 0;
            SetText(carPriceText, price == 0 ? FreePriceText : price.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Shows the next car of the carousel (right arrow).</summary>
    public void NextCar()
    {
        carnum = 0;
        CreateCar(CarCarousel.Next(currentShowingCarNum));
    }

    /// <summary>Shows the previous car of the carousel (left arrow).</summary>
    public void PreCar()
    {
        carnum = 0;
        CreateCar(CarCarousel.Previous(currentShowingCarNum));
    }

    /// <summary>Copies the save record's coins and diamonds into the mirrors and their texts.</summary>
    public void LoadPLayerBasicValues()
    {
        var record = Saves()?.gameData;
        if (record is null) return;
        norm_Gold = record.gold;
        diamonds = record.diamond;
        SetText(coinVlue, norm_Gold.ToString(CultureInfo.InvariantCulture));
        SetText(diamondVlue, diamonds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Adds (give) or takes coins, with the buy sound on a debit; no balance check and no upload.</summary>
    public void GoldTransctions(bool give, int amount) => Transaction(give, amount, coins: true);

    /// <summary>The same for diamonds.</summary>
    public void DiamondTransctions(bool give, int amount) => Transaction(give, amount, coins: false);

    private void Transaction(bool give, int amount, bool coins)
    {
        var record = Saves()?.gameData;
        if (record is null) return;
        var change = give ? amount : -amount;
        if (coins) norm_Gold = record.gold += change;
        else diamonds = record.diamond += change;
        if (!give) PlayBuySound();
        SetText(coins ? coinVlue : diamondVlue, (coins ? norm_Gold : diamonds).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Switches between the two garage looks behind a fade (bound to a button).</summary>
    public void ChangeGarage() => StartRoutine(ChangeGarageIE());

    private IEnumerator ChangeGarageIE()
    {
        Show(loadingG_Panel?.GameObject, true);
        Show(loadingG_Icon?.GameObject, true);
        yield return FadeIE(0f, 1f);
        yield return new WaitSeconds(GarageSwitchWaitSeconds);
        var toSecond = g1.Alive() && g1.ActiveSelf;
        Show(g1, !toSecond);
        Show(g2, toSecond);
        Show(post_process, toSecond);
        is_g2 = toSecond;
        ApplyReflections(lastCreatedCar?.GetComponent<CarCode>());
        yield return FadeIE(1f, 0f);
        Show(loadingG_Panel?.GameObject, false);
        Show(loadingG_Icon?.GameObject, false);
    }

    private IEnumerator FadeIE(float from, float to)
    {
        var t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime * fadeSpeed;
            var alpha = from + (to - from) * Math.Clamp(t, 0f, 1f);
            if (loadingG_Panel.Alive()) loadingG_Panel.color = new Color(0f, 0f, 0f, alpha);
            if (loadingG_Icon.Alive()) loadingG_Icon.color = new Color(1f, 1f, 1f, alpha);
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>Plays the garage music when it is not playing.</summary>
    public void PlayGarageMusic()
    {
        var music = bGmusic?.GetComponent<AudioSource>();
        if (music is not null && !music.isPlaying) music.Play();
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

    /// <summary>Quits the game.</summary>
    public void Quit() => World.RequestQuit();

    /// <summary>The body's and the glass's reflections for the garage look on show.</summary>
    private void ApplyReflections(CarCode? code)
    {
        var reflection = is_g2 ? g2_ref : g1_ref;
        if (code?.bodyMat is { } body)
        {
            body.SetTexture("_MatCapLookup", matCap);
            body.SetTexture("_ReflectionMap", reflection);
            body.SetFloat("_ReflectionStrength", is_g2 ? 0.7f : 0.5f);
            body.SetFloat("_UseLinearWorkflow", is_g2 ? 1f : 0f);
            body.SetColor("_ReflectionColor", is_g2 ? new Color(1f, 1f, 1f, 1f) : new Color(0.6f, 0.6f, 0.6f, 1f));
        }
        code?.glassMat?.SetTexture("_ReflectionMap", reflection);
    }

    private void ShareLampShader()
    {
        if (Shader is null) return;
        if (LightMat is not null) LightMat.Shader = Shader;
        if (LightMatB is not null) LightMatB.Shader = Shader;
    }

    private IEnumerable<Graphic?> BannerGraphics() => [carPanel, carPanelName, carPanelNameBG];

    private void SwallowTouches(bool swallow)
    {
        if (noClick.Alive()) noClick.raycastTarget = swallow;
        if (Backbtn.Alive()) Backbtn.interactable = !swallow;
    }

    private void PlayBuySound()
    {
        if (buySound.Alive()) buySound.Play();
    }

    private static void Fade(Graphic? g, float alpha, float seconds)
    {
        if (g.Alive()) g.CrossFadeAlpha(alpha, seconds, false);
    }

    private static void SetText(Text? text, string value)
    {
        if (text.Alive()) text.text = value;
    }

    private SaveManager? Saves() => World.GetSystem<SaveManager>();

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }
}
