namespace Engine.UI;

/// <summary>
/// Reads the colour tags &lt;color=#RRGGBB&gt; (or #RRGGBBAA, nested) out of a string. Anything
/// that is not a well-formed colour tag stays as text.
/// </summary>
public static class RichText
{
    /// <summary>The text without tags and, per character, the tag colour in force (null = none).</summary>
    public static string Strip(string source, out Color?[] colors)
    {
        var sb = new System.Text.StringBuilder(source.Length);
        var list = new List<Color?>(source.Length);
        var stack = new Stack<Color>();
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (TryOpen(source, i, out var c, out var len)) { stack.Push(c); i += len; continue; }
                if (string.CompareOrdinal(source, i, "</color>", 0, 8) == 0 && stack.Count > 0) { stack.Pop(); i += 8; continue; }
            }
            sb.Append(source[i]);
            list.Add(stack.Count > 0 ? stack.Peek() : null);
            i++;
        }
        colors = list.ToArray();
        return sb.ToString();
    }

    /// <summary>The text as runs of one colour each.</summary>
    public static List<RichTextRun> Parse(string source)
    {
        var plain = Strip(source, out var colors);
        var runs = new List<RichTextRun>();
        var start = 0;
        for (var i = 1; i <= plain.Length; i++)
            if (i == plain.Length || colors[i] != colors[start])
            {
                runs.Add(new RichTextRun(plain[start..i], colors[start]));
                start = i;
            }
        return runs;
    }

    private static bool TryOpen(string s, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        const string head = "<color=";
        if (string.CompareOrdinal(s, at, head, 0, head.Length) != 0) return false;
        var close = s.IndexOf('>', at + head.Length);
        if (close < 0) return false;
        var value = s.Substring(at + head.Length, close - at - head.Length).Trim('"', '\'');
        if (!value.StartsWith('#') || !Color.TryParseHex(value, out color)) return false;
        length = close - at + 1;
        return true;
    }
}
