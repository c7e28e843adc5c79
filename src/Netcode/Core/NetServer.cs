using Engine;

namespace Netcode;

/// <summary>
/// The server side of one world: listens on a transport, keeps the connections in accept order,
/// dispatches their messages on the main thread in the layer's per-frame update, and spawns
/// network objects through its <see cref="ServerSpawner"/>.
/// </summary>
public sealed class NetServer
{
    private readonly NetworkRuntime _runtime;
    private readonly SortedDictionary<int, NetworkConnection> _connections = new();
    private readonly List<NetworkConnection> _ordered = new();
    private readonly HandlerTable _handlers = new();
    private Transport? _transport;
    private int _lastConnectionId;
    private string? _pendingScene;

    internal NetServer(NetworkRuntime runtime)
    {
        _runtime = runtime;
        Spawner = new ServerSpawner(runtime, this);
    }

    public bool active { get; private set; }

    /// <summary>Open connections by id, in accept order. A leaving connection is gone from here before its disconnect callback runs.</summary>
    public IReadOnlyDictionary<int, NetworkConnection> connections => _connections;

    /// <summary>Spawned objects by net id.</summary>
    public IReadOnlyDictionary<uint, NetworkIdentity> spawned => Spawner.Spawned;

    /// <summary>Set from a scene change until the server's own load has finished.</summary>
    public bool isLoadingScene { get; private set; }

    /// <summary>The scene the server last changed to (or started in); new connections are sent there.</summary>
    public string? networkSceneName { get; private set; }

    public int maxConnections { get; private set; }

    /// <summary>The host's own client connection, or null.</summary>
    public NetworkConnection? localConnection { get; private set; }

    public Transport? transport => _transport;

    internal ServerSpawner Spawner { get; }

    /// <summary>The open connections in accept order, for sending without enumerating the sorted table.</summary>
    internal List<NetworkConnection> Ordered => _ordered;

    private World World => _runtime.World;
    private LogSink Log => _runtime.World.Log;

    /// <summary>Starts listening; false (logged) when the transport cannot.</summary>
    public bool Listen(Transport transport, int maxConnections)
    {
        ArgumentNullException.ThrowIfNull(transport);
        if (active) return true;
        if (!transport.ServerStart(Log)) return false;
        _transport = transport;
        this.maxConnections = Math.Max(1, maxConnections);
        active = true;
        isLoadingScene = false;
        networkSceneName = string.IsNullOrEmpty(World.Scenes.ActiveName) ? null : World.Scenes.ActiveName;
        Log.Info($"[Netcode] Server listening on port {transport.port}.");
        return true;
    }

    /// <summary>Stops at once: closes every connection (no disconnect callbacks), removes the spawned objects and stops listening.</summary>
    public void Shutdown()
    {
        if (!active) return;
        active = false;
        isLoadingScene = false;
        _pendingScene = null;
        foreach (var c in _connections.Values.ToArray()) c.Close();
        _connections.Clear();
        _ordered.Clear();
        localConnection = null;
        Spawner.Clear();
        _transport?.ServerStop();
        Log.Info("[Netcode] Server stopped.");
    }

    /// <summary>Handles messages of type T from any connection; a later registration of T replaces the earlier, another type with T's kind throws.</summary>
    public void RegisterHandler<T>(Action<NetworkConnection, T> handler, bool requireAuthentication = false) where T : INetMessage<T> => _handlers.Register(handler);

    public void UnregisterHandler<T>() where T : INetMessage<T> => _handlers.Unregister<T>();

    /// <summary>Sends a message to every connection.</summary>
    public void SendToAll<T>(T message, int channel = NetFraming.ReliableChannel) where T : INetMessage<T>
    {
        if (!RequireActive("NetworkServer.SendToAll")) return;
        foreach (var c in _connections.Values.ToArray()) c.Send(message, channel);
    }

    /// <summary>Spawns the object on every ready client, owned by the given connection when there is one.</summary>
    public bool Spawn(GameObject obj, NetworkConnection? owner = null) => RequireActive("NetworkServer.Spawn") && Spawner.Spawn(obj, owner);

