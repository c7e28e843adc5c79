using System.Diagnostics;
using System.Numerics;
using Engine;
using Netcode;

/// <summary>
/// A legacy room over loopback TCP: a server world (dedicated or a host) and client worlds, each on
/// the legacy car scene's car park with the car templates; the server spawns each player's car
/// itself, as the lobby manager would. Worlds are stepped in turn.
/// </summary>
public sealed class LegacyCarRig : IDisposable
{
    public const float Dt = 1f / 50f;
    private readonly List<WorldRig> _rigs = new();

    public LegacyCarRig(bool host = false)
    {
        Server = NewManager(out var world);
        if (host) Server.StartHost();
        else Server.StartServer();
        Assert.True(Server.server.active);
        ServerWorld = world;
    }

    public NetworkManager Server { get; }
    public World ServerWorld { get; }
    public ushort Port => Server.transport!.port;

    /// <summary>A client world whose preferences the caller fills first, connected and ready.</summary>
    public NetworkManager Client(Action<PreferenceStore>? prefs = null)
    {
        var m = NewManager(out var world);
        prefs?.Invoke(world.Prefs);
        m.transport!.port = Port;
        m.StartClient();
        var count = _connections.Count + 1;
        Assert.True(StepUntil(() => m.client.isConnected && m.client.ready && Remote().Count() >= count), "the client did not connect");
        _connections[m] = Remote().First(c => !_connections.ContainsValue(c));
        _clients.Add(m);
        return m;
    }

    private readonly Dictionary<NetworkManager, NetworkConnection> _connections = new();
    private readonly List<NetworkManager> _clients = new();

    private IEnumerable<NetworkConnection> Remote() => Server.server.connections.Values.Where(c => c.isReady && !c.isLocalClient).OrderBy(c => c.connectionId);

    /// <summary>The server's connection of a client, or the host's own for null.</summary>
    public NetworkConnection ConnectionOf(NetworkManager? client) => client is null ? Server.server.localConnection! : _connections[client];

    /// <summary>Spawns a car for a connection on the server and waits until every client knows it.</summary>
    public PlayerManager Spawn(NetworkConnection conn, int car, string name, int premium = 0, Vector3? at = null)
    {
        var pm = LegacyCarScene.SpawnCar(ServerWorld, conn, car, name, premium, at ?? new Vector3(conn.connectionId * 6f, 0.4f, 0f), 0f);
        Assert.NotNull(pm);
        Assert.True(StepUntil(() => Clients.All(c => CopyOn(c, pm!) is not null)), "the car did not reach every client");
        Step(10);
        return pm!;
    }

    public IReadOnlyList<NetworkManager> Clients => _clients;

    /// <summary>A client's copy of a server car.</summary>
    public static PlayerManager? CopyOn(NetworkManager client, PlayerManager serverCar) =>
        client.client.spawned.TryGetValue(serverCar.netId, out var id) ? id.GetComponent<PlayerManager>() : null;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var r in _rigs) r.World.Frame(Dt);
            Thread.Sleep(1);
        }
    }

    public bool StepUntil(Func<bool> condition, float patienceSeconds = 15f)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(patienceSeconds))
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        foreach (var r in Enumerable.Reverse(_rigs))
        {
            r.World.Shutdown();
            r.Dispose();
        }
    }

    private NetworkManager NewManager(out World world)
    {
        var rig = new WorldRig();
        _rigs.Add(rig);
        world = rig.World;
        var w = world;
        LegacyCarTemplates.Register(w);
        w.Scenes.Register(LegacyCarScene.BuildIndex, LegacyCarScene.Name, LegacyCarScene.BuildLot);
        w.Scenes.LoadNow(LegacyCarScene.Name);
        return w.Run(() => LegacyCarScene.AddManager(w));
    }
}
