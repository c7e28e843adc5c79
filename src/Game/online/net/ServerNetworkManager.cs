/*
 * Runs an online room from the first connection to the last. Each connection is tracked by its id:
 * a hello timer starts on connect, and an accepted hello ends it and leads to a lobby player or,
 * in the game scene, straight to a car. The leader's start request only changes the scene; the
 * scene-changed callback then swaps lobby players for cars. Disconnecting undoes this state step
 * by step, electing a new leader when needed. Room hooks are called along the way, and the client
 * half registers the same templates, sends its hello and obeys kicks.
 */
using System.Collections;
using Engine;
using Netcode;

namespace Kestrune.Net;

/// <summary>
/// The network manager of online rooms. On the dedicated server it admits connections (after the
/// ban check), gives each 8 s of frame time for its hello, cleans and checks the hello, welcomes
/// the client and gives it a lobby player (a car proxy once the game runs), passes chat through
/// the room's chat policy, tells the room who left and kicks. On a client it sends the full hello
/// as soon as the connection is up and leaves when it is kicked.
/// </summary>
public partial class ServerNetworkManager : NetworkManager
{
    public const string Tag = "NetworkManager";
    public const string LogTag = "[ServerNetworkManager]";

    public string lobbyScene = OnlineScenes.Lobby;
    public string gameScene = OnlineScenes.Game;
    public int minPlayers = 2;
    /// <summary>Template of a connection's player object in the lobby.</summary>
    public string? lobbyPlayerPrefab = OnlineTemplates.RoomPlayer;
    /// <summary>Template of a connection's player object in the game scene.</summary>
    public string? carProxyPrefab = OnlineTemplates.CarProxy;
    /// <summary>Folder of network templates that server and clients register as spawnable.</summary>
    public string spawnableFolder = OnlineTemplates.Folder;
    public string spawnPointsTag = PlayerSpawnPoint.Tag;
    public bool isDedicatedServer;
    [Tunable("Time a new connection has to send its hello", "s")]
    public float helloTimeoutSeconds = 8f;
    [Tunable("Empty one-second samples before an idle dedicated server shuts down; below 1 never", "samples")]
    public int idleShutdownSeconds = 10;
    public bool notifyMasterServer;
    public string masterHost = "127.0.0.1";
    public int masterStartedPort = 39994;

    /// <summary>
    /// Follows the active scene's name, set at server start and after a scene change; it decides
    /// whether a hello leads to LobbyJoin or LateJoin.
    /// </summary>
    private RoomState _state;
    /// <summary>
    /// Accepted hellos by connection id. Having a key here is the test for being admitted: chat,
    /// player requests and the hello timer all check it.
    /// </summary>
    private readonly Dictionary<int, ClientHello> _hellos = new();
    /// <summary>
    /// Running hello timers by connection id; an entry lasts only while its connection still owes a
    /// hello.
    /// </summary>
    private readonly Dictionary<int, Routine> _helloTimeouts = new();
    private readonly List<RoomPlayerData> _lobbyPlayers = new();
    /// <summary>
    /// Ids turned away by the ban check. They never entered the room, so their hellos are ignored
    /// and their disconnect skips the room's clean-up.
    /// </summary>
    private readonly HashSet<int> _refused = new();
    /// <summary>
    /// Connection id of the lobby leader; -1 means nobody leads.
    /// </summary>
    private int _leaderConnId = -1;
    /// <summary>
    /// Null until the game scene has been entered or a late joiner has looked for the service.
    /// </summary>
    private SpawnService? _spawnService;
    private ChatPolicy? _chat;

