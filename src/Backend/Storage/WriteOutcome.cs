namespace Backend;

/// <summary>How a write to an account ended.</summary>
internal enum WriteOutcome
{
    Done,
    /// <summary>No such account, or the secret does not match; nothing changed.</summary>
    Denied,
    /// <summary>The account is blocked; nothing changed.</summary>
    Blocked,
    /// <summary>The record's sequence is not newer than the stored one; nothing changed.</summary>
    Stale,
    /// <summary>The account may not take this value (a car it does not own); nothing changed.</summary>
    NotAllowed,
}
