using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Reads the rich-text tags out of a string: colours (&lt;color=#RRGGBB&gt;, #RRGGBBAA or a colour
/// name such as "white" or "yellow") and sizes (&lt;size=40&gt; in font units, &lt;size=150%&gt;),
/// nested and each closed by its own end tag. A right-to-left label takes its tags mirrored, as
/// they read once the line is laid out right to left: they are read from the end of the string
/// back, so "&gt;/color&lt; Ali &gt;color=white&lt; : hi" paints "Ali" white. Anything that is not
/// a well-formed tag stays as text; <see cref="Escape"/> makes a player's text plain.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0f, 0f, 0f), ["white"] = new(1f, 1f, 1f), ["red"] = new(1f, 0f, 0f), ["green"] = new(0f, 0.5f, 0f),
        ["blue"] = new(0f, 0f, 1f), ["yellow"] = new(1f, 0.92f, 0.016f), ["cyan"] = new(0f, 1f, 1f), ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f), ["fuchsia"] = new(1f, 0f, 1f), ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["orange"] = new(1f, 0.65f, 0f), ["purple"] = new(0.5f, 0f, 0.5f), ["lime"] = new(0f, 1f, 0f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["lightblue"] = new(0.68f, 0.85f, 0.9f), ["darkblue"] = new(0f, 0f, 0.63f), ["navy"] = new(0f, 0f, 0.5f), ["maroon"] = new(0.5f, 0f, 0f),
        ["olive"] = new(0.5f, 0.5f, 0f), ["teal"] = new(0f, 0.5f, 0.5f), ["silver"] = new(0.75f, 0.75f, 0.75f),
    };

    /// <summary>The text without tags and, per character, the tag colour in force (null = none).</summary>
    public static string Strip(string source, out Color?[] colors) => Strip(source, out colors, out _, mirrored: false);

    /// <summary>The text without tags, per character the colour and the size in force; <paramref name="mirrored"/> reads right-to-left tags.</summary>
    public static string Strip(string source, out Color?[] colors, out TextSize?[] sizes, bool mirrored)
    {
        var chars = new List<char>(source.Length);
        var cl = new List<Color?>(source.Length);
        var sl = new List<TextSize?>(source.Length);
        var colorStack = new Stack<Color>();
        var sizeStack = new Stack<TextSize>();
        var (open, close) = mirrored ? ('>', '<') : ('<', '>');
        var n = source.Length;
        var i = mirrored ? n - 1 : 0;
        while (mirrored ? i >= 0 : i < n)
        {
            if (source[i] == (mirrored ? close : open) && TryTag(source, i, mirrored, open, close, out var tag, out var len))
            {
                switch (tag)
                {
                    case { Color: { } c }: colorStack.Push(c); break;
                    case { Size: { } s }: sizeStack.Push(s); break;
                    case { EndColor: true } when colorStack.Count > 0: colorStack.Pop(); break;
                    case { EndSize: true } when sizeStack.Count > 0: sizeStack.Pop(); break;
                    default: goto plain;
                }
                i += mirrored ? -len : len;
                continue;
            }
            plain:
            chars.Add(source[i]);
            cl.Add(colorStack.Count > 0 ? colorStack.Peek() : null);
            sl.Add(sizeStack.Count > 0 ? sizeStack.Peek() : null);
            i += mirrored ? -1 : 1;
        }
        if (mirrored)
        {
            chars.Reverse();
            cl.Reverse();
            sl.Reverse();
        }
        colors = cl.ToArray();
        sizes = sl.ToArray();
        return new string(chars.ToArray());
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

    /// <summary>
    /// A player's text shown as typed: an invisible zero-width space after every angle bracket keeps
    /// any tag it holds, plain or mirrored, from being read as one.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOfAny(['<', '>']) < 0) return text ?? "";
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            sb.Append(c);
            if (c is '<' or '>') sb.Append('\u200B');
        }
        return sb.ToString();
    }

    private readonly record struct Tag(Color? Color, TextSize? Size, bool EndColor, bool EndSize);

    // A tag starting (in reading order) at index at: "<name=value>" or, mirrored, ">name=value<" read from its last character.
    private static bool TryTag(string s, int at, bool mirrored, char open, char close, out Tag tag, out int length)
    {
        tag = default;
        length = 0;
        int start, end;
        if (mirrored)
        {
            end = at;
            start = s.LastIndexOf(open, at - 1 < 0 ? 0 : at - 1);
            if (at == 0 || start < 0) return false;
        }
        else
        {
            start = at;
            end = s.IndexOf(close, at + 1);
            if (end < 0) return false;
        }
        var body = s.Substring(start + 1, end - start - 1);
        if (body.Length == 0 || body.Length > 32 || body.IndexOfAny(['<', '>']) >= 0) return false;
        length = end - start + 1;
        if (body == "/color") { tag = new Tag(null, null, true, false); return true; }
        if (body == "/size") { tag = new Tag(null, null, false, true); return true; }
        var eq = body.IndexOf('=');
        if (eq < 0) return false;
        var name = body[..eq];
        var value = body[(eq + 1)..].Trim().Trim('"', '\'');
        if (name == "color")
        {
            if (value.StartsWith('#') ? Color.TryParseHex(value, out var c) : Named.TryGetValue(value, out c))
            {
                tag = new Tag(c, null, false, false);
                return true;
            }
            return false;
        }
        if (name == "size")
        {
            var relative = value.EndsWith('%');
            if (float.TryParse(relative ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && v <= 1000)
            {
                tag = new Tag(null, new TextSize(v, relative), false, false);
                return true;
            }
        }
        return false;
    }
}