    /// <summary>The chat policy's banned words, added at every server start.</summary>
    public static readonly string[] BannedWords =
    [
        "کیرخر", "کص", "جق", "کیری", "کیرم", "کیرت", "کیر", "کونی", "کونیا", "کثافت", "کثافتا", "گوه", "کسکشا", "کصکشا",
        "کسخل", "کسخلا", "کیریا", "عن", "ریدم", "احمق", "اسکل", "دلقک", "انتر", "بیناموس", "ناموس", "کون", "قین", "تخم",
        "دیوث", "دیوص", "دیوس", "دیوب", "دیوش", "شخم", "قینت", "کصکش", "کسکش", "سیکیم", "سیکتیر", "مادرجنده", "خارکصه",
        "مارگون", "سیشتیر", "حرومی", "حرومزاده", "حرامزاده", "حرام", "حروم", "مادرقهوه", "مادر", "جنده", "مادرخراب", "کصخل",
        "جیندا", "انگل", "خفه", "ننه", "گایید", "بگارفتی", "بگارفت", "بگندم", "بگایی", "بگا", "جاکش", "قرمساق", "قرمدنگ",
        "پشم", "خایمال", "چاقال", "الدنگ", "کیرفیس", "کیرماشین", "زنازاده", "کاندوم", "سکس", "ممه", "سینه", "ممه", "kos",
        "kir", "koskhol", "jende", "jaghi", "jagh", "sik", "siktir", "seekteer", "koni", "koskesh", "binamoos", "mame", "sex",
        "sexy", "چودقینت",
    ];

    public const string ServerSender = "Server";
    public const string BannedKickText = "Player is BAN!";
    public const string HelloTimeoutText = "Hello timeout.";
    public const string InvalidHelloText = "Invalid hello.";
    public const string MuteText = "چت شما برای {0} ثانیه محدود شد.";
    /// <summary>
    /// The escape is a zero-width non-joiner, which keeps the two parts of the Persian verb from
    /// joining.
    /// </summary>
    public const string WarnText = "اخطار: پیام نامناسب/اسپم. ادامه بدی محدود می\u200Cشی.";

    public RoomState state => _state;
    public int leaderConnectionId => _leaderConnId;
    public IReadOnlyList<RoomPlayerData> lobbyPlayers => _lobbyPlayers;
    public IReadOnlyDictionary<int, ClientHello> hellos => _hellos;
    /// <summary>
    /// Created on first use. The policy gets a clock to call rather than a fixed time, and unscaled
    /// time keeps mute lengths independent of the game's time scale.
    /// </summary>
    public ChatPolicy chat => _chat ??= new ChatPolicy(() => (float)World.Time.UnscaledTime);

    /// <summary>Players a room holds by default: the lobby's rows and the city's starting points.</summary>
    public const int DefaultMaxPlayers = 6;

    public ServerNetworkManager()
    {
        // Player objects are handed out after an accepted hello, so the automatic creation stays
        // off.
        autoCreatePlayer = false;
        maxConnections = DefaultMaxPlayers;
    }

    // Server start and stop.
    public override void OnStartServer()
    {
        base.OnStartServer();
        // The ban list is loaded here because OnServerConnect consults it for each new connection.
        ServerBanSystem.Of(World).Load(World.Log);
        foreach (var path in World.Templates.PathsUnder(spawnableFolder)) runtime.RegisterSpawnable(path);
        server.RegisterHandler<ClientHello>(OnServerHello);
        server.RegisterHandler<ChatSendMsg>(OnServerChatSend);
        foreach (var w in BannedWords) chat.BannedWords.Add(w);
        // A server may start directly in the game scene; hellos then go through LateJoin without
        // any scene change having happened.
        _state = World.Scenes.ActiveName == gameScene ? RoomState.InGame : RoomState.Lobby;
        World.Log.Info($"{LogTag} Room server on port {transport?.port} in '{World.Scenes.ActiveName}' ({_state}).");
        StartRoomDuties();
    }

    public override void OnStopServer()
    {
        // Timers are stopped before their handles are dropped, and all state keyed by connection
        // id is emptied, so ids used again after a restart don't meet old hellos, refusals or a
        // stale leader.
        foreach (var r in _helloTimeouts.Values) StopRoutine(r);
        _helloTimeouts.Clear();
        _hellos.Clear();
        _lobbyPlayers.Clear();
        _refused.Clear();
        _leaderConnId = -1;
        StopRoomDuties();
        base.OnStopServer();
    }

