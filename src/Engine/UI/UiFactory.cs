/*
 * Assembles ready-wired controls from plain objects, so a scene builder gets one component back
 * and adjusts it from there. Canvas makes the root; the other builders start from Rect, mostly
 * through Panel, then add child objects, and add the control component once the parts it refers to
 * exist. Values are set without notifying where the control offers that. The overloads that take a
 * Component only pass on its transform. No state is kept between calls.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds interface objects for scene builders: each has a rect transform (centred, 100×100
/// unless stated) on the UI layer under the given parent.
/// </summary>
public static class UiFactory
{
    public static readonly Color ButtonColor = new(0.2f, 0.45f, 0.85f, 1f);
    /// <summary>
    /// Shared by input fields, dropdowns and the box of a toggle, so a change here recolours all
    /// three.
    /// </summary>
    public static readonly Color FieldColor = new(1f, 1f, 1f, 0.95f);
    public static readonly Color TrackColor = new(0.2f, 0.2f, 0.25f, 1f);
    /// <summary>
    /// Used for both the slider's fill and the toggle's check mark.
    /// </summary>
    public static readonly Color FillColor = new(0.25f, 0.7f, 0.35f, 1f);

    /// <summary>
    /// A screen canvas scaled from a reference resolution (1920×1080 by default) so that the whole reference
    /// area is on screen at any window shape: what is laid out inside it is never cut off.
    /// </summary>
    public static Canvas Canvas(World world, string name, Vector2? referenceResolution = null, int sortingOrder = 0)
    {
        var go = new GameObject(world, name) { Layer = Layers.UI };
        go.AddComponent<RectTransform>().Stretch();
        var c = go.AddComponent<Canvas>();
        // Expand takes the smaller ratio. With 1920×1080 in a 1280×1024 window the ratios are
        // 0.667 and 0.948, so the reference area covers 1280×720 pixels and 304 pixels of height
        // are spare.
        c.screenMatchMode = ScreenMatchMode.Expand;
        c.referenceResolution = referenceResolution ?? new Vector2(1920, 1080);
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty object with a rect transform.</summary>
    public static RectTransform Rect(Transform parent, string name)
    {
        // The new object joins its parent's world, so callers below the canvas never pass a world.
        var go = new GameObject(parent.GameObject.World, name) { Layer = Layers.UI };
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    public static RectTransform Rect(Component parent, string name) => Rect(parent.Transform, name);

    public static Image Panel(Transform parent, string name, Color color)
    {
        var img = Rect(parent, name).GameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Image Panel(Component parent, string name, Color color) => Panel(parent.Transform, name, color);

    public static Image Image(Transform parent, string name, Sprite? sprite, Color? color = null)
    {
        // A default argument must be a compile-time constant, which Color.White is not, so null
        // stands for it.
        var img = Panel(parent, name, color ?? Color.White);
        img.sprite = sprite;
        return img;
    }

    public static RawImage RawImage(Transform parent, string name, Texture? texture)
    {
        var img = Rect(parent, name).GameObject.AddComponent<RawImage>();
        img.texture = texture;
        return img;
    }

    public static Text Text(Transform parent, string name, string text, float fontSize = 28f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Rect(parent, name).GameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.Black;
        t.alignment = alignment;
        return t;
    }

    public static Text Text(Component parent, string name, string text, float fontSize = 28f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text(parent.Transform, name, text, fontSize, color, alignment);

    /// <summary>A coloured button with a centred label; onClick becomes its persistent call.</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick = null, float fontSize = 28f)
    {
        // The image is on the button's own object, so it serves as both the clickable area and the
        // graphic that is tinted.
        var img = Panel(parent, name, ButtonColor);
        img.rectTransform!.sizeDelta = new Vector2(240, 70);
        var b = img.GameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // Added as a persistent call so that RemoveAllListeners, which clears run-time listeners
        // only, leaves it in place.
        if (onClick is not null) b.onClick.AddPersistentListener(onClick);
        // The Text constructor turns raycastTarget off, so the label does not take the press meant
        // for the button.
        var text = Text(img.Transform, "Text", label, fontSize, Color.White);
        text.rectTransform!.Stretch(8, 4, 8, 4);
        return b;
    }

    public static Button Button(Component parent, string name, string label, Action? onClick = null, float fontSize = 28f) =>
        Button(parent.Transform, name, label, onClick, fontSize);

    /// <summary>A horizontal slider: track, fill area with fill, handle.</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, float value, bool wholeNumbers = false)
    {
        var root = Rect(parent, name);
        root.sizeDelta = new Vector2(400, 40);
        var track = Panel(root.Transform, "Background", TrackColor);
        // Insets of 12 above and below leave a bar 16 units thick in the 40-unit height; the fill
        // area uses the same insets to line up with it.
        track.rectTransform!.Stretch(0, 12, 0, 12);
        var fillArea = Rect(root.Transform, "Fill Area").Stretch(0, 12, 0, 12);
        var fill = Panel(fillArea.Transform, "Fill", FillColor);
        fill.rectTransform!.Stretch();
        // Leaves presses on the filled part to what lies beneath it.
        fill.raycastTarget = false;
        // Covers the whole slider, and as the handle's parent it is the area Slider.MoveTo
        // measures: a press at 200 of its 400 units picks the middle of the range.
        var handleArea = Rect(root.Transform, "Handle Slide Area").Stretch(0, 0, 0, 0);
        var handle = Panel(handleArea.Transform, "Handle", Color.White);
        var hrt = handle.rectTransform!;
        // The slider anchors the handle at one point along x and over the full height, so 28 is
        // its width and 0 adds nothing to the height.
        hrt.sizeDelta = new Vector2(28, 0);
        var s = root.GameObject.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        s.handleRect = hrt;
        // Named explicitly because the root has no graphic of its own for Selectable.Awake to
        // find.
        s.targetGraphic = handle;
        s.wholeNumbers = wholeNumbers;
        // The range must come before the value, or a value of 7 meant for 0..10 would be clamped
        // to the initial 0..1. With 5..10 the bounds are crossed for a moment: the value goes from
        // 0 to 1, then to 5 once the maximum is set. No listener is attached yet to hear these
        // steps.
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static Slider Slider(Component parent, string name, float min, float max, float value, bool wholeNumbers = false) =>
        Slider(parent.Transform, name, min, max, value, wholeNumbers);

    /// <summary>A box with a check mark and a label to its side.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, bool isOn)
    {
        var root = Rect(parent, name);
        root.sizeDelta = new Vector2(300, 50);
        // A transparent image over the full 300×50 gives the pointer something to hit beside the
        // box, since the label takes no hits.
        root.GameObject.AddComponent<Image>().color = Color.Clear;
        var box = Panel(root.Transform, "Background", FieldColor);
        // Centred 25 units from the left edge and 40 wide, the box spans 5 to 45; the label's
        // inset of 55 leaves a gap of 10.
        box.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(25, 0), new Vector2(40, 40));
        var check = Panel(box.Transform, "Checkmark", FillColor);
        check.rectTransform!.Stretch(7, 7, 7, 7);
        check.raycastTarget = false;
        var text = Text(root.Transform, "Label", label, 26f, Color.White, TextAnchor.MiddleLeft);
        text.rectTransform!.Stretch(55, 0, 0, 0);
        var t = root.GameObject.AddComponent<Toggle>();
        // Selectable.Awake falls back to the graphic on the same object, here the transparent
        // image, where a tint would not show on the box.
        t.targetGraphic = box;
        t.graphic = check;
        // Needs graphic to be set first, because this call also shows or hides the check mark. It
        // does so even for true, which is already the toggle's initial state.
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>
    /// Taken off both sides: a field 400 units wide leaves 344 for its text.
    /// </summary>
    public const float FieldInset = 28f;

    /// <summary>A text field with a grey placeholder.</summary>
    public static InputField InputField(Transform parent, string name, string placeholder, int characterLimit = 0, float fontSize = 28f)
    {
        var bg = Panel(parent, name, FieldColor);
        bg.rectTransform!.sizeDelta = new Vector2(400, 64);
        var ph = Text(bg.Transform, "Placeholder", placeholder, fontSize, new Color(0.5f, 0.5f, 0.5f, 1f), TextAnchor.MiddleLeft);
        // Room between the text and the field's edge on either side, for left-to-right and right-to-left text.
        ph.rectTransform!.Stretch(FieldInset, 6, FieldInset, 6);
        // Same inset, size and alignment as the placeholder, so typed text begins where the
        // placeholder did.
        var label = Text(bg.Transform, "Text", "", fontSize, Color.Black, TextAnchor.MiddleLeft);
        label.rectTransform!.Stretch(FieldInset, 6, FieldInset, 6);
        // Keeps what is typed on one line instead of wrapping at the field's width.
        label.wrap = false;
        var f = bg.GameObject.AddComponent<InputField>();
        f.targetGraphic = bg;
        f.textComponent = label;
        f.placeholder = ph;
        f.characterLimit = characterLimit;
        return f;
    }

    public static InputField InputField(Component parent, string name, string placeholder, int characterLimit = 0, float fontSize = 28f) =>
        InputField(parent.Transform, name, placeholder, characterLimit, fontSize);

    /// <summary>
    /// A vertical list: a masked viewport and a content object with a vertical layout; put rows
    /// (objects with a rect transform and a height) under content.
    /// </summary>
    public static ScrollRect ScrollList(Transform parent, string name, out RectTransform content, Color? background = null)
    {
        var bg = Panel(parent, name, background ?? new Color(0, 0, 0, 0.35f));
        bg.rectTransform!.sizeDelta = new Vector2(500, 600);
        var viewport = Rect(bg.Transform, "Viewport").Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        content = Rect(viewport.Transform, "Content");
        // Anchored along the viewport's top edge with the pivot there too, so the content is as
        // wide as the viewport and grows downwards as its height increases. A size of zero means
        // no extra width and, to begin with, no height.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = new Vector2(0, 0);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        // Keeps the ScrollRect defaults, vertical on and horizontal off, so the list moves up and
        // down only.
        var sr = bg.GameObject.AddComponent<ScrollRect>();
        sr.content = content;
        sr.viewport = viewport;
        return sr;
    }

    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, float fontSize = 28f)
    {
        var bg = Panel(parent, name, FieldColor);
        bg.rectTransform!.sizeDelta = new Vector2(300, 60);
        var caption = Text(bg.Transform, "Label", "", fontSize, Color.Black, TextAnchor.MiddleLeft);
        caption.rectTransform!.Stretch(12, 4, 12, 4);
        var d = bg.GameObject.AddComponent<Dropdown>();
        d.targetGraphic = bg;
        d.captionText = caption;
        d.itemFontSize = fontSize;
        // Comes last, so the caption and font size are already in place when the options arrive.
        d.AddOptions(options);
        return d;
    }
}
