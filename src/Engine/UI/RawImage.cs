namespace Engine.UI;

/// <summary>Shows a whole texture, such as a camera's render texture (the minimap).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>Part of the texture shown, in 0..1 with the origin at the bottom-left.</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
