using Engine;

/// <summary>
/// A lamp mesh whose glow follows <see cref="value"/>. Alone it lights the shared <see cref="mat"/>
/// (every car that uses it glows alike); with <see cref="IsMultiplayer"/> each car gets its own copies
/// at start: one of <see cref="mat"/> on <see cref="lightMesh"/> and one of each renderer's material in
/// <see cref="lightMeshs"/>.
/// </summary>
public sealed class LightInspect : Component
{
    public MeshRenderer? lightMesh;
    public MeshRenderer[] lightMeshs = [];
    public Material? mat;
    public float value;
    public Color color = Color.White;
    public Color matColor = Color.White;
    public Material? materialInstance;
    public Material[] materialInstances = [];
    public bool IsMultiplayer;

    protected override void Start()
    {
        if (IsMultiplayer)
        {
            if (mat is not null)
            {
                materialInstance = new Material(mat);
                materialInstance.EnableKeyword("_EMISSION");
                if (lightMesh.Alive()) lightMesh.sharedMaterial = materialInstance;
            }
            if (lightMeshs.Length > 0)
                materialInstances = lightMeshs.Select((r, i) =>
                {
                    var source = r.Alive() ? r.sharedMaterial : null;
                    var copy = source is null ? new Material() : new Material(source);
                    copy.Name = (source?.Name ?? "") + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    if (r.Alive()) r.sharedMaterial = copy;
                    return copy;
                }).ToArray();
        }
        (IsMultiplayer ? materialInstance : mat)?.SetColor("_SpecColor", new Color(0f, 0f, 0f, 1f));
    }

    protected override void Update()
    {
        var glow = new Color(value, value, value, 1f);
        if (!IsMultiplayer)
        {
            mat?.SetColor("_EmissionColor", glow);
            return;
        }
        materialInstance?.SetColor("_EmissionColor", glow);
        foreach (var m in materialInstances) m.SetColor("_EmissionColor", glow);
    }
}
