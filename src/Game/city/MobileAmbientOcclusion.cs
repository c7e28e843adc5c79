using Engine;

/// <summary>
/// On a camera: screen-space ambient occlusion worked out at half size from the depth of what the
/// camera drew, blurred once each way and laid over the picture. Without its material (no occlusion
/// shader set) the picture passes through unchanged.
/// </summary>
public sealed class MobileAmbientOcclusion : Component
{
    /// <summary>The picture height the radius is given for.</summary>
    public const float ReferenceHeight = 720f;

    public Shader? aoShader;
    [Tunable("How dark a fully occluded crease becomes", "x")]
    public float intensity = 1.2f;
    [Tunable("Reach of the occlusion at a 720-pixel-high picture", "m")]
    public float radius = 0.6f;
    public int sampleCount = 6;
    public Material? mat;
    public Camera? cam;

    protected override void OnEnable()
    {
        cam = GetComponent<Camera>();
        if (mat is null && aoShader is not null) mat = new Material(aoShader) { Name = "Mobile AO" };
    }

    protected override void OnDisable()
    {
        if (cam is not null && ReferenceEquals(cam.occlusionMaterial, mat)) cam.occlusionMaterial = null;
    }

    protected override void LateUpdate()
    {
        if (cam is null || mat is null) return;
        var height = Screen.Of(World).PixelHeight * (cam.allowDynamicResolution ? ScalableBufferManager.Of(World).heightScaleFactor : 1f);
        mat.SetFloat("_Intensity", intensity);
        mat.SetFloat("_Radius", RadiusFor((int)MathF.Round(height)));
        mat.SetFloat("_SampleCount", sampleCount);
        cam.occlusionMaterial = mat;
    }

    /// <summary>The radius the occlusion pass takes for a picture of a height in pixels.</summary>
    public float RadiusFor(int sourceHeight) => ReferenceHeight / Math.Max(1, sourceHeight) * radius;
}
