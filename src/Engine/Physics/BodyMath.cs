using System.Numerics;

namespace Engine;

/// <summary>Impulse arithmetic on the solver's view of a body (null stands for the static world).</summary>
internal static class BodyMath
{
    public static Vector3 PointVelocity(Rigidbody? b, Vector3 r) => b is null ? Vector3.Zero : b.V + Vector3.Cross(b.W, r);

    public static Vector3 PseudoPointVelocity(Rigidbody? b, Vector3 r) => b is null ? Vector3.Zero : b.PseudoV + Vector3.Cross(b.PseudoW, r);

    public static void ApplyImpulse(Rigidbody? b, Vector3 r, Vector3 p)
    {
        if (b is null || b.InvMass == 0f) return;
        b.V += p * b.InvMass;
        b.W += Vector3.TransformNormal(Vector3.Cross(r, p), b.InvInertiaWorld);
    }

    public static void ApplyPseudoImpulse(Rigidbody? b, Vector3 r, Vector3 p)
    {
        if (b is null || b.InvMass == 0f) return;
        b.PseudoV += p * b.InvMass;
        b.PseudoW += Vector3.TransformNormal(Vector3.Cross(r, p), b.InvInertiaWorld);
    }

    /// <summary>How much a unit impulse along dir at arm r changes the point's speed along dir.</summary>
    public static float InverseMassAlong(Rigidbody? b, Vector3 r, Vector3 dir)
    {
        if (b is null || b.InvMass == 0f) return 0f;
        var rn = Vector3.Cross(r, dir);
        return b.InvMass + Vector3.Dot(rn, Vector3.TransformNormal(rn, b.InvInertiaWorld));
    }
}
