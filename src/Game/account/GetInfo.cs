using System.Collections;
using System.Globalization;
using Contracts;
using Engine;
using Engine.UI;

/// <summary>
/// The garage's legacy account loader: the start-up's version and notice checks with their panels, the
/// parsers of the owned-car list, the coin and diamond pair and the level pair, the car-list step of a new
/// device and the chain that follows a sign-up. Endpoints left empty are the backend's where it has one;
/// a step whose per-field endpoint is not set takes its answer from the login or sign-up reply.
/// </summary>
public class GetInfo : Component
{
    public const int RequestTimeoutSeconds = 15;
    public const float FirstVersionRetrySeconds = 2f;
    public const float LastVersionRetrySeconds = 30f;
    public const float CarListWaitSeconds = 6f;
    public const string NoAccount = "1000";
    public const string FreshGold = "5000,5";
    private const string Tag = "[Start-up]";

    /// <summary>Seconds before a request of the loader gives up.</summary>
    public int requestTimeout = RequestTimeoutSeconds;

    /// <summary>Version and notice endpoints; empty means the backend's.</summary>
    public string versionUrl = "";
    public string checkNotifyUrl = "";

    /// <summary>Per-field endpoints: coin/diamond pair, level pair, body colours, owned-car list, time stamp.</summary>
    public string url = "";
    public string levelUrl = "";
    public string colorBodyUrl = "";
    public string carUrl = "";
    public string timeUrl = "";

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
    public string colorBodyInfo = "";
    public string[] bodyColorInfo = [];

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
                World.Prefs.DeleteAll();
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
        string reply;
        if (carUrl.Length == 0)
        {
            reply = _users.Alive() && _users!.LoginFoundNewDevice ? NoAccount : _users?.userData.cars ?? "";
            World.Log.Info($"{Tag} No car-list endpoint is set; the login's answer stands");
        }
        else
        {
            var request = Send(carUrl, null, DeviceForm())!;
            yield return request;
            if (!request.Succeeded)
            {
                World.Log.Warning($"{Tag} The car list did not arrive: {request.Error}");
                ShowLoadingError(() => StartRoutine(SendCarsData()));
                yield break;
            }
            reply = request.Text;
        }
        yield return new WaitSeconds(CarListWaitSeconds);
        carsInfo = reply;
        World.Log.Info("Cars :" + reply);
        SplitCarData(reply, FreshGold);
        StartRoutine(SendTime());
    }

    /// <summary>Posts the device's local time in the Persian calendar; the reply is not read.</summary>
    public IEnumerator SendTime()
    {
        if (timeUrl.Length == 0) yield break;
        var now = World.Clock.Now;
        var calendar = new PersianCalendar();
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{calendar.GetYear(now)}/{calendar.GetMonth(now)}/{calendar.GetDayOfMonth(now)} {now.Hour}:{now.Minute}:{now.Second}");
        yield return Send(timeUrl, null, DeviceForm().Add("time", text));
    }

    /// <summary>First step of the chain after a sign-up: the coin/diamond pair.</summary>
    public IEnumerator sendSignUpData() =>
        ChainStep(sendSignUpData, url, () => _users?.userData.gold, SplitData, SendSignUpLevelData);

    /// <summary>Second step: the level pair.</summary>
    public IEnumerator SendSignUpLevelData() =>
        ChainStep(SendSignUpLevelData, levelUrl, () => _users?.userData.Level, reply =>
        {
            World.Log.Info("Level :" + reply);
            SplitLevelData(reply);
        }, SendSignUpBodyColor);

    /// <summary>Last step: the body colours, then the default body colour keys of every car.</summary>
    public IEnumerator SendSignUpBodyColor() =>
        ChainStep(SendSignUpBodyColor, colorBodyUrl, () => "", reply =>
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

    private IEnumerator ChainStep(Func<IEnumerator> self, string address, Func<string?> answered, Action<string> work, Func<IEnumerator>? next)
    {
        BeginStep();
        string reply;
        if (address.Length == 0) reply = answered() ?? "";
        else
        {
            var request = Send(address, null, DeviceForm())!;
            yield return request;
            reply = request.Succeeded ? request.Text : "";
            if (reply.Length == 0)
            {
                World.Log.Warning($"{Tag} No reply from {address}: {(request.Succeeded ? "empty" : request.Error)}");
                ShowLoadingError(() => StartRoutine(self()));
                yield break;
            }
        }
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
        if (!_garage.Alive()) return;
        _garage!.cars = World.Prefs.Get(PrefKeys.CarsWasBought);
        _garage.hadFreeCar = true;
        _garage.StartGarageForOldAccount(cars, gold);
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

    private WebForm DeviceForm() => new WebForm().Add("deviceID", World.Device.UniqueId);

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
