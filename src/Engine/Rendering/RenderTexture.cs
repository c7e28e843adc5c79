namespace Engine;

/// <summary>
/// An image a camera draws into (minimap, reduced-resolution rendering). The backend keeps the
/// GPU side; <see cref="Release"/> frees it and a later use creates it again.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;

    public RenderTexture(int width, int height, int depth = 24)
    {
        _width = Math.Clamp(width, 1, Texture2D.MaxSize);
        _height = Math.Clamp(height, 1, Texture2D.MaxSize);
        Depth = depth;
        WrapMode = TextureWrapMode.Clamp;
    }

    public override int Width => _width;
    public override int Height => _height;
    public int Depth { get; }

    public bool IsCreated { get; private set; }

    /// <summary>Changes the size; takes effect at the next use.</summary>
    public void Resize(int width, int height)
    {
        _width = Math.Clamp(width, 1, Texture2D.MaxSize);
        _height = Math.Clamp(height, 1, Texture2D.MaxSize);
        Version++;
    }

    public void Create() { IsCreated = true; }

    public void Release()
    {
        IsCreated = false;
        Version++;
    }

    /// <summary>The pixels of the last frame drawn into it, when the backend read them back (bottom row first).</summary>
    public Color32[]? LastPixels { get; set; }
}
