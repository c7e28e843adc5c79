using Engine;
using Netcode;

namespace Netcode.Tests.Support;

/// <summary>
/// A server world and client worlds in one test, over a memory network or real TCP on 127.0.0.1,
/// stepped one frame at a time in turn.
/// </summary>
public sealed class NetWorlds : IDisposable
{
    public const float Dt = 1f / 60f;
    public const string CarTemplate = "Test/Car";
    public const string NpcTemplate = "Test/Npc";

    private readonly List<World> _worlds = new();
    private readonly bool _tcp;
    private ushort _port = 7777;

    public NetWorlds(bool tcp = false) { _tcp = tcp; }

    public MemoryNetwork Network { get; } = new();

    public IReadOnlyList<World> Worlds => _worlds;

    /// <summary>A world with the test scenes ("Lobby" 0, "Game" 1, "Loader" 2) and templates, in the given scene.</summary>
    public World NewWorld(string scene = "Lobby")
    {
        var w = new World(new WorldOptions { LogToConsole = false, RandomSeed = 1 });
        w.Scenes.Register(0, "Lobby", _ => { });
        w.Scenes.Register(1, "Game", _ => { });
        w.Scenes.Register(2, "Loader", world =>
        {
            var go = new GameObject(world, "CarLoader");
            go.AddComponent<NetworkIdentity>();
            go.AddComponent<TestLoader>();
        });
        w.Templates.Register(CarTemplate, Car("Car"));
        w.Templates.Register(NpcTemplate, Car("Npc"));
        w.Scenes.LoadNow(scene);
        _worlds.Add(w);
        return w;
    }

    public TestManager NewServer(string scene = "Lobby", bool autoCreatePlayer = false, Action<TestManager>? configure = null)
    {
        var w = NewWorld(scene);
        var m = AddManager(w, autoCreatePlayer);
        configure?.Invoke(m);
        m.StartServer();
        Assert.True(m.server.active);
        _port = m.transport!.port;
        return m;
    }

    public TestManager NewHost(string scene = "Lobby", bool autoCreatePlayer = false)
    {
        var w = NewWorld(scene);
        var m = AddManager(w, autoCreatePlayer);
        m.StartHost();
        _port = m.transport!.port;
        return m;
    }

    /// <summary>The port clients of this set connect to (the last server's, unless set).</summary>
    public ushort Port { get => _port; set => _port = value; }

    /// <summary>A client world connecting to the last server; not yet stepped.</summary>
    public TestManager NewClient(string scene = "Lobby", bool autoCreatePlayer = false, string address = "127.0.0.1", bool ready = true)
    {
        var w = NewWorld(scene);
        var m = AddManager(w, autoCreatePlayer);
        m.readyOnConnect = ready;
        if (m.transport is MemoryTransport mt) mt.clientAddress = address;
        m.transport!.port = _port;
        m.StartClient();
        return m;
    }

    /// <summary>A client that has connected and is ready.</summary>
    public TestManager Connect(string scene = "Lobby", bool autoCreatePlayer = false)
    {
        var m = NewClient(scene, autoCreatePlayer);
        Assert.True(StepUntil(() => m.client.isConnected && m.client.ready), "client did not connect");
        Step(3);
        return m;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var w in _worlds) w.Frame(Dt);
            if (_tcp) Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the condition holds, within a frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 0)
    {
        if (maxFrames == 0) maxFrames = _tcp ? 5000 : 300;
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Spawns a car on the server, optionally owned and as the player object.</summary>
    public TestCar SpawnCar(TestManager server, NetworkConnection? owner = null, bool asPlayer = false, string template = CarTemplate, Action<TestCar>? before = null)
    {
        var go = server.World.InstantiateTemplate(template)!;
        var car = go.GetComponent<TestCar>()!;
        before?.Invoke(car);
        if (asPlayer && owner is not null) Assert.True(server.server.AddPlayerForConnection(owner, go));
        else Assert.True(server.server.Spawn(go, owner));
        return car;
    }

    /// <summary>A server, one ready client and an unowned car spawned on the server, with the client's copy of it.</summary>
    public (TestManager Server, TestManager Client, TestCar Car, TestCar Copy) CarSeenByOneClient()
    {
        var server = NewServer();
        var client = Connect();
        var car = SpawnCar(server);
        Step(3);
        return (server, client, car, CopyOn(client, car)!);
    }

    /// <summary>The copy of a server object on a client.</summary>
    public static TestCar? CopyOn(TestManager client, TestCar serverCar) =>
        client.client.spawned.TryGetValue(serverCar.netId, out var id) ? id.GetComponent<TestCar>() : null;

    /// <summary>The server's connection of a client (matched by connection order).</summary>
    public static NetworkConnection ConnectionOf(TestManager server, int index) => server.server.connections.Values.ElementAt(index);

    public void Dispose()
    {
        foreach (var w in _worlds)
        {
            w.Shutdown();
            w.Dispose();
        }
    }

    private TestManager AddManager(World w, bool autoCreatePlayer)
    {
        var go = new GameObject(w, "NetworkManager");
        if (_tcp) go.AddComponent(new TcpTransport { listenAddress = "127.0.0.1", port = 0 });
        else go.AddComponent(new MemoryTransport { network = Network, port = 7777 });
        var m = go.AddComponent(new TestManager { networkAddress = "127.0.0.1", autoCreatePlayer = autoCreatePlayer, playerPrefab = CarTemplate });
        m.spawnPrefabs.Add(CarTemplate);
        m.spawnPrefabs.Add(NpcTemplate);
        return m;
    }

    private static Func<World, GameObject> Car(string name) => world =>
    {
        var go = new GameObject(world, name);
        go.AddComponent<NetworkIdentity>();
        go.AddComponent<TestCar>();
        return go;
    };
}
