using Engine;

/// <summary>
/// The room a client joins directly (from the command line), until the room list picks one.
/// A world service: set it before the lobby scene opens.
/// </summary>
public sealed class OnlineJoin
{
    public string? host;
    public ushort port;

    public bool IsSet => !string.IsNullOrWhiteSpace(host) && port != 0;

    public static OnlineJoin Of(World world) => world.Service<OnlineJoin>();

    /// <summary>Reads "HOST:PORT" (an IPv6 host in brackets); false for anything else.</summary>
    public static bool TryParse(string? text, out string host, out ushort port)
    {
        host = "";
        port = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || !ushort.TryParse(text[(colon + 1)..], out port) || port == 0) return false;
        host = text[..colon].Trim();
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        return host.Length > 0 && !host.Contains(' ');
    }
}