    /// <summary>Destroys a spawned object here and on every client.</summary>
    public void Destroy(GameObject obj)
    {
        if (RequireActive("NetworkServer.Destroy")) Spawner.Destroy(obj);
    }

    /// <summary>Makes the object the connection's owned player object: the connection becomes ready, gets the existing objects, then this one.</summary>
    public bool AddPlayerForConnection(NetworkConnection conn, GameObject player) =>
        RequireActive("NetworkServer.AddPlayerForConnection") && Spawner.AddPlayer(conn, player);

    /// <summary>The new object becomes the connection's owned player object; the old one loses its owner and stays.</summary>
    public bool ReplacePlayerForConnection(NetworkConnection conn, GameObject player) =>
        RequireActive("NetworkServer.ReplacePlayerForConnection") && Spawner.ReplacePlayer(conn, player);

    /// <summary>Marks the connection ready and sends it every spawned object.</summary>
    public void SetClientReady(NetworkConnection conn)
    {
        if (RequireActive("NetworkServer.SetClientReady")) Spawner.SetReady(conn);
    }

    public void SetAllClientsNotReady()
    {
        foreach (var c in _connections.Values) c.isReady = false;
    }

    /// <summary>Destroys the connection's player object and every other object it owns.</summary>
    public void DestroyPlayerForConnection(NetworkConnection conn)
    {
        if (RequireActive("NetworkServer.DestroyPlayerForConnection")) Spawner.DestroyOwned(conn);
    }

    /// <summary>Every client is told to change scene and is not ready until it says so; the server loads the scene at the end of the frame.</summary>
    public void ChangeScene(string sceneName)
    {
        if (!RequireActive("NetworkServer.ChangeScene")) return;
        if (!World.Scenes.Exists(sceneName))
        {
            Log.Error($"[Netcode] No scene named '{sceneName}' to change to.");
            return;
        }
        networkSceneName = sceneName;
        isLoadingScene = true;
        _pendingScene = sceneName;
        SetAllClientsNotReady();
        var w = new NetWriter(64);
        w.WriteString(sceneName);
        foreach (var c in _connections.Values) c.SendRaw(NetFraming.ReliableChannel, MessageKind.SceneChange, w.AsSpan());
        World.Scenes.LoadScene(sceneName);
    }

    /// <summary>Logs the warning of a server-only operation called without an active server; true when the server is active.</summary>
    public bool RequireActive(string function)
    {
        if (active) return true;
        Log.Warning(NetDiagnostics.ServerNotActive(function));
        return false;
    }

    // Per-frame work.
    internal void Update()
    {
        if (!active || _transport is null) return;
        FlushAll();
        while (active && _transport.ServerAccept() is { } peer) Accept(peer, isLocal: false);
        foreach (var conn in _connections.Values.ToArray())
        {
            if (!active) return;
            Receive(conn);
        }
    }

    internal void EndFrame()
    {
        if (!active) return;
        Spawner.FlushDirty();
        FlushAll();
    }

    internal void MarkDirty(NetworkIdentity identity) => Spawner.MarkDirty(identity);

    internal NetworkConnection AcceptLocal(TransportPeer serverSide) => Accept(serverSide, isLocal: true)!;

    internal void SceneLoaded(string name, IReadOnlyList<NetworkIdentity> sceneObjects)
    {
        if (!active) return;
        Spawner.SpawnSceneObjects(sceneObjects);
        if (!isLoadingScene || name != _pendingScene) return;
        isLoadingScene = false;
        _pendingScene = null;
        _runtime.Callbacks.ServerSceneChanged(name);
    }

    private void FlushAll()
    {
        foreach (var c in _connections.Values) c.Flush();
    }

