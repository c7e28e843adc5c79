using Engine.Text;

namespace Engine.Render;

/// <summary>
/// Shapes and wraps texts with the font's measures, keeping recent results so that unchanged
/// labels are not shaped again every frame.
/// </summary>
internal sealed class TextLayouts
{
    private readonly FontAtlas _font;
    private readonly Dictionary<(string, int, int, bool, bool, int, bool), TextBlock> _cache = new();

    public const int MaxEntries = 4096;

    public TextLayouts(FontAtlas font) { _font = font; }

    public int Count => _cache.Count;

    /// <summary>The text at a pixel size inside a width (no wrapping when wrap is false); <paramref name="rightToLeft"/> forces the direction and reads mirrored tags.</summary>
    public TextBlock Layout(string text, float sizePx, float width, bool wrap, bool rich, float lineSpacing = 1f, bool rightToLeft = false)
    {
        var key = (text, (int)MathF.Round(sizePx * 4), wrap ? (int)MathF.Round(width * 2) : 0, wrap, rich, (int)MathF.Round(lineSpacing * 100), rightToLeft);
        if (_cache.TryGetValue(key, out var block)) return block;
        if (_cache.Count >= MaxEntries) _cache.Clear();

        var colors = new Color?[text.Length];
        var sizes = new UI.TextSize?[text.Length];
        var plain = rich ? UI.RichText.Strip(text, out colors, out sizes, rightToLeft) : text;
        var max = wrap && width > 0 ? width : float.MaxValue;
        IReadOnlyList<ShapedLine> shaped;
        try
        {
            shaped = TextWrapper.WrapShaped(plain, v => _font.Measure(v, sizePx), max, rightToLeft);
        }
        catch (Exception)
        {
            shaped = plain.Split('\n').Select(l => new ShapedLine(l, Enumerable.Range(0, l.Length).ToArray())).ToList();
        }
        var lines = shaped.Select(l => new TextLine(l.Text, l.VisualToLogical, _font.Measure(l.Text, sizePx))).ToList();
        block = new TextBlock(lines, colors, sizes, rightToLeft || PersianShaper.IsRtl(plain), sizePx * 1.3f * lineSpacing);
        _cache[key] = block;
        return block;
    }
}
