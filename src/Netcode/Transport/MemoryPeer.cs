using System.Collections.Concurrent;

namespace Netcode;

/// <summary>One end of an in-memory byte stream.</summary>
internal sealed class MemoryPeer : TransportPeer
{
    private readonly ConcurrentQueue<byte[]> _inbox = new();
    private readonly string _address;
    private MemoryPeer? _other;
    private volatile bool _closed;
    private volatile bool _remoteClosed;

    private MemoryPeer(string address) { _address = address; }

    /// <summary>Two joined ends; each reports the other's address.</summary>
    public static (MemoryPeer Client, MemoryPeer Server) CreatePair(string serverAddress, string clientAddress)
    {
        var client = new MemoryPeer(serverAddress);
        var server = new MemoryPeer(clientAddress);
        client._other = server;
        server._other = client;
        return (client, server);
    }

    public override string Address => _address;

    public override PeerState State => _closed || (_remoteClosed && _inbox.IsEmpty) ? PeerState.Closed : PeerState.Connected;

    public override void Send(ReadOnlySpan<byte> bytes)
    {
        if (_closed || _remoteClosed || bytes.Length == 0) return;
        _other?._inbox.Enqueue(bytes.ToArray());
    }

    public override bool TryReceive(out byte[] chunk) => _inbox.TryDequeue(out chunk!);

    public override void Close()
    {
        if (_closed) return;
        _closed = true;
        CloseReason ??= "closed";
        _other?.RemoteClosed();
    }

    internal void Refuse(string reason)
    {
        CloseReason = reason;
        _closed = true;
    }

    private void RemoteClosed()
    {
        CloseReason ??= "closed by the other end";
        _remoteClosed = true;
    }
}
