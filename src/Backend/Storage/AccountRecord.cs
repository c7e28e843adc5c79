namespace Backend;

/// <summary>One row of the account table, keyed by device id.</summary>
internal sealed record AccountRecord(
    long Id,
    string DeviceId,
    byte[] SecretHash,
    string Username,
    int ProfileId,
    string? SaveJson,
    long? SaveSeq,
    string LevelText,
    int SelectedCar,
    bool IsPremium,
    int BlockedCode);