    private NetworkConnection? Accept(TransportPeer peer, bool isLocal)
    {
        if (!isLocal && _connections.Count >= maxConnections)
        {
            Log.Info($"[Netcode] Refused a connection from {peer.Address}: the server is full ({maxConnections}).");
            peer.Close();
            return null;
        }
        var conn = new NetworkConnection(++_lastConnectionId, peer, Log, isLocal);
        conn.BeforeReliableSend = Spawner.FlushDirtyBeforeSend;
        _connections.Add(conn.connectionId, conn);
        _ordered.Add(conn);
        if (isLocal) localConnection = conn;
        Log.Info($"[Netcode] Connection {conn.connectionId} from {conn.address}.");
        var w = new NetWriter(64);
        w.WriteString(networkSceneName);
        conn.SendRaw(NetFraming.ReliableChannel, MessageKind.Handshake, w.AsSpan());
        _runtime.Callbacks.ServerConnect(conn);
        return conn;
    }

    private void Receive(NetworkConnection conn)
    {
        if (!conn.Closing)
        {
            var closed = conn.Peer.State == PeerState.Closed;
            while (conn.Peer.TryReceive(out var chunk))
            {
                conn.bytesReceived += chunk.Length;
                conn.Reader.Feed(chunk, conn.Incoming);
                if (conn.Reader.Error is { } error)
                {
                    Drop(conn, error);
                    break;
                }
            }
            if (!conn.Closing) Dispatch(conn);
            if (!conn.Closing && !(closed && conn.Incoming.Count == 0)) return;
        }
        if (isLoadingScene && !conn.Closing && conn.Incoming.Count > 0) return;
        Remove(conn);
    }

    private void Dispatch(NetworkConnection conn)
    {
        while (conn.Incoming.Count > 0 && active && !isLoadingScene && !conn.Closing)
        {
            var frame = conn.Incoming.Dequeue();
            conn.messagesReceived++;
            try
            {
                Handle(conn, frame);
            }
            catch (NetDecodeException e)
            {
                Drop(conn, e.Message);
            }
        }
    }

    private void Handle(NetworkConnection conn, Frame frame)
    {
        switch ((MessageKind)frame.Kind)
        {
            case MessageKind.Ready:
                Empty(frame, "ready");
                _runtime.Callbacks.ServerReady(conn);
                return;
            case MessageKind.AddPlayer:
                Empty(frame, "add-player");
                _runtime.Callbacks.ServerAddPlayer(conn);
                return;
            case MessageKind.Command:
                Spawner.HandleCommand(conn, frame.Body);
                return;
            case MessageKind.Rpc:
            case MessageKind.Target:
                Log.Error(NetDiagnostics.CallWithoutClient(Spawner.NameOfCall(frame.Body)));
                return;
        }
        if (frame.Kind < (ushort)MessageKind.FirstUser)
            throw new NetDecodeException($"message kind {frame.Kind} does not go to a server");
        if (!_handlers.TryGet(frame.Kind, out var name, out var decode))
        {
            Log.Warning($"[Netcode] No handler for message kind {frame.Kind} from connection {conn.connectionId}.");
            return;
        }
        Action run;
        try
        {
            run = decode(conn, new NetReader(frame.Body));
        }
        catch (Exception e)
        {
            throw new NetDecodeException($"{name} did not decode: {e.Message}");
        }
        try
        {
            run();
        }
        catch (Exception e)
        {
            Log.Error($"[Netcode] Handler of {name} failed: {e}");
        }
    }

    private static void Empty(Frame frame, string what)
    {
        if (frame.Body.Length != 0) throw new NetDecodeException($"{what} message has {frame.Body.Length} unexpected bytes");
    }

    private void Drop(NetworkConnection conn, string reason)
    {
        Log.Warning($"[Netcode] Dropping connection {conn.connectionId} ({conn.address}): {reason}.");
        conn.Close();
    }

    private void Remove(NetworkConnection conn)
    {
        if (!_connections.Remove(conn.connectionId)) return;
        _ordered.Remove(conn);
        if (conn == localConnection) localConnection = null;
        var reason = conn.Peer.CloseReason;
        Log.Info($"[Netcode] Connection {conn.connectionId} ({conn.address}) closed{(reason is null ? "" : ": " + reason)}.");
        conn.Close();
        _runtime.Callbacks.ServerDisconnect(conn);
        if (active) Spawner.ReleaseOwned(conn);
    }
}
