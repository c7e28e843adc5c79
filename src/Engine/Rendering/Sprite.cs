using System.Numerics;

namespace Engine;

/// <summary>A rectangle of a texture, drawn as an interface image or a world billboard.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    public string Name { get; set; } = "";
    public Texture Texture { get; }

    /// <summary>Texel rectangle, origin bottom-left.</summary>
    public Rect Rect { get; }

    /// <summary>0..1 within the rectangle.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Texture coordinates of the rectangle: (u0, v0, u1, v1).</summary>
    public Vector4 Uv => new(Rect.x / Texture.Width, Rect.y / Texture.Height, Rect.xMax / Texture.Width, Rect.yMax / Texture.Height);

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) => new(texture, rect, pivot, pixelsPerUnit);

    /// <summary>The whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
