/*
 * Checks HarfBuzzShaper and GlyphIndexFont against an installed Arabic font. xUnit makes a new
 * instance for each test case, so the constructor opens a shaper and Dispose closes it around
 * every one. The word test compares glyph names with those of PersianShaper's presentation forms,
 * looked up in the same font. The last two tests rebuild the font with GlyphIndexFont, which gives
 * glyphs private codepoints, then read it back through a second shaper and through raylib's font
 * loader.
 */
using Engine.Render;
using System.Text;
using Engine.Text;

namespace Engine.Render.Tests;

public sealed class HarfBuzzShaperTests : IDisposable
{
    /// <summary>
    /// Read from this fixed path by the constructor and by both rebuild tests, so the whole class
    /// needs the font installed there.
    /// </summary>
    private const string ArabicFont = "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf";
    private readonly List<string> _log = [];
    private readonly HarfBuzzShaper _shaper;

    public HarfBuzzShaperTests()
    {
        // Open reports failure by returning null and writing to the log. Throwing with the joined
        // log makes a missing font show its reason in each failing test.
        _shaper = HarfBuzzShaper.Open(ArabicFont, _log.Add) ?? throw new InvalidOperationException(string.Join("\n", _log));
    }

    public void Dispose() => _shaper.Dispose();

    // Right-to-left words of the joiner's reference table; the joiner's presentation forms are the oracle.
    [Theory]
    [InlineData("سکه")]
    [InlineData("پیچ")]
    [InlineData("ژاله")]
    [InlineData("گاز")]
    [InlineData("خانۀ")]
    [InlineData("لا")]
    [InlineData("سلام")]
    [InlineData("لاستیک")]
    [InlineData("لأ")]
    [InlineData("لإ")]
    [InlineData("ملآ")]
    [InlineData("می\u200Cخواهم")]
    [InlineData("خودروی")]
    [InlineData("جدید")]
    public void ShapesTheJoinersReferenceWordsIntoTheSameForms(string logical)
    {
        // Glyph names are compared instead of characters, because shaping yields glyph indices.
        // The order counts too: both arrays must list the glyphs in the same sequence.
        var shaped = _shaper.Shape(logical, 0, logical.Length, rtl: true).Select(g => _shaper.GlyphName(g.Glyph)).ToArray();
        var oracle = PersianShaper.Shape(logical).Select(OracleGlyph).ToArray();
        Assert.Equal(oracle, shaped);
    }

    // The font draws a letter's isolated form with the letter's own glyph; every other form with the form's glyph.
    private string OracleGlyph(char form)
    {
        // FormKC folds a presentation form back to its plain letter. A lam-alef ligature folds to
        // two letters, so it fails the length check and keeps its own glyph. A character that
        // folds to itself fails the second check, and an initial, medial or final form fails the
        // third, since shaping the lone letter gives the isolated form.
        var letter = form.ToString().Normalize(NormalizationForm.FormKC);
        var isolated = letter.Length == 1 && letter != form.ToString() && PersianShaper.Shape(letter) == form.ToString();
        return _shaper.GlyphName(Glyph(isolated ? letter[0] : form));
    }

