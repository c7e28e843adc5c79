using System.Numerics;
using Engine;
using Netcode;
using Vehicles;

namespace Kestrune.Net;

/// <summary>
/// The car-state stream of a car proxy. The owner samples its visual car at most <see cref="sendHz"/>
/// times a second and sends the quantised pose, velocity and inputs to the server on the unreliable
/// channel; the server puts its copy there and relays the state to every other client; every copy
/// the local machine does not own eases toward the last state, and the other clients feed its
/// inputs to their visual copy of the car.
/// </summary>
public partial class CarNetSync : NetworkBehaviour
{
    /// <summary>States the server relays for one proxy at most per second (with a short burst allowance); more are dropped.</summary>
    public const float MaxRelayPerSecond = 25f;
    public const float RelayBurst = 10f;

    public Transform? source;
    public CarController? carController;
    [Tunable("States sent per second at most", "1/s")]
    public int sendHz = 20;
    [Tunable("Movement below which a state may be skipped", "m")]
    public float posEps = 0.02f;
    [Tunable("Turn below which a state may be skipped", "deg")]
    public float rotEpsDeg = 0.6f;
    [Tunable("Position easing rate of copies that do not own the proxy", "1/s")]
    public float posLerp = 14f;
    [Tunable("Rotation easing rate of copies that do not own the proxy", "1/s")]
    public float rotLerp = 14f;
    [Tunable("Distance beyond which a copy jumps instead of easing", "m")]
    public float snapDist = 10f;
    public float nextSend;
    public Vector3 lastPos;
    public Quaternion lastRot = new(0, 0, 0, 0);
    public Vector3 targetPos;
    public Quaternion targetRot = Quaternion.Identity;
    public Vector3 targetVel;
    public ushort seqLocal;

    private CarProxyNet? _proxy;
    private bool _received;
    private float _relayTokens = RelayBurst;
    private double _relayClock = double.NaN;
    private int _dropped;

    static CarNetSync()
    {
        NetCodecs.Register<CarInput>(CarInput.Write, CarInput.Read);
    }

    /// <summary>States the server dropped for this proxy: over the rate, or not a sound pose.</summary>
    public int droppedStates => _dropped;

    /// <summary>States this copy took (relayed to it, or on the server, sent to it).</summary>
    public int receivedStates { get; private set; }

    public void SetSource(CarController v)
    {
        source = v.Transform;
        carController = v;
    }

    protected override void Awake()
    {
        _proxy = GetComponent<CarProxyNet>();
        HoldAtOwnPose();
    }

    // The server may place the proxy after creating it; until a state arrives the copy holds there.
    protected override void Start()
    {
        if (!_received) HoldAtOwnPose();
    }

    private void HoldAtOwnPose()
    {
        targetPos = Transform.Position;
        targetRot = Transform.Rotation;
    }

    protected override void Update()
    {
        if (_proxy is not null && _proxy.IsLocalOwner) OwnerSend();
        else RemoteSmooth(World.Time.DeltaTime);
    }

    private void OwnerSend()
    {
        if (!isClient || !NetworkRuntime.Of(World).Client.isConnected || source is null || source.GameObject.IsDestroyed) return;
        var now = World.Time.Time;
        if (now < nextSend) return;
        nextSend = now + 1f / Math.Max(sendHz, 1);
        var p = source.Position;
        var q = source.Rotation;
        if (Vector3.Distance(p, lastPos) < posEps && AngleBetween(q, lastRot) < rotEpsDeg) return;
        lastPos = p;
        lastRot = q;
        var v = source.GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        seqLocal++;
        var e = MathUtil.ToEuler(q);
        Transform.SetPositionAndRotation(p, q);
        var input = new CarInput();
        if (carController is { } car && !car.IsDestroyed)
        {
            input.throttleInput = car.throttleInput;
            input.brakeInput = car.brakeInput;
            input.steerInput = car.steerInput;
            input.engineRunning = car.EngineRunning;
            input.lowBeamHeadLightsOn = car.lowBeamHeadLightsOn;
            input.highBeamHeadLightsOn = car.highBeamHeadLightsOn;
        }
        CmdSendState(NetQuant.Position(p.X), NetQuant.Position(p.Y), NetQuant.Position(p.Z),
            NetQuant.Angle(e.Y), NetQuant.Angle(e.X), NetQuant.Angle(e.Z),
            NetQuant.Velocity(v.X), NetQuant.Velocity(v.Y), NetQuant.Velocity(v.Z), seqLocal, input);
    }

