using Contracts;
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Engine;

/// <summary>
/// The single owner of the save record in memory; survives scene loads. Uploads the whole record to the
/// backend's save endpoint, one upload at a time: a request made while an upload is running is carried by
/// the one upload of the latest record that follows it. Each upload's record is kept on the device until the
/// backend took it; after a failed upload it is sent again as soon as the backend answers the probe.
/// </summary>
public class SaveManager : Component
{
    public const int GarageScene = SceneIndex.Garage;
    public const int CityScene = SceneIndex.City;
    public const int Attempts = 3;
    public const int AttemptTimeoutSeconds = 10;
    public const float FirstResendSeconds = 2f;
    public const float LastResendSeconds = 30f;
    public const string StoredSeqHeader = "X-Save-Seq";
    private const string LogTag = "[Cloud Save]";
    private const int RefusalMaxLength = 200;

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
    private Routine? _resend;

    /// <summary>An upload of a record begins (once per upload, before its first attempt); an upload with no record has none.</summary>
    public event Action? UploadStarted;

    /// <summary>An upload has ended: true when the backend took the record, false after the last failed attempt.</summary>
    public event Action<bool>? UploadEnded;

    /// <summary>True while an upload runs or waits to run.</summary>
    public bool IsUploading => _driver is { IsDone: false };

    /// <summary>
    /// True when the last login brought a record text that cannot be read at all: the game goes on with what it
    /// has, and nothing is uploaded over the backend's copy until a login brings a readable one.
    /// </summary>
    public bool RecordUnreadable { get; private set; }

    /// <summary>True when the last <see cref="StringToGameJson"/> was given a record text (readable or not), not a blank one.</summary>
    public bool RecordTaken { get; private set; }

    /// <summary>True while a record the backend has not acknowledged is kept on the device.</summary>
    public bool HasPendingRecord => PendingSave.Of(World).Exists;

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

    /// <summary>
    /// <see cref="SendToCloud"/> that also hands over the backend's own message when it answered and refused
    /// the record (null on success and when the transfer itself failed).
    /// </summary>
    public IEnumerator SendToCloudWithReply(Action<bool, string?> onDone)
    {
        var ticket = RequestUpload();
        yield return ticket;
        onDone(ticket.Succeeded, ticket.Refusal);
    }

    /// <summary>The message with which the backend refused the last finished upload; null when it did not refuse.</summary>
    public string? LastRefusal { get; private set; }

    /// <summary>
    /// Replaces the record with the one read from <paramref name="text"/>; a blank text leaves none. Members that
    /// cannot be read keep their defaults (logged). A text that is no record at all replaces nothing: the record in
    /// memory stays (a fresh one when there was none) and <see cref="RecordUnreadable"/> holds uploads back.
    /// </summary>
    public void StringToGameJson(string? text)
    {
        var outcome = SaveJson.TryRead(text, out var record, message => World.Log.Error(message),
            car => NewCarDefaults.PartsStats(World, car), (slot, id) => NewCarDefaults.ProductLife(World, slot, id));
        RecordUnreadable = outcome == SaveReadOutcome.Unreadable;
        RecordTaken = outcome != SaveReadOutcome.Blank;
        if (!RecordUnreadable)
        {
            gameData = record;
            return;
        }
        World.Log.Error($"{LogTag} The backend's save record cannot be read; it is kept as it is and nothing is uploaded over it");
        gameData ??= new GameSaveData();
    }

    /// <summary>
    /// Before a login's record is taken: a record kept on the device that is newer than the backend's
    /// (<paramref name="backendSeq"/>, null when it has none) replaces <paramref name="text"/> and is uploaded first;
    /// an older one is dropped. Returns the text to take.
    /// </summary>
    public string? PreferPendingRecord(string? text, long? backendSeq)
    {
        var pending = PendingSave.Of(World);
        if (pending.Load() is not { } kept) return text;
        if (backendSeq is { } stored && kept.Seq <= stored)
        {
            World.Log.Info($"{LogTag} The backend holds a record as new as the one kept on this device; the kept one is dropped");
            pending.Clear();
            return text;
        }
        World.Log.Info($"{LogTag} The record kept on this device is newer than the backend's; it is taken and uploaded first");
        _pendingUploadAfterLogin = true;
        return kept.Json;
    }

    /// <summary>Uploads the record taken from the device by <see cref="PreferPendingRecord"/>, once the login has installed it.</summary>
    public void SendPreferredRecord()
    {
        if (!_pendingUploadAfterLogin) return;
        _pendingUploadAfterLogin = false;
        if (!RecordUnreadable) SyncWithCloud();
    }

    private bool _pendingUploadAfterLogin;

    /// <summary>
    /// Takes a save sequence the backend stored outside an upload (a car sale), so the next upload goes above it and a
    /// record made before it is refused like any older one.
    /// </summary>
    public void AdoptBackendSequence(long? seq)
    {
        if (seq is { } stored) SaveSequence.Of(World).Adopt(stored);
    }

    /// <summary>The next save sequence of this device, for a request that stores the record on the backend's side.</summary>
    public long NextSequence() => SaveSequence.Of(World).Next();

