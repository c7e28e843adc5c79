/*
 * Adjusts a car's drive and motion from its current state, keeping nothing between calls.
 * TractionFactor only returns a multiplier for the drive, while Apply acts on the rigidbody
 * itself: drag as a force, the steering helper and yaw calming by rewriting its velocities. Preset
 * strengths are clamped to 0..1.
 */
using System.Numerics;
using Engine;

namespace Vehicles;

/// <summary>The driving helpers of a handling preset, and air drag, applied to a car each physics step.</summary>
internal static class DrivingHelpers
{
    /// <summary>Eases the drive while the driven wheels spin, by the preset's traction helper.</summary>
    public static float TractionFactor(CarController car, HandlingPreset preset)
    {
        var help = Math.Clamp(preset.tractionHelper, 0f, 1f);
        if (help <= 0f) return 1f;
        var spin = 0f;
        foreach (var w in car.wheels)
        {
            // Undriven and airborne wheels are skipped, so with no driven wheel on the ground the
            // factor stays 1.
            if (w?.Wheel is not { } c || !car.IsDriven(w) || !c.GetGroundHit(out var hit)) continue;
            spin = MathF.Max(spin, MathF.Abs(hit.ForwardSlip));
        }
        // With full help, slip up to 2 gives 1, slip 5 gives 0.65, and 8 or more gives 0.3.
        return 1f - help * 0.7f * Math.Clamp((spin - 2f) / 6f, 0f, 1f);
    }

    /// <summary>Air drag, then (on the ground) the steering helper and the yaw calming of the preset.</summary>
    public static void Apply(CarController car, HandlingPreset preset, float steer, float dt)
    {
        var body = car.body;
        if (body is null) return;
        var v = body.Velocity;
        var speed = v.Length();
        if (speed > 0.1f)
            body.AddForce(-v * speed * MathF.Max(CarController.Finite(car.airDrag), 0f));
        if (car.GroundedWheels() < 2 || speed < 1f) return;
        var up = car.Transform.Up;
        var helper = Math.Clamp(preset.steeringHelper, 0f, 1f);
        if (helper > 0f)
        {
            var vertical = up * Vector3.Dot(v, up);
            var flat = v - vertical;
            var heading = car.Transform.Forward - up * Vector3.Dot(car.Transform.Forward, up);
            if (flat.LengthSquared() > 1f && heading.LengthSquared() > 1e-4f)
            {
                // When reversing, aim at the tail instead, or the helper would swing the velocity
                // right round.
                if (Vector3.Dot(flat, heading) < 0f) heading = -heading;
                var angle = SignedAngle(flat, heading, up);
                // Full help at a 0.02 s step closes 6% of the angle; the rotation changes
                // direction, not speed.
                var turn = angle * Math.Clamp(helper * dt * 3f, 0f, 1f);
                var q = Quaternion.CreateFromAxisAngle(up, turn);
                body.Velocity = Vector3.Transform(flat, q) + vertical;
            }
        }
        var calm = Math.Clamp(preset.yawStability, 0f, 1f);
        if (calm > 0f && MathF.Abs(steer) < 0.1f)
        {
            var w = body.AngularVelocity;
            var yaw = up * Vector3.Dot(w, up);
            body.AngularVelocity = w - yaw * Math.Clamp(calm * dt * 3f, 0f, 1f);
        }
    }

    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        // Rounding can push the dot product past 1, where Acos gives NaN.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        return Vector3.Dot(Vector3.Cross(a, b), axis) < 0f ? -angle : angle;
    }
}