    [Fact]
    public void AMissingOrBrokenFontGivesNoShaperAndOneLogLine()
    {
        // One path is never created and the other holds eight bytes that are no font, so a failed
        // read and a failed parse are both covered. Each must add exactly one line to the shared
        // log.
        var folder = Directory.CreateTempSubdirectory("kestrune-hb-").FullName;
        try
        {
            var broken = Path.Combine(folder, "broken.ttf");
            File.WriteAllBytes(broken, [1, 2, 3, 4, 5, 6, 7, 8]);
            var log = new List<string>();

            Assert.Null(HarfBuzzShaper.Open(Path.Combine(folder, "gone.ttf"), log.Add));
            Assert.Null(HarfBuzzShaper.Open(broken, log.Add));
            Assert.Equal(2, log.Count);
            Assert.All(log, line => Assert.StartsWith("[Text] Shaping font ", line));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ClustersPointIntoTheWholeTextAndAdvancesAreInEms()
    {
        const string text = "Level سکه";
        // "Level " takes indices 0 to 5, so the word covers 6 to 8. Clusters count from the start
        // of the whole text, not of the range, and right-to-left output runs from the last letter
        // to the first: 8, 7, 6.
        var glyphs = _shaper.Shape(text, 6, 3, rtl: true);

        Assert.Equal([8, 7, 6], glyphs.Select(g => g.Cluster));
        Assert.All(glyphs, g => Assert.InRange(g.Advance, 0.05f, 1.5f));
        Assert.Empty(_shaper.Shape(text, 0, 0, rtl: false));
        // The text has 9 characters, so a range of 4 from index 6 would end at 10 and must throw.
        // The empty range above is valid and gives no glyphs.
        Assert.Throws<ArgumentOutOfRangeException>(() => _shaper.Shape(text, 6, 4, rtl: true));
    }

    [Fact]
    public void TheGlyphIndexFontNamesEveryShapedGlyphByItsPrivateCodepoint()
    {
        var rebuilt = GlyphIndexFont.Build(File.ReadAllBytes(ArabicFont));
        Assert.NotNull(rebuilt);
        var file = Path.Combine(Directory.CreateTempSubdirectory("kestrune-hb-").FullName, "indexed.ttf");
        try
        {
            File.WriteAllBytes(file, rebuilt);
            // Declared inside the try block, so the shaper is disposed before the finally block
            // deletes the folder holding its font.
            using var indexed = HarfBuzzShaper.Open(file, _log.Add);
            Assert.NotNull(indexed);
            const string words = "می\u200Cخواهم لاستیک خانۀ";
            foreach (var g in _shaper.Shape(words, 0, words.Length, rtl: true))
            {
                // The private codepoint is FirstCodepoint plus the glyph index. Looking it up must
                // give back that same index, which shows that the rebuild kept the glyph
                // numbering.
                Assert.True(indexed.TryGetGlyph(GlyphIndexFont.FirstCodepoint + (int)g.Glyph, out var same));
                Assert.Equal(g.Glyph, same);
                Assert.Equal(_shaper.GlyphName(g.Glyph), indexed.GlyphName(same));
            }
            Assert.False(indexed.TryGetGlyph('a', out _));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
        // Input too short to hold a font gives null, not an exception.
        Assert.Null(GlyphIndexFont.Build([0, 1, 0, 0, 0, 1, 0, 0]));
    }

    [Fact]
    public unsafe void TheWindowsFontLoaderRastersShapedGlyphsByPrivateCodepoint()
    {
        var rebuilt = GlyphIndexFont.Build(File.ReadAllBytes(ArabicFont))!;
        const string word = "خانۀ";
        var codepoints = _shaper.Shape(word, 0, word.Length, rtl: true).Select(g => GlyphIndexFont.FirstCodepoint + (int)g.Glyph).ToArray();
        fixed (byte* data = rebuilt)
        fixed (int* cps = codepoints)
        {
            // The font bytes and codepoints stay pinned during the load and the checks. The
            // returned array is unmanaged memory, so it is released in the finally block with the
            // same count that was asked for.
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, rebuilt.Length, 32, cps, codepoints.Length, Raylib_cs.FontType.Default);
            Assert.True(glyphs != null);
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    // Glyphs come back in the order of the requested codepoints, which lets index
                    // i pair the two arrays.
                    Assert.Equal(codepoints[i], glyphs[i].Value);
                    Assert.True(glyphs[i].Image.Width > 2 && glyphs[i].AdvanceX > 0, $"glyph {i} drew nothing");
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    private uint Glyph(char form)
    {
        Assert.True(_shaper.TryGetGlyph(form, out var glyph), $"the font has no U+{(int)form:X4}");
        return glyph;
    }
}
