using Netcode;

namespace Kestrune.Net;

/// <summary>
/// The room's chat policy. For now it lets every line through, cut to the longest line a client
/// sends; the banned-word set is kept for the filter.
/// </summary>
public sealed class ChatPolicy
{
    public const int MaxLineLength = 120;

    private readonly Func<int, string?> _nameOf;

    public ChatPolicy(Func<int, string?> nameOf) { _nameOf = nameOf; }

    public HashSet<string> BannedWords { get; } = new(StringComparer.Ordinal);

    public ChatVerdict Evaluate(NetworkConnection conn, string? text) =>
        new(ChatVerdictKind.Allow, NetMessages.Cut(text ?? "", MaxLineLength)!, 0);

    /// <summary>Forgets what it kept of a connection that left.</summary>
    public void OnDisconnect(int connectionId) { }

    internal string? NameOf(int connectionId) => _nameOf(connectionId);
}
