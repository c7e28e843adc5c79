using Engine;

namespace Netcode;

/// <summary>
/// The client side of one world: one connection to a server (or, on a host, to the server of
/// the same world), the handlers of server messages, and the copies of spawned objects.
/// Everything runs on the main thread in the layer's per-frame update.
/// </summary>
public sealed class NetClient
{
    private readonly NetworkRuntime _runtime;
    private readonly HandlerTable _handlers = new();
    private bool _closeRequested;
    private string? _pendingScene;
    private string? _initialScene;

    internal NetClient(NetworkRuntime runtime)
    {
        _runtime = runtime;
        Spawner = new ClientSpawner(runtime, this);
    }

    /// <summary>Started: connecting or connected.</summary>
    public bool active { get; private set; }

    /// <summary>The server answered; messages and objects flow.</summary>
    public bool isConnected { get; private set; }

    /// <summary>This client said it is ready for network objects.</summary>
    public bool ready { get; private set; }

    /// <summary>The local client of a host (objects are shared with the server).</summary>
    public bool isHost { get; private set; }

    /// <summary>Set while a scene change ordered by the server loads.</summary>
    public bool isLoadingScene { get; private set; }

    public NetworkConnection? connection { get; private set; }

    public NetworkIdentity? localPlayer => Spawner.LocalPlayer;

    /// <summary>The objects this client knows, by net id.</summary>
    public IReadOnlyDictionary<uint, NetworkIdentity> spawned => Spawner.Spawned;

    /// <summary>Raised after the connection came up and the manager's connect callback ran.</summary>
    public event Action? OnConnectedEvent;

    /// <summary>Raised after the connection ended or a connection attempt failed.</summary>
    public event Action? OnDisconnectedEvent;

    internal ClientSpawner Spawner { get; }

    private World World => _runtime.World;
    private LogSink Log => _runtime.World.Log;

    /// <summary>Starts connecting; success or failure is reported in a later frame.</summary>
    public void Connect(Transport transport, string address, ushort port)
    {
        ArgumentNullException.ThrowIfNull(transport);
        if (active)
        {
            Log.Warning("[Netcode] The client is already started.");
            return;
        }
        Log.Info($"[Netcode] Connecting to {address}:{port}.");
        _runtime.Watch(transport);
        Begin(transport.ClientConnect(address, port), host: false);
    }

    /// <summary>Makes this world's client the host's local client.</summary>
    internal void ConnectHost()
    {
        var (clientSide, serverSide) = MemoryPeer.CreatePair(serverAddress: "localhost", clientAddress: "localhost");
        Begin(clientSide, host: true);
        _runtime.Server.AcceptLocal(serverSide);
    }

    /// <summary>Closes the connection; the disconnect callbacks run in the layer's next update.</summary>
    public void Disconnect()
    {
        if (!active || connection is null) return;
        _closeRequested = true;
        connection.Close();
    }

    /// <summary>Ends the client at once, running the disconnect callbacks now.</summary>
    public void Stop()
    {
        if (active) Lost("stopped");
    }

    /// <summary>Tells the server this client takes network objects; false when not connected or already ready.</summary>
    public bool Ready()
    {
        if (!isConnected || connection is null)
        {
            Log.Error("[Netcode] Ready called while not connected.");
            return false;
        }
        if (ready) return false;
        ready = true;
        connection.SendRaw(NetFraming.ReliableChannel, MessageKind.Ready, ReadOnlySpan<byte>.Empty);
        return true;
    }

    /// <summary>Asks the server for a player object (the manager's add-player callback runs there).</summary>
    public bool AddPlayer()
    {
        if (!isConnected || connection is null || !ready)
        {
            Log.Error("[Netcode] AddPlayer needs a connected, ready client.");
            return false;
        }
        connection.SendRaw(NetFraming.ReliableChannel, MessageKind.AddPlayer, ReadOnlySpan<byte>.Empty);
        return true;
    }

    public void Send<T>(T message, int channel = NetFraming.ReliableChannel) where T : INetMessage<T>
    {
        if (!isConnected || connection is null)
        {
            Log.Error($"[Netcode] {typeof(T).Name} not sent: the client is not connected.");
            return;
        }
        connection.Send(message, channel);
    }

