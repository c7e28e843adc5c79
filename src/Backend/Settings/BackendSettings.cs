using System.Text.Json;
using System.Text.Json.Serialization;

namespace Backend;

/// <summary>The operator's settings of the backend: the version and notice replies and the online addresses handed out at login.</summary>
public sealed class BackendSettings
{
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Create(System.Text.Unicode.UnicodeRanges.All),
    };

    [JsonPropertyName("version")]
    public VersionReply Version { get; set; } = new();

    [JsonPropertyName("notice")]
    public NoticeReply Notice { get; set; } = new();

    /// <summary>Base address of the online room directory given in login replies; empty means this backend's own "MultiPlayer/".</summary>
    [JsonPropertyName("multiPlayerApi")]
    public string MultiPlayerApi { get; set; } = "";

    /// <summary>Host of the room-maker process given in login replies.</summary>
    [JsonPropertyName("multiPlayerServerIP")]
    public string MultiPlayerServerIP { get; set; } = "127.0.0.1";

    /// <summary>
    /// The key the room maker sends when it redeems a room ticket or closes a room; empty: only a room maker on this
    /// machine (a loopback caller) is heard.
    /// </summary>
    [JsonPropertyName("roomMakerKey")]
    public string RoomMakerKey { get; set; } = "";

    /// <summary>Whether the garage shows the occasion shop instead of the normal one.</summary>
    [JsonPropertyName("occasionShop")]
    public bool OccasionShop { get; set; }

    /// <summary>Account numbers whose login replies say they are the developer's (the leaderboard's developer icon).</summary>
    [JsonPropertyName("developerAccounts")]
    public List<long> DeveloperAccounts { get; set; } = [];

    /// <summary>
    /// Whether the store's stand-in grants bundles without a payment service; a backend that takes real payments
    /// switches it off and grants after the payment check.
    /// </summary>
    [JsonPropertyName("standInStore")]
    public bool StandInStore { get; set; } = true;

    /// <summary>The current gift code players can redeem for coins; none when absent.</summary>
    [JsonPropertyName("gift")]
    public GiftSettings? Gift { get; set; }

    /// <summary>
    /// The room servers' credential for the wallet and duel endpoints; empty closes them. Room servers read theirs from
    /// their own setting; it is never shipped in the game client and never logged.
    /// </summary>
    [JsonPropertyName("roomServerKey")]
    public string RoomServerKey { get; set; } = "";

    /// <summary>Null when every reply these settings make is well-formed, else what is wrong.</summary>
    public string? Problem()
    {
        if (Version is null) return "version is missing";
        if (Notice is null) return "notice is missing";
        return Version.Problem() ?? Notice.Problem() ?? Gift?.Problem();
    }

    /// <summary>Writes the settings as indented JSON, replacing the file atomically.</summary>
    public void Save(string path)
    {
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, JsonOptions));
    }
}
