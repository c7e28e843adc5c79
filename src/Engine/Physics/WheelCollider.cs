using System.Numerics;

namespace Engine;

/// <summary>
/// A car wheel: a spring-and-damper suspension found by a ray (or sphere) cast down the object's
/// up axis, and a tyre whose grip follows its friction curves. The mount is at <see cref="center"/>;
/// the wheel hangs up to <see cref="suspensionDistance"/> below it. It pushes the rigid body it
/// belongs to and never touches triggers.
/// </summary>
public sealed class WheelCollider : Collider
{
    public Vector3 center;
    public float radius = 0.34f;
    public float wheelMass = 20f;
    /// <summary>Suspension travel in metres.</summary>
    public float suspensionDistance = 0.3f;
    /// <summary>Spring rate, N/m.</summary>
    public float spring = 35000f;
    /// <summary>Damper rate, N·s/m.</summary>
    public float damper = 4500f;
    public WheelFrictionCurve forwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    /// <summary>Extra grip factors on top of the curves, for handling helpers and flat tyres.</summary>
    public float forwardGripMultiplier = 1f;
    public float sidewaysGripMultiplier = 1f;
    /// <summary>Drive torque, N·m (negative drives backwards).</summary>
    public float motorTorque;
    /// <summary>Brake torque, N·m.</summary>
    public float brakeTorque;
    /// <summary>Steering angle in degrees about the up axis (positive turns right).</summary>
    public float steerAngle;
    /// <summary>Camber in degrees; positive tilts the top of the wheel outwards.</summary>
    public float camber;
    /// <summary>Rolling resistance as a fraction of the load.</summary>
    public float rollingResistance = 0.015f;
    /// <summary>Cast a sphere of the wheel's radius instead of a thin ray (smoother over kerbs).</summary>
    public bool useSphereCast;
    /// <summary>Layers the wheel can stand on.</summary>
    public int groundMask = Layers.AllLayers;

    internal int WheelIndex = -1;
    internal float Omega;
    internal float SpinDegrees;
    internal float Extension;
    internal bool Grounded;
    internal WheelHit LastHit;
    internal float SlipX, SlipY;
    // Per-step solver data.
    internal Rigidbody? GroundBody;
    internal Vector3 ContactPoint, Fwd, Side, RA, RB;
    internal float MassX, MassY, LimitX, LimitY, LimitBrake, Inertia, Radius, PushX, PushY, PushBrake;

    internal override ShapeKind Kind => ShapeKind.Wheel;

    /// <summary>Wheel speed in revolutions per minute (positive rolling forwards).</summary>
    public float Rpm => Omega * 60f / (2f * MathF.PI);

    public bool IsGrounded => Grounded;

    /// <summary>How far the wheel hangs below its mount, metres.</summary>
    public float SuspensionExtension => Extension;

    /// <summary>The ground contact of the last step; false while airborne.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = LastHit;
        return Grounded;
    }

    /// <summary>Where the wheel mesh goes: its centre and its rotation with steering, camber and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        var ext = float.IsFinite(Extension) ? Extension : 0f;
        position = t.TransformPoint(Finite(center)) - up * ext;
        var side = 1f;
        var rb = AttachedRigidbody;
        if (rb is not null && rb.Transform != t)
            side = rb.Transform.InverseTransformPoint(position).X < 0f ? -1f : 1f;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Finite(steerAngle, 0f) * MathUtil.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * Finite(camber, 0f) * MathUtil.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinDegrees * MathUtil.Deg2Rad);
        rotation = Quaternion.Normalize(t.Rotation * steer * tilt * spin);
    }

    internal override bool SizeChanged() => false;

    internal override void ComputeShape()
    {
        var r = MathF.Max(Finite(radius, 0.3f), 0.01f);
        Shape = ShapeData.Sphere(Transform.TransformPoint(Finite(center)) - Transform.Up * Extension, r);
    }

    internal override float Volume => 0f;

    internal override Vector3 InertiaPerMass => Vector3.Zero;

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        WheelIndex = -1;
        Grounded = false;
        GroundBody = null;
        LastHit = default;
    }
}
