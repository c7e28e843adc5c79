namespace Netcode;

/// <summary>
/// One byte stream between two ends. The main thread sends and takes received bytes; any
/// background work of the transport only moves bytes between the stream and thread-safe queues.
/// </summary>
public abstract class TransportPeer
{
    /// <summary>The far end's address as text (IPv4 in dotted form).</summary>
    public abstract string Address { get; }

    public abstract PeerState State { get; }

    /// <summary>Why the stream closed, once it has.</summary>
    public string? CloseReason { get; protected set; }

    /// <summary>Queues bytes for the far end (dropped once closed).</summary>
    public abstract void Send(ReadOnlySpan<byte> bytes);

    /// <summary>The next received bytes, in stream order.</summary>
    public abstract bool TryReceive(out byte[] chunk);

    /// <summary>Sends what is queued, then ends the stream.</summary>
    public abstract void Close();
}
