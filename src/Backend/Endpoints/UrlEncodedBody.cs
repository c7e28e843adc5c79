using System.Buffers;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// A URL-encoded form body read once into a pooled buffer. Small values are decoded to strings on demand; a large
/// value (the save record) is decoded straight to its UTF-8 bytes, with no string in between.
/// </summary>
internal sealed class UrlEncodedBody : IDisposable
{
    const int MaxFields = 64;

    byte[] _buffer;
    int _length;
    readonly List<(int KeyStart, int KeyEnd, int ValueStart, int ValueEnd)> _fields = new();

    UrlEncodedBody(byte[] buffer, int length)
    {
        _buffer = buffer;
        _length = length;
    }

    /// <summary>Reads the body (at most <paramref name="maxBytes"/>); null with a refusal text when it is too large or not a form.</summary>
    public static async Task<(UrlEncodedBody? Body, int Status, string Error)> ReadAsync(HttpContext context, int maxBytes)
    {
        var declared = context.Request.ContentLength;
        if (declared > maxBytes) return (null, StatusCodes.Status413PayloadTooLarge, $"the body is larger than {maxBytes} bytes");
        var buffer = ArrayPool<byte>.Shared.Rent(declared is > 0 ? (int)declared.Value : 16 * 1024);
        var length = 0;
        try
        {
            var body = context.Request.Body;
            while (true)
            {
                if (length == buffer.Length)
                {
                    var bigger = ArrayPool<byte>.Shared.Rent(Math.Min(maxBytes + 1, buffer.Length * 2));
                    buffer.AsSpan(0, length).CopyTo(bigger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = bigger;
                }
                var read = await body.ReadAsync(buffer.AsMemory(length), context.RequestAborted);
                if (read == 0) break;
                length += read;
                if (length > maxBytes)
                {
                    ArrayPool<byte>.Shared.Return(buffer);
                    return (null, StatusCodes.Status413PayloadTooLarge, $"the body is larger than {maxBytes} bytes");
                }
            }
        }
        catch (BadHttpRequestException e)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            return (null, e.StatusCode, $"the form cannot be read: {e.Message}");
        }
        var form = new UrlEncodedBody(buffer, length);
        var problem = form.Split();
        if (problem is null) return (form, 0, "");
        form.Dispose();
        return (null, StatusCodes.Status400BadRequest, problem);
    }

    /// <summary>The decoded value of the first field named <paramref name="key"/>, or null when absent.</summary>
    public string? Value(string key)
    {
        if (Find(key) is not { } field) return null;
        var span = _buffer.AsSpan(field.Start, field.End - field.Start);
        Span<byte> bytes = span.Length <= 512 ? stackalloc byte[span.Length] : new byte[span.Length];
        var n = Decode(span, bytes);
        return Encoding.UTF8.GetString(bytes[..n]);
    }

    /// <summary>The decoded bytes of the first field named <paramref name="key"/>, or null when absent.</summary>
    public byte[]? Bytes(string key)
    {
        if (Find(key) is not { } field) return null;
        var span = _buffer.AsSpan(field.Start, field.End - field.Start);
        var bytes = new byte[DecodedLength(span)];
        Decode(span, bytes);
        return bytes;
    }

    public void Dispose()
    {
        if (_buffer.Length == 0) return;
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
        _length = 0;
    }

    string? Split()
    {
        var span = _buffer.AsSpan(0, _length);
        var at = 0;
        while (at < _length)
        {
            var end = span[at..].IndexOf((byte)'&');
            end = end < 0 ? _length : at + end;
            if (end > at)
            {
                if (_fields.Count == MaxFields) return $"the form has more than {MaxFields} fields";
                var eq = span[at..end].IndexOf((byte)'=');
                var keyEnd = eq < 0 ? end : at + eq;
                var valueStart = eq < 0 ? end : keyEnd + 1;
                if (!WellEncoded(span[at..end])) return "the form is not URL-encoded";
                _fields.Add((at, keyEnd, valueStart, end));
            }
            at = end + 1;
        }
        return null;
    }

    (int Start, int End)? Find(string key)
    {
        Span<byte> wanted = stackalloc byte[64];
        var n = Encoding.ASCII.GetBytes(key, wanted);
        Span<byte> decoded = stackalloc byte[64];
        foreach (var (keyStart, keyEnd, valueStart, valueEnd) in _fields)
        {
            var raw = _buffer.AsSpan(keyStart, keyEnd - keyStart);
            if (raw.Length > 3 * 64) continue;
            if (raw.SequenceEqual(wanted[..n])) return (valueStart, valueEnd);
            if (DecodedLength(raw) > decoded.Length) continue;
            var m = Decode(raw, decoded);
            if (decoded[..m].SequenceEqual(wanted[..n])) return (valueStart, valueEnd);
        }
        return null;
    }

    static bool WellEncoded(ReadOnlySpan<byte> span)
    {
        for (var i = span.IndexOf((byte)'%'); i >= 0; i = NextPercent(span, i + 3))
        {
            if (i + 2 >= span.Length || !IsHex(span[i + 1]) || !IsHex(span[i + 2])) return false;
        }
        return true;
    }

    static int NextPercent(ReadOnlySpan<byte> span, int from)
    {
        if (from >= span.Length) return -1;
        var i = span[from..].IndexOf((byte)'%');
        return i < 0 ? -1 : from + i;
    }

    static int DecodedLength(ReadOnlySpan<byte> span) => span.Length - 2 * span.Count((byte)'%');

    /// <summary>Percent and plus decoding of a value checked by <see cref="WellEncoded"/>; returns the decoded length.</summary>
    static int Decode(ReadOnlySpan<byte> source, Span<byte> target)
    {
        var written = 0;
        while (!source.IsEmpty)
        {
            var stop = source.IndexOfAny((byte)'%', (byte)'+');
            var plain = stop < 0 ? source : source[..stop];
            plain.CopyTo(target[written..]);
            written += plain.Length;
            if (stop < 0) break;
            if (source[stop] == '+')
            {
                target[written++] = (byte)' ';
                source = source[(stop + 1)..];
            }
            else
            {
                target[written++] = (byte)(Hex(source[stop + 1]) << 4 | Hex(source[stop + 2]));
                source = source[(stop + 3)..];
            }
        }
        return written;
    }

    static bool IsHex(byte b) => b is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f' or >= (byte)'A' and <= (byte)'F';

    static int Hex(byte b) => b <= '9' ? b - '0' : (b | 0x20) - 'a' + 10;
}
