/*
 * Shapes a whole paragraph once, then cuts any number of lines from the result. The constructor
 * fills arrays indexed by UTF-16 position in the text: joined glyphs, hidden flags, bidi classes,
 * levels and unit starts. Emit only reads them, so PersianShaper can draw the full paragraph and
 * TextWrapper can measure many candidate ranges before keeping one. Because joining is settled
 * beforehand, a word broken across lines keeps the letter forms it had when whole.
 */
using System.Globalization;
using System.Text;

namespace Engine.Text;

/// <summary>One paragraph (no line breaks) with its joined forms and resolved bidi levels, from which lines are cut.</summary>
internal sealed class ShapedParagraph
{
    private readonly string _text;
    private readonly char[] _glyphs;
    private readonly bool[] _hidden;
    private readonly BidiClass[] _classes;
    private readonly byte[] _levels;
    private readonly bool[] _unitStart;

    private ShapedParagraph(string text, bool forceRtl)
    {
        _text = text;
        int n = text.Length;
        _glyphs = new char[n];
        _hidden = new bool[n];
        ArabicShaping.Apply(text, _glyphs, _hidden);

        _classes = new BidiClass[n];
        for (int i = 0; i < n; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < n && char.IsLowSurrogate(text[i + 1]))
            {
                // Both halves of a surrogate pair get the class of the full code point, which
                // keeps this array aligned with the text.
                _classes[i] = _classes[i + 1] = BidiClassifier.Classify(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else
            {
                _classes[i] = BidiClassifier.Classify(text[i]);
            }
        }
        // The base level comes first because resolving the levels, and later each line's levels,
        // depends on it.
        ParagraphLevel = BidiLayout.ParagraphLevel(_classes, forceRtl);
        _levels = BidiLayout.ResolveLevels(text, _classes, ParagraphLevel);

        // A unit is what must never be split or reordered inside: a code point with its marks and invisible followers.
        _unitStart = new bool[n];
        for (int i = 0; i < n; i++)
        {
            // Index 0 starts a unit even when it holds a mark or a hidden character.
            bool continues = i > 0 && (char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1])
                || _hidden[i] || IsMark(text[i]));
            _unitStart[i] = !continues;
        }
    }

    public byte ParagraphLevel { get; }

    public int Length => _text.Length;

    public string Text => _text;

    public static ShapedParagraph Create(string text, bool forceRtl) => new(text, forceRtl);

    /// <summary>True when a line may be cut before <paramref name="index"/> without splitting a character.</summary>
    public bool IsUnitBoundary(int index) => index <= 0 || index >= _text.Length || _unitStart[index];

    /// <summary>The characters of [start, end) in left-to-right drawing order, with the logical index of each.</summary>
    public (string Visual, int[] VisualToLogical) Emit(int start, int end)
    {
        if (end <= start)
        {
            return (string.Empty, []);
        }
        // Levels are worked out again for each cut, and the result is indexed from start, hence
        // the i - start below.
        byte[] lineLevels = BidiLayout.LineLevels(_levels, _classes, start, end, ParagraphLevel);
        var unitStarts = new List<int>();
        var unitLevels = new List<byte>();
        for (int i = start; i < end; i++)
        {
            // The first index opens a unit even if the cut falls inside one, so no character of
            // the range is lost.
            if (i == start || _unitStart[i])
            {
                unitStarts.Add(i);
                unitLevels.Add(lineLevels[i - start]);
            }
        }
        // Whole units are reordered while their characters stay in logical order: units at 0 and 2
        // of a three-character range, ordered 1, 0, give indices 2, 0, 1 when none is hidden.
        int[] order = BidiLayout.VisualOrder(unitLevels);

        var visual = new StringBuilder(end - start);
        var indices = new List<int>(end - start);
        foreach (int unit in order)
        {
            int from = unitStarts[unit];
            int to = unit + 1 < unitStarts.Count ? unitStarts[unit + 1] : end;
            for (int i = from; i < to; i++)
            {
                if (_hidden[i])
                {
                    continue;
                }
                char glyph = _glyphs[i];
                // Odd levels run right to left, so an opening bracket there must be drawn as its
                // closing shape.
                if ((lineLevels[i - start] & 1) == 1)
                {
                    glyph = Mirror(glyph);
                }
                visual.Append(glyph);
                indices.Add(i);
            }
        }
        // The indices count from the paragraph's start, and the array must be a new one because
        // TextWrapper.AddLine adds its offset in place.
        return (visual.ToString(), indices.ToArray());
    }

    private static bool IsMark(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        '\u2039' => '\u203A',
        '\u203A' => '\u2039',
        _ => c,
    };
}