    // Connections.
    public override void OnServerConnect(NetworkConnection conn)
    {
        if (ServerBanSystem.Of(World).IsBanned(conn.address))
        {
            World.Log.Info("[Kick] Banned player tried to connect: " + conn.address);
            // Marked before the disconnect, so OnServerDisconnect recognises the id whenever it
            // runs, and a hello already on its way is ignored.
            _refused.Add(conn.connectionId);
            Kick(conn, KickReason.Unknown, BannedKickText);
            conn.Disconnect();
            return;
        }
        base.OnServerConnect(conn);
        // One timer per connection: a second would overwrite the stored handle, and the first
        // could no longer be stopped.
        if (_helloTimeouts.ContainsKey(conn.connectionId)) return;
        _helloTimeouts[conn.connectionId] = StartRoutine(HelloTimeoutIE(conn));
        RestartRoomPost(server.connections.Count);
    }

    // A room gives player objects through the hello alone: a request before it is a peer that does not speak the room's protocol.
    public override void OnServerAddPlayer(NetworkConnection conn)
    {
        // After the hello the player object comes from the join path, so a further request is
        // simply ignored.
        if (_hellos.ContainsKey(conn.connectionId)) return;
        World.Log.Info($"[Kick] Connection {conn.connectionId} ({conn.address}) asked for a player object before its hello; dropped.");
        StopHelloTimer(conn.connectionId);
        conn.Disconnect();
    }

    private IEnumerator HelloTimeoutIE(NetworkConnection conn)
    {
        var id = conn.connectionId;
        var waited = 0f;
        while (true)
        {
            // Checked on each pass before time is added, so a connection that left or sent its
            // hello ends the wait without a kick.
            if (!server.connections.ContainsKey(id) || _hellos.ContainsKey(id)) yield break;
            // Adds up frame time, so the limit is met on the first frame at or past it: with
            // frames of 0.5 s, the 16th pass reaches 8 s.
            waited += World.Time.DeltaTime;
            if (waited >= helloTimeoutSeconds) break;
            yield return null;
        }
        // The routine removes its own entry first, so the disconnect clean-up finds no timer and
        // doesn't try to stop the routine that is running.
        _helloTimeouts.Remove(id);
        World.Log.Info($"[Kick] Connection {id} ({conn.address}) sent no hello within {helloTimeoutSeconds:0.#} s.");
        Kick(conn, KickReason.HelloTimeout, HelloTimeoutText);
        conn.Disconnect();
    }

    private void OnServerHello(NetworkConnection conn, ClientHello raw)
    {
        var id = conn.connectionId;
        // Only the first accepted hello counts; a repeat would otherwise give the connection a
        // second player object.
        if (_hellos.ContainsKey(id) || _refused.Contains(id)) return;
        // Cleaned before it is checked, so the values that pass are exactly the ones stored and
        // used for the player.
        var hello = NetMessages.SanitizeHello(raw);
        if (!NetMessages.IsValidHello(hello))
        {
            World.Log.Info($"[Kick] Connection {id} ({conn.address}) sent an invalid hello.");
            Kick(conn, KickReason.InvalidHello, InvalidHelloText);
            conn.Disconnect();
            return;
        }
        // Stored before anything else happens, because the hooks and the checks on chat and player
        // requests rely on the entry.
        _hellos[id] = hello;
        StopHelloTimer(id);
        conn.Send(new ServerWelcome
        {
            protocolVersion = NetMessages.ProtocolVersion,
            minPlayers = minPlayers,
            maxPlayers = maxConnections,
            serverTimeUtc = DateTime.UtcNow.Ticks,
            lobbyScene = lobbyScene,
            gameScene = gameScene,
        });
        World.Log.Info($"{LogTag} Player {NetMessages.Quoted(hello.displayName)} joined (connection {id}, {conn.address}, car {hello.carIndex}).");
        // Hooks run here before the connection has its player object; PlayerPlaced is the later
        // point, when a car exists.
        CallHooks(h => h.HelloAccepted(this, conn, hello), nameof(IRoomHook.HelloAccepted));
        // A room in the game scene has no lobby list or leader to update, so a late joiner gets a
        // car and the method ends.
        if (_state == RoomState.InGame)
        {
            LateJoin(conn, hello);
            return;
        }
        LobbyJoin(conn, hello);
        // The first player to join an empty lobby leads. The flags are applied afterwards because
        // they are matched against this id, and the new player must already be in the list.
        if (_leaderConnId == -1) _leaderConnId = id;
        ApplyLeaderFlags();
    }

