/*
 * Joins two ends in memory, each owning an inbox. Send appends to the other end's inbox and
 * Receive drains its own, both under that inbox's lock because PeerBuffer does no locking. Close
 * marks this end and tells the other, so both then report Closed.
 */
namespace Netcode;

/// <summary>One end of an in-memory byte stream.</summary>
internal sealed class MemoryPeer : TransportPeer
{
    private readonly PeerBuffer _inbox = new();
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

    public override PeerState State => _closed || _remoteClosed ? PeerState.Closed : PeerState.Connected;

    public override long Available
    {
        get { lock (_inbox) return _inbox.Count; }
    }

    public override void Send(ReadOnlySpan<byte> bytes)
    {
        if (_closed || _remoteClosed || bytes.Length == 0 || _other is null) return;
        lock (_other._inbox) _other._inbox.Append(bytes);
    }

    public override int Receive(Span<byte> destination)
    {
        // State is not checked, so bytes that arrived before a close can still be read.
        lock (_inbox) return _inbox.Take(destination);
    }

    public override void Close()
    {
        if (_closed) return;
        _closed = true;
        CloseReason ??= "closed";
        _other?.RemoteClosed();
    }

    /// <summary>
    /// Closes this end alone; callers use it when the server end has been handed to nobody.
    /// </summary>
    internal void Refuse(string reason)
    {
        CloseReason = reason;
        _closed = true;
    }

    private void RemoteClosed()
    {
        // Set before the volatile flag, so a thread that sees the flag also finds a reason.
        CloseReason ??= "closed by the other end";
        _remoteClosed = true;
    }
}
