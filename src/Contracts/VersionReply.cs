using System.Text.Json.Serialization;

namespace Contracts;

/// <summary>What the version endpoint answers: the current version name, its store build code and change codes.</summary>
public sealed class VersionReply
{
    /// <summary>Version name of the current release; item 0 of the reply.</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "1.0.0";

    /// <summary>Store build code of the current release; item 3 of the reply. 12 is accepted by every build.</summary>
    [JsonPropertyName("storeBuildCode")]
    public int StoreBuildCode { get; set; } = 12;

    /// <summary>Change codes shown on the update panel (0 to 8); the first two are items 1 and 2, the rest follow item 3.</summary>
    [JsonPropertyName("changeCodes")]
    public List<int> ChangeCodes { get; set; } = [0, 0];

    /// <summary>The reply text: name, two change codes, store build code, further change codes, comma separated.</summary>
    public string ToReply()
    {
        var codes = ChangeCodes ?? [];
        var items = new List<string> { Name, Code(codes, 0), Code(codes, 1), StoreBuildCode.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        for (var i = 2; i < codes.Count; i++) items.Add(Code(codes, i));
        return string.Join(",", items);
    }

    /// <summary>Null when the settings make a well-formed reply, else what is wrong.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name)) return "version name is empty";
        if (Name.IndexOfAny([',', '\r', '\n']) >= 0) return "version name may not hold a comma or a line break";
        if (StoreBuildCode < 0) return "store build code is negative";
        if ((ChangeCodes ?? []).Any(c => c < 0)) return "change codes may not be negative";
        return null;
    }

    static string Code(List<int> codes, int i) =>
        (i < codes.Count ? codes[i] : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
