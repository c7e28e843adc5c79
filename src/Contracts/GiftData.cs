using System.Text.Json.Serialization;

namespace Contracts;

/// <summary>
/// The payload of a gift redemption: the coins it gave, the account's balances after it (those the backend holds)
/// and the save sequence the redemption raised the stored record to.
/// </summary>
public sealed class GiftData
{
    [JsonPropertyName("amount")] public int amount { get; set; }
    [JsonPropertyName("coin")] public int coin { get; set; }
    [JsonPropertyName("diamond")] public int diamond { get; set; }
    [JsonPropertyName("saveSeq")] [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public long? saveSeq { get; set; }
}
