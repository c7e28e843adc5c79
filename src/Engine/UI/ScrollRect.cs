using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle (the parent of the rows) inside a viewport by the mouse wheel
/// and by dragging, never past the content's ends. Pair the viewport with a <see cref="RectMask"/>.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>A right-to-left row: content narrower than the view sticks to its right end, not its left.</summary>
    public bool rightToLeft;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 40f;

    public UIEvent<Vector2> onValueChanged = new();

    public bool enabled { get => Enabled; set => Enabled = value; }

    public bool IsDragging { get; private set; }

    private RectTransform? View => viewport ?? GetComponent<RectTransform>();

    public void OnBeginDrag(PointerEventData e) => IsDragging = true;
    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnDrag(PointerEventData e)
    {
        var canvas = Canvas.Of(GameObject);
        if (canvas is null) return;
        var scale = canvas.ScaleFactor(Screen.Of(World));
        MoveBy(new Vector2(e.delta.X, -e.delta.Y) / scale);
    }

    /// <summary>Wheel up (positive) shows what lies above.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (vertical) MoveBy(new Vector2(0, -e.scrollDelta * scrollSensitivity));
        else if (horizontal) MoveBy(new Vector2(e.scrollDelta * scrollSensitivity, 0));
    }

    /// <summary>Moves the content by canvas units, then keeps it inside its limits.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (content is null || !IsActiveAndEnabled) return;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        var before = content.anchoredPosition;
        content.anchoredPosition += delta;
        Clamp();
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>0..1 each way: (0, 1) is the top-left end.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content is null || View is null) return new Vector2(0, 1);
            var c = content.CanvasRect;
            var v = View.CanvasRect;
            var ox = c.width - v.width;
            var oy = c.height - v.height;
            var x = ox > 0 ? (v.xMin - c.xMin) / ox : 0f;
            var y = oy > 0 ? (v.yMin - c.yMin) / oy : 1f;
            return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        }
        set
        {
            if (content is null || View is null) return;
            var c = content.CanvasRect;
            var v = View.CanvasRect;
            var tx = v.xMin - Math.Clamp(value.X, 0f, 1f) * MathF.Max(0, c.width - v.width);
            var ty = v.yMin - Math.Clamp(value.Y, 0f, 1f) * MathF.Max(0, c.height - v.height);
            content.anchoredPosition += new Vector2(horizontal ? tx - c.xMin : 0, vertical ? ty - c.yMin : 0);
            Clamp();
        }
    }

    /// <summary>Content shorter than the view sticks to its top (or left, or right when right-to-left); longer content may not leave a gap.</summary>
    public void Clamp()
    {
        if (content is null || View is null) return;
        var c = content.CanvasRect;
        var v = View.CanvasRect;
        var d = Vector2.Zero;
        if (vertical)
        {
            if (c.height <= v.height) d.Y = v.yMax - c.yMax;
            else if (c.yMax < v.yMax) d.Y = v.yMax - c.yMax;
            else if (c.yMin > v.yMin) d.Y = v.yMin - c.yMin;
        }
        if (horizontal)
        {
            if (c.width <= v.width) d.X = rightToLeft ? v.xMax - c.xMax : v.xMin - c.xMin;
            else if (c.xMin > v.xMin) d.X = v.xMin - c.xMin;
            else if (c.xMax < v.xMax) d.X = v.xMax - c.xMax;
        }
        if (d != Vector2.Zero)
        {
            var s = UiGeometry.FrameOf(content.Transform.Parent?.GameObject ?? content.GameObject).Scale;
            content.anchoredPosition += new Vector2(s.X != 0 ? d.X / s.X : 0, s.Y != 0 ? d.Y / s.Y : 0);
        }
    }

    protected internal override void OnCloned(Component source) => onValueChanged.DropRuntimeListeners();
}
