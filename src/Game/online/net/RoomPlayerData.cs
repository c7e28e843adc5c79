using Engine;
using Netcode;

namespace Kestrune.Net;

/// <summary>
/// A connection's player object in the lobby: the profile from its hello, with its lobby index
/// and the ready and leader flags. The server sets the variables; clients raise
/// <see cref="RoomStateChanged"/> on every change that arrives.
/// </summary>
public partial class RoomPlayerData : NetworkBehaviour
{
    public const int MaxCarIndex = 999;

    public readonly SyncVar<string?> DisplayName = new("Loading...", hook: nameof(OnChanged));
    public readonly SyncVar<int> CarIndex = new(-1, hook: nameof(OnChanged));
    public readonly SyncVar<int> EngineIndex = new(-1, hook: nameof(OnChanged));
    public readonly SyncVar<int> GearboxIndex = new(-1, hook: nameof(OnChanged));
    public readonly SyncVar<int> Nitro = new(-1, hook: nameof(OnChanged));
    public readonly SyncVar<string?> Diff = new(null, hook: nameof(OnChanged));
    public readonly SyncVar<string?> Level = new(null, hook: nameof(OnChanged));
    public readonly SyncVar<int> Premium = new(0, hook: nameof(OnChanged));
    public readonly SyncVar<int> Coins = new(0, hook: nameof(OnChanged));
    public readonly SyncVar<int> Diamonds = new(0, hook: nameof(OnChanged));
    public readonly SyncVar<int> PlayerIndex = new(-1, hook: nameof(OnChanged));
    public readonly SyncVar<bool> IsReady = new(false, hook: nameof(OnChanged));
    public readonly SyncVar<bool> IsLeader = new(false, hook: nameof(OnChanged));

    /// <summary>Any lobby player of the current world changed (on a client: a value arrived; on the server: it was set).</summary>
    public static event Action? RoomStateChanged
    {
        add => OnlineEvents.Current.RoomStateChanged += value;
        remove => OnlineEvents.Current.RoomStateChanged -= value;
    }

    public void ServerInitFromHello(ClientHello hello, int playerIndex, bool leader)
    {
        if (!RequireServer(nameof(ServerInitFromHello))) return;
        DisplayName.Value = NetMessages.SanitizeDisplayName(hello.displayName);
        CarIndex.Value = Math.Clamp(hello.carIndex, 0, MaxCarIndex);
        EngineIndex.Value = hello.engineIndex;
        GearboxIndex.Value = hello.gearboxIndex;
        Nitro.Value = hello.nitro;
        Diff.Value = hello.diff;
        Level.Value = hello.level;
        Premium.Value = hello.premium == 1 ? 1 : 0;
        Coins.Value = hello.coins;
        Diamonds.Value = hello.diamonds;
        PlayerIndex.Value = playerIndex;
        IsReady.Value = false;
        IsLeader.Value = leader;
        RaiseRoomStateChanged();
    }

    public void ServerSetLeader(bool leader)
    {
        if (!RequireServer(nameof(ServerSetLeader))) return;
        IsLeader.Value = leader;
        RaiseRoomStateChanged();
    }

    public void ServerSetIndex(int index)
    {
        if (!RequireServer(nameof(ServerSetIndex))) return;
        PlayerIndex.Value = index;
        RaiseRoomStateChanged();
    }

    /// <summary>The owner flips its ready flag (in the lobby scene only).</summary>
    public void ToggleReady()
    {
        if (isOwned && InLobbyScene()) CmdToggleReady();
    }

    /// <summary>The owner, while leader, asks the server to start the game.</summary>
    public void RequestStart()
    {
        if (isOwned && InLobbyScene() && IsLeader.Value) CmdRequestStart();
    }

    [Command]
    public void CmdToggleReady()
    {
        if (SendCmdToggleReady()) return;
        if (!InLobbyScene()) return;
        IsReady.Value = !IsReady.Value;
        RaiseRoomStateChanged();
    }

    [Command]
    public void CmdRequestStart(NetworkConnection? sender = null)
    {
        if (SendCmdRequestStart(sender)) return;
        if (NetworkRuntime.Of(World).Manager is ServerNetworkManager manager) manager.TryStartGame(sender);
    }

    // Without the room's manager the scene test passes.
    private bool InLobbyScene() =>
        NetworkRuntime.Of(World).Manager is not ServerNetworkManager m || World.Scenes.ActiveName == m.lobbyScene;

    private bool RequireServer(string what)
    {
        if (NetworkRuntime.Of(World).Server.active) return true;
        World.Log.Warning($"[RoomPlayerData] {what} needs an active server.");
        return false;
    }

    private void RaiseRoomStateChanged() => OnlineEvents.Of(World).RaiseRoomStateChanged();

    private void OnChanged(string? old, string? now) => RaiseRoomStateChanged();
    private void OnChanged(int old, int now) => RaiseRoomStateChanged();
    private void OnChanged(bool old, bool now) => RaiseRoomStateChanged();
}
