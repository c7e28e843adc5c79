using Netcode;
using Vehicles;

// The input relay: the owner samples its controller twenty times a second and the server hands
// the record to every other client, which writes it into its copy of the car.
public partial class PlayerManager
{
    public const float InputSendInterval = 0.05f;
    /// <summary>Records the server relays for one car at most per second (after a short burst); more are dropped.</summary>
    public const float MaxInputsPerSecond = 25f;

    private CommandBudget _inputBudget = NewInputBudget();

    private static CommandBudget NewInputBudget() => new(MaxInputsPerSecond, 10f);

    /// <summary>Records the server dropped for this car over the rate.</summary>
    public int droppedInputs => _inputBudget.Dropped;

    /// <summary>Samples the owned car's controller and sends the record.</summary>
    public void SendInputs()
    {
        if (Controller is not { } car) return;
        if (!isOwned) return;
        CmdSendInputsToServer(CarInputs.Sample(car));
    }

    [Command]
    public void CmdSendInputsToServer(CarInputs inputs)
    {
        if (SendCmdSendInputsToServer(inputs)) return;
        if (!_inputBudget.Take(World.Time.UnscaledTime)) return;
        var owner = connectionToClient;
        foreach (var conn in NetworkRuntime.Of(World).Server.connections.Values)
            if (conn != owner && conn.isReady) TargetApplyInputsOnClient(conn, inputs);
    }

    [TargetRpc]
    public void TargetApplyInputsOnClient(NetworkConnection? target, CarInputs inputs)
    {
        if (SendTargetApplyInputsOnClient(target, inputs)) return;
        // A copy without a controller has nothing to show the record on.
        if (Controller is { } car) inputs.ApplyTo(car);
    }

    private CarController? _controller;

    /// <summary>The car's vehicle controller, looked up once.</summary>
    public CarController? Controller => _controller is { IsDestroyed: false } ? _controller : _controller = GetComponent<CarController>();
}
