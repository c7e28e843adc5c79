using System.Buffers.Binary;

namespace Netcode;

/// <summary>Cuts a byte stream into frames; reports the first malformed header and then stops.</summary>
internal sealed class FrameReader
{
    private byte[] _buffer = new byte[4096];
    private int _count;

    /// <summary>Set once the stream held a frame that cannot be right.</summary>
    public string? Error { get; private set; }

    /// <summary>Adds bytes and appends every frame they complete.</summary>
    public void Feed(ReadOnlySpan<byte> bytes, Queue<Frame> frames)
    {
        if (Error is not null) return;
        if (_count + bytes.Length > _buffer.Length)
        {
            var size = _buffer.Length;
            while (size < _count + bytes.Length) size *= 2;
            Array.Resize(ref _buffer, size);
        }
        bytes.CopyTo(_buffer.AsSpan(_count));
        _count += bytes.Length;

        var offset = 0;
        while (_count - offset >= NetFraming.LengthSize)
        {
            var length = BinaryPrimitives.ReadUInt32LittleEndian(_buffer.AsSpan(offset, 4));
            if (length > NetFraming.MaxFrameLength)
            {
                Error = $"frame of {length} bytes is over the limit of {NetFraming.MaxFrameLength}";
                return;
            }
            if (length < 3)
            {
                Error = $"frame of {length} bytes is too short for its header";
                return;
            }
            if (_count - offset < NetFraming.LengthSize + length) break;
            var channel = _buffer[offset + 4];
            if (channel > NetFraming.UnreliableChannel)
            {
                Error = $"frame on unknown channel {channel}";
                return;
            }
            var kind = BinaryPrimitives.ReadUInt16LittleEndian(_buffer.AsSpan(offset + 5, 2));
            var body = _buffer.AsSpan(offset + NetFraming.HeaderSize, (int)length - 3).ToArray();
            frames.Enqueue(new Frame(channel, kind, body));
            offset += NetFraming.LengthSize + (int)length;
        }
        if (offset > 0)
        {
            Buffer.BlockCopy(_buffer, offset, _buffer, 0, _count - offset);
            _count -= offset;
        }
    }

    /// <summary>Bytes of an unfinished frame (a stream that ends here was cut short).</summary>
    public int Pending => _count;
}
