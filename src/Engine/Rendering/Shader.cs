namespace Engine;

/// <summary>
/// A shading model by name. The drawing backend knows the built-in ones ("Lit", "Unlit",
/// "Transparent", "Additive", "Sky/Gradient", and the full-screen "Hidden/Ambient Occlusion"); any other name draws lit, unlit when it names
/// "Unlit" or "Particles", blended when it names "Transparent" or "Fade", added when it names "Additive".
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";
    public const string TransparentName = "Transparent";
    public const string AdditiveName = "Additive";
    public const string SkyGradientName = "Sky/Gradient";
    public const string AmbientOcclusionName = "Hidden/Ambient Occlusion";

    private static readonly string[] LitProperties =
    {
        "_Color", "_BaseColor", "_MainTex", "_DiffuseMap", "_DiffuseColor", "_EmissionColor", "_EmissionMap",
        "_ReflectionMap", "_ReflectionColor", "_ReflectionStrength", "_MatCapLookup", "_UseLinearWorkflow",
        "_Glossiness", "_Metallic", "_Mode", "_SrcBlend", "_DstBlend", "_ZWrite", "_Cutoff",
    };

    private static readonly string[] SkyProperties = { "_SkyColor", "_HorizonColor", "_GroundColor", "_Exponent" };
    private static readonly string[] OcclusionProperties = { "_Intensity", "_Radius", "_SampleCount" };

    private Shader(string name, RenderMode mode, int queue, string[] properties, bool unlit = false)
    {
        Name = name;
        IsUnlit = unlit;
        DefaultMode = mode;
        DefaultRenderQueue = queue;
        Properties = new HashSet<string>(properties, StringComparer.Ordinal);
    }

    public string Name { get; }
    public RenderMode DefaultMode { get; }
    public int DefaultRenderQueue { get; }

    /// <summary>The property names this shader reads.</summary>
    public IReadOnlySet<string> Properties { get; }

    /// <summary>The colour that <see cref="Material.Color"/> stands for.</summary>
    public string MainColorProperty => Name == SkyGradientName ? "_SkyColor" : "_Color";

    public static Shader Lit => Find(LitName);
    public static Shader Unlit => Find(UnlitName);
    public static Shader Transparent => Find(TransparentName);
    public static Shader Additive => Find(AdditiveName);
    public static Shader SkyGradient => Find(SkyGradientName);

    /// <summary>The screen-space occlusion a camera's <see cref="Camera.occlusionMaterial"/> runs.</summary>
    public static Shader AmbientOcclusion => Find(AmbientOcclusionName);

    /// <summary>The shader of that name; unknown names give a lit shader that keeps the name.</summary>
    public static Shader Find(string name)
    {
        name ??= LitName;
        lock (Known)
        {
            if (Known.TryGetValue(name, out var s)) return s;
            // Other names keep their own name and take their kind from it ("Unlit/Transparent", "Particles/Additive").
            var unlit = name.Contains("Unlit", StringComparison.OrdinalIgnoreCase) || name.Contains("Particles", StringComparison.OrdinalIgnoreCase);
            s = name switch
            {
                SkyGradientName => new Shader(name, RenderMode.Opaque, 1000, SkyProperties, true),
                AmbientOcclusionName => new Shader(name, RenderMode.Opaque, 5000, OcclusionProperties, true),
                _ when name.Contains("Additive", StringComparison.OrdinalIgnoreCase) => new Shader(name, RenderMode.Additive, 3000, LitProperties, true),
                _ when name.Contains("Transparent", StringComparison.OrdinalIgnoreCase) || name.Contains("Fade", StringComparison.OrdinalIgnoreCase)
                    => new Shader(name, RenderMode.AlphaBlend, 3000, LitProperties, unlit),
                _ => new Shader(name, RenderMode.Opaque, 2000, LitProperties, unlit),
            };
            Known[name] = s;
            return s;
        }
    }

    /// <summary>True for the shaders drawn without lights.</summary>
    public bool IsUnlit { get; }

    public override string ToString() => Name;
}
