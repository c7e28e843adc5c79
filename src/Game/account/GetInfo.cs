using System.Collections;
using System.Globalization;
using Contracts;
using Engine;
using Engine.UI;

/// <summary>
/// The garage's legacy account loader: the start-up's version and notice checks with their panels, the
/// parsers of the owned-car list, the coin and diamond pair and the level pair, the legacy load chain that
/// follows a level post, the car-list step of a new device, the chain that follows a sign-up, account deletion
/// and the personal leaderboard line. Endpoints left empty are the backend's; every post carries the account secret.
/// </summary>
public class GetInfo : Component
{
    public const int RequestTimeoutSeconds = 15;
    public const float FirstVersionRetrySeconds = 2f;
    public const float LastVersionRetrySeconds = 30f;
    public const float CarListWaitSeconds = 6f;
    public const string NoAccount = "1000";
    public const string FreshGold = "5000,5";
    public const string ConfirmWord = "CONFIRM";
    public const float DeleteQuitSeconds = 5f;

    /// <summary>Share of the loading bars each step of the legacy load chain fills.</summary>
    public const float ChainStepFill = 1f / 13f;
    private const string Tag = "[Start-up]";

    /// <summary>Seconds before a request of the loader gives up.</summary>
    public int requestTimeout = RequestTimeoutSeconds;

    /// <summary>Version and notice endpoints; empty means the backend's.</summary>
    public string versionUrl = "";
    public string checkNotifyUrl = "";

    /// <summary>Per-field endpoints: coin/diamond pair, level pair, the four looks, car chosen for play, owned-car list, time stamp, deletion.</summary>
    public string url = "";
    public string levelUrl = "";
    public string colorLightUrl = "";
    public string colorBodyUrl = "";
    public string carHeightUrl = "";
    public string colorGlassUrl = "";
    public string selectedCarUrl = "";
    public string carUrl = "";
    public string timeUrl = "";
    public string deleteUrl = "";

    public GameObject? updatePanel;

    /// <summary>The update panel's lines: 0 the heading, then one line per change code.</summary>
    public Text[] updateTexts = [];

    public GameObject? notifyPanel;
    public Text? subject;
    public Text? message;
    public Button? enterGame;
    public Button? onlineBtn;
    public GameObject? onlineDIS;

    /// <summary>The loading-error panel and its retry button; a failed step adds its own retry at run time.</summary>
    public GameObject? errorLoadingPanel;
    public Button? errorLoadingBtn;

    /// <summary>Panels of a new account; it sees only the first (the sign-up form).</summary>
    public GameObject[] panels = [];
    public GameObject? blockPanel;

    /// <summary>The deletion panel, and the two fields of its confirmation word.</summary>
    public GameObject? deleteAccount;
    public InputField? block;
    public InputField? block2;

    /// <summary>The personal leaderboard view: level text and name icon (0 the developer's, 1 premium).</summary>
    public Text? levelTextLB;
    public Image? usernameICN;
    public Sprite?[] usernameIcons = [];

    /// <summary>Shown when the backend refuses this device's account secret: missing or wrong, not a connection problem.</summary>
    public GameObject? accountKeyPanel;

    /// <summary>Shown when the backend's save record cannot be read; the game goes on without uploading over it.</summary>
    public GameObject? recordErrorPanel;
    public Text? levelText;
    public Slider? levelSlider;
    public CarsData? carsData;

    /// <summary>The last owned-car list received by a car-list step in this scene.</summary>
    public string carsInfo = "";
    public string[] carInfo = [];
    public int selectedCar;
    public string[] levelInfo = [];

    /// <summary>The last coin/diamond reply split at blanks; empty until one arrives in this scene.</summary>
    public string[] info = [];
    public string gold = "";
    public string diamond = "";
    public string colorLightInfo = "";
    public string colorBodyInfo = "";
    public string carHeightInfo = "";
    public string colorGlassInfo = "";
    public string[] lightColorInfo = [];
    public string[] bodyColorInfo = [];
    public string[] heightCarInfo = [];
    public string[] glassColorInfo = [];

    private Loading? _loading;
    private GarageManager? _garage;
    private UserManager? _users;

    protected override void Awake()
    {
        _loading = GetComponent<Loading>();
        _garage = GetComponent<GarageManager>();
        _users = GetComponent<UserManager>();
    }

