using System.Text.Json.Serialization;

namespace Contracts;

/// <summary>The backend's JSON reply wrapper: "success" or another status, a message, and the payload.</summary>
public sealed class ApiResponse<T>
{
    public const string Success = "success";
    public const string Error = "error";

    [JsonPropertyName("status")] public string status { get; set; } = "";
    [JsonPropertyName("message")] public string message { get; set; } = "";
    [JsonPropertyName("data")] public T? data { get; set; }
}
