using System.Buffers.Binary;
using System.Runtime.InteropServices;

/// <summary>
/// The raw values of a record in a flat byte form, to tell exactly whether a car changed since its JSON was last
/// written; compared byte for byte, so no change is ever missed.
/// </summary>
internal sealed class SaveSnapshot
{
    private byte[] _bytes = new byte[4096];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Add(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

    public void Add(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);

    public void Add(float value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), BitConverter.SingleToInt32Bits(value));

    public void Add(bool value) => Room(1)[0] = value ? (byte)1 : (byte)0;

    public void Add(string? text)
    {
        if (text is null)
        {
            Add(-1);
            return;
        }
        Add(text.Length);
        MemoryMarshal.AsBytes(text.AsSpan()).CopyTo(Room(text.Length * 2));
    }

    public void Add(List<int>? list)
    {
        if (list is null)
        {
            Add(-1);
            return;
        }
        Add(list.Count);
        MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(list)).CopyTo(Room(list.Count * 4));
    }

    private Span<byte> Room(int count)
    {
        if (Length + count > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
        var span = _bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
