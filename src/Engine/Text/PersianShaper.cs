using System.Text;

namespace Engine.Text;

/// <summary>
/// Turns logical Persian (and mixed) text into what a code-point renderer can draw left to right:
/// letters in their joined presentation forms, runs in visual order, brackets mirrored in right-to-left runs.
/// Joiners and direction marks are consumed and not drawn.
/// </summary>
public static class PersianShaper
{
    /// <summary>Shaped text in left-to-right drawing order; each line between '\n' is laid out on its own.</summary>
    public static string Shape(string logical) => Shape(logical, forceRtl: false, out _);

    /// <summary>As <see cref="Shape(string)"/>, with the logical index each output character came from.</summary>
    public static string Shape(string logical, out int[] visualToLogical) => Shape(logical, forceRtl: false, out visualToLogical);

    /// <summary>As <see cref="Shape(string)"/>; <paramref name="forceRtl"/> lays every line out right to left.</summary>
    public static string Shape(string logical, bool forceRtl) => Shape(logical, forceRtl, out _);

    /// <summary>As <see cref="Shape(string, out int[])"/>; <paramref name="forceRtl"/> lays every line out right to left.</summary>
    public static string Shape(string logical, bool forceRtl, out int[] visualToLogical)
    {
        ArgumentNullException.ThrowIfNull(logical);
        var output = new StringBuilder(logical.Length);
        var map = new List<int>(logical.Length);
        int lineStart = 0;
        while (true)
        {
            int newline = logical.IndexOf('\n', lineStart);
            int lineEnd = newline < 0 ? logical.Length : newline;
            ShapedParagraph paragraph = ShapedParagraph.Create(logical[lineStart..lineEnd], forceRtl);
            (string visual, int[] indices) = paragraph.Emit(0, paragraph.Length);
            output.Append(visual);
            foreach (int index in indices)
            {
                map.Add(index + lineStart);
            }
            if (newline < 0)
            {
                break;
            }
            output.Append('\n');
            map.Add(newline);
            lineStart = newline + 1;
        }
        visualToLogical = map.ToArray();
        return output.ToString();
    }

    /// <summary>True when the first strong character of the text is Arabic-script (or another right-to-left script).</summary>
    public static bool IsRtl(string logical)
    {
        ArgumentNullException.ThrowIfNull(logical);
        for (int i = 0; i < logical.Length; i++)
        {
            int cp = logical[i];
            if (char.IsHighSurrogate(logical[i]) && i + 1 < logical.Length && char.IsLowSurrogate(logical[i + 1]))
            {
                cp = char.ConvertToUtf32(logical[i], logical[i + 1]);
                i++;
            }
            BidiClass c = BidiClassifier.Classify(cp);
            if (c == BidiClass.L)
            {
                return false;
            }
            if (BidiClassifier.IsStrongRtl(c))
            {
                return true;
            }
        }
        return false;
    }
}
