/*
 * Walks a new account from the first invitation to the city in one window run. The test starts a
 * backend and a world with an empty data folder, opens the game, and hands a Player the list of
 * steps; each waits for a state on screen or in the save record and then clicks, types or holds
 * the pointer. Readings go into a shared dictionary and one picture goes to disk, and both are
 * checked after WindowHost.Run returns. Steps that change the account wait until the save manager
 * has finished uploading before the next click.
 */
using System.Diagnostics;
using App;
using Engine;
using Engine.Render;
using Engine.Render.Tests;
using Engine.UI;
using Raylib_cs;
using Rect = Engine.Rect;
using Texture2D = Engine.Texture2D;

namespace App.Tests;

/// <summary>
/// A new player's first road in a real window, with real pointer and key input through the X display: the
/// invitation, the sign-up form, car 0 for free, the shop and the upgrade screen on it, and the drive into the city.
/// </summary>
[Collection(AppCollection.Name)]
public class FirstCarJourneyTests
{
    /// <summary>
    /// Takes inactive buttons into the search as well; First throws if no button has the name.
    /// </summary>
    private static GameObject InShop(World w, string name) =>
        Of<ShopPanel>(w).panel!.GetComponentsInChildren<Button>(true).First(b => b.Name == name).GameObject;
    private static GameObject InPage(World w, string name) =>
        Of<ShopPanel>(w).pages[ShopPanel.Paint].GetComponentsInChildren<Button>(true).First(b => b.Name == name).GameObject;
    private static GameObject Picker(World w) => Of<CustomizeCode>(w).colorPicker!.Transform.Find("SaturationValue")!.GameObject;
    /// <summary>
    /// The press lands 0.03 in from the picker's corner, not on it. With about 0.03 saturation and
    /// 0.97 brightness the weakest channel is near 0.94, which 0.85 lets through.
    /// </summary>
    private static bool Whiteish(Engine.Color c) => c.r > 0.85f && c.g > 0.85f && c.b > 0.85f;

    private static GameObject Manager(World w) => w.FindWithTag(GarageScene.ManagerTag)!;
    private static T Of<T>(World w) where T : Component => Manager(w).GetComponent<T>()!;
    /// <summary>
    /// A missing object counts as not active, so conditions can ask about things that do not exist
    /// yet.
    /// </summary>
    private static bool Active(GameObject? go) => go is not null && go.ActiveInHierarchy;
    private static GameObject? Named(World w, string name) => w.Find(name);

