using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a sprite as a flat quad in the world, in the object's XY plane facing -Z, sized by the
/// sprite's pixels per unit and the object's scale (a negative X scale mirrors it). With
/// <see cref="billboard"/> it turns to face the camera.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool billboard;
    public bool flipX;
    public bool flipY;

    /// <summary>Quad size in the object's own units before scaling.</summary>
    public Vector2 LocalSize => sprite is null ? Vector2.One : new Vector2(sprite.Rect.width, sprite.Rect.height) / sprite.PixelsPerUnit;
}
