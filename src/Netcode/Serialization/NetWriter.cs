using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Engine;

namespace Netcode;

/// <summary>
/// Writes values in the wire form: little-endian integers and floats, a bool as one byte, texts as
/// a uint16 length (0 absent, 1 empty, else the UTF-8 byte count plus one) and byte arrays as a
/// uint32 count plus one (0 absent).
/// </summary>
public sealed class NetWriter
{
    /// <summary>Longest text in UTF-8 bytes (the length field holds the count plus one).</summary>
    public const int MaxStringBytes = 65534;

    private static readonly UTF8Encoding Utf8 = new(false, true);
    private byte[] _buffer;
    private int _position;

    public NetWriter(int capacity = 256)
    {
        _buffer = new byte[Math.Max(16, capacity)];
    }

    /// <summary>Bytes written so far.</summary>
    public int Length => _position;

    public void Reset() => _position = 0;

    public byte[] ToArray() => _buffer.AsSpan(0, _position).ToArray();

    public ReadOnlySpan<byte> AsSpan() => _buffer.AsSpan(0, _position);

    internal byte[] Buffer => _buffer;

    private Span<byte> Take(int count)
    {
        if (_position + count > _buffer.Length)
        {
            var size = _buffer.Length * 2;
            while (size < _position + count) size *= 2;
            Array.Resize(ref _buffer, size);
        }
        var span = _buffer.AsSpan(_position, count);
        _position += count;
        return span;
    }

    public void WriteByte(byte value) => Take(1)[0] = value;
    public void WriteSByte(sbyte value) => Take(1)[0] = (byte)value;
    public void WriteBool(bool value) => Take(1)[0] = value ? (byte)1 : (byte)0;
    public void WriteInt16(short value) => BinaryPrimitives.WriteInt16LittleEndian(Take(2), value);
    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);
    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);
    public void WriteUInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);
    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);
    public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);
    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);
    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    /// <summary>An unsigned integer in 1 to 5 bytes, seven bits a byte, low bits first, the top bit set on all but the last.</summary>
    public void WriteVarUInt(uint value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    /// <summary>Bytes <see cref="WriteVarUInt"/> takes for the value.</summary>
    public static int VarUIntSize(uint value) => value < 1u << 7 ? 1 : value < 1u << 14 ? 2 : value < 1u << 21 ? 3 : value < 1u << 28 ? 4 : 5;

    /// <summary>Bytes as they stand, with no length.</summary>
    public void WriteRaw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>A text that may be absent; throws for texts over <see cref="MaxStringBytes"/> UTF-8 bytes.</summary>
    public void WriteString(string? value)
    {
        if (value is null)
        {
            WriteUInt16(0);
            return;
        }
        var count = Utf8.GetByteCount(value);
        if (count > MaxStringBytes)
            throw new ArgumentException($"Text of {count} UTF-8 bytes is longer than {MaxStringBytes}.", nameof(value));
        WriteUInt16((ushort)(count + 1));
        Utf8.GetBytes(value, Take(count));
    }

    /// <summary>A byte array that may be absent.</summary>
    public void WriteBytes(byte[]? value)
    {
        if (value is null)
        {
            WriteUInt32(0);
            return;
        }
        WriteUInt32((uint)value.Length + 1);
        WriteRaw(value);
    }

    public void WriteVector3(Vector3 value)
    {
        WriteSingle(value.X);
        WriteSingle(value.Y);
        WriteSingle(value.Z);
    }

    /// <summary>Four floats in the order x, y, z, w.</summary>
    public void WriteQuaternion(Quaternion value)
    {
        WriteSingle(value.X);
        WriteSingle(value.Y);
        WriteSingle(value.Z);
        WriteSingle(value.W);
    }

    /// <summary>Four floats in the order r, g, b, a.</summary>
    public void WriteColor(Color value)
    {
        WriteSingle(value.r);
        WriteSingle(value.g);
        WriteSingle(value.b);
        WriteSingle(value.a);
    }

    /// <summary>A presence byte, then the float64 when present.</summary>
    public void WriteNullableDouble(double? value)
    {
        WriteBool(value.HasValue);
        if (value.HasValue) WriteDouble(value.Value);
    }

    /// <summary>A network object as its net id (0 for none or an object not spawned).</summary>
    public void WriteIdentity(NetworkIdentity? value) => WriteUInt32(value is not null && !value.IsDestroyed ? value.netId : 0);

    /// <summary>Any value with a serializer (built in or registered with <see cref="NetCodecs"/>).</summary>
    public void Write<T>(T value) => NetCodec<T>.WriteValue(this, value);

    /// <summary>Drops what was written after the given length.</summary>
    internal void Truncate(int length)
    {
        if (length >= 0 && length < _position) _position = length;
    }

    internal void WriteUInt16At(int position, ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(position, 2), value);
    internal void WriteUInt32At(int position, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(_buffer.AsSpan(position, 4), value);
}
