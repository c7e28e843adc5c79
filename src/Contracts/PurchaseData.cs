using System.Text.Json.Serialization;

namespace Contracts;

/// <summary>The payload of a car sale: the account's coins, diamonds and level pair ("level points") after it.</summary>
public sealed class PurchaseData
{
    [JsonPropertyName("coin")] public int coin { get; set; }
    [JsonPropertyName("diamond")] public int diamond { get; set; }
    [JsonPropertyName("level")] public string level { get; set; } = "";
}
