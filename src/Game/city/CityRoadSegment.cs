using System.Numerics;

/// <summary>One stretch of road between two neighbouring junctions of the grid.</summary>
public readonly record struct CityRoadSegment(Vector3 A, Vector3 B, CityRoadKind Kind)
{
    public bool AlongZ => MathF.Abs(B.Z - A.Z) > MathF.Abs(B.X - A.X);
    public float HalfWidth => CityLayout.HalfWidth(Kind);
    public float Length => Vector3.Distance(A, B);

    /// <summary>How far a point lies from the road's centre line (clamped to the segment).</summary>
    public float DistanceTo(Vector3 p)
    {
        var ab = B - A;
        ab.Y = 0;
        var ap = p - A;
        ap.Y = 0;
        var t = Math.Clamp(Vector3.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return (ap - ab * t).Length();
    }
}
