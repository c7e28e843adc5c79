/*
 * Checks a host, one world that runs a server and a client together. HostWithCar starts the host,
 * connects a remote client and spawns a car owned by the host's local connection. Host and server
 * then share a single car object, while the remote has a copy, so the tests compare what the
 * shared object records with what arrives at the remote.
 */
using Netcode;
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class HostModeTests
{
    private static (NetWorlds Net, TestManager Host, TestManager Remote, TestCar Car) HostWithCar()
    {
        var net = new NetWorlds();
        var host = net.NewHost();
        // Three conditions are awaited because the client and the server's local connection each
        // hold their own ready state. The car is spawned once both agree.
        Assert.True(net.StepUntil(() => host.client.isConnected && host.client.ready && host.server.localConnection!.isReady));
        var remote = net.Connect();
        var car = net.SpawnCar(host, host.server.localConnection, asPlayer: true);
        net.Step(3);
        return (net, host, remote, car);
    }

    [Fact]
    public void The_host_s_own_client_is_a_connection_of_its_server_and_shares_the_objects()
    {
        var (net, host, remote, car) = HostWithCar();
        using var _ = net;
        Assert.Equal(NetworkManagerMode.Host, host.mode);
        var local = host.server.localConnection!;
        Assert.True(local.isLocalClient);
        Assert.Contains(local, host.server.connections.Values);
        Assert.True(car.isServer && car.isClient && car.isOwned && car.isLocalPlayer);
        // The client's table holds the server's own identity, not a copy, and the next check finds
        // a single car in the world.
        Assert.Same(car.netIdentity, host.client.spawned[car.netId]);
        Assert.Single(host.World.FindObjectsOfType<TestCar>());
        Assert.Equal(new[] { "start-authority", "start-client owned=True server=True" }, car.events);
        Assert.False(NetWorlds.CopyOn(remote, car)!.isOwned);
    }

    [Fact]
    public void A_host_runs_a_hook_once_when_the_server_sets_the_value()
    {
        var (net, host, remote, car) = HostWithCar();
        using var _ = net;
        // Clears the start events so the list holds what the value change adds.
        car.events.Clear();
        car.displayName.Value = "Host";
        // Checked before any step: the hook runs during the assignment itself. Setting the same
        // value again and stepping adds nothing, so the host's client does not run it a second
        // time.
        Assert.Equal(new[] { "name Loading...->Host car=-1" }, car.events);
        car.displayName.Value = "Host";
        net.Step(5);
        Assert.Equal(new[] { "name Loading...->Host car=-1" }, car.events);
        Assert.Contains("name Loading...->Host car=-1", NetWorlds.CopyOn(remote, car)!.events);
    }

    [Fact]
    public void The_host_s_commands_run_on_its_server_and_its_client_receives_calls()
    {
        var (net, host, remote, car) = HostWithCar();
        using var _ = net;
        car.events.Clear();
        host.World.Run(() => car.CmdSetCar(8));
        net.Step(3);
        Assert.Equal(8, car.carNum.Value);
        Assert.Equal(new[] { "car -1->8 name=Loading..." }, car.events);
        Assert.Equal(8, NetWorlds.CopyOn(remote, car)!.carNum.Value);

        host.World.Run(() =>
        {
            car.TargetOwner(true);
            car.RpcAll("both");
            car.RpcOthers(1);
        });
        net.Step(3);
        // The host's client owns the car, so RpcOthers skips it and the call is recorded at the
        // remote alone. The host's list keeps the order in which the calls were made.
        Assert.Equal(new[] { "owner True", "all both" }, car.calls);
        Assert.Equal(new[] { "all both", "others 1" }, NetWorlds.CopyOn(remote, car)!.calls);
    }

    [Fact]
    public void Destroying_on_a_host_stops_its_client_side_first()
    {
        var (net, host, remote, car) = HostWithCar();
        using var _ = net;
        host.server.Destroy(car.GameObject);
        // No step has run yet, so the client side stops within Destroy itself. The remote needs
        // the steps below to hear of it.
        Assert.Equal("stop-client", car.events[^1]);
        Assert.Empty(host.client.spawned);
        net.Step(3);
        Assert.Empty(remote.client.spawned);
    }
}
