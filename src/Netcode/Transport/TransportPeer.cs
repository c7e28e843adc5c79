namespace Netcode;

/// <summary>
/// One byte stream between two ends. The main thread sends and takes received bytes; any
/// background work of the transport only moves bytes between the stream and thread-safe buffers.
/// </summary>
public abstract class TransportPeer
{
    /// <summary>The far end's address as text (IPv4 in dotted form).</summary>
    public abstract string Address { get; }

    /// <summary>Closed: nothing more arrives (bytes already received may still wait in <see cref="Available"/>).</summary>
    public abstract PeerState State { get; }

    /// <summary>Why the stream closed, once it has.</summary>
    public string? CloseReason { get; protected set; }

    /// <summary>Queues bytes for the far end (dropped once closed).</summary>
    public abstract void Send(ReadOnlySpan<byte> bytes);

    /// <summary>Moves received bytes, in stream order, into the destination; 0 when none wait.</summary>
    public abstract int Receive(Span<byte> destination);

    /// <summary>Received bytes waiting to be taken.</summary>
    public abstract long Available { get; }

    /// <summary>Bytes handed to <see cref="Send"/> that the far end has not taken yet.</summary>
    public virtual long QueuedBytes => 0;

    /// <summary>Sends what is queued, then ends the stream.</summary>
    public abstract void Close();

    /// <summary>Ends the stream at once, dropping what is queued (a peer being thrown off).</summary>
    public virtual void Abort(string reason)
    {
        CloseReason ??= reason;
        Close();
    }
}
