/*
 * Maps a code point to the bidi type that drives level resolution and the shaper's test for
 * invisible characters. Classify sends ASCII to its own table, then tries a fixed list of
 * controls, spaces, signs and digits, then the Arabic and other right-to-left ranges, and leaves
 * the rest to the Unicode general category. The stages run from specific to general, so an earlier
 * one overrides what a later one would answer. Nothing is stored between calls.
 */
using System.Globalization;

namespace Engine.Text;

/// <summary>Bidi type of a code point: explicit ranges for the scripts and symbols the game uses, general category for the rest.</summary>
internal static class BidiClassifier
{
    /// <summary>
    /// Expects a value from 0 to 0x10FFFF; above that the category lookup throws. A lone surrogate
    /// matches no range and ends as ON.
    /// </summary>
    public static BidiClass Classify(int cp)
    {
        if (cp < 0x80)
        {
            return ClassifyAscii(cp);
        }
        if (cp <= 0x9F)
        {
            return cp == 0x85 ? BidiClass.B : BidiClass.BN;
        }
        // These cases must precede the category lookup, which would lose them: U+200E and U+2066
        // are Format characters and would become BN, and superscript two (U+00B2) would become ON.
        switch (cp)
        {
            // As CS rather than WS, a no-break space between two European digits is absorbed into
            // the number by the separator rule in BidiLayout.
            case 0xA0: return BidiClass.CS;
            case 0xAD: return BidiClass.BN;
            case >= 0xA2 and <= 0xA5: return BidiClass.ET;
            case 0xB0 or 0xB1: return BidiClass.ET;
            case 0xB2 or 0xB3 or 0xB9: return BidiClass.EN;
            case >= 0x2000 and <= 0x200A: return BidiClass.WS;
            case >= 0x200B and <= 0x200D: return BidiClass.BN;
            case 0x200E: return BidiClass.L;
            case 0x200F: return BidiClass.R;
            case 0x2028: return BidiClass.WS;
            case 0x2029: return BidiClass.B;
            // Explicit embeddings and overrides are not supported; they are dropped like other format characters.
            case >= 0x202A and <= 0x202E: return BidiClass.BN;
            case 0x2066: return BidiClass.LRI;
            case 0x2067: return BidiClass.RLI;
            case 0x2068: return BidiClass.FSI;
            case 0x2069: return BidiClass.PDI;
            case 0x202F: return BidiClass.CS;
            case >= 0x2030 and <= 0x2034: return BidiClass.ET;
            case 0x2044: return BidiClass.CS;
            case 0x205F: return BidiClass.WS;
            case >= 0x2060 and <= 0x206F: return BidiClass.BN;
            case 0x2070 or (>= 0x2074 and <= 0x2079) or (>= 0x2080 and <= 0x2089): return BidiClass.EN;
            case 0x207A or 0x207B or 0x208A or 0x208B: return BidiClass.ES;
            case >= 0x20A0 and <= 0x20CF: return BidiClass.ET;
            case 0x2212: return BidiClass.ES;
            case 0x3000: return BidiClass.WS;
            case 0xFE50 or 0xFE52 or 0xFE55: return BidiClass.CS;
            case 0xFE62 or 0xFE63: return BidiClass.ES;
            case 0xFEFF: return BidiClass.BN;
            case >= 0xFF03 and <= 0xFF05: return BidiClass.ET;
            case 0xFF0B or 0xFF0D: return BidiClass.ES;
            case 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A: return BidiClass.CS;
            case >= 0xFF10 and <= 0xFF19: return BidiClass.EN;
        }

        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(cp);
        bool isMark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
        if (IsArabicScript(cp))
        {
            // Whatever is neither listed nor a mark counts as AL, punctuation such as U+061F
            // included. U+0660 gives AN while the Persian digit U+06F0 gives EN, which BidiLayout
            // still turns into AN after an Arabic letter.
            return cp switch
            {
                (>= 0x0600 and <= 0x0605) or (>= 0x0660 and <= 0x0669) or 0x066B or 0x066C or 0x06DD => BidiClass.AN,
                >= 0x06F0 and <= 0x06F9 => BidiClass.EN,
                0x060C => BidiClass.CS,
                0x0609 or 0x060A or 0x066A => BidiClass.ET,
                _ => isMark ? BidiClass.NSM : BidiClass.AL,
            };
        }
        if (cp is (>= 0x0590 and <= 0x05FF) or (>= 0x07C0 and <= 0x085F) or (>= 0xFB1D and <= 0xFB4F))
        {
            return isMark ? BidiClass.NSM : BidiClass.R;
        }
        // Spacing marks count as L like letters; only nonspacing and enclosing marks become NSM
        // and later take the type of their base. Symbols, punctuation and unassigned code points
        // fall through to ON.
        return category switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.NSM,
            UnicodeCategory.Format or UnicodeCategory.Control => BidiClass.BN,
            UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator => BidiClass.WS,
            UnicodeCategory.ParagraphSeparator => BidiClass.B,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    /// <summary>
    /// R and AL differ only in how they affect following digits, so for finding a direction they
    /// count alike.
    /// </summary>
    public static bool IsStrongRtl(BidiClass c) => c is BidiClass.R or BidiClass.AL;

    public static bool IsIsolateControl(BidiClass c) => c is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;

    /// <summary>
    /// The last range stops at 0xFEFE because U+FEFF is a format character, for which Classify has
    /// already returned BN.
    /// </summary>
    private static bool IsArabicScript(int cp) =>
        cp is (>= 0x0600 and <= 0x06FF) or (>= 0x0750 and <= 0x077F) or (>= 0x08A0 and <= 0x08FF)
            or (>= 0xFB50 and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFE);

    /// <summary>
    /// Arms are tried in order, so the range below 0x20 catches just the controls that the tab,
    /// line break and form feed arms leave over.
    /// </summary>
    private static BidiClass ClassifyAscii(int cp) => cp switch
    {
        0x09 or 0x0B or 0x1F => BidiClass.S,
        0x0A or 0x0D or (>= 0x1C and <= 0x1E) => BidiClass.B,
        0x0C or 0x20 => BidiClass.WS,
        < 0x20 or 0x7F => BidiClass.BN,
        >= '0' and <= '9' => BidiClass.EN,
        '+' or '-' => BidiClass.ES,
        '#' or '$' or '%' => BidiClass.ET,
        ',' or '.' or '/' or ':' => BidiClass.CS,
        (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') => BidiClass.L,
        _ => BidiClass.ON,
    };
}
