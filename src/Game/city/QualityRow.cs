/// <summary>
/// A graphics preset of the settings: bloom, motion blur, vignette, the camera's far distance in metres
/// and the render-buffer scale.
/// </summary>
public readonly record struct QualityRow(bool Bloom, bool MotionBlur, bool Vignette, float Far, float Scale)
{
    public const int Highest = 6;

    /// <summary>The row of a stored quality: 1 and 2 the lowest, 5 and 6 the highest, 0 and above 6 the fallback row.</summary>
    public static QualityRow Of(int quality) => quality switch
    {
        1 or 2 => new(false, false, false, 200f, 0.55f),
        3 => new(false, false, true, 500f, 0.7f),
        4 => new(true, false, true, 800f, 0.85f),
        5 or 6 => new(true, true, true, 1000f, 1f),
        _ => new(false, false, true, 800f, 1f),
    };
}
