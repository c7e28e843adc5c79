/*
 * Serves as the car that the tests spawn, with five synced variables, hooks on four of them, and
 * commands, client RPCs and target RPCs. The hooks and the start, stop and authority callbacks
 * append text to events; the remote bodies append to calls, except CmdSetCar, which changes
 * carNum. Each remote method first calls its Send counterpart and returns when that yields true,
 * so the body runs only where the call was not sent on.
 */
using Engine;
using Netcode;

namespace Netcode.Tests.Support;

/// <summary>A networked component with variables, hooks and every kind of remote method.</summary>
public sealed partial class TestCar : NetworkBehaviour
{
    /// <summary>
    /// Declaration order fixes the bits, here 1, 2, 4, 8 and 16; moving a line changes the masks
    /// and the hook order that the tests compare.
    /// </summary>
    public readonly SyncVar<string?> displayName = new("Loading...", hook: nameof(OnName));
    public readonly SyncVar<int> carNum = new(-1, hook: nameof(OnCarNum));
    public readonly SyncVar<bool> isReady = new(false);
    public readonly SyncVar<Color> paint = new(Color.White, hook: nameof(OnPaint));
    public readonly SyncVar<float> height = new(0.45f, hook: nameof(OnHeight));

    /// <summary>Hooks and callbacks in the order they ran on this copy.</summary>
    public List<string> events = new();

    /// <summary>Remote method bodies that ran on this copy.</summary>
    public List<string> calls = new();

    /// <summary>
    /// Adds carNum as it stands at this moment, which shows whether the name was applied before or
    /// after the car number.
    /// </summary>
    private void OnName(string? old, string? now) => events.Add($"name {old}->{now} car={carNum.Value}");
    private void OnCarNum(int old, int now) => events.Add($"car {old}->{now} name={displayName.Value}");
    private void OnPaint(Color old, Color now) => events.Add($"paint {now.r}");
    private void OnHeight(float old, float now) => events.Add($"height {now}");

    public override void OnStartClient() => events.Add($"start-client owned={isOwned} server={isServer}");
    public override void OnStopClient() => events.Add("stop-client");
    public override void OnStartAuthority() => events.Add("start-authority");

    [Command]
    public void CmdSetCar(int number)
    {
        if (SendCmdSetCar(number)) return;
        // On the server this marks carNum dirty, and the new number then reaches the clients'
        // copies as a variable change.
        carNum.Value = number;
    }

    [Command(requiresAuthority = false)]
    public void CmdAsk(string? text, NetworkConnection? sender = null)
    {
        if (SendCmdAsk(text, sender)) return;
        calls.Add($"ask {text} from {sender?.connectionId}");
    }

    [Command(channel = 1)]
    public void CmdSendState(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz, ushort seq, TestInput input)
    {
        if (SendCmdSendState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, input)) return;
        calls.Add($"state {px} {seq} {input.throttle} {input.engineRunning}");
    }

    [ClientRpc]
    public void RpcAll(string? text)
    {
        if (SendRpcAll(text)) return;
        calls.Add("all " + text);
    }

    [ClientRpc(channel = 1, includeOwner = false)]
    public void RpcOthers(int seq)
    {
        if (SendRpcOthers(seq)) return;
        calls.Add("others " + seq);
    }

    [TargetRpc]
    public void TargetOwner(bool leader)
    {
        if (SendTargetOwner(leader)) return;
        calls.Add("owner " + leader);
    }

    [TargetRpc]
    public void TargetTo(NetworkConnection? target, int value)
    {
        if (SendTargetTo(target, value)) return;
        calls.Add($"to {value} via {target?.connectionId}");
    }
}
