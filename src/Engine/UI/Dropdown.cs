/*
 * Keeps a chosen index into a list of strings and, while open, two temporary objects under the
 * canvas: a full-size button that closes the list, and a panel with one button per option. A click
 * on the control toggles Show and Hide, while an option's button goes through Pick. Index changes
 * pass through Set, which clamps, refreshes the caption and notifies only when the index really
 * changed.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A choice among text options: clicking opens a list under the control, clicking an option
/// picks it, clicking anywhere else closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    public List<string> options = new();

    /// <summary>Shows the chosen option.</summary>
    public Text? captionText;
    public float itemHeight = 60f;
    public float itemFontSize = 28f;
    public Color listColor = new(0.15f, 0.15f, 0.18f, 0.97f);
    public Color itemTextColor = Color.White;
    public UIEvent<int> onValueChanged = new();

    public int value { get => _value; set => Set(value, true); }

    public bool IsExpanded => _list.Alive();

    public void SetValueWithoutNotify(int v) => Set(v, false);

    private void Set(int v, bool notify)
    {
        // With three options an index of 7 becomes 2 and -1 becomes 0; with no options the index
        // rests at 0.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        var changed = v != _value;
        _value = v;
        // Refreshed even when the index is unchanged, since the option's text may differ, and
        // before the event so listeners find the caption up to date.
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void ClearOptions() { options.Clear(); Set(0, false); }

    public void AddOptions(IEnumerable<string> items) { options.AddRange(items); RefreshShownValue(); }

    public void RefreshShownValue()
    {
        if (captionText is not null) captionText.text = _value < options.Count ? options[_value] : "";
    }

    protected internal override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the option list over the rest of the canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable()) return;
        var canvas = Canvas.Of(GameObject);
        if (canvas is null) return;
        var root = canvas.Transform;

        _blocker = UiFactory.Panel(root, "Blocker", Color.Clear).GameObject;
        _blocker.GetComponent<RectTransform>()!.Stretch();
        var blockerButton = _blocker.AddComponent<Button>();
        blockerButton.onClick.AddPersistentListener(Hide);

        var own = GetComponent<RectTransform>()!.CanvasRect;
        var canvasTopY = canvas.CanvasSize(Screen.Of(World)).Y;
        var listPanel = UiFactory.Panel(root, "Dropdown List", listColor);
        var lrt = listPanel.GetComponent<RectTransform>()!;
        lrt.anchorMin = lrt.anchorMax = new Vector2(0, 1);
        lrt.pivot = new Vector2(0, 1);
        // The list hangs from the canvas's top-left corner, while own.y is the control's lower
        // edge measured up from the bottom: 300 on a canvas 1080 high gives -780, so the list
        // starts where the control ends.
        lrt.anchoredPosition = new Vector2(own.x, own.y - canvasTopY);
        lrt.sizeDelta = new Vector2(own.width, itemHeight * options.Count);
        _list = listPanel.GameObject;
        var layout = _list.AddComponent<VerticalLayoutGroup>();
        layout.fitContent = true;
        for (var i = 0; i < options.Count; i++)
        {
            // The lambda needs its own copy: a for loop's variable is shared, so every item would
            // otherwise pick options.Count.
            var index = i;
            var item = UiFactory.Button(_list.Transform, "Item " + i, options[i], () => Pick(index), itemFontSize);
            item.GetComponent<RectTransform>()!.sizeDelta = new Vector2(own.width, itemHeight);
            var img = item.GetComponent<Image>();
            if (img is not null) img.color = i == _value ? new Color(0.3f, 0.45f, 0.7f, 1f) : listColor;
            var label = item.GetComponentInChildren<Text>();
            if (label is not null) label.color = itemTextColor;
        }
    }

    public void Hide()
    {
        if (_blocker.Alive()) World.Destroy(_blocker);
        if (_list.Alive()) World.Destroy(_list);
        _blocker = null;
        _list = null;
    }

    private void Pick(int index)
    {
        // Closing comes first so that onValueChanged listeners already see IsExpanded as false.
        Hide();
        value = index;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The list and blocker hang under the canvas, not this control, so they must be removed
        // explicitly.
        Hide();
    }

    protected internal override void OnCloned(Component source)
    {
        onValueChanged.DropRuntimeListeners();
        // Only forgets the references; calling Hide here could destroy a list the source still has
        // open.
        _blocker = null;
        _list = null;
    }
}
