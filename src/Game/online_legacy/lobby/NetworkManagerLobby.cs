using System.Globalization;
using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The legacy stack's network manager: a LAN host, a client, or a dedicated room server
/// (<see cref="isServerDedicated"/>) that reports its start and end to the master process on this
/// machine and stops itself when it stays empty. In a lobby scene every connection gets a lobby
/// player; when the room's first player starts and everyone is ready, the server changes to the city
/// and replaces each lobby player by the networked car of its car number at a spawn point.
/// </summary>
public partial class NetworkManagerLobby : NetworkManager
{
    public const string Tag = ServerNetworkManager.Tag;
    public const string LogTag = "[NetworkManagerLobby]";
    public const string CarTag = "OnlineCar";

    public bool isServerDedicated;
    public int minPlayers = 2;
    /// <summary>Template of a connection's lobby player.</summary>
    public string? roomPlayerPrefab = LegacyTemplates.RoomPlayer;
    /// <summary>Networked car templates by car number.</summary>
    public string[] cars = DefaultCars();
    public GameObject? spawnPointManager;
    public GameObject[] spawnPoints = [];
    public int shutdownCount;
    public string spawnPointsTag = PlayerSpawnPoint.Tag;
    /// <summary>Folders of the templates server and clients register as spawnable.</summary>
    public string spawnableFolder = OnlineTemplates.Folder;
    public string carsFolder = LegacyCarTemplates.Folder;
    [Tunable("Seconds a late joiner's client has to send its profile before it is dropped", "s")]
    public float lateJoinTimeoutSeconds = 15f;

    private readonly List<NetworkRoomPlayerLobby> _roomPlayers = new();
    private readonly List<PlayerManager> _carPlayers = new();
    // The server's own lobby players in creation order, in every mode (a host's list fills as they start on its client).
    private readonly List<NetworkRoomPlayerLobby> _lobby = new();
    private readonly HashSet<int> _loading = new();
    private bool _changing;
    private bool _stopRequested;
    private Routine? _countdown;

    public NetworkManagerLobby()
    {
        autoCreatePlayer = true;
        maxConnections = LegacyLobbyPanel.Slots;
    }

    public IReadOnlyList<NetworkRoomPlayerLobby> RoomPlayers => _roomPlayers;
    public IReadOnlyList<PlayerManager> CarPlayers => _carPlayers;
    internal List<NetworkRoomPlayerLobby> RoomPlayersList => _roomPlayers;
    internal List<PlayerManager> CarPlayersList => _carPlayers;

    /// <summary>The server's lobby players in creation order.</summary>
    public IReadOnlyList<NetworkRoomPlayerLobby> ServerLobbyPlayers => _lobby;

    /// <summary>Raised on a client after it connected; the listeners of the current world.</summary>
    public static event Action? OnClientConnected
    {
        add => LegacyLobbyEvents.Current.ClientConnected += value;
        remove => LegacyLobbyEvents.Current.ClientConnected -= value;
    }

    public static event Action? OnClientDisconnected
    {
        add => LegacyLobbyEvents.Current.ClientDisconnected += value;
        remove => LegacyLobbyEvents.Current.ClientDisconnected -= value;
    }

    /// <summary>Raised on the server after a client became ready in the city.</summary>
    public static event Action<NetworkConnection>? OnServerReadied
    {
        add => LegacyLobbyEvents.Current.ServerReadied += value;
        remove => LegacyLobbyEvents.Current.ServerReadied -= value;
    }

    public static string[] DefaultCars() =>
        LegacyCarTemplates.Paths().ToArray();

    /// <summary>Connections of the server that have a player object.</summary>
    public int PlayerCount => server.active ? server.connections.Values.Count(c => c.identity.Alive()) : 0;

    public ushort GamePort => transport?.port ?? 0;

    public string ActiveScene => World.Scenes.ActiveName;

    /// <summary>A car number inside <see cref="cars"/>.</summary>
    public int ClampCar(int carNum) => cars.Length == 0 ? 0 : Math.Clamp(carNum, 0, cars.Length - 1);

