/*
 * Plays a LAN game between a windowed world and a headless guest world inside one process.
 * WindowHost.Run drives the window's frames, and a Driver component in that world steps the guest
 * and works through a list of steps, each with a condition and an action. The window's player acts
 * through real clicks, while the guest's controls are invoked in code. The test reads the outcome
 * from the Driver's failure and done fields once the window loop has returned.
 */
using System.Diagnostics;
using App;
using Engine;
using Engine.Render;
using Engine.Render.Tests;
using Engine.UI;
using Netcode;
using Raylib_cs;

namespace App.Tests;

/// <summary>
/// The LAN road in a real window: the window's player hosts with a real click on the host control, a
/// second player joins by address through its own LAN menu (a second game world on loopback TCP,
/// stepped with the window's frames), both rows show with their car pictures, and the window's player
/// starts the game with a real click; both cars stand in the city.
/// </summary>
[Collection(AppCollection.Name)]
public class LegacyLanWindowTests
{
    /// <summary>
    /// Walks through the steps in order, at most one per Update. A step's action runs once, in the
    /// first checked frame where its condition holds, and the run ends by asking the window's world
    /// to quit.
    /// </summary>
    private sealed class Driver : Component
    {
        public World? guest;
        public List<(string What, Func<bool> Ready, Action Act)> steps = [];
        public int done;
        /// <summary>
        /// Updates still to pass before the next condition is looked at.
        /// </summary>
        public int settle;
        public string failure = "";
        public readonly Stopwatch watch = Stopwatch.StartNew();

        protected override void Update()
        {
            // The guest is stepped before any early return, so its side of the connection keeps
            // moving while the Driver settles or waits.
            guest?.Frame(1f / 60f);
            if (settle > 0)
            {
                settle--;
                return;
            }
            // Reached only when settle is back at 0, so the last action, a screenshot request,
            // still gets its 20 updates before the quit.
            if (done == steps.Count)
            {
                World.RequestQuit();
                return;
            }
            // The 180 seconds cover the whole run, not one step, as the watch starts with the
            // component. The text names the step that was being waited for.
            if (watch.Elapsed > TimeSpan.FromSeconds(180))
            {
                failure = "gave up waiting until " + steps[done].What;
                World.RequestQuit();
                return;
            }
            if (!steps[done].Ready()) return;
            steps[done].Act();
            done++;
            // Gives the interface 20 updates to react to the action, so the next condition is not
            // tested against the state from before it.
            settle = 20;
        }

        public void Click(GameObject target)
        {
            // The rectangle is relative to the window and the click is on the desktop, so the
            // window's position is added: a centre of (640, 360) in a window at (100, 50) is
            // clicked at (740, 410).
            var r = UiGeometry.ScreenRectOf(target, Engine.Screen.Of(World));
            var window = Raylib.GetWindowPosition();
            using var x = new XDisplay();
            x.Click((int)(window.X + r.Center.X), (int)(window.Y + r.Center.Y));
        }
    }

    private static NetworkManagerLobby ManagerOf(World w) => w.FindWithTag(NetworkManagerLobby.Tag)!.GetComponent<NetworkManagerLobby>()!;

    /// <summary>
    /// Looks among the objects the world's client has spawned, passing over dead ones. The result
    /// is null until the player's own object has arrived, which the step conditions treat as not
    /// ready yet.
    /// </summary>
    private static NetworkRoomPlayerLobby? Own(World w) =>
        NetworkRuntime.Of(w).Client.spawned.Values.Select(i => i.Alive() ? i.GetComponent<NetworkRoomPlayerLobby>() : null).FirstOrDefault(p => p is not null && p.isOwned);

    /// <summary>
    /// Counts what this world's own client has spawned, so asking both worlds shows that each
    /// player sees both cars.
    /// </summary>
    private static int Cars(World w) => NetworkRuntime.Of(w).Client.spawned.Values.Count(i => i.Alive() && i.GameObject.Tag == NetworkManagerLobby.CarTag);

