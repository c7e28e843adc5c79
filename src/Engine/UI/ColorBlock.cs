/*
 * Holds one tint per control state as plain fields; `new ColorBlock()` fills in none of them, so a
 * usable set starts from Default, whose disabled tint is half transparent.
 */
namespace Engine.UI;

/// <summary>Tints a control's graphic takes in each state.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock Default => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}
