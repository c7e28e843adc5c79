using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

/// <summary>A backend reply as it may go to the log: the account secret taken out.</summary>
public static class ReplyLogText
{
    private const string SecretMember = "secret";
    private static readonly JsonSerializerOptions WriteOptions = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    /// <summary>The reply without its secret; a reply that cannot be read and names a secret is withheld.</summary>
    public static string Of(string reply)
    {
        try
        {
            if (JsonNode.Parse(reply) is JsonObject record)
            {
                if (!record.ContainsKey(SecretMember)) return reply;
                record.Remove(SecretMember);
                return record.ToJsonString(WriteOptions);
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
        }
        return reply.Contains(SecretMember, StringComparison.OrdinalIgnoreCase) ? $"({reply.Length} characters withheld)" : reply;
    }
}
