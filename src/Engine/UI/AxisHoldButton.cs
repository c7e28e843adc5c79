namespace Engine.UI;

/// <summary>
/// An on-screen driving button: while pressed it adds its value to a virtual input axis
/// ("Throttle", "Brake", "Steer", "Handbrake"); releasing, leaving, hiding or disabling it takes
/// the value back out, so two buttons on one axis (left and right) add up.
/// </summary>
public sealed class AxisHoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string axis = "Throttle";
    public float value = 1f;

    private bool _held;
    private float _added;

    public bool IsHeld => _held;

    public void OnPointerDown(PointerEventData e)
    {
        if (_held) return;
        _held = true;
        _added = value;
        var axes = World.Input.VirtualAxes;
        axes[axis] = axes.GetValueOrDefault(axis) + _added;
    }

    public void OnPointerUp(PointerEventData e) => Release();

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!_held) return;
        _held = false;
        var axes = World.Input.VirtualAxes;
        var rest = axes.GetValueOrDefault(axis) - _added;
        if (MathF.Abs(rest) < 1e-5f) axes.Remove(axis); else axes[axis] = rest;
        _added = 0;
    }
}
