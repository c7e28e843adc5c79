using System.Net.Http.Json;
using System.Text.Json;
using Backend;
using Engine;
using Engine.UI;

namespace Game.Tests.Account;

/// <summary>
/// A game world talking to a real backend on loopback: a signed-up device with its secret in the store,
/// a garage scene (0) with the garage manager's object, a city scene (1) and an online-like scene (3).
/// Every scene brings a save manager, as the game's scenes do.
/// </summary>
internal sealed class SaveManagerRig : IAsyncDisposable
{
    public const int OtherScene = 3;
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    readonly bool _ownsBackend;
    readonly WorldRig _rig;
    readonly int _saveRequestsBefore;
    readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };

    SaveManagerRig(TestBackend backend, bool ownsBackend, string? dataDir, string device)
    {
        Backend = backend;
        backend.Faults.ClearAll();
        _saveRequestsBefore = backend.Faults.RequestCount(EndpointNames.Save);
        _ownsBackend = ownsBackend;
        Device = device;
        _rig = new WorldRig(new WorldOptions { DataDir = dataDir, DeviceIdOverride = device });
        BackendConfig.Of(World).Endpoints = backend.Endpoints;
        World.Scenes.Register(SaveManager.GarageScene, "Garage", BuildGarage);
        World.Scenes.Register(SaveManager.CityScene, "City", BuildCity);
        World.Scenes.Register(OtherScene, "Other", BuildOther);
    }

    public TestBackend Backend { get; }
    public World World => _rig.World;
    public string DataDir => _rig.DataDir;
    public string Device { get; }
    public string Secret { get; private set; } = "";

    /// <summary>Times of the world's unscaled clock at which each log line was written.</summary>
    public List<(double Time, string Line)> TimedLog { get; } = new();

    /// <summary>The pieces of the scene loaded last.</summary>
    public GameObject? GarageObject { get; private set; }
    public GarageManager? Garage { get; private set; }
    public CheckInternet? Check { get; private set; }
    public Loading? Loading { get; private set; }
    public GameObject Panel => Check!.internetPanel!;
    public Button Retry => Check!.retryBtn!;
    public int PersistentRetryCalls { get; private set; }

    public SaveManager Manager => World.GetSystem<SaveManager>() ?? throw new InvalidOperationException("no save manager");

    /// <summary>
    /// Starts a backend of its own (or uses <paramref name="backend"/>), signs a fresh device up and keeps its secret.
    /// A data folder given by the caller is left in place on dispose.
    /// </summary>
    public static async Task<SaveManagerRig> StartAsync(TestBackend? backend = null, string? dataDir = null, string? device = null, bool signUp = true)
    {
        var ownsBackend = backend is null;
        backend ??= await TestBackend.StartAsync();
        var rig = new SaveManagerRig(backend, ownsBackend, dataDir, device ?? "dev-" + Guid.NewGuid().ToString("N"));
        rig.World.Log.Written += e => rig.TimedLog.Add((rig.World.Time.UnscaledTime, e.Message));
        if (signUp)
        {
            rig.UseSecret(await rig.SignUpAsync());
        }
        return rig;
    }

    /// <summary>Uses <paramref name="secret"/> as this device's secret, kept in the store.</summary>
    public void UseSecret(string secret)
    {
        Secret = secret;
        Assert.True(AccountSecretStore.Of(World).Set(secret));
    }

    public void Load(int scene) => World.Run(() => World.Scenes.LoadNow(scene));

    /// <summary>Runs frames of <paramref name="dt"/> simulated seconds until the condition holds; false when real patience ran out.</summary>
    public bool Pump(Func<bool> condition, float dt = 0.05f) => _rig.Pump(condition, Patience, dt);

    /// <summary>Runs frames until the save manager has no upload left.</summary>
    public void PumpUntilUploaded() => Assert.True(Pump(() => !Manager.IsUploading), "the upload did not end");

    public void Frames(int count, float dt = 0.05f) => _rig.Frames(count, dt);

    /// <summary>Starts <see cref="SaveManager.SendToCloud"/> on the save manager with a callback that records its results.</summary>
    public List<bool> SendWithCallback()
    {
        var results = new List<bool>();
        World.Run(() => Manager.StartRoutine(Manager.SendToCloud(results.Add)));
        return results;
    }

    /// <summary>Save requests the backend received since this rig started.</summary>
    public int SaveRequests => Backend.Faults.RequestCount(EndpointNames.Save) - _saveRequestsBefore;

    public bool Logged(string fragment) => _rig.Logged(fragment);

    public double TimeOf(string line, int occurrence = 0) =>
        TimedLog.Where(l => l.Line == line).Select(l => l.Time).ElementAt(occurrence);

    /// <summary>The save record text the backend holds for this device, as its login hands it back.</summary>
    public async Task<string> StoredRecordAsync()
    {
        var reply = await PostAsync(EndpointNames.Login, ("deviceID", Device), ("secret", Secret));
        return reply.GetProperty("gameData").GetString() ?? "";
    }

    public async Task<GameSaveData?> StoredSaveAsync() => SaveJson.Read(await StoredRecordAsync(), _ => { });

    public async ValueTask DisposeAsync()
    {
        _rig.Dispose();
        _http.Dispose();
        Backend.Faults.ClearAll();
        if (_ownsBackend) await Backend.DisposeAsync();
    }

    async Task<string> SignUpAsync()
    {
        var reply = await PostAsync(EndpointNames.SignUp,
            ("username", "Player_One"), ("deviceID", Device), ("profileID", "1"), ("deviceModel", "test rig"));
        Assert.True(reply.GetProperty("success").GetBoolean(), reply.ToString());
        return reply.GetProperty("secret").GetString()!;
    }

    async Task<JsonElement> PostAsync(string endpoint, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var reply = await _http.PostAsync(Backend.Endpoints.Url(endpoint), content);
        return (await reply.Content.ReadFromJsonAsync<JsonElement>()).Clone();
    }

    static void AddSaveManager(World world) => new GameObject(world, "SaveManager").AddComponent<SaveManager>();

    void BuildGarage(World world)
    {
        AddSaveManager(world);
        var go = new GameObject(world, "GarageManager") { Tag = "GarageManager" };
        GarageObject = go;
        Garage = go.AddComponent<GarageManager>();
        Garage.SaveStatus = Child(world, go, "SaveStatus", false);
        Garage.SaveStatus_uploading = Child(world, Garage.SaveStatus, "SaveStatus_uploading", false);
        Garage.SaveStatus_success = Child(world, Garage.SaveStatus, "SaveStatus_success", false);
        Garage.SaveStatus_error = Child(world, Garage.SaveStatus, "SaveStatus_error", false);
        go.AddComponent<SaveStatusView>();
        Loading = go.AddComponent<Loading>();
        Check = AddCheck(world, go);
        go.AddComponent<UpgradeCode>().carUpgradeInfo =
        [
            new CarUpgradeInfo(),
            new CarUpgradeInfo { motoID = 2, gearBoxID = 1, kestruneID = 3, lasticID = 1, brakePadID = 2, oilID = 1 },
        ];
        var shop = go.AddComponent<UpgradeManager>();
        shop.engineUpgradeProduct = [new() { time = 9000 }, new() { time = 9100 }, new() { time = 9200 }];
        shop.gearBoxUpgradeProduct = [new() { time = 7000 }, new() { time = 7100 }];
        shop.kestruneUpgradeProduct = [new() { time = 5000 }, new() { time = 5100 }, new() { time = 5200 }, new() { time = 5300 }];
        shop.lasticUpgradeProduct = [new() { time = 4000 }, new() { time = 4100 }];
        shop.brakePadUpgradeProduct = [new() { time = 3000 }, new() { time = 3100 }, new() { time = 3200 }];
        shop.oilUpgradeProduct = [new() { time = 2000 }, new() { time = 2100 }];
        go.AddComponent<CustomizeCode>().colorBody = [new Color(1, 0, 0, 1), new Color(0, 0.5f, 1, 1)];
    }

    void BuildCity(World world)
    {
        AddSaveManager(world);
        var go = new GameObject(world, "GameManager") { Tag = "GameManager" };
        GarageObject = null;
        Garage = null;
        Loading = null;
        Check = AddCheck(world, go);
    }

    void BuildOther(World world)
    {
        AddSaveManager(world);
        GarageObject = null;
        Garage = null;
        Loading = null;
        Check = AddCheck(world, new GameObject(world, "Lobby"));
    }

    CheckInternet AddCheck(World world, GameObject owner)
    {
        var check = owner.AddComponent<CheckInternet>();
        check.internetPanel = Child(world, owner, "InternetPanel", false);
        var button = Child(world, check.internetPanel, "RetryBtn", true);
        check.retryBtn = button.AddComponent<Button>();
        check.retryBtn.onClick.AddPersistentListener(() => PersistentRetryCalls++);
        return check;
    }

    static GameObject Child(World world, GameObject parent, string name, bool active)
    {
        var child = new GameObject(world, name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }
}
