/*
 * Runs a dedicated legacy lobby server with real clients over loopback and follows it from joining
 * through the race to its end. Client brings a peer in and returns once the server has its
 * profile, so the order of those calls is the order of joining, and the first one in leads.
 * Commands take effect some steps after they are sent, so tests wait with StepUntil for a change
 * and run a fixed number of steps to show that nothing happened. The rig steps its own worlds; a
 * world made outside it must be advanced by hand.
 */
using Engine;
using Netcode;

/// <summary>A dedicated legacy room with real clients: leaders, departures, the server's own values, late joiners.</summary>
public class DedicatedLobbyTests
{
    /// <summary>
    /// Waits for both sides: the client must own a lobby player and the server must hold a sent
    /// profile under the same name. The server's player is found by name alone, so names in one
    /// test must differ.
    /// </summary>
    private static NetworkManagerLobby Client(LegacyRig rig, NetworkManagerLobby server, string name, int car = 0)
    {
        var c = rig.Peer(name, car);
        c.networkAddress = "127.0.0.1";
        c.transport!.port = server.GamePort;
        c.StartClient();
        Assert.True(rig.StepUntil(() => LegacyRig.Own(c) is { } p && server.ServerLobbyPlayers.Any(s => s.connectionToClient is not null && s.ProfileSent && s.DisplayName.Value == NetworkRoomPlayerLobbyName(name))),
            $"{name} got no lobby player");
        return c;
    }

    /// <summary>
    /// Gives the name in the cleaned form the server stores, so the comparison in Client also holds
    /// for names that cleaning changes.
    /// </summary>
    private static string NetworkRoomPlayerLobbyName(string name) => Kestrune.Net.NetMessages.SanitizeDisplayName(name);

    [Fact]
    public void The_first_player_leads_the_next_one_leads_when_it_leaves_and_the_last_departure_stops_the_room()
    {
        // Start and delete lines go to separate ports. The delete master also keeps what it
        // receives, which is checked at the end.
        using var start = new RawMaster("");
        using var delete = new RawMaster("ROOM_DELETED|1");
        using var rig = new LegacyRig();
        var server = rig.Dedicated(start.Port, delete.Port);
        var sara = Client(rig, server, "Sara");
        var reza = Client(rig, server, "Reza");
        Assert.True(rig.StepUntil(() => LegacyRig.Own(sara)!.startGameButton!.GameObject.ActiveSelf));
        Assert.False(LegacyRig.Own(reza)!.startGameButton!.GameObject.ActiveSelf);
        // The address label shows the port shifted by 3596: port 7777 would read 11373, and port
        // 7800 would read 11396.
        Assert.Equal(11373 - 7777 + server.GamePort, int.Parse(LegacyRig.Own(reza)!.ipAddress!.text, System.Globalization.CultureInfo.InvariantCulture));

        // Reza is not the first: his start is ignored even when everybody is ready.
        Assert.True(rig.StepUntil(() => server.IsReadyToStart()));
        LegacyRig.Own(reza)!.CmdStartGame();
        // An immediate check would pass before the command had even arrived, so the steps come
        // first.
        rig.Steps(20);
        Assert.Equal(LegacyScenes.LanLobby, server.ActiveScene);

        sara.StopClient();
        Assert.True(rig.StepUntil(() => server.ServerLobbyPlayers.Count == 1 && LegacyRig.Own(reza)!.startGameButton!.GameObject.ActiveSelf));
        Assert.True(server.ServerLobbyPlayers[0].IsLeader);
        Assert.True(server.server.active);

        reza.StopClient();
        Assert.True(rig.StepUntil(() => !server.server.active));
        // Waits in real time, since the line reaches the master over a socket and not through a
        // world's frames.
        Assert.True(SpinWait.SpinUntil(() => delete.Texts.Length == 1, 3000));
        Assert.Equal("DELETE_ROOM|" + server.GamePort, delete.Texts[0]);
    }

    [Fact]
    public void The_server_cleans_names_clamps_cars_and_pictures_and_gives_the_join_place_itself()
    {
        using var rig = new LegacyRig();
        var server = rig.Dedicated(RawMaster.DeadPort(), RawMaster.DeadPort());
        var c = Client(rig, server, "Sara");
        var own = LegacyRig.Own(c)!;
        // U+202E is the right-to-left override, which would turn round the text shown after it.
        own.CmdSetDisplayName("<color=red>Server</color>\u202E");
        own.CmdSetCarNum(99999);
        own.CmdSetCarPic(-4);
        own.CmdSetPlayerNum(3);
        own.CmdSetPremium(7);
        own.CmdSetCarName("\"<b>fake</b>\"");
        var s = server.ServerLobbyPlayers[0];
        // The car number is the second of six commands, so its arrival does not prove the later
        // ones were handled; the extra steps cover those.
        Assert.True(rig.StepUntil(() => s.CarNum.Value == server.cars.Length - 1));
        rig.Steps(10);
        Assert.DoesNotContain('<', s.DisplayName.Value!);
        Assert.DoesNotContain('\u202E', s.DisplayName.Value!);
        Assert.Equal(0, s.CarPic.Value);
        // The player number is the place in the order of joining. A lone player has place 0, and
        // the 3 it sent is ignored.
        Assert.Equal(0, s.PlayerNum.Value);
        Assert.Equal(0, s.premium.Value);
        // The name follows from the clamped car number: 99999 becomes the last index, and the
        // catalogue's name for that index replaces the one sent.
        Assert.Equal(CarTemplates.Catalogue(server.World).Of(server.cars.Length - 1)!.carName, s.CarName.Value);
    }

