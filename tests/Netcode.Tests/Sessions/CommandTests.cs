/*
 * Checks commands, the calls a client makes on its copy of an object to run on the server. They
 * cover the ownership check on both sides, the sender passed to a command, the size on the wire
 * and the errors logged when the needed side is not active. Most share TwoClients, which gives a
 * server, an owner, a second client and the owner's car. A carNum still at -1 shows that CmdSetCar
 * did not run.
 */
using Engine;
using Netcode;
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class CommandTests
{
    private const string CarType = "Netcode.Tests.Support.TestCar";

    /// <summary>A car method's one-byte index on the wire: its place among the car's remote methods in id order.</summary>
    public static byte MethodIndex(string name)
    {
        // The list must name the car's remote methods in full: the index is a place in the sorted
        // order, so one missing name would shift those after it. The order written here does not
        // matter.
        var names = new[] { "CmdSetCar", "CmdAsk", "CmdSendState", "RpcAll", "RpcOthers", "TargetOwner", "TargetTo" };
        return (byte)names.OrderBy(n => NetMethodId.Of(CarType + "." + n)).ToList().IndexOf(name);
    }

    /// <summary>
    /// The returned NetWorlds is still open, and the caller takes over disposing it. The first
    /// client connected gets connection id 1 and owns the car, the second gets id 2.
    /// </summary>
    private static (NetWorlds Net, TestManager Server, TestManager Owner, TestManager Other, TestCar Car) TwoClients()
    {
        var net = new NetWorlds();
        var server = net.NewServer();
        var owner = net.Connect();
        var other = net.Connect();
        var car = net.SpawnCar(server, NetWorlds.ConnectionOf(server, 0), asPlayer: true);
        net.Step(3);
        return (net, server, owner, other, car);
    }

    [Fact]
    public void The_owner_s_command_runs_on_the_server_and_its_effect_reaches_everyone()
    {
        var (net, server, owner, other, car) = TwoClients();
        using var _ = net;
        NetWorlds.CopyOn(owner, car)!.CmdSetCar(33);
        net.Step(3);
        Assert.Equal(33, car.carNum.Value);
        Assert.Equal(33, NetWorlds.CopyOn(other, car)!.carNum.Value);
    }

    [Fact]
    public void A_client_that_does_not_own_the_object_refuses_the_command_and_sends_nothing()
    {
        var (net, server, owner, other, car) = TwoClients();
        using var _ = net;
        // Taken before the call, so an equal count after the steps shows that the client itself
        // refused and that the server had nothing to reject.
        var sent = other.client.connection!.messagesSent;
        NetWorlds.CopyOn(other, car)!.CmdSetCar(44);
        net.Step(3);
        Assert.Equal(-1, car.carNum.Value);
        Assert.Equal(sent, other.client.connection.messagesSent);
        var line = other.World.Log.Entries.Single(e => e.Level == LogLevel.Warning && e.Message.Contains("CmdSetCar")).Message;
        Assert.EndsWith(" without authority.", line);
    }

    [Fact]
    public void The_server_refuses_a_command_from_a_connection_that_does_not_own_the_object()
    {
        var (net, server, owner, other, car) = TwoClients();
        using var _ = net;
        // A bare transport with no client on top skips the client's own ownership check, so the
        // frame reaches the check on the server. It is the third connection accepted, hence id 3
        // in the expected warning.
        var rawWorld = net.NewWorld();
        var transport = new GameObject(rawWorld, "raw").AddComponent(new MemoryTransport { network = net.Network });
        var peer = transport.ClientConnect("127.0.0.1", server.transport!.port);
        // A command body is the net id as a variable-length number, one byte for the method, then
        // the arguments, here one four-byte integer.
        var body = new NetWriter();
        body.WriteVarUInt(car.netId);
        body.WriteByte(MethodIndex("CmdSetCar"));
        body.WriteInt32(55);
        var frame = new NetWriter();
        NetFraming.WriteFrame(frame, 0, (ushort)MessageKind.Command, body.AsSpan());
        peer.Send(frame.AsSpan());
        net.Step(3);

        Assert.Equal(-1, car.carNum.Value);
        Assert.True(server.World.Log.Contains($"Command '{CarType}.CmdSetCar' on 'Car(Clone)' refused: connection 3 does not own it.", LogLevel.Warning));
        // Still three connections: a refused command is dropped without closing the connection
        // that sent it.
        Assert.Equal(3, server.server.connections.Count);
    }

    [Fact]
    public void A_command_without_ownership_runs_with_its_sender()
    {
        var (net, server, owner, other, car) = TwoClients();
        using var _ = net;
        NetWorlds.CopyOn(other, car)!.CmdAsk("hi");
        NetWorlds.CopyOn(owner, car)!.CmdAsk(null);
        net.Step(3);
        // Two clients send independently, so the calls are sorted to make the check independent of
        // arrival order. The null text prints as nothing, which leaves two spaces, and a space
        // sorts before the "h" of "hi".
        Assert.Equal(new[] { "ask  from 1", "ask hi from 2" }, car.calls.OrderBy(c => c, StringComparer.Ordinal));
    }

    [Fact]
    public void A_state_command_carries_83_bytes_of_arguments_on_channel_1()
    {
        TestInput.Register();
        var (net, server, owner, other, car) = TwoClients();
        using var _ = net;
        var conn = owner.client.connection!;
        // One more step before the count is read, so that bytes still waiting from the setup are
        // less likely to fall into the measured difference.
        net.Step(1);
        var before = conn.bytesSent;
        NetWorlds.CopyOn(owner, car)!.CmdSendState(12, 0, -12, 16384, 0, 0, 32767, -32768, 0, 1, new TestInput { throttle = 1, engineRunning = true });
        net.Step(1);
        // The sum is 87 bytes. The second 2 holds while the car's net id is small enough to take
        // one byte in its variable-length form; a larger id would raise the total.
        Assert.Equal(2 + 2 + 83, conn.bytesSent - before); // length and kind, net id and method index, the arguments
        net.Step(2);
        Assert.Equal(new[] { "state 12 1 1 True" }, car.calls);
    }

    [Fact]
    public void A_command_called_where_no_client_runs_is_logged_as_an_error()
    {
        var (net, server, owner, other, car) = TwoClients();
        using var _ = net;
        // The server's world has no client, so the call logs an error and returns. Owning the
        // object or being the server does not let it run directly, and carNum stays at -1.
        server.World.Run(() => car.CmdSetCar(1));
        Assert.True(server.World.Log.Contains($"[Netcode] Command '{CarType}.CmdSetCar' called where no client is active.", LogLevel.Error));
        Assert.Equal(-1, car.carNum.Value);
    }

    [Fact]
    public void A_server_only_function_without_a_server_warns_with_its_name()
    {
        using var net = new NetWorlds();
        // A plain world with neither server nor client. The static NetworkServer calls run inside
        // its Run, so they look at this world, and both return false instead of throwing.
        var client = net.NewWorld();
        client.Run(() =>
        {
            Assert.False(NetworkServer.RequireActive("RoomPlayerData.ServerSetLeader"));
            Assert.False(NetworkServer.Spawn(new GameObject("x")));
        });
        Assert.True(client.Log.Contains("[Netcode] Server function 'RoomPlayerData.ServerSetLeader' called without an active server.", LogLevel.Warning));
        Assert.True(client.Log.Contains("[Netcode] Server function 'NetworkServer.Spawn' called without an active server.", LogLevel.Warning));
    }
}
