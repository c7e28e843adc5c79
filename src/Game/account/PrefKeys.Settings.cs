using Engine;

/// <summary>The settings panel's preference names; the quality row gives the defaults of the effect keys.</summary>
public static partial class PrefKeys
{
    /// <summary>0 on-screen touch controls, 1 or 2 none.</summary>
    public static readonly PrefKey<int> Platform = new("Platform", 0);

    /// <summary>Quality row 0 to 6; the engine's quality level is one less.</summary>
    public static readonly PrefKey<int> Quality = new("Quality", 2);

    public static readonly PrefKey<int> Bloom = new("Bloom", 0);
    public static readonly PrefKey<int> MotionBlur = new("MotionBlur", 0);
    public static readonly PrefKey<int> Vignette = new("Vignette", 0);
    public static readonly PrefKey<int> Fog = new("Fog", 1);

    /// <summary>The camera's far clip distance, in metres.</summary>
    public static readonly PrefKey<float> FarCam = new("FarCam", 200f);

    /// <summary>The render-buffer scale, 0.1 to 1.</summary>
    public static readonly PrefKey<float> InternalRenderScale = new("InternalRenderScale", 0.55f);

    /// <summary>1: the simple image effects in place of the post-processing volumes.</summary>
    public static readonly PrefKey<int> FastG = new("FastG", 1);

    /// <summary>Steering mode 0 wheel, 1 touch buttons, 2 tilt.</summary>
    public static readonly PrefKey<int> Steering = new("Steering", 1);

    /// <summary>1 automatic gears, 0 manual.</summary>
    public static readonly PrefKey<int> Gear = new("Gear", 1);

    /// <summary>0 day, 1 night (the city).</summary>
    public static readonly PrefKey<int> Time = new("Time", 0);
}
