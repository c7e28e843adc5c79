namespace Engine;

/// <summary>A camera image effect: each frame keeps a share of the frames before it.</summary>
public sealed class SimpleMotionBlur : Component
{
    [Tunable("Share of the earlier frames kept in each frame", "0..0.92")]
    public float blurAmount = 0.3f;

    public bool enabled { get => Enabled; set => Enabled = value; }
}
