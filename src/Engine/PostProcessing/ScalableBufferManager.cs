namespace Engine;

/// <summary>
/// The scale of the render buffers of cameras that allow dynamic resolution: they draw into a
/// target of the screen size times the scale, which the backend then stretches over the screen.
/// </summary>
public sealed class ScalableBufferManager
{
    public const float MinScale = 0.1f;

    public static ScalableBufferManager Of(World world) => world.Service(static _ => new ScalableBufferManager());

    public float widthScaleFactor { get; private set; } = 1f;
    public float heightScaleFactor { get; private set; } = 1f;

    /// <summary>Sets both scales, each clamped to 0.1..1 (a value that is not a number keeps 1).</summary>
    public void Resize(float width, float height)
    {
        widthScaleFactor = Clamp(width);
        heightScaleFactor = Clamp(height);
    }

    public static void ResizeBuffers(float width, float height) => Of(World.Current).Resize(width, height);

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, MinScale, 1f) : 1f;
}
