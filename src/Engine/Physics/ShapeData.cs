using System.Numerics;

namespace Engine;

/// <summary>
/// A collider's shape placed in world space: the pose, the scaled sizes and the derived axes,
/// segment and bounds that the contact and ray tests use.
/// </summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Box half extents.</summary>
    public Vector3 Half;
    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;
    /// <summary>Capsule: half the length of its inner segment, and which local axis it runs along (0 X, 1 Y, 2 Z).</summary>
    public float HalfSegment;
    public int Axis;
    /// <summary>Capsule segment ends.</summary>
    public Vector3 P0, P1;
    /// <summary>Plane: a point on it is <see cref="Center"/>, its normal is <see cref="AxisY"/>.</summary>
    public Aabb Bounds;

    public const float PlaneExtent = 1e7f;

    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new ShapeData { Kind = ShapeKind.Box, Half = Vector3.Abs(half) };
        s.SetPose(center, rotation);
        return s;
    }

    public static ShapeData Sphere(Vector3 center, float radius)
    {
        var s = new ShapeData { Kind = ShapeKind.Sphere, Radius = MathF.Abs(radius) };
        s.SetPose(center, Quaternion.Identity);
        return s;
    }

    public static ShapeData Capsule(Vector3 center, Quaternion rotation, float radius, float halfSegment, int axis)
    {
        var s = new ShapeData { Kind = ShapeKind.Capsule, Radius = MathF.Abs(radius), HalfSegment = MathF.Max(0f, halfSegment), Axis = Math.Clamp(axis, 0, 2) };
        s.SetPose(center, rotation);
        return s;
    }

    public static ShapeData Plane(Vector3 point, Quaternion rotation)
    {
        var s = new ShapeData { Kind = ShapeKind.Plane };
        s.SetPose(point, rotation);
        return s;
    }

    /// <summary>Moves the shape to a new pose, keeping its sizes.</summary>
    public void SetPose(Vector3 center, Quaternion rotation)
    {
        Center = center;
        Rotation = rotation;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var e = new Vector3(
                    MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
                    MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
                    MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);
                Bounds = Aabb.FromCenterExtents(center, e);
                break;
            }
            case ShapeKind.Sphere:
                Bounds = Aabb.FromCenterExtents(center, new Vector3(Radius));
                break;
            case ShapeKind.Capsule:
            {
                var dir = Axis switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };
                P0 = center - dir * HalfSegment;
                P1 = center + dir * HalfSegment;
                Bounds = new Aabb(Vector3.Min(P0, P1) - new Vector3(Radius), Vector3.Max(P0, P1) + new Vector3(Radius));
                break;
            }
            case ShapeKind.Plane:
                Bounds = new Aabb(new Vector3(-PlaneExtent), new Vector3(PlaneExtent));
                break;
        }
    }

    /// <summary>The smallest half size, used to decide how finely fast motion is checked.</summary>
    public readonly float MinHalfSize => Kind switch
    {
        ShapeKind.Box => MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)),
        ShapeKind.Sphere or ShapeKind.Capsule => Radius,
        _ => float.PositiveInfinity,
    };

    /// <summary>A point of the box in its local frame, placed in world space.</summary>
    public readonly Vector3 BoxPoint(float x, float y, float z) => Center + AxisX * x + AxisY * y + AxisZ * z;

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 AxisOf(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };
    public readonly float HalfOf(int i) => i switch { 0 => Half.X, 1 => Half.Y, _ => Half.Z };

    /// <summary>Half the box's projection onto a unit direction.</summary>
    public readonly float BoxRadiusAlong(Vector3 n) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, n)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, n)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, n));

    /// <summary>Closest point of the box to p, and whether p lies inside it.</summary>
    public readonly Vector3 ClosestPointOnBox(Vector3 p, out bool inside)
    {
        var l = ToLocal(p);
        var c = Vector3.Clamp(l, -Half, Half);
        inside = c == l;
        return BoxPoint(c.X, c.Y, c.Z);
    }
}
