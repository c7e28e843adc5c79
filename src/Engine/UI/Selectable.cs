namespace Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (and the canvas groups above) decide whether it
/// reacts; its target graphic is tinted for the normal, highlighted, pressed and disabled states.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;

    public bool interactable { get => _interactable; set { _interactable = value; RefreshTint(); } }

    public bool IsPointerInside { get; private set; }
    public bool IsPressed { get; private set; }

    public bool enabled { get => Enabled; set => Enabled = value; }

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var g in t.GameObject.GetComponents<CanvasGroup>())
                if (g.Enabled && !g.interactable) return false;
        return true;
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        EventSystem.Of(World);
    }

    protected internal override void OnEnable() => EventSystem.Of(World).Register(this);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        EventSystem.Of(World).Unregister(this);
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsPointerInside = false; RefreshTint(); }

    /// <summary>Puts the state's tint on the target graphic.</summary>
    public void RefreshTint()
    {
        if (targetGraphic is null) return;
        targetGraphic.StateTint = !IsInteractable() ? colors.disabledColor
            : IsPressed ? colors.pressedColor
            : IsPointerInside ? colors.highlightedColor
            : colors.normalColor;
    }
}