    /// <summary>The angle between two rotations in degrees; 0 when they are nearly equal.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    [Command(channel = NetFraming.UnreliableChannel)]
    public void CmdSendState(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz, ushort seq, CarInput carInput)
    {
        if (SendCmdSendState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, carInput)) return;
        if (!TakeRelayToken() || !TryDecode(px, py, pz, ry, rp, rr, vx, vy, vz, out var pos, out var rot, out var vel))
        {
            _dropped++;
            return;
        }
        Transform.SetPositionAndRotation(pos, rot);
        Take(pos, rot, vel);
        RpcRelayState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, carInput.Cleaned());
    }

    [ClientRpc(channel = NetFraming.UnreliableChannel, includeOwner = false)]
    public void RpcRelayState(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz, ushort seq, CarInput carInput)
    {
        if (SendRpcRelayState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, carInput)) return;
        if (!TryDecode(px, py, pz, ry, rp, rr, vx, vy, vz, out var pos, out var rot, out var vel)) return;
        Take(pos, rot, vel);
        if (carController is not { } car || car.IsDestroyed) return;
        var input = carInput.Cleaned();
        car.throttleInput = input.throttleInput;
        car.brakeInput = input.brakeInput;
        car.steerInput = input.steerInput;
        if (input.engineRunning != car.EngineRunning)
        {
            if (input.engineRunning) car.StartEngine();
            else car.KillEngine();
        }
        car.lowBeamHeadLightsOn = input.lowBeamHeadLightsOn;
        car.highBeamHeadLightsOn = input.highBeamHeadLightsOn;
    }

    /// <summary>The state's pose and velocity in metres, degrees and metres per second; false for a pose no car can have.</summary>
    public static bool TryDecode(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz,
        out Vector3 position, out Quaternion rotation, out Vector3 velocity)
    {
        position = new Vector3(NetQuant.Position(px), NetQuant.Position(py), NetQuant.Position(pz));
        rotation = MathUtil.Euler(NetQuant.Angle(rp), NetQuant.Angle(ry), NetQuant.Angle(rr));
        velocity = new Vector3(NetQuant.Velocity(vx), NetQuant.Velocity(vy), NetQuant.Velocity(vz));
        return new CarState { Position = position, Rotation = rotation, Velocity = velocity }.IsSound;
    }

    private void Take(Vector3 pos, Quaternion rot, Vector3 vel)
    {
        targetPos = pos;
        targetRot = rot;
        targetVel = vel;
        _received = true;
        receivedStates++;
    }

    // A bucket of RelayBurst states that refills at MaxRelayPerSecond, on the server's frame clock.
    private bool TakeRelayToken()
    {
        var now = World.Time.UnscaledTime;
        if (!double.IsNaN(_relayClock)) _relayTokens = MathF.Min(RelayBurst, _relayTokens + (float)(now - _relayClock) * MaxRelayPerSecond);
        _relayClock = now;
        if (_relayTokens < 1f) return false;
        _relayTokens -= 1f;
        return true;
    }

    /// <summary>Eases this copy toward the last state, one frame ahead along its velocity; beyond <see cref="snapDist"/> it jumps.</summary>
    public void RemoteSmooth(float dt)
    {
        var predicted = targetPos + targetVel * dt;
        var current = Transform.Position;
        if (Vector3.Distance(current, predicted) > snapDist)
        {
            Transform.SetPositionAndRotation(predicted, targetRot);
            return;
        }
        var t = Math.Clamp(dt * posLerp, 0f, 1f);
        var r = Math.Clamp(dt * rotLerp, 0f, 1f);
        Transform.SetPositionAndRotation(current + (predicted - current) * t, Quaternion.Slerp(Transform.Rotation, targetRot, r));
    }
}
