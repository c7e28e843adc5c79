using System.Text.Json.Serialization;

namespace Backend;

/// <summary>The current gift code of the operator's settings: its text, its coins, whether it is active and whom it is for.</summary>
public sealed class GiftSettings
{
    public const int MaxCodeLength = 64;

    [JsonPropertyName("code")]
    public string Code { get; set; } = "";

    [JsonPropertyName("coins")]
    public int Coins { get; set; }

    /// <summary>False once the gift has expired.</summary>
    [JsonPropertyName("active")]
    public bool Active { get; set; } = true;

    /// <summary>The one device the gift is for; empty means every player.</summary>
    [JsonPropertyName("deviceID")]
    public string DeviceId { get; set; } = "";

    /// <summary>Null when the gift can be served, else what is wrong.</summary>
    public string? Problem()
    {
        if (string.IsNullOrEmpty(Code)) return "gift code may not be empty";
        if (Code.Length > MaxCodeLength) return $"gift code may not be longer than {MaxCodeLength} characters";
        if (Coins < 0) return "gift coins may not be negative";
        return DeviceId is null ? "gift deviceID may not be null" : null;
    }
}