    /// <summary>
    /// The version check: accepted starts the notice check, a newer release shows the update panel. No usable
    /// reply shows the loading-error panel and asks again after 2 s, doubling to 30 s; its retry asks at once.
    /// </summary>
    public IEnumerator CheckVersion()
    {
        var pause = FirstVersionRetrySeconds;
        while (true)
        {
            BeginStep();
            var reply = "";
            var request = Send(versionUrl, EndpointNames.Version, new WebForm().Add("id", "1"));
            if (request is not null)
            {
                yield return request;
                reply = Reply(request, "version");
            }
            var items = VersionReplyCheck.Items(reply);
            var app = World.Options.ApplicationVersion;
            World.Log.Info("App Version : " + app);
            var store = BoughtBtns.StoreOf(World);
            var verdict = VersionReplyCheck.Judge(reply, app, store);
            if (verdict == VersionVerdict.UnknownStore)
            {
                World.Log.Error($"{Tag} The build's app-store flag {store} is neither 0 nor 1; the start-up stops here");
                yield break;
            }
            SetLine(0, VersionReplyCheck.Header(items[0]));
            World.Log.Info("Server Version : " + items[0]);
            if (verdict == VersionVerdict.Accepted)
            {
                StartRoutine(CheckNotify());
                yield break;
            }
            if (verdict == VersionVerdict.Update)
            {
                foreach (var (line, text) in VersionReplyCheck.ChangeLines(reply)) SetLine(line, text);
                Show(updatePanel, true);
                yield break;
            }

            World.Log.Warning($"{Tag} No usable version reply; asking again in {pause.ToString(CultureInfo.InvariantCulture)} s");
            var retryNow = false;
            ShowLoadingError(() => retryNow = true);
            var until = World.Time.UnscaledTime + pause;
            yield return new WaitUntil(() => retryNow || World.Time.UnscaledTime >= until);
            pause = Math.Min(pause * 2f, LastVersionRetrySeconds);
        }
    }

    /// <summary>
    /// The notice check: sets the online button, then starts the login at once or shows the notice, whose
    /// enter button starts it. No usable reply shows the loading-error panel with a retry.
    /// </summary>
    public IEnumerator CheckNotify()
    {
        BeginStep();
        var reply = "";
        var request = Send(checkNotifyUrl, EndpointNames.Notice, new WebForm());
        if (request is not null)
        {
            yield return request;
            reply = Reply(request, "notice");
        }
        var notice = NoticeReplyCheck.Judge(reply, World.Options.ApplicationVersion, World.Prefs.Get(PrefKeys.ProfileName));
        if (notice.Verdict is NoticeVerdict.Empty or NoticeVerdict.Malformed)
        {
            World.Log.Warning($"{Tag} No usable notice reply ({(notice.Verdict == NoticeVerdict.Empty ? "empty" : "fewer than six items")}); waiting for a retry");
            ShowLoadingError(() => StartRoutine(CheckNotify()));
            yield break;
        }
        Show(onlineDIS, notice.OnlineDisabled);
        if (onlineBtn.Alive()) onlineBtn!.interactable = notice.OnlineUsable;
        if (notice.Verdict == NoticeVerdict.NoNotice)
        {
            StartLogin();
            yield break;
        }
        if (subject.Alive()) subject!.text = notice.Subject;
        if (message.Alive()) message!.text = notice.Message;
        if (enterGame.Alive())
        {
            enterGame!.interactable = notice.CanEnter;
            enterGame.onClick.RemoveAllListeners();
            enterGame.onClick.AddListener(StartLogin);
        }
        Show(notifyPanel, true);
    }

