/*
 * Plays the LAN game from menu to driving with two worlds, one hosting and one joining by address.
 * The test is a single sequence in which each stage needs the one before: profiles fill the lobby
 * rows, the leader's start changes the scene, lobby players give way to cars, and each world then
 * steers its own car. Server facts are read from the host's manager and what a player sees from
 * the joiner's lobby player.
 */
using System.Numerics;
using Engine;
using Netcode;
using Vehicles;

/// <summary>The LAN road: one world hosts through the menu, another joins by address; lobby rows, the leader's start, cars in the city.</summary>
public class LanLobbyTests
{
    [Fact]
    public void A_host_and_a_joiner_meet_in_the_lobby_start_and_drive_their_own_cars()
    {
        using var rig = new LegacyRig();
        var a = rig.Peer("Sara", car: 2);
        LegacyRig.HostThroughMenu(a);
        Assert.True(a.server.active && a.client.active);
        var b = rig.Peer("Reza", car: 5);
        LegacyRig.JoinThroughMenu(b, "127.0.0.1", a.transport!.port);
        var joinButton = LegacyRig.Find<CarGame.MultiPlayer.JoinLobbyMenu>(b).joinButton!;
        // The button is locked while the attempt is under way, which keeps a second click from
        // starting another.
        Assert.False(joinButton.interactable);

        // Players appear in the lists before their profiles arrive, so the counts alone would let
        // the checks below read the Loading placeholder.
        Assert.True(rig.StepUntil(() => a.RoomPlayers.Count == 2 && b.RoomPlayers.Count == 2
            && a.RoomPlayers.All(p => p.DisplayName.Value != "Loading...") && b.RoomPlayers.All(p => p.CarName.Value != "Loading...")));
        Assert.True(rig.StepUntil(() => !LegacyRig.Find<CarGame.MultiPlayer.JoinLobbyMenu>(b).GameObject.ActiveSelf));
        var hostPlayer = LegacyRig.Own(a)!;
        var joiner = LegacyRig.Own(b)!;
        Assert.True(hostPlayer.lobbyUI!.ActiveSelf && joiner.lobbyUI!.ActiveSelf);
        // Rows follow the order of joining, so the joiner finds itself in the second row and an
        // empty slot in the third.
        Assert.Equal(["Sara", "Reza"], joiner.playerNameTexts.Take(2).Select(t => t.text));
        Assert.Equal(NetworkRoomPlayerLobby.EmptySlotText, joiner.playerNameTexts[2].text);
        Assert.Equal(NetworkRoomPlayerLobby.ReadyText, joiner.playerReadyTexts[1].text);
        // The pictures 2 and 5 are the car numbers given to the two peers, listed on the host in
        // the order they joined.
        Assert.Equal([2, 5], a.RoomPlayers.Select(p => p.CarPic.Value));
        Assert.Equal([0, 1], a.ServerLobbyPlayers.Select(p => p.PlayerNum.Value));
        Assert.Equal(a.networkAddress, hostPlayer.ipAddress!.text);

        // Only the leader, the host's player, sees the start control; the joiner's start is ignored.
        Assert.True(hostPlayer.startGameButton!.GameObject.ActiveSelf);
        Assert.False(joiner.startGameButton!.GameObject.ActiveSelf);
        Assert.True(rig.StepUntil(() => hostPlayer.startGameButton.interactable));
        joiner.CmdStartGame();
        // Leaves time for the joiner's command to reach the host, so the unchanged scene means a
        // refusal and not a delay.
        rig.Steps(20);
        Assert.Equal(LegacyScenes.LanLobby, a.World.Scenes.ActiveName);

        LegacyRig.Click(hostPlayer.startGameButton);
        // A second start while the scene changes changes nothing.
        hostPlayer.CmdStartGame();
        Assert.True(rig.StepUntil(() => LegacyRig.Cars(a).Count() == 2 && LegacyRig.Cars(b).Count() == 2
            && LegacyRig.OwnCar(a) is not null && LegacyRig.OwnCar(b) is not null), "the cars did not come");
        Assert.Equal(LegacyScenes.Game, b.World.Scenes.ActiveName);
        // Further steps would bring out extra cars from the repeated start.
        rig.Steps(30);
        Assert.Equal(2, LegacyRig.Cars(b).Count());
        Assert.Empty(a.World.FindObjectsOfType<NetworkRoomPlayerLobby>());
        // Points are given in lobby order: Sara, player 0, belongs at the first and Reza, player
        // 1, at the second.
        var spawns = a.World.FindWithTag(PlayerSpawnPoint.Tag)!.GetComponent<PlayerSpawnPoint>()!.spawnPoints;
        var serverCars = a.server.spawned.Values.Where(i => i.GameObject.Tag == NetworkManagerLobby.CarTag).ToArray();
        Assert.Equal(2, serverCars.Length);
        Assert.Contains(serverCars, c => Vector3.Distance(c.Transform.Position, spawns[0].Transform.Position) < 0.5f && c.GameObject.GetComponent<PlayerManager>()!.DisplayName == "Sara");
        Assert.Contains(serverCars, c => Vector3.Distance(c.Transform.Position, spawns[1].Transform.Position) < 0.5f && c.GameObject.GetComponent<PlayerManager>()!.DisplayName == "Reza");

        // Each drives its own car: the player vehicle of each world is the car it owns.
        foreach (var m in new[] { a, b })
        {
            var own = LegacyRig.OwnCar(m)!.GetComponent<CarController>()!;
            // The starting position is read after the registry names the car, since input goes to
            // the active player vehicle.
            Assert.True(rig.StepUntil(() => VehicleSceneRegistry.Of(m.World)?.ActivePlayerVehicle == own));
            var start = own.Transform.Position;
            m.World.Input.SetKey(Key.W, true);
            Assert.True(rig.StepUntil(() => Vector3.Distance(own.Transform.Position, start) > 2f), "the own car did not move");
            // Released before the next turn of the loop, so the first car is not still driving
            // while the second is tested.
            m.World.Input.SetKey(Key.W, false);
            // The copy of the other player's car must not take local input, or one key would drive
            // both cars in this world.
            Assert.All(LegacyRig.Cars(m).Where(c => c != own.GameObject), other => Assert.False(other.GetComponent<CarController>()!.takesPlayerInput));
        }
    }
}
