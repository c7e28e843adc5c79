using System.Text.Json;

/// <summary>
/// The login and sign-up reply, read by member name; absent members keep their defaults. The account
/// secret handed out with it is taken into the secret store and cleared from here at once.
/// </summary>
public class UserData
{
    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    /// <summary>The save record as JSON text; empty or a single blank when the account has none yet.</summary>
    public string? gameData;
    public bool success;
    public string? message;
    public int id;
    public string? error;
    public int errorCode;
    public string? username;
    public int profileID;
    /// <summary>Coins and diamonds as decimal texts, comma between.</summary>
    public string? gold;
    public string? CarUpgarde;
    /// <summary>Level and experience points, blank between.</summary>
    public string? Level;
    public int SelectedCar;
    /// <summary>Owned car numbers, blank between.</summary>
    public string? cars;
    public bool isPremium;
    /// <summary>True for the one account the backend names as the developer's.</summary>
    public bool isDeveloper;
    public string? debug_details;
    public string? debug;
    public string? multiPlayerApi;
    public string? multiPlayerServerIP;
    /// <summary>The account secret; never logged, never kept here after the reply has been handled.</summary>
    public string? secret;
    /// <summary>The sequence of the backend's stored save record; null when it has none.</summary>
    public long? saveSeq;

    /// <summary>Reads a reply; null when the text holds no record. Throws <see cref="JsonException"/> when it is not a readable record.</summary>
    public static UserData? Read(string text) => JsonSerializer.Deserialize<UserData>(text, ReadOptions);

    /// <summary>A record made here for a reply that never came or could not be read.</summary>
    public static UserData Failure(int code, string error, string? debug = null) =>
        new() { success = false, errorCode = code, error = error, debug = debug };

    /// <summary>True when <paramref name="text"/> is empty or a single blank: no save record came.</summary>
    public static bool IsBlankRecord(string? text) => string.IsNullOrEmpty(text) || text == " ";
}
