namespace Engine.UI;

/// <summary>A rich-text size: font units, or a percentage of the text's own size.</summary>
public readonly record struct TextSize(float Value, bool Relative)
{
    /// <summary>The size in pixels for a text drawn at <paramref name="basePx"/> with font size <paramref name="fontSize"/>.</summary>
    public float Pixels(float basePx, float fontSize) => Relative ? basePx * Value / 100f : fontSize > 0 ? basePx * Value / fontSize : basePx;
}
