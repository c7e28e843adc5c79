using System.Text.Json.Serialization;

namespace Contracts;

/// <summary>The login and sign-up reply, read by member name on the game's side; <see cref="Secret"/> and <see cref="SaveSeq"/> are the extra members.</summary>
public sealed class AccountReply
{
    [JsonPropertyName("success")] public bool Success { get; init; }
    [JsonPropertyName("message")] public string? Message { get; init; }
    [JsonPropertyName("error")] public string? Error { get; init; }
    [JsonPropertyName("errorCode")] public int ErrorCode { get; init; }
    [JsonPropertyName("id")] public long? Id { get; init; }
    [JsonPropertyName("username")] public string? Username { get; init; }
    [JsonPropertyName("profileID")] public int? ProfileId { get; init; }
    [JsonPropertyName("gold")] public string? Gold { get; init; }
    [JsonPropertyName("CarUpgarde")] public string? CarUpgarde { get; init; }
    [JsonPropertyName("Level")] public string? Level { get; init; }
    [JsonPropertyName("SelectedCar")] public int? SelectedCar { get; init; }
    [JsonPropertyName("cars")] public string? Cars { get; init; }
    [JsonPropertyName("isPremium")] public bool? IsPremium { get; init; }
    [JsonPropertyName("isDeveloper")] public bool? IsDeveloper { get; init; }
    [JsonPropertyName("gameData")] public string? GameData { get; init; }
    [JsonPropertyName("multiPlayerApi")] public string? MultiPlayerApi { get; init; }
    [JsonPropertyName("multiPlayerServerIP")] public string? MultiPlayerServerIP { get; init; }
    [JsonPropertyName("secret")] public string? Secret { get; init; }
    /// <summary>The sequence of the stored save record, so the game can tell whether a record it could not send is newer.</summary>
    [JsonPropertyName("saveSeq")] public long? SaveSeq { get; init; }

    public static AccountReply Failure(int code, string error) => new() { Success = false, ErrorCode = code, Error = error };
}
