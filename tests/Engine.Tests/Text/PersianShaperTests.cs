using Engine.Text;

namespace Engine.Tests.Text;

public class PersianShaperTests
{
    // Expected strings are in left-to-right drawing order.
    public static TheoryData<string, string> ShapedStrings => new()
    {
        // Letters: initial, medial and final forms; right-joining letters break the word.
        { "سکه", "\uFEEA\uFB91\uFEB3" },
        { "خودروی جدید", "\uFEAA\uFBFE\uFEAA\uFE9F \uFBFC\uFEED\uFEAD\uFEA9\uFEEE\uFEA7" },
        { "پیچ", "\uFB7B\uFBFF\uFB58" },
        { "ژاله", "\uFEEA\uFEDF\uFE8D\uFB8A" },
        { "گاز", "\uFEAF\uFE8E\uFB94" },
        // Heh with yeh above joins on its right only: its final form, and the letter before it reaches to it.
        { "خانۀ", "\uFBA5\uFEE7\uFE8E\uFEA7" },
        { "بۀب", "\uFE8F\uFBA5\uFE91" },
        { "ۀ", "\uFBA4" },
        // Lam-alef ligatures, isolated and joined to what comes before.
        { "لا", "\uFEFB" },
        { "سلام", "\uFEE1\uFEFC\uFEB3" },
        { "لاستیک", "\uFB8F\uFBFF\uFE98\uFEB3\uFEFB" },
        { "لأ", "\uFEF7" },
        { "لإ", "\uFEF9" },
        { "ملآ", "\uFEF6\uFEE3" },
        // Zero-width non-joiner breaks the join and is not drawn; joiner and tatweel make joins.
        { "می\u200Cخواهم", "\uFEE2\uFEEB\uFE8D\uFEEE\uFEA7\uFBFD\uFEE3" },
        { "ب\u200D", "\uFE91" },
        { "کـ", "\u0640\uFB90" },
        // Harakat are transparent to joining and stay after their letter.
        { "بَ", "\uFE8F\u064E" },
        { "بَت", "\uFE96\uFE91\u064E" },
        // Numbers keep their order inside right-to-left text.
        { "۱۲۰۰ سکه", "\uFEEA\uFB91\uFEB3 ۱۲۰۰" },
        { "سطح 12 (Level)", "(Level) 12 \uFEA2\uFEC4\uFEB3" },
        { "قیمت: 1350 سکه", "\uFEEA\uFB91\uFEB3 1350 :\uFE96\uFEE4\uFBFF\uFED7" },
        { "قیمت: 1,350 سکه", "\uFEEA\uFB91\uFEB3 1,350 :\uFE96\uFEE4\uFBFF\uFED7" },
        { "ساعت 12:30", "12:30 \uFE96\uFECB\uFE8E\uFEB3" },
        { "سرعت ۱۲۰ km/h", "km/h ۱۲۰ \uFE96\uFECB\uFEAE\uFEB3" },
        // Brackets and guillemets mirror in right-to-left runs.
        { "(سکه)", "(\uFEEA\uFB91\uFEB3)" },
        { "«سکه»", "«\uFEEA\uFB91\uFEB3»" },
        // A bracketed word after a Persian word, inside and outside guillemets: both pairs enclose their words.
        { "کرایه (سکه)", "(\uFEEA\uFB91\uFEB3) \uFEEA\uFBFE\uFE8D\uFEAE\uFB90" },
        { "«کرایه (سکه)»", "«(\uFEEA\uFB91\uFEB3) \uFEEA\uFBFE\uFE8D\uFEAE\uFB90»" },
        // Left-to-right paragraphs stay as they are around a Persian word.
        { "Level 5", "Level 5" },
        { "Speed: 120 km/h (max)", "Speed: 120 km/h (max)" },
        { "Coins: سکه", "Coins: \uFEEA\uFB91\uFEB3" },
        // Each line is laid out on its own.
        { "سکه\nLevel 5", "\uFEEA\uFB91\uFEB3\nLevel 5" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(ShapedStrings))]
    public void ShapesIntoPresentationFormsInDisplayOrder(string logical, string expected)
    {
        Assert.Equal(Hex(expected), Hex(PersianShaper.Shape(logical)));
    }