    /// <summary>The coin/diamond pair (first blank-separated token, comma between) into the save record and the garage texts.</summary>
    public void SplitData(string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            World.Log.Error("Gold & Diamond Error !");
            return;
        }
        info = data.Split(' ');
        var pair = info[0].Split(',');
        gold = pair[0];
        diamond = pair.Length > 1 ? pair[1] : "";
        var record = Record();
        World.Log.Info("Gold : " + gold);
        if (TryAmount(gold, out var coins)) { if (record is not null) record.gold = coins; }
        else World.Log.Warning($"{Tag} The coin count '{gold}' is not a number; the record keeps its own");
        World.Log.Info("Diamond : " + diamond);
        if (TryAmount(diamond, out var diamonds)) { if (record is not null) record.diamond = diamonds; }
        else World.Log.Warning($"{Tag} The diamond count '{diamond}' is not a number; the record keeps its own");
        if (_garage.Alive()) _garage!.LoadPLayerBasicValues();
    }

    /// <summary>Reads an owned-car list ("1000": no account; empty: none) and starts the garage for a new or an existing account.</summary>
    public void SplitCarData(string? carData, string? gold)
    {
        carData ??= "";
        if (carData.Length > 0 && carData != NoAccount)
        {
            carInfo = carData.Split(' ');
            ResetCatalogue();
            var count = Math.Min(carInfo.Length, CatalogueLength);
            for (var i = 0; i < count; i++)
            {
                if (TryNumber(carInfo[i], out var car) && carsData!.Of(car) is { } entry) entry.isFreeCar = true;
                else World.Log.Warning($"{Tag} '{carInfo[i]}' in the car list is not a car of the catalogue; skipped");
            }
            CommonTail(carData, gold);
            return;
        }
        if (carData == NoAccount)
        {
            ResetCatalogue();
            _garage?.StartGarageForNewAccount();
            foreach (var panel in panels) Show(panel, false);
            if (panels.Length > 0) Show(panels[0], true);
            return;
        }
        if (info.Length == 0)
        {
            // A login that brought a save record keeps it and the device's settings; only a bare account starts afresh.
            if (_users.Alive() && _users!.LoginBroughtRecord || SaveManager.Instance is { RecordUnreadable: true })
                World.Log.Info($"{Tag} No owned cars listed; the account's save record and settings are kept");
            else
            {
                World.Log.Info("Welcome !");
                PrefKeys.DeleteAccountKeys(World.Prefs);
            }
            ResetCatalogue();
            _garage?.StartGarageForNewAccount();
            return;
        }
        carInfo = ["0"];
        ResetCatalogue();
        if (carsData?.Of(0) is { } first) first.isFreeCar = true;
        CommonTail("0", gold);
    }

    /// <summary>The level pair (level, blank, experience) into the save record and the garage's level display.</summary>
    public void SplitLevelData(string? levelData)
    {
        levelInfo = (levelData ?? "").Split(' ');
        var level = levelInfo[0];
        var xp = levelInfo.Length > 1 ? levelInfo[1] : "0";
        if (levelInfo.Length < 2) World.Log.Warning($"{Tag} The level reply '{levelData}' is not a level and experience pair");
        var record = Record();
        if (record is not null) record.level = [level, xp];
        if (levelText.Alive()) levelText!.text = level;
        if (levelSlider.Alive())
            levelSlider!.value = float.TryParse(xp, NumberStyles.Float, CultureInfo.InvariantCulture, out var progress) ? progress : 0f;
    }

    /// <summary>The car-list step: asks for the owned cars, waits 6 s, reads them and posts the time stamp. A failed post waits for the retry.</summary>
    public IEnumerator SendCarsData()
    {
        BeginStep();
        var request = Send(carUrl, EndpointNames.Cars, DeviceForm());
        if (request is not null) yield return request;
        if (request is not { Succeeded: true })
        {
            World.Log.Warning($"{Tag} The car list did not arrive: {request?.Error ?? "no address"}");
            ShowLoadingError(() => StartRoutine(SendCarsData()));
            yield break;
        }
        var reply = request.Text;
        yield return new WaitSeconds(CarListWaitSeconds);
        carsInfo = reply;
        World.Log.Info("Cars :" + reply);
        SplitCarData(reply, FreshGold);
        StartRoutine(SendTime());
    }

    /// <summary>Posts the device's local time in the Persian calendar; the reply is not read.</summary>
    public IEnumerator SendTime()
    {
        var request = Send(timeUrl, EndpointNames.Time, DeviceForm().Add("time", PersianTimeText.Of(World.Clock.Now)));
        if (request is not null) yield return request;
    }

    /// <summary>First step of the legacy load chain (after a level post): the level pair.</summary>
    public IEnumerator SendLevelData() =>
        ChainStep(SendLevelData, levelUrl, EndpointNames.Level, true, reply =>
        {
            World.Log.Info("Level :" + reply);
            SplitLevelData(reply);
        }, SendLightColor);

    public IEnumerator SendLightColor() =>
        ChainStep(SendLightColor, colorLightUrl, EndpointNames.LightColor, true, reply =>
        {
            colorLightInfo = reply;
            lightColorInfo = reply.Split(' ');
        }, SendBodyColor);

    public IEnumerator SendBodyColor() =>
        ChainStep(SendBodyColor, colorBodyUrl, EndpointNames.BodyColor, true, reply =>
        {
            colorBodyInfo = reply;
            bodyColorInfo = reply.Split(' ');
        }, SendCarHeight);

    public IEnumerator SendCarHeight() =>
        ChainStep(SendCarHeight, carHeightUrl, EndpointNames.CarHeight, true, reply =>
        {
            carHeightInfo = reply;
            heightCarInfo = reply.Split(' ');
        }, SendColorGlass);

    public IEnumerator SendColorGlass() =>
        ChainStep(SendColorGlass, colorGlassUrl, EndpointNames.GlassColor, true, reply =>
        {
            colorGlassInfo = reply;
            glassColorInfo = reply.Split(' ');
        }, SendSelectedCarData);

    /// <summary>Last step before the car list: the car chosen for play.</summary>
    public IEnumerator SendSelectedCarData() =>
        ChainStep(SendSelectedCarData, selectedCarUrl, EndpointNames.SelectedCar, true, reply =>
        {
            if (TryNumber(reply.Trim(), out var car))
            {
                selectedCar = car;
                World.Log.Info("Selected Car : " + reply);
                World.Prefs.Set(PrefKeys.SelectedCar, selectedCar);
            }
            else World.Log.Warning($"{Tag} The chosen car '{reply}' is not a car number; the choice stays {selectedCar}");
        }, SendCarsData);

    /// <summary>The deletion panel's confirm button: "CONFIRM" in either field deletes the account and quits.</summary>
    public void DeleteAccount()
    {
        if (block?.text != ConfirmWord && block2?.text != ConfirmWord) return;
        Show(blockPanel, false);
        Show(deleteAccount, true);
        World.Prefs.DeleteAll();
        StartRoutine(DeleteAccountIE());
    }

    /// <summary>Posts the deletion, waits 5 s and quits; the device's secret goes once the backend confirmed.</summary>
    public IEnumerator DeleteAccountIE()
    {
        World.Log.Info("Account Deleted");
        var request = Send(deleteUrl, EndpointNames.DeleteAccount, DeviceForm());
        if (request is not null)
        {
            yield return request;
            if (request.Succeeded) AccountSecretStore.Of(World).Clear();
            else World.Log.Warning($"{Tag} The deletion was not confirmed: {request.Error}");
        }
        yield return new WaitSeconds(DeleteQuitSeconds);
        World.RequestQuit();
    }

    /// <summary>Fills the personal leaderboard line: the level, and the developer's or the premium icon.</summary>
    public void LeaderboardInfo()
    {
        if (levelTextLB.Alive()) levelTextLB!.text = levelInfo.Length > 0 ? levelInfo[0] : "";
        if (!usernameICN.Alive()) return;
        var icon = _users.Alive() && _users!.userData.isDeveloper ? 0 : World.Prefs.Get(PrefKeys.Premium) == 1 ? 1 : -1;
        if (icon >= 0 && icon < usernameIcons.Length)
        {
            usernameICN!.sprite = usernameIcons[icon];
            usernameICN.GameObject.SetActive(true);
        }
        else usernameICN!.GameObject.SetActive(false);
    }

    /// <summary>First step of the chain after a sign-up: the coin/diamond pair.</summary>
    public IEnumerator sendSignUpData() =>
        ChainStep(sendSignUpData, url, EndpointNames.Coins, false, SplitData, SendSignUpLevelData);

    /// <summary>Second step: the level pair.</summary>
    public IEnumerator SendSignUpLevelData() =>
        ChainStep(SendSignUpLevelData, levelUrl, EndpointNames.Level, false, reply =>
        {
            World.Log.Info("Level :" + reply);
            SplitLevelData(reply);
        }, SendSignUpBodyColor);

    /// <summary>Last step: the body colours, then the default body colour keys of every car.</summary>
    public IEnumerator SendSignUpBodyColor() =>
        ChainStep(SendSignUpBodyColor, colorBodyUrl, EndpointNames.BodyColor, false, reply =>
        {
            colorBodyInfo = reply;
            bodyColorInfo = reply.Split(' ');
            DefaultBodyColours.Write(World, GetComponent<CustomizeCode>()?.colorBody);
        }, null);

    /// <summary>A step begins: the gate may go on, the loading-error panel hides and its run-time retries go.</summary>
    public void BeginStep()
    {
        if (_loading.Alive()) _loading!.canLoading = true;
        Show(errorLoadingPanel, false);
        errorLoadingBtn?.onClick.RemoveAllListeners();
    }

    /// <summary>A step failed: the gate holds, the loading-error panel shows and its button runs <paramref name="retry"/>.</summary>
    public void ShowLoadingError(Action retry)
    {
        if (_loading.Alive()) _loading!.canLoading = false;
        Show(errorLoadingPanel, true);
        if (errorLoadingBtn is null) return;
        errorLoadingBtn.onClick.RemoveAllListeners();
        errorLoadingBtn.onClick.AddListener(retry);
    }

    /// <summary>One chain step: a post to the step's endpoint; an empty or failed reply waits for the retry button.</summary>
    private IEnumerator ChainStep(Func<IEnumerator> self, string address, string endpoint, bool showsProgress, Action<string> work, Func<IEnumerator>? next)
    {
        BeginStep();
        var request = Send(address, endpoint, DeviceForm());
        if (request is not null) yield return request;
        var reply = request is { Succeeded: true } ? request.Text : "";
        if (reply.Length == 0)
        {
            World.Log.Warning($"{Tag} No reply from the {endpoint} endpoint: {(request is null ? "no address" : request.Succeeded ? "empty" : request.Error)}");
            ShowLoadingError(() => StartRoutine(self()));
            yield break;
        }
        if (showsProgress && _loading.Alive()) _loading!.AddToBars(ChainStepFill);
        work(reply);
        if (next is not null) StartRoutine(next());
    }

    private void StartLogin()
    {
        if (_users.Alive()) _users!.StartRoutine(_users.Login());
        else World.Log.Error($"{Tag} No login component on the garage manager's object");
    }

    private void CommonTail(string cars, string? gold)
    {
        World.Prefs.Set(PrefKeys.FirstCameGame, 1);
        World.Prefs.Set(PrefKeys.FirstOpenGame, 1);
        World.Prefs.Set(PrefKeys.CarsWasBought, carsInfo);
        AddMissingCarRecords(cars);
        if (!_garage.Alive()) return;
        _garage!.cars = World.Prefs.Get(PrefKeys.CarsWasBought);
        _garage.hadFreeCar = true;
        _garage.StartGarageForOldAccount(cars, gold);
    }

    /// <summary>
    /// A car the backend lists as owned but the record lacks (sold while the upload after the sale was lost) gets
    /// its fresh record, and the record goes up again, so a car paid for is never lost.
    /// </summary>
    private void AddMissingCarRecords(string cars)
    {
        var saves = World.GetSystem<SaveManager>();
        if (saves?.gameData is not { } record) return;
        var added = false;
        foreach (var item in cars.Split(' '))
        {
            if (!TryNumber(item, out var car) || car >= CatalogueLength || record.allCars.ContainsKey(car)) continue;
            World.Log.Info($"{Tag} Car {car} is owned but has no record; a fresh one is added");
            saves.NewCar(car);
            added = true;
        }
        if (added) saves.SyncWithCloud();
    }

    private int CatalogueLength => carsData?.CarsDetaileas.Length ?? 0;

    private void ResetCatalogue()
    {
        for (var i = 0; i < CatalogueLength; i++)
        {
            carsData!.CarsDetaileas[i].isFreeCar = false;
            World.Prefs.Set(PrefKeys.CarBought(i), 0);
        }
    }

    private void SetLine(int line, string text)
    {
        if (line >= 0 && line < updateTexts.Length && updateTexts[line].Alive()) updateTexts[line].text = text;
    }

    private WebForm DeviceForm() => AccountForm.Signed(World);

    /// <summary>Sends a post to <paramref name="address"/>, else to the backend's <paramref name="endpoint"/>; null (logged) when neither is set.</summary>
    private WebRequest? Send(string address, string? endpoint, WebForm form)
    {
        var target = address.Length > 0 ? address : endpoint is null ? null : BackendConfig.Of(World).UrlOf(endpoint);
        if (string.IsNullOrEmpty(target))
        {
            World.Log.Error($"{Tag} No address is set for the {endpoint ?? "requested"} endpoint");
            return null;
        }
        var request = WebRequest.Post(target, form);
        request.Timeout = requestTimeout;
        return request.Send(World);
    }

    private string Reply(WebRequest request, string what)
    {
        if (request.Succeeded) return request.Text;
        World.Log.Warning($"{Tag} The {what} check failed: {request.Error}");
        return "";
    }

    private GameSaveData? Record() => World.GetSystem<SaveManager>()?.gameData;

    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool TryAmount(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }
}
