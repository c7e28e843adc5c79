using System.Text.Json.Serialization;

namespace Contracts;

/// <summary>What the notice endpoint answers: an optional notice for some or all players, and the online switch.</summary>
public sealed class NoticeReply
{
    /// <summary>App version the notice is for, or "ALL".</summary>
    [JsonPropertyName("appVersion")]
    public string AppVersion { get; set; } = "ALL";

    /// <summary>Profile name the notice is for, or "ALL".</summary>
    [JsonPropertyName("profileName")]
    public string ProfileName { get; set; } = "ALL";

    [JsonPropertyName("subject")]
    public string Subject { get; set; } = "";

    /// <summary>The notice text; empty or "NULL" means there is no notice.</summary>
    [JsonPropertyName("message")]
    public string Message { get; set; } = "";

    /// <summary>Whether the player may go on from the notice.</summary>
    [JsonPropertyName("canEnter")]
    public bool CanEnter { get; set; } = true;

    /// <summary>Whether online play is available.</summary>
    [JsonPropertyName("onlineEnabled")]
    public bool OnlineEnabled { get; set; } = true;

    /// <summary>The reply text: six items separated by '|'.</summary>
    public string ToReply() => string.Join("|",
        Or(AppVersion, "ALL"),
        Or(ProfileName, "ALL"),
        Subject ?? "",
        Or(Message, "NULL"),
        CanEnter ? "1" : "0",
        OnlineEnabled ? "1" : "0");

    /// <summary>Null when the settings make a well-formed reply, else what is wrong.</summary>
    public string? Problem()
    {
        foreach (var (field, text) in new[] { ("appVersion", AppVersion), ("profileName", ProfileName), ("subject", Subject), ("message", Message) })
            if (text is not null && text.IndexOfAny(['|', '\r', '\n']) >= 0)
                return $"notice {field} may not hold '|' or a line break";
        return null;
    }

    static string Or(string? text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;
}
