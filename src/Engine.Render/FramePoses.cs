using System.Numerics;

namespace Engine.Render;

/// <summary>
/// Where things are drawn this frame: moving bodies, and what rides on them, at the smoothed poses
/// the physics gives for drawing; everything else where its transform is.
/// </summary>
internal readonly struct FramePoses
{
    private readonly PhysicsWorld? _physics;

    public FramePoses(World world) => _physics = world.GetSystem<PhysicsWorld>();

    public Matrix4x4 Matrix(Transform t) => _physics?.GetDrawMatrix(t) ?? t.LocalToWorld;

    public (Vector3 Position, Quaternion Rotation) Pose(Transform t)
    {
        if (_physics is null) return (t.Position, t.Rotation);
        _physics.GetDrawPose(t, out var position, out var rotation);
        return (position, rotation);
    }
}
