/*
 * Turns the box settings and transform into a world-space shape, and supplies the volume and
 * inertia used for mass. ComputeShape records the settings it used, and SizeChanged compares
 * against them so that RefreshShape can skip unchanged boxes.
 */
using System.Numerics;

namespace Engine;

/// <summary>A box, centred at <see cref="center"/> in the object's frame, scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    private Vector3 _center;
    private Vector3 _size;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override bool SizeChanged() => center != _center || size != _size;

    internal override void ComputeShape()
    {
        _center = center;
        _size = size;
        var t = Transform;
        var half = Vector3.Abs(Finite(size) * t.LossyScale) * 0.5f;
        Shape = ShapeData.Box(t.TransformPoint(Finite(center)), t.Rotation, half);
    }

    internal override float Volume
    {
        get
        {
            var s = Vector3.Abs(size * Transform.LossyScale);
            // The floor keeps a flat box from having zero volume.
            return MathF.Max(s.X * s.Y * s.Z, 1e-6f);
        }
    }

    internal override Vector3 InertiaPerMass
    {
        get
        {
            var s = Vector3.Abs(size * Transform.LossyScale);
            // Uses full side lengths: sides 1, 2, 3 give (4 + 9) / 12 about X.
            return new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
        }
    }
}
