using Engine;

/// <summary>
/// On a camera: draws it into a render texture of the screen size times a scale and shows that on the
/// screen; the scale drifts down while the smoothed frame rate is under the target and back up when it
/// is above, and the texture is made again once the scale has moved by more than 0.02.
/// </summary>
public sealed class DynamicResolution : Component
{
    public const float Smoothing = 0.1f, Rate = 0.3f, Threshold = 0.02f;

    public int targetFPS = 60;
    public float minScale = 0.6f, maxScale = 1f, currentScale = 1f;
    /// <summary>Smoothed unscaled frame time in seconds.</summary>
    public float deltaTime;
    public RenderTexture? rt;
    public Camera? cam;

    /// <summary>The scale the steps lead to; the texture follows it in steps above the threshold.</summary>
    public float TargetScale { get; private set; } = 1f;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        TargetScale = currentScale;
        Size();
    }

    protected override void Update()
    {
        deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        var step = World.Time.DeltaTime * Rate;
        if (deltaTime > 0f && 1f / deltaTime < targetFPS) step = -step;
        TargetScale = Math.Clamp(TargetScale + step, minScale, maxScale);
        var atBound = TargetScale == minScale || TargetScale == maxScale;
        if (MathF.Abs(TargetScale - currentScale) <= Threshold && !(atBound && TargetScale != currentScale)) return;
        currentScale = TargetScale;
        rt?.Release();
        Size();
    }

    private void Size()
    {
        var screen = Screen.Of(World);
        var w = Math.Max(1, (int)Math.Round(currentScale * screen.PixelWidth, MidpointRounding.ToEven));
        var h = Math.Max(1, (int)Math.Round(currentScale * screen.PixelHeight, MidpointRounding.ToEven));
        if (rt is null) rt = new RenderTexture(w, h);
        else rt.Resize(w, h);
        rt.Create();
        if (cam is null) return;
        cam.targetTexture = rt;
        cam.blitTargetToScreen = true;
    }
}