    private void LobbyJoin(NetworkConnection conn, ClientHello hello)
    {
        if (PlayerObject<RoomPlayerData>(lobbyPlayerPrefab, conn, "lobby-player") is not { } player) return;
        var go = player.GameObject;
        // The lobby player has to outlive the change to the game scene, since ReplaceLobbyPlayers
        // copies the car's values from it.
        World.DontDestroyOnLoad(go);
        var index = LowestFreeLobbyIndex();
        // With no leader yet, the player given index 0 leads; otherwise only the connection
        // already recorded as leader does.
        var leader = (_leaderConnId == -1 && index == 0) || _leaderConnId == conn.connectionId;
        // The player is listed only after the connection has taken the object, so a failed join
        // neither holds an index nor counts towards the start.
        if (!server.AddPlayerForConnection(conn, go)) return;
        player.ServerInitFromHello(hello, index, leader);
        player.ServerSetLeader(leader);
        _lobbyPlayers.Add(player);
    }

    // The lowest index no lobby player holds, so two players never share a row or a starting point.
    private int LowestFreeLobbyIndex()
    {
        // Starts again from 0 after each departure: with indices 0 and 2 held, 0 is taken, 1 is
        // free and 1 is returned.
        var index = 0;
        while (_lobbyPlayers.Any(p => p.Alive() && p.PlayerIndex.Value == index)) index++;
        return index;
    }

    /// <summary>True while the server runs in the lobby with at least <see cref="minPlayers"/> lobby players, all ready.</summary>
    public bool IsReadyToStart() =>
        server.active && _state == RoomState.Lobby && _lobbyPlayers.Count >= minPlayers && _lobbyPlayers.All(p => p.Alive() && p.IsReady.Value);

    /// <summary>The leader's start request: changes every client to the game scene when the room is ready; anything else is ignored.</summary>
    public void TryStartGame(NetworkConnection? requester)
    {
        // The requester is compared by id with the current leader, so a former leader's request
        // has no effect.
        if (requester is null || _state != RoomState.Lobby || requester.connectionId != _leaderConnId || !IsReadyToStart()) return;
        World.Log.Info($"{LogTag} The leader (connection {requester.connectionId}) starts the game with {_lobbyPlayers.Count} players.");
        // The state isn't changed here: OnServerSceneChanged sets it once the new scene is in
        // place and then replaces the players.
        ServerChangeScene(gameScene);
    }

