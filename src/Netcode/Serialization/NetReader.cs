using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Engine;

namespace Netcode;

/// <summary>
/// Reads values in the wire form written by <see cref="NetWriter"/>. Every read checks the bytes
/// left and throws <see cref="NetDecodeException"/> rather than reading past the end.
/// </summary>
public sealed class NetReader
{
    /// <summary>Largest byte array a reader accepts, whatever the bytes left.</summary>
    public const int MaxBytesLength = 64 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false, true);
    private byte[] _data;
    private int _start;
    private int _end;
    private int _position;

    public NetReader(byte[] data) : this(data, 0, data.Length) { }

    public NetReader(ArraySegment<byte> segment) : this(segment.Array ?? Array.Empty<byte>(), segment.Offset, segment.Count) { }

    public NetReader(byte[] data, int offset, int count)
    {
        if (offset < 0 || count < 0 || offset + count > data.Length) throw new ArgumentOutOfRangeException(nameof(count));
        _data = data;
        _start = offset;
        _end = offset + count;
        _position = offset;
    }

    /// <summary>Points the reader at other bytes (a reader kept for the frames of a hot path).</summary>
    internal NetReader Reset(ArraySegment<byte> segment)
    {
        _data = segment.Array ?? Array.Empty<byte>();
        _start = _position = segment.Offset;
        _end = segment.Offset + segment.Count;
        return this;
    }

    /// <summary>Finds the object of a net id while reading network-object references; null gives none.</summary>
    public Func<uint, NetworkIdentity?>? IdentityResolver { get; set; }

    /// <summary>Bytes read so far.</summary>
    public int Position => _position - _start;

    public int Length => _end - _start;

    public int Remaining => _end - _position;

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count < 0 || count > Remaining)
            throw new NetDecodeException($"{what} needs {count} bytes at offset {Position}, {Remaining} left.");
        var span = new ReadOnlySpan<byte>(_data, _position, count);
        _position += count;
        return span;
    }

    /// <summary>What <see cref="NetWriter.WriteVarUInt"/> wrote; more than 32 bits or an over-long form is a decode error.</summary>
    public uint ReadVarUInt()
    {
        if (!NetFraming.TryReadVarUInt(new ReadOnlySpan<byte>(_data, _position, Remaining), out var value, out var size))
            throw new NetDecodeException(size < 0 ? $"variable-length integer at offset {Position} is malformed" : $"variable-length integer at offset {Position} is cut short");
        _position += size;
        return value;
    }

    public byte ReadByte() => Take(1, "uint8")[0];
    public sbyte ReadSByte() => (sbyte)Take(1, "int8")[0];
    public bool ReadBool() => Take(1, "bool")[0] != 0;
    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2, "int16"));
    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2, "uint16"));
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4, "int32"));
    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4, "uint32"));
    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8, "int64"));
    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8, "uint64"));
    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4, "float32"));
    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8, "float64"));

    /// <summary>The next count bytes as they stand.</summary>
    public byte[] ReadRaw(int count) => Take(count, "raw bytes").ToArray();

    /// <summary>A text that may be absent (null).</summary>
    public string? ReadString()
    {
        var length = ReadUInt16();
        if (length == 0) return null;
        var bytes = Take(length - 1, "text");
        try
        {
            return Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new NetDecodeException($"Text at offset {Position - bytes.Length} is not valid UTF-8.");
        }
    }

    /// <summary>A byte array that may be absent (null).</summary>
    public byte[]? ReadBytes()
    {
        var field = ReadUInt32();
        if (field == 0) return null;
        var count = field - 1;
        if (count > MaxBytesLength)
            throw new NetDecodeException($"Byte array of {count} bytes is over the limit of {MaxBytesLength}.");
        return Take((int)count, "byte array").ToArray();
    }

    public Vector3 ReadVector3() => new(ReadSingle(), ReadSingle(), ReadSingle());

    public Quaternion ReadQuaternion() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public Color ReadColor() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public double? ReadNullableDouble() => ReadBool() ? ReadDouble() : null;

    /// <summary>A network object by net id; null for 0 or an id the resolver does not know.</summary>
    public NetworkIdentity? ReadIdentity()
    {
        var id = ReadUInt32();
        return id == 0 ? null : IdentityResolver?.Invoke(id);
    }

    /// <summary>Any value with a serializer (built in or registered with <see cref="NetCodecs"/>).</summary>
    public T Read<T>() => NetCodec<T>.ReadValue(this);

    /// <summary>Throws when bytes are left over: a message has no trailer.</summary>
    public void ExpectEnd(string what)
    {
        if (Remaining != 0) throw new NetDecodeException($"{what} has {Remaining} bytes left over.");
    }
}
