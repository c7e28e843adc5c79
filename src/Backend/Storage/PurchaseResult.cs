namespace Backend;

/// <summary>
/// Outcome of a car sale with the account's balances and level pair after it (before it, when refused), and the save
/// sequence the sale stored (none when refused).
/// </summary>
internal readonly record struct PurchaseResult(PurchaseOutcome Outcome, int Coins, int Diamonds, string Level, long? SaveSeq = null);
