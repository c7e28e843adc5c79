using System.Numerics;

namespace Engine;

/// <summary>
/// An endless flat ground through the object's position, facing along the object's up axis.
/// Always static: on a rigid body it still never moves with it.
/// </summary>
public sealed class PlaneCollider : Collider
{
    internal override ShapeKind Kind => ShapeKind.Plane;

    internal override bool SizeChanged() => false;

    internal override void ComputeShape() => Shape = ShapeData.Plane(Transform.Position, Transform.Rotation);

    internal override float Volume => 0f;

    internal override Vector3 InertiaPerMass => Vector3.Zero;
}
