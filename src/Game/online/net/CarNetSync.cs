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
    private StatePlausibility _plausibility = new();
    private bool _received;
    private float _relayTokens = RelayBurst;
    private double _relayClock = double.NaN;
    private int _dropped;

    /// <summary>States the server dropped for this proxy: over the rate, or not a pose a car can reach.</summary>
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
        _plausibility = new StatePlausibility(); // a copy of a template gets its own
        HoldAtOwnPose();
    }

    // The server may place the proxy after creating it; until a state arrives the copy holds there,
    // and on the server that pose is the first one a state is judged against.
    protected override void Start()
    {
        if (_received) return;
        HoldAtOwnPose();
        _plausibility.Reset(Transform.Position, Vector3.Zero, World.Time.UnscaledTime);
    }

    /// <summary>On the server: puts the copy at a pose the game chose (a race's start grid), judging the owner's next states from there.</summary>
    public void ServerPlace(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        HoldAtOwnPose();
        _plausibility.Reset(position, Vector3.Zero, World.Time.UnscaledTime);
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
        if (carController is not { } car || car.IsDestroyed) return;
        var now = World.Time.Time;
        if (now < nextSend) return;
        nextSend = now + 1f / Math.Max(sendHz, 1);
        var state = CarState.Capture(car);
        var p = state.Position;
        var q = state.Rotation;
        if (Vector3.Distance(p, lastPos) < posEps && AngleBetween(q, lastRot) < rotEpsDeg) return;
        lastPos = p;
        lastRot = q;
        seqLocal++;
        Transform.SetPositionAndRotation(p, q);
        var w = CarStateWire.From(state);
        CmdSendState(w.px, w.py, w.pz, w.ry, w.rp, w.rr, w.vx, w.vy, w.vz, seqLocal, w.input);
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
        if (!TakeRelayToken())
        {
            _dropped++;
            return;
        }
        var state = new CarStateWire(px, py, pz, ry, rp, rr, vx, vy, vz, carInput).ToState().Cleaned();
        if (!_plausibility.Admit(state, World.Time.UnscaledTime, Math.Max(sendHz, 1), World.GetSystem<RoomBounds>()))
        {
            _dropped++;
            if (_plausibility.RefusedInARow >= StatePlausibility.MaxRefusedInARow) DropOwner();
            return;
        }
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        Take(state.Position, state.Rotation, state.Velocity);
        RpcRelayState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, CarStateWire.InputOf(state));
    }

    [ClientRpc(channel = NetFraming.UnreliableChannel, includeOwner = false)]
    public void RpcRelayState(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz, ushort seq, CarInput carInput)
    {
        if (SendRpcRelayState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, carInput)) return;
        var state = new CarStateWire(px, py, pz, ry, rp, rr, vx, vy, vz, carInput).ToState();
        if (!state.IsSound) return;
        Take(state.Position, state.Rotation, state.Velocity);
        if (carController is { } car && !car.IsDestroyed) state.ApplyTo(car, CarStateWire.Carried);
    }

    /// <summary>The state's pose and velocity in metres, degrees and metres per second; false for a pose no car can have.</summary>
    public static bool TryDecode(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz,
        out Vector3 position, out Quaternion rotation, out Vector3 velocity)
    {
        var state = new CarStateWire(px, py, pz, ry, rp, rr, vx, vy, vz, default).ToState();
        (position, rotation, velocity) = (state.Position, state.Rotation, state.Velocity);
        return state.IsSound;
    }

    // An owner whose states stay impossible is cheating or broken: the room drops it.
    private void DropOwner()
    {
        if (connectionToClient is not { } conn) return;
        World.Log.Warning($"[CarNetSync] Dropping connection {conn.connectionId} ({conn.address}): its car states stayed impossible.");
        conn.Disconnect();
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
