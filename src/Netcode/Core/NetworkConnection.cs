using Engine;

namespace Netcode;

/// <summary>
/// One connection: on the server, to a client (id from 1, never reused by that server); on a
/// client, to the server (id 0). Messages are batched and sent once per frame.
/// </summary>
public sealed class NetworkConnection
{
    private readonly HashSet<NetworkIdentity> _owned = new();
    private readonly NetWriter _batch = new(1024);
    private readonly NetWriter _scratch = new(256);
    private readonly LogSink _log;

    internal NetworkConnection(int connectionId, TransportPeer peer, LogSink log, bool isLocalClient)
    {
        this.connectionId = connectionId;
        Peer = peer;
        _log = log;
        this.isLocalClient = isLocalClient;
    }

    public int connectionId { get; }

    /// <summary>The far end's IP address as text (dotted IPv4 for IPv4 clients).</summary>
    public string address => Peer.Address;

    /// <summary>On the server: the connection's player object.</summary>
    public NetworkIdentity? identity { get; internal set; }

    /// <summary>On the server: the client has its scene and receives network objects.</summary>
    public bool isReady { get; internal set; }

    /// <summary>On the server: the objects this connection owns (its player object among them).</summary>
    public IReadOnlyCollection<NetworkIdentity> owned => _owned;

    /// <summary>The host's own client connection.</summary>
    public bool isLocalClient { get; }

    /// <summary>Still open and not asked to close.</summary>
    public bool isConnected => !Closing && Peer.State != PeerState.Closed;

    public long messagesSent { get; private set; }
    public long messagesReceived { get; internal set; }
    public long bytesSent { get; private set; }
    public long bytesReceived { get; internal set; }

    internal TransportPeer Peer { get; }
    internal FrameReader Reader { get; } = new();
    internal bool Closing { get; private set; }

    // The server's watch on a remote connection, in the world's unscaled seconds.
    internal double ConnectedAt { get; set; }
    internal double LastFrameAt { get; set; }
    internal double PartialSince { get; set; } = -1;
    internal bool SentAnything { get; set; }
    internal int RepeatedAddPlayers { get; set; }

    /// <summary>Thrown off by the server, which logged why.</summary>
    internal bool Dropped { get; set; }

    /// <summary>Most bytes a connection may have waiting to go out; past it the far end counts as not reading.</summary>
    internal long MaxOutboxBytes { get; set; } = TcpPeer.MaxQueuedBytes;

    /// <summary>Set when the connection was thrown off for not reading its replies.</summary>
    internal string? Overflowed { get; private set; }
    internal HashSet<NetworkIdentity> OwnedSet => _owned;

    /// <summary>Runs before a reliable message is queued (the server sends pending state first).</summary>
    internal Action? BeforeReliableSend { get; set; }

    /// <summary>A client's own connection hands its disconnect to the client.</summary>
    internal Action? DisconnectOverride { get; set; }

    /// <summary>Queues a message; one that cannot be encoded is logged and dropped.</summary>
    public void Send<T>(T message, int channel = NetFraming.ReliableChannel) where T : INetMessage<T>
    {
        if (T.Kind < (ushort)MessageKind.FirstUser)
        {
            _log.Error($"[Netcode] Message {typeof(T).Name} has kind {T.Kind}, which belongs to the layer.");
            return;
        }
        MessageKinds.Claim<T>();
        _scratch.Reset();
        try
        {
            message.Write(_scratch);
        }
        catch (Exception e)
        {
            _log.Error($"[Netcode] Message {typeof(T).Name} could not be written: {e.Message}");
            return;
        }
        SendRaw((byte)(channel == NetFraming.UnreliableChannel ? 1 : 0), T.Kind, _scratch.AsSpan());
    }

    /// <summary>Sends what is queued and closes the connection.</summary>
    public void Disconnect()
    {
        if (DisconnectOverride is not null)
        {
            DisconnectOverride();
            return;
        }
        Close();
    }

    public override string ToString() => $"connection {connectionId} ({address})";

    internal void SendRaw(byte channel, MessageKind kind, ReadOnlySpan<byte> body) => SendRaw(channel, (ushort)kind, body);

    internal void SendRaw(byte channel, ushort kind, ReadOnlySpan<byte> body)
    {
        if (Closing || Peer.State == PeerState.Closed) return;
        if (body.Length > NetFraming.MaxBodyLength)
        {
            _log.Error($"[Netcode] Message of kind {kind} with {body.Length} bytes is over the frame limit; not sent.");
            return;
        }
        if (channel == NetFraming.ReliableChannel) BeforeReliableSend?.Invoke();
        if (Closing) return;
        if (_batch.Length + NetFraming.MaxHeaderSize + body.Length + Peer.QueuedBytes > MaxOutboxBytes)
        {
            Overflowed = $"its replies pile up unread (over {MaxOutboxBytes / 1024} KB)";
            Closing = true;
            _batch.Reset();
            Peer.Abort(Overflowed);
            return;
        }
        NetFraming.WriteFrame(_batch, channel, kind, body);
        messagesSent++;
    }

    internal void Flush()
    {
        if (_batch.Length == 0) return;
        bytesSent += _batch.Length;
        Peer.Send(_batch.AsSpan());
        _batch.Reset();
    }

    internal void Close()
    {
        if (Closing) return;
        Flush();
        Closing = true;
        Peer.Close();
    }

    /// <summary>Throws the connection off at once, dropping what was not sent.</summary>
    internal void Abort(string reason)
    {
        _batch.Reset();
        Closing = true;
        Peer.Abort(reason);
    }
}
