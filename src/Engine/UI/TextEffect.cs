namespace Engine.UI;

/// <summary>A copy of the object's text drawn behind it, moved by <see cref="effectDistance"/> (x right, y up).</summary>
public abstract class TextEffect : Component
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public System.Numerics.Vector2 effectDistance = new(1f, -1f);
    /// <summary>The effect's alpha is multiplied by the text's own.</summary>
    public bool useGraphicAlpha = true;
}
