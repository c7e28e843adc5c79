using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places an interface object inside its parent's rectangle by anchors (0..1 of the parent,
/// origin bottom-left), a pivot and offsets, in canvas units with Y up. The object's local
/// scale (X, Y) scales it about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point (the point between the anchors at the pivot's fraction).</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size minus the size of the anchor rectangle.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>Anchored at one point with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? new Vector2(0.5f, 0.5f);
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretched over the parent, inset by margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    /// <summary>The rectangle in the canvas (Y up, origin bottom-left of the canvas).</summary>
    public Rect CanvasRect => UiGeometry.CanvasRectOf(GameObject);

    /// <summary>The rectangle in this object's own space: origin at the pivot.</summary>
    public Rect rect
    {
        get
        {
            var r = UiGeometry.UnscaledRectOf(GameObject);
            return new Rect(-r.width * pivot.X, -r.height * pivot.Y, r.width, r.height);
        }
    }

    /// <summary>Window pixels, origin top-left, as the pointer reports positions.</summary>
    public Rect ScreenRect => UiGeometry.ScreenRectOf(GameObject, Screen.Of(World));

    /// <summary>A window pixel (origin top-left) in this rectangle's own space (origin at the pivot, Y up), or false outside the canvas.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = Canvas.Of(GameObject);
        if (canvas is null) return false;
        var scale = canvas.ScaleFactor(Screen.Of(World));
        if (scale <= 0) return false;
        var screen = Screen.Of(World);
        var cp = new Vector2(screenPoint.X / scale, (screen.PixelHeight - screenPoint.Y) / scale);
        var cr = CanvasRect;
        var pivotPos = new Vector2(cr.x + cr.width * pivot.X, cr.y + cr.height * pivot.Y);
        var s = UiGeometry.ScaleOf(GameObject);
        local = new Vector2(s.X != 0 ? (cp.X - pivotPos.X) / s.X : 0, s.Y != 0 ? (cp.Y - pivotPos.Y) / s.Y : 0);
        return true;
    }

    /// <summary>Whether a window pixel lies inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);
}
