namespace Contracts;

/// <summary>The form fields of the room server's wallet requests and of a client's room ticket.</summary>
public static class RoomServerFields
{
    /// <summary>The room server's own credential; never sent by a game client.</summary>
    public const string ServerKey = "server_key";
    public const string Ticket = "ticket";
    public const string DuelKey = "duel";
    public const string Kind = "kind";
    public const string Amount = "amount";

    public const string Stake = "stake";
    public const string Prize = "prize";
    public const string Refund = "refund";

    /// <summary>Longest duel key: the room run's id, a colon and the duel number.</summary>
    public const int MaxDuelKeyLength = 64;

    /// <summary>Largest single stake, prize or refund the backend books.</summary>
    public const int MaxAmount = 10_000_000;

    /// <summary>A duel key of letters, digits, '-', '_' and ':' only, 1 to 64 characters.</summary>
    public static bool IsValidDuelKey(string? key) =>
        key is { Length: > 0 and <= MaxDuelKeyLength } && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or ':');

    public static bool IsKind(string? kind) => kind is Stake or Prize or Refund;
}