    // Once, right after the change to the game scene: every lobby player becomes a car proxy at a spawn point.
    private void ReplaceLobbyPlayers()
    {
        // The template is checked once before any player is touched, so a missing car leaves the
        // whole room with its lobby objects.
        var template = string.IsNullOrEmpty(carProxyPrefab) ? null : World.Templates.Load(carProxyPrefab);
        if (template?.GetComponent<CarProxyNet>() is null)
        {
            World.Log.Error($"{LogTag} No car-proxy template; the lobby players stay.");
            return;
        }
        CallHooks(h => h.GameSceneEntered(this), nameof(IRoomHook.GameSceneEntered));
        // Sorting by connection id makes the order of spawn assignments predictable, and the copy
        // allows the connection table to change during the loop.
        foreach (var conn in server.connections.Values.OrderBy(c => c.connectionId).ToArray())
        {
            // A connection without a lobby player is passed over; if its hello arrives later, the
            // state is already InGame and LateJoin serves it.
            if (conn.identity?.GetComponent<RoomPlayerData>() is not { } lobby) continue;
            // The service can't be null here: OnServerSceneChanged returns before this call when
            // it finds none.
            var pose = _spawnService!.AssignSpawn(conn.connectionId);
            var go = World.Instantiate(template, pose.position, pose.rotation);
            var proxy = go.GetComponent<CarProxyNet>()!;
            // Filled before the connection takes the car, from values the lobby player already
            // holds. A negative player index becomes 0.
            proxy.ServerInit(lobby.DisplayName.Value, lobby.CarIndex.Value, lobby.Premium.Value, Math.Max(lobby.PlayerIndex.Value, 0),
                lobby.Coins.Value, lobby.Diamonds.Value, lobby.EngineIndex.Value, lobby.GearboxIndex.Value, lobby.Nitro.Value,
                lobby.Diff.Value, lobby.Level.Value);
            // On failure the new car is destroyed and the connection keeps its lobby object.
            if (!server.ReplacePlayerForConnection(conn, go))
            {
                World.Destroy(go);
                continue;
            }
            if (!server.isLoadingScene) SendSystemToAll(EnterLine(conn, proxy));
            CallHooks(h => h.PlayerPlaced(this, conn, proxy), nameof(IRoomHook.PlayerPlaced));
            // Destroyed only after the swap, so the connection isn't left without a player object
            // in between.
            server.Destroy(lobby.GameObject);
        }
        _lobbyPlayers.Clear();
    }

    /// <summary>
    /// Reads the name and premium flag from the car, so ServerInit must have run; a premium value
    /// of 1 selects the special-player wording.
    /// </summary>
    private string EnterLine(NetworkConnection conn, CarProxyNet proxy)
    {
        if (IsVerifiedDeveloper(conn)) return "سازنده محترم بازی، وارد شهر شد!!!";
        var name = $"\"{proxy.DisplayName.Value}\"";
        return (proxy.Premium.Value == 1 ? "بازیکن ویژه " : "بازیکن ") + name + " وارد شهر شد.";
    }

    private void LateJoin(NetworkConnection conn, ClientHello hello)
    {
        if (PlayerObject<CarProxyNet>(carProxyPrefab, conn, "car-proxy") is not { } proxy) return;
        var go = proxy.GameObject;
        var index = server.connections.Count;
        // The service is looked up here when the scene-change callback hasn't supplied one, as
        // when the server started directly in the game scene.
        if (_spawnService is null || !_spawnService.Alive())
        {
            _spawnService = World.FindObjectOfType<SpawnService>();
            _spawnService?.InitializeFromScene(spawnPointsTag);
        }
        var pose = _spawnService.Alive() ? _spawnService.AssignSpawn(conn.connectionId) : SpawnPose.Default;
        // Placed before the connection takes the car, so the car is at its starting pose when
        // handed over.
        go.Transform.SetPositionAndRotation(pose.position, pose.rotation);
        if (!server.AddPlayerForConnection(conn, go)) return;
        // The car index comes from the hello and is limited to the known range: -3 becomes 0, and
        // anything above MaxCarIndex becomes MaxCarIndex.
        proxy.ServerInit(hello.displayName, Math.Clamp(hello.carIndex, 0, RoomPlayerData.MaxCarIndex), hello.premium, index, hello.coins, hello.diamonds,
            hello.engineIndex, hello.gearboxIndex, hello.nitro, hello.diff, hello.level);
        CallHooks(h => h.PlayerPlaced(this, conn, proxy), nameof(IRoomHook.PlayerPlaced));
        // The hook above has already run; only the chat lines are left out while a scene loads.
        if (server.isLoadingScene) return;
        var name = $"\"{proxy.DisplayName.Value}\"";
        if (IsVerifiedDeveloper(conn))
        {
            SendSystemToAll("سازنده محترم بازی، به گروه پیوست!!!");
            SendSystemToAll("در حال حاضر سازنده بازی در گروه می باشد. رعایت ادب واجب است!");
        }
        else if (hello.premium == 1) SendSystemToAll("بازیکن ویژه " + name + " وارد اتاق شد.");
        else SendSystemToAll("بازیکن " + name + " وارد اتاق شد.");
    }

