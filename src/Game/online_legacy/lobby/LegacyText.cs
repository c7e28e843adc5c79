using System.Globalization;
using System.Text;

/// <summary>Cleaning of the short texts a client sends the legacy lobby: no markup, quotes, control or format characters.</summary>
public static class LegacyText
{
    public const int MaxCarNameLength = 32;

    public static string Clean(string? raw, int max)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var sb = new StringBuilder(Math.Min(raw.Length, max));
        foreach (var c in raw)
        {
            if (sb.Length >= max) break;
            var cat = char.GetUnicodeCategory(c);
            if (c is '<' or '>' or '"' || cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                || cat is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            sb.Append(c);
        }
        return sb.ToString().Trim();
    }

    /// <summary>The name of a player with no stored profile name: "Player " and a number from 1 to 999998.</summary>
    public static string RandomPlayerName(Random random) =>
        "Player " + random.Next(1, 999999).ToString(CultureInfo.InvariantCulture);
}
