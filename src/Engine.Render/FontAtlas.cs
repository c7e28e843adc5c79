using System.Numerics;
using Engine.Text;
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// The interface font: loaded once at a base size with every code point the Persian shaper can
/// emit, measured and drawn glyph by glyph. Without a font file raylib's built-in Latin font is
/// used and a clear log line says so.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 64;

    private readonly Dictionary<int, int> _glyph = new();
    private readonly Dictionary<int, string> _drawnAs = new();
    private readonly bool _owned;

    public Font Font { get; }
    public string? Path { get; }

    public FontAtlas(Action<string> log, FontChoice choice)
    {
        Path = FontLocator.FindFontPath(choice, log);
        if (Path is not null)
        {
            var cps = FontLocator.AtlasCodepoints().Concat(Enumerable.Range(32, 95)).Concat(Enumerable.Range(0xA0, 0x60)).Distinct().Order().ToArray();
            var font = Raylib.LoadFontEx(Path, BaseSize, cps, cps.Length);
            if (font.GlyphCount > 0 && font.Texture.Id > 0)
            {
                Font = font;
                _owned = true;
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                log($"[Text] Font {Path} loaded with {font.GlyphCount} glyphs");
                var cmap = FontCmap.Load(Path, log);
                foreach (var (form, parts) in ArabicShaping.FormFallbacks)
                {
                    if (cmap is null || !cmap.Contains(form)) _drawnAs[form] = parts;
                }
            }
            else log($"[Text] Font {Path} could not be loaded; Persian text will not show");
        }
        if (!_owned)
        {
            Font = Raylib.GetFontDefault();
            log(choice.NotFoundMessage);
        }
        for (var i = 0; i < Font.GlyphCount; i++) _glyph[Font.Glyphs[i].Value] = i;
    }

    public bool HasPersian => _owned;

    private int Index(int cp) => _glyph.TryGetValue(cp, out var i) ? i : _glyph.GetValueOrDefault('?', 0);

    /// <summary>Horizontal advance of a code point at a pixel size.</summary>
    public float Advance(int cp, float size)
    {
        if (_drawnAs.TryGetValue(cp, out var parts)) return Advance(parts[0], size);
        var i = Index(cp);
        var g = Font.Glyphs[i];
        var adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return adv * size / Font.BaseSize;
    }

    /// <summary>Width of a shaped (visual) string at a pixel size.</summary>
    public float Measure(string visual, float size)
    {
        var w = 0f;
        for (var i = 0; i < visual.Length; i++)
        {
            int cp = visual[i];
            if (char.IsHighSurrogate(visual[i]) && i + 1 < visual.Length) { cp = char.ConvertToUtf32(visual[i], visual[i + 1]); i++; }
            w += Advance(cp, size);
        }
        return w;
    }

    /// <summary>Draws one glyph with its top-left at the line position.</summary>
    public void DrawGlyph(int cp, Vector2 pos, float size, Raylib_cs.Color color)
    {
        if (cp == ' ' || cp == '\t') return;
        if (_drawnAs.TryGetValue(cp, out var parts))
        {
            // The base letter, then its marks centred over it.
            DrawGlyph(parts[0], pos, size, color);
            var baseCentre = pos.X + Advance(parts[0], size) / 2f;
            var scale = size / Font.BaseSize;
            foreach (var mark in parts.AsSpan(1))
            {
                var i = Index(mark);
                var x = baseCentre - (Font.Glyphs[i].OffsetX + Font.Recs[i].Width / 2f) * scale;
                DrawGlyph(mark, new Vector2(x, pos.Y), size, color);
            }
            return;
        }
        Raylib.DrawTextCodepoint(Font, cp, pos, size, color);
    }

    /// <summary>Atlas rectangle and offsets of a glyph, for quads in the world.</summary>
    public (Rectangle Source, Vector2 Offset) Glyph(int cp)
    {
        if (_drawnAs.TryGetValue(cp, out var parts)) cp = parts[0];
        var i = Index(cp);
        var g = Font.Glyphs[i];
        var r = Font.Recs[i];
        var pad = Font.GlyphPadding;
        return (new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), new Vector2(g.OffsetX - pad, g.OffsetY - pad));
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
