namespace Engine.UI;

/// <summary>
/// A string drawn inside its rectangle, wrapped into lines. Persian and other right-to-left
/// paragraphs are shaped and laid out right to left; with <see cref="richText"/> the tags
/// &lt;color=...&gt; and &lt;size=...&gt; colour and size parts of it (see <see cref="RichText"/>).
/// A <see cref="rightToLeft"/> label lays every line out right to left, Latin starts included, and
/// reads its tags mirrored. <see cref="Outline"/> and <see cref="Shadow"/> on the object draw behind it.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 28f;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>When true, left alignment means the start of the line: right-to-left text aligns right.</summary>
    public bool mirrorForRtl = true;

    public bool richText = true;

    /// <summary>Every line right to left whatever its first letter, with mirrored tags (">color=white<" ... ">/color<").</summary>
    public bool rightToLeft;

    public bool bold;
    public bool italic;

    /// <summary>Lines wrap at the rectangle's width; when false each paragraph stays on one line.</summary>
    public bool wrap = true;

    public float lineSpacing = 1f;

    /// <summary>Width of the widest line on one line each (colour tags left out), in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var plain = richText ? RichText.Strip(_text, out _, out _, rightToLeft) : _text;
            return plain.Split('\n').Select(l => TextMeasure.Width(l, fontSize)).DefaultIfEmpty(0f).Max();
        }
    }

    /// <summary>Height of the lines without wrapping, in canvas units.</summary>
    public float preferredHeight => _text.Length == 0 ? 0f : (_text.Count(c => c == '\n') + 1) * fontSize * 1.3f * lineSpacing;

    /// <summary>Texts take no pointer hits unless asked.</summary>
    public Text() { raycastTarget = false; }

    /// <summary>The alignment as drawn for a paragraph of the given direction.</summary>
    public TextAnchor EffectiveAlignment(bool rtl)
    {
        if (!(rtl || rightToLeft) || !mirrorForRtl) return alignment;
        return alignment switch
        {
            TextAnchor.UpperLeft => TextAnchor.UpperRight,
            TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
            TextAnchor.LowerLeft => TextAnchor.LowerRight,
            _ => alignment,
        };
    }
}
