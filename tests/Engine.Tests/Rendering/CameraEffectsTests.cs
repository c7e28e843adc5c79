/*
 * Checks how CameraEffects.Of merges a camera's effects into one set of values: profile settings
 * from a volume, let through by the camera's PostProcessLayer, the simple components on the camera
 * itself, the buffer scale and the occlusion material. The tests change a component and call Of
 * again to see the result, and Any tells whether some effect is left to apply. One separate test
 * compares the lamp counts of the quality levels.
 */
namespace Engine.Tests.Rendering;

public class CameraEffectsTests
{
    private sealed class Rig : IDisposable
    {
        public readonly World World = new();
        public readonly Camera Cam;
        public readonly PostProcessLayer Layer;
        public readonly PostProcessVolume Volume;
        public readonly SimpleBloom Bloom;
        public readonly SimpleMotionBlur Blur;
        public readonly PostProcessProfile Profile = new();

        public Rig()
        {
            Cam = new GameObject(World, "cam").AddComponent<Camera>();
            Layer = Cam.GameObject.AddComponent<PostProcessLayer>();
            var child = new GameObject(World, "volume");
            // The volume is not global, so it has to sit under the camera to act on it.
            child.Transform.SetParent(Cam.Transform, false);
            Profile.settings.Add(new BloomSettings { intensity = 2f, threshold = 0.6f });
            Profile.settings.Add(new MotionBlurSettings { shutterAngle = 180f });
            Profile.settings.Add(new VignetteSettings { intensity = 0.5f, smoothness = 0.3f });
            Volume = child.AddComponent(new PostProcessVolume { sharedProfile = Profile, isGlobal = false });
            Bloom = Cam.GameObject.AddComponent(new SimpleBloom { intensity = 10f, threshold = 0.7f });
            Blur = Cam.GameObject.AddComponent(new SimpleMotionBlur { blurAmount = 0.4f });
        }

        public CameraEffects Effects => CameraEffects.Of(World, Cam);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_layer_lets_the_volume_s_active_effects_through_and_the_simple_effects_act_on_their_own()
    {
        using var rig = new Rig();
        var all = rig.Effects;
        // Bloom from the profile and from SimpleBloom add up, each with its own gain, while the
        // threshold expected is the profile's 0.6 and not SimpleBloom's 0.7.
        Assert.Equal(2f * CameraEffects.ProfileBloomGain + 10f * CameraEffects.SimpleBloomGain, all.BloomStrength, 4);
        Assert.Equal(0.6f, all.BloomThreshold, 4);
        Assert.Equal(0.4f, all.MotionBlend, 4);
        Assert.Equal(0.5f, all.Vignette, 4);

        // With the layer off, the profile's bloom and vignette drop out; SimpleBloom and
        // SimpleMotionBlur don't depend on it.
        rig.Layer.enabled = false;
        var simple = rig.Effects;
        Assert.Equal(10f * CameraEffects.SimpleBloomGain, simple.BloomStrength, 4);
        Assert.Equal(0f, simple.Vignette);
        Assert.Equal(0.4f, simple.MotionBlend, 4);

        rig.Layer.enabled = true;
        foreach (var e in rig.Profile.settings) e.active = false;
        rig.Bloom.enabled = false;
        rig.Blur.blurAmount = 5f;
        var clamped = rig.Effects;
        Assert.Equal(0f, clamped.BloomStrength);
        Assert.Equal(CameraEffects.MaxMotionBlend, clamped.MotionBlend, 4);

        rig.Blur.enabled = false;
        Assert.False(rig.Effects.Any);
    }

    [Fact]
    public void A_volume_that_is_not_global_acts_only_on_the_camera_that_holds_it()
    {
        using var rig = new Rig();
        var other = new GameObject(rig.World, "other").AddComponent<Camera>();
        // The other camera has its own layer, so a vignette of 0 comes from the volume's place and
        // not from a missing layer.
        other.GameObject.AddComponent<PostProcessLayer>();
        Assert.Equal(0f, CameraEffects.Of(rig.World, other).Vignette);
        rig.Volume.isGlobal = true;
        Assert.Equal(0.5f, CameraEffects.Of(rig.World, other).Vignette, 4);
    }

    /// <summary>
    /// The scale is held between MinScale and 1; 3 and NaN both end as 1, and so does a camera that
    /// doesn't allow scaling. A scale of 1 doesn't count as an effect, so Any is then false.
    /// </summary>
    [Theory]
    [InlineData(0.55f, true, 0.55f)]
    [InlineData(0.55f, false, 1f)]
    [InlineData(0.01f, true, ScalableBufferManager.MinScale)]
    [InlineData(3f, true, 1f)]
    [InlineData(float.NaN, true, 1f)]
    public void The_buffer_scale_is_clamped_and_reaches_only_cameras_that_allow_it(float asked, bool allow, float scale)
    {
        using var w = new World();
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        cam.allowDynamicResolution = allow;
        ScalableBufferManager.Of(w).Resize(asked, asked);
        var fx = CameraEffects.Of(w, cam);
        Assert.Equal(scale, fx.ScaleX, 4);
        Assert.Equal(scale, fx.ScaleY, 4);
        Assert.Equal(scale < 1f, fx.Any);
    }

    [Fact]
    public void Each_quality_level_lights_at_most_its_number_of_lamps_and_more_at_higher_levels()
    {
        using var w = new World();
        var q = QualitySettings.Of(w);
        // ToArray runs the lambda once per level, in order; each call sets the level before it
        // reads the count.
        var counts = Enumerable.Range(0, q.Names.Count).Select(level => { q.Level = level; return q.PixelLightCount; }).ToArray();
        // Neighbouring levels may tie, but the last has to exceed the first.
        Assert.Equal(counts.OrderBy(c => c), counts);
        Assert.True(counts[0] < counts[^1]);
    }

    /// <summary>
    /// Intensity is capped at 4 and samples at MaxOcclusionSamples. No samples, or a NaN radius,
    /// bring the occlusion to 0, and Any with it, though the NaN row still reports its 6 samples.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.4f, 6f, 1.2f, 6)]
    [InlineData(9f, 0.4f, 40f, 4f, CameraEffects.MaxOcclusionSamples)]
    [InlineData(1.2f, 0.4f, 0f, 0f, 0)]
    [InlineData(1.2f, float.NaN, 6f, 0f, 6)]
    public void An_occlusion_material_reaches_the_picture_with_its_values_bounded(float intensity, float radius, float samples, float expected, int expectedSamples)
    {
        using var w = new World();
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        var m = new Material(Shader.AmbientOcclusion);
        m.SetFloat("_Intensity", intensity);
        m.SetFloat("_Radius", radius);
        m.SetFloat("_SampleCount", samples);
        cam.occlusionMaterial = m;
        var fx = CameraEffects.Of(w, cam);
        Assert.Equal(expected, fx.Occlusion, 4);
        Assert.Equal(expectedSamples, fx.OcclusionSamples);
        Assert.Equal(expected > 0f, fx.Any);
        // A material with another shader in the same slot gives no occlusion.
        cam.occlusionMaterial = new Material(Shader.Lit);
        Assert.False(CameraEffects.Of(w, cam).Any);
    }
}
