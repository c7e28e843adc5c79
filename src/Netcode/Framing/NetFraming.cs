namespace Netcode;

/// <summary>
/// The frame on the wire: the length of what follows as a variable-length integer (at most
/// <see cref="MaxFrameLength"/>), one byte with the channel in its top bit and the kind in the low
/// seven bits (127: the kind follows as a variable-length integer), then the body.
/// </summary>
public static class NetFraming
{
    public const int MaxFrameLength = 64 * 1024;

    /// <summary>Most bytes a frame's length and kind take.</summary>
    public const int MaxHeaderSize = 7;

    /// <summary>Largest body a frame can carry (whatever its kind).</summary>
    public const int MaxBodyLength = MaxFrameLength - 4;

    public const byte ReliableChannel = 0;
    public const byte UnreliableChannel = 1;

    private const byte KindEscape = 127;

    /// <summary>Bytes of the length and kind of a frame of this kind and body size.</summary>
    public static int HeaderSize(ushort kind, int bodyLength)
    {
        var kindBytes = KindSize(kind);
        return NetWriter.VarUIntSize((uint)(kindBytes + bodyLength)) + kindBytes;
    }

    /// <summary>Appends one frame to a writer.</summary>
    public static void WriteFrame(NetWriter target, byte channel, ushort kind, ReadOnlySpan<byte> body)
    {
        if (body.Length > MaxBodyLength) throw new ArgumentException($"Body of {body.Length} bytes is over the limit of {MaxBodyLength}.", nameof(body));
        target.WriteVarUInt((uint)(KindSize(kind) + body.Length));
        var top = channel == UnreliableChannel ? (byte)0x80 : (byte)0;
        if (kind < KindEscape) target.WriteByte((byte)(top | kind));
        else
        {
            target.WriteByte((byte)(top | KindEscape));
            target.WriteVarUInt(kind);
        }
        target.WriteRaw(body);
    }

    /// <summary>
    /// Reads a variable-length integer; false when the bytes end inside it (size 0) or it is
    /// malformed (size -1: over 32 bits or longer than needed).
    /// </summary>
    public static bool TryReadVarUInt(ReadOnlySpan<byte> bytes, out uint value, out int size)
    {
        value = 0;
        for (var i = 0; i < 5; i++)
        {
            if (i >= bytes.Length)
            {
                size = 0;
                return false;
            }
            var b = bytes[i];
            if (i == 4 && b > 0x0F || i > 0 && b == 0)
            {
                size = -1;
                return false;
            }
            value |= (uint)(b & 0x7F) << (7 * i);
            if (b < 0x80)
            {
                size = i + 1;
                return true;
            }
        }
        size = -1;
        return false;
    }

    private static int KindSize(ushort kind) => kind < KindEscape ? 1 : 1 + NetWriter.VarUIntSize(kind);
}
