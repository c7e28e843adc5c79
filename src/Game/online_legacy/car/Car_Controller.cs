using System.Numerics;
using Engine;
using Netcode;

/// <summary>
/// A small wheel-collider car for the local player: two input axes give drive and brake torque by
/// driven axle, the front wheels steer, the brake lights follow the brakes and the wheel meshes
/// follow their colliders. It sends and receives nothing over the network.
/// </summary>
public sealed class Car_Controller : NetworkBehaviour
{
    /// <summary>The driven axle.</summary>
    public enum DriveType
    {
        Front_Drive = 0,
        Rear_Drive = 1,
        Both_Drive = 2,
    }

    /// <summary>Input below which (either way) the car coasts with a light brake.</summary>
    public const float DeadZone = 0.05f;

    public DriveType driveType = DriveType.Front_Drive;
    /// <summary>0 and 1 front, 2 and 3 rear.</summary>
    public WheelCollider[] wheel_Colliders = [];
    public Transform[] wheel_Transforms = [];
    public Transform? COM;
    [Tunable("Drive torque at full input", "N·m")]
    public float motorPower = 1000f;
    [Tunable("Brake torque at full braking", "N·m")]
    public float brakePower = 1000f;
    [Tunable("Front-wheel angle at full steering", "deg")]
    public float steerAngle = 34f;
    public float motorInput, steerInput;
    public Camera? playerCamera;
    public Light[] brakeLights = [];
    public Light[] reverseLights = [];
    public bool isReversing;
    public bool handBrake;
    public bool isLocalCarPlayer;
    public float RotationValue;
    [Tunable("Wheel mesh tilt about the car's forward axis", "deg")]
    public float camber;
    [Tunable("Wheel mesh tilt about the car's right axis", "deg")]
    public float caster;
    [Tunable("Sideways shift of the wheel meshes", "m")]
    public float wheelOffset;
    public Vector3 velocity, localVel;

    private Rigidbody? _rb;

    protected override void Start()
    {
        foreach (var l in brakeLights) if (l.Alive()) l.intensity = 0f;
        foreach (var l in reverseLights) if (l.Alive()) l.intensity = 0f;
        _rb = GetComponent<Rigidbody>();
        if (_rb is not null && COM is not null) _rb.CenterOfMass = COM.LocalPosition;
    }

    /// <summary>Shows the player's camera when this is the local player's car.</summary>
    public void CheckLocal()
    {
        if (isLocalCarPlayer && playerCamera.Alive()) playerCamera.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!isLocalCarPlayer) return;
        PoseWheels(World.Time.DeltaTime);
        Engine();
        motorInput = Input.GetAxis("Vertical");
        steerInput = Input.GetAxis("Horizontal");
        velocity = _rb?.Velocity ?? Vector3.Zero;
        localVel = Vector3.Transform(velocity, Quaternion.Inverse(Transform.Rotation));
        isReversing = !(localVel.Z > 0f);
    }

    /// <summary>Drive, steering and brakes from the current inputs.</summary>
    public void Engine()
    {
        var torque = motorInput * motorPower;
        for (var i = 0; i < wheel_Colliders.Length && i < 4; i++)
            if (Driven(i) && wheel_Colliders[i].Alive()) wheel_Colliders[i].motorTorque = torque;
        for (var i = 0; i < 2 && i < wheel_Colliders.Length; i++)
            if (wheel_Colliders[i].Alive()) wheel_Colliders[i].steerAngle = steerAngle * steerInput;

        if (handBrake)
        {
            Brake(2, 4, brakePower);
            BrakeLights(true);
        }
        else if (motorInput >= -DeadZone && motorInput <= DeadZone)
        {
            Brake(0, 4, brakePower / 5f);
            BrakeLights(false);
        }
        else if ((motorInput < 0f && !isReversing) || (motorInput > 0f && isReversing))
        {
            var amount = brakePower * MathF.Abs(motorInput);
            Brake(0, 2, amount);
            Brake(2, 4, amount * 0.5f);
            BrakeLights(true);
        }
        else
        {
            Brake(0, 4, 0f);
            BrakeLights(false);
        }
    }

    private bool Driven(int wheel) => driveType switch
    {
        DriveType.Front_Drive => wheel < 2,
        DriveType.Rear_Drive => wheel >= 2,
        _ => true,
    };

    private void Brake(int from, int to, float torque)
    {
        for (var i = from; i < to && i < wheel_Colliders.Length; i++)
            if (wheel_Colliders[i].Alive()) wheel_Colliders[i].brakeTorque = torque;
    }

    private void BrakeLights(bool on)
    {
        foreach (var l in brakeLights) if (l.Alive()) l.intensity = on ? 1f : 0f;
    }

    /// <summary>Puts each wheel mesh where its collider is, spun and steered, shifted and tilted by side.</summary>
    public void PoseWheels(float dt)
    {
        var right = Transform.Right;
        var forward = Transform.Forward;
        for (var i = 0; i < wheel_Colliders.Length && i < wheel_Transforms.Length; i++)
        {
            var collider = wheel_Colliders[i];
            var mesh = wheel_Transforms[i];
            if (!collider.Alive() || mesh is null) continue;
            collider.GetWorldPose(out var position, out _);
            RotationValue += collider.Rpm * 6f * dt;
            var rotation = Transform.Rotation * MathUtil.Euler(RotationValue, collider.steerAngle, 0f);
            // Which side: the sign of the car's own local x coordinate, the same for every wheel.
            var sign = Transform.LocalPosition.X < 0f ? -1f : 1f;
            var d = right * (0.075f - wheelOffset);
            position += sign < 0f ? d : -d;
            var tilt = Quaternion.CreateFromAxisAngle(forward, sign * camber * MathUtil.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(right, sign * caster * MathUtil.Deg2Rad);
            mesh.SetPositionAndRotation(position, tilt * rotation);
        }
    }
}
