using Engine;
using Netcode;

namespace Netcode.Tests.Support;

/// <summary>A scene-placed networked component whose command needs no ownership and spawns a car for the sender.</summary>
public sealed partial class TestLoader : NetworkBehaviour
{
    public List<string> calls = new();

    public override void OnStartClient()
    {
        calls.Add("start-client");
        if (!isServer) CmdLoad(7);
    }

    [Command(requiresAuthority = false)]
    public void CmdLoad(int carIndex, NetworkConnection? sender = null)
    {
        if (SendCmdLoad(carIndex, sender)) return;
        calls.Add($"load {carIndex} for {sender?.connectionId}");
        var car = World.InstantiateTemplate(NetWorlds.CarTemplate)!;
        car.GetComponent<TestCar>()!.carNum.Value = carIndex;
        NetworkServer.Spawn(car, sender);
    }
}
