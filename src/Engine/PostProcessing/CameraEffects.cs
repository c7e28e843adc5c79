/*
 * Reduces a camera's scattered effect settings to one immutable set of numbers. Of starts from
 * neutral values, then reads the buffer scale, the volumes (only if the camera has an active
 * PostProcessLayer), the simple effects on the camera and its occlusion material. Where sources
 * overlap, bloom strengths add up, the lowest bloom threshold wins, and motion and vignette keep
 * the strongest value. Any then tells whether the result differs enough from neutral to need work.
 */
namespace Engine;

/// <summary>
/// What a camera's picture goes through after it is drawn, gathered from its post-processing layer
/// and the volumes, its simple image effects and the render-buffer scale. The backend draws a camera
/// with any of these into a target of its own and runs the passes on the way to the screen.
/// </summary>
public readonly record struct CameraEffects(
    float ScaleX, float ScaleY, float BloomStrength, float BloomThreshold, float MotionBlend, float Vignette, float VignetteSmoothness,
    float Occlusion = 0f, float OcclusionRadius = 0f, int OcclusionSamples = 0)
{
    public const int MaxOcclusionSamples = 16;

    /// <summary>Profile bloom intensity 1 adds half the bright part; simple bloom intensity 20 adds all of it.</summary>
    public const float ProfileBloomGain = 0.5f, SimpleBloomGain = 1f / 20f;
    public const float MaxMotionBlend = 0.92f;

    public static readonly CameraEffects None = new(1f, 1f, 0f, 1f, 0f, 0f, 0f);

    /// <summary>
    /// The 0.001 margin lets a scale that rounding left just under 1 count as full size; factors
    /// above 1 don't count as scaled.
    /// </summary>
    public bool Scaled => ScaleX < 0.999f || ScaleY < 0.999f;
    public bool Any => Scaled || BloomStrength > 0f || MotionBlend > 0f || Vignette > 0f || Occlusion > 0f;

    /// <summary>
    /// Math.Clamp passes NaN through, so non-finite input is caught first and becomes min, which is
    /// 0 in the calls below.
    /// </summary>
    private static float Finite(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;

    public static CameraEffects Of(World world, Camera cam)
    {
        float sx = 1f, sy = 1f;
        if (cam.allowDynamicResolution)
        {
            var buffers = ScalableBufferManager.Of(world);
            sx = buffers.widthScaleFactor;
            sy = buffers.heightScaleFactor;
        }
        float bloom = 0f, threshold = 1f, motion = 0f, vignette = 0f, smooth = 0f;
        if (cam.GetComponent<PostProcessLayer>() is { IsActiveAndEnabled: true })
        {
            foreach (var volume in world.FindObjectsOfType<PostProcessVolume>())
            {
                if (!volume.IsActiveAndEnabled || volume.sharedProfile is not { } profile) continue;
                // A non-global volume is chosen by its place in the camera's hierarchy, not by
                // distance.
                if (!volume.isGlobal && !volume.Transform.IsChildOf(cam.Transform)) continue;
                foreach (var e in profile.settings)
                {
                    if (!e.active) continue;
                    switch (e)
                    {
                        case BloomSettings b when b.intensity > 0f:
                            bloom += b.intensity * ProfileBloomGain;
                            threshold = MathF.Min(threshold, b.threshold);
                            break;
                        case MotionBlurSettings m:
                            // A shutter angle of 270 gives 0.75 * 0.6 = 0.45; 360 and above stop
                            // at 0.6, below MaxMotionBlend.
                            motion = MathF.Max(motion, Math.Clamp(m.shutterAngle / 360f, 0f, 1f) * 0.6f);
                            break;
                        case VignetteSettings v when v.intensity > 0f:
                            vignette = MathF.Max(vignette, Math.Clamp(v.intensity, 0f, 1f));
                            smooth = Math.Clamp(v.smoothness, 0.01f, 1f);
                            break;
                    }
                }
            }
        }
        if (cam.GetComponent<SimpleBloom>() is { IsActiveAndEnabled: true, intensity: > 0f } sb)
        {
            // Adds to the profile's bloom: profile intensity 1 and simple intensity 10 give 0.5 +
            // 0.5 = 1.
            bloom += sb.intensity * SimpleBloomGain;
            threshold = MathF.Min(threshold, sb.threshold);
        }
        if (cam.GetComponent<SimpleMotionBlur>() is { IsActiveAndEnabled: true } smb)
            motion = MathF.Max(motion, Math.Clamp(smb.blurAmount, 0f, MaxMotionBlend));
        // An infinite intensity passes the "> 0" tests above, so a non-finite sum turns bloom off
        // here.
        if (!float.IsFinite(bloom)) bloom = 0f;
        float ao = 0f, aoRadius = 0f;
        var samples = 0;
        if (cam.occlusionMaterial is { } occ && occ.Shader.Name == Shader.AmbientOcclusionName)
        {
            ao = Finite(occ.GetFloat("_Intensity"), 0f, 4f);
            aoRadius = Finite(occ.GetFloat("_Radius"), 0f, 10f);
            // The cast drops the fraction, so 7.9 gives 7 samples and 0.5 gives none.
            samples = (int)Finite(occ.GetFloat("_SampleCount"), 0f, MaxOcclusionSamples);
            // Any looks only at the strength, so zeroing it is what switches occlusion off when
            // radius or samples are missing.
            if (aoRadius <= 0f || samples <= 0) ao = 0f;
        }
        return new CameraEffects(sx, sy, bloom, Math.Clamp(threshold, 0f, 1f), MathF.Min(motion, MaxMotionBlend), vignette, smooth, ao, aoRadius, samples);
    }
}
