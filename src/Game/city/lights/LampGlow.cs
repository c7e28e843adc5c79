using Engine;

/// <summary>
/// A lamp whose glow follows its brightness <see cref="value"/>, which the car's lamp animation writes:
/// every frame "_EmissionColor" of <see cref="mat"/> becomes (value, value, value, alpha of <see cref="color"/>).
/// At creation the lamp puts its own copy of <see cref="mat"/> on its renderers, so one car's lamp
/// never lights the same lamp of another car.
/// </summary>
public abstract class LampGlow : Component
{
    public Material? mat;
    /// <summary>Brightness, 0 dark.</summary>
    public float value;
    public Color color = Color.White;

    protected override void Awake()
    {
        if (mat is null) return;
        var shared = mat;
        mat = new Material(shared) { Name = shared.Name + " (Instance)" };
        foreach (var r in GetComponentsInChildren<Renderer>(true))
            r.sharedMaterials = r.sharedMaterials.Select(m => ReferenceEquals(m, shared) ? mat : m).ToArray();
    }

    // After the frame's updates, so the animation's value of this frame is shown.
    protected override void LateUpdate()
    {
        color = new Color(value, value, value, color.a);
        mat?.SetColor("_EmissionColor", color);
    }
}
