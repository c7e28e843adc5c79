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
        if (n < 0) return Malformed();
        return Encoding.UTF8.GetString(bytes[..n]);
    }

    /// <summary>The decoded bytes of the first field named <paramref name="key"/>, or null when absent.</summary>
    public byte[]? Bytes(string key)
    {
        if (Find(key) is not { } field) return null;
        var span = _buffer.AsSpan(field.Start, field.End - field.Start);
        // each well-formed escape is three bytes for one, so this is the exact length of a well-formed value
        var length = span.Length - 2 * span.Count((byte)'%');
        if (length < 0) return Malformed<byte[]>();
        var bytes = GC.AllocateUninitializedArray<byte>(length);
        return Decode(span, bytes) != length ? Malformed<byte[]>() : bytes;
    }

    /// <summary>Set once a value asked for turned out not to be URL-encoded; that value then reads as absent.</summary>
    public string? Problem { get; private set; }

    T? Malformed<T>() where T : class
    {
        Problem = "the form is not URL-encoded";
        return null;
    }

    string? Malformed() => Malformed<string>();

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
            if (raw.Length > 64) continue;
            if (raw.SequenceEqual(wanted[..n])) return (valueStart, valueEnd);
            var m = Decode(raw, decoded);
            if (m >= 0 && decoded[..m].SequenceEqual(wanted[..n])) return (valueStart, valueEnd);
        }
        return null;
    }

    /// <summary>Percent and plus decoding in one pass; returns the decoded length, or -1 for a '%' not followed by two hex digits.</summary>
    static int Decode(ReadOnlySpan<byte> source, Span<byte> target)
    {
        var written = 0;
        var i = 0;
        var n = source.Length;
        while (i < n)
        {
            if (written == target.Length) return -1;
            var b = source[i];
            if (b == '%')
            {
                if (i + 2 >= n) return -1;
                var high = HexValue[source[i + 1]];
                var low = HexValue[source[i + 2]];
                if (high < 0 || low < 0) return -1;
                target[written++] = (byte)((byte)high << 4 | (byte)low);
                i += 3;
            }
            else
            {
                target[written++] = b == '+' ? (byte)' ' : b;
                i++;
            }
        }
        return written;
    }

    static readonly sbyte[] HexValue = Enumerable.Range(0, 256).Select(b => (sbyte)(
        b is >= '0' and <= '9' ? b - '0' : b is >= 'a' and <= 'f' ? b - 'a' + 10 : b is >= 'A' and <= 'F' ? b - 'A' + 10 : -1)).ToArray();

}
