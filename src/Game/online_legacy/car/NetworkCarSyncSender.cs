using Engine;
using Kestrune.Net;
using Netcode;
using Vehicles;

/// <summary>
/// The sending half of the compact car-state stream. The owner samples its car at most once per
/// <see cref="sendRate"/> on the physics step: a host sends the state to every client itself; any
/// other owner sends it to the server, which judges it, puts its copy there and sends it on to
/// every client. A dedicated server, where nothing drives the cars, thus streams the owners' poses.
/// </summary>
public sealed partial class NetworkCarSyncSender : NetworkBehaviour
{
    /// <summary>States the server takes from one owner at most per second (after a short burst); more are dropped.</summary>
    public const float MaxStatesPerSecond = 25f;

    public Rigidbody? rb;
    public CarController? car;
    [Tunable("Least time between two states", "s")]
    public float sendRate = 0.05f;
    public float lastSendTime;

    private CommandBudget _budget = new(MaxStatesPerSecond, 10f);
    private StatePlausibility _plausibility = new();
    private int _dropped;

    /// <summary>States the server dropped for this car: over the rate, or not a pose the car can reach.</summary>
    public int droppedStates => _dropped + _budget.Dropped;

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        rb = car?.body ?? GetComponent<Rigidbody>();
        _budget = new CommandBudget(MaxStatesPerSecond, 10f);
        _plausibility = new StatePlausibility();
    }

    protected override void Start()
    {
        if (isServer) _plausibility.Reset(Transform.Position, System.Numerics.Vector3.Zero, World.Time.UnscaledTime);
    }

    public override void OnStartClient()
    {
        if (isOwned) return;
        if (!isServer && rb is not null) rb.isKinematic = true;
        Enabled = isServer;
    }

    protected override void FixedUpdate()
    {
        if (netId == 0 || !isOwned || car is null || car.IsDestroyed) return;
        var now = World.Time.Time;
        if (now - lastSendTime < sendRate) return;
        lastSendTime = now;
        var s = CompactCarState.From(CarState.Capture(car), CarPoseFrame.Of(World));
        if (isServer) SendToClient(s.x, s.y, s.z, s.rx, s.ry, s.rz, s.speed, s.steer, s.throttle, s.brake, s.handbrake);
        else CmdSendState(s.x, s.y, s.z, s.rx, s.ry, s.rz, s.speed, s.steer, s.throttle, s.brake, s.handbrake);
    }

    [Command(channel = NetFraming.UnreliableChannel)]
    public void CmdSendState(short x, short y, short z, ushort rx, ushort ry, ushort rz, byte speed, sbyte steer, byte throttle, byte brake, byte handbrake)
    {
        if (SendCmdSendState(x, y, z, rx, ry, rz, speed, steer, throttle, brake, handbrake)) return;
        if (!_budget.Take(World.Time.UnscaledTime)) return;
        var state = new CompactCarState(x, y, z, rx, ry, rz, speed, steer, throttle, brake, handbrake).ToState(CarPoseFrame.Of(World));
        if (!_plausibility.Admit(state, World.Time.UnscaledTime, (int)MathF.Round(1f / MathF.Max(sendRate, 0.01f)), World.GetSystem<RoomBounds>()))
        {
            _dropped++;
            if (_plausibility.RefusedInARow >= StatePlausibility.MaxRefusedInARow) DropOwner();
            return;
        }
        // On a host the shown copy eases toward the state; a dedicated server's copy stands there.
        if (!isClient) Transform.SetPositionAndRotation(state.Position, state.Rotation);
        SendToClient(x, y, z, rx, ry, rz, speed, steer, throttle, brake, handbrake);
    }

    [ClientRpc(channel = NetFraming.UnreliableChannel)]
    public void SendToClient(short x, short y, short z, ushort rx, ushort ry, ushort rz, byte speed, sbyte steer, byte throttle, byte brake, byte handbrake)
    {
        if (SendSendToClient(x, y, z, rx, ry, rz, speed, steer, throttle, brake, handbrake)) return;
        if (isOwned) return;
        GetComponent<NetworkCarSyncReceiver>()?.Take(new CompactCarState(x, y, z, rx, ry, rz, speed, steer, throttle, brake, handbrake));
    }

    // An owner whose states stay impossible is cheating or broken: the room drops it.
    private void DropOwner()
    {
        if (connectionToClient is not { } conn) return;
        World.Log.Warning($"[NetworkCarSyncSender] Dropping connection {conn.connectionId} ({conn.address}): its car states stayed impossible.");
        conn.Disconnect();
    }
}
