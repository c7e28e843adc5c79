namespace Engine;

/// <summary>A camera image effect: a cheap glow over the bright parts, independent of post-processing volumes.</summary>
public sealed class SimpleBloom : Component
{
    [Tunable("Strength of the glow; 20 adds the bright part once", "x/20")]
    public float intensity = 9f;

    [Tunable("Brightness above which a pixel glows", "linear 0..1")]
    public float threshold = 0.75f;

    public bool enabled { get => Enabled; set => Enabled = value; }
}
