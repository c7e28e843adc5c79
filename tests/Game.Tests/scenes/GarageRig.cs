using System.Numerics;
using Backend;
using Engine;
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>
/// A game world with the real garage scene, talking to a real backend on loopback, driven through its
/// interface with the world's pointer and keyboard. The device id and the secret live in the data folder,
/// so a second rig on the same folder is the next start of the same device.
/// </summary>
internal sealed class GarageRig : IDisposable
{
    public const float Frame = 0.05f;
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    readonly WorldRig _rig;

    public GarageRig(TestBackend backend, string? dataDir = null, string version = "1.0.0", bool skipInvitation = true)
    {
        Backend = backend;
        _rig = new WorldRig(new WorldOptions { DataDir = dataDir, ApplicationVersion = version, Platform = Platform });
        BackendConfig.Of(World).Endpoints = backend.Endpoints;
        GarageScene.Register(World);
        if (skipInvitation) World.Prefs.Set(PrefKeys.Invitation(version), 1);
    }

    public TestBackend Backend { get; }
    public World World => _rig.World;
    public string DataDir => _rig.DataDir;
    public RecordingPlatform Platform { get; } = new();

    public GameObject Manager => World.FindWithTag(GarageScene.ManagerTag) ?? throw new InvalidOperationException("no garage manager");
    public GarageManager Garage => Manager.GetComponent<GarageManager>()!;
    public Loading Loading => Manager.GetComponent<Loading>()!;
    public GetInfo Info => Manager.GetComponent<GetInfo>()!;
    public UserManager Users => Manager.GetComponent<UserManager>()!;
    public LoginCheck Login => Manager.GetComponent<LoginCheck>()!;
    public CheckInternet Check => Manager.GetComponent<CheckInternet>()!;
    public SaveManager Saves => World.GetSystem<SaveManager>() ?? throw new InvalidOperationException("no save manager");
    public string Device => World.Device.UniqueId;

    /// <summary>
    /// True once a sign-up has gone through: its form is closed, its record uploaded, and the account chain after
    /// it (coins, level, body colours, the last step) has written what the backend holds into the record.
    /// </summary>
    public bool SignUpDone => !Login.signUpPanel!.ActiveSelf && !Saves.IsUploading && Info.colorBodyInfo.Length > 0;

    /// <summary>True once the loading screen has ended.</summary>
    public bool Loaded => !Garage.loadingServer!.ActiveSelf;

    public int Requests(string endpoint) => Backend.Faults.RequestCount(endpoint);

    public void Load() => World.Run(() => World.Scenes.LoadNow(GarageScene.BuildIndex));

    /// <summary>Runs frames until the condition holds; fails the test when real patience runs out.</summary>
    public void Pump(Func<bool> condition, string what)
    {
        if (!_rig.Pump(condition, Patience, Frame)) Assert.Fail($"timed out waiting until {what}");
    }

    /// <summary>
    /// Like <see cref="Pump"/>, and adds to <paramref name="sent"/> the frame time at which each web request
    /// went out, so a pause can be timed without the round trip after it.
    /// </summary>
    public void PumpTimingRequests(Func<bool> condition, string what, List<double> sent)
    {
        var pending = World.Web.PendingCount > 0;
        Pump(() =>
        {
            var now = World.Web.PendingCount > 0;
            if (now && !pending) sent.Add(World.Time.UnscaledTime);
            pending = now;
            return condition();
        }, what);
    }

    public void Frames(int count) => _rig.Frames(count, Frame);

    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/>.</summary>
    public void Click(Component target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        World.Input.SetMousePosition(new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2));
        World.Input.SetMouseButton(MouseButton.Left, true);
        World.Frame(Frame);
        World.Input.SetMouseButton(MouseButton.Left, false);
        World.Frame(Frame);
    }

    /// <summary>Clicks the field and types <paramref name="text"/> into it.</summary>
    public void Type(InputField field, string text)
    {
        Click(field);
        World.Input.Type(text);
        World.Frame(Frame);
    }

    public bool Logged(string fragment) => _rig.Logged(fragment);

    public bool LoggedError(string fragment) => World.Log.Contains(fragment, LogLevel.Error);

    /// <summary>Unscaled times at which lines holding <paramref name="fragment"/> were logged.</summary>
    public List<double> Times(string fragment) => _timed.Where(l => l.Line.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Time).ToList();

    readonly List<(double Time, string Line)> _timed = new();

    /// <summary>Starts recording log times; call before the lines of interest.</summary>
    public GarageRig RecordTimes()
    {
        World.Log.Written += e => _timed.Add((World.Time.UnscaledTime, e.Message));
        return this;
    }

    public void Dispose() => _rig.Dispose();
}
