/*
 * Holds the two tunable numbers of a vignette effect, with the active switch inherited from its
 * base.
 */
namespace Engine;

/// <summary>Darkens the corners of the picture.</summary>
public sealed class VignetteSettings : PostProcessEffectSettings
{
    [Tunable("How dark the corners become", "0..1")]
    public float intensity = 0.45f;

    [Tunable("Width of the fall-off from the centre to the corners", "0..1")]
    public float smoothness = 0.4f;
}
