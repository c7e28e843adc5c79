using Engine;

/// <summary>
/// On a camera: screen-space ambient occlusion at half resolution. Without its material (no occlusion
/// shader) the picture passes through unchanged.
/// </summary>
public sealed class MobileAmbientOcclusion : Component
{
    /// <summary>The screen height the radius is given for.</summary>
    public const float ReferenceHeight = 720f;

    public Shader? aoShader;
    public float intensity = 1.2f;
    public float radius = 0.6f;
    public int sampleCount = 6;
    public Material? mat;
    public Camera? cam;

    protected override void OnEnable()
    {
        cam = GetComponent<Camera>();
        if (mat is null && aoShader is not null) mat = new Material(aoShader) { Name = "Mobile AO" };
    }

    /// <summary>The radius the occlusion pass takes for a picture of a height in pixels.</summary>
    public float RadiusFor(int sourceHeight) => ReferenceHeight / Math.Max(1, sourceHeight) * radius;
}
