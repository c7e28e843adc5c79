using System.Buffers.Binary;

namespace Engine.Render;

/// <summary>
/// Rewrites a TrueType/OpenType font so that code point <see cref="FirstCodepoint"/> + n names glyph n: a loader that
/// only rasterises by code point can then draw the glyphs a shaping engine picks, alternates and ligatures included.
/// </summary>
internal static class GlyphIndexFont
{
    /// <summary>Start of supplementary private use area B, far from any character the interface draws.</summary>
    public const int FirstCodepoint = 0x100000;

    /// <summary>The font with its character map replaced by one that maps every glyph's private code point to it; null for a file that is not a font.</summary>
    public static byte[]? Build(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (count == 0 || font.Length < 12 + 16 * count) return null;
        var tables = new List<(uint Tag, int Offset, int Length)>(count);
        var glyphs = -1;
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset) return null;
            tables.Add((tag, (int)offset, (int)length));
            if (tag == Tag("maxp") && length >= 6) glyphs = BinaryPrimitives.ReadUInt16BigEndian(font[((int)offset + 4)..]);
        }
        if (glyphs <= 0) return null;

        var cmap = CharacterMap(glyphs);
        if (!tables.Exists(t => t.Tag == Tag("cmap"))) tables.Add((Tag("cmap"), -1, cmap.Length));
        tables.Sort((a, b) => a.Tag.CompareTo(b.Tag));

        var header = 12 + 16 * tables.Count;
        var size = header + tables.Sum(t => Pad(t.Tag == Tag("cmap") ? cmap.Length : t.Length));
        var output = new byte[size];
        font[..4].CopyTo(output);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(4), (ushort)tables.Count);
        var power = 1;
        var log2 = 0;
        while (power * 2 <= tables.Count) { power *= 2; log2++; }
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(6), (ushort)(power * 16));
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(8), (ushort)log2);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(10), (ushort)(tables.Count * 16 - power * 16));

        var at = header;
        for (var i = 0; i < tables.Count; i++)
        {
            var (tag, offset, length) = tables[i];
            ReadOnlySpan<byte> data = tag == Tag("cmap") ? cmap : font.Slice(offset, length);
            data.CopyTo(output.AsSpan(at));
            var record = output.AsSpan(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(output.AsSpan(at, Pad(data.Length))));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            at += Pad(data.Length);
        }
        return output;
    }

    // One Windows full-Unicode subtable of format 12 with a single group.
    private static byte[] CharacterMap(int glyphs)
    {
        var cmap = new byte[4 + 8 + 16 + 12];
        var s = cmap.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], 1);   // one subtable
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 3);   // Windows
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], 10);  // full Unicode
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 12);  // subtable offset
        var sub = s[12..];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], 16 + 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(sub[16..], FirstCodepoint);
        BinaryPrimitives.WriteUInt32BigEndian(sub[20..], (uint)(FirstCodepoint + glyphs - 1));
        BinaryPrimitives.WriteUInt32BigEndian(sub[24..], 0);
        return cmap;
    }

    private static int Pad(int length) => (length + 3) & ~3;

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        for (var i = 0; i + 4 <= data.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        return sum;
    }
}