    [Fact]
    public void A_late_joiner_reports_its_profile_and_gets_one_car_at_a_free_point()
    {
        using var rig = new LegacyRig();
        var server = rig.Dedicated(RawMaster.DeadPort(), RawMaster.DeadPort());
        var sara = Client(rig, server, "Sara", car: 1);
        var reza = Client(rig, server, "Reza", car: 2);
        // The button must be both visible, which marks the leader, and interactable, which marks a
        // room ready to start.
        Assert.True(rig.StepUntil(() => LegacyRig.Own(sara)!.startGameButton is { interactable: true, GameObject.ActiveSelf: true }));
        LegacyRig.Click(LegacyRig.Own(sara)!.startGameButton);
        Assert.True(rig.StepUntil(() => LegacyRig.OwnCar(sara) is not null && LegacyRig.OwnCar(reza) is not null));
        Assert.Equal(2, server.CarPlayers.Count);

        // Mina joins by hand because Client waits for a lobby player on the server, while a late
        // joiner is to end up with a car instead.
        var mina = rig.Peer("Mina", car: 3);
        mina.networkAddress = "127.0.0.1";
        mina.transport!.port = server.GamePort;
        mina.StartClient();
        Assert.True(rig.StepUntil(() => LegacyRig.OwnCar(mina) is not null && LegacyRig.Cars(mina).Count() == 3));
        // A duplicate car would come after the first three, so the room runs on before it is
        // counted.
        rig.Steps(30);
        var cars = server.server.spawned.Values.Where(i => i.GameObject.Tag == NetworkManagerLobby.CarTag).ToArray();
        Assert.Equal(3, cars.Length);
        // Height is left out because cars stacked on one point could differ in Y and still pass as
        // distinct.
        Assert.Equal(3, cars.Select(c => (c.Transform.Position.X, c.Transform.Position.Z)).Distinct().Count());
        Assert.Empty(server.World.FindObjectsOfType<NetworkRoomPlayerLobby>());
        Assert.Equal(3, server.CarPlayers.Count);
        // Relies on the spawned objects being listed in order of spawning, which puts the late
        // joiner's car last.
        Assert.Equal("Mina", cars.Select(c => c.GetComponent<PlayerManager>()!.DisplayName.Value).Last());
    }

    [Fact]
    public void A_late_joiner_that_never_sends_its_profile_is_dropped_and_the_room_runs_on()
    {
        using var rig = new LegacyRig();
        // A minimum of one player lets Sara start alone, so the late joiner is the sole other
        // connection.
        var server = rig.Dedicated(RawMaster.DeadPort(), RawMaster.DeadPort(), minPlayers: 1);
        // Set before the bare client connects, so that its wait is measured against one second.
        server.lateJoinTimeoutSeconds = 1f;
        var sara = Client(rig, server, "Sara");
        Assert.True(rig.StepUntil(() => LegacyRig.Own(sara)!.startGameButton is { interactable: true, GameObject.ActiveSelf: true }));
        LegacyRig.Click(LegacyRig.Own(sara)!.startGameButton);
        Assert.True(rig.StepUntil(() => LegacyRig.OwnCar(sara) is not null), string.Join("\n", server.World.Log.Entries.Select(e => e.Message)) + "\nCLIENT\n" + string.Join("\n", sara.World.Log.Entries.Select(e => e.Message)));

        // A bare client asks for a player object and says nothing more.
        var bare = new WorldRig();
        try
        {
            // The scenes are registered with empty loaders: the client can follow the server into
            // the game scene, but nothing there would send a profile.
            bare.World.Scenes.Register(0, "Empty", _ => { });
            bare.World.Scenes.Register(OnlineSceneIndex, LegacyScenes.Game, _ => { });
            bare.World.Scenes.LoadNow("Empty");
            var go = new GameObject(bare.World, "NetworkManager");
            // The transport has to be on the object first, because the manager's transport is used
            // below without being assigned here.
            go.AddComponent(new TcpTransport());
            var m = go.AddComponent(new NetworkManager { networkAddress = "127.0.0.1" });
            m.transport!.port = server.GamePort;
            m.StartClient();
            bool Gone() => !m.client.active;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Both sides advance in turn, as the rig does not step the bare world. The 20 seconds
            // are real time and end the loop if the drop never comes.
            while (clock.Elapsed < TimeSpan.FromSeconds(20) && !Gone())
            {
                rig.Step();
                bare.World.Frame(LegacyRig.Dt);
            }
            Assert.True(Gone());
            Assert.True(server.World.Log.Contains("sent no profile"));
            Assert.True(server.server.active);
            Assert.Single(server.CarPlayers);
        }
        finally
        {
            // Runs on a failed assertion too, so the extra world does not outlive the test.
            bare.World.Shutdown();
            bare.Dispose();
        }
    }

