using System.Numerics;

namespace Engine;

/// <summary>
/// Smooth poses for drawing. Physics moves bodies in whole steps, and a frame holds 0, 1 or 2 of
/// them; drawing a body between its poses before and after the last step, by the share of a step
/// the clock has run past it, keeps its motion even. A transform under a body is drawn with the
/// body's blended pose and its own pose relative to the body, itself blended between the last two
/// steps (wheels are posed from each step's suspension and spin) unless frame code moves it.
/// Code that sets a body's pose between steps makes it jump there. Transforms keep the physics poses.
/// </summary>
internal sealed class DrawPoses
{
    private const int SweepEveryFrames = 300;

    private readonly PhysicsWorld _physics;
    private readonly Dictionary<Transform, DrawPoseEntry> _entries = new();
    private readonly List<Transform> _stale = new();
    private int _sweptAt;

    public DrawPoses(PhysicsWorld physics) => _physics = physics;

    /// <summary>The drawn pose of a transform under a moving body this frame, or null when it is drawn where it is.</summary>
    public DrawPoseEntry? Find(Transform t)
    {
        if (_physics.BodyCount == 0) return null;
        var body = BodyOf(t);
        if (body is null) return null;
        var frame = _physics.World.Time.FrameCount;
        Sweep(frame);
        if (!_entries.TryGetValue(t, out var e))
        {
            e = new DrawPoseEntry();
            _entries.Add(t, e);
        }
        else if (e.Frame == frame && e.Version == t.Version && e.Body == body) return e;
        Update(e, t, body, frame);
        return e;
    }

    private void Update(DrawPoseEntry e, Transform t, Rigidbody body, int frame)
    {
        var alpha = _physics.World.Time.InterpolationAlpha;
        var step = _physics.StepCount;
        var fresh = e.Body != body || e.Frame < frame - 1 || e.Snapped;
        e.Body = body;
        e.Frame = frame;
        e.Version = t.Version;

        var pos = t.Position;
        var rot = t.Rotation;
        e.Snapped = body.Transform.Version != body.WrittenVersion;
        if (e.Snapped)
        {
            // Moved by code since the step (or never stepped): drawn where it is, and blended again from there.
            e.Step = step;
            e.Position = pos;
            e.Rotation = rot;
            e.Matrix = t.LocalToWorld;
            return;
        }

        var inv = Quaternion.Conjugate(body.StepEndRotation);
        var relPos = t == body.Transform ? Vector3.Zero : Vector3.Transform(pos - body.StepEndPosition, inv);
        var relRot = t == body.Transform ? Quaternion.Identity : Quaternion.Normalize(inv * rot);
        if (fresh)
        {
            e.FrameDriven = false;
            Keep(e, relPos, relRot);
        }
        else if (step == e.Step)
        {
            e.FrameDriven = !Same(relPos, relRot, e.RelativePosition, e.RelativeRotation);
            if (e.FrameDriven) Keep(e, relPos, relRot);
        }
        else if (e.FrameDriven) Keep(e, relPos, relRot);
        else
        {
            // After several steps in one frame, the pose one step back lies on the way from the last one seen.
            var back = (float)(step - e.Step - 1) / (step - e.Step);
            e.PreviousRelativePosition = Vector3.Lerp(e.RelativePosition, relPos, back);
            e.PreviousRelativeRotation = back > 0f ? Quaternion.Lerp(e.RelativeRotation, relRot, back) : e.RelativeRotation;
            e.RelativePosition = relPos;
            e.RelativeRotation = relRot;
        }
        e.Step = step;

        var bodyPos = Vector3.Lerp(body.StepStartPosition, body.StepEndPosition, alpha);
        // A step turns things a little: blending the quaternions straight is as good as along the arc, and cheaper.
        var bodyRot = Quaternion.Lerp(body.StepStartRotation, body.StepEndRotation, alpha);
        var rp = Vector3.Lerp(e.PreviousRelativePosition, e.RelativePosition, alpha);
        var rr = e.PreviousRelativeRotation == e.RelativeRotation ? e.RelativeRotation : Quaternion.Lerp(e.PreviousRelativeRotation, e.RelativeRotation, alpha);
        e.Position = bodyPos + Vector3.Transform(rp, bodyRot);
        e.Rotation = Quaternion.Normalize(bodyRot * rr);
        // Keep the transform's own scale and shear: turn its matrix from the real rotation to the drawn one, then place it.
        var m = t.LocalToWorld * Matrix4x4.CreateFromQuaternion(e.Rotation * Quaternion.Conjugate(rot));
        m.Translation = e.Position;
        e.Matrix = m;
    }

    private static void Keep(DrawPoseEntry e, Vector3 relPos, Quaternion relRot)
    {
        e.PreviousRelativePosition = e.RelativePosition = relPos;
        e.PreviousRelativeRotation = e.RelativeRotation = relRot;
    }

    private static bool Same(Vector3 p, Quaternion q, Vector3 p0, Quaternion q0) =>
        Vector3.DistanceSquared(p, p0) < 1e-10f && MathF.Abs(Quaternion.Dot(q, q0)) > 1f - 1e-7f;

    /// <summary>The registered body a transform moves with: on its object or the nearest above it.</summary>
    private Rigidbody? BodyOf(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var list = x.GameObject.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.Owner == _physics && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    /// <summary>Now and then forgets transforms no longer drawn.</summary>
    private void Sweep(int frame)
    {
        if (frame - _sweptAt < SweepEveryFrames) return;
        _sweptAt = frame;
        _stale.Clear();
        foreach (var (t, e) in _entries)
            if (e.Frame < frame - 1) _stale.Add(t);
        foreach (var t in _stale) _entries.Remove(t);
    }
}
