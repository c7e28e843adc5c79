namespace Engine;

/// <summary>Smears the picture along its motion by blending in earlier frames.</summary>
public sealed class MotionBlurSettings : PostProcessEffectSettings
{
    [Tunable("Share of a frame period the shutter stays open", "degrees, 0..360")]
    public float shutterAngle = 270f;
}
