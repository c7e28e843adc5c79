using System.Diagnostics;
using App;
using Engine;
using Engine.Render;
using Engine.Render.Tests;
using Engine.UI;
using Raylib_cs;

namespace App.Tests;

/// <summary>
/// A new player's first road in a real window, with real pointer and key input through the X display: the
/// invitation, the sign-up form, car 0 for free, the shop and the upgrade screen on it, and the drive into the city.
/// </summary>
[Collection(AppCollection.Name)]
public class FirstCarJourneyTests
{
    /// <summary>One step of the road: when <see cref="Ready"/> holds, <see cref="Act"/> runs once.</summary>
    private sealed record Step(string What, Func<World, bool> Ready, Action<World, Player> Act);

    /// <summary>Plays the steps in order, one at a time, as a person at the window would; quits after the last one.</summary>
    private sealed class Player : Component
    {
        public List<Step> steps = [];
        public int done;
        public int settle;
        public string failure = "";
        public readonly Stopwatch watch = Stopwatch.StartNew();
        public static readonly TimeSpan Patience = TimeSpan.FromSeconds(480);

        protected override void Update()
        {
            if (settle > 0)
            {
                settle--;
                return;
            }
            if (done == steps.Count)
            {
                World.RequestQuit();
                return;
            }
            if (watch.Elapsed > Patience)
            {
                failure = "gave up waiting until " + steps[done].What;
                World.RequestQuit();
                return;
            }
            var step = steps[done];
            if (!step.Ready(World)) return;
            step.Act(World, this);
            done++;
            settle = 20;
        }

        /// <summary>Presses and lets go of the pointer over the middle of <paramref name="target"/>.</summary>
        public void Click(GameObject? target)
        {
            Assert.NotNull(target);
            var r = UiGeometry.ScreenRectOf(target!, Engine.Screen.Of(World));
            var window = Raylib.GetWindowPosition();
            using var x = new XDisplay();
            x.Click((int)(window.X + r.Center.X), (int)(window.Y + r.Center.Y));
        }

        /// <summary>Types lower-case letters and spaces, one key at a time.</summary>
        public static void Type(string text)
        {
            using var x = new XDisplay();
            foreach (var c in text) x.Chord(c == ' ' ? "space" : c.ToString());
        }
    }

    private static GameObject Manager(World w) => w.FindWithTag(GarageScene.ManagerTag)!;
    private static T Of<T>(World w) where T : Component => Manager(w).GetComponent<T>()!;
    private static bool Active(GameObject? go) => go is not null && go.ActiveInHierarchy;
    private static GameObject? Named(World w, string name) => w.Find(name);

