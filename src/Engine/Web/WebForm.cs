using System.Text;

namespace Engine;

/// <summary>URL-encoded form fields, kept in the order they were added. A value may be given as UTF-8 bytes, sent as they are.</summary>
public sealed class WebForm
{
    private readonly List<(string Key, string? Text, ReadOnlyMemory<byte>? Utf8)> _fields = new();

    public WebForm Add(string key, string value)
    {
        _fields.Add((key, value ?? "", null));
        return this;
    }

    public WebForm Add(string key, int value) => Add(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Adds a value that is already UTF-8 text (a large record); it is encoded into the body with no string made of it.</summary>
    public WebForm Add(string key, ReadOnlyMemory<byte> utf8)
    {
        _fields.Add((key, null, utf8));
        return this;
    }

    public IReadOnlyList<KeyValuePair<string, string>> Fields =>
        _fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Text ?? Encoding.UTF8.GetString(f.Utf8!.Value.Span))).ToList();

    public string? this[string key]
    {
        get
        {
            for (var i = _fields.Count - 1; i >= 0; i--)
                if (_fields[i].Key == key) return _fields[i].Text ?? Encoding.UTF8.GetString(_fields[i].Utf8!.Value.Span);
            return null;
        }
    }

    public bool Contains(string key) => _fields.Any(f => f.Key == key);

    /// <summary>The body: key=value pairs joined by '&amp;', unreserved bytes as they are, a blank as '+', every other byte as %XX.</summary>
    public byte[] Encode()
    {
        var length = 0;
        foreach (var (key, text, utf8) in _fields)
            length += (length > 0 ? 1 : 0) + EncodedLength(Encoding.UTF8.GetBytes(key)) + 1 + EncodedLength(Value(text, utf8));
        var body = new byte[length];
        var at = 0;
        foreach (var (key, text, utf8) in _fields)
        {
            if (at > 0) body[at++] = (byte)'&';
            at = EncodeInto(Encoding.UTF8.GetBytes(key), body, at);
            body[at++] = (byte)'=';
            at = EncodeInto(Value(text, utf8), body, at);
        }
        return body;
    }

    private static ReadOnlySpan<byte> Value(string? text, ReadOnlyMemory<byte>? utf8) =>
        utf8 is { } bytes ? bytes.Span : Encoding.UTF8.GetBytes(text!);

    private static bool IsUnreserved(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9' or (byte)'-' or (byte)'_' or (byte)'.' or (byte)'~';

    private static int EncodedLength(ReadOnlySpan<byte> bytes)
    {
        var length = 0;
        foreach (var b in bytes) length += IsUnreserved(b) || b == ' ' ? 1 : 3;
        return length;
    }

    private static int EncodeInto(ReadOnlySpan<byte> bytes, byte[] body, int at)
    {
        const string hex = "0123456789ABCDEF";
        foreach (var b in bytes)
        {
            if (IsUnreserved(b)) body[at++] = b;
            else if (b == ' ') body[at++] = (byte)'+';
            else
            {
                body[at++] = (byte)'%';
                body[at++] = (byte)hex[b >> 4];
                body[at++] = (byte)hex[b & 15];
            }
        }
        return at;
    }
}
