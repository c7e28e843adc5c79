using System.Numerics;
using Engine;

namespace Vehicles;

/// <summary>
/// One wheel of a car: its wheel collider, the mesh that follows it, where it sits, how much of
/// the drive torque it takes, and its tyre (which can be let down and pumped up again).
/// </summary>
public sealed class VehicleWheel : Component
{
    public WheelCollider? wheelCollider;
    /// <summary>The visible wheel, posed at the collider's wheel every frame.</summary>
    public Transform? wheelModel;
    [Tunable("Where the wheel sits on the car", "")]
    public WheelPosition position;
    [Tunable("Scales the drive torque this wheel receives", "×")]
    public float powerMultiplier = 1f;
    [Tunable("How much smaller a flat tyre is", "m")]
    public float flatRadiusLoss = 0.05f;
    [Tunable("Grip of a flat tyre as a fraction of a full one", "0..1")]
    public float flatGrip = 0.45f;

    private bool _deflated;
    private float _fullRadius;

    public bool IsFront => position is WheelPosition.FrontLeft or WheelPosition.FrontRight;
    public bool IsLeft => position is WheelPosition.FrontLeft or WheelPosition.RearLeft;
    public bool IsDeflated => _deflated;

    /// <summary>1 for a full tyre, <see cref="flatGrip"/> for a flat one.</summary>
    public float GripFactor => _deflated ? Math.Clamp(flatGrip, 0f, 1f) : 1f;

    /// <summary>The wheel collider, found on the same object when not set.</summary>
    public WheelCollider? Wheel => wheelCollider ??= GetComponent<WheelCollider>();

    public WheelFrictionCurve ForwardFriction
    {
        get => Wheel?.forwardFriction ?? default;
        set { if (Wheel is { } c) c.forwardFriction = value; }
    }

    public WheelFrictionCurve SidewaysFriction
    {
        get => Wheel?.sidewaysFriction ?? default;
        set { if (Wheel is { } c) c.sidewaysFriction = value; }
    }

    public float SuspensionDistance
    {
        get => Wheel?.suspensionDistance ?? 0f;
        set { if (Wheel is { } c && float.IsFinite(value)) c.suspensionDistance = value; }
    }

    public float Camber
    {
        get => Wheel?.camber ?? 0f;
        set { if (Wheel is { } c && float.IsFinite(value)) c.camber = value; }
    }

    public float Rpm => Wheel?.Rpm ?? 0f;
    public bool IsGrounded => Wheel?.IsGrounded ?? false;

    /// <summary>Lets the tyre down once; further calls change nothing.</summary>
    public void Deflate()
    {
        if (_deflated || Wheel is not { } c) return;
        _fullRadius = c.radius;
        c.radius = MathF.Max(_fullRadius - MathF.Max(flatRadiusLoss, 0f), 0.05f);
        _deflated = true;
    }

    /// <summary>Pumps a flat tyre back up; a full one is left alone.</summary>
    public void Inflate()
    {
        if (!_deflated || Wheel is not { } c) return;
        c.radius = _fullRadius;
        _deflated = false;
    }

    protected override void LateUpdate()
    {
        if (wheelModel is null || Wheel is not { } c) return;
        c.GetWorldPose(out var pos, out var rot);
        if (float.IsFinite(pos.X + pos.Y + pos.Z)) wheelModel.SetPositionAndRotation(pos, rot);
    }

    /// <summary>The wheel mesh pose now (also usable without a frame update).</summary>
    public (Vector3 Position, Quaternion Rotation) Pose
    {
        get
        {
            if (Wheel is not { } c) return (Transform.Position, Transform.Rotation);
            c.GetWorldPose(out var pos, out var rot);
            return (pos, rot);
        }
    }
}
