using Engine;

namespace Netcode;

/// <summary>
/// The component that runs a world's networking: server, client or host over the transport on
/// its object. Subclasses override the callbacks and call their base where the base behaviour is
/// wanted. <see cref="singleton"/> is the manager of the world being stepped (a process with one
/// world has one), so several worlds of a test each keep their own.
/// </summary>
public class NetworkManager : Component
{
    /// <summary>Most connections the server keeps from one address (0: no limit).</summary>
    public int maxConnectionsPerAddress = 16;

    /// <summary>Seconds a new connection has to send its first frame before the server closes it (0: no limit).</summary>
    public float handshakeTimeoutSeconds = 5;

    /// <summary>Seconds without a frame from a client after which the server closes it; clients send a keep-alive every second, so keep it above 2 s (0: no limit).</summary>
    public float idleTimeoutSeconds = 30;

    /// <summary>Seconds a begun frame may take to arrive whole before the server closes its connection (0: no limit).</summary>
    public float frameTimeoutSeconds = 15;

    /// <summary>Server address a client connects to.</summary>
    public string networkAddress = "localhost";

    /// <summary>Most connections the server keeps; more are refused when they arrive.</summary>
    public int maxConnections = 100;

    /// <summary>The transport; found on the same object when not set.</summary>
    public Transport? transport;

    /// <summary>Template paths that server and clients register as spawnable when they start.</summary>
    public List<string> spawnPrefabs = new();

    /// <summary>A client asks for a player object once connected and after each scene change when it has none.</summary>
    public bool autoCreatePlayer = true;

    /// <summary>Template the base add-player callback builds for a connection.</summary>
    public string? playerPrefab;

    /// <summary>A headless world starts the server by itself.</summary>
    public bool startServerWhenHeadless;

    /// <summary>The manager's object survives scene loads (those it drives included).</summary>
    public bool dontDestroyOnLoad = true;

    private bool _stoppingClient;

    /// <summary>The running manager of the current world.</summary>
    public static NetworkManager? singleton => NetworkRuntime.Current?.Manager;

    public NetworkRuntime runtime => NetworkRuntime.Of(World);
    public NetServer server => runtime.Server;
    public NetClient client => runtime.Client;

    public NetworkManagerMode mode =>
        server.active ? (client.active && client.isHost ? NetworkManagerMode.Host : NetworkManagerMode.ServerOnly)
        : client.active ? NetworkManagerMode.ClientOnly : NetworkManagerMode.Offline;

    public bool isNetworkActive => server.active || client.active;

    protected override void Awake()
    {
        var rt = runtime;
        if (rt.Manager is { } other && other != this)
        {
            World.Log.Warning($"[Netcode] A network manager already runs on '{other.GameObject.Name}'; '{GameObject.Name}' removes itself.");
            World.Destroy(GameObject);
            return;
        }
        rt.Manager = this;
        transport ??= GetComponent<Transport>();
        if (dontDestroyOnLoad) World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (startServerWhenHeadless && World.IsHeadless && !isNetworkActive) StartServer();
    }

    protected override void OnDestroy()
    {
        if (runtime.Manager == this) runtime.Manager = null;
    }

    protected override void OnApplicationQuit()
    {
        if (server.active) StopHost();
        else StopClient();
    }

    // Starting and stopping.
    public void StartServer() => World.Run(() =>
    {
        if (server.active)
        {
            World.Log.Warning("[Netcode] The server is already running.");
            return;
        }
        if (!Prepare()) return;
        server.maxConnectionsPerAddress = maxConnectionsPerAddress;
        server.handshakeTimeoutSeconds = handshakeTimeoutSeconds;
        server.idleTimeoutSeconds = idleTimeoutSeconds;
        server.frameTimeoutSeconds = frameTimeoutSeconds;
        if (!server.Listen(transport!, maxConnections)) return;
        Call(OnStartServer, nameof(OnStartServer));
        server.Spawner.SpawnSceneObjects(runtime.SceneObjects.Unspawned());
    });

    public void StartClient() => World.Run(() =>
    {
        if (client.active)
        {
            World.Log.Warning("[Netcode] The client is already started.");
            return;
        }
        if (!Prepare()) return;
        client.Connect(transport!, networkAddress, transport!.port);
        runtime.SceneObjects.HoldForSpawn();
        Call(OnStartClient, nameof(OnStartClient));
    });

