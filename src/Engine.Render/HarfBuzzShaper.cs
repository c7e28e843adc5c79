using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Engine.Render;

/// <summary>
/// Shapes runs of one direction with the OpenType rules of a font file: contextual forms, ligatures and mark
/// placement as the typeface designs them. Glyphs come back in left-to-right drawing order.
/// </summary>
internal sealed class HarfBuzzShaper : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HarfBuzzSharp.Font _font;
    private readonly float _perEm;
    private readonly Language _language = new("fa");

    private HarfBuzzShaper(Blob blob, Face face, HarfBuzzSharp.Font font)
    {
        _blob = blob;
        _face = face;
        _font = font;
        _perEm = 1f / Math.Max(1, face.UnitsPerEm);
        Path = "";
    }

    public string Path { get; private init; }

    /// <summary>The shaper for a font file, or null (after one log line) when the file is missing or holds no glyphs.</summary>
    public static HarfBuzzShaper? Open(string path, Action<string> log)
    {
        if (!File.Exists(path))
        {
            log($"[Text] Shaping font {path} is missing");
            return null;
        }
        try
        {
            var blob = Blob.FromFile(path);
            var face = new Face(blob, 0);
            if (face.GlyphCount == 0)
            {
                face.Dispose();
                blob.Dispose();
                log($"[Text] Shaping font {path} holds no glyphs");
                return null;
            }
            var font = new HarfBuzzSharp.Font(face);
            font.SetFunctionsOpenType();
            return new HarfBuzzShaper(blob, face, font) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or DllNotFoundException)
        {
            log($"[Text] Shaping font {path} could not be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>The glyph's name in the font (empty when the font names none).</summary>
    public string GlyphName(uint glyph) => _font.TryGetGlyphName(glyph, out var name) ? name : "";

    /// <summary>The font's glyph for a code point, if it has one.</summary>
    public bool TryGetGlyph(int codepoint, out uint glyph) => _font.TryGetGlyph((uint)codepoint, out glyph);

    /// <summary>
    /// Shapes <paramref name="text"/>[start, start + length) in one direction; the rest of the text is context for joining.
    /// Clusters are indices into <paramref name="text"/>.
    /// </summary>
    public ShapedGlyph[] Shape(string text, int start, int length, bool rtl)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(start + length, text.Length);
        if (length == 0) return [];
        using var buffer = new HbBuffer();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Script = rtl ? Script.Arabic : Script.Latin;
        buffer.Language = _language;
        buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
        buffer.Flags = BufferFlags.RemoveDefaultIgnorables;
        _font.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        var glyphs = new ShapedGlyph[infos.Length];
        for (var i = 0; i < infos.Length; i++)
        {
            var p = positions[i];
            glyphs[i] = new ShapedGlyph(infos[i].Codepoint, (int)infos[i].Cluster, p.XAdvance * _perEm, p.XOffset * _perEm, p.YOffset * _perEm);
        }
        return glyphs;
    }

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        _language.Dispose();
    }
}
