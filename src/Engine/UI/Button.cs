namespace Engine.UI;

/// <summary>
/// A control that fires <see cref="onClick"/> when pressed and released over it while
/// interactable. Scene builders bind operations with onClick.AddPersistentListener; code adds
/// and removes run-time listeners with AddListener / RemoveListener / RemoveAllListeners.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Fires the click as if pressed (when interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected internal override void OnCloned(Component source) => onClick.DropRuntimeListeners();
}
