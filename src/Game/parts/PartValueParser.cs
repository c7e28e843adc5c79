using System.Globalization;
using System.Text;

/// <summary>
/// Reads the loosely written numbers of catalogue texts: Persian digits, "٪", units (km/h, kmh, nm, hp),
/// blanks and decimal commas. A text that does not read as one number gives the fallback.
/// </summary>
public static class PartValueParser
{
    private const char ArabicPercent = '\u066A';
    private static readonly string[] Units = ["km/h", "kmh", "nm", "hp"];

    /// <summary>The number in <paramref name="text"/>, or <paramref name="fallback"/>.</summary>
    public static float ParseFloatLoose(string? text, float fallback)
    {
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        var s = NormalizeDigits(text).Trim().Replace(ArabicPercent, '%');
        foreach (var unit in Units) s = s.Replace(unit, "", StringComparison.OrdinalIgnoreCase);
        s = s.Replace(" ", "").Replace(',', '.');
        var kept = new StringBuilder(s.Length);
        foreach (var c in s)
            if (c is >= '0' and <= '9' or '+' or '-' or '.') kept.Append(c);
        return float.TryParse(kept.ToString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)
            ? v
            : fallback;
    }

    /// <summary>
    /// A percentage as a fraction: with "%" the number / 100; without it the number / 100 when it carries
    /// "٪" or is above 1 in size, else the number itself ("0.1" and "10" are both a tenth, "1" stays 1).
    /// </summary>
    public static float ParsePercentLoose(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0f;
        var s = NormalizeDigits(text).Trim();
        if (s.Contains('%')) return ParseFloatLoose(s, 0f) / 100f;
        var v = ParseFloatLoose(s, 0f);
        return s.Contains(ArabicPercent) || MathF.Abs(v) > 1f ? v / 100f : v;
    }

    /// <summary>Extended Arabic-Indic digits (U+06F0..U+06F9) to ASCII; other characters stay.</summary>
    private static string NormalizeDigits(string text)
    {
        if (text.Length == 0) return text;
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (chars[i] is >= '\u06F0' and <= '\u06F9') chars[i] = (char)('0' + (chars[i] - '\u06F0'));
        return new string(chars);
    }
}
