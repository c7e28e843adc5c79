namespace Engine;

/// <summary>
/// Base of the components that draw something in the world. <see cref="sharedMaterials"/> are
/// shared with every other holder; <see cref="material"/> and <see cref="materials"/> give this
/// renderer its own copies, made on first access.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>One material a sub-mesh; shared by reference.</summary>
    public Material?[] sharedMaterials = Array.Empty<Material?>();

    /// <summary>Whether the renderer's object is drawn; the component's enabled flag.</summary>
    public bool enabled { get => Enabled; set => Enabled = value; }

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first access.</summary>
    public Material material
    {
        get
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            sharedMaterials[0] = Own(sharedMaterials[0]);
            return sharedMaterials[0]!;
        }
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] materials
    {
        get
        {
            for (var i = 0; i < sharedMaterials.Length; i++) sharedMaterials[i] = Own(sharedMaterials[i]);
            return sharedMaterials.Select(m => m!).ToArray();
        }
        set => sharedMaterials = value?.Select(m => (Material?)m).ToArray() ?? Array.Empty<Material?>();
    }

    private Material Own(Material? m)
    {
        if (m is not null && ReferenceEquals(m.InstanceOwner, this)) return m;
        var copy = m is null ? new Material(Shader.Lit) : new Material(m) { Name = m.Name + " (Instance)" };
        copy.InstanceOwner = this;
        return copy;
    }

    /// <summary>Layer mask test for cameras.</summary>
    public bool VisibleTo(int cullingMask) => (cullingMask & (1 << GameObject.Layer)) != 0;

    /// <summary>Draw order among transparent objects at the same queue; higher draws later.</summary>
    public int sortingOrder;
}
