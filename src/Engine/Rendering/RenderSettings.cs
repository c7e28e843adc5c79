namespace Engine;

/// <summary>
/// The lighting environment of a world's scene: fog, ambient light, the sky material, the
/// environment reflection texture and the sun. Goes back to the defaults when a scene unloads.
/// </summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;

    public Color AmbientLight { get; set; } = new(0.21f, 0.23f, 0.26f, 1f);
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>The sky drawn behind cameras that clear to the sky; null draws the camera's background colour.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Environment reflection texture used by materials without their own "_ReflectionMap".</summary>
    public Texture? CustomReflection { get; set; }

    /// <summary>The directional light treated as the sun; null picks the brightest active directional light.</summary>
    public Light? Sun { get; set; }

    public void Reset()
    {
        var d = new RenderSettings();
        Fog = d.Fog; FogMode = d.FogMode; FogColor = d.FogColor; FogDensity = d.FogDensity;
        FogStartDistance = d.FogStartDistance; FogEndDistance = d.FogEndDistance;
        AmbientLight = d.AmbientLight; AmbientIntensity = d.AmbientIntensity;
        Skybox = null; CustomReflection = null; Sun = null;
    }

    /// <summary>The settings of a world, made on first use.</summary>
    public static RenderSettings Of(World world) => world.Service(static w =>
    {
        var s = new RenderSettings();
        w.Scenes.SceneUnloading += (_, _) => s.Reset();
        return s;
    });

    /// <summary>The settings of the current world.</summary>
    public static RenderSettings Current => Of(World.Current);

    /// <summary>The sun: the one set, if it still shines, else the brightest active directional light.</summary>
    public Light? ResolveSun(World world)
    {
        if (Sun.Alive() && Sun.IsActiveAndEnabled) return Sun;
        if (Sun.Alive()) return null;
        return Light.ActiveIn(world).Where(l => l.type == LightType.Directional).OrderByDescending(l => l.intensity).FirstOrDefault();
    }

    /// <summary>A two-colour gradient sky: the zenith colour blends into the horizon colour.</summary>
    public static Material GradientSky(Color zenith, Color horizon, Color? ground = null, float exponent = 1.5f)
    {
        var m = new Material(Shader.SkyGradient) { Name = "Gradient Sky" };
        m.SetColor("_SkyColor", zenith);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_GroundColor", ground ?? horizon * 0.8f);
        m.SetFloat("_Exponent", exponent);
        return m;
    }
}
