/*
 * Keeps the server's list of lobby players and tells them whether the game could start. A
 * connection is first checked in OnServerConnect; OnServerAddPlayer then creates its player from a
 * template, lists it and binds it to the connection, and OnServerDisconnect takes it off again.
 * After a successful join or a leave, NotifyPlayersOfReadyState works out the readiness and passes
 * it to the listed players. RoomPlayers is the state these steps share, and it is filled only on
 * the server. Connection and ready notices go out through the SecondLobbyEvents of the manager's
 * world.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>
/// A second lobby manager, left unfinished: it runs the lobby part much like the legacy manager, but
/// nothing starts its game, and its game players and spawn registry are never reached. The lobby
/// player finds only the legacy manager, so under this one it has no room list.
/// </summary>
public class NetworkManagerOnlineLobby : NetworkManager
{
    /// <summary>
    /// Compared with PlayerCount, which comes from the connections, not with the length of
    /// RoomPlayers.
    /// </summary>
    public int minPlayers = 2;
    /// <summary>The lobby scene; a connection arriving while it is active is refused.</summary>
    public string menuScene = "";
    public string? roomPlayerPrefab = LegacyTemplates.RoomPlayer;
    public string? gamePlayerPrefab = LegacyTemplates.GamePlayer;
    /// <summary>
    /// Template paths indexed by a lobby player's CarNum, so reordering them changes which car a
    /// number gives.
    /// </summary>
    public string[] cars = NetworkManagerLobby.DefaultCars();
    public GameObject? spawnPointManager;
    public GameObject[] spawnPoints = [];
    public bool carLoaded;
    public GameObject? playerSpawnSystem;
    public string gameScene = LegacyScenes.Game;
    public string spawnableFolder = OnlineTemplates.Folder;

    public List<NetworkRoomPlayerLobby> RoomPlayers { get; } = new();
    public List<NetworkGamePlayerLobby> GamePlayers { get; } = new();
    public List<PlayerManager> CarPlayers { get; } = new();

    public static event Action? OnClientConnected
    {
        // Subscribing and unsubscribing both go to whichever instance is Current at that moment,
        // while notices are raised on the instance of the manager's world. A listener must
        // therefore unsubscribe under the same Current it subscribed under.
        add => SecondLobbyEvents.Current.ClientConnected += value;
        remove => SecondLobbyEvents.Current.ClientConnected -= value;
    }

    public static event Action? OnClientDisconnected
    {
        add => SecondLobbyEvents.Current.ClientDisconnected += value;
        remove => SecondLobbyEvents.Current.ClientDisconnected -= value;
    }

    public static event Action<NetworkConnection>? OnServerReadied
    {
        add => SecondLobbyEvents.Current.ServerReadied += value;
        remove => SecondLobbyEvents.Current.ServerReadied -= value;
    }

    public NetworkManagerOnlineLobby() { autoCreatePlayer = true; }

    /// <summary>
    /// A connection counts only once it has a living player object: 5 connections of which 3 have
    /// players give 3.
    /// </summary>
    private int PlayerCount => server.connections.Values.Count(c => c.identity.Alive());

    public override void OnStartServer()
    {
        // OnStartClient walks the same folder for the client's registry, so the two sides cover
        // the same templates; one placed outside the folder is registered by neither method.
        foreach (var path in World.Templates.PathsUnder(spawnableFolder)) runtime.RegisterSpawnable(path);
    }

    public override void OnStartClient()
    {
        foreach (var path in World.Templates.PathsUnder(spawnableFolder)) client.RegisterPrefab(path);
    }

    public override void OnClientConnect()
    {
        base.OnClientConnect();
        // Raised after the base handling, so listeners see the connection already processed by it.
        SecondLobbyEvents.Of(World).RaiseClientConnected();
    }

    public override void OnClientDisconnect()
    {
        base.OnClientDisconnect();
        SecondLobbyEvents.Of(World).RaiseClientDisconnected();
    }

    public override void OnServerConnect(NetworkConnection conn)
    {
        // With maxConnections at 4 and 4 players present, the next connection is dropped. The
        // return keeps the scene check below from disconnecting it a second time.
        if (PlayerCount >= maxConnections)
        {
            conn.Disconnect();
            return;
        }
        if (World.Scenes.ActiveName == menuScene) conn.Disconnect();
    }

    public override void OnServerAddPlayer(NetworkConnection conn)
    {
        // A repeated request from a connection that already has a living player is ignored, which
        // keeps it to one entry in the list.
        if (conn.identity.Alive()) return;
        var go = string.IsNullOrEmpty(roomPlayerPrefab) ? null : World.InstantiateTemplate(roomPlayerPrefab);
        if (go?.GetComponent<NetworkRoomPlayerLobby>() is not { } player)
        {
            // Reached when the template exists but lacks the lobby player component; the useless
            // instance is removed before giving up.
            if (go is not null) World.Destroy(go);
            return;
        }
        // Read before the Add below: the first player sees a count of 0 and becomes leader, while
        // after the Add the count would be at least 1 and nobody would.
        player.IsLeader = RoomPlayers.Count == 0;
        // Listed before the binding call, so the player is already in RoomPlayers while that call
        // runs. The failure branch must therefore undo both the listing and the object.
        RoomPlayers.Add(player);
        if (!server.AddPlayerForConnection(conn, go))
        {
            RoomPlayers.Remove(player);
            World.Destroy(go);
            return;
        }
        NotifyPlayersOfReadyState();
        World.Log.Info("Player Added, Total players : " + RoomPlayers.Count.ToString(CultureInfo.InvariantCulture));
    }

    public override void OnServerDisconnect(NetworkConnection conn)
    {
        // The player is taken from the connection before the base class handles the disconnect, as
        // the list entry can only be found through conn.identity here.
        if (conn.identity?.GetComponent<NetworkRoomPlayerLobby>() is { } player)
        {
            RoomPlayers.Remove(player);
            NotifyPlayersOfReadyState();
            World.Log.Info("Player left, Total players : " + RoomPlayers.Count.ToString(CultureInfo.InvariantCulture));
        }
        base.OnServerDisconnect(conn);
    }

    /// <summary>
    /// An empty list also lets the first player of the next server run become leader, since
    /// leadership depends on a count of 0.
    /// </summary>
    public override void OnStopServer() => RoomPlayers.Clear();

    public override void OnServerReady(NetworkConnection conn)
    {
        // Outside the game scene this returns before the base call, so neither the base ready
        // handling nor the notice happens there.
        if (World.Scenes.ActiveName != gameScene) return;
        base.OnServerReady(conn);
        SecondLobbyEvents.Of(World).RaiseServerReadied(conn);
    }

    public override void OnServerSceneChanged(string sceneName) { }

    public override void OnClientChangeScene(string newSceneName) => World.Log.Info("Changing Scene for Client ...");

    public void NotifyPlayersOfReadyState()
    {
        // Iterates over a copy, so a handler that adds or removes players cannot break the loop by
        // changing the list under it.
        foreach (var p in RoomPlayers.ToArray())
        {
            var ready = IsReadyToStart();
            World.Log.Info("Ready Status : " + ready);
            if (p.Alive()) p.HandleReadyToStart(ready);
        }
    }

    public bool IsReadyToStart()
    {
        // With minPlayers at 2, one ready player gives false, two with one unready give false, and
        // two ready ones give true. This check also covers the empty list, for which the Any below
        // would find nobody unready.
        if (PlayerCount < minPlayers)
        {
            World.Log.Info("The players is not enough");
            return false;
        }
        // A destroyed entry still in the list counts as not ready and blocks the start.
        if (RoomPlayers.Any(p => !p.Alive() || !p.IsReady.Value))
        {
            World.Log.Info("Some players Are not ready to start game");
            return false;
        }
        World.Log.Info("We ready to start!");
        return true;
    }

    /// <summary>Would change to the city when everyone is ready; nothing calls it.</summary>
    public void StartGame()
    {
        if (!IsReadyToStart()) return;
        // The lobby players must outlive the scene change, because OnChangedScene reads their car
        // number, name and premium value afterwards.
        for (var i = RoomPlayers.Count - 1; i >= 0; i--)
            if (RoomPlayers[i].Alive()) World.DontDestroyOnLoad(RoomPlayers[i].GameObject);
        ServerChangeScene(gameScene);
    }

    /// <summary>Never started: would give every lobby player a car at the template's own position.</summary>
    public IEnumerator OnChangedScene()
    {
        while (World.Scenes.ActiveName != gameScene || World.FindWithTag(PlayerSpawnPoint.Tag) is null) yield return null;
        spawnPointManager = World.FindWithTag(PlayerSpawnPoint.Tag);
        for (var i = RoomPlayers.Count - 1; i >= 0; i--)
        {
            var p = RoomPlayers[i];
            // The cars.Length test guards the clamp in the next step, which would throw on an
            // upper bound of -1; with 5 cars, a CarNum of 7 gives index 4.
            if (!p.Alive() || p.connectionToClient is not { } conn || cars.Length == 0) continue;
            var template = World.Templates.Load(cars[Math.Clamp(p.CarNum.Value, 0, cars.Length - 1)]);
            if (template is null) continue;
            var car = World.Instantiate(template);
            if (car.GetComponent<PlayerManager>() is { } pm)
            {
                pm.SetDisplayName(p.DisplayName.Value ?? NetMessages.DefaultName);
                pm.SetPremium(p.premium.Value);
            }
            p.lobbyUI?.SetActive(false);
            // The car takes over as the connection's player object, so its name and premium value
            // are set before this call.
            server.ReplacePlayerForConnection(conn, car);
        }
    }
}
