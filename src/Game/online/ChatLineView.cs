using Engine;
using Engine.UI;
using Kestrune.Net;

/// <summary>
/// One line of the chat list: badge icon and a right-to-left text whose colour tags are written
/// mirrored. The sender's name is shown as one unit (isolated), and every player-supplied text is
/// escaped for rich text and cleaned of bidi controls before it is shown.
/// </summary>
public class ChatLineView : Component
{
    public Text? text;
    public Image? icon;
    public Sprite?[] icns = new Sprite?[3];

    protected override void Awake() => text ??= GetComponent<Text>();

    /// <summary>A player's text as typed: no markup, no bidi controls.</summary>
    public static string Plain(string? s) => RichText.Escape(ChatPolicy.StripControls(s ?? ""));

    /// <summary>A name as one unit of its own direction inside the line.</summary>
    public static string Isolated(string? name) => "\u2068" + Plain(name) + "\u2069";

    /// <summary>A system line with every quoted name isolated, so "[IR]Ali" keeps its order inside the Persian sentence.</summary>
    public static string IsolateQuoted(string line)
    {
        var parts = line.Split('"');
        if (parts.Length < 3) return line;
        var sb = new System.Text.StringBuilder(line.Length + parts.Length * 2);
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0) sb.Append('"');
            var quoted = i % 2 == 1 && i < parts.Length - 1;
            if (quoted) sb.Append('\u2068');
            sb.Append(parts[i]);
            if (quoted) sb.Append('\u2069');
        }
        return sb.ToString();
    }

    public void Line(string? chatText, string? sender, int badge)
    {
        text ??= GetComponent<Text>();
        if (text is null) return;
        var body = badge == 0 ? IsolateQuoted(Plain(chatText)) : Plain(chatText);
        var (iconIndex, line, colour, bold, italic) = badge switch
        {
            0 => (-1, ">/color< Server >color=#b0bec5< : " + body, new Color(0.9254902f, 0.9372549f, 0.945098f, 1f), true, true),
            1 => (0, ">/color< " + Isolated(sender) + " >color=white< : " + body, new Color(1f, 1f, 1f, 1f), false, false),
            2 => (1, ">/color< " + Isolated(sender) + " >color=yellow< : " + body, new Color(0.8105716f, 1f, 0.4292453f, 1f), true, false),
            3 => (2, ">/color< Developer >color=#00E5FF< : " + body, new Color(0.5896226f, 0.8263788f, 1f, 1f), true, true),
            _ => (-2, "", default, false, false),
        };
        text.wrap = false;
        if (iconIndex == -2) return;
        text.rightToLeft = true;
        text.richText = true;
        text.text = line;
        text.color = colour;
        text.bold = bold;
        text.italic = italic;
        if (icon is not null)
        {
            icon.GameObject.SetActive(iconIndex >= 0);
            if (iconIndex >= 0) icon.sprite = icns.ElementAtOrDefault(iconIndex);
        }
        if (badge != 3) return;
        var shadow = GetComponent<Shadow>() ?? GameObject.AddComponent<Shadow>();
        (shadow.effectColor, shadow.effectDistance, shadow.useGraphicAlpha) = (new Color(0f, 0f, 0f, 0.5f), new System.Numerics.Vector2(3f, -3f), true);
        var outline = GetComponent<Outline>() ?? GameObject.AddComponent<Outline>();
        (outline.effectColor, outline.effectDistance, outline.useGraphicAlpha) = (new Color(0.164587f, 0f, 1f, 0.5f), new System.Numerics.Vector2(1f, -1f), true);
    }
}
