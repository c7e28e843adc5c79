using System.Buffers;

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

    public bool HasFrame => Error is null && _buffer is not null && Prefix(out var prefix, out var length, report: false) && _count >= prefix + length;

    /// <summary>Pulls up to budget bytes from the peer (only what the next frame still needs, when its length is known); returns how many.</summary>
    public int Fill(TransportPeer peer, int budget)
    {
        if (Error is not null || budget <= 0) return 0;
        var want = MinBuffer;
        if (_buffer is not null && Prefix(out var prefix, out var length, report: false)) want = Math.Max(want, prefix + length);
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
        if (!Prefix(out var prefix, out var length, report: true)) return false;
        if (length < 1)
        {
            Error = "frame of 0 bytes is too short for its header";
            return false;
        }
        if (_count < prefix + length) return false;
        var at = _start + prefix;
        var first = _buffer[at];
        var channel = (byte)(first >> 7);
        uint kind = (uint)(first & 0x7F);
        var kindSize = 1;
        if (kind == 127)
        {
            if (!NetFraming.TryReadVarUInt(_buffer.AsSpan(at + 1, length - 1), out kind, out var size) || kind < 127 || kind > ushort.MaxValue)
            {
                Error = "frame kind is malformed";
                return false;
            }
            kindSize += size;
        }
        frame = new Frame(channel, (ushort)kind, new ArraySegment<byte>(_buffer, at + kindSize, length - kindSize));
        _start += prefix + length;
        _count -= prefix + length;
        return true;
    }

    // The length prefix of the next frame: false while it is incomplete or (with report) malformed.
    private bool Prefix(out int prefix, out int length, bool report)
    {
        length = 0;
        if (!NetFraming.TryReadVarUInt(_buffer.AsSpan(_start, _count), out var value, out prefix))
        {
            if (prefix < 0 || _count >= 3 && report) Fail("frame length is malformed or over the limit");
            return false;
        }
        if (value > NetFraming.MaxFrameLength)
        {
            if (report) Fail($"frame of {value} bytes is over the limit of {NetFraming.MaxFrameLength}");
            return false;
        }
        length = (int)value;
        return true;
    }

    private void Fail(string error) => Error ??= error;

    /// <summary>Gives the buffer back (the connection is done, or nothing waits).</summary>
    public void Release()
    {
        if (_buffer is null) return;
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = null;
        _start = _count = 0;
    }

}
