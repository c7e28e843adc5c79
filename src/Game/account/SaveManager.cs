using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Engine;

/// <summary>
/// The single owner of the save record in memory; survives scene loads. Uploads the whole record to the
/// backend's save endpoint, one upload at a time: a request made while an upload is running is carried by
/// the one upload of the latest record that follows it.
/// </summary>
public class SaveManager : Component
{
    public const int GarageScene = 0;
    public const int CityScene = 1;
    public const int Attempts = 3;
    public const int AttemptTimeoutSeconds = 10;
    private const string LogTag = "[Cloud Save]";

    /// <summary>The save manager of the world being stepped, if it has one.</summary>
    public static SaveManager? Instance => World.TryCurrent?.GetSystem<SaveManager>();

    /// <summary>The look shown for a car that is not owned; its tyres are made at creation.</summary>
    public CarSaveData carSaveData = new(0, null, 0);

    /// <summary>The shared holder of the car chosen for play.</summary>
    public CurrentShowingCarNum currentShowingCarNum = new();

    /// <summary>The save record; none before the first login reply or <see cref="CreateNewSave"/>.</summary>
    public GameSaveData? gameData;

    /// <summary>Base address of the online room directory, from the login reply.</summary>
    public string multiPlayerApi = "";

    /// <summary>Host of the room maker, from the login reply.</summary>
    public string multiPlayerServerIP = "";

    private string serverUrl = "";
    private List<UploadTicket> _waiting = new();
    private List<UploadTicket> _inFlight = new();
    private Routine? _driver;

    /// <summary>An upload begins (once per upload, before its first attempt).</summary>
    public event Action? UploadStarted;

    /// <summary>An upload has ended: true when the backend took the record, false after the last failed attempt.</summary>
    public event Action<bool>? UploadEnded;

    /// <summary>True while an upload runs or waits to run.</summary>
    public bool IsUploading => _driver is { IsDone: false };