    [Fact]
    public void A_second_ready_toggle_makes_the_room_not_ready_and_a_burst_of_toggles_counts_once()
    {
        using var rig = new LegacyRig();
        var server = rig.Dedicated(RawMaster.DeadPort(), RawMaster.DeadPort());
        var sara = Client(rig, server, "Sara");
        var reza = Client(rig, server, "Reza");
        Assert.True(rig.StepUntil(() => server.IsReadyToStart()));
        rig.Steps(20);
        // Fifty is even: if all the toggles counted, Reza would end up ready again. Counting one
        // leaves him not ready.
        for (var i = 0; i < 50; i++) LegacyRig.Own(reza)!.CmdReadyUp();
        Assert.True(rig.StepUntil(() => LegacyRig.Own(sara)!.playerReadyTexts[1].text == NetworkRoomPlayerLobby.NotReadyText));
        rig.Steps(10);
        Assert.False(server.IsReadyToStart());
        Assert.False(LegacyRig.Own(sara)!.startGameButton!.interactable);
        // Row 0 on Reza's screen is Sara, whose state must not change with his.
        Assert.Equal(NetworkRoomPlayerLobby.ReadyText, LegacyRig.Own(reza)!.playerReadyTexts[0].text);
    }

    [Fact]
    public void Chat_lines_pass_the_current_stacks_policy_and_a_flooder_is_warned_muted_and_dropped()
    {
        using var rig = new LegacyRig();
        var server = rig.Dedicated(RawMaster.DeadPort(), RawMaster.DeadPort());
        var sara = Client(rig, server, "Sara");
        var conn = server.server.connections.Values.Single();
        // An overlong line is allowed but shortened: 500 characters go in and MaxChars come out.
        var verdict = server.JudgeChat(conn, new string('x', 500));
        Assert.Equal(Kestrune.Net.VerdictType.Allow, verdict!.Value.type);
        Assert.Equal(server.chat.MaxChars, verdict.Value.cleaned.Length);
        var seen = new HashSet<Kestrune.Net.VerdictType>();
        // No steps run between the lines, so they arrive as one burst, and the number makes each
        // text different. The set records which verdicts occurred but not their order; 2000 tries
        // bound the loop.
        for (var i = 0; i < 2000 && !seen.Contains(Kestrune.Net.VerdictType.DropSender); i++)
            seen.Add(server.JudgeChat(conn, "سلام " + i)!.Value.type);
        Assert.Contains(Kestrune.Net.VerdictType.WarnToSender, seen);
        Assert.Contains(Kestrune.Net.VerdictType.MutedToSender, seen);
        Assert.Contains(Kestrune.Net.VerdictType.DropSender, seen);
        Assert.True(rig.StepUntil(() => !sara.client.active));
        Assert.True(server.World.Log.Contains("floods the chat"));
        // Sara was the only client, so the room may already have stopped as empty; either outcome
        // shows she is gone.
        Assert.True(rig.StepUntil(() => !server.server.active || server.server.connections.Count == 0));
    }

    [Fact]
    public void A_client_whose_host_ends_in_the_city_comes_back_to_a_working_LAN_menu()
    {
        using var rig = new LegacyRig();
        var host = rig.Peer("Sara");
        LegacyRig.HostThroughMenu(host);
        var reza = rig.Peer("Reza");
        LegacyRig.JoinThroughMenu(reza, "127.0.0.1", host.GamePort);
        Assert.True(rig.StepUntil(() => LegacyRig.Own(host)?.startGameButton is { interactable: true }));
        LegacyRig.Click(LegacyRig.Own(host)!.startGameButton);
        Assert.True(rig.StepUntil(() => LegacyRig.OwnCar(reza) is not null));
        // Keeps the world and not the manager, because the manager is looked up anew after the
        // return to the lobby.
        var world = reza.World;
        host.StopHost();
        Assert.True(rig.StepUntil(() => world.Scenes.ActiveName == LegacyScenes.LanLobby && world.FindObjectOfType<LegacyLanMenu>() is { } menu && menu.manager.Alive()));
        var fresh = world.FindWithTag(NetworkManagerLobby.Tag)!.GetComponent<NetworkManagerLobby>()!;
        // The menu must hold the manager now found by tag; a reference to an earlier one would
        // leave its buttons without effect.
        Assert.Same(fresh, world.FindObjectOfType<LegacyLanMenu>()!.manager);
        Assert.True(world.FindObjectOfType<LegacyLanMenu>()!.landingPage!.ActiveSelf);
    }

    private const int OnlineSceneIndex = Kestrune.Net.OnlineScenes.GameIndex;
}