    /// <summary>Handles messages of type T from the server; a later registration of T replaces the earlier, another type with T's kind throws.</summary>
    public void RegisterHandler<T>(Action<T> handler) where T : INetMessage<T>
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Register<T>((_, m) => handler(m));
    }

    public void UnregisterHandler<T>() where T : INetMessage<T> => _handlers.Unregister<T>();

    /// <summary>Lets this client build objects from the template at the path (and tags the template with it).</summary>
    public bool RegisterPrefab(string templatePath) => _runtime.RegisterSpawnable(templatePath);

    // Per-frame work.
    internal void Update()
    {
        var conn = connection;
        if (!active || conn is null) return;
        conn.Flush();
        if (_closeRequested)
        {
            Lost("disconnected");
            return;
        }
        var closed = conn.Peer.State == PeerState.Closed;
        // The keep-alive goes out before the input is read, so a busy frame never makes the server wait for it.
        KeepAlive(conn);
        var bytes = 0;
        var frames = 0;
        var budget = isHost ? int.MaxValue : MaxBytesPerUpdate;
        while (active && !isLoadingScene && !_closeRequested)
        {
            if (!isHost && frames >= MaxFramesPerUpdate) break;
            if (!conn.Reader.TryNext(out var frame))
            {
                if (conn.Reader.Error is { } error)
                {
                    Log.Warning($"[Netcode] Dropping the connection to the server: {NetDiagnostics.Sentence(error)}");
                    Lost(error);
                    return;
                }
                if (bytes >= budget) break;
                var n = conn.Reader.Fill(conn.Peer, budget - bytes);
                if (n == 0) break;
                bytes += n;
                conn.bytesReceived += n;
                continue;
            }
            frames++;
            conn.messagesReceived++;
            try
            {
                Handle(frame);
            }
            catch (NetDecodeException e)
            {
                Log.Warning($"[Netcode] Dropping the connection to the server: {NetDiagnostics.Sentence(e.Message)}");
                Lost(e.Message);
                return;
            }
        }
        if (!active) return;
        if (_closeRequested) Lost("disconnected");
        else if (closed && conn.Peer.Available == 0 && !conn.Reader.HasFrame) Lost(conn.Peer.CloseReason ?? "closed");
    }

    /// <summary>Most bytes read from the server in one update (a frame, or a pass between frames); the rest waits for the next.</summary>
    public const int MaxBytesPerUpdate = NetServer.MaxBytesPerFrame;

    /// <summary>Most frames from the server handled in one update.</summary>
    public const int MaxFramesPerUpdate = NetServer.MaxFramesPerFrame;

    /// <summary>Seconds without sending after which the client sends an empty keep-alive frame, so the server's idle time-out spares it.</summary>
    public const float KeepAliveSeconds = 1f;

    private double _lastSendAt;
    private long _lastSentCount = -1;

    private void KeepAlive(NetworkConnection conn)
    {
        if (!isConnected || isHost) return;
        var now = World.Time.UnscaledTime;
        if (conn.messagesSent != _lastSentCount)
        {
            _lastSentCount = conn.messagesSent;
            _lastSendAt = now;
            return;
        }
        if (now - _lastSendAt < KeepAliveSeconds) return;
        conn.SendRaw(NetFraming.ReliableChannel, MessageKind.KeepAlive, ReadOnlySpan<byte>.Empty);
    }

    internal void EndFrame() => connection?.Flush();

    internal void SceneLoaded(string name)
    {
        if (!active) return;
        if (!isHost) _runtime.SceneObjects.HoldForSpawn();
        if (!isLoadingScene || name != _pendingScene) return;
        isLoadingScene = false;
        _pendingScene = null;
        _runtime.Callbacks.ClientSceneChanged();
    }

    internal void SceneUnloading()
    {
        if (active && !isHost) Spawner.ForgetSceneCopies();
    }

    internal NetWriterPool Writers { get; } = new();

    /// <summary>A writer with the command's header, or null (logged) when it cannot be sent.</summary>
    internal NetWriter? BeginCommand(NetworkBehaviour b, RemoteMethod m)
    {
        if (!active || !isConnected || connection is null)
        {
            Log.Error(NetDiagnostics.CommandWithoutClient(m.FullName));
            return null;
        }
        var identity = b.netIdentity;
        if (identity is null || !identity.isClient || !Spawner.Knows(identity))
        {
            Log.Warning($"[Netcode] Command '{m.FullName}' called on '{b.GameObject.Name}', which is not spawned on this client.");
            return null;
        }
        if (m.RequiresAuthority && !identity.isOwned)
        {
            Log.Warning(NetDiagnostics.CommandWithoutAuthority(m.FullName, b.GameObject.Name));
            return null;
        }
        if (identity.RemoteMismatch) return null; // logged at its spawn
        var w = Writers.Rent();
        RemoteCallCodec.WriteHeader(w, identity, b, m);
        return w;
    }

    internal void EndCommand(RemoteMethod m, NetWriter w)
    {
        connection?.SendRaw(m.Channel, MessageKind.Command, w.AsSpan());
        Writers.Return(w);
    }

    internal void HostStop(NetworkIdentity identity) => Spawner.Forget(identity);

    private void Begin(TransportPeer peer, bool host)
    {
        connection = new NetworkConnection(0, peer, Log, host) { DisconnectOverride = Disconnect };
        active = true;
        isConnected = false;
        ready = false;
        isHost = host;
        isLoadingScene = false;
        _closeRequested = false;
        _pendingScene = null;
    }

    private void Handle(Frame frame)
    {
        var kind = (MessageKind)frame.Kind;
        if (!isConnected && kind != MessageKind.Handshake)
            throw new NetDecodeException($"message kind {frame.Kind} came before the server's handshake");
        switch (kind)
        {
            case MessageKind.Handshake: Handshake(frame.Body); return;
            case MessageKind.SceneChange:
            {
                var r = new NetReader(frame.Body);
                var name = r.ReadString() ?? throw new NetDecodeException("scene change without a scene name");
                r.ExpectEnd("scene change");
                BeginSceneChange(name);
                return;
            }
            case MessageKind.Spawn: Spawner.HandleSpawn(frame.Body); return;
            case MessageKind.Destroy: Spawner.HandleDestroy(frame.Body); return;
            case MessageKind.OwnerChanged: Spawner.HandleOwnerChanged(frame.Body); return;
            case MessageKind.SyncDelta: Spawner.HandleDelta(frame.Body); return;
            case MessageKind.Rpc: Spawner.HandleCall(frame.Body, RemoteKind.ClientRpc); return;
            case MessageKind.Target: Spawner.HandleCall(frame.Body, RemoteKind.TargetRpc); return;
            case MessageKind.Command:
                Log.Error(NetDiagnostics.CommandWithoutServer(RemoteCallCodec.NameOf(frame.Body, Spawner.Spawned)));
                return;
            case MessageKind.KeepAlive:
                return;
        }
        if (frame.Kind < (ushort)MessageKind.FirstUser)
            throw new NetDecodeException($"message kind {frame.Kind} does not go to a client");
        var handler = _handlers.Get(frame.Kind);
        if (handler is null)
        {
            Log.Warning($"[Netcode] No handler for message kind {frame.Kind} from the server.");
            return;
        }
        handler.Run(connection!, new NetReader(frame.Body), Log);
    }

    private void Handshake(ArraySegment<byte> body)
    {
        if (isConnected) throw new NetDecodeException("a second handshake");
        var r = new NetReader(body);
        var scene = r.ReadString();
        r.ExpectEnd("handshake");
        isConnected = true;
        if (!isHost) connection!.SendRaw(NetFraming.ReliableChannel, MessageKind.KeepAlive, ReadOnlySpan<byte>.Empty);
        Log.Info($"[Netcode] Connected to {connection!.address}.");
        _initialScene = null;
        if (!isHost && scene is not null && scene != World.Scenes.ActiveName)
        {
            if (World.Scenes.Exists(scene))
            {
                _initialScene = scene;
                isLoadingScene = true;
            }
            else Log.Warning($"[Netcode] The server is in scene '{scene}', which this client does not have.");
        }
        _runtime.Callbacks.ClientConnect();
        Raise(OnConnectedEvent, nameof(OnConnectedEvent));
        if (_initialScene is not null && active)
        {
            isLoadingScene = false;
            BeginSceneChange(_initialScene);
            _initialScene = null;
        }
    }

    private void BeginSceneChange(string name)
    {
        _runtime.Callbacks.ClientChangeScene(name);
        ready = false;
        if (isHost)
        {
            _runtime.Callbacks.ClientSceneChanged();
            return;
        }
        Spawner.ClearAll();
        if (!World.Scenes.Exists(name))
        {
            Log.Error($"[Netcode] No scene named '{name}' to change to.");
            _runtime.Callbacks.ClientSceneChanged();
            return;
        }
        isLoadingScene = true;
        _pendingScene = name;
        World.Scenes.LoadScene(name);
    }

    private void Lost(string reason)
    {
        if (!active) return;
        var wasConnected = isConnected;
        active = false;
        isConnected = false;
        ready = false;
        isLoadingScene = false;
        _pendingScene = null;
        connection?.Close();
        Spawner.ClearAll();
        Log.Info(wasConnected ? $"[Netcode] Disconnected from the server: {NetDiagnostics.Sentence(reason)}" : $"[Netcode] Could not connect: {NetDiagnostics.Sentence(reason)}");
        isHost = false;
        _runtime.Callbacks.ClientDisconnect();
        Raise(OnDisconnectedEvent, nameof(OnDisconnectedEvent));
    }

    private void Raise(Action? handlers, string what)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action)h)();
            }
            catch (Exception e)
            {
                Log.Error($"[Netcode] {what} listener failed: {e}");
            }
        }
    }
}
