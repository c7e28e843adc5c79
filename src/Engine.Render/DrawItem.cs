using System.Numerics;

namespace Engine.Render;

/// <summary>One thing to draw in a camera pass: a sub-mesh with its material, or a quad-drawn renderer.</summary>
internal struct DrawItem
{
    /// <summary>The renderer drawn; null for a projector decal.</summary>
    public Renderer? Renderer;
    public Engine.Mesh? Mesh;
    public Engine.Material? Material;
    public int SubMesh;
    public int Queue;
    public float Distance;
    public RenderMode Mode;
    /// <summary>Local-to-world matrix of a mesh as drawn this frame.</summary>
    public Matrix4x4 Model;
    /// <summary>Drawn pose of a quad-drawn renderer.</summary>
    public Vector3 Position;
    public Quaternion Rotation;
}
