namespace Engine.UI;

/// <summary>An on/off control; clicking flips it and <see cref="onValueChanged"/> reports the new state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();

    public bool isOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    private void Set(bool on, bool notify)
    {
        var changed = on != _isOn;
        _isOn = on;
        if (graphic is not null) graphic.FadeAlpha = on ? 1f : 0f;
        if (changed && notify) onValueChanged.Invoke(on);
    }

    protected internal override void Start() => Set(_isOn, false);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected internal override void OnCloned(Component source) => onValueChanged.DropRuntimeListeners();
}
