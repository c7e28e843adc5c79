/*
 * Follows a room from its lobby to the city: who leads, who may start, which index and spawn point
 * each player gets, and what every client then draws. The internal helpers are shared with other
 * tests and build on each other, as Started joins the players, readies them and sends the leader's
 * request. Client and server live in separate worlds, so a change on one side shows on the other
 * only after the room has been stepped.
 */
using Kestrune.Net;
using Netcode;

public class LobbyStartTests
{
    /// <summary>
    /// Null until the client's own lobby object has spawned, and again once the game has started,
    /// because the car proxy takes its place.
    /// </summary>
    internal static RoomPlayerData? OwnLobbyPlayer(ServerNetworkManager c) =>
        c.client.spawned.Values.Select(i => i.GetComponent<RoomPlayerData>()).FirstOrDefault(p => p is not null && p.isOwned);

    internal static CarProxyNet? OwnProxy(ServerNetworkManager c) =>
        c.client.spawned.Values.Select(i => i.GetComponent<CarProxyNet>()).FirstOrDefault(p => p is not null && p.IsLocalOwner);

    /// <summary>Players joined, one after the other, each owning its lobby player.</summary>
    internal static List<ServerNetworkManager> Join(RoomRig room, params string[] names)
    {
        var clients = new List<ServerNetworkManager>();
        foreach (var n in names)
        {
            // Each client gets its index before the next one is created, so the indices follow the
            // order of the names.
            var c = room.GameClient(n);
            Assert.True(room.StepUntil(() => OwnLobbyPlayer(c) is { PlayerIndex.Value: >= 0 }), $"{n} got no lobby player");
            clients.Add(c);
        }
        return clients;
    }

