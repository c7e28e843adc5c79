using System.Text.Json.Serialization;

namespace Contracts;

/// <summary>
/// The backend's answer to the room server about one account's wallet: the account's device id, the balances the
/// backend holds, the save sequence of the stored record and, for a duel entry, whether it was applied now, had been
/// applied before ("repeated") or was refused.
/// </summary>
public sealed class WalletData
{
    public const string Applied = "applied";
    public const string Repeated = "repeated";
    public const string Refused = "refused";

    [JsonPropertyName("deviceID")] public string deviceID { get; set; } = "";
    [JsonPropertyName("coin")] public int coin { get; set; }
    [JsonPropertyName("diamond")] public int diamond { get; set; }
    [JsonPropertyName("saveSeq")] [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public long? saveSeq { get; set; }
    [JsonPropertyName("status")] [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? status { get; set; }
}
