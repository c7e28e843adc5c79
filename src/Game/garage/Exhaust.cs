using Engine;

/// <summary>One exhaust option of a mount: its object and the renderers recoloured with a coloured exhaust.</summary>
[Serializable]
public class Exhaust
{
    public GameObject? obj;
    public MeshRenderer[] meshs = [];
}
