using System.Numerics;
using Engine;

namespace Vehicles;

/// <summary>
/// A third-person camera behind a car: it moves its own object to a point <see cref="distance"/>
/// behind and <see cref="height"/> above the car and looks at it. Dragging (the right mouse
/// button, or <see cref="OnDrag"/> from a touch handler) orbits it; a while after the drag it
/// swings back behind the car.
/// </summary>
public sealed class FollowCamera : Component
{
    public CarController? target;
    /// <summary>Third-person distance, metres.</summary>
    public float distance = 6f;
    public float height = 1.5f;
    /// <summary>Height above the car's origin the camera looks at.</summary>
    public float lookAtHeight = 1f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float followSpeed = 8f;
    /// <summary>How quickly it turns after the car's heading, per second.</summary>
    public float turnSpeed = 4f;
    /// <summary>Degrees of orbit per pixel of drag.</summary>
    public float orbitSensitivity = 0.3f;
    /// <summary>Seconds after a drag before the camera swings back behind the car.</summary>
    public float orbitReturnDelay = 2f;
    public bool orbitWithMouse = true;
    /// <summary>Static colliders on these layers block the camera's line to the car: it is pulled in front of them.</summary>
    public int obstacleMask = Physics.DefaultRaycastLayers;
    /// <summary>Trigger layers that also block the line (obstacles that have no solid collider, such as tree crowns).</summary>
    public int obstacleTriggerMask;
    /// <summary>Radius of the swept sphere, and the gap kept in front of an obstacle, metres.</summary>
    public float obstacleRadius = 0.3f;

    private float _yaw;
    private float _pitch;
    private float _sinceDrag = float.PositiveInfinity;
    private bool _snap = true;
    private Vector3 _heading = Vector3.UnitZ;

    public float OrbitYaw => _yaw;
    public float OrbitPitch => _pitch;

    /// <summary>Follows another car, jumping straight behind it.</summary>
    public void SetTarget(CarController? car)
    {
        target = car;
        _snap = true;
    }

    /// <summary>Orbits by a drag in screen pixels.</summary>
    public void OnDrag(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        _yaw = MathUtil.Wrap360(_yaw + delta.X * orbitSensitivity + 180f) - 180f;
        _pitch = Math.Clamp(_pitch + delta.Y * orbitSensitivity, -15f, 60f);
        _sinceDrag = 0f;
    }

    /// <summary>Puts the camera straight behind the car at once.</summary>
    public void ResetBehind()
    {
        _yaw = 0f;
        _pitch = 0f;
        _sinceDrag = float.PositiveInfinity;
        _snap = true;
    }

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed) return;
        var dt = World.Time.DeltaTime;
        if (orbitWithMouse && World.Input.GetMouseButton(MouseButton.Right)) OnDrag(World.Input.MouseDelta);
        _sinceDrag += dt;
        if (_sinceDrag > orbitReturnDelay)
        {
            var back = 1f - MathF.Exp(-2.5f * dt);
            _yaw += (0f - _yaw) * back;
            _pitch += (0f - _pitch) * back;
        }
        Place(dt);
    }

    /// <summary>Moves the camera for a frame of dt seconds (called by LateUpdate).</summary>
    public void Place(float dt)
    {
        if (target is null || target.IsDestroyed) return;
        // The car as drawn: physics poses advance in whole steps, the drawn pose evenly.
        PhysicsWorld.Of(World).GetDrawPose(target.Transform, out var carPos, out var carRot);
        var fwd = Vector3.Transform(MathUtil.Forward, carRot);
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            flat = Vector3.Normalize(flat);
            _heading = _snap ? flat : Vector3.Normalize(Vector3.Lerp(_heading, flat, 1f - MathF.Exp(-turnSpeed * dt)) + flat * 1e-4f);
        }
        var dir = Vector3.Transform(_heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathUtil.Deg2Rad));
        var pitch = _pitch * MathUtil.Deg2Rad;
        var d = MathF.Max(distance, 0.5f);
        var desired = carPos - dir * (d * MathF.Cos(pitch)) + Vector3.UnitY * (height + d * MathF.Sin(pitch));
        var pos = _snap || !float.IsFinite(Transform.Position.X) ? desired : Vector3.Lerp(Transform.Position, desired, 1f - MathF.Exp(-followSpeed * dt));
        _snap = false;
        var look = carPos + Vector3.UnitY * lookAtHeight;
        Transform.Position = Unblocked(look, pos);
        Transform.LookAt(look);
    }

    /// <summary>The camera point pulled towards the car's look point in front of the first static obstacle on the line between them.</summary>
    public Vector3 Unblocked(Vector3 look, Vector3 pos)
    {
        var line = pos - look;
        var len = line.Length();
        if (len < 1e-4f || !float.IsFinite(len)) return pos;
        var physics = PhysicsWorld.Of(World);
        var best = len;
        if (physics.SphereCastStatic(look, obstacleRadius, line, out var hit, len, obstacleMask)) best = MathF.Min(best, hit.Distance);
        if (obstacleTriggerMask != 0 && physics.SphereCastStatic(look, obstacleRadius, line, out hit, len, obstacleTriggerMask, hitTriggers: true))
            best = MathF.Min(best, hit.Distance);
        return best >= len ? pos : look + line / len * MathF.Max(best - 0.05f, 0.2f);
    }
}