    // A fresh player object from its template; without one the connection is closed.
    private T? PlayerObject<T>(string? template, NetworkConnection conn, string what) where T : Component
    {
        // An empty template name, a failed instantiation and a missing component all end the same
        // way: null is returned and the connection is closed, so callers only have to return.
        var go = string.IsNullOrEmpty(template) ? null : World.InstantiateTemplate(template);
        if (go?.GetComponent<T>() is { } component) return component;
        World.Log.Error($"{LogTag} No {what} template; closing connection {conn.connectionId}.");
        if (go is not null) World.Destroy(go);
        conn.Disconnect();
        return null;
    }

    private void OnServerChatSend(NetworkConnection conn, ChatSendMsg msg)
    {
        // Chat before an accepted hello is dropped without an answer.
        if (!_hellos.ContainsKey(conn.connectionId)) return;
        var verdict = chat.Evaluate(conn, msg.text);
        // Each case returns, so only an allowed line goes on to the broadcast below.
        switch (verdict.type)
        {
            case VerdictType.BlockSilent:
                return;
            case VerdictType.WarnToSender:
                SendSystemTo(conn, WarnText);
                return;
            case VerdictType.MutedToSender:
                // The reason "muted" isn't logged, so lines sent under such a verdict don't fill
                // the log, though the sender still gets the notice.
                if (verdict.reason != "muted") World.Log.Info($"[Chat] Connection {conn.connectionId} muted for {verdict.muteSeconds} s ({verdict.reason}).");
                SendSystemTo(conn, string.Format(System.Globalization.CultureInfo.InvariantCulture, MuteText, verdict.muteSeconds));
                return;
            case VerdictType.DropSender:
                World.Log.Info($"[Kick] Connection {conn.connectionId} ({conn.address}) floods the chat while muted; dropped.");
                conn.Disconnect();
                return;
        }
        var (name, badge) = SenderOf(conn);
        if (server.isLoadingScene) return;
        // The room receives the policy's cleaned text, and the name and badge come from the
        // server's own player object.
        server.SendToAll(new ChatBroadcastMsg { sender = name, text = verdict.cleaned, badge = badge });
    }

    /// <summary>
    /// The badge is 3 for a verified developer, 2 for premium and 1 for others; 0 is used for the
    /// server's own lines. A connection has a car or a lobby player depending on the scene, and
    /// without either it speaks under the default name.
    /// </summary>
    private (string Name, byte Badge) SenderOf(NetworkConnection conn)
    {
        var obj = conn.identity;
        string? name = null;
        var premium = 0;
        if (obj?.GetComponent<CarProxyNet>() is { } proxy) (name, premium) = (proxy.DisplayName.Value, proxy.Premium.Value);
        else if (obj?.GetComponent<RoomPlayerData>() is { } lobby) (name, premium) = (lobby.DisplayName.Value, lobby.Premium.Value);
        else return (NetMessages.DefaultName, 1);
        byte badge = IsVerifiedDeveloper(conn) ? (byte)3 : premium == 1 ? (byte)2 : (byte)1;
        return (name ?? NetMessages.DefaultName, badge);
    }

