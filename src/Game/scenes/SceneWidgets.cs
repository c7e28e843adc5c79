using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Widget set-ups the scene builders repeat: screens, stacks, labels, fill bars, squares. Positions are
/// canvas units from the anchor (Y up) on a 1920×1080 canvas; dialogs are <see cref="DialogView"/>.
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

    /// <summary>A text in a box of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 36f, Color? color = null)
    {
        var label = UiFactory.Text(parent, name, text, fontSize, color ?? TextColor);
        label.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        return label;
    }

    /// <summary>A horizontal fill bar over its parent: a track with a fill image that starts empty. Returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Color fill)
    {
        var bar = Bar(parent, name, Vector2.Zero, Vector2.Zero, fill);
        bar.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Stretch();
        return bar;
    }

    /// <summary>A horizontal fill bar of <paramref name="size"/> at <paramref name="position"/>. Returns the fill.</summary>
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

    /// <summary>
    /// A stack anchored at a point of its parent: children top to bottom (<paramref name="vertical"/>) or left
    /// to right, <paramref name="spacing"/> apart and stretched across its <paramref name="crossSize"/>; its
    /// length follows them. The pivot is the anchor, so a stack at a corner grows away from it.
    /// </summary>
    public static RectTransform Stack(Transform parent, string name, bool vertical, Vector2 anchor, Vector2 position, float crossSize, float spacing)
    {
        var rect = UiFactory.Rect(parent, name).Place(anchor, position, vertical ? new Vector2(crossSize, 0) : new Vector2(0, crossSize), anchor);
        LayoutGroup layout = vertical ? rect.GameObject.AddComponent<VerticalLayoutGroup>() : rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        return rect;
    }

    /// <summary>Gives a stack's child its length along the stack (height, or width with <paramref name="horizontal"/>).</summary>
    public static T Fixed<T>(T item, float length, bool horizontal = false) where T : Component
    {
        var rt = item as RectTransform ?? item.GetComponent<RectTransform>()!;
        rt.sizeDelta = horizontal ? new Vector2(length, rt.sizeDelta.Y) : new Vector2(rt.sizeDelta.X, length);
        return item;
    }

    /// <summary>
    /// Places the children of every stack on the world's canvases now, hidden ones included, so rectangles are
    /// right before the first frame draws them (stacks inside stacks take a second pass).
    /// </summary>
    public static void ArrangeAll(World world)
    {
        for (var pass = 0; pass < 2; pass++)
            foreach (var canvas in world.FindObjectsOfType<Canvas>(includeInactive: true))
                foreach (var layout in canvas.GetComponentsInChildren<LayoutGroup>(includeInactive: true))
                    layout.Arrange();
    }
}
