namespace Engine.Text;

/// <summary>Breaks logical text into lines that fit a width, each shaped and in visual order.</summary>
public static class TextWrapper
{
    /// <summary>
    /// Wraps at spaces and hard newlines; a word wider than a line is broken between characters.
    /// <paramref name="measureVisual"/> measures an already shaped string.
    /// </summary>
    public static IReadOnlyList<string> Wrap(string logical, Func<string, float> measureVisual, float maxWidth) =>
        WrapShaped(logical, measureVisual, maxWidth, forceRtl: false).Select(line => line.Text).ToArray();

    /// <summary>As <see cref="Wrap"/>, keeping for each character of every line its index in <paramref name="logical"/>.</summary>
    public static IReadOnlyList<ShapedLine> WrapShaped(string logical, Func<string, float> measureVisual, float maxWidth, bool forceRtl = false)
    {
        ArgumentNullException.ThrowIfNull(logical);
        ArgumentNullException.ThrowIfNull(measureVisual);
        var lines = new List<ShapedLine>();
        int paragraphStart = 0;
        while (true)
        {
            int newline = logical.IndexOf('\n', paragraphStart);
            int paragraphEnd = newline < 0 ? logical.Length : newline;
            ShapedParagraph paragraph = ShapedParagraph.Create(logical[paragraphStart..paragraphEnd], forceRtl);
            WrapParagraph(paragraph, paragraphStart, measureVisual, maxWidth, lines);
            if (newline < 0)
            {
                break;
            }
            paragraphStart = newline + 1;
        }
        return lines;
    }

    private static void WrapParagraph(ShapedParagraph paragraph, int offset, Func<string, float> measure, float maxWidth, List<ShapedLine> lines)
    {
        string text = paragraph.Text;
        int n = text.Length;
        int pos = SkipSpaces(text, 0);
        if (pos == n)
        {
            lines.Add(new ShapedLine(string.Empty, []));
            return;
        }
        bool Fits(int start, int end) => measure(paragraph.Emit(start, end).Visual) <= maxWidth;

        // Leading spaces of the paragraph stay as indentation; spaces at a break are dropped.
        pos = 0;
        while (true)
        {
            int lineStart = pos;
            int lineEnd = -1;
            int scan = lineStart;
            while (true)
            {
                int wordStart = SkipSpaces(text, scan);
                if (wordStart == n)
                {
                    break;
                }
                int wordEnd = wordStart;
                while (wordEnd < n && !IsBreakSpace(text[wordEnd]))
                {
                    wordEnd++;
                }
                if (Fits(lineStart, wordEnd))
                {
                    lineEnd = wordEnd;
                    scan = wordEnd;
                    continue;
                }
                if (lineEnd < 0)
                {
                    lineEnd = BreakInsideWord(paragraph, lineStart, wordStart, wordEnd, Fits);
                }
                break;
            }
            AddLine(paragraph, offset, lineStart, lineEnd, lines);
            pos = SkipSpaces(text, lineEnd);
            if (pos == n)
            {
                return;
            }
        }
    }

    private static int SkipSpaces(string text, int from)
    {
        while (from < text.Length && IsBreakSpace(text[from]))
        {
            from++;
        }
        return from;
    }

    /// <summary>End of the longest run of whole characters from lineStart that fits, at least one character of the word.</summary>
    private static int BreakInsideWord(ShapedParagraph paragraph, int lineStart, int wordStart, int wordEnd, Func<int, int, bool> fits)
    {
        int end = NextBoundary(paragraph, wordStart, wordEnd);
        while (end < wordEnd)
        {
            int next = NextBoundary(paragraph, end, wordEnd);
            if (!fits(lineStart, next))
            {
                break;
            }
            end = next;
        }
        return end;
    }

    private static int NextBoundary(ShapedParagraph paragraph, int from, int limit)
    {
        int i = from + 1;
        while (i < limit && !paragraph.IsUnitBoundary(i))
        {
            i++;
        }
        return i;
    }

    private static void AddLine(ShapedParagraph paragraph, int offset, int start, int end, List<ShapedLine> lines)
    {
        (string visual, int[] indices) = paragraph.Emit(start, end);
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] += offset;
        }
        lines.Add(new ShapedLine(visual, indices));
    }

    private static bool IsBreakSpace(char c) => c is ' ' or '\t' or '\r';
}
