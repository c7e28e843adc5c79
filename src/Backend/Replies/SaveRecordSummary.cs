using System.Globalization;
using System.Text.Json;

namespace Backend;

/// <summary>What the login reply tells from a stored save record: coins and diamonds, owned cars and the premium flag.</summary>
internal readonly record struct SaveRecordSummary(string Gold, string Cars, bool IsPremium)
{
    public const string FreshGold = "5000,5";

    /// <summary>Reads the summary; members that are absent or of the wrong kind fall back to a fresh record's values.</summary>
    public static SaveRecordSummary From(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new(FreshGold, "", false);
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new(FreshGold, "", false);
            var gold = Int(root, "gold", 5000);
            var diamond = Int(root, "diamond", 5);
            var cars = new List<int>();
            if (root.TryGetProperty("allCars", out var all) && all.ValueKind == JsonValueKind.Object)
                foreach (var car in all.EnumerateObject())
                    if (int.TryParse(car.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) cars.Add(n);
            cars.Sort();
            var premium = root.TryGetProperty("isPremium", out var p) && p.ValueKind == JsonValueKind.True;
            return new(
                string.Create(CultureInfo.InvariantCulture, $"{gold},{diamond}"),
                string.Join(" ", cars.Select(c => c.ToString(CultureInfo.InvariantCulture))),
                premium);
        }
        catch (JsonException)
        {
            return new(FreshGold, "", false);
        }
    }

    static int Int(JsonElement root, string name, int fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : fallback;
}
