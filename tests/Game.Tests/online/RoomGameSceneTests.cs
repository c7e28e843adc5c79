/*
 * Follows clients through the room's scene changes. The first test moves the room into the game
 * scene with one player inside, then lets a second one join late; the second sends start and
 * return messages straight to a game client and watches its active scene. RoomRig runs the server
 * and the clients, and StepUntil advances them until a condition holds.
 */
using System.Numerics;
using Kestrune.Net;

public class RoomGameSceneTests
{
    [Fact]
    public void A_late_join_without_a_spawn_service_gets_a_car_proxy_at_the_default_pose()
    {
        using var room = new RoomRig();
        var first = room.Bare();
        Assert.True(room.StepUntil(() => first.Connected));
        first.Send(new ClientHello { protocolVersion = 1, displayName = "Sara" });
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 1));
        room.Server.ServerChangeScene(OnlineScenes.Game);
        Assert.True(room.StepUntil(() => room.Server.state == RoomState.InGame), "room did not start");
        Assert.True(room.ServerLogged("SpawnService not found in game scene!"));

        var late = room.Bare();
        // The late client is in the game scene before it sends its hello, so the hello arrives
        // with the scene already up.
        Assert.True(room.StepUntil(() => late.Connected && late.Manager.World.Scenes.ActiveName == OnlineScenes.Game));
        late.Send(new ClientHello { protocolVersion = 1, displayName = "Reza", carIndex = 3, premium = 1, coins = 9 });
        Assert.True(room.StepUntil(() => late.welcomes.Count == 1));
        Assert.True(room.StepUntil(() => late.lines.Any(l => l.sender == "Server")));
        Assert.Equal("بازیکن ویژه \"Reza\" وارد اتاق شد.", late.lines.First(l => l.sender == "Server").text);
        // Relies on Values listing the later connection last.
        var conn = room.Server.server.connections.Values.Last();
        var proxy = conn.identity!.GetComponent<CarProxyNet>()!;
        Assert.Equal(("Reza", 3, 1, 2, true), (proxy.DisplayName.Value, proxy.CarIndex.Value, proxy.Premium.Value, proxy.PlayerIndex.Value, proxy.ProfileReady.Value));
        Assert.Equal(Vector3.Zero, proxy.Transform.Position);

        // Its leave is told to the room.
        late.Manager.StopClient();
        Assert.True(room.StepUntil(() => first.lines.Any(l => l.text == "بازیکن \"Reza\" از بازی خارج شد.")));
    }

    [Fact]
    public void The_client_boot_follows_start_game_only_into_online_scenes_and_keeps_the_seed()
    {
        using var room = new RoomRig();
        var c = room.GameClient("Sara");
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 1));
        var w = c.World;
        room.Server.server.SendToAll(new StartGameMsg { sceneName = "Garage", seed = 3 });
        // The seed is stored even though the scene is refused, and its arrival shows that the
        // message was handled, so the unchanged lobby scene below means a refusal and not a delay.
        Assert.True(room.StepUntil(() => w.Prefs.Get(PrefKeys.OnlineSeed) == 3));
        Assert.Equal(OnlineScenes.Lobby, w.Scenes.ActiveName);
        Assert.True(w.Log.Contains("not an online scene"));
        // A blank name falls back to the game scene, and the null name further down to the lobby.
        room.Server.server.SendToAll(new StartGameMsg { sceneName = " ", seed = 77 });
        Assert.True(room.StepUntil(() => w.Scenes.ActiveName == OnlineScenes.Game));
        Assert.Equal(77, w.Prefs.Get(PrefKeys.OnlineSeed));
        room.Server.server.SendToAll(new ReturnToLobbyMsg { sceneName = null });
        Assert.True(room.StepUntil(() => w.Scenes.ActiveName == OnlineScenes.Lobby));
        // The lobby scene's second boot and manager remove themselves; the first boot stays.
        room.Step();
        Assert.Single(w.FindObjectsOfType<ClientNetBoot>());
        Assert.True(c.client.active);
    }
}
