using System.Numerics;
using Engine;
using Engine.UI;

namespace Vehicles;

/// <summary>
/// An on-screen stick: a round pad whose knob follows the pointer while it is held. Horizontal and
/// vertical run -1..1 (right and up positive) within the unit circle and go back to 0 on release.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob drawn over the pad; moved to show the deflection.</summary>
    public RectTransform? knob;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public Vector2 Direction => new(Horizontal, Vertical);

    public void OnPointerDown(PointerEventData e) => Follow(e.position);

    public void OnDrag(PointerEventData e) => Follow(e.position);

    public void OnPointerUp(PointerEventData e) => Set(Vector2.Zero);

    /// <summary>Sets the deflection directly (keys, tests); longer than 1 is cut to the circle.</summary>
    public void Set(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) value = Vector2.Zero;
        if (value.LengthSquared() > 1f) value = Vector2.Normalize(value);
        Horizontal = value.X;
        Vertical = value.Y;
        if (knob is not null && GetComponent<RectTransform>() is { } pad)
            knob.anchoredPosition = value * (pad.sizeDelta / 2f);
    }

    private void Follow(Vector2 screenPoint)
    {
        if (GetComponent<RectTransform>() is not { } pad) return;
        var r = pad.ScreenRect;
        if (r.width <= 0 || r.height <= 0) return;
        var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        // Window pixels run down; the stick's vertical runs up.
        Set(new Vector2((screenPoint.X - centre.X) / (r.width / 2f), -(screenPoint.Y - centre.Y) / (r.height / 2f)));
    }
}