    [Fact]
    public void A_window_hosts_a_second_player_joins_by_address_and_the_host_starts_the_city()
    {
        var data = Directory.CreateTempSubdirectory("kestrune-lan-").FullName;
        var guestData = Directory.CreateTempSubdirectory("kestrune-lan-guest-").FullName;
        // Screenshots are taken only when this variable names a folder; otherwise Shoot does
        // nothing.
        var shots = Environment.GetEnvironmentVariable("KESTRUNE_LAN_SHOTS");
        try
        {
            using var guest = new World(new WorldOptions { Headless = true, DataDir = guestData, LogToConsole = false });
            SceneCatalog.RegisterAll(guest);
            guest.Prefs.Set(PrefKeys.ProfileName, "Reza");
            guest.Prefs.Set(PrefKeys.SelectedCar, 5);
            guest.Scenes.LoadNow(LegacyLanScene.Name);

            using var world = new World(new WorldOptions { Headless = false, DataDir = data, Platform = new RecordingPlatform(), LogToConsole = false });
            // Made current after the guest has been set up, so the window's world is the current
            // one; later work on the guest goes through its Run.
            world.MakeCurrent();
            SceneCatalog.RegisterAll(world);
            world.Prefs.Set(PrefKeys.ProfileName, "Sara");
            world.Prefs.Set(PrefKeys.SelectedCar, 2);
            world.Scenes.LoadNow(LegacyLanScene.Name);
            var host = ManagerOf(world);
            // Port 0 lets the system choose a free port. The real number is known only once
            // hosting has begun, and the join step reads it from GamePort.
            host.transport!.port = 0;

            var driverObject = new GameObject(world, "Driver");
            // The Driver has to outlive the change from the LAN menu to the city, or the steps
            // would stop halfway.
            world.DontDestroyOnLoad(driverObject);
            var d = driverObject.AddComponent<Driver>();
            d.guest = guest;
            void Shoot(string name)
            {
                if (shots is { Length: > 0 }) FrameCapture.Of(world).Request(Path.Combine(shots, name + ".png"));
            }
            var cityFrames = 0;
            d.steps =
            [
                ("the LAN menu shows", () => world.Find("HostButton") is { ActiveInHierarchy: true }, () => { Shoot("lan-menu"); d.Click(world.Find("HostButton")!); }),
                ("the host's lobby panel shows", () => Own(world)?.lobbyUI is { ActiveSelf: true }, () =>
                {
                    var g = ManagerOf(guest);
                    g.World.Run(() =>
                    {
                        // The port must be set before the join button is invoked, since the
                        // address field carries only the host's address.
                        g.GetComponent<TcpTransport>()!.port = host.GamePort;
                        g.World.Find("JoinButton")?.GetComponent<Button>()?.onClick.Invoke();
                        var join = g.World.FindObjectOfType<CarGame.MultiPlayer.JoinLobbyMenu>(true)!;
                        join.ipAddressInputField!.text = "127.0.0.1";
                        join.joinButton!.onClick.Invoke();
                    });
                }),
                ("both rows show with the host's start usable", () => host.RoomPlayers.Count == 2 && Own(world) is { startGameButton.interactable: true } p
                    && p.playerNameTexts[1].text == "Reza" && p.carPic[1].sprite is not null && ++cityFrames > 90, () =>
                {
                    // The row condition raises the counter only in checks where all its other
                    // parts hold, so it needs 91 of them. Back at 0, the counter then serves the
                    // city step, which needs 121.
                    cityFrames = 0;
                    Shoot("lan-lobby-two-rows");
                    d.Click(Own(world)!.startGameButton!.GameObject);
                }),
                ("both cars stand in the city", () => world.Scenes.ActiveName == LegacyScenes.Game && Cars(world) == 2 && Cars(guest) == 2 && ++cityFrames > 120,
                    () => Shoot("lan-city-two-cars")),
            ];

            // The fixed step of 1/60 second equals the one the Driver gives the guest, so both
            // worlds advance by the same game time per frame.
            var code = WindowHost.Run(world, new WindowOptions
            {
                Width = 1280, Height = 720, Title = AppOptions.WindowTitle, Frames = 60000, TargetFps = 0, FixedDeltaTime = 1f / 60f, Resizable = false, Audio = false,
            });
            var log = string.Join("\n", world.Log.Entries.TakeLast(30).Select(e => e.Message));
            Assert.True(code == 0, "the window did not open:\n" + log);
            Assert.True(d.failure.Length == 0, $"{d.failure} (after {d.done} steps):\n{log}");
            // Catches a run that ended before the last step without leaving a failure text.
            Assert.Equal(d.steps.Count, d.done);
            guest.Shutdown();
        }
        finally
        {
            // Both worlds are declared inside the try block, so they are disposed before their
            // folders are deleted.
            Directory.Delete(data, true);
            Directory.Delete(guestData, true);
        }
    }
}
