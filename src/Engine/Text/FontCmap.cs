/*
 * Finds out which code points a font can draw by reading its character map into a set. Load guards
 * the file access and logs failures, Parse turns malformed data into null, and ParseUnchecked
 * locates the table and merges the format 4 and 12 subtables it finds. The readers do not check
 * structure much themselves: they rely on U16 and U32 throwing on reads outside the data and on a
 * shared budget that stops excessive mappings. An instance is not modified once it has been built.
 */
using System.Buffers.Binary;

namespace Engine.Text;

/// <summary>The code points a TrueType/OpenType font maps to a glyph, read from its 'cmap' table (formats 4 and 12).</summary>
internal sealed class FontCmap
{
    /// <summary>
    /// Compared with the file length before reading, so an oversized file is never loaded into
    /// memory.
    /// </summary>
    private const long MaxFontBytes = 64L * 1024 * 1024;
    private const int MaxCodepoint = 0x10FFFF;

    // A real font maps at most every Unicode code point; more entries than this means a malformed table.
    private const int MaxMappings = 4 * (MaxCodepoint + 1);

    private readonly HashSet<int> _codepoints;

    private FontCmap(HashSet<int> codepoints) => _codepoints = codepoints;

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>
    /// Keeps the order and any duplicates of the input.
    /// </summary>
    public int[] Missing(IEnumerable<int> codepoints) => codepoints.Where(cp => !_codepoints.Contains(cp)).ToArray();

    /// <summary>Reads the font at <paramref name="path"/>; an unreadable or malformed file gives null and one log line.</summary>
    public static FontCmap? Load(string path, Action<string> log)
    {
        byte[] data;
        try
        {
            // A missing file is reported through the catch below, since reading Length throws
            // FileNotFoundException, which is an IOException.
            var info = new FileInfo(path);
            if (info.Length > MaxFontBytes)
            {
                log($"[Text] Font file {path} is too large to be a font; skipped");
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"[Text] Cannot read font file {path}: {ex.Message}");
            return null;
        }
        FontCmap? cmap = Parse(data);
        if (cmap is null)
        {
            log($"[Text] Font file {path} has no readable Unicode cmap table; skipped");
        }
        return cmap;
    }

    /// <summary>Parses font bytes; null when they hold no readable Unicode cmap.</summary>
    public static FontCmap? Parse(ReadOnlySpan<byte> font)
    {
        // The three exception types are the signals of the code below: reads out of range, checked
        // conversions that do not fit an int, and an exhausted budget. A new kind of failure in
        // the parser must use one of them or it will escape to the caller.
        try
        {
            return ParseUnchecked(font);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or OverflowException or InvalidDataException)
        {
            return null;
        }
    }