    /// <summary>Server and a local client in this world.</summary>
    public void StartHost() => World.Run(() =>
    {
        StartServer();
        if (!server.active || client.active) return;
        client.ConnectHost();
        Call(OnStartClient, nameof(OnStartClient));
    });

    public void StopServer() => World.Run(() =>
    {
        if (!server.active) return;
        if (client.active && client.isHost) StopClient();
        Call(OnStopServer, nameof(OnStopServer));
        server.Shutdown();
    });

    public void StopClient() => World.Run(() =>
    {
        if (_stoppingClient) return;
        _stoppingClient = true;
        try
        {
            client.Stop();
            Call(OnStopClient, nameof(OnStopClient));
        }
        finally
        {
            _stoppingClient = false;
        }
    });

    public void StopHost()
    {
        StopClient();
        StopServer();
    }

    /// <summary>Changes every peer to the scene: runs <see cref="OnServerChangeScene"/>, then the server's change.</summary>
    public void ServerChangeScene(string sceneName) => World.Run(() =>
    {
        if (!server.RequireActive("NetworkManager.ServerChangeScene")) return;
        if (string.IsNullOrWhiteSpace(sceneName))
        {
            World.Log.Error("[Netcode] ServerChangeScene needs a scene name.");
            return;
        }
        Call(() => OnServerChangeScene(sceneName), nameof(OnServerChangeScene));
        server.ChangeScene(sceneName);
    });

    // Server callbacks.
    public virtual void OnStartServer() { }

    public virtual void OnStopServer() { }

    /// <summary>A connection arrived (its id is in the server's table).</summary>
    public virtual void OnServerConnect(NetworkConnection conn) { }

    /// <summary>A connection left, from either side; it is out of the table, its player object still readable. Base: destroys what it owns.</summary>
    public virtual void OnServerDisconnect(NetworkConnection conn) => server.DestroyPlayerForConnection(conn);

    /// <summary>A client said it is ready. Base: marks it ready and sends it every spawned object.</summary>
    public virtual void OnServerReady(NetworkConnection conn) => server.SetClientReady(conn);

    /// <summary>A client asked for a player object. Base: builds <see cref="playerPrefab"/> and makes it the player object.</summary>
    public virtual void OnServerAddPlayer(NetworkConnection conn)
    {
        if (string.IsNullOrEmpty(playerPrefab))
        {
            World.Log.Error("[Netcode] A client asked for a player object, but the manager has no player template.");
            return;
        }
        var player = World.InstantiateTemplate(playerPrefab);
        if (player is not null && !server.AddPlayerForConnection(conn, player)) World.Destroy(player);
    }

    /// <summary>Before the server's scene change.</summary>
    public virtual void OnServerChangeScene(string newSceneName) { }

    /// <summary>The server finished loading the scene it changed to.</summary>
    public virtual void OnServerSceneChanged(string sceneName) { }

    // Client callbacks.
    public virtual void OnStartClient() { }

    public virtual void OnStopClient() { }

    /// <summary>The connection is up. Base: ready, then a player request when <see cref="autoCreatePlayer"/> (both wait for a scene the server sent).</summary>
    public virtual void OnClientConnect()
    {
        if (client.isLoadingScene) return;
        if (!client.ready) client.Ready();
        if (autoCreatePlayer) client.AddPlayer();
    }

    /// <summary>The connection ended or could not be made. Base: stops the client.</summary>
    public virtual void OnClientDisconnect() => StopClient();

    /// <summary>The server ordered a scene change; the client's load follows.</summary>
    public virtual void OnClientChangeScene(string newSceneName) { }

    /// <summary>The ordered scene is loaded. Base: ready, and a player request when it has none.</summary>
    public virtual void OnClientSceneChanged()
    {
        if (!client.isConnected) return;
        if (!client.ready) client.Ready();
        if (autoCreatePlayer && client.localPlayer is null) client.AddPlayer();
    }

    private bool Prepare()
    {
        runtime.Manager = this;
        transport ??= GetComponent<Transport>();
        if (transport is null)
        {
            World.Log.Error("[Netcode] The network manager has no transport.");
            return false;
        }
        foreach (var path in spawnPrefabs) runtime.RegisterSpawnable(path);
        return true;
    }

    private void Call(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            World.Log.Error($"[Netcode] {GetType().Name}.{what} failed: {e}");
        }
    }
}
