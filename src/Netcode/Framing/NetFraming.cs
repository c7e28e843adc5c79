namespace Netcode;

/// <summary>
/// The frame on the wire: uint32 length of what follows, uint8 channel, uint16 kind, then the body.
/// The length covers the channel, the kind and the body and is at most <see cref="MaxFrameLength"/>.
/// </summary>
public static class NetFraming
{
    public const int LengthSize = 4;
    public const int HeaderSize = 7;
    public const int MaxFrameLength = 64 * 1024;

    /// <summary>Largest body a frame can carry.</summary>
    public const int MaxBodyLength = MaxFrameLength - 3;

    public const byte ReliableChannel = 0;
    public const byte UnreliableChannel = 1;

    /// <summary>Appends one frame to a writer.</summary>
    public static void WriteFrame(NetWriter target, byte channel, ushort kind, ReadOnlySpan<byte> body)
    {
        if (body.Length > MaxBodyLength) throw new ArgumentException($"Body of {body.Length} bytes is over the limit of {MaxBodyLength}.", nameof(body));
        target.WriteUInt32((uint)(body.Length + 3));
        target.WriteByte(channel);
        target.WriteUInt16(kind);
        target.WriteRaw(body);
    }
}
