using System.Diagnostics;
using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>
/// A room server built from the real lobby scene on a loopback TCP port, with game clients (the
/// lobby scene's own manager) and bare clients (a plain network manager that sends what the test says).
/// Worlds are stepped in turn; the server's frame time is set per step.
/// </summary>
public sealed class RoomRig : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly List<WorldRig> _rigs = new();

    private readonly bool _withCity;

    public RoomRig(params string[] bannedAddresses) : this(false, bannedAddresses) { }

    /// <summary>With <paramref name="withCity"/>, server and game clients have the online city's room (spawn points, binder, camera) on a bare ground as their game scene (else an empty scene).</summary>
    public RoomRig(bool withCity, params string[] bannedAddresses)
    {
        _withCity = withCity;
        var rig = NewRig(w =>
        {
            OnlineLobbyScene.Register(w);
            RegisterGameScene(w);
        });
        rig.World.Scenes.LoadNow(OnlineLobbyScene.Name);
        Server = rig.World.FindWithTag(ServerNetworkManager.Tag)!.GetComponent<ServerNetworkManager>()!;
        ((TcpTransport)Server.transport!).listenAddress = "127.0.0.1";
        Server.transport!.port = 0;
        var bans = ServerBanSystem.Of(rig.World);
        bans.filePath = Path.Combine(rig.DataDir, "bans.txt");
        Directory.CreateDirectory(rig.DataDir);
        File.WriteAllLines(bans.filePath, bannedAddresses);
        Server.isDedicatedServer = true;
        Server.StartServer();
        Assert.True(Server.server.active);
    }

    public ServerNetworkManager Server { get; }
    public World ServerWorld => Server.World;
    public ushort Port => Server.transport!.port;

    /// <summary>Runs on every new game client's world before it connects (an account, a backend).</summary>
    public Action<World>? ClientSetUp { get; set; }

    /// <summary>A game client in the lobby scene with the given profile name, connecting (directly, or through the join target as --join sets it); with <paramref name="dataDir"/>, a device that ran before.</summary>
    public ServerNetworkManager GameClient(string? profileName, bool throughJoinTarget = false, string? dataDir = null)
    {
        var rig = NewRig(w =>
        {
            OnlineLobbyScene.Register(w);
            RegisterGameScene(w);
        }, dataDir);
        if (profileName is not null) rig.World.Prefs.Set(PrefKeys.ProfileName, profileName);
        ClientSetUp?.Invoke(rig.World);
        if (throughJoinTarget) (OnlineJoin.Of(rig.World).host, OnlineJoin.Of(rig.World).port) = ("127.0.0.1", Port);
        rig.World.Scenes.LoadNow(OnlineLobbyScene.Name);
        var m = rig.World.FindWithTag(ServerNetworkManager.Tag)!.GetComponent<ServerNetworkManager>()!;
        if (throughJoinTarget) return m;
        m.networkAddress = "127.0.0.1";
        m.transport!.port = Port;
        m.StartClient();
        return m;
    }

    /// <summary>A game client in the lobby scene on device <paramref name="device"/> that talks to <paramref name="backend"/> and has not joined a room: its room list.</summary>
    public RoomManagement RoomList(Contracts.EndpointSettings backend, string device)
    {
        var rig = NewRig(w =>
        {
            OnlineLobbyScene.Register(w);
            RegisterGameScene(w);
        }, device: device);
        BackendConfig.Of(rig.World).Endpoints = backend;
        rig.World.Scenes.LoadNow(OnlineLobbyScene.Name);
        return rig.World.FindWithTag(ServerNetworkManager.Tag)!.GetComponent<RoomManagement>()!;
    }

    /// <summary>A client that sends nothing of its own; its kicks are recorded.</summary>
    public BareClient Bare()
    {
        var rig = NewRig(w =>
        {
            w.Scenes.Register(OnlineLobbyScene.BuildIndex, OnlineLobbyScene.Name, _ => { });
            w.Scenes.Register(5, OnlineScenes.Game, _ => { });
        });
        rig.World.Scenes.LoadNow(OnlineLobbyScene.Name);
        var go = new GameObject(rig.World, "NetworkManager");
        go.AddComponent(new TcpTransport());
        var m = go.AddComponent(new NetworkManager { networkAddress = "127.0.0.1", autoCreatePlayer = false });
        m.transport!.port = Port;
        var bare = new BareClient(m);
        m.StartClient();
        m.client.RegisterHandler<ServerKick>(k => bare.kicks.Add(k));
        m.client.RegisterHandler<ServerWelcome>(w => bare.welcomes.Add(w));
        m.client.RegisterHandler<ChatBroadcastMsg>(c => bare.lines.Add(c));
        return bare;
    }

    /// <summary>Steps every world once: the server by <paramref name="serverDt"/>, clients by a 60th of a second.</summary>
    public void Step(float serverDt = Dt)
    {
        foreach (var r in _rigs) r.World.Frame(r.World == ServerWorld ? serverDt : Dt);
        Thread.Sleep(1);
    }

    /// <summary>Steps until the condition holds or <paramref name="patienceSeconds"/> real seconds (ten by default) pass.</summary>
    public bool StepUntil(Func<bool> condition, float serverDt = Dt, float patienceSeconds = 10f)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(patienceSeconds))
        {
            if (condition()) return true;
            Step(serverDt);
        }
        return condition();
    }

    public bool ServerLogged(string fragment) => ServerWorld.Log.Contains(fragment);

    public void Dispose()
    {
        foreach (var r in _rigs)
        {
            r.World.Shutdown();
            r.Dispose();
        }
        foreach (var r in _killed) r.Dispose();
    }

    private void RegisterGameScene(World w)
    {
        if (_withCity)
        {
            // The online city's room on a bare ground: the streets' geometry takes long to build.
            OnlineTemplates.Register(w);
            CarTemplates.Register(w);
            w.Scenes.Register(OnlineScenes.GameIndex, OnlineScenes.Game, world =>
            {
                new GameObject(world, "Ground").AddComponent<PlaneCollider>();
                OnlineCityScene.BuildRoom(world);
            });
        }
        else w.Scenes.Register(OnlineScenes.GameIndex, OnlineScenes.Game, _ => { });
    }

    /// <summary>Ends a client's world at once, as a killed game does: no goodbye, its socket just closes.</summary>
    public void Kill(ServerNetworkManager client)
    {
        var rig = _rigs.Single(r => r.World == client.World);
        _rigs.Remove(rig);
        rig.World.Shutdown();
        rig.World.Dispose();
        // Its data folder stays for a restart on the same device until the room goes.
        _killed.Add(rig);
    }

    private readonly List<WorldRig> _killed = new();

    /// <summary>The data folder of a client's world.</summary>
    public string DataDirOf(ServerNetworkManager client) => _rigs.Single(r => r.World == client.World).DataDir;

    private WorldRig NewRig(Action<World> register, string? dataDir = null, string? device = null)
    {
        var rig = new WorldRig(dataDir is null && device is null ? null : new WorldOptions { DataDir = dataDir, DeviceIdOverride = device });
        register(rig.World);
        _rigs.Add(rig);
        return rig;
    }
}

public sealed class BareClient
{
    public BareClient(NetworkManager manager) { Manager = manager; }

    public NetworkManager Manager { get; }
    public List<ServerKick> kicks = new();
    public List<ServerWelcome> welcomes = new();
    public List<ChatBroadcastMsg> lines = new();

    public bool Connected => Manager.client.isConnected;
    public bool Gone => !Manager.client.active;

    public void Send<T>(T message) where T : INetMessage<T> => Manager.client.Send(message);
}
