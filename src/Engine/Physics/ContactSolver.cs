/*
 * Works on the step's contact list in three passes that share state kept inside each contact.
 * Setup runs once, after the list is filled and forces are in the velocities, and works out lever
 * arms, effective masses and the bounce target. SolveVelocities then runs several times, each pass
 * starting from velocities the previous one changed. SolvePositions follows and touches pseudo
 * velocities only. The passes write through spans over the list, so nothing may add or remove
 * contacts while one runs.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Sequential impulses over the step's contacts: normal pushes that never pull, Coulomb friction
/// inside a circle, a little bounce, and a separate position pass (pseudo velocities that move
/// bodies apart without adding speed).
/// </summary>
internal sealed class ContactSolver
{
    private const float Slop = 0.005f;
    private const float PositionFactor = 0.4f;
    private const float MaxPushOut = 6f;
    private const float BounceThreshold = 1f;

    public readonly List<SolverContact> Contacts = new();

    public void Setup()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Contacts);
        for (var i = 0; i < span.Length; i++)
        {
            // A reference into the list's own storage; on a plain copy of the struct the results
            // would be lost.
            ref var c = ref span[i];
            c.RA = c.Point - c.A.Com;
            c.RB = c.B is not null ? c.Point - c.B.Com : Vector3.Zero;
            var kn = BodyMath.InverseMassAlong(c.A, c.RA, c.Normal) + BodyMath.InverseMassAlong(c.B, c.RB, c.Normal);
            // When neither side can give way along the normal, a mass of 0 makes the contact inert
            // instead of dividing by zero.
            c.NormalMass = kn > 0f ? 1f / kn : 0f;
            var vRel = BodyMath.PointVelocity(c.A, c.RA) - BodyMath.PointVelocity(c.B, c.RB);
            var vn = Vector3.Dot(vRel, c.Normal);
            // Approach is negative: vn = -3 with restitution 0.5 asks for 1.5 m/s apart, while
            // -0.8 stays under the threshold and gives none.
            c.Bounce = vn < -BounceThreshold ? -c.Restitution * vn : 0f;
            var vt = vRel - c.Normal * vn;
            c.Tangent1 = vt.LengthSquared() > 1e-8f ? Vector3.Normalize(vt) : Geometry.Perpendicular(c.Normal);
            c.Tangent2 = Vector3.Cross(c.Normal, c.Tangent1);
            var k1 = BodyMath.InverseMassAlong(c.A, c.RA, c.Tangent1) + BodyMath.InverseMassAlong(c.B, c.RB, c.Tangent1);
            var k2 = BodyMath.InverseMassAlong(c.A, c.RA, c.Tangent2) + BodyMath.InverseMassAlong(c.B, c.RB, c.Tangent2);
            c.TangentMass1 = k1 > 0f ? 1f / k1 : 0f;
            c.TangentMass2 = k2 > 0f ? 1f / k2 : 0f;
            c.PushN = c.PushT1 = c.PushT2 = c.PushPosition = 0f;
        }
    }

    public void SolveVelocities()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Contacts);
        for (var i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            var vRel = BodyMath.PointVelocity(c.A, c.RA) - BodyMath.PointVelocity(c.B, c.RB);
            var vn = Vector3.Dot(vRel, c.Normal);
            // The running total is clamped, not the change, so a later pass can take back push:
            // total 5 with a change of -7 ends at 0 and applies -5.
            var pn = MathF.Max(c.PushN + c.NormalMass * (c.Bounce - vn), 0f);
            var dn = pn - c.PushN;
            c.PushN = pn;
            var impulse = c.Normal * dn;

            var limit = c.Friction * c.PushN;
            var t1 = c.PushT1 - c.TangentMass1 * Vector3.Dot(vRel, c.Tangent1);
            var t2 = c.PushT2 - c.TangentMass2 * Vector3.Dot(vRel, c.Tangent2);
            var len2 = t1 * t1 + t2 * t2;
            // Both tangents shrink together to keep the direction: (3, 4) with limit 2.5 is scaled
            // by 0.5 to (1.5, 2).
            if (len2 > limit * limit)
            {
                var s = len2 > 0f ? limit / MathF.Sqrt(len2) : 0f;
                t1 *= s;
                t2 *= s;
            }
            impulse += c.Tangent1 * (t1 - c.PushT1) + c.Tangent2 * (t2 - c.PushT2);
            c.PushT1 = t1;
            c.PushT2 = t2;
            BodyMath.ApplyImpulse(c.A, c.RA, impulse);
            BodyMath.ApplyImpulse(c.B, c.RB, -impulse);
        }
    }

    public void SolvePositions(float dt)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Contacts);
        for (var i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            // At dt 0.02 a depth of 0.015 gives 0.4 * 0.01 / 0.02 = 0.2 m/s; the slop keeps
            // resting contacts touching.
            var target = MathF.Min(PositionFactor * MathF.Max(c.Depth - Slop, 0f) / dt, MaxPushOut);
            if (target <= 0f && c.PushPosition <= 0f) continue;
            var vn = Vector3.Dot(BodyMath.PseudoPointVelocity(c.A, c.RA) - BodyMath.PseudoPointVelocity(c.B, c.RB), c.Normal);
            var p = MathF.Max(c.PushPosition + c.NormalMass * (target - vn), 0f);
            var d = p - c.PushPosition;
            c.PushPosition = p;
            BodyMath.ApplyPseudoImpulse(c.A, c.RA, c.Normal * d);
            BodyMath.ApplyPseudoImpulse(c.B, c.RB, -c.Normal * d);
        }
    }
}
