namespace Engine.UI;

/// <summary>A control that takes the keyboard while selected (an input field).</summary>
public interface IKeyboardHandler
{
    void OnKeyboard(InputState input);
    void OnDeselect();
}
