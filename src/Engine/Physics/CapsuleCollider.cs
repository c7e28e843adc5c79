/*
 * Builds a world-space capsule from the settings and transform, and supplies its volume and
 * inertia. WorldSize is the shared source of scaled dimensions, so the shape and mass figures
 * agree. ComputeShape records the raw settings, which SizeChanged checks when RefreshShape decides
 * whether to rebuild.
 */
using System.Numerics;

namespace Engine;

/// <summary>A capsule along one local axis (<see cref="direction"/> 0 X, 1 Y, 2 Z); <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    private Vector3 _center;
    private float _radius, _height;
    private int _direction;

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override bool SizeChanged() => center != _center || radius != _radius || height != _height || direction != _direction;

    private (float Radius, float HalfSegment, int Axis) WorldSize()
    {
        var axis = Math.Clamp(direction, 0, 2);
        var s = Vector3.Abs(Transform.LossyScale);
        var along = axis switch { 0 => s.X, 1 => s.Y, _ => s.Z };
        // The larger cross scale is used because the section must stay round under uneven scaling.
        var across = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        var r = MathF.Abs(Finite(radius, 0f)) * across;
        var h = MathF.Abs(Finite(height, 0f)) * along;
        // The half segment excludes the caps: height 2 and radius 0.5 give 0.5. A height below
        // twice the radius gives 0, leaving a sphere.
        return (r, MathF.Max(0f, h * 0.5f - r), axis);
    }

    internal override void ComputeShape()
    {
        _center = center;
        _radius = radius;
        _height = height;
        _direction = direction;
        var (r, hs, axis) = WorldSize();
        Shape = ShapeData.Capsule(Transform.TransformPoint(Finite(center)), Transform.Rotation, r, hs, axis);
    }

    internal override float Volume
    {
        get
        {
            var (r, hs, _) = WorldSize();
            // Cylinder plus two half-sphere caps, with a floor that keeps a zero radius from
            // giving zero volume.
            return MathF.Max(MathF.PI * r * r * (2f * hs + 4f / 3f * r), 1e-6f);
        }
    }

    internal override Vector3 InertiaPerMass
    {
        get
        {
            // A solid cylinder of the full length is close enough for sharing out inertia.
            var (r, hs, axis) = WorldSize();
            // Full length with caps: a half segment and radius of 0.5 give 2.
            var l = 2f * (hs + r);
            var along = 0.5f * r * r;
            var across = (3f * r * r + l * l) / 12f;
            return axis switch
            {
                0 => new Vector3(along, across, across),
                1 => new Vector3(across, along, across),
                _ => new Vector3(across, across, along),
            };
        }
    }
}