    internal static void ReadyAll(RoomRig room, IEnumerable<ServerNetworkManager> clients)
    {
        // This is a toggle, so it suits players who are not ready yet; calling it again would take
        // the readiness back.
        foreach (var c in clients) OwnLobbyPlayer(c)!.ToggleReady();
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.All(p => p.IsReady.Value)));
    }

    /// <summary>
    /// Throws unless exactly one client sees itself as leader.
    /// </summary>
    internal static ServerNetworkManager Leader(RoomRig room, IEnumerable<ServerNetworkManager> clients) =>
        clients.Single(c => OwnLobbyPlayer(c)?.IsLeader.Value == true);

    /// <summary>The lobby of <paramref name="names"/>, ready, started by its leader; every client in the city with every car bound.</summary>
    internal static List<ServerNetworkManager> Started(RoomRig room, params string[] names)
    {
        var clients = Join(room, names);
        ReadyAll(room, clients);
        Assert.True(room.StepUntil(() => OwnLobbyPlayer(Leader(room, clients))!.IsLeader.Value));
        OwnLobbyPlayer(Leader(room, clients))!.RequestStart();
        // Counts the cars of the named players only, so it would not hold in a room that already
        // has others. Drawing the cars takes longer than a message, hence the patience of its own.
        Assert.True(room.StepUntil(() => clients.All(c => Binder(c)?.bound.Count == names.Length), patienceSeconds: 30), "not every client drew every car");
        return clients;
    }

    internal static CarVisualBinder? Binder(ServerNetworkManager c) => c.World.GetSystem<CarVisualBinder>();

    [Fact]
    public void Only_the_leader_starts_and_only_when_enough_players_are_ready()
    {
        using var room = new RoomRig(withCity: true);
        var alone = Join(room, "Sara");
        var sara = OwnLobbyPlayer(alone[0])!;
        Assert.True(sara.IsLeader.Value);
        sara.ToggleReady();
        Assert.True(room.StepUntil(() => sara.IsReady.Value));
        // Sara is leader and ready, yet alone, so the request must have no effect.
        sara.RequestStart();
        // A refusal sends no sign to wait for; the fixed steps give the request time to arrive and
        // be turned down.
        for (var i = 0; i < 20; i++) room.Step();
        Assert.Equal(RoomState.Lobby, room.Server.state);

        var reza = Join(room, "Reza")[0];
        var rezaPlayer = OwnLobbyPlayer(reza)!;
        Assert.False(rezaPlayer.IsLeader.Value);
        // Now there are two players but Reza is not ready, which is the other reason to refuse.
        sara.RequestStart();
        for (var i = 0; i < 20; i++) room.Step();
        Assert.Equal(RoomState.Lobby, room.Server.state);

        // The ready toggle flips both ways; a non-leader's request goes nowhere even when all are ready.
        rezaPlayer.ToggleReady();
        Assert.True(room.StepUntil(() => room.Server.IsReadyToStart()));
        rezaPlayer.RequestStart();
        // Asks the server directly with the connection listed last, so the refusal is checked on
        // the server and not only on the client's path.
        room.Server.TryStartGame(room.Server.server.connections.Values.Last());
        for (var i = 0; i < 20; i++) room.Step();
        Assert.Equal(RoomState.Lobby, room.Server.state);
        sara.ToggleReady();
        Assert.True(room.StepUntil(() => !sara.IsReady.Value));
        Assert.False(room.Server.IsReadyToStart());
    }

    [Fact]
    public void Leaving_leader_hands_the_lead_to_the_lowest_index_and_newcomers_take_the_lowest_free_index()
    {
        using var room = new RoomRig(withCity: true);
        var c = Join(room, "A", "B", "C");
        // Lobby indices start at 0 and follow the order of joining.
        Assert.Equal([0, 1, 2], c.Select(x => OwnLobbyPlayer(x)!.PlayerIndex.Value));

        // B (index 1) leaves: the next player gets index 1, not a second 2.
        c[1].StopClient();
        // The server must have dropped B first, or index 1 would still be taken when D arrives.
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 2));
        var d = Join(room, "D")[0];
        Assert.Equal(1, OwnLobbyPlayer(d)!.PlayerIndex.Value);

        // The leader A leaves: D (index 1) leads, and its client sees it.
        c[0].StopClient();
        Assert.True(room.StepUntil(() => OwnLobbyPlayer(d)!.IsLeader.Value));
        // C joined before D but holds index 2, so the lead goes by index and not by time of
        // joining.
        Assert.False(OwnLobbyPlayer(c[2])!.IsLeader.Value);
    }

    /// <summary>
    /// Six is the number of spawn points in the online city, so the larger case fills every one.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void The_leaders_start_gives_every_player_a_car_proxy_at_its_own_spawn_point(int players)
    {
        using var room = new RoomRig(withCity: true);
        var names = Enumerable.Range(0, players).Select(i => $"P{i}").ToArray();
        var clients = Started(room, names);
        Assert.Equal(RoomState.InGame, room.Server.state);
        Assert.Empty(room.Server.lobbyPlayers);

        // Every connection's player object is now its proxy, with the lobby's profile, each on its own point.
        var proxies = room.Server.server.connections.Values.Select(conn => conn.identity!.GetComponent<CarProxyNet>()!).ToList();
        // Both sides are sorted, because the order of the connections is not part of the promise.
        Assert.Equal(names.Order(), proxies.Select(p => p.DisplayName.Value!).Order());
        Assert.All(proxies, p => Assert.True(p.ProfileReady.Value));
        Assert.Equal(players, proxies.Select(p => p.Transform.Position).Distinct().Count());
        Assert.Equal(players, proxies.Select(p => p.PlayerIndex.Value).Distinct().Count());
        Assert.Empty(room.ServerWorld.FindObjectsOfType<RoomPlayerData>());

        // Each client draws its own car at its proxy's point, the others as remote cars, and no two cars share a place.
        foreach (var c in clients)
        {
            var binder = Binder(c)!;
            Assert.Single(binder.bound.Values, b => b.isOwner);
            var own = binder.bound.Values.Single(b => b.isOwner);
            // The tolerance leaves room for the car to settle a little after it has been placed.
            Assert.True(System.Numerics.Vector3.Distance(own.visual.Transform.Position, own.proxy.Transform.Position) < 0.5f);
            Assert.Empty(c.World.FindObjectsOfType<RoomPlayerData>());
        }
        // The server logged who started it.
        Assert.True(room.StepUntil(() => room.ServerWorld.Log.Contains("starts the game")));
    }

    [Fact]
    public void A_late_joiner_gets_a_proxy_at_once_and_everyone_draws_it()
    {
        using var room = new RoomRig(withCity: true);
        var clients = Started(room, "Sara", "Reza");
        var late = room.GameClient("Nima");
        Assert.True(room.StepUntil(() => OwnProxy(late) is { ProfileReady.Value: true }));
        var proxy = OwnProxy(late)!;
        // Indices in the city differ from the lobby's, where a third player would have 2.
        Assert.Equal(3, proxy.PlayerIndex.Value);
        Assert.True(room.StepUntil(() => clients.Append(late).All(c => Binder(c)?.bound.Count == 3)));
        // Its spawn point is free: the third point, not one of the first two.
        var serverProxies = room.Server.server.connections.Values.Select(c => c.identity!.Transform.Position).ToList();
        Assert.Equal(3, serverProxies.Distinct().Count());
    }

    [Fact]
    public void A_late_joiners_car_index_is_limited_like_the_lobbys_and_a_missing_template_logs_once()
    {
        using var room = new RoomRig(withCity: true);
        var clients = Started(room, "Sara", "Reza");
        // A bare client sends a hello written by the test, so the index of 1500 reaches the server
        // just as it is.
        var late = room.Bare();
        // The hello is sent only when the client is connected and has the city loaded.
        Assert.True(room.StepUntil(() => late.Connected && late.Manager.World.Scenes.ActiveName == OnlineScenes.Game));
        late.Send(new ClientHello { protocolVersion = 1, displayName = "Big", carIndex = 1500 });
        Assert.True(room.StepUntil(() => room.Server.server.connections.Values.Any(c => c.identity?.GetComponent<CarProxyNet>()?.DisplayName.Value == "Big")));
        var big = room.Server.server.connections.Values.Select(c => c.identity!.GetComponent<CarProxyNet>()!).Single(p => p.DisplayName.Value == "Big");
        // The index is limited to 999, not refused: the player still gets a proxy, though no car
        // template fits it.
        Assert.Equal(999, big.CarIndex.Value);

        // No car 999 exists: each client logs it once however many frames pass.
        for (var i = 0; i < 30; i++) room.Step();
        foreach (var c in clients)
            Assert.Single(c.World.Log.Entries, e => e.Message.Contains("OnlineCars/999", StringComparison.Ordinal));
    }

    [Fact]
    public void The_online_city_holds_six_separate_starting_points_the_spawn_service_and_the_binder()
    {
        using var rig = new Testing.WorldRig();
        // The scene has to be registered before it can be loaded by name.
        OnlineCityScene.Register(rig.World);
        rig.World.Scenes.LoadNow(OnlineScenes.Game);
        var holder = rig.World.FindWithTag(PlayerSpawnPoint.Tag)!.GetComponent<PlayerSpawnPoint>()!;
        Assert.Equal(6, holder.spawnPoints.Count);
        var points = holder.spawnPoints.Select(p => p.Transform.Position).ToList();
        Assert.All(points, a => Assert.All(points.Where(b => b != a), b => Assert.True(System.Numerics.Vector3.Distance(a, b) >= 3f)));
        Assert.NotNull(rig.World.FindObjectOfType<SpawnService>());
        Assert.NotNull(rig.World.GetSystem<CarVisualBinder>());
    }
}