    protected override void Awake()
    {
        if (World.GetSystem<SaveManager>() is { } kept && kept != this)
        {
            World.Destroy(GameObject);
            return;
        }
        World.SetService(this);
        carSaveData.tires = new Dictionary<int, Tire>();
        for (var wheel = 0; wheel < CarSaveData.WheelCount; wheel++)
            carSaveData.tires[wheel] = new Tire { sus = 0.45f, camber = 0f };
        World.DontDestroyOnLoad(GameObject);
        serverUrl = BackendConfig.Of(World).SaveUrl ?? "";
    }

    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy) AbandonUploads("the save manager was switched off");
    }

    protected override void OnDestroy()
    {
        AbandonUploads("the save manager was destroyed");
        World.RemoveService(this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && World.Scenes.ActiveIndex == CityScene) SyncWithCloud();
    }

    protected override void OnApplicationQuit()
    {
        if (World.Scenes.ActiveIndex != CityScene) return;
        SyncWithCloud();
        Invoke(nameof(CloseGame), 1f);
    }

    /// <summary>Replaces the record with a fresh one.</summary>
    public void CreateNewSave() => gameData = new GameSaveData();

    /// <summary>Adds the record of car <paramref name="car"/> with its default parts and colour, unless there is one.</summary>
    public void NewCar(int car)
    {
        var stats = NewCarDefaults.PartsStats(World, car);
        if (gameData is null)
        {
            World.Log.Warning($"[Save Manager] No save record to add car {car} to");
            return;
        }
        if (gameData.allCars.ContainsKey(car)) return;
        var color = NewCarDefaults.BodyColor(World, car);
        gameData.allCars[car] = new CarSaveData(car, stats, color);
    }

    /// <summary>
    /// Fills the record from the account's legacy preference keys: the listed cars (blank between, a blank
    /// list is car 0) and the coins and diamonds (comma between). Runs once per record; needs a record.
    /// </summary>
    public void CheckMigration(string? cars, string? gold)
    {
        if (gameData is null) World.Log.Warning("[Migration] No save record to migrate into");
        else LegacyMigration.First(this, gameData, cars, gold);
    }

    /// <summary>Re-reads the legacy upgrade keys of the listed cars into their records; runs once per record.</summary>
    public void CheckMigration2(string? cars)
    {
        if (gameData is null) World.Log.Warning("[Migration] No save record to migrate into");
        else LegacyMigration.Second(this, gameData, cars);
    }

    /// <summary>Starts an upload with no callback and returns at once.</summary>
    public void SyncWithCloud() => RequestUpload();

    /// <summary>
    /// The upload routine; the caller starts it. <paramref name="onDone"/> gets true when the backend took a
    /// record holding the caller's changes, false after the last failed attempt. The upload itself runs on the
    /// save manager, so it goes on when the caller's object goes; the callback then does not come.
    /// </summary>
    public IEnumerator SendToCloud(Action<bool>? onDone = null)
    {
        var ticket = RequestUpload();
        yield return ticket;
        onDone?.Invoke(ticket.Succeeded);
    }

    /// <summary>Replaces the record with the one read from <paramref name="text"/>; a blank or malformed text leaves none.</summary>
    public void StringToGameJson(string? text) =>
        gameData = SaveJson.Read(text, message => World.Log.Error(message), car => NewCarDefaults.PartsStats(World, car));

    /// <summary>Nothing is kept on the device; callers may call it before an upload.</summary>
    public void SaveLocal()
    {
    }

    public void CloseGame() => World.RequestQuit();

    /// <summary>
    /// Runs frames of <paramref name="world"/> in real time until no upload is left or <paramref name="limit"/>
    /// has passed; for the host when the window closes, after the quit callbacks. True when nothing is left.
    /// </summary>
    public static bool WaitForPendingUpload(World world, TimeSpan limit)
    {
        var manager = world.GetSystem<SaveManager>();
        if (!manager.Alive()) return true;
        var watch = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (manager.IsUploading)
        {
            var now = watch.Elapsed;
            if (now >= limit)
            {
                world.Log.Warning($"{LogTag} Stopped waiting for the upload after {limit.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
                return false;
            }
            world.Frame((float)(now - last).TotalSeconds);
            last = now;
            Thread.Sleep(5);
        }
        return true;
    }

    private UploadTicket RequestUpload()
    {
        var ticket = new UploadTicket();
        _waiting.Add(ticket);
        if (IsUploading)
        {
            World.Log.Info($"{LogTag} An upload is running; the latest record follows it");
            return ticket;
        }
        foreach (var stale in _inFlight) stale.Finish(false);
        _driver = StartRoutine(UploadLoopIE());
        if (_driver.WasStopped) AbandonUploads("the save manager is not active");
        return ticket;
    }

    private IEnumerator UploadLoopIE()
    {
        while (_waiting.Count > 0)
        {
            _inFlight = _waiting;
            _waiting = new List<UploadTicket>();
            yield return UploadIE(_inFlight);
        }
    }

    private IEnumerator UploadIE(List<UploadTicket> batch)
    {
        UploadStarted?.Invoke();

        var json = Serialise();
        serverUrl = BackendConfig.Of(World).SaveUrl ?? "";
        var ok = false;
        if (json is not null && serverUrl.Length == 0)
            World.Log.Error($"{LogTag} No backend address is set; the record is not sent");
        else if (json is not null)
        {
            var device = World.Device.UniqueId;
            var secret = AccountSecretStore.Of(World).Get() ?? "";
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                World.Log.Info($"{LogTag} Attempt {attempt}/{Attempts}");
                var form = new WebForm()
                    .Add("deviceID", device)
                    .Add("save_json", json)
                    .Add("action", "save")
                    .Add("secret", secret)
                    .Add("save_seq", SaveSequence.Of(World).Next().ToString(CultureInfo.InvariantCulture));
                var request = WebRequest.Post(serverUrl, form);
                request.Timeout = AttemptTimeoutSeconds;
                request.Send(World);
                yield return request;

                if (!request.Succeeded)
                    World.Log.Warning($"{LogTag} Network Error: {request.Error}");
                else if (request.StatusCode == 200)
                {
                    World.Log.Info($"{LogTag} Success: {request.Text}");
                    ok = true;
                    break;
                }
                else
                    World.Log.Warning($"{LogTag} Server returned code {request.StatusCode}");

                if (attempt < Attempts)
                {
                    var wait = 1 << attempt;
                    World.Log.Info($"{LogTag} Retry in {wait} seconds...");
                    yield return new WaitRealSeconds(wait);
                }
                else
                    World.Log.Error($"{LogTag} Failed after retries.");
            }
        }

        foreach (var ticket in batch) ticket.Finish(ok);
        UploadEnded?.Invoke(ok);
    }

    /// <summary>The record's text, or null (logged) when there is no record or it cannot be written.</summary>
    private string? Serialise()
    {
        if (gameData is null)
        {
            World.Log.Warning($"{LogTag} No save record to upload");
            return null;
        }
        try
        {
            return SaveJson.Write(gameData);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            World.Log.Error($"{LogTag} The save record cannot be written: {e.Message}");
            return null;
        }
    }

    private void AbandonUploads(string why)
    {
        if (_waiting.Count == 0 && !IsUploading) return;
        World.Log.Warning($"{LogTag} Upload abandoned: {why}");
        foreach (var ticket in _waiting) ticket.Finish(false);
        _waiting.Clear();
        foreach (var ticket in _inFlight) ticket.Finish(false);
        _inFlight.Clear();
        StopRoutine(_driver);
        _driver = null;
    }
}
