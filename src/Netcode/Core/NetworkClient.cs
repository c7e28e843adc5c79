/*
 * Forwards static calls to the NetClient of the world being stepped on the calling thread, looked
 * up anew each time so that no state is kept here; property reads and Disconnect tolerate a
 * missing runtime, while the other members go through Of(), which creates it on first use.
 */
using Engine;

namespace Netcode;

/// <summary>The client of the world being stepped on this thread (see <see cref="NetClient"/>).</summary>
public static class NetworkClient
{
    private static NetClient? Client => NetworkRuntime.Current?.Client;

    public static bool active => Client?.active ?? false;
    public static bool isConnected => Client?.isConnected ?? false;
    public static bool ready => Client?.ready ?? false;
    public static bool isHost => Client?.isHost ?? false;
    public static NetworkConnection? connection => Client?.connection;
    public static NetworkIdentity? localPlayer => Client?.localPlayer;

    public static IReadOnlyDictionary<uint, NetworkIdentity> spawned =>
        Client?.spawned ?? (IReadOnlyDictionary<uint, NetworkIdentity>)new Dictionary<uint, NetworkIdentity>();

    /// <summary>Raised in the current world after its client connected.</summary>
    public static event Action? OnConnectedEvent
    {
        // The handler lands on the client of whichever world is current at this moment, so it must
        // be removed while that same world is current.
        add => Of().OnConnectedEvent += value;
        remove => Of().OnConnectedEvent -= value;
    }

    /// <summary>Raised in the current world after its client disconnected or failed to connect.</summary>
    public static event Action? OnDisconnectedEvent
    {
        add => Of().OnDisconnectedEvent += value;
        remove => Of().OnDisconnectedEvent -= value;
    }

    public static bool Ready() => Of().Ready();

    public static bool AddPlayer() => Of().AddPlayer();

    public static void Send<T>(T message, int channel = NetFraming.ReliableChannel) where T : INetMessage<T> => Of().Send(message, channel);

    /// <summary>
    /// Without a runtime there is nothing to close, so this does nothing instead of creating one.
    /// </summary>
    public static void Disconnect() => Client?.Disconnect();

    public static void RegisterHandler<T>(Action<T> handler) where T : INetMessage<T> => Of().RegisterHandler(handler);

    public static bool RegisterPrefab(string templatePath) => Of().RegisterPrefab(templatePath);

    private static NetClient Of() => NetworkRuntime.Of(World.Current).Client;
}
