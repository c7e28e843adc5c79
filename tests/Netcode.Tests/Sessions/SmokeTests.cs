/*
 * Steps one server and one auto-player client until the client has a local player, then checks
 * that its car is owned and that the authority callback ran.
 */
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class SmokeTests
{
    [Fact]
    public void A_client_connects_and_gets_its_player_object()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.NewClient(autoCreatePlayer: true);
        Assert.True(net.StepUntil(() => client.client.localPlayer is not null));
        var car = client.client.localPlayer!.GetComponent<TestCar>()!;
        Assert.True(car.isOwned);
        Assert.True(car.isLocalPlayer);
        Assert.Contains("start-authority", car.events);
    }
}
