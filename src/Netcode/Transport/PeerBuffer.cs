using System.Buffers;

namespace Netcode;

/// <summary>
/// Bytes in stream order held in pooled pieces: appended by one side, taken by the other.
/// Not thread-safe; its owner locks.
/// </summary>
internal sealed class PeerBuffer
{
    private const int PieceSize = 16 * 1024;
    private readonly Queue<byte[]> _pieces = new();
    private byte[]? _tail;
    private int _tailCount;
    private int _headOffset;

    /// <summary>Bytes held.</summary>
    public long Count { get; private set; }

    public void Append(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            if (_tail is null || _tailCount == _tail.Length)
            {
                _tail = ArrayPool<byte>.Shared.Rent(PieceSize);
                _tailCount = 0;
                _pieces.Enqueue(_tail);
            }
            var n = Math.Min(bytes.Length, _tail.Length - _tailCount);
            bytes[..n].CopyTo(_tail.AsSpan(_tailCount));
            _tailCount += n;
            Count += n;
            bytes = bytes[n..];
        }
    }

    /// <summary>The first bytes held (at most one piece), without taking them.</summary>
    public ReadOnlySpan<byte> Peek()
    {
        if (Count == 0) return ReadOnlySpan<byte>.Empty;
        var head = _pieces.Peek();
        var end = ReferenceEquals(head, _tail) ? _tailCount : head.Length;
        return head.AsSpan(_headOffset, end - _headOffset);
    }

    /// <summary>Drops the first n bytes (n at most what <see cref="Peek"/> showed).</summary>
    public void Skip(int n)
    {
        if (n <= 0) return;
        _headOffset += n;
        Count -= n;
        var head = _pieces.Peek();
        var end = ReferenceEquals(head, _tail) ? _tailCount : head.Length;
        if (_headOffset < end) return;
        _pieces.Dequeue();
        _headOffset = 0;
        if (ReferenceEquals(head, _tail))
        {
            _tail = null;
            _tailCount = 0;
        }
        ArrayPool<byte>.Shared.Return(head);
    }

    /// <summary>Moves up to destination's length of bytes out; returns how many.</summary>
    public int Take(Span<byte> destination)
    {
        var total = 0;
        while (total < destination.Length && Count > 0)
        {
            var piece = Peek();
            var n = Math.Min(piece.Length, destination.Length - total);
            piece[..n].CopyTo(destination[total..]);
            Skip(n);
            total += n;
        }
        return total;
    }

    public void Clear()
    {
        while (_pieces.Count > 0) ArrayPool<byte>.Shared.Return(_pieces.Dequeue());
        _tail = null;
        _tailCount = _headOffset = 0;
        Count = 0;
    }
}
