/*
 * Gives static access to the NetServer of the world being stepped on the calling thread; state
 * reads and Shutdown use the nullable Server and fall back to false, null, an empty table or no
 * action, while commands go through Of(), which creates the runtime if needed.
 */
using Engine;

namespace Netcode;

/// <summary>The server of the world being stepped on this thread (see <see cref="NetServer"/>).</summary>
public static class NetworkServer
{
    private static NetServer? Server => NetworkRuntime.Current?.Server;

    public static bool active => Server?.active ?? false;
    public static bool isLoadingScene => Server?.isLoadingScene ?? false;

    /// <summary>
    /// With no runtime, a read builds a fresh empty dictionary, so callers can enumerate without a
    /// null check.
    /// </summary>
    public static IReadOnlyDictionary<int, NetworkConnection> connections =>
        Server?.connections ?? (IReadOnlyDictionary<int, NetworkConnection>)new Dictionary<int, NetworkConnection>();

    public static IReadOnlyDictionary<uint, NetworkIdentity> spawned =>
        Server?.spawned ?? (IReadOnlyDictionary<uint, NetworkIdentity>)new Dictionary<uint, NetworkIdentity>();

    public static NetworkConnection? localConnection => Server?.localConnection;

    /// <summary>True when a server runs; otherwise logs that the named server-only function was called without one.</summary>
    public static bool RequireActive(string function)
    {
        var s = Server;
        // A runtime can exist while its server is stopped, so a non-null server still has to
        // answer for itself.
        if (s is not null) return s.RequireActive(function);
        Engine.Log.Warning(NetDiagnostics.ServerNotActive(function));
        return false;
    }

    public static void RegisterHandler<T>(Action<NetworkConnection, T> handler, bool requireAuthentication = false) where T : INetMessage<T> =>
        Of().RegisterHandler(handler, requireAuthentication);

    public static void SendToAll<T>(T message, int channel = NetFraming.ReliableChannel) where T : INetMessage<T> => Of().SendToAll(message, channel);

    public static bool Spawn(GameObject obj, NetworkConnection? owner = null) => Of().Spawn(obj, owner);

    public static void Destroy(GameObject obj) => Of().Destroy(obj);

    /// <summary>
    /// On false the object is left to the caller; the manager's base OnServerAddPlayer destroys it
    /// then.
    /// </summary>
    public static bool AddPlayerForConnection(NetworkConnection conn, GameObject player) => Of().AddPlayerForConnection(conn, player);

    public static bool ReplacePlayerForConnection(NetworkConnection conn, GameObject player) => Of().ReplacePlayerForConnection(conn, player);

    /// <summary>
    /// The manager's base OnServerReady ends in the same server call, so an override that skips the
    /// base has to make it for the client to receive spawned objects.
    /// </summary>
    public static void SetClientReady(NetworkConnection conn) => Of().SetClientReady(conn);

    public static void DestroyPlayerForConnection(NetworkConnection conn) => Of().DestroyPlayerForConnection(conn);

    /// <summary>Stops the server at once, without the manager's stop callback.</summary>
    public static void Shutdown() => Server?.Shutdown();

    private static NetServer Of() => NetworkRuntime.Of(World.Current).Server;
}
