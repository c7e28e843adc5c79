using Netcode;

namespace Kestrune.Net;

/// <summary>
/// A piece of the room server that acts at the manager's lifecycle points: a component on the
/// manager's object. The manager calls every hook at each point in <see cref="Order"/> (then
/// in the order the components were added); a hook that fails is logged and the others go on.
/// </summary>
public interface IRoomHook
{
    /// <summary>Where the hook runs among the others; see <see cref="RoomHookOrder"/>.</summary>
    int Order => RoomHookOrder.Default;

    /// <summary>A connection's hello was cleaned, checked and recorded, and its welcome sent; its player object comes next.</summary>
    void HelloAccepted(ServerNetworkManager room, NetworkConnection conn, ClientHello hello) { }

    /// <summary>The room changed to the game scene; the lobby players are replaced by car proxies next.</summary>
    void GameSceneEntered(ServerNetworkManager room) { }

    /// <summary>The connection's car proxy is its player object, placed at its spawn point and initialised (at the start or as a late join).</summary>
    void PlayerPlaced(ServerNetworkManager room, NetworkConnection conn, CarProxyNet proxy) { }

    /// <summary>The connection is leaving; its player object still exists.</summary>
    void PlayerLeaving(ServerNetworkManager room, NetworkConnection conn) { }

    /// <summary>The last connection left.</summary>
    void RoomEmpty(ServerNetworkManager room) { }
}
