/*
 * Checks what a scene load does to spawned objects and to the clients. ServerChangeScene marks the
 * connections not ready, loads over the next step and has the clients follow; as they become ready
 * again, they receive the surviving objects. Other tests cover a late client, messages that arrive
 * during the load, a load made by the client alone and objects placed in a scene. The managers'
 * recorded callbacks give the order of events.
 */
using Netcode;
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class SceneChangeTests
{
    [Fact]
    public void Every_client_follows_the_server_and_gets_the_surviving_objects_again_once_ready()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var a = net.Connect();
        var b = net.Connect();
        // The lobby objects are marked to survive a load before they are spawned. The npc below is
        // not, so it is destroyed with the old scene.
        var lobbyA = net.SpawnCar(server, NetWorlds.ConnectionOf(server, 0), asPlayer: true, before: c => server.World.DontDestroyOnLoad(c.GameObject));
        var lobbyB = net.SpawnCar(server, NetWorlds.ConnectionOf(server, 1), asPlayer: true, before: c => server.World.DontDestroyOnLoad(c.GameObject));
        var npc = net.SpawnCar(server, template: NetWorlds.NpcTemplate);
        net.Step(3);
        // Stored as a list right away, because the spawned tables are refilled during the change.
        // Two clients with three objects make 6 copies.
        var oldCopies = new[] { a, b }.SelectMany(c => c.client.spawned.Values.Select(i => i.GetComponent<TestCar>()!)).ToList();
        Assert.Equal(6, oldCopies.Count);

        server.ServerChangeScene("Game");
        // Loading is still under way when ServerChangeScene returns, and the connections are
        // already not ready. The following step finishes the load.
        Assert.True(server.server.isLoadingScene);
        Assert.All(server.server.connections.Values, c => Assert.False(c.isReady));
        Assert.Contains("server-change-scene Game loading=False", server.calls);
        net.Step(1);
        Assert.False(server.server.isLoadingScene);
        Assert.Contains("server-scene-changed Game loading=False active=Game", server.calls);
        Assert.True(npc.IsDestroyed);
        Assert.False(lobbyA.IsDestroyed || lobbyB.IsDestroyed);
        Assert.Equal(new[] { lobbyA.netId, lobbyB.netId }, server.server.spawned.Keys);

        // The server has finished its load by now; this waits for the clients to load theirs and
        // report ready.
        Assert.True(net.StepUntil(() => server.server.connections.Values.All(c => c.isReady)));
        net.Step(3);
        foreach (var c in new[] { a, b })
        {
            Assert.Equal("Game", c.World.Scenes.ActiveName);
            Assert.Equal(new[] { "client-change-scene Game", "client-scene-changed Game" }, c.calls.Where(x => x.Contains("scene")));
            Assert.Equal(new[] { lobbyA.netId, lobbyB.netId }, c.client.spawned.Keys.OrderBy(k => k));
        }
        // Even the copies of surviving objects are destroyed on the clients. Those found
        // afterwards are new copies under the same net ids.
        Assert.All(oldCopies, copy => Assert.True(copy.IsDestroyed && copy.events[^1] == "stop-client"));
        Assert.True(NetWorlds.CopyOn(a, lobbyA)!.isLocalPlayer);
        Assert.Same(NetWorlds.CopyOn(b, lobbyB)!.netIdentity, b.client.localPlayer);
    }

    [Fact]
    public void A_client_that_connects_after_the_change_loads_the_server_s_scene_and_then_gets_its_objects()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        // The change happens with no client connected, so the late one has to learn the scene as
        // it joins.
        server.ServerChangeScene("Game");
        net.Step(2);
        var car = net.SpawnCar(server);

        var late = net.NewClient(autoCreatePlayer: true);
        Assert.True(net.StepUntil(() => late.client.localPlayer is not null));
        net.Step(2);
        Assert.Equal("Game", late.World.Scenes.ActiveName);
        // The client connects first and loads the scene afterwards. The player appears after that
        // load, and the server was asked to add it once, not once for connecting and again for the
        // scene.
        Assert.Equal(new[] { "start-client", "client-connect", "client-change-scene Game", "client-scene-changed Game" }, late.calls);
        Assert.NotNull(NetWorlds.CopyOn(late, car));
        Assert.Single(server.calls, c => c.StartsWith("server-add-player"));
    }

    [Fact]
    public void Messages_behind_a_scene_change_wait_until_the_server_has_loaded_the_scene()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        var seen = new List<string>();
        server.server.RegisterHandler<TestChat>((c, m) =>
        {
            seen.Add($"{m.Text} in {server.World.Scenes.ActiveName} loading={server.server.isLoadingScene}");
            // The scene change starts inside a message handler, while another message from the
            // same client is already behind it.
            if (m.Text == "start") server.ServerChangeScene("Game");
        });
        // Both are sent before any step, so "after" would be handled in Lobby, or during the load,
        // if the server did not hold it back.
        client.client.Send(new TestChat("start", 0));
        client.client.Send(new TestChat("after", 0));
        net.Step(4);
        Assert.Equal(new[] { "start in Lobby loading=False", "after in Game loading=False" }, seen);
    }

    [Fact]
    public void A_local_scene_load_on_a_client_stops_its_copies_except_those_kept_across_loads()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        var kept = net.SpawnCar(server, before: c => server.World.DontDestroyOnLoad(c.GameObject));
        var plain = net.SpawnCar(server);
        net.Step(3);
        var keptCopy = NetWorlds.CopyOn(client, kept)!;
        var plainCopy = NetWorlds.CopyOn(client, plain)!;

        // The client loads a scene by itself while the server stays where it was, so no server
        // message tells the copies to stop.
        client.World.Scenes.LoadScene("Game");
        net.Step(2);
        Assert.True(plainCopy.IsDestroyed);
        Assert.Equal("stop-client", plainCopy.events[^1]);
        Assert.False(keptCopy.IsDestroyed);
        Assert.Equal(new[] { kept.netId }, client.client.spawned.Keys);
        // The kept copy must still be linked to the server's object, so a value set there has to
        // arrive after the load.
        kept.carNum.Value = 2;
        net.Step(3);
        Assert.Equal(2, keptCopy.carNum.Value);
    }

    [Fact]
    public void A_client_already_in_the_server_s_scene_does_not_load_it_again()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        // No scene callbacks follow client-connect, because the client already has the server's
        // scene active.
        Assert.Equal(new[] { "start-client", "client-connect" }, client.calls);
    }

    /// <summary>
    /// The client starts once in another scene, which it must leave for the server's, and once in
    /// the server's scene already. The outcome must be the same.
    /// </summary>
    [Theory]
    [InlineData("Lobby")]
    [InlineData("Loader")]
    public void A_scene_placed_object_starts_on_the_client_once_ready_and_its_command_needs_no_ownership(string clientScene)
    {
        using var net = new NetWorlds();
        var server = net.NewServer("Loader");
        var serverLoader = server.World.FindObjectOfType<TestLoader>()!;
        Assert.True(serverLoader.isServer);
        // A scene id other than 0 marks an object placed in a scene. Server and client each load
        // their own instance, and the shared id is what pairs them.
        Assert.NotEqual(0UL, serverLoader.netIdentity!.sceneId);

        var client = net.Connect(clientScene);
        // The test does not call the command itself; it waits until the one from the client's
        // loader has run on the server.
        Assert.True(net.StepUntil(() => serverLoader.calls.Count > 0));
        net.Step(3);

        var copy = client.World.FindObjectOfType<TestLoader>()!;
        Assert.Equal(serverLoader.netIdentity.sceneId, copy.netIdentity!.sceneId);
        Assert.Equal(new[] { "start-client" }, copy.calls);
        var conn = NetWorlds.ConnectionOf(server, 0);
        Assert.Equal(new[] { $"load 7 for {conn.connectionId}" }, serverLoader.calls);
        Assert.Null(conn.identity);
        // The predicate picks out the car, since other spawned objects such as the loader may be
        // in the table.
        var car = Assert.Single(client.client.spawned.Values, i => i.GetComponent<TestCar>() is not null).GetComponent<TestCar>()!;
        Assert.True(car.isOwned);
        Assert.False(car.isLocalPlayer);
        // The 7 from the load command comes back as the car's number. The car is owned by the
        // sender but is not its player.
        Assert.Equal(7, car.carNum.Value);
    }
}
