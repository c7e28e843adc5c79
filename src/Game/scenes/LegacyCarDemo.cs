using System.Numerics;
using Engine;
using Engine.UI;
using Netcode;
using Vehicles;

/// <summary>
/// Runs the legacy car scene's room on a free loopback port with a headless second player in a
/// world of its own, which this window steps: one of the two hosts and the other joins; each ready
/// connection gets its car; the second player drives circles and switches its lamps every two
/// seconds. The HUD lists the chat lines this window received.
/// </summary>
public sealed class LegacyCarDemo : Component
{
    public const int PeerCar = 7;
    public const string PeerName = "سارا";
    public const float LampSeconds = 2f;

    /// <summary>True: this window hosts and the peer joins; false: the peer hosts and this window joins.</summary>
    public bool hostHere = true;
    public NetworkManager? server;
    public World? peer;
    private readonly HashSet<int> _served = new();
    private float _lampClock;

    /// <summary>The peer's canned look, in the legacy per-car keys of its car.</summary>
    public static void WritePeerLook(PreferenceStore prefs)
    {
        prefs.Set(PrefKeys.SelectedCar, PeerCar);
        var n = PeerCar.ToString(System.Globalization.CultureInfo.InvariantCulture);
        prefs.SetColor("CarColor" + n, new Color(0.85f, 0.08f, 0.1f, 1f));
        prefs.SetInt("SelectedCarSpoiler" + n, 3);
        prefs.SetColor("3SpoilerColor" + n, new Color(0.05f, 0.05f, 0.05f, 1f));
        prefs.SetInt("CarWheel" + n, 5);
        prefs.SetInt("SelectedBarchasb" + n, -1);
        prefs.SetColor("CarColorUnderLight" + n, new Color(0f, 0.9f, 1f, 1f));
        prefs.SetInt("CarColorGlassInt" + n, 1);
        prefs.SetColor("CarColorGlass" + n, new Color(0.1f, 0.2f, 0.35f, 0.6f));
    }

    public static void BuildHud(World world)
    {
        var canvas = SceneWidgets.Canvas(world, "LegacyCarHud", 10);
        SceneWidgets.Label(canvas.Transform, "Hint", "رانندگی: کلیدهای جهت · ماشین قرمز بازیکن دوم است", new Vector2(0, 480), new Vector2(1500, 60), 34f);
        var chat = SceneWidgets.Label(canvas.Transform, "Chat", "", new Vector2(520, -380), new Vector2(820, 260), 30f, SceneWidgets.AccentColor);
        new GameObject(world, "ChatHolder").AddComponent(new LegacyChatLabel { label = chat });
    }

    protected override void Start()
    {
        var dir = Path.Combine(World.Options.DataDir ?? Path.GetTempPath(), "legacy-peer");
        peer = new World(new WorldOptions { DataDir = dir, LogToConsole = false, Headless = true });
        LegacyCarTemplates.Register(peer);
        WritePeerLook(peer.Prefs);
        peer.Scenes.Register(LegacyCarScene.BuildIndex, LegacyCarScene.Name, LegacyCarScene.BuildLot);
        peer.Scenes.LoadNow(LegacyCarScene.Name);
        var here = LegacyCarScene.AddManager(World);
        var there = peer.Run(() => LegacyCarScene.AddManager(peer));
        var (hosting, joining) = hostHere ? (here, there) : (there, here);
        hosting.World.Run(hosting.StartHost);
        if (!hosting.server.active)
        {
            World.Log.Error("[LegacyCarDemo] The room could not be hosted on 127.0.0.1.");
            return;
        }
        server = hosting;
        joining.transport!.port = hosting.transport!.port;
        joining.World.Run(joining.StartClient);
    }

    protected override void Update()
    {
        if (server is null || peer is null || !server.server.active) return;
        foreach (var conn in server.server.connections.Values)
        {
            if (!conn.isReady || !_served.Add(conn.connectionId)) continue;
            var mine = conn.isLocalClient == hostHere;
            var car = mine ? World.Prefs.Get(PrefKeys.SelectedCar) : PeerCar;
            var name = mine ? World.Prefs.Get(PrefKeys.ProfileName) is { Length: > 0 } p ? p : "شما" : PeerName;
            var at = mine ? new Vector3(0f, 0.4f, 0f) : new Vector3(8f, 0.4f, 20f);
            server.World.Run(() => LegacyCarScene.SpawnCar(server.World, conn, car, name, mine ? 0 : 1, at, mine ? 0f : 0f));
        }
        DrivePeer(World.Time.DeltaTime);
        peer.Frame(World.Time.DeltaTime);
    }

    // The second player drives slow circles and switches its lamps.
    private void DrivePeer(float dt)
    {
        _lampClock += dt;
        foreach (var pm in LegacyCarPlayers.Of(peer!).Cars)
        {
            if (!pm.Alive() || !pm.isOwned || pm.Controller is not { } car) continue;
            car.takesPlayerInput = false;
            car.throttleInput = car.Speed < 18f ? 0.5f : 0f;
            car.steerInput = -0.6f;
            car.lowBeamHeadLightsOn = (int)(_lampClock / LampSeconds) % 2 == 0;
        }
    }

    protected override void OnDestroy()
    {
        if (peer is not null)
        {
            peer.Shutdown();
            peer.Dispose();
            peer = null;
        }
        if (server is { IsDestroyed: false } s && hostHere && s.isNetworkActive) s.StopHost();
    }
}