    [Fact]
    public async Task A_new_player_signs_up_takes_car_0_in_one_press_opens_the_shop_and_the_upgrades_and_drives_it_into_the_city()
    {
        var data = Directory.CreateTempSubdirectory("kestrune-journey-").FullName;
        var shots = Environment.GetEnvironmentVariable("KESTRUNE_JOURNEY_SHOTS");
        try
        {
            using var world = new World(new WorldOptions { Headless = false, DataDir = data, Platform = new RecordingPlatform() });
            world.MakeCurrent();
            await using var backend = await BackendLauncher.StartAsync(null, data, world.Log);
            BackendConfig.Of(world).Endpoints = backend.Endpoints;
            SceneCatalog.RegisterAll(world);
            Assert.True(SceneStarter.Open(world, null));

            var playerObject = new GameObject(world, "Player");
            world.DontDestroyOnLoad(playerObject);
            var player = playerObject.AddComponent<Player>();
            var seen = new Dictionary<string, object?>();
            var cityFrames = 0;
            void Shoot(World w, string name)
            {
                if (shots is { Length: > 0 }) FrameCapture.Of(w).Request(Path.Combine(shots, name + ".png"));
            }
            player.steps =
            [
                new("the invitation shows", w => Active(Of<Loading>(w).rubikaPanel), (w, p) => p.Click(Of<GarageManager>(w).rubikaButtons[0].GameObject)),
                new("the sign-up form shows", w => Active(Of<LoginCheck>(w).signUpPanel) && !Active(Of<GarageManager>(w).loadingServer),
                    (w, p) => p.Click(Of<LoginCheck>(w).SuserInput!.GameObject)),
                new("the name field takes keys", w => Of<LoginCheck>(w).SuserInput!.isFocused, (_, _) => Player.Type("road tester")),
                new("the name is typed", w => Of<LoginCheck>(w).SuserInput!.text == "road tester", (w, p) => p.Click(Named(w, "AvatarBtn1"))),
                new("an avatar is picked", _ => true, (w, p) => p.Click(Of<LoginCheck>(w).SBtn!.GameObject)),
                new("the garage offers car 0 for free", w =>
                    !Active(Of<LoginCheck>(w).signUpPanel) && w.GetSystem<SaveManager>() is { IsUploading: false, gameData: not null }
                    && Of<GarageManager>(w) is { canLoadCar: true, currentShowingCarNum: 0 } g && Active(g.buyBtn) && !Active(g.isSelectedUI),
                    (w, p) => { Shoot(w, "garage-new-account"); p.Click(Of<GarageManager>(w).buyBtn); }),
                new("car 0 is owned and chosen", w =>
                    w.GetSystem<SaveManager>() is { IsUploading: false, gameData: { } r } && r.allCars.ContainsKey(0) && Active(Of<GarageManager>(w).isSelectedUI),
                    (w, p) => { Shoot(w, "garage-first-car"); p.Click(Named(w, "ShopBtn")); }),
                new("the shop opens on car 0", w => Active(Of<ShopPanel>(w).panel), (w, p) =>
                {
                    seen["notOwned"] = Active(Of<ShopPanel>(w).notOwned);
                    Shoot(w, "shop-first-car");
                    p.Click(Of<ShopPanel>(w).panel!.GetComponentsInChildren<Button>(true).First(b => b.Name == "CloseBtn").GameObject);
                }),
                new("the shop closes", w => !Active(Of<ShopPanel>(w).panel), (w, p) => p.Click(Named(w, "ارتقا"))),
                new("the upgrade screen opens on car 0", w => Active(w.GetSystem<WorkshopScreens>()!.UpgradeScreen), (w, p) =>
                {
                    seen["notOwnedWorkshop"] = Active(w.GetSystem<WorkshopScreens>()!.NotOwned);
                    seen["topSpeed"] = w.GetSystem<WorkshopScreens>()!.Upgrades.motor!.text;
                    Shoot(w, "upgrades-first-car");
                    p.Click(Named(w, "UpgradeBackBtn"));
                }),
                new("the upgrade screen closes", w => !Active(w.GetSystem<WorkshopScreens>()!.UpgradeScreen), (w, p) => p.Click(Named(w, "LoadGameBtn"))),
                new("the city runs", w => w.Scenes.ActiveIndex == GarageManager.CityScene && w.FindObjectOfType<GameManager>() is not null,
                    (w, _) => seen["car"] = w.FindObjectOfType<GameManager>()!.PlayCar),
                new("the city has faded in", _ => ++cityFrames > 120, (w, _) => Shoot(w, "city-first-car")),
            ];

            var code = WindowHost.Run(world, new WindowOptions
            {
                Width = 1280, Height = 720, Title = AppOptions.WindowTitle, Frames = 60000, TargetFps = 0, FixedDeltaTime = 0.05f, Resizable = false, Audio = false,
            });

            var log = string.Join("\n", world.Log.Entries.TakeLast(40).Select(e => e.Message));
            Assert.True(code == 0, "the window did not open:\n" + log);
            Assert.True(player.failure.Length == 0, $"{player.failure} (after {player.done} steps):\n{log}");
            Assert.Equal(player.steps.Count, player.done);
            Assert.Equal(false, seen["notOwned"]);
            Assert.Equal(false, seen["notOwnedWorkshop"]);
            Assert.Equal("165", seen["topSpeed"]);
            Assert.Equal(0, seen["car"]);
            var record = world.GetSystem<SaveManager>()!.gameData!;
            Assert.Equal(["1", "75"], record.level!);
            Assert.Equal(0, world.Prefs.Get(PrefKeys.SelectedCar));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
