/*
 * Checks how calls made on a server object reach its copies on clients. Tests build a NetWorlds,
 * connect clients, spawn a car, step so the copies exist, make a call inside the server's world
 * and step again. The result is read from the calls list that the copies record, so both the
 * arrivals and the silent clients can be compared.
 */
using Engine;
using Netcode;
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class ClientCallTests
{
    /// <summary>
    /// A row holds a name, the call, then the text expected at the owner and at the other client.
    /// Null means that client must record nothing: RpcOthers(3) leaves the owner's list empty and
    /// gives the other "others 3".
    /// </summary>
    public static TheoryData<string, Action<TestCar, NetworkConnection>, string?, string?> Calls => new()
    {
        { "client call", (car, _) => car.RpcAll("go"), "all go", "all go" },
        { "client call without the owner", (car, _) => car.RpcOthers(3), null, "others 3" },
        { "targeted call to the owner", (car, _) => car.TargetOwner(true), "owner True", null },
        { "targeted call to a named connection", (car, other) => car.TargetTo(other, 5), null, "to 5 via 0" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Calls_reach_the_clients_they_name(string what, Action<TestCar, NetworkConnection> call, string? atOwner, string? atOther)
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var owner = net.Connect();
        var other = net.Connect();
        // Connections are looked up in the order they were made, so 0 is the owner and 1 is the
        // other client.
        var car = net.SpawnCar(server, NetWorlds.ConnectionOf(server, 0), asPlayer: true);
        net.Step(3);
        server.World.Run(() => call(car, NetWorlds.ConnectionOf(server, 1)));
        net.Step(3);
        Assert.True((atOwner is null ? Array.Empty<string>() : new[] { atOwner }).SequenceEqual(NetWorlds.CopyOn(owner, car)!.calls), what);
        Assert.True((atOther is null ? Array.Empty<string>() : new[] { atOther }).SequenceEqual(NetWorlds.CopyOn(other, car)!.calls), what);
        Assert.Empty(car.calls);
    }

    [Fact]
    public void A_targeted_call_right_after_adding_the_player_arrives_after_its_spawn()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.NewClient();
        Assert.True(net.StepUntil(() => server.server.connections.Count == 1));
        var conn = NetWorlds.ConnectionOf(server, 0);
        var car = net.SpawnCar(server, conn, asPlayer: true);
        // No step lies between the spawn and this call, so the client has no copy yet when it is
        // sent. The text can be recorded later because the spawn is handled first.
        server.World.Run(() => car.TargetOwner(false));
        net.Step(4);
        Assert.Equal(new[] { "owner False" }, NetWorlds.CopyOn(client, car)!.calls);
    }

    [Fact]
    public void A_client_call_made_on_a_client_is_an_error_and_does_nothing()
    {
        using var net = new NetWorlds();
        var (server, client, car, copy) = net.CarSeenByOneClient();
        client.World.Run(() => copy.RpcAll("x"));
        net.Step(3);
        Assert.Empty(copy.calls);
        Assert.True(client.World.Log.Contains("[Netcode] Client call 'Netcode.Tests.Support.TestCar.RpcAll' called where no server is active.", LogLevel.Error));
    }
}
