/*
 * Keeps a table from port number to listening transport, so worlds in one process can connect
 * without sockets. Connect looks up the listener under the lock, creates a joined pair of peers,
 * queues the server end on the listener and returns the client end at once. With no listener, that
 * client end comes back already closed.
 */
namespace Netcode;

/// <summary>
/// An in-process network that memory transports of several worlds share: servers listen on a
/// port number, clients connect to it.
/// </summary>
public sealed class MemoryNetwork
{
    private readonly object _gate = new();
    private readonly Dictionary<ushort, MemoryTransport> _listeners = new();
    private ushort _nextFreePort = 50000;

    internal ushort Listen(ushort port, MemoryTransport transport)
    {
        lock (_gate)
        {
            // Port 0 asks for a free one: if 50000 is already taken, the first such call gets
            // 50001.
            if (port == 0)
            {
                while (_listeners.ContainsKey(_nextFreePort)) _nextFreePort++;
                port = _nextFreePort++;
            }
            // A result of 0 means another transport holds the port.
            if (_listeners.TryGetValue(port, out var other) && other != transport) return 0;
            _listeners[port] = transport;
            return port;
        }
    }

    internal void Unlisten(ushort port, MemoryTransport transport)
    {
        lock (_gate)
            if (_listeners.TryGetValue(port, out var t) && t == transport) _listeners.Remove(port);
    }

    internal MemoryPeer Connect(ushort port, string clientAddress)
    {
        MemoryTransport? listener;
        lock (_gate) _listeners.TryGetValue(port, out listener);
        var (client, server) = MemoryPeer.CreatePair(serverAddress: "memory:" + port, clientAddress: clientAddress);
        if (listener is null) client.Refuse("nothing listens on port " + port);
        else listener.Enqueue(server);
        return client;
    }
}
