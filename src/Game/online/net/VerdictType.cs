namespace Kestrune.Net;

/// <summary>What the chat policy says of a line.</summary>
public enum VerdictType
{
    Allow = 0,
    BlockSilent = 1,
    WarnToSender = 2,
    MutedToSender = 3,
    /// <summary>The sender keeps flooding while muted: the server closes its connection.</summary>
    DropSender = 4,
}
