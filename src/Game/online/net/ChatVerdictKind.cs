namespace Kestrune.Net;

/// <summary>What the chat policy says of a line.</summary>
public enum ChatVerdictKind
{
    Allow = 0,
    SilentBlock = 1,
    Warn = 2,
    Muted = 3,
}
