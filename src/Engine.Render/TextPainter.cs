/*
 * Places the glyphs of a laid-out text block, line by line in visual order. Draw paints the
 * displaced single-colour copies of the enabled effects first and the text itself last, so the
 * text covers them. DrawBlock aligns the block and each line, and DrawLine puts down the glyphs.
 * LineWidth must advance just as DrawLine does, or centred and right-aligned lines shift.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Render;

/// <summary>Draws laid-out text into a window rectangle with an alignment, sized runs, bold, and the outline and shadow copies behind it.</summary>
internal sealed class TextPainter
{
    private readonly FontAtlas _font;

    public TextPainter(FontAtlas font) { _font = font; }

    /// <summary>
    /// Glyphs of outline and shadow copies count too, but not the second strike of bold.
    /// </summary>
    public int GlyphsDrawn { get; set; }

    /// <summary>How one text is drawn: its base colour, the font size the pixel size stands for, bold, and the effects behind it.</summary>
    public readonly record struct Style(Color BaseColor, float FontSize, bool Bold, IReadOnlyList<TextEffect>? Effects, float PixelsPerUnit);

    public void Draw(TextBlock block, Rect rect, TextAnchor anchor, float sizePx, Color baseColor) =>
        Draw(block, rect, anchor, sizePx, new Style(baseColor, sizePx, false, null, 1f));

    public void Draw(TextBlock block, Rect rect, TextAnchor anchor, float sizePx, Style style)
    {
        if (style.Effects is { Count: > 0 } effects)
            foreach (var e in effects)
            {
                if (!e.Enabled) continue;
                var c = e.effectColor;
                // An effect alpha of 0.5 on text at 0.5 gives 0.25, so effects fade with their
                // text.
                if (e.useGraphicAlpha) c = new Color(c.r, c.g, c.b, c.a * style.BaseColor.a);
                // Effect distances count Y upwards while screen Y grows downwards, hence the
                // minus.
                var d = new Vector2(e.effectDistance.X, -e.effectDistance.Y) * style.PixelsPerUnit;
                // An outline is four copies, one towards each diagonal.
                Vector2[] offsets = e is Outline ? [d, new(-d.X, d.Y), new(d.X, -d.Y), -d] : [d];
                foreach (var o in offsets) DrawBlock(block, rect, anchor, sizePx, style, c, o);
            }
        DrawBlock(block, rect, anchor, sizePx, style, null, Vector2.Zero);
    }

    private void DrawBlock(TextBlock block, Rect rect, TextAnchor anchor, float sizePx, Style style, Color? flat, Vector2 offset)
    {
        var total = block.Lines.Count * block.LineHeight;
        // Anchors are numbered three to a row, so value 5 gives row 1, column 2: middle right.
        var row = (int)anchor / 3;
        var col = (int)anchor % 3;
        var y = row switch { 0 => rect.y, 1 => rect.y + (rect.height - total) / 2f, _ => rect.yMax - total };
        foreach (var line in block.Lines)
        {
            var width = LineWidth(line, block, sizePx, style.FontSize);
            var x = col switch { 0 => rect.x, 1 => rect.x + (rect.width - width) / 2f, _ => rect.xMax - width };
            var gy = y + (block.LineHeight - sizePx) / 2f;
            // Whole pixel positions keep the glyphs sharp.
            DrawLine(line, block, new Vector2(MathF.Round(x + offset.X), MathF.Round(gy + offset.Y)), sizePx, style, flat);
            y += block.LineHeight;
        }
    }

    /// <summary>
    /// A character with no known source (-1) or no size tag takes the base size.
    /// </summary>
    private float GlyphSize(TextBlock block, int src, float sizePx, float fontSize) =>
        src >= 0 && src < block.Sizes.Length && block.Sizes[src] is { } s ? s.Pixels(sizePx, fontSize) : sizePx;

    private float LineWidth(TextLine line, TextBlock block, float sizePx, float fontSize)
    {
        // Without size tags the width measured at layout still holds.
        if (block.Sizes.All(s => s is null)) return line.Width;
        var v = line.Visual;
        var w = 0f;
        for (var i = 0; i < v.Length; i++)
        {
            int cp = v[i];
            var src = i < line.VisualToLogical.Length ? line.VisualToLogical[i] : -1;
            // A surrogate pair is one glyph from two chars, so the index skips the second; the
            // source was read from the first.
            if (char.IsHighSurrogate(v[i]) && i + 1 < v.Length) { cp = char.ConvertToUtf32(v[i], v[i + 1]); i++; }
            w += _font.Advance(cp, GlyphSize(block, src, sizePx, fontSize));
        }
        return w;
    }

    private void DrawLine(TextLine line, TextBlock block, Vector2 pos, float sizePx, Style style, Color? flat)
    {
        var v = line.Visual;
        var x = pos.X;
        for (var i = 0; i < v.Length; i++)
        {
            int cp = v[i];
            var src = i < line.VisualToLogical.Length ? line.VisualToLogical[i] : -1;
            if (char.IsHighSurrogate(v[i]) && i + 1 < v.Length) { cp = char.ConvertToUtf32(v[i], v[i + 1]); i++; }
            var c = flat ?? style.BaseColor;
            // Tags colour only the main pass, and their alpha is scaled by the base alpha so that
            // they fade with the text.
            if (flat is null && src >= 0 && src < block.Colors.Length && block.Colors[src] is { } tag)
                c = new Color(tag.r, tag.g, tag.b, tag.a * style.BaseColor.a);
            // The baseline is taken at 0.8 of the size: a 20 px glyph in a 40 px line moves down
            // 16 px.
            var size = GlyphSize(block, src, sizePx, style.FontSize);
            // A sized glyph sits on the line's baseline.
            var at = new Vector2(x, pos.Y + (sizePx - size) * 0.8f);
            _font.DrawGlyph(cp, at, size, RlConvert.ToRl(c));
            // Bold is a second strike shifted by size / 28, at least one pixel: 2 px at size 56.
            // The advance stays the same.
            if (style.Bold) _font.DrawGlyph(cp, at + new Vector2(MathF.Max(1f, size / 28f), 0), size, RlConvert.ToRl(c));
            GlyphsDrawn++;
            x += _font.Advance(cp, size);
        }
    }
}
