namespace Backend;

/// <summary>How a gift redemption ended.</summary>
internal enum GiftOutcome
{
    Redeemed,
    /// <summary>No such account, or the secret does not match.</summary>
    Denied,
    Blocked,
    NoRecord,
    BadRecord,
    WrongCode,
    AlreadyRedeemed,
    Expired,
    OtherPlayer,
    /// <summary>The gift gives no coins.</summary>
    Empty,
    /// <summary>The coins would take the balance beyond 32 bits.</summary>
    TooRich,
}

internal readonly record struct GiftResult(GiftOutcome Outcome, int Amount, int Coins, int Diamonds, long? SaveSeq = null);
