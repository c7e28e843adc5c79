/*
 * Turns a press or drag into a number and shows that number by moving anchors. The pointer path
 * runs from OnPointerDown or OnDrag to MoveTo, which sets normalizedValue, which sets value.
 * Changes of value, range or rounding end in the private Set, which clamps, stores, redraws and
 * only then notifies, so listeners see a finished state. Assigning direction or a rectangle
 * redraws nothing; the next change or a call to UpdateVisuals applies it.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, clamped (and rounded with
/// <see cref="wholeNumbers"/>), set by pressing or dragging along it. The fill and handle
/// rectangles follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public UIEvent<float> onValueChanged = new();

    public float minValue { get => _min; set { _min = Finite(value, 0f); Set(_value, true); } }
    /// <summary>
    /// A new bound re-applies the value: cutting 0..10 to 0..5 at value 8 moves it to 5 and
    /// notifies. NaN or infinity becomes the default bound.
    /// </summary>
    public float maxValue { get => _max; set { _max = Finite(value, 1f); Set(_value, true); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * Math.Clamp(Finite(value, 0f), 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        var clamped = Clamp(Finite(v, _value));
        var changed = clamped != _value;
        _value = clamped;
        // Redraws even when the value is unchanged, because a new range moves the handle too.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(_value);
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds its upper, and bounds set one at a time
        // can cross.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4.
        return _whole ? MathF.Round(v) : v;
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill and handle rectangles to the value.</summary>
    public void UpdateVisuals()
    {
        var n = normalizedValue;
        if (Reversed) n = 1f - n;
        var axis = Vertical ? 1 : 0;
        if (fillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At a quarter, right to left, n is 0.75: the fill spans 0.75 to 1 and the handle sits
            // at 0.75.
            if (Reversed) Set(ref min, axis, n); else Set(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            Set(ref min, axis, n);
            Set(ref max, axis, n);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) MoveTo(e.position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) MoveTo(e.position);
    }

    /// <summary>Sets the value from a pointer position over the sliding area.</summary>
    private void MoveTo(Vector2 screenPoint)
    {
        // Measures against the parent of the handle, or else of the fill, because their anchors
        // are fractions of that same rectangle.
        var area = (handleRect?.Transform.Parent ?? fillRect?.Transform.Parent)?.GameObject.GetComponent<RectTransform>() ?? rectTransform;
        if (area is null) return;
        var r = area.ScreenRect;
        float t;
        // Screen Y grows downwards, hence the flip: 50 into a height of 200 gives 0.75. An area
        // without size gives 0 instead of a division by zero.
        if (Vertical) t = r.height > 0 ? 1f - (screenPoint.Y - r.y) / r.height : 0f;
        else t = r.width > 0 ? (screenPoint.X - r.x) / r.width : 0f;
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1f - t;
        normalizedValue = t;
    }

    protected internal override void OnCloned(Component source) => onValueChanged.DropRuntimeListeners();
}