    private static FontCmap? ParseUnchecked(ReadOnlySpan<byte> font)
    {
        int sfnt = 0;
        if (U32(font, 0) == 0x74746366) // 'ttcf': take the first font of the collection
        {
            sfnt = checked((int)U32(font, 12));
        }
        int numTables = U16(font, sfnt + 4);
        int cmapOffset = -1;
        for (int i = 0; i < numTables; i++)
        {
            int record = sfnt + 12 + i * 16;
            if (U32(font, record) == 0x636D6170) // 'cmap'
            {
                // Table offsets count from the start of the file, even in a collection, so sfnt is
                // not added.
                cmapOffset = checked((int)U32(font, record + 8));
                break;
            }
        }
        if (cmapOffset < 0)
        {
            return null;
        }

        var codepoints = new HashSet<int>();
        // One budget for all subtables together, so repeating a large subtable cannot multiply the
        // work.
        int budget = MaxMappings;
        bool found = false;
        int subtables = U16(font, cmapOffset + 2);
        for (int i = 0; i < subtables; i++)
        {
            int record = cmapOffset + 4 + i * 8;
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            // Accepts platform 0 with any encoding, and platform 3 only with encodings 1 and 10;
            // codes in other subtables need not be Unicode.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }
            int offset = checked(cmapOffset + (int)U32(font, record + 4));
            // Other formats are passed over without setting found, so a font that has only those
            // gives null. Code points from several readable subtables are united.
            switch (U16(font, offset))
            {
                case 4:
                    ReadFormat4(font, offset, codepoints, ref budget);
                    found = true;
                    break;
                case 12:
                    ReadFormat12(font, offset, codepoints, ref budget);
                    found = true;
                    break;
            }
        }
        return found ? new FontCmap(codepoints) : null;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int table, HashSet<int> codepoints, ref int budget)
    {
        // The field holds twice the segment count. Four parallel arrays of 16-bit values follow,
        // with two padding bytes between the end codes and the start codes.
        int segCount = U16(font, table + 6) / 2;
        int endCodes = table + 14;
        int startCodes = endCodes + segCount * 2 + 2;
        int deltas = startCodes + segCount * 2;
        int rangeOffsets = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(font, endCodes + s * 2);
            int start = U16(font, startCodes + s * 2);
            int delta = U16(font, deltas + s * 2);
            int rangeOffsetPos = rangeOffsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetPos);
            // 0xFFFF is left out because it closes the segment list and is not a character. A
            // segment whose start lies past its end adds nothing.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                Spend(ref budget);
                int glyph;
                if (rangeOffset == 0)
                {
                    // The delta works modulo 65536, which lets it act as a negative number: 0x41 +
                    // 0xFFE3 = 0x10024, masked to glyph 0x24.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the position of its own entry, not from the table
                    // start. With an offset of 4, the second character of the segment is read 6
                    // bytes past that entry.
                    glyph = U16(font, rangeOffsetPos + rangeOffset + (c - start) * 2);
                    // Glyph 0 means missing and must stay 0; adding the delta would make the
                    // character look covered.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    codepoints.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int table, HashSet<int> codepoints, ref int budget)
    {
        long groups = U32(font, table + 12);
        // Each group takes 12 bytes after a 16-byte header. Checking the count first also keeps g
        // * 12 below from overflowing.
        if (groups > (font.Length - table - 16) / 12)
        {
            throw new ArgumentOutOfRangeException(nameof(font), "cmap group count past the end of the file");
        }
        for (int g = 0; g < groups; g++)
        {
            int group = table + 16 + g * 12;
            long start = U32(font, group);
            // Clamping the end keeps the loop finite in practice and the cast to int exact.
            long end = Math.Min(U32(font, group + 4), MaxCodepoint);
            long startGlyph = U32(font, group + 8);
            for (long c = start; c <= end; c++)
            {
                Spend(ref budget);
                // Glyph numbers rise along the group, so a group starting at glyph 0 loses just
                // its first code point.
                if (startGlyph + (c - start) != 0)
                {
                    codepoints.Add((int)c);
                }
            }
        }
    }

    /// <summary>
    /// Charged for each code point visited, mapped or not, so overlapping or empty ranges also use
    /// up the budget.
    /// </summary>
    private static void Spend(ref int budget)
    {
        if (--budget < 0)
        {
            throw new InvalidDataException("cmap maps more code points than Unicode has");
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int offset)
    {
        // Subtracting from the length avoids the overflow that offset + 2 could cause, and rejects
        // any offset when the data is shorter than two bytes. Negative offsets from wrapped
        // arithmetic are caught too.
        if (offset < 0 || offset > data.Length - 2)
        {
            throw new ArgumentOutOfRangeException(nameof(offset));
        }
        return BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
    }

    /// <summary>
    /// Returns unsigned, so callers widen to long or convert with checked instead of getting a
    /// negative offset.
    /// </summary>
    private static uint U32(ReadOnlySpan<byte> data, int offset)
    {
        if (offset < 0 || offset > data.Length - 4)
        {
            throw new ArgumentOutOfRangeException(nameof(offset));
        }
        return BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
    }
}
