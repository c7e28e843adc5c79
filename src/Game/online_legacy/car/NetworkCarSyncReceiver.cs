using System.Numerics;
using Engine;
using Netcode;
using Vehicles;

/// <summary>
/// The receiving half of the compact car-state stream: on every client that does not own the car
/// it eases the copy toward the last state and hands the state's inputs to the car's computer
/// driver. Until the first state arrives the copy stays where it was spawned.
/// </summary>
public sealed class NetworkCarSyncReceiver : NetworkBehaviour
{
    public Rigidbody? rb;
    public CarController? car;
    public ComputerDriver? overrideInputs;
    public Vector3 targetPos;
    public Quaternion targetRot;
    public float targetSpeed;
    public float steerInput;
    public float throttleInput, brakeInput, handBrakeInput;
    [Tunable("Position easing rate", "1/s")]
    public float posLerp = 10f;
    [Tunable("Rotation easing rate", "1/s")]
    public float rotLerp = 8f;
    [Tunable("Velocity easing rate", "1/s")]
    public float velLerp = 5f;

    /// <summary>States taken so far.</summary>
    public int receivedStates { get; private set; }

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        rb = car?.body ?? GetComponent<Rigidbody>();
        overrideInputs = GetComponent<ComputerDriver>();
        receivedStates = 0;
    }

    protected override void Start()
    {
        if (netId == 0 || isOwned) return;
        if (rb is not null) rb.isKinematic = true;
        if (overrideInputs is not null)
        {
            overrideInputs.mode = ComputerDriverMode.OverrideInputs;
            overrideInputs.Enabled = isClient;
        }
    }

    public override void OnStartAuthority()
    {
        Enabled = false;
        if (overrideInputs is not null) overrideInputs.Enabled = false;
    }

    /// <summary>Stores a state that arrived for this copy.</summary>
    public void Take(in CompactCarState s)
    {
        var state = s.ToState(CarPoseFrame.Of(World));
        if (!state.IsSound) return;
        targetPos = state.Position;
        targetRot = state.Rotation;
        targetSpeed = s.Speed;
        var inputs = state.Cleaned();
        (steerInput, throttleInput, brakeInput, handBrakeInput) = (inputs.Steer, inputs.Throttle, inputs.Brake, inputs.Handbrake);
        receivedStates++;
    }

    protected override void FixedUpdate()
    {
        if (!isClient || isOwned || receivedStates == 0) return;
        Ease(World.Time.FixedDeltaTime);
    }

    /// <summary>One easing step of <paramref name="dt"/> seconds toward the last state.</summary>
    public void Ease(float dt)
    {
        var p = Transform.Position;
        var position = p + (targetPos - p) * Math.Clamp(dt * posLerp, 0f, 1f);
        var rotation = NLerp(Transform.Rotation, targetRot, Math.Clamp(dt * rotLerp, 0f, 1f));
        Transform.SetPositionAndRotation(position, rotation);
        if (rb is not null)
        {
            var aim = Vector3.Transform(MathUtil.Forward, targetRot) * targetSpeed;
            rb.Velocity += (aim - rb.Velocity) * Math.Clamp(dt * velLerp, 0f, 1f);
        }
        if (overrideInputs is not null)
        {
            overrideInputs.steerInput = steerInput;
            overrideInputs.throttleInput = throttleInput;
            overrideInputs.brakeInput = brakeInput;
            overrideInputs.handBrakeInput = handBrakeInput;
        }
    }

    private static Quaternion NLerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
