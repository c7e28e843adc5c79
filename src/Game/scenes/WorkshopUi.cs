using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// Widgets the garage's parts screens share: framed boxes, buttons placed in a box, small level pips, fill
/// bars with a name, and a one-button message. Positions are canvas units from the parent's centre, Y up.
/// </summary>
public static class WorkshopUi
{
    public static readonly Color BoxColor = new(0.1f, 0.11f, 0.15f, 0.97f);
    public static readonly Color CardColor = new(0.16f, 0.17f, 0.22f, 1f);
    public static readonly Color LockColor = new(0.05f, 0.05f, 0.08f, 0.88f);
    public static readonly Color OkColor = new(0.25f, 0.65f, 0.35f, 1f);
    public static readonly Color DiamondColor = new(0.4f, 0.9f, 1f, 1f);
    public static readonly Color MutedColor = new(0.65f, 0.67f, 0.72f, 1f);

    /// <summary>A full-screen dimmed screen with a box of <paramref name="size"/> and a title; returns the screen, the box in <paramref name="box"/>.</summary>
    public static GameObject Window(Transform canvas, string name, string title, Vector2 size, out Transform box)
    {
        var root = Screen(canvas, name, Backdrop, false);
        var frame = UiFactory.Panel(root.Transform, "Box", BoxColor);
        frame.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        box = frame.Transform;
        Label(box, "Title", title, new Vector2(0, size.Y / 2 - 60), new Vector2(size.X - 80, 80), 50f, AccentColor);
        return root;
    }

    /// <summary>A panel of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var panel = UiFactory.Panel(parent, name, color);
        panel.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        return panel;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 size, Action? onClick, Color? color = null, float fontSize = 32f)
    {
        var button = UiFactory.Button(parent, name, label, onClick, fontSize);
        button.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        if (color is { } tint && button.targetGraphic is { } graphic) graphic.color = tint;
        return button;
    }

    /// <summary>A small square that a screen paints in a bought or a not-bought colour.</summary>
    public static Image Pip(Transform parent, string name, Vector2 position, float side)
    {
        var pip = Box(parent, name, position, new Vector2(side, side), UiFactory.TrackColor);
        pip.raycastTarget = false;
        return pip;
    }

    /// <summary>A named fill bar: the name to the right, the bar to its left. Returns the fill.</summary>
    public static Image NamedBar(Transform parent, string name, string title, Vector2 position, float width, out Text label)
    {
        label = Label(parent, name + "Name", title, position + new Vector2(width / 2 - 120, 0), new Vector2(240, 50), 28f);
        return Bar(parent, name, position + new Vector2(-130, 0), new Vector2(width - 280, 30), UiFactory.FillColor);
    }

    /// <summary>A message with an OK button, hidden; returns the screen and its text.</summary>
    public static GameObject Message(Transform canvas, string name, string text, out Text body)
    {
        var root = Screen(canvas, name, Backdrop, false);
        var frame = Box(root.Transform, "Box", Vector2.Zero, new Vector2(900, 420), DialogColor);
        body = Label(frame.Transform, "Message", text, new Vector2(0, 60), new Vector2(820, 200), 38f);
        Button(frame.Transform, "OkBtn", "باشه", new Vector2(0, -130), new Vector2(300, 96), () => root.SetActive(false));
        return root;
    }
}
