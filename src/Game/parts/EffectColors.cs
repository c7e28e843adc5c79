using System.Globalization;
using Engine;

/// <summary>Colours of the shop's effect texts by the sign of the whole number before their first "%".</summary>
public static class EffectColors
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    /// <summary>For a text without a whole number before its "%".</summary>
    public static readonly Color Plain = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>The whole number before the first "%" ("-5%" gives -5), or null when there is none.</summary>
    public static int? SignedValue(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var end = text.IndexOf('%');
        var head = (end >= 0 ? text[..end] : text).Trim();
        return int.TryParse(head, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    public static Color Of(string? text, bool moreIsBetter) => SignedValue(text) switch
    {
        null => Plain,
        0 => Yellow,
        > 0 => moreIsBetter ? Green : Red,
        _ => moreIsBetter ? Red : Green,
    };
}
