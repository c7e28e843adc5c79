namespace Engine;

/// <summary>
/// Draws a mesh that a rig may bend, one material per sub-mesh. There are no bones yet: it draws
/// like a <see cref="MeshRenderer"/> at its object's transform.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh;
}
