namespace Engine;

/// <summary>Glow around bright parts of the picture.</summary>
public sealed class BloomSettings : PostProcessEffectSettings
{
    [Tunable("Strength of the glow added to the picture", "x")]
    public float intensity = 1f;

    [Tunable("Brightness above which a pixel glows", "linear 0..1")]
    public float threshold = 0.8f;
}
