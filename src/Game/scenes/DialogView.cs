using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// A dialog: a dimmed full-screen backdrop that swallows touches, and a box in the middle that stacks a
/// title, body rows and one bar of buttons from the top and grows to hold them. <see cref="Root"/> is what
/// is shown and hidden. Add the rows in order; the button bar goes last.
/// </summary>
public sealed class DialogView
{
    public const float Padding = 40f;
    public const float Gap = 22f;
    public const float ButtonHeight = 96f;

    private RectTransform? _bar;

    public DialogView(Transform parent, string name, float width, bool active, string? title = null)
    {
        Root = Screen(parent, name, Backdrop, active);
        var frame = UiFactory.Panel(Root.Transform, "Box", DialogColor);
        frame.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 0));
        var stack = frame.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = Gap;
        stack.paddingLeft = stack.paddingRight = stack.paddingTop = stack.paddingBottom = Padding;
        Box = frame.Transform;
        Width = width;
        if (title is not null) Title = Line("Title", title, 48f, AccentColor);
    }

    public GameObject Root { get; }
    public Transform Box { get; }
    public float Width { get; }
    public Text? Title { get; }

    /// <summary>Room for text inside the box's padding.</summary>
    public float InnerWidth => Width - 2 * Padding;

    /// <summary>A text row as high as its words need when wrapped to the box (at least <paramref name="minLines"/> lines).</summary>
    public Text Line(string name, string text, float fontSize = 36f, Color? color = null, int minLines = 1)
    {
        var label = UiFactory.Text(Box, name, text, fontSize, color ?? TextColor);
        var lines = Math.Max(minLines, (int)MathF.Ceiling(TextMeasure.Width(text, fontSize) / (InnerWidth * 0.92f)));
        label.rectTransform!.sizeDelta = new Vector2(0, lines * fontSize * 1.3f + 8f);
        return label;
    }

    /// <summary>An empty row of a fixed height for other widgets (a field, a row of avatars).</summary>
    public RectTransform Row(string name, float height)
    {
        var row = UiFactory.Rect(Box, name);
        row.sizeDelta = new Vector2(0, height);
        return row;
    }

    /// <summary>A button in the bar at the foot of the box; the bar centres its buttons.</summary>
    public Button Action(string name, string label, Action? onClick, Color? color = null, float width = 340f)
    {
        _bar ??= ButtonBar();
        var button = UiFactory.Button(_bar.Transform, name, label, onClick, 34f);
        button.rectTransform!.sizeDelta = new Vector2(width, ButtonHeight);
        if (color is { } tint && button.targetGraphic is { } graphic) graphic.color = tint;
        return button;
    }

    private RectTransform ButtonBar()
    {
        var holder = Row("Buttons", ButtonHeight);
        var bar = UiFactory.Rect(holder.Transform, "Bar").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, ButtonHeight));
        var layout = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40f;
        return bar;
    }
}
