/*
 * Runs in three stages that share state kept on each WheelCollider: Prepare, then Solve, which can
 * be repeated to converge, then Finish. Prepare fills the list of grounded wheels on dynamic
 * bodies and resets their accumulated impulses; Solve and the first half of Finish work through
 * that list only. Finish measures the slip left after solving, and the next Prepare reads it to
 * choose the grip. Velocities are changed in place through BodyMath, so each wheel sees the effect
 * of those handled before it.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The wheels' part of a physics step. Before the solve each wheel casts for the ground, pushes
/// its body with the suspension force and sets up its tyre: the grip it may use this step comes
/// from its friction curves at last step's slip, times the load. In the solve the tyre cancels
/// sliding at the contact up to that grip (a friction ellipse over rolling and sideways grip),
/// and the brake stops the wheel's spin up to its torque; that keeps it steady at any slip or stiffness.
/// </summary>
internal sealed class WheelSolver
{
    private const float BumpStiffness = 10f;
    private const float MaxOmega = 1000f;
    private readonly PhysicsWorld _physics;
    private readonly List<WheelCollider> _grounded = new();

    public WheelSolver(PhysicsWorld physics) { _physics = physics; }

    public int GroundedCount => _grounded.Count;

    public void Prepare(List<WheelCollider> wheels, float dt)
    {
        _grounded.Clear();
        foreach (var w in wheels)
        {
            if (w.Owner is null) continue;
            var body = w.Body;
            var dynamic = body is not null && body.InvMass > 0f;
            var t = w.Transform;
            var up = t.Up;
            var mount = t.TransformPoint(Collider.Finite(w.center));
            var susp = Math.Clamp(Collider.Finite(w.suspensionDistance, 0.3f), 0.001f, 5f);
            var r = Math.Clamp(Collider.Finite(w.radius, 0.34f), 0.01f, 5f);
            w.Radius = r;
            // Solid disc, half m r²: 20 kg at 0.34 m gives 1.156 kg·m². The floor keeps the later
            // divisions by inertia finite.
            w.Inertia = MathF.Max(0.5f * MathF.Max(Collider.Finite(w.wheelMass, 20f), 0.1f) * r * r, 0.02f);
            var motor = Collider.Finite(w.motorTorque, 0f);
            var brake = MathF.Abs(Collider.Finite(w.brakeTorque, 0f));
            if (!float.IsFinite(w.Omega)) w.Omega = 0f;
            // Motor torque only changes the spin; the body is driven when Solve turns the
            // resulting slip into a push at the contact.
            w.Omega += motor * dt / w.Inertia;

            bool hit;
            RaycastHit h;
            float distanceToContact;
            if (w.useSphereCast)
            {
                // The sphere starts one radius above the mount so that a kerb under the mount is still found.
                hit = _physics.CastInternal(mount + up * r, -up, r, susp + r, w.groundMask, body, out h);
                distanceToContact = hit ? h.Distance - r : 0f;
            }
            else
            {
                hit = _physics.CastInternal(mount, -up, 0f, susp + r, w.groundMask, body, out h);
                // How far the wheel centre sits below the mount: ground 0.5 m down with a 0.34 m
                // radius gives 0.16. It turns negative once the ground is nearer than the radius.
                distanceToContact = hit ? h.Distance - r : 0f;
            }
            if (!hit)
            {
                Airborne(w, susp, brake, dt);
                continue;
            }
            var extension = Math.Clamp(distanceToContact, 0f, susp);
            // Depth past full compression, which the clamped extension can no longer show.
            var bump = MathF.Max(0f, -distanceToContact);
            w.Extension = extension;
            w.Grounded = true;
            var ground = h.Collider?.Body;
            // A body under the wheel receives the opposite impulses; for static ground this stays
            // null.
            w.GroundBody = ground is not null && ground != body ? ground : null;
            var p = h.Point;
            w.ContactPoint = p;
            w.RA = body is not null ? p - body.Com : Vector3.Zero;
            w.RB = w.GroundBody is not null ? p - w.GroundBody.Com : Vector3.Zero;
            var vRel = BodyMath.PointVelocity(body, w.RA) - BodyMath.PointVelocity(w.GroundBody, w.RB);
            var compressionSpeed = -Vector3.Dot(vRel, up);
            var spring = MathF.Max(Collider.Finite(w.spring, 0f), 0f);
            var damper = MathF.Max(Collider.Finite(w.damper, 0f), 0f);
            // With a 35000 N/m spring, 0.3 m of travel and 0.2 m of extension, the spring gives
            // 3500 N at rest. The damper adds force while compressing and takes it away while
            // extending.
            var force = spring * (susp - extension) + damper * compressionSpeed;
            // Past the stop the spring acts ten times stiffer on the excess, and the damper counts
            // again, but only while compressing so that it does not hold the body down.
            if (bump > 0f) force += spring * BumpStiffness * bump + damper * MathF.Max(compressionSpeed, 0f);
            // The lower limit of 0 means the suspension can push the body but never pull it
            // towards the ground.
            force = Math.Clamp(force, 0f, 1e7f);

            var n = h.Normal;
            var heading = Vector3.Transform(Vector3.UnitZ, t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Collider.Finite(w.steerAngle, 0f) * MathUtil.Deg2Rad));
            var fwd = heading - n * Vector3.Dot(heading, n);
            // A heading almost along the normal leaves nothing to normalize, so a direction in the
            // ground plane is picked instead.
            fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Geometry.Perpendicular(n);
            var side = Vector3.Cross(n, fwd);
            w.Fwd = fwd;
            w.Side = side;
            // The slips here are still those of the previous step; Finish overwrites them for
            // wheels that get solved.
            w.LastHit = new WheelHit
            {
                Collider = h.Collider,
                Point = p,
                Normal = n,
                ForwardDir = fwd,
                SidewaysDir = side,
                Force = force,
                ForwardSlip = w.SlipX,
                SidewaysSlip = w.SlipY,
            };
            // Without a dynamic body the wheel still reports its contact, but it applies no forces
            // and stays out of the solve.
            if (!dynamic)
            {
                w.LimitX = w.LimitY = 0f;
                continue;
            }
            // Applied before the solve, so Solve reads velocities that already include the
            // suspension's push.
            var push = up * (force * dt);
            BodyMath.ApplyImpulse(body, w.RA, push);
            BodyMath.ApplyImpulse(w.GroundBody, w.RB, -push);

            var gripX = w.forwardFriction.Evaluate(w.SlipX) * MathF.Max(Collider.Finite(w.forwardGripMultiplier, 1f), 0f);
            var gripY = w.sidewaysFriction.Evaluate(w.SlipY) * MathF.Max(Collider.Finite(w.sidewaysGripMultiplier, 1f), 0f);
            // Limits are impulses per step, not forces: grip 1 under 4000 N for 0.02 s allows 80
            // N·s.
            w.LimitX = gripX * force * dt;
            w.LimitY = gripY * force * dt;
            w.LimitBrake = (brake + MathF.Max(Collider.Finite(w.rollingResistance, 0f), 0f) * force * r) * dt;
            // The last term is the wheel's own spin giving way to a push along the rolling
            // direction; a sideways push does not turn the wheel, so ky lacks it.
            var kx = BodyMath.InverseMassAlong(body, w.RA, fwd) + BodyMath.InverseMassAlong(w.GroundBody, w.RB, fwd) + r * r / w.Inertia;
            var ky = BodyMath.InverseMassAlong(body, w.RA, side) + BodyMath.InverseMassAlong(w.GroundBody, w.RB, side);
            w.MassX = kx > 0f ? 1f / kx : 0f;
            w.MassY = ky > 0f ? 1f / ky : 0f;
            w.PushX = w.PushY = w.PushBrake = 0f;
            _grounded.Add(w);
        }
    }

    private static void Airborne(WheelCollider w, float susp, float brake, float dt)
    {
        w.Grounded = false;
        w.GroundBody = null;
        w.Extension = susp;
        w.LastHit = default;
        // Zero slip makes the friction curves start from their extremum value on landing.
        w.SlipX = w.SlipY = 0f;
        w.Omega = MathUtil.MoveTowards(w.Omega, 0f, brake * dt / w.Inertia) * 0.999f;
        w.Omega = Math.Clamp(w.Omega, -MaxOmega, MaxOmega);
    }

    public void Solve()
    {
        foreach (var w in _grounded)
        {
            var body = w.Body;
            // Brake: hold the spin still, up to the brake torque.
            var nb = Math.Clamp(w.PushBrake - w.Omega * w.Inertia, -w.LimitBrake, w.LimitBrake);
            // Only the change in the accumulated impulse is applied. Limiting the total rather
            // than each pass lets a later pass take back part of an earlier one; the tyre impulses
            // below work the same way.
            w.Omega += (nb - w.PushBrake) / w.Inertia;
            w.PushBrake = nb;

            var vRel = BodyMath.PointVelocity(body, w.RA) - BodyMath.PointVelocity(w.GroundBody, w.RB);
            // Zero when rolling cleanly. A wheel spinning faster than the ground passes gives a
            // negative u, and so a forward push.
            var u = Vector3.Dot(vRel, w.Fwd) - w.Omega * w.Radius;
            var vs = Vector3.Dot(vRel, w.Side);
            var nx = w.PushX - u * w.MassX;
            var ny = w.PushY - vs * w.MassY;
            if (w.LimitX <= 0f) nx = 0f;
            if (w.LimitY <= 0f) ny = 0f;
            if (w.LimitX > 0f && w.LimitY > 0f)
            {
                var e = (nx / w.LimitX) * (nx / w.LimitX) + (ny / w.LimitY) * (ny / w.LimitY);
                if (e > 1f)
                {
                    // Both parts shrink equally, keeping the direction: each at its full limit
                    // gives e = 2, so both are scaled to about 0.71.
                    var s = 1f / MathF.Sqrt(e);
                    nx *= s;
                    ny *= s;
                }
            }
            else
            {
                nx = Math.Clamp(nx, -w.LimitX, w.LimitX);
                ny = Math.Clamp(ny, -w.LimitY, w.LimitY);
            }
            var dx = nx - w.PushX;
            var dy = ny - w.PushY;
            w.PushX = nx;
            w.PushY = ny;
            var impulse = w.Fwd * dx + w.Side * dy;
            BodyMath.ApplyImpulse(body, w.RA, impulse);
            BodyMath.ApplyImpulse(w.GroundBody, w.RB, -impulse);
            // The reaction to the tyre's push: driving the body forwards slows the spin, and
            // braking it speeds the spin up.
            w.Omega -= dx * w.Radius / w.Inertia;
        }
    }

    public void Finish(List<WheelCollider> wheels, float dt)
    {
        foreach (var w in _grounded)
        {
            var vRel = BodyMath.PointVelocity(w.Body, w.RA) - BodyMath.PointVelocity(w.GroundBody, w.RB);
            w.SlipX = Vector3.Dot(vRel, w.Fwd) - w.Omega * w.Radius;
            w.SlipY = Vector3.Dot(vRel, w.Side);
            if (!float.IsFinite(w.SlipX)) w.SlipX = 0f;
            if (!float.IsFinite(w.SlipY)) w.SlipY = 0f;
            w.LastHit.ForwardSlip = w.SlipX;
            w.LastHit.SidewaysSlip = w.SlipY;
        }
        // Covers airborne wheels and those on kinematic bodies too, since they keep turning.
        foreach (var w in wheels)
        {
            if (w.Owner is null) continue;
            if (!float.IsFinite(w.Omega)) w.Omega = 0f;
            w.Omega = Math.Clamp(w.Omega, -MaxOmega, MaxOmega);
            // Spin is in rad/s and the angle in degrees: 10 rad/s over 0.02 s adds about 11.5.
            w.SpinDegrees = MathUtil.Wrap360(w.SpinDegrees + w.Omega * dt * MathUtil.Rad2Deg);
        }
    }
}
