using Engine;

/// <summary>The body material of a local car; no behaviour.</summary>
public class LocalCarCode : Component
{
    public Material? bodyMat;
}
