using System.Numerics;
using Engine.UI;

namespace Engine.Render;

/// <summary>Draws laid-out text into a window rectangle with an alignment.</summary>
internal sealed class TextPainter
{
    private readonly FontAtlas _font;

    public TextPainter(FontAtlas font) { _font = font; }

    public int GlyphsDrawn { get; set; }

    public void Draw(TextBlock block, Rect rect, TextAnchor anchor, float sizePx, Color baseColor)
    {
        var total = block.Lines.Count * block.LineHeight;
        var row = (int)anchor / 3;
        var col = (int)anchor % 3;
        var y = row switch { 0 => rect.y, 1 => rect.y + (rect.height - total) / 2f, _ => rect.yMax - total };
        foreach (var line in block.Lines)
        {
            var x = col switch { 0 => rect.x, 1 => rect.x + (rect.width - line.Width) / 2f, _ => rect.xMax - line.Width };
            var gy = y + (block.LineHeight - sizePx) / 2f;
            DrawLine(line, block.Colors, new Vector2(MathF.Round(x), MathF.Round(gy)), sizePx, baseColor);
            y += block.LineHeight;
        }
    }

    private void DrawLine(TextLine line, Color?[] colors, Vector2 pos, float size, Color baseColor)
    {
        var v = line.Visual;
        var x = pos.X;
        for (var i = 0; i < v.Length; i++)
        {
            int cp = v[i];
            var src = i < line.VisualToLogical.Length ? line.VisualToLogical[i] : -1;
            if (char.IsHighSurrogate(v[i]) && i + 1 < v.Length) { cp = char.ConvertToUtf32(v[i], v[i + 1]); i++; }
            var c = baseColor;
            if (src >= 0 && src < colors.Length && colors[src] is { } tag) c = new Color(tag.r, tag.g, tag.b, tag.a * baseColor.a);
            _font.DrawGlyph(cp, new Vector2(x, pos.Y), size, RlConvert.ToRl(c));
            GlyphsDrawn++;
            x += _font.Advance(cp, size);
        }
    }
}
