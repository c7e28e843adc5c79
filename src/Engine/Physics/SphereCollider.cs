/*
 * Places a local centre and radius in the world as a sphere, remembering the values last used so
 * that an edit to either shows up in SizeChanged.
 */
using System.Numerics;

namespace Engine;

/// <summary>A sphere, its radius scaled by the largest scale component.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    private Vector3 _center;
    private float _radius;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override bool SizeChanged() => center != _center || radius != _radius;

    private float WorldRadius => MathF.Abs(Finite(radius, 0f)) * MaxAbs(Transform.LossyScale);

    internal override void ComputeShape()
    {
        _center = center;
        _radius = radius;
        Shape = ShapeData.Sphere(Transform.TransformPoint(Finite(center)), WorldRadius);
    }

    /// <summary>
    /// The floor of 1e-6 keeps a zero-radius sphere from having zero weight in its body's mass
    /// centre.
    /// </summary>
    internal override float Volume => MathF.Max(4f / 3f * MathF.PI * MathF.Pow(WorldRadius, 3), 1e-6f);

    internal override Vector3 InertiaPerMass => new(0.4f * WorldRadius * WorldRadius);
}
