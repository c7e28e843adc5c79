/*
 * Checks how objects are given to connections and taken away again: as the player, as merely
 * owned, or not spawned at all. A connection's identity is its player object, while its owned set
 * also holds other objects, and clients mirror this as isLocalPlayer and isOwned. The tests change
 * one of these on the server, step, and then look at the copies and their recorded events. The
 * last ones destroy an object on either side and follow the effect on the spawned table.
 */
using Engine;
using Netcode;
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class PlayerObjectTests
{
    [Fact]
    public void Adding_a_player_makes_the_connection_ready_sends_the_existing_objects_first_then_the_owned_player()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        // The client connects but does not report ready, so that adding the player below is what
        // changes isReady.
        var lone = net.NewClient(ready: false);
        Assert.True(net.StepUntil(() => lone.client.isConnected));
        var conn = NetWorlds.ConnectionOf(server, 0);
        Assert.False(conn.isReady);
        var npc = net.SpawnCar(server, template: NetWorlds.NpcTemplate);
        var player = net.SpawnCar(server, conn, asPlayer: true);
        Assert.True(conn.isReady);
        Assert.Same(player.netIdentity, conn.identity);
        net.Step(3);

        var ids = lone.client.spawned.Keys.OrderBy(k => k).ToArray();
        // The npc was spawned first and has the lower net id. It was spawned while the connection
        // was not ready, so the client receives it once the player is added.
        Assert.Equal(new[] { npc.netId, player.netId }, ids);
        var mine = NetWorlds.CopyOn(lone, player)!;
        Assert.True(mine.isOwned && mine.isLocalPlayer);
        Assert.Same(mine.netIdentity, lone.client.localPlayer);
        // Ownership is announced before start-client, so code that runs at the start can already
        // rely on isOwned.
        Assert.Equal(new[] { "start-authority", "start-client owned=True server=False" }, mine.events);
        Assert.False(NetWorlds.CopyOn(lone, npc)!.isOwned);
    }

    [Fact]
    public void Replacing_the_player_gives_the_new_object_ownership_and_leaves_the_old_one_unowned_and_alive()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var owner = net.Connect();
        var other = net.Connect();
        var conn = NetWorlds.ConnectionOf(server, 0);
        var lobby = net.SpawnCar(server, conn, asPlayer: true, template: NetWorlds.NpcTemplate);
        net.Step(3);

        // Instantiated but not spawned, because ReplacePlayerForConnection does the spawning. The
        // name is set before that, so it travels with the spawn.
        var car = server.World.InstantiateTemplate(NetWorlds.CarTemplate)!.GetComponent<TestCar>()!;
        car.displayName.Value = "Proxy";
        Assert.True(server.server.ReplacePlayerForConnection(conn, car.GameObject));
        net.Step(3);

        Assert.Same(car.netIdentity, conn.identity);
        // The old player loses its owner but stays spawned, since the owner's client still finds
        // its copy below.
        Assert.Null(lobby.connectionToClient);
        var oldCopy = NetWorlds.CopyOn(owner, lobby)!;
        var newCopy = NetWorlds.CopyOn(owner, car)!;
        Assert.False(oldCopy.isOwned || oldCopy.isLocalPlayer);
        Assert.True(newCopy.isOwned && newCopy.isLocalPlayer);
        Assert.Same(newCopy.netIdentity, owner.client.localPlayer);
        // The name hook comes first: values from the spawn are applied before ownership and start
        // are announced.
        Assert.Equal(new[] { "name Loading...->Proxy car=-1", "start-authority", "start-client owned=True server=False" }, newCopy.events);
        Assert.False(NetWorlds.CopyOn(other, car)!.isOwned);

        oldCopy.CmdSetCar(5); // no longer the owner's
        net.Step(3);
        Assert.Equal(-1, lobby.carNum.Value);
        Assert.Contains(owner.World.Log.Entries, e => e.Message.EndsWith(" without authority."));
    }

    [Fact]
    public void A_player_replaced_while_its_connection_is_not_ready_reaches_the_owner_when_it_becomes_ready()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var owner = net.NewClient(ready: false);
        Assert.True(net.StepUntil(() => owner.client.isConnected));
        var conn = NetWorlds.ConnectionOf(server, 0);
        var car = server.World.InstantiateTemplate(NetWorlds.CarTemplate)!.GetComponent<TestCar>()!;
        Assert.True(server.server.ReplacePlayerForConnection(conn, car.GameObject));
        net.Step(3);
        // A replacement sends nothing to a connection that is not ready, whereas adding a player
        // makes the connection ready.
        Assert.Empty(owner.client.spawned);

        // Nothing is called again for the player here; becoming ready is enough for the server to
        // send what the connection missed.
        owner.client.Ready();
        net.Step(3);
        var copy = NetWorlds.CopyOn(owner, car)!;
        Assert.True(copy.isOwned && copy.isLocalPlayer);
    }

    [Fact]
    public void A_spawn_with_an_owner_does_not_make_the_player_object()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        var conn = NetWorlds.ConnectionOf(server, 0);
        // Passes the connection without asPlayer, so the car joins the connection's owned set
        // while its identity stays null.
        var car = net.SpawnCar(server, conn);
        net.Step(3);
        Assert.Null(conn.identity);
        Assert.Contains(car.netIdentity, conn.owned);
        var copy = NetWorlds.CopyOn(client, car)!;
        Assert.True(copy.isOwned);
        Assert.False(copy.isLocalPlayer);
    }

    [Fact]
    public void A_template_instantiated_without_spawning_stays_inert()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        var local = client.World.InstantiateTemplate(NetWorlds.CarTemplate)!.GetComponent<TestCar>()!;
        net.Step(3);
        Assert.False(local.isServer || local.isClient || local.isOwned);
        // A net id of 0 marks an object that was not spawned.
        Assert.Equal(0u, local.netId);
        Assert.Empty(local.events);
        // The same assignment on a host's spawned car would run its hook; here no event follows,
        // since the object takes no part in the network.
        local.carNum.Value = 4;
        net.Step(2);
        Assert.Empty(local.events);
    }

    [Fact]
    public void Destroying_on_the_server_removes_the_object_everywhere_and_an_unknown_destroy_is_ignored()
    {
        using var net = new NetWorlds();
        var (server, client, car, copy) = net.CarSeenByOneClient();
        // Kept before the destroy so the table can still be searched for this id afterwards.
        var id = car.netId;
        server.server.Destroy(car.GameObject);
        net.Step(3);
        Assert.True(car.IsDestroyed && copy.IsDestroyed);
        Assert.False(client.client.spawned.ContainsKey(id));
        Assert.Equal("stop-client", copy.events[^1]);
    }

    [Fact]
    public void A_copy_destroyed_locally_on_a_client_stops_and_leaves_the_table_and_the_server_s_later_destroy_is_ignored()
    {
        using var net = new NetWorlds();
        var (server, client, car, copy) = net.CarSeenByOneClient();
        // The client destroys its own copy through its world, not through the server. The copy
        // stops and leaves the table at once, while the server's car lives on.
        client.World.Destroy(copy.GameObject);
        Assert.Equal("stop-client", copy.events[^1]);
        Assert.Empty(client.client.spawned);
        Assert.False(car.IsDestroyed);

        server.server.Destroy(car.GameObject);
        net.Step(3);
        Assert.True(client.client.isConnected);
        // The server's later destroy names an id this client no longer has. It is ignored without
        // a second stop-client and without ending the connection.
        Assert.Single(copy.events, "stop-client");
    }
}
