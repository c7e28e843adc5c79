using Engine;
using Engine.UI;

/// <summary>Whether the player is typing: single-key shortcuts act only when no text field has the focus.</summary>
public static class TextFocus
{
    public static bool AnyFieldFocused(World world) =>
        world.FindObjectsOfType<InputField>().Any(f => f.isFocused);
}