    // Server start and stop.
    public override void OnStartServer()
    {
        base.OnStartServer();
        foreach (var path in World.Templates.PathsUnder(spawnableFolder).Concat(World.Templates.PathsUnder(carsFolder)))
            runtime.RegisterSpawnable(path);
        _stopRequested = false;
        _changing = false;
        shutdownCount = 0;
        if (!isServerDedicated) return;
        NotifyStartServer();
        _countdown = StartRoutine(ShutdownCount());
    }

    public override void OnStopServer()
    {
        StopRoutine(_countdown);
        _countdown = null;
        _roomPlayers.Clear();
        _carPlayers.Clear();
        _lobby.Clear();
        _loading.Clear();
        _chat = null;
        _changing = false;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "The Server Port : {0} Stopped.", GamePort));
        if (isServerDedicated && SendDeleteLine()) Invoke(nameof(ShutdownRoom), 1f);
        base.OnStopServer();
    }

    protected override void Update()
    {
        if (!_stopRequested) return;
        _stopRequested = false;
        StopServer();
    }

    // Connections.
    public override void OnServerConnect(NetworkConnection conn)
    {
        if (PlayerCount >= maxConnections) conn.Disconnect();
    }

    // In a lobby scene a connection becomes ready with its lobby player; elsewhere (the city, a ride without a lobby) with its notice.
    public override void OnServerReady(NetworkConnection conn)
    {
        if (LegacyScenes.IsLobby(ActiveScene)) return;
        base.OnServerReady(conn);
        if (ActiveScene == LegacyScenes.Game) LegacyLobbyEvents.Of(World).RaiseServerReadied(conn);
    }

    public override void OnServerAddPlayer(NetworkConnection conn)
    {
        if (conn.identity.Alive() || _loading.Contains(conn.connectionId)) return;
        if (LegacyScenes.IsLobby(ActiveScene))
        {
            // During the change to the city the request waits for the city, where the client asks again.
            if (_changing) return;
            if (CreateLobbyPlayer(conn) is null) return;
            NotifyPlayersOfReadyState();
            World.Log.Info("Player Added, Total players : " + PlayerCount.ToString(CultureInfo.InvariantCulture));
            StartRoutine(UpdatePlayersRoom(GamePort, PlayerCount));
        }
        if (ActiveScene == LegacyScenes.Game && !HasCar(conn)) StartRoutine(LoadCar(conn));
    }

    /// <summary>A new lobby player for the connection: the next free join place, leader when it is the first.</summary>
    private NetworkRoomPlayerLobby? CreateLobbyPlayer(NetworkConnection conn)
    {
        var go = string.IsNullOrEmpty(roomPlayerPrefab) ? null : World.InstantiateTemplate(roomPlayerPrefab);
        if (go?.GetComponent<NetworkRoomPlayerLobby>() is not { } player)
        {
            World.Log.Error($"{LogTag} No lobby-player template; closing connection {conn.connectionId}.");
            if (go is not null) World.Destroy(go);
            conn.Disconnect();
            return null;
        }
        _lobby.RemoveAll(p => !p.Alive());
        var leader = _lobby.Count == 0;
        player.IsLeader = leader;
        player.PlayerNum.Value = FreePlayerNum();
        if (isServerDedicated) _roomPlayers.Add(player);
        if (!server.AddPlayerForConnection(conn, go))
        {
            _roomPlayers.Remove(player);
            World.Destroy(go);
            return null;
        }
        _lobby.Add(player);
        if (isServerDedicated) player.SetLeader(conn, leader);
        return player;
    }

    private int FreePlayerNum()
    {
        var n = 0;
        while (_lobby.Any(p => p.Alive() && p.PlayerNum.Value == n)) n++;
        return n;
    }

    /// <summary>True when a spawned object tagged "OnlineCar" is owned by the connection.</summary>
    public bool HasCar(NetworkConnection conn) =>
        server.spawned.Values.Any(i => i.Alive() && i.connectionToClient == conn && i.GameObject.Tag == CarTag);

    public override void OnServerDisconnect(NetworkConnection conn)
    {
        var scene = ActiveScene;
        if (conn.identity.Alive())
        {
            var lobbyPlayer = conn.identity.GetComponent<NetworkRoomPlayerLobby>();
            if (LegacyScenes.IsLobby(scene) && lobbyPlayer is not null)
            {
                LeaveLobby(lobbyPlayer);
                NotifyPlayersOfReadyState();
                if (isServerDedicated)
                {
                    StartRoutine(UpdatePlayersRoom(GamePort, PlayerCount));
                    if (_lobby.Count == 0) _stopRequested = true;
                }
            }
            else if (scene == LegacyScenes.Game)
            {
                if (conn.identity.GetComponent<PlayerManager>() is { } car) _carPlayers.Remove(car);
                if (lobbyPlayer is not null) LeaveLobby(lobbyPlayer);
                if (isServerDedicated)
                {
                    StartRoutine(UpdatePlayersRoom(GamePort, PlayerCount));
                    if (_carPlayers.Count == 0 && PlayerCount == 0) _stopRequested = true;
                }
            }
        }
        // Cars the connection owns besides its player object (the car loader's) leave the list too.
        _carPlayers.RemoveAll(c => !c.Alive() || c.GetComponent<NetworkIdentity>()?.connectionToClient == conn);
        if (World.FindObjectOfType<SpawnService>() is { } spawns) spawns.ReleaseSpawn(conn.connectionId);
        ForgetChat(conn.connectionId);
        base.OnServerDisconnect(conn);
    }

    // A leaving lobby player; when it led the room, the next player in join order leads.
    private void LeaveLobby(NetworkRoomPlayerLobby player)
    {
        var wasLeader = player.IsLeader;
        _lobby.Remove(player);
        _roomPlayers.Remove(player);
        _lobby.RemoveAll(p => !p.Alive());
        if (!wasLeader || _lobby.Count == 0 || _lobby[0].IsLeader) return;
        var next = _lobby[0];
        next.IsLeader = true;
        if (next.connectionToClient is { } owner) next.SetLeader(owner, true);
        World.Log.Info($"{LogTag} {NetMessages.Quoted(next.DisplayName.Value)} leads the room now.");
    }

    // Readiness and the start.
    public bool IsReadyToStart() => PlayerCount >= minPlayers && _lobby.All(p => p.Alive() && p.IsReady.Value);

    public void NotifyPlayersOfReadyState()
    {
        if (!server.active) return;
        var ready = IsReadyToStart();
        foreach (var p in _lobby.ToArray())
            if (p.Alive()) p.HandleReadyToStart(ready);
    }

    /// <summary>The first player's start: to the city when everyone is ready; once, and only from a lobby scene.</summary>
    public void StartGame()
    {
        if (!server.active || _changing || !LegacyScenes.IsLobby(ActiveScene) || !IsReadyToStart()) return;
        _changing = true;
        for (var i = _lobby.Count - 1; i >= 0; i--)
            if (_lobby[i].Alive()) World.DontDestroyOnLoad(_lobby[i].GameObject);
        StartRoutine(OnChangedScene());
        ServerChangeScene(LegacyScenes.Game);
    }

    /// <summary>The first lobby player of the server, who may start the game.</summary>
    public NetworkRoomPlayerLobby? FirstPlayer => _lobby.FirstOrDefault(p => p.Alive());

    // Client side.
    public override void OnStartClient()
    {
        base.OnStartClient();
        foreach (var path in World.Templates.PathsUnder(spawnableFolder).Concat(World.Templates.PathsUnder(carsFolder)))
            client.RegisterPrefab(path);
    }

    public override void OnStopClient()
    {
        _roomPlayers.RemoveAll(p => !p.Alive() || !p.isServer);
        base.OnStopClient();
    }

    public override void OnClientConnect()
    {
        base.OnClientConnect();
        LegacyLobbyEvents.Of(World).RaiseClientConnected();
    }

    public override void OnClientDisconnect()
    {
        base.OnClientDisconnect();
        LegacyLobbyEvents.Of(World).RaiseClientDisconnected();
        // A client whose room ended while it drove goes back to the LAN menu, which brings a manager of its own.
        if (ActiveScene != LegacyScenes.Game || server.active || IsDestroyed || !World.Scenes.Exists(LegacyScenes.LanLobby)) return;
        World.Destroy(GameObject);
        World.Scenes.LoadScene(LegacyScenes.LanLobby);
    }

    public override void OnClientChangeScene(string newSceneName)
    {
        World.Log.Info("Changing Scene for Client ...");
        base.OnClientChangeScene(newSceneName);
    }
}
