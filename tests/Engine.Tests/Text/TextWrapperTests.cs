/*
 * Checks how TextWrapper breaks text into lines, using a measure that makes a drawn character 10
 * units wide, so width divided by ten is the number of glyphs that fit. Expected lines are written
 * in logical order and put through PersianShaper.Shape, since the wrapper returns lines already in
 * drawing order. WrapShaped is checked through the index map that comes with its lines.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class TextWrapperTests
{
    private const float CharWidth = 10f;

    private static float Monospace(string visual) => visual.Length * CharWidth;

    [Fact]
    public void WrapsAPersianSentenceAtSpacesWithTheFirstWordsFirst()
    {
        const string sentence = "این یک جمله طولانی است که باید در چند خط نمایش داده شود";
        float width = 12 * CharWidth;

        IReadOnlyList<string> lines = TextWrapper.Wrap(sentence, Monospace, width);

        // "طولانی" draws as five glyphs: its lam-alef is one ligature.
        string[] expected = ["این یک جمله", "طولانی است که", "باید در چند", "خط نمایش", "داده شود"];
        // Shaped, the second line is 5 + 1 + 3 + 1 + 2 = 12 glyphs and just fits; counted by
        // letters it would be 13.
        Assert.Equal(expected.Select(PersianShaper.Shape), lines);
        Assert.All(lines, line => Assert.True(Monospace(line) <= width, $"line of {line.Length} chars is too wide"));
    }

    /// <summary>
    /// A width below one glyph still puts one on a line. In the lam-alef row each pair is one
    /// glyph, so the cut falls between pairs.
    /// </summary>
    [Theory]
    [InlineData("سکه\n\nLevel 5", 100f, new[] { "سکه", "", "Level 5" })]
    [InlineData("قیمت: 1350 سکه", 100f, new[] { "قیمت: 1350", "سکه" })]
    [InlineData("   ", 100f, new[] { "" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("Supercalifragilistic", 50f, new[] { "Super", "calif", "ragil", "istic" })]
    [InlineData("ab  cd", 30f, new[] { "ab", "cd" })]
    [InlineData("abc", 1f, new[] { "a", "b", "c" })]
    [InlineData("لالالا", 10f, new[] { "لا", "لا", "لا" })]
    public void BreaksAtNewlinesSpacesAndInsideOverlongWords(string logical, float width, string[] expectedLogicalLines)
    {
        IReadOnlyList<string> lines = TextWrapper.Wrap(logical, Monospace, width);

        Assert.Equal(expectedLogicalLines.Select(PersianShaper.Shape), lines);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(70f)]
    [InlineData(160f)]
    public void EveryVisibleCharacterLandsOnExactlyOneFittingLine(float width)
    {
        const string text = "خرید «لاستیک اسپرت» با 1200 سکه؟ خودرویجدیدباسرعت۱۲۰\nLevel 5 (max) می\u200Cخواهم";

        IReadOnlyList<ShapedLine> lines = TextWrapper.WrapShaped(text, Monospace, width);

        Assert.All(lines, line => Assert.True(Monospace(line.Text) <= width || line.Text.Length == 1));
        Assert.All(lines, line => Assert.Equal(line.Text.Length, line.VisualToLogical.Length));
        int[] placed = lines.SelectMany(line => line.VisualToLogical).ToArray();
        Assert.Equal(placed.Length, placed.Distinct().Count());
        PersianShaper.Shape(text, out int[] map);
        // The shaper's map leaves out undrawn characters, such as the non-joiner, so it gives the
        // indices to expect.
        int[] visible = map.Where(i => text[i] is not (' ' or '\n')).Order().ToArray();
        Assert.Equal(visible, placed.Where(i => text[i] != ' ').Order());
    }

    [Fact]
    public void LineMapsPointIntoTheOriginalText()
    {
        IReadOnlyList<ShapedLine> lines = TextWrapper.WrapShaped("ab\nسکه", Monospace, 100f);

        Assert.Equal(2, lines.Count);
        Assert.Equal([0, 1], lines[0].VisualToLogical);
        // The newline holds index 2, so the second line starts at 3 and is drawn from 5 back.
        Assert.Equal([5, 4, 3], lines[1].VisualToLogical);
    }
}
