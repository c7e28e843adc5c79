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
    private double _logWindowStart = double.NegativeInfinity;
    private readonly int[] _logLines = new int[3];
    private int _logSuppressed;
    private const int LineOpenClose = 0, LineRefused = 1, LineDropped = 2;

    /// <summary>Most bytes read from one connection in one frame; the rest waits for the next.</summary>
    public const int MaxBytesPerFrame = 64 * 1024;

    /// <summary>Most frames handled from one connection in one frame.</summary>
    public const int MaxFramesPerFrame = 256;

    /// <summary>Add-player requests a connection that has its player object may send (one after each scene change is normal) before it is dropped.</summary>
    public const int MaxRepeatedAddPlayers = 2;

    private const int MaxConnectionLinesPerSecond = 20;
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

    /// <summary>Most connections from one address; 0 for no limit.</summary>
    public int maxConnectionsPerAddress { get; set; }

    /// <summary>Seconds a new connection has to send its first frame (a client does at once); 0 for no limit.</summary>
    public float handshakeTimeoutSeconds { get; set; } = 5;

    /// <summary>Seconds without a frame after which a connection is closed (clients send a keep-alive); 0 for no limit.</summary>
    public float idleTimeoutSeconds { get; set; } = 30;

    /// <summary>Seconds a begun frame may take to complete; 0 for no limit.</summary>
    public float frameTimeoutSeconds { get; set; } = 15;

    /// <summary>Most bytes waiting to go out to one connection before it is dropped for not reading.</summary>
    public long maxOutboxBytes { get; set; } = TcpPeer.MaxQueuedBytes;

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
        _runtime.Watch(transport);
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
        foreach (var c in _ordered) c.RepeatedAddPlayers = 0;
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
            Limited($"[Netcode] Refused a connection from {peer.Address}: the server is full ({maxConnections}).", LogLevel.Info, LineRefused);
            peer.Close();
            return null;
        }
        if (!isLocal && maxConnectionsPerAddress > 0 && _ordered.Count(c => c.address == peer.Address) >= maxConnectionsPerAddress)
        {
            Limited($"[Netcode] Refused a connection from {peer.Address}: it already has {maxConnectionsPerAddress} connections.", LogLevel.Info, LineRefused);
            peer.Close();
            return null;
        }
        var conn = new NetworkConnection(++_lastConnectionId, peer, Log, isLocal) { MaxOutboxBytes = maxOutboxBytes };
        conn.BeforeReliableSend = Spawner.FlushDirtyBeforeSend;
        conn.ConnectedAt = conn.LastFrameAt = World.Time.UnscaledTime;
        _connections.Add(conn.connectionId, conn);
        _ordered.Add(conn);
        if (isLocal) localConnection = conn;
        Limited($"[Netcode] Connection {conn.connectionId} from {conn.address}.", LogLevel.Info, LineOpenClose);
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
            Dispatch(conn);
            if (!conn.Closing)
            {
                var drained = conn.Peer.Available == 0 && !conn.Reader.HasFrame;
                if (!(closed && drained))
                {
                    if (!conn.isLocalClient && !closed) CheckTimeouts(conn);
                    if (!conn.Closing) return;
                }
            }
        }
        if (isLoadingScene && !conn.Closing && (conn.Peer.Available > 0 || conn.Reader.HasFrame)) return;
        Remove(conn);
    }

    // Takes at most a budget of bytes and frames a frame from one connection; the rest waits (and the transport stops reading it).
    private void Dispatch(NetworkConnection conn)
    {
        var bytes = 0;
        var frames = 0;
        var budget = conn.isLocalClient ? int.MaxValue : MaxBytesPerFrame;
        while (active && !isLoadingScene && !conn.Closing)
        {
            if (!conn.isLocalClient && frames >= MaxFramesPerFrame) return;
            if (!conn.Reader.TryNext(out var frame))
            {
                if (conn.Reader.Error is { } error)
                {
                    Drop(conn, error);
                    return;
                }
                if (bytes >= budget) return;
                var n = conn.Reader.Fill(conn.Peer, budget - bytes);
                if (n == 0) return;
                bytes += n;
                conn.bytesReceived += n;
                continue;
            }
            frames++;
            conn.messagesReceived++;
            conn.SentAnything = true;
            conn.LastFrameAt = World.Time.UnscaledTime;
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

    private void CheckTimeouts(NetworkConnection conn)
    {
        var now = World.Time.UnscaledTime;
        if (conn.Reader.Partial)
        {
            if (conn.PartialSince < 0) conn.PartialSince = now;
            else if (frameTimeoutSeconds > 0 && now - conn.PartialSince > frameTimeoutSeconds)
            {
                Drop(conn, $"a frame did not complete within {frameTimeoutSeconds:0.#} s");
                return;
            }
        }
        else conn.PartialSince = -1;
        if (!conn.SentAnything && handshakeTimeoutSeconds > 0 && now - conn.ConnectedAt > handshakeTimeoutSeconds)
            Drop(conn, $"no handshake within {handshakeTimeoutSeconds:0.#} s");
        else if (idleTimeoutSeconds > 0 && now - conn.LastFrameAt > idleTimeoutSeconds)
            Drop(conn, $"nothing received for {idleTimeoutSeconds:0.#} s");
    }

    private void Handle(NetworkConnection conn, Frame frame)
    {
        switch ((MessageKind)frame.Kind)
        {
            case MessageKind.KeepAlive:
                Empty(frame, "keep-alive");
                return;
            case MessageKind.Ready:
                Empty(frame, "ready");
                _runtime.Callbacks.ServerReady(conn);
                return;
            case MessageKind.AddPlayer:
                Empty(frame, "add-player");
                if (conn.identity.Alive() && ++conn.RepeatedAddPlayers > MaxRepeatedAddPlayers)
                    throw new NetDecodeException("asks for a player object again and again");
                _runtime.Callbacks.ServerAddPlayer(conn);
                return;
            case MessageKind.Command:
                Spawner.HandleCommand(conn, frame.Body);
                return;
            case MessageKind.Rpc:
            case MessageKind.Target:
                throw new NetDecodeException(NetDiagnostics.CallWithoutClient(Spawner.NameOfCall(frame.Body)).Replace("[Netcode] ", ""));
        }
        if (frame.Kind < (ushort)MessageKind.FirstUser)
            throw new NetDecodeException($"message kind {frame.Kind} does not go to a server");
        var handler = _handlers.Get(frame.Kind) ?? throw new NetDecodeException($"message kind {frame.Kind} has no handler");
        handler.Run(conn, new NetReader(frame.Body), Log);
    }

    private static void Empty(Frame frame, string what)
    {
        if (frame.Body.Count != 0) throw new NetDecodeException($"{what} message has {frame.Body.Count} unexpected bytes");
    }

    private void Drop(NetworkConnection conn, string reason)
    {
        Limited($"[Netcode] Dropping connection {conn.connectionId} ({conn.address}): {NetDiagnostics.Sentence(reason)}", LogLevel.Warning, LineDropped);
        conn.Dropped = true;
        conn.Abort(reason);
    }

    // At most a few lines of each sort (open and close, refused, dropped) a second reach the log; the rest are counted.
    private void Limited(string line, LogLevel level, int sort)
    {
        var now = World.Time.UnscaledTime;
        if (now - _logWindowStart >= 1)
        {
            if (_logSuppressed > 0) Log.Info($"[Netcode] {_logSuppressed} more connection lines left out in the last {now - _logWindowStart:0.#} s.");
            _logWindowStart = now;
            Array.Clear(_logLines);
            _logSuppressed = 0;
        }
        if (++_logLines[sort] > MaxConnectionLinesPerSecond)
        {
            _logSuppressed++;
            return;
        }
        Log.Write(level, line);
    }

    private void Remove(NetworkConnection conn)
    {
        if (!_connections.Remove(conn.connectionId)) return;
        _ordered.Remove(conn);
        if (conn == localConnection) localConnection = null;
        var reason = conn.Peer.CloseReason;
        conn.Reader.Release();
        if (!conn.Dropped) Limited($"[Netcode] Connection {conn.connectionId} ({conn.address}) closed{(reason is null ? "." : ": " + NetDiagnostics.Sentence(reason))}", LogLevel.Info, LineOpenClose);
        conn.Close();
        _runtime.Callbacks.ServerDisconnect(conn);
        if (active) Spawner.ReleaseOwned(conn);
    }
}
