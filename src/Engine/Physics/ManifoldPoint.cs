using System.Numerics;

namespace Engine;

/// <summary>One touching point of two shapes; the normal pushes the first shape away from the second.</summary>
internal struct ManifoldPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;

    public ManifoldPoint(Vector3 point, Vector3 normal, float depth)
    {
        Point = point;
        Normal = normal;
        Depth = depth;
    }
}
