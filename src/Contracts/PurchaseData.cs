using System.Text.Json.Serialization;

namespace Contracts;

/// <summary>
/// The payload of a car sale: the account's coins, diamonds and level pair ("level points") after it, and the save
/// sequence the sale raised the stored record to, so a record from before the sale is refused like any older one.
/// </summary>
public sealed class PurchaseData
{
    [JsonPropertyName("coin")] public int coin { get; set; }
    [JsonPropertyName("diamond")] public int diamond { get; set; }
    [JsonPropertyName("level")] public string level { get; set; } = "";
    [JsonPropertyName("saveSeq")] [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public long? saveSeq { get; set; }
}
