/*
 * Holds a string that changes only through SetText, which applies the length limit, updates the
 * label and raises onValueChanged. Focus is driven by EventSystem: a click asks it to select this
 * object, it calls Focus, then hands input to OnKeyboard each frame, and on losing the selection
 * it calls OnDeselect, which raises onEndEdit. To end an edit, go through DeactivateInputField so
 * that both sides stay in step.
 */
namespace Engine.UI;

/// <summary>
/// A one-line text entry. Clicking it takes the keyboard: typed characters (any script) are
/// appended up to <see cref="characterLimit"/>, Backspace removes the last one, Enter or a click
/// elsewhere ends the edit and fires <see cref="onEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IKeyboardHandler
{
    private string _text = "";
    private int _limit;

    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    public InputContentType contentType = InputContentType.Standard;
    public char asteriskChar = '*';

    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();

    /// <summary>0 means no limit.</summary>
    public int characterLimit { get => _limit; set { _limit = Math.Max(0, value); text = _text; } }

    public string text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public bool isFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    /// <summary>
    /// Checks length only; contentType filters typed characters, so text set by code may hold
    /// anything.
    /// </summary>
    private void SetText(string value, bool notify)
    {
        // With limit 3, "ab" plus an emoji is four UTF-16 units; the third is a high surrogate, so
        // the cut falls at 2 and leaves "ab".
        if (_limit > 0 && value.Length > _limit) value = value[..CutAt(value, _limit)];
        var changed = value != _text;
        _text = value;
        UpdateLabel();
        if (changed && notify) onValueChanged.Invoke(_text);
    }

    /// <summary>Never cuts a surrogate pair in half.</summary>
    private static int CutAt(string s, int n) => n > 0 && n < s.Length && char.IsHighSurrogate(s[n - 1]) ? n - 1 : n;

    protected internal override void Start() => UpdateLabel();

    /// <summary>Takes the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        EventSystem.Of(World).SetSelectedGameObject(GameObject);
    }

    /// <summary>Gives the keyboard back, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (isFocused) EventSystem.Of(World).SetSelectedGameObject(null);
    }

    internal void Focus()
    {
        isFocused = true;
        UpdateLabel();
    }

    public void OnDeselect()
    {
        if (!isFocused) return;
        // Cleared before the event, so the label loses its caret and a listener that calls
        // DeactivateInputField does nothing.
        isFocused = false;
        UpdateLabel();
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    public void OnKeyboard(InputState input)
    {
        if (!IsInteractable()) { DeactivateInputField(); return; }
        // Edits collect in a local copy, so several characters typed in one frame raise
        // onValueChanged once.
        var s = _text;
        foreach (var c in input.TypedCharacters)
        {
            if (c == '\b') { s = DropLast(s); continue; }
            if (c is '\r' or '\n') continue;
            if (char.IsControl(c)) continue;
            // A low surrogate passes even at the limit, so that a pair is not split here; SetText
            // then trims whatever exceeds the limit.
            if (_limit > 0 && s.Length >= _limit && !char.IsLowSurrogate(c)) continue;
            if (!Accepts(s, c)) continue;
            s += c;
        }
        if (input.GetKeyDown(Key.Backspace)) s = DropLast(s);
        if (s != _text) SetText(s, true);
        // Checked after the text is stored, so onEndEdit carries this frame's typing. Escape ends
        // the edit the same way and does not restore the earlier text.
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
            DeactivateInputField();
    }

    private static string DropLast(string s)
    {
        if (s.Length == 0) return s;
        // A surrogate pair is one character to the user, so both units go together.
        var n = s.Length >= 2 && char.IsLowSurrogate(s[^1]) && char.IsHighSurrogate(s[^2]) ? 2 : 1;
        return s[..^n];
    }

    /// <summary>
    /// Judges a character against the text typed so far: a minus is accepted only at the start, and
    /// after "1.5" a further separator of either kind is refused.
    /// </summary>
    private bool Accepts(string current, char c) => contentType switch
    {
        InputContentType.IntegerNumber => char.IsDigit(c) || (c == '-' && current.Length == 0),
        InputContentType.DecimalNumber => char.IsDigit(c) || (c == '-' && current.Length == 0) || ((c == '.' || c == '٫') && !current.Contains('.') && !current.Contains('٫')),
        InputContentType.Alphanumeric => char.IsLetterOrDigit(c) || char.IsSurrogate(c),
        _ => true,
    };

    /// <summary>What the label shows: the text (masked for passwords) and a caret while focused.</summary>
    public string DisplayText => (contentType == InputContentType.Password ? new string(asteriskChar, _text.Length) : _text) + (isFocused ? "|" : "");

    private void UpdateLabel()
    {
        if (textComponent is not null) textComponent.text = DisplayText;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0 && !isFocused;
    }

    protected internal override void OnCloned(Component source)
    {
        onValueChanged.DropRuntimeListeners();
        onEndEdit.DropRuntimeListeners();
        // The event system's selection still points at the source, so a clone marked as focused
        // would show a caret without receiving keys.
        isFocused = false;
    }
}
