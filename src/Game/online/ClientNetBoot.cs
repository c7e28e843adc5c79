/*
 * Ties a world's network client to its event hub and its scene loading, from one instance that
 * outlives scene changes. Awake claims the service slot, registers the message handlers and hooks
 * the connection events; after that the client's callbacks drive the work. A connect clears
 * helloSent, raises the event and starts the routine that ends in SendHello, while both scene
 * messages pass through Follow. OnDestroy undoes the connection hooks and the service entry.
 */
using System.Collections;
using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The client's persistent online boot: follows the server's start-game and return-to-lobby
/// messages, passes match states and chat lines to its listeners and, one frame after each
/// connect, sends the reduced hello (the server keeps the full one sent before it).
/// </summary>
public class ClientNetBoot : Component
{
    /// <summary>
    /// Both scene names serve twice: as the fallback when a message names no scene, and as the list
    /// of scenes Follow accepts.
    /// </summary>
    public string lobbySceneName = OnlineScenes.Lobby;
    public string gameplaySceneName = OnlineScenes.Game;
    /// <summary>
    /// Cast to ushort in the hello, so only 0 to 65535 arrives unchanged.
    /// </summary>
    public int clientBuild = 1;
    public bool sendHelloOnConnect = true;
    public const int MaxNameLength = 16;
    public const int MaxChatLength = 120;

    public bool handlersRegistered;
    public bool eventsHooked;
    public bool helloSent;

    // Listeners of the current world (OnlineEvents).
    public static event Action? OnConnected
    {
        // Current is looked up at each call, so an unsubscribe reaches the right list only while
        // the same world is current as at the subscribe.
        add => OnlineEvents.Current.Connected += value;
        remove => OnlineEvents.Current.Connected -= value;
    }

    public static event Action? OnDisconnected
    {
        add => OnlineEvents.Current.Disconnected += value;
        remove => OnlineEvents.Current.Disconnected -= value;
    }

    public static event Action<MatchStateMsg>? OnMatchState
    {
        add => OnlineEvents.Current.MatchState += value;
        remove => OnlineEvents.Current.MatchState -= value;
    }

    public static event Action<ChatBroadcastMsg>? OnChat
    {
        add => OnlineEvents.Current.Chat += value;
        remove => OnlineEvents.Current.Chat -= value;
    }

    private OnlineEvents Events => OnlineEvents.Of(World);

    private NetClient Client => NetworkRuntime.Of(World).Client;

    protected override void Awake()
    {
        // A second boot gives way to the living first one and returns before hooking anything, so
        // messages are not handled twice.
        if (World.GetSystem<ClientNetBoot>() is { } other && other != this && other.Alive())
        {
            World.Destroy(this);
            return;
        }
        World.SetService(this);
        World.DontDestroyOnLoad(GameObject);
        if (!handlersRegistered)
        {
            handlersRegistered = true;
            Client.RegisterHandler<MatchStateMsg>(m => Events.RaiseMatchState(m));
            Client.RegisterHandler<StartGameMsg>(OnStartGame);
            Client.RegisterHandler<ReturnToLobbyMsg>(OnReturnToLobby);
            Client.RegisterHandler<ChatBroadcastMsg>(m => Events.RaiseChat(m));
        }
        if (!eventsHooked)
        {
            eventsHooked = true;
            Client.OnConnectedEvent += Connected;
            Client.OnDisconnectedEvent += Disconnected;
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate that gave way in Awake never set eventsHooked; it stops here and leaves the
        // surviving boot's service entry alone.
        if (!eventsHooked) return;
        Client.OnConnectedEvent -= Connected;
        Client.OnDisconnectedEvent -= Disconnected;
        World.RemoveService(this);
    }

    /// <summary>The reduced hello, once per connection.</summary>
    public void SendHello()
    {
        // helloSent goes back to false only in Connected, so a repeated call on the same
        // connection sends nothing and a reconnect sends again.
        if (!Client.isConnected || helloSent) return;
        var full = NetMessages.BuildHelloFromPlayerPrefs(World);
        World.Log.Info($"[ClientNetBoot] Coins: {full.coins}");
        Client.Send(new ClientHello
        {
            protocolVersion = (ushort)clientBuild,
            displayName = SanitizeName(World.Prefs.Get(PrefKeys.ProfileName)),
            carIndex = full.carIndex,
            premium = full.premium,
            coins = full.coins,
            diamonds = full.diamonds,
        });
        helloSent = true;
    }

    public void SendChat(string? text)
    {
        if (!Client.isConnected || string.IsNullOrWhiteSpace(text)) return;
        // Trimmed before the cut, so outer spaces don't use up the 120 characters.
        Client.Send(new ChatSendMsg { text = NetMessages.Cut(text.Trim(), MaxChatLength) });
    }

    /// <summary>The boot's own name cleaning: "Player" when blank, breaks and tabs as single spaces, at most 16 characters.</summary>
    public static string SanitizeName(string? raw)
    {
        if (string.IsNullOrWhiteSpace(raw)) return NetMessages.DefaultName;
        // Breaks and tabs become spaces first so that the loop below can merge them: "Ali", tab,
        // line feed, "Reza" gives two spaces, then "Ali Reza". The loop repeats because one pass
        // only turns four spaces into two.
        var s = raw.Trim().Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');
        while (s.Contains("  ", StringComparison.Ordinal)) s = s.Replace("  ", " ", StringComparison.Ordinal);
        return NetMessages.Cut(s, MaxNameLength)!;
    }

    private void Connected()
    {
        // Cleared before listeners run and before the routine starts, or the flag of the previous
        // connection would block this hello.
        helloSent = false;
        Events.RaiseConnected();
        if (sendHelloOnConnect) StartRoutine(SendHelloNextFrameIE());
    }

    private void Disconnected() => Events.RaiseDisconnected();

    private IEnumerator SendHelloNextFrameIE()
    {
        yield return null;
        // The connection may have dropped during the frame's wait; SendHello checks it again.
        SendHello();
    }

    private void OnStartGame(StartGameMsg m)
    {
        // Stored before the scene change so the seed is already in the preferences when the scene
        // loads.
        World.Prefs.Set(PrefKeys.OnlineSeed, m.seed);
        Follow(string.IsNullOrWhiteSpace(m.sceneName) ? gameplaySceneName : m.sceneName);
    }

    private void OnReturnToLobby(ReturnToLobbyMsg m) =>
        Follow(string.IsNullOrWhiteSpace(m.sceneName) ? lobbySceneName : m.sceneName);

    // Only the two online scenes can be entered this way.
    private void Follow(string scene)
    {
        if (scene != lobbySceneName && scene != gameplaySceneName)
        {
            World.Log.Warning($"[ClientNetBoot] The server asked for scene '{scene}', which is not an online scene.");
            return;
        }
        // A repeated message for the scene already active does not reload it.
        if (World.Scenes.ActiveName != scene && World.Scenes.Exists(scene)) World.Scenes.LoadScene(scene);
    }
}
