namespace Engine.UI;

/// <summary>
/// How wide text is drawn, in canvas units at a font size. The window backend installs the real
/// font's measure; without one a rough average character width is used.
/// </summary>
public static class TextMeasure
{
    /// <summary>Width of logical text (shaped by the measurer) at a font size.</summary>
    public static Func<string, float, float>? Measurer { get; set; }

    public static float Width(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0f;
        var m = Measurer;
        if (m is not null)
        {
            try { return m(text, fontSize); }
            catch (Exception) { }
        }
        return text.Length * fontSize * 0.5f;
    }
}
