using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Widget set-ups the scene builders repeat: screens and dialogs, labels, buttons, fill bars. Positions are
/// canvas units from the parent's centre (Y up) on a 1920×1080 canvas.
/// </summary>
public static class SceneWidgets
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Color DialogColor = new(0.12f, 0.13f, 0.17f, 1f);
    public static readonly Color ScreenColor = new(0.06f, 0.07f, 0.1f, 1f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Color AccentColor = new(1f, 0.78f, 0.2f, 1f);
    public static readonly Color DangerColor = new(0.8f, 0.25f, 0.25f, 1f);

    /// <summary>A canvas with a given drawing order.</summary>
    public static Canvas Canvas(World world, string name, int order) => UiFactory.Canvas(world, name, new Vector2(1920, 1080), order);

    /// <summary>A panel covering its parent.</summary>
    public static GameObject Screen(Transform parent, string name, Color color, bool active)
    {
        var panel = UiFactory.Panel(parent, name, color);
        panel.rectTransform!.Stretch();
        panel.GameObject.SetActive(active);
        return panel.GameObject;
    }

    /// <summary>
    /// A dialog: a dimmed full-screen backdrop that swallows touches, with a box of <paramref name="size"/> in the
    /// middle. Returns the backdrop (what is shown and hidden); <paramref name="box"/> receives the contents.
    /// </summary>
    public static GameObject Dialog(Transform parent, string name, Vector2 size, bool active, out Transform box)
    {
        var backdrop = Screen(parent, name, Backdrop, active);
        var frame = UiFactory.Panel(backdrop.Transform, "Box", DialogColor);
        frame.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        box = frame.Transform;
        return backdrop;
    }

    /// <summary>A text in a box of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 36f, Color? color = null)
    {
        var label = UiFactory.Text(parent, name, text, fontSize, color ?? TextColor);
        label.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        return label;
    }

    /// <summary>A button with a label at <paramref name="position"/>, its click bound to <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 position, Action? onClick, Vector2? size = null, Color? color = null)
    {
        var button = UiFactory.Button(parent, name, label, onClick, 34f);
        button.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, size ?? new Vector2(320, 90));
        if (color is { } tint && button.targetGraphic is { } graphic) graphic.color = tint;
        return button;
    }

    /// <summary>A horizontal fill bar: a track with a fill image that starts empty. Returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var track = UiFactory.Panel(parent, name, UiFactory.TrackColor);
        track.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        track.raycastTarget = false;
        var bar = UiFactory.Panel(track.Transform, "Fill", fill);
        bar.rectTransform!.Stretch(4, 4, 4, 4);
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 1;
        bar.fillAmount = 0f;
        return bar;
    }

    /// <summary>A plain coloured square at <paramref name="position"/> (avatars, marks).</summary>
    public static GameObject Square(Transform parent, string name, Vector2 position, float side, Color color, bool active)
    {
        var square = UiFactory.Panel(parent, name, color);
        square.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, new Vector2(side, side));
        square.raycastTarget = false;
        square.GameObject.SetActive(active);
        return square.GameObject;
    }

    /// <summary>An object with a rectangle anchored at a corner or edge of its parent (for bars along the screen's edges).</summary>
    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var group = UiFactory.Rect(parent, name).Place(anchor, position, size, anchor);
        group.GameObject.SetActive(active);
        return group;
    }
}