    [Theory]
    [InlineData("سطح 12 (Level)", new[] { 13, 8, 9, 10, 11, 12, 7, 6, 4, 5, 3, 2, 1, 0 })]
    [InlineData("لاستیک", new[] { 5, 4, 3, 2, 0 })]
    [InlineData("می\u200Cخواهم", new[] { 7, 6, 5, 4, 3, 1, 0 })]
    [InlineData("سکه\nLevel 5", new[] { 2, 1, 0, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData("قیمت: 1350 سکه", new[] { 13, 12, 11, 10, 6, 7, 8, 9, 5, 4, 3, 2, 1, 0 })]
    public void MapsEveryDrawnCharacterToItsLogicalIndex(string logical, int[] expected)
    {
        string visual = PersianShaper.Shape(logical, out int[] visualToLogical);

        Assert.Equal(expected, visualToLogical);
        Assert.Equal(visual.Length, visualToLogical.Length);
        Assert.Equal(visual, PersianShaper.Shape(logical));
    }

    [Fact]
    public void ForcedRightToLeftReordersALeftToRightLine()
    {
        Assert.Equal("5 Level", PersianShaper.Shape("5 Level"));
        Assert.Equal("Level 5", PersianShaper.Shape("5 Level", forceRtl: true));
        Assert.Equal("Level 5", PersianShaper.Shape("Level 5", forceRtl: true));
    }

    [Theory]
    // An isolated name keeps its own order inside a Persian line; without the isolate the bracket splits it.
    [InlineData("بازیکن \"\u2068[IR]Ali\u2069\" وارد شد", "\uFEAA\uFEB7 \uFEA9\uFEAD\uFE8D\uFEED \"[IR]Ali\" \uFEE6\uFB91\uFBFE\uFEAF\uFE8E\uFE91")]
    [InlineData("بازیکن \"[IR]Ali\" وارد شد", "\uFEAA\uFEB7 \uFEA9\uFEAD\uFE8D\uFEED \"Ali[IR]\" \uFEE6\uFB91\uFBFE\uFEAF\uFE8E\uFE91")]
    [InlineData("\u2068Ali\u2069: سلام", "\uFEE1\uFEFC\uFEB3 :Ali")]
    [InlineData("a \u2067ب ج\u2069 c", "a \uFE9D \uFE8F c")]
    [InlineData("سلام \u2066a (b\u2069 خوب", "\uFE8F\uFEEE\uFEA7 a (b \uFEE1\uFEFC\uFEB3")]
    public void IsolatesKeepTheirOwnDirectionAsOneUnit(string logical, string expected)
    {
        Assert.Equal(Hex(expected), Hex(PersianShaper.Shape(logical)));
    }

    [Theory]
    [InlineData("Ali: سلام", "\uFEE1\uFEFC\uFEB3 :Ali")]
    [InlineData("gg خوب بود", "\uFEA9\uFEEE\uFE91 \uFE8F\uFEEE\uFEA7 gg")]
    public void ChatLinesForcedRightToLeftEvenWhenTheyStartWithLatin(string logical, string expected)
    {
        Assert.Equal(Hex(expected), Hex(PersianShaper.Shape(logical, forceRtl: true)));
    }

    [Theory]
    [InlineData("سکه", true)]
    [InlineData("12 سکه", true)]
    [InlineData("«لاستیک»", true)]
    [InlineData("Level 5", false)]
    [InlineData("  (Level) سکه", false)]
    [InlineData("۱۲۰۰", false)]
    [InlineData("", false)]
    public void DetectsBaseDirectionFromFirstStrongCharacter(string logical, bool rtl)
    {
        Assert.Equal(rtl, PersianShaper.IsRtl(logical));
    }

    private static string Hex(string s) => string.Join(" ", s.Select(c => c < 0x80 ? c.ToString() : $"U+{(int)c:X4}"));
}
