/*
 * Takes a new player from sign-up to an online room and back, across a windowed world, a headless
 * second world, a backend and a room maker in a child process. The setup goes in order: the
 * backend first, then the scenes, the maker, the second world and finally the list of steps.
 * WindowHost.Run plays the steps, whose closures share the room id, a frame counter and the moment
 * the last player left. After the loop the test checks the maker's output and how long the room
 * server lived on.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using App;
using Engine;
using Engine.Ads;
using Engine.Render;
using Engine.Render.Tests;
using Engine.UI;
using Kestrune.Net;
using Netcode;
using Raylib_cs;

namespace App.Tests;

/// <summary>
/// A new player's road to an online room in a real window, with real pointer and key input: sign-up, the free car,
/// «آنلاین», a room made through the video button and the room maker process, a second player joining it by its
/// room id, both in the lobby and then in the online city, both leaving, and the room's server ending 10 s later.
/// </summary>
[Collection(AppCollection.Name)]
public class OnlineRoomJourneyTests
{
    /// <summary>
    /// Holds for the garage scene only: it expects the tagged manager to exist, so steps outside
    /// the garage use Rooms and Lobby instead.
    /// </summary>
    private static GameObject Manager(World w) => w.FindWithTag(GarageScene.ManagerTag)!;
    private static T Of<T>(World w) where T : Component => Manager(w).GetComponent<T>()!;
    private static bool Active(GameObject? go) => go is not null && go.ActiveInHierarchy;
    /// <summary>
    /// Null while the scene has no such object; the step that waits for the room list relies on
    /// that to stay unready during the scene change.
    /// </summary>
    private static RoomManagement? Rooms(World w) => w.FindObjectOfType<RoomManagement>();
    private static LobbyUIController? Lobby(World w) => w.FindObjectOfType<LobbyUIController>();

    [Fact]
    public async Task A_player_makes_a_room_a_second_joins_it_by_id_both_play_and_the_room_server_ends_after_they_leave()
    {
        var data = Directory.CreateTempSubdirectory("kestrune-rooms-").FullName;
        var shots = Environment.GetEnvironmentVariable("KESTRUNE_JOURNEY_SHOTS");
        try
        {
            using var world = new World(new WorldOptions { Headless = false, DataDir = data, Platform = new RecordingPlatform() });
            world.MakeCurrent();
            await using var backend = await BackendLauncher.StartAsync(null, data, world.Log);
            // The endpoints are known only once the backend runs, and they have to be in place
            // before the first scene opens.
            BackendConfig.Of(world).Endpoints = backend.Endpoints;
            SceneCatalog.RegisterAll(world);
            Assert.True(SceneStarter.Open(world, null));

            // Picked up front because both numbers go to the maker on its command line, and the
            // maker port is also given to the lobby scene later.
            var (makerPort, masterPort) = (FreePort(), FreePort());
            using var maker = new GameProcess("--room-maker", "--backend", backend.Endpoints.BaseAddress, "--maker-port", makerPort.ToString(), "--master-port", masterPort.ToString());
            // The window may ask for a room only when the maker listens, so the test waits for
            // that here.
            maker.WaitForLine("[RoomMaker] Listening");

            // A device id and data folder of its own keep the second player apart from the first
            // on the same machine.
            using var second = new World(new WorldOptions { Headless = true, LogToConsole = false, DataDir = Path.Combine(data, "second"), DeviceIdOverride = "second-player" });
            second.Run(() =>
            {
                // Only the lobby and the city are registered, since this player skips the garage
                // and sign-up; the name set below stands in for the one typed in the window.
                OnlineLobbyScene.Register(second);
                OnlineCityScene.Register(second);
                BackendConfig.Of(second).Endpoints = backend.Endpoints;
                second.Prefs.Set(PrefKeys.ProfileName, "Second");
            });
            // The window's world becomes the current one again after the work on the second.
            world.MakeCurrent();

            var playerObject = new GameObject(world, "Player");
            // The component has to survive the changes between garage, lobby and city, as it
            // carries the steps through all of them.
            world.DontDestroyOnLoad(playerObject);
            var player = playerObject.AddComponent<Player>();
            player.second = second;
            var roomId = 0;
            var cityFrames = 0;
            var left = TimeSpan.Zero;
            void Shoot(World w, string name)
            {
                if (shots is { Length: > 0 }) FrameCapture.Of(w).Request(Path.Combine(shots, name + ".png"));
            }
            // Each world also holds the other player's data object, so isOwned picks out the one
            // that belongs to this world's player.
            RoomPlayerData? Own(World w) => w.FindObjectsOfType<RoomPlayerData>().FirstOrDefault(p => p.isOwned);
            // Each entry pairs a condition on the window's world with the action that leads to the
            // next one. The click on the name field, for instance, is followed by a step that
            // waits for isFocused, because keys typed earlier would not reach the field.
            // Conditions often check IsUploading too, so that a save is finished before the next
            // click.
            player.steps =
            [
                new("the invitation shows", w => Active(Of<Loading>(w).rubikaPanel), (w, p) => p.Click(Of<GarageManager>(w).rubikaButtons[0].GameObject)),
                new("the sign-up form shows", w => Active(Of<LoginCheck>(w).signUpPanel) && !Active(Of<GarageManager>(w).loadingServer),
                    (w, p) => p.Click(Of<LoginCheck>(w).SuserInput!.GameObject)),
                new("the name field takes keys", w => Of<LoginCheck>(w).SuserInput!.isFocused, (_, _) => Player.Type("room maker")),
                new("the name is typed", w => Of<LoginCheck>(w).SuserInput!.text == "room maker", (w, p) => p.Click(w.Find("AvatarBtn1"))),
                new("an avatar is picked", _ => true, (w, p) => p.Click(Of<LoginCheck>(w).SBtn!.GameObject)),
                new("the garage offers car 0 for free", w =>
                    !Active(Of<LoginCheck>(w).signUpPanel) && w.GetSystem<SaveManager>() is { IsUploading: false, gameData: not null }
                    && Of<GarageManager>(w) is { canLoadCar: true, currentShowingCarNum: 0 } g && Active(g.buyBtn),
                    (w, p) => p.Click(Of<GarageManager>(w).buyBtn)),
                new("car 0 is owned", w => w.GetSystem<SaveManager>() is { IsUploading: false, gameData: { } r } && r.allCars.ContainsKey(0)
                    && Active(Of<GarageManager>(w).isSelectedUI), (w, p) => p.Click(w.Find("OnlineBtn"))),
                new("the room list shows", w => w.Scenes.ActiveName == OnlineScenes.Lobby && Rooms(w) is { roomsDetected: true } r && Active(r.roomListUI),
                    (w, p) =>
                    {
                        // The operator's room-maker port of this machine.
                        Rooms(w)!.roomMakerPort = makerPort;
                        // The port is set before the first click in the room list, so the later
                        // request for a room goes to the maker of this test.
                        p.Click(Rooms(w)!.roomField!.GameObject);
                    }),
                new("the room name takes keys", w => Rooms(w)!.roomField!.isFocused, (_, _) => Player.Type("first room")),
                new("a video is ready", w => Rooms(w)!.roomField!.text == "first room" && Rooms(w)!.adBtn!.interactable,
                    (w, p) => { Shoot(w, "room-list"); p.Click(Rooms(w)!.adBtn!.GameObject); }),
                new("the video has played", w => RewardedVideoService.Of(w).Showing is { Finished: true },
                    (w, p) => p.Click(RewardedVideoService.Of(w).Showing!.GetComponentsInChildren<Button>().First().GameObject)),
                new("the made room is joined", w => Own(w) is not null && Lobby(w) is { isShown: true },
                    (w, _) =>
                    {
                        // The lobby's ip text holds the room id as digits here; text of another
                        // kind would make the parse throw.
                        roomId = int.Parse(Lobby(w)!.ip!.text);
                        // The second player opens the lobby only now, when the room exists and the
                        // first player is in it.
                        second.Run(() =>
                        {
                            second.Scenes.LoadNow(OnlineLobbyScene.Name);
                        });
                    }),
                new("the second player's list is there", _ => second.FindObjectOfType<RoomManagement>() is { roomsDetected: true },
                    (_, _) => second.Run(() =>
                    {
                        // The second world is headless, so the id is put into the field and the
                        // method called directly, where the window's player would click.
                        var list = second.FindObjectOfType<RoomManagement>()!;
                        list.roomID!.text = roomId.ToString();
                        list.EnterPrivateRoom();
                    })),
                new("both are in the lobby", w => Lobby(w)!.playerNameTexts[1].text == "Second" && Own(second) is not null,
                    (w, p) => { Shoot(w, "lobby-two-players"); p.Click(Lobby(w)!.readyButton!.GameObject); }),
                new("the window is ready", w => Own(w)!.IsReady.Value, (_, _) => second.Run(() => Own(second)!.ToggleReady())),
                new("everyone is ready", w => Lobby(w)!.startGameButton!.interactable, (w, p) => p.Click(Lobby(w)!.startGameButton!.GameObject)),
                new("both drive in the online city", w => w.Scenes.ActiveName == OnlineScenes.Game && second.Scenes.ActiveName == OnlineScenes.Game && ++cityFrames > 120,
                    (w, p) => { Shoot(w, "online-city-two-players"); p.Click(w.Find("PauseBtn")); }),
                new("the pause panel shows", w => Active(w.Find("StopPanel")), (w, p) => p.Click(w.Find("StopPanel")!.GetComponentsInChildren<Button>().First(b => b.Name == "GarageBtn").GameObject)),
                new("the window is back in the garage", w => w.Scenes.ActiveName == GarageScene.Name && w.FindWithTag(ServerNetworkManager.Tag) is null,
                    (_, _) =>
                    {
                        // By this step's condition the window's player is already out of the room,
                        // so stopping this client removes the last one.
                        second.Run(() => NetworkRuntime.Of(second).Manager!.StopClient());
                        // Taken right after the last player leaves, as the room server's idle time
                        // counts from there.
                        left = p0.Elapsed;
                    }),
                new("the room server ended", _ => maker.IndexOf("ended (exit code 0)") >= 0, (_, _) => { }),
            ];

            var code = WindowHost.Run(world, new WindowOptions
            {
                Width = 1280, Height = 720, Title = AppOptions.WindowTitle, Frames = 60000, TargetFps = 60, FixedDeltaTime = 0f, Resizable = false, Audio = false,
            });
            // Read as soon as the window loop returns, before the log is put together, so that
            // work does not add to the measured time.
            var ended = p0.Elapsed;

            var log = string.Join("\n", world.Log.Entries.TakeLast(40).Select(e => e.Message));
            Assert.True(code == 0, "the window did not open:\n" + log);
            // A stuck step can have its cause in the other process, so the message carries the
            // maker's output next to the window's log.
            Assert.True(player.failure.Length == 0, $"{player.failure} (after {player.done} steps):\n{log}\n--- room maker:\n{maker.Output}");
            Assert.True(maker.IndexOf("is ready") >= 0, maker.Output);
            // The window around the 10 idle seconds: below 8 the server would have ended too
            // early, while up to 16 leaves room for the exit, the maker's report and the last
            // frames. An end seen after 11.5 seconds passes.
            Assert.InRange((ended - left).TotalSeconds, 8, 16);
            // The maker outlives its rooms and has to be told to end; it should then exit with
            // code 0.
            maker.Signal(GameProcess.SIGTERM);
            Assert.Equal(0, maker.WaitForExit());
        }
        finally
        {
            // The second player's folder lies inside this one. A failed deletion is ignored so
            // that it cannot hide the test's own result.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// One clock for both moments, read inside a step and after the loop; only their difference
    /// matters, not when it was started.
    /// </summary>
    private static readonly Stopwatch p0 = Stopwatch.StartNew();

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. The listener is stopped before
    /// returning so that the child process can bind the same number.
    /// </summary>
    private static ushort FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = (ushort)((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
