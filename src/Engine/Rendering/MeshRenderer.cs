namespace Engine;

/// <summary>Draws a mesh at its object's transform, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds bounds =>
        mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorld);

    /// <summary>Adds a mesh renderer with one material to an object.</summary>
    public static MeshRenderer Attach(GameObject go, Mesh mesh, Material? material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = new[] { material };
        return r;
    }

    /// <summary>A new object at a world position that draws a mesh with one material.</summary>
    public static MeshRenderer Create(World world, string name, Mesh mesh, Material? material, System.Numerics.Vector3 position)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        return Attach(go, mesh, material);
    }
}
