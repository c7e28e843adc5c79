using Engine;

namespace Kestrune.Net;

/// <summary>
/// The online notices of one world: lobby changes, car-proxy profile and look changes, and the
/// client boot's connection, match-state and chat notices. The classes' static events of the
/// same names add to and remove from the current world's; nothing is heard across worlds.
/// </summary>
public sealed class OnlineEvents
{
    public static OnlineEvents Of(World world) => world.Service(static _ => new OnlineEvents());

    /// <summary>The events of the world being stepped on this thread.</summary>
    internal static OnlineEvents Current => Of(World.Current);

    /// <summary>A lobby player changed (on a client: a value arrived; on the server: it was set).</summary>
    public event Action? RoomStateChanged;

    /// <summary>A car proxy's profile changed.</summary>
    public event Action<CarProxyNet>? ProfileChanged;

    /// <summary>A car proxy's look was reported.</summary>
    public event Action<CarProxyNet>? CustomizationChanged;

    public event Action? Connected;
    public event Action? Disconnected;
    public event Action<MatchStateMsg>? MatchState;
    public event Action<ChatBroadcastMsg>? Chat;

    internal void RaiseRoomStateChanged() => RoomStateChanged?.Invoke();
    internal void RaiseProfileChanged(CarProxyNet proxy) => ProfileChanged?.Invoke(proxy);
    internal void RaiseCustomizationChanged(CarProxyNet proxy) => CustomizationChanged?.Invoke(proxy);
    internal void RaiseConnected() => Connected?.Invoke();
    internal void RaiseDisconnected() => Disconnected?.Invoke();
    internal void RaiseMatchState(MatchStateMsg m) => MatchState?.Invoke(m);
    internal void RaiseChat(ChatBroadcastMsg m) => Chat?.Invoke(m);
}