    public override void OnServerDisconnect(NetworkConnection conn)
    {
        var id = conn.connectionId;
        // The removal is both test and clean-up. A refused connection had no timer, player or
        // spawn point, so nobody is told that it left.
        if (_refused.Remove(id))
        {
            base.OnServerDisconnect(conn);
            return;
        }
        var proxy = conn.identity?.GetComponent<CarProxyNet>();
        if (proxy is not null && !server.isLoadingScene)
            SendSystemToAll("بازیکن " + "\"" + proxy.DisplayName.Value + "\"" + " از بازی خارج شد.");
        if (_spawnService.Alive()) _spawnService.ReleaseSpawn(id);
        if (server.connections.Count == 0)
        {
            if (isDedicatedServer && notifyMasterServer) SendStoppedLine();
            CallHooks(h => h.RoomEmpty(this), nameof(IRoomHook.RoomEmpty));
        }
        // The hello is copied out before its entry goes, because the last log line still needs the
        // name.
        var hadHello = _hellos.TryGetValue(id, out var hello);
        StopHelloTimer(id);
        _hellos.Remove(id);
        var lobby = conn.identity?.GetComponent<RoomPlayerData>();
        // Removed before the election below, so the leaving player can't be chosen again.
        if (lobby is not null) _lobbyPlayers.Remove(lobby);
        chat.OnDisconnect(id);
        if (_leaderConnId == id) ElectLeader();
        CallHooks(h => h.PlayerLeaving(this, conn), nameof(IRoomHook.PlayerLeaving));
        base.OnServerDisconnect(conn);
        RestartRoomPost(server.connections.Count);
        if (hadHello) World.Log.Info($"{LogTag} Player {NetMessages.Quoted(hello.displayName)} left (connection {id}).");
    }

    public override void OnServerSceneChanged(string sceneName)
    {
        base.OnServerSceneChanged(sceneName);
        // Any scene other than the game scene counts as the lobby.
        _state = sceneName == gameScene ? RoomState.InGame : RoomState.Lobby;
        if (_state == RoomState.InGame)
        {
            // Looked up anew, since a service kept from an earlier scene may no longer exist;
            // without one no poses can be given, and the players aren't replaced.
            _spawnService = World.FindObjectOfType<SpawnService>();
            if (_spawnService is null)
            {
                World.Log.Error($"{LogTag} SpawnService not found in game scene!");
                return;
            }
            _spawnService.ResetService();
            _spawnService.InitializeFromScene(spawnPointsTag);
            ReplaceLobbyPlayers();
            return;
        }
        // The lobby begins with no listed players and no leader, and the next join fills both.
        _lobbyPlayers.Clear();
        _leaderConnId = -1;
    }

    // Leader.
    private void ApplyLeaderFlags()
    {
        foreach (var p in _lobbyPlayers)
            if (p.Alive()) p.ServerSetLeader(p.connectionToClient is { } c && c.connectionId == _leaderConnId);
    }

    private void ElectLeader()
    {
        // The living player with the lowest index takes over: among indices 3, 1 and 2, the holder
        // of 1 leads. With no candidate the id stays -1.
        _leaderConnId = -1;
        RoomPlayerData? best = null;
        foreach (var p in _lobbyPlayers)
            if (p.Alive() && (best is null || p.PlayerIndex.Value < best.PlayerIndex.Value)) best = p;
        if (best?.connectionToClient is { } owner) _leaderConnId = owner.connectionId;
        ApplyLeaderFlags();
    }

    // Kicks and server lines.
    /// <summary>Sends a kick to one connection (it stays open: the caller closes it).</summary>
    public void Kick(NetworkConnection? conn, KickReason reason, string? message)
    {
        if (conn is null) return;
        try
        {
            conn.Send(new ServerKick { reason = reason, message = message ?? "" });
        }
        catch (Exception)
        {
            // A kick that cannot be sent changes nothing: the caller still closes the connection.
        }
    }

    /// <summary>A kick to every connection; clients close their side on receipt.</summary>
    public void KickAll(KickReason reason, string? message)
    {
        if (!server.RequireActive("ServerNetworkManager.KickAll")) return;
        World.Log.Info($"[Kick] Every connection: {reason}.");
        // Loops over a copy, so a connection removed during the sends can't break the enumeration.
        foreach (var c in server.connections.Values.ToArray()) Kick(c, reason, message);
    }

