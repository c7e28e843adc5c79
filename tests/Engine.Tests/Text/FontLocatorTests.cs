/*
 * Checks how a font with the needed Persian glyphs is found, and how a font's cmap table is read.
 * FontLocator tries a configured path, font folders near a start directory and the system paths,
 * and FontCmap tells which codepoints a file covers. Some tests copy a real system font, so one
 * must be installed; others build tiny fonts in memory with the helpers at the end. Files go into
 * a temporary folder and messages into a list, both new for each test case because xUnit creates a
 * new instance for each.
 */
using System.Buffers.Binary;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-fonts-").FullName;
    private readonly List<string> _log = [];
    private const string Setting = "KESTRUNE_FONT";

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void LocatedFontHasAGlyphForEveryRequiredCodepoint()
    {
        string? path = FontLocator.FindFontPath(FontChoice.FromEnvironment(Setting), _log.Add);

        Assert.True(path is not null, string.Join("\n", _log));
        FontCmap? cmap = FontCmap.Load(path, _log.Add);
        Assert.NotNull(cmap);
        // Comparing with an empty list, not just a count, makes a failure print the missing
        // codepoints.
        Assert.Equal([], cmap.Missing(FontLocator.RequiredCodepoints()).Select(cp => $"U+{cp:X4}"));
    }

    [Fact]
    public void RequiredCodepointsHoldEverythingTheShaperCanEmit()
    {
        int[] required = FontLocator.RequiredCodepoints();
        // The list must be sorted and free of duplicates.
        Assert.Equal(required.Distinct().Order(), required);

        var emitted = new SortedSet<int>();
        foreach (char letter in ArabicShaping.ShapedLetters())
        {
            // A letter's form depends on its neighbours, so each is shaped alone, after a joining
            // letter, before one and between two.
            foreach (string context in new[] { $"{letter}", $"ب{letter}", $"{letter}ب", $"ب{letter}ب" })
            {
                emitted.UnionWith(PersianShaper.Shape(context).Select(c => (int)c));
            }
        }
        foreach (string text in new[] { "لا لأ لإ لآ", "بلا بلأ بلإ بلآ", "۰۱۲۳۴۵۶۷۸۹ ٠١٢٣٤٥٦٧٨٩", "«(سکه)» ، ؛ ؟ ٪ ـ" })
        {
            emitted.UnionWith(PersianShaper.Shape(text).Select(c => (int)c));
        }
        // Printable ASCII is shaped after Persian text, so that whatever the shaper turns it into
        // there is covered as well.
        for (int cp = 0x20; cp <= 0x7E; cp++)
        {
            emitted.UnionWith(PersianShaper.Shape($"سکه {(char)cp}").Select(c => (int)c));
        }

        // A form with a fallback is covered by the fallback's parts.
        var drawn = emitted.SelectMany(cp => ArabicShaping.FormFallbacks.TryGetValue((char)cp, out string? parts) ? parts.Select(c => (int)c) : [cp]);
        Assert.Equal([], drawn.Except(required).Select(cp => $"U+{cp:X4}"));
        // An empty set would pass the check above, so one expected form must be present.
        Assert.Contains(0xFBA5, emitted);
    }

    [Fact]
    public void EnvironmentFontWinsAndAMissingOneFallsThrough()
    {
        string system = SystemFont();
        string chosen = Path.Combine(_root, "chosen.ttf");
        File.Copy(system, chosen);

        // The system font would do as well, so getting the chosen path back proves that it is
        // tried first.
        Assert.Equal(chosen, FontLocator.Find(chosen, _root, [system], _log.Add, Setting));

        string missing = Path.Combine(_root, "gone.ttf");
        Assert.Equal(system, FontLocator.Find(missing, _root, [system], _log.Add, Setting));
        Assert.Contains(_log, line => line.StartsWith("[Text] ") && line.Contains(missing));
    }

    [Fact]
    public void RepositoryFontFolderIsFoundFromANestedDirectoryAndBadFilesAreSkipped()
    {
        string fonts = Directory.CreateDirectory(Path.Combine(_root, ".fonts")).FullName;
        // The name prefixes put the unusable files ahead of the good one in name order. Both must
        // be examined and logged before the search ends at c-full.ttf.
        File.WriteAllBytes(Path.Combine(fonts, "a-broken.ttf"), [1, 2, 3, 4, 5]);
        File.WriteAllBytes(Path.Combine(fonts, "b-latin-only.ttf"), BuildFont(format: 4, [(0x20, 0x7E)]));
        string good = Path.Combine(fonts, "c-full.ttf");
        File.Copy(SystemFont(), good);
        string nested = Directory.CreateDirectory(Path.Combine(_root, "bin", "Debug", "net10.0")).FullName;

        // With no configured path and no system paths, the font can be found only by climbing from
        // the nested directory to the one that holds .fonts.
        Assert.Equal(good, FontLocator.Find(null, nested, [], _log.Add, Setting));
        Assert.Contains(_log, line => line.Contains("a-broken.ttf") && line.Contains("no readable Unicode cmap"));
        Assert.Contains(_log, line => line.Contains("b-latin-only.ttf") && line.Contains("lacks"));
    }

    [Fact]
    public void NothingFoundLogsOneClearLine()
    {
        Assert.Null(FontLocator.Find("", _root, [Path.Combine(_root, "none.ttf")], _log.Add, Setting));
        // The whole log is compared, so a missing system candidate must not add a line of its own.
        Assert.Equal(["[Text] No font with Persian glyphs found; run scripts/fonts.sh or set KESTRUNE_FONT"], _log);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void CmapFormatsAreReadAndTruncatedFilesAreRejected(int format)
    {
        byte[] font = BuildFont(format, [(0x20, 0x7E), (0xFB8E, 0xFB91)]);

        FontCmap? cmap = FontCmap.Parse(font);
        Assert.NotNull(cmap);
        // 95 codepoints from 0x20 to 0x7E and 4 from 0xFB8E to 0xFB91 make 99.
        Assert.Equal(0x7E - 0x20 + 1 + 4, cmap.Count);
        Assert.True(cmap.Contains('A') && cmap.Contains(0xFB91));
        // These lie one past the end of each range and catch an off-by-one in the range test.
        Assert.False(cmap.Contains(0x7F) || cmap.Contains(0xFB92));

        // Every shorter prefix, from no bytes to one byte short, must give null and not throw.
        for (int length = 0; length < font.Length; length++)
        {
            Assert.Null(FontCmap.Parse(font.AsSpan(0, length)));
        }
    }

    private static string SystemFont()
    {
        string? path = FontLocator.SystemFontPaths.FirstOrDefault(File.Exists);
        Assert.True(path is not null, "the system font is missing; run scripts/fonts.sh");
        return path;
    }

    /// <summary>A minimal sfnt with only a cmap table holding one subtable of the given format.</summary>
    private static byte[] BuildFont(int format, (int First, int Last)[] ranges)
    {
        byte[] subtable = format == 4 ? Format4(ranges) : Format12(ranges);
        // The cmap table follows a 12-byte file header and a single 16-byte table record, so it
        // starts at 28.
        const int cmapOffset = 12 + 16;
        // The 12 bytes before the subtable are a 4-byte cmap header and one 8-byte encoding
        // record.
        var font = new byte[cmapOffset + 12 + subtable.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12), 0x636D6170);
        // This offset counts from the start of the file, while the subtable's offset written
        // further down counts from the start of the cmap table.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), cmapOffset);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), (uint)(12 + subtable.Length));
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(cmapOffset + 2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(cmapOffset + 4), 3);
        // Under platform 3, encoding 1 covers the 16-bit range that format 4 can hold, and 10 the
        // full Unicode range of format 12.
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(cmapOffset + 6), (ushort)(format == 4 ? 1 : 10));
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(cmapOffset + 8), 12);
        subtable.CopyTo(font, cmapOffset + 12);
        return font;
    }

    private static byte[] Format4((int First, int Last)[] ranges)
    {
        // Format 4 requires a last segment that ends at 0xFFFF.
        var segments = ranges.Append((0xFFFF, 0xFFFF)).ToArray();
        int n = segments.Length;
        // 14 header bytes, 2 padding bytes and four 16-bit arrays with one entry per segment: 16 +
        // 8n.
        var table = new byte[16 + n * 8];
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(0), 4);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)table.Length);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(6), (ushort)(n * 2));
        int glyph = 1;
        for (int s = 0; s < n; s++)
        {
            (int first, int last) = segments[s];
            // A reader adds delta to the codepoint modulo 65536. The first range begins at 0x20
            // with glyph 1, so delta is 1 − 32 = −31. For the closing segment, 0xFFFF + 1 wraps to
            // 0, the missing glyph.
            int delta = first == 0xFFFF ? 1 : glyph - first;
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(14 + s * 2), (ushort)last);
            // The start codes come after the end codes and the padding, hence 16 and not 14. The
            // fourth array, at 16 + 6n, stays zero, which means that delta alone gives the glyph.
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(16 + n * 2 + s * 2), (ushort)first);
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(16 + n * 4 + s * 2), (ushort)(delta & 0xFFFF));
            glyph += last - first + 1;
        }
        return table;
    }

    private static byte[] Format12((int First, int Last)[] ranges)
    {
        // A 16-byte header, then 12 bytes per group: first codepoint, last codepoint and first
        // glyph.
        var table = new byte[16 + ranges.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(0), 12);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(4), (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(12), (uint)ranges.Length);
        // Glyph 0 means missing, so numbering starts at 1. A first range of 95 codepoints takes
        // glyphs 1 to 95 and the next begins at 96.
        uint glyph = 1;
        for (int g = 0; g < ranges.Length; g++)
        {
            (int first, int last) = ranges[g];
            BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(16 + g * 12), (uint)first);
            BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(20 + g * 12), (uint)last);
            BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(24 + g * 12), glyph);
            glyph += (uint)(last - first + 1);
        }
        return table;
    }
}
