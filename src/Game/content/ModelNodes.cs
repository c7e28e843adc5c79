using System.Numerics;
using Engine;

/// <summary>Creates the child objects and renderers of a car model.</summary>
internal static class ModelNodes
{
    public static GameObject Child(Transform parent, string name, Vector3 position = default)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    public static MeshRenderer Renderer(Transform parent, string name, Mesh mesh, params Material?[] materials)
    {
        var go = Child(parent, name);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // One material a sub-mesh: extra materials would draw the last sub-mesh again.
        r.sharedMaterials = materials.Length > mesh.SubMeshCount ? materials[..Math.Max(1, mesh.SubMeshCount)] : materials;
        return r;
    }

    /// <summary>Objects 1.. hidden, object 0 shown.</summary>
    public static void ShowFirstOnly(IEnumerable<GameObject> items)
    {
        var i = 0;
        foreach (var go in items) go.SetActive(i++ == 0);
    }
}