    [Fact]
    public async Task A_new_player_signs_up_takes_car_0_in_one_press_opens_the_shop_and_the_upgrades_and_drives_it_into_the_city()
    {
        var data = Directory.CreateTempSubdirectory("kestrune-journey-").FullName;
        // Names a folder for extra pictures of the main screens. When it is unset or empty, Shoot
        // does nothing.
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
            // The steps begin in the garage and end in the city, so the object that runs them must
            // survive the change of scene.
            world.DontDestroyOnLoad(playerObject);
            var player = playerObject.AddComponent<Player>();
            var seen = new Dictionary<string, object?>();
            // These two counters hold a step back for a number of checks, so that a screen has
            // time to be drawn before it is captured.
            var cityFrames = 0;
            var repairFrames = 0;
            // Lies in the temporary folder, so it has to be read before the finally block deletes
            // that folder.
            var repairShot = Path.Combine(data, "repair.png");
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
                    // Stored now and asserted after the run, because the panel is closed again by
                    // then.
                    seen["notOwned"] = Active(Of<ShopPanel>(w).notOwned);
                    Shoot(w, "shop-first-car");
                    // Category buttons are named after their page number, so the same constant
                    // selects the button here and the page in the next step.
                    p.Click(InShop(w, "Category" + ShopPanel.Paint));
                }),
                // The red car is repainted white: the picker's square at its top-left corner, then the free paint.
                new("the paint page shows", w => Active(Of<ShopPanel>(w).pages[ShopPanel.Paint]), (w, p) => p.Press(Picker(w), 0.03f, 0.03f)),
                new("the pointer is held on the square", _ => true, (_, _) => Player.Release()),
                new("the picker has taken white", w => Whiteish(Of<CustomizeCode>(w).colorPicker!.Color), (w, p) => p.Click(InPage(w, "BuyBtn"))),
                new("the white paint is saved", w => w.GetSystem<SaveManager>() is { IsUploading: false, gameData: { } r } && Whiteish(CustomizeCode.Unpack(r.allCars[0].bodyColor)),
                    (w, p) => p.Click(InShop(w, "CloseBtn"))),
                new("the shop closes", w => !Active(Of<ShopPanel>(w).panel), (w, p) => p.Click(Named(w, "تعمیرگاه"))),
                new("the repair screen opens", w => Active(w.GetSystem<WorkshopScreens>()!.CarInfo) && ++repairFrames > 30, (w, p) =>
                {
                    var icn = Of<InventoryManager>(w).carInventoryInfo.icn!.GameObject;
                    // The place of the car's picture has to be measured while the repair screen is
                    // open; the pixel check after the run uses it to find the same area in the
                    // saved frame.
                    seen["picture"] = UiGeometry.ScreenRectOf(icn, Engine.Screen.Of(w));
                    // Asked for before the click that closes the screen, so that the frame still
                    // shows the picture.
                    FrameCapture.Of(w).Request(repairShot);
                    p.Click(Named(w, "CarInfoCloseBtn"));
                }),
                new("the repair screen closes", w => !Active(w.GetSystem<WorkshopScreens>()!.CarInfo), (w, p) => p.Click(Named(w, "ارتقا"))),
                new("the upgrade screen opens on car 0", w => Active(w.GetSystem<WorkshopScreens>()!.UpgradeScreen), (w, p) =>
                {
                    // Read on its own, since the workshop has a separate not-owned notice from the
                    // one in the shop.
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

            // The whole script plays inside this call. The frame limit stops a run whose steps
            // make no progress.
            var code = WindowHost.Run(world, new WindowOptions
            {
                Width = 1280, Height = 720, Title = AppOptions.WindowTitle, Frames = 60000, TargetFps = 0, FixedDeltaTime = 0.05f, Resizable = false, Audio = false,
            });

            var log = string.Join("\n", world.Log.Entries.TakeLast(40).Select(e => e.Message));
            Assert.True(code == 0, "the window did not open:\n" + log);
            // Comes before the step count, so that a stuck run names the step and shows the latest
            // log lines.
            Assert.True(player.failure.Length == 0, $"{player.failure} (after {player.done} steps):\n{log}");
            // Every reading used below exists once all steps are done; a skipped one would make
            // its lookup throw.
            Assert.Equal(player.steps.Count, player.done);
            Assert.Equal(false, seen["notOwned"]);
            Assert.Equal(false, seen["notOwnedWorkshop"]);
            Assert.Equal("165", seen["topSpeed"]);
            Assert.Equal(0, seen["car"]);

            // The repair screen's picture shows the car as repainted, white, not in its stock red.
            var shot = new Texture2D(1, 1);
            // Fails if the frame was not a readable image; a file that was never written already
            // throws in ReadAllBytes.
            Assert.True(shot.LoadImage(File.ReadAllBytes(repairShot)));
            var picture = (Rect)seen["picture"]!;
            var (white, red) = (0, 0);
            // Stays 4 pixels inside the picture to keep its border out of the count, and takes
            // every second pixel both ways, about a quarter of the area.
            for (var y = (int)picture.y + 4; y < (int)picture.yMax - 4; y += 2)
                for (var x = (int)picture.x + 4; x < (int)picture.xMax - 4; x += 2)
                {
                    // The rectangle counts rows from the top and GetPixel from the bottom, so the
                    // row is flipped: in a frame 720 high, y = 0 reads row 719.
                    var c = shot.GetPixel(x, shot.Height - 1 - y);
                    // The limits for white and red exclude each other, so no pixel counts twice,
                    // and other colours such as glass, tyres or background count for neither.
                    if (c.r > 0.75f && c.g > 0.75f && c.b > 0.75f) white++;
                    if (c.r > 0.45f && c.g < 0.3f && c.b < 0.3f) red++;
                }
            // Needs a clear white area and little red: with 200 white samples, red must stay below
            // 40. The ratio leaves room for small red details without accepting a car in its old
            // paint.
            Assert.True(white > 150 && red < white / 5, $"the car picture has {white} white and {red} red pixels");
            var record = world.GetSystem<SaveManager>()!.gameData!;
            Assert.Equal(["1", "75"], record.level!);
            // The free car must also be the chosen one in the preferences, not just owned in the
            // save record.
            Assert.Equal(0, world.Prefs.Get(PrefKeys.SelectedCar));
        }
        finally
        {
            // A file still in use may block the delete; ignoring that keeps it from covering up
            // the result of the test.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
