namespace Engine.UI;

/// <summary>A coloured rectangle, optionally showing a sprite, optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int fillOrigin;

    /// <summary>Keeps the sprite's width to height inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>0..1, clamped; not-a-number reads as 0.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
}
