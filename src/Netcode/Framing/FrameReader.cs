using System.Buffers;
using System.Buffers.Binary;

namespace Netcode;

/// <summary>
/// Cuts a connection's byte stream into frames: pulls bytes from the peer into a pooled buffer
/// (held only while bytes wait, so an idle connection holds none) and hands out one frame at a
/// time as a view into it. Reports the first malformed header and then stops.
/// </summary>
internal sealed class FrameReader
{
    private const int MinBuffer = 4096;
    private byte[]? _buffer;
    private int _start, _count;

    /// <summary>Set once the stream held a frame that cannot be right.</summary>
    public string? Error { get; private set; }

    /// <summary>Bytes taken from the peer and not yet handed out as frames.</summary>
    public int Pending => _count;

    /// <summary>Bytes wait but do not make a whole frame.</summary>
    public bool Partial => _count > 0 && !HasFrame;

    public bool HasFrame => Error is null && _count >= NetFraming.LengthSize && _count >= NetFraming.LengthSize + (long)LengthAt(_start);

    /// <summary>Pulls up to budget bytes from the peer (only what the next frame still needs, when its length is known); returns how many.</summary>
    public int Fill(TransportPeer peer, int budget)
    {
        if (Error is not null || budget <= 0) return 0;
        var want = MinBuffer;
        if (_count >= NetFraming.LengthSize)
        {
            var length = LengthAt(_start);
            if (length > NetFraming.MaxFrameLength) return 0;
            want = Math.Max(want, NetFraming.LengthSize + (int)length);
        }
        if (_buffer is null)
        {
            if (peer.Available == 0) return 0;
            _buffer = ArrayPool<byte>.Shared.Rent(MinBuffer);
        }
        if (_start > 0)
        {
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, _count);
            _start = 0;
        }
        if (_count == _buffer.Length)
        {
            if (_buffer.Length >= want) return 0;
            var bigger = ArrayPool<byte>.Shared.Rent(Math.Min(want, _buffer.Length * 2));
            Buffer.BlockCopy(_buffer, 0, bigger, 0, _count);
            ArrayPool<byte>.Shared.Return(_buffer);
            _buffer = bigger;
        }
        var n = peer.Receive(_buffer.AsSpan(_count, Math.Min(budget, _buffer.Length - _count)));
        _count += n;
        if (_count == 0) Release();
        return n;
    }

    /// <summary>The next whole frame; false when none is complete (or the stream is malformed: see <see cref="Error"/>).</summary>
    public bool TryNext(out Frame frame)
    {
        frame = default;
        if (Error is not null || _buffer is null) return false;
        if (_count == 0)
        {
            Release();
            return false;
        }
        if (_count < NetFraming.LengthSize) return false;
        var length = LengthAt(_start);
        if (length > NetFraming.MaxFrameLength)
        {
            Error = $"frame of {length} bytes is over the limit of {NetFraming.MaxFrameLength}";
            return false;
        }
        if (length < 3)
        {
            Error = $"frame of {length} bytes is too short for its header";
            return false;
        }
        if (_count < NetFraming.LengthSize + length) return false;
        var channel = _buffer[_start + 4];
        if (channel > NetFraming.UnreliableChannel)
        {
            Error = $"frame on unknown channel {channel}";
            return false;
        }
        var kind = BinaryPrimitives.ReadUInt16LittleEndian(_buffer.AsSpan(_start + 5, 2));
        frame = new Frame(channel, kind, new ArraySegment<byte>(_buffer, _start + NetFraming.HeaderSize, (int)length - 3));
        _start += NetFraming.LengthSize + (int)length;
        _count -= NetFraming.LengthSize + (int)length;
        return true;
    }

    /// <summary>Gives the buffer back (the connection is done, or nothing waits).</summary>
    public void Release()
    {
        if (_buffer is null) return;
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = null;
        _start = _count = 0;
    }

    private uint LengthAt(int offset) => BinaryPrimitives.ReadUInt32LittleEndian(_buffer.AsSpan(offset, 4));
}