    /// <summary>Uploads already keep the record on the device until the backend took it; callers may call it before an upload.</summary>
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
        if (Serialise() is not { } text)
        {
            foreach (var ticket in batch) ticket.Finish(false);
            yield break;
        }
        var json = text.AsMemory();
        UploadStarted?.Invoke();

        serverUrl = BackendConfig.Of(World).SaveUrl ?? "";
        var ok = false;
        string? refusal = null;
        if (serverUrl.Length == 0)
            World.Log.Error($"{LogTag} No backend address is set; the record is not sent");
        else
        {
            var device = World.Device.UniqueId;
            var secret = AccountSecretStore.Of(World).Get() ?? "";
            var sequence = SaveSequence.Of(World);
            var seq = sequence.Next();
            // on disk before it is sent
            var pending = PendingSave.Of(World);
            pending.Keep(json.Span, seq);
            var adopted = false;
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                World.Log.Info($"{LogTag} Attempt {attempt}/{Attempts}");
                var form = new WebForm()
                    .Add(AccountFormFields.DeviceId, device)
                    .Add("save_json", json)
                    .Add("action", "save")
                    .Add(AccountFormFields.Secret, secret)
                    .Add(AccountFormFields.SaveSequence, seq.ToString(CultureInfo.InvariantCulture));
                var request = WebRequest.Post(serverUrl, form);
                request.Timeout = AttemptTimeoutSeconds;
                request.Send(World);
                yield return request;

                if (request.StatusCode == 409 && !adopted && StoredSeq(request) is { } stored && sequence.Adopt(stored))
                {
                    // the backend leads (a lost sequence file, a clock behind): once, go on above its sequence
                    adopted = true;
                    seq = sequence.Next();
                    pending.Keep(json.Span, seq);
                    attempt--;
                    continue;
                }
                refusal = null;
                if (!request.Succeeded)
                {
                    World.Log.Warning($"{LogTag} Network Error: {request.Error}");
                    refusal = RefusalOf(request);
                }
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
                    seq = sequence.Next();
                }
                else
                    World.Log.Error($"{LogTag} Failed after retries.");
            }
            if (ok && _waiting.Count == 0) pending.Clear();
        }

        // every attempt has ended, so no request reads the bytes any more
        System.Buffers.ArrayPool<byte>.Shared.Return(text.Array!);
        LastRefusal = ok ? null : refusal;
        foreach (var ticket in batch) ticket.Finish(ok, LastRefusal);
        UploadEnded?.Invoke(ok);
        if (!ok && HasPendingRecord) StartResend();
    }

    /// <summary>
    /// The backend's message when it answered with a refusal (a 4xx reply with a text): its first line, at most
    /// 200 characters. Null for a transfer failure, a server error or a reply without a text.
    /// </summary>
    private static string? RefusalOf(WebRequest request)
    {
        if (request.Result != WebResult.ProtocolError || request.StatusCode is < 400 or >= 500) return null;
        var line = request.Text.Split('\n', 2)[0].Trim();
        if (line.Length > RefusalMaxLength) line = line[..RefusalMaxLength];
        return line.Length > 0 ? line : null;
    }

    /// <summary>The backend's stored sequence sent with a 409 reply, if any.</summary>
    private static long? StoredSeq(WebRequest request) =>
        request.ResponseHeaders.TryGetValue(StoredSeqHeader, out var text)
        && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stored) ? stored : null;

    /// <summary>After a failed upload: probes the backend, 2 s at first and doubling to 30 s, and uploads the record once it answers.</summary>
    private void StartResend()
    {
        if (_resend is { IsDone: false }) return;
        _resend = StartRoutine(ResendIE());
    }

    private IEnumerator ResendIE()
    {
        var pause = FirstResendSeconds;
        while (HasPendingRecord && !RecordUnreadable)
        {
            yield return new WaitRealSeconds(pause);
            pause = Math.Min(pause * 2f, LastResendSeconds);
            if (IsUploading || !HasPendingRecord) continue;
            var probe = BackendConfig.Of(World).ProbeUrl;
            if (string.IsNullOrEmpty(probe)) yield break;
            var request = WebRequest.Head(probe);
            request.Timeout = CheckInternet.TimeoutSeconds;
            request.Send(World);
            yield return request;
            if (!CheckInternet.IsOnline(request) || IsUploading || !HasPendingRecord) continue;
            World.Log.Info($"{LogTag} The backend answers again; sending the record kept on this device");
            var ticket = RequestUpload();
            yield return ticket;
            if (ticket.Succeeded) yield break;
        }
    }

    /// <summary>The record's UTF-8 text in a rented array, or null (logged) when there is no record, it must not be sent or it cannot be written.</summary>
    private ArraySegment<byte>? Serialise()
    {
        if (gameData is null)
        {
            World.Log.Warning($"{LogTag} No save record to upload");
            return null;
        }
        if (RecordUnreadable)
        {
            World.Log.Warning($"{LogTag} The backend's record could not be read; nothing is uploaded over it");
            return null;
        }
        try
        {
            return SaveJson.WriteUtf8Rented(gameData);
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