    public void SendSystemTo(NetworkConnection? conn, string text)
    {
        if (conn is null) return;
        conn.Send(new ChatBroadcastMsg { sender = ServerSender, text = text, badge = 0 });
    }

    /// <summary>
    /// Bypasses the chat policy; the callers in this class check isLoadingScene first.
    /// </summary>
    private void SendSystemToAll(string text) =>
        server.SendToAll(new ChatBroadcastMsg { sender = ServerSender, text = text, badge = 0 });

    /// <summary>Whether the server verified the connection as the developer's account; there is no way to yet.</summary>
    public bool IsVerifiedDeveloper(NetworkConnection conn) => false;

    /// <summary>The pose of spawn point i of the holder (limited to the list); the default pose without one.</summary>
    public SpawnPose SpawnPointPose(int i)
    {
        var holder = World.FindWithTag(spawnPointsTag)?.GetComponent<PlayerSpawnPoint>();
        if (holder is null || holder.spawnPoints.Count == 0) return SpawnPose.Default;
        // An index outside the list takes the nearest end: with six points, 9 gives the last and
        // -1 the first.
        var p = holder.spawnPoints[Math.Clamp(i, 0, holder.spawnPoints.Count - 1)];
        return p.Alive() ? new SpawnPose(p.Transform.Position, p.Transform.Rotation) : SpawnPose.Default;
    }

    private void RestartRoomPost(int players) => UpdateRoomDebounced(gamePort, players);

    private void SendStoppedLine() => NotifyMasterDeleted();

    /// <summary>The room hooks on this object, in their order.</summary>
    public IReadOnlyList<IRoomHook> roomHooks =>
        GetComponents<IRoomHook>().Select((h, i) => (h, i)).OrderBy(p => p.h.Order).ThenBy(p => p.i).Select(p => p.h).ToArray();

    /// <summary>
    /// Each hook is guarded separately, so one that throws is logged with its type and point while
    /// later hooks and the join or disconnect in progress carry on.
    /// </summary>
    private void CallHooks(Action<IRoomHook> call, string point)
    {
        foreach (var hook in roomHooks)
        {
            try
            {
                call(hook);
            }
            catch (Exception e)
            {
                World.Log.Error($"{LogTag} Room hook {hook.GetType().Name}.{point} failed: {NetDiagnostics.Sentence(e.Message)}");
            }
        }
    }

    private void StopHelloTimer(int id)
    {
        // Removing the entry and taking its handle are one step, so calling this for an id without
        // a timer does nothing.
        if (_helloTimeouts.Remove(id, out var r)) StopRoutine(r);
    }

    // Client side.
    public override void OnStartClient()
    {
        base.OnStartClient();
        // Uses the same folder as the server's registration, so both sides know the same set of
        // templates.
        foreach (var path in World.Templates.PathsUnder(spawnableFolder)) client.RegisterPrefab(path);
        // The welcome is accepted but its values aren't used here.
        client.RegisterHandler<ServerWelcome>(_ => { });
        client.RegisterHandler<ServerKick>(OnClientKick);
        client.RegisterHandler<ChatBroadcastMsg>(m => OnlineEvents.Of(World).RaiseChat(m));
    }

    public override void OnClientConnect()
    {
        // Readiness is declared only if it hasn't been already and no scene is loading; the hello
        // goes out either way, without waiting for the welcome.
        if (!client.isLoadingScene && !client.ready) client.Ready();
        client.Send(NetMessages.BuildHelloFromPlayerPrefs(World));
    }

    private void OnClientKick(ServerKick kick)
    {
        World.Log.Warning($"[Kick] {kick.reason}: {kick.message}");
        // The client closes its own side too, so a kick takes effect even when the server only
        // sent the message, as KickAll does.
        client.Disconnect();
    }
}
