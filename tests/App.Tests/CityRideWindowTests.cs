/*
 * Plays a scripted ride through the city in a real window and checks the figures afterwards. The
 * test prepares a world with its own data folder, a backend and a save record, opens the city, and
 * gives a Player object a list of steps, each with a label, a condition to wait for and an action
 * to take. WindowHost.Run then drives the frames while the steps store their readings in a shared
 * dictionary. The assertions compare those readings once the window has closed, so the order of
 * the steps fixes what each reading means.
 */
using System.Numerics;
using App;
using Engine;
using Engine.Render;
using Engine.Render.Tests;
using Engine.UI;
using Vehicles;

namespace App.Tests;

/// <summary>
/// The city in a real window with real key and pointer input: a car driven into a petrol station buys litres
/// (refused in Persian while the coins are short), the air suspension raises the rear and uses the charge,
/// and the city started again from the pause panel keeps the tank and the charge.
/// </summary>
[Collection(AppCollection.Name)]
public class CityRideWindowTests
{
    /// <summary>
    /// Chosen to fall between the two purchases: at 20 coins a litre it covers 7 litres (140) but
    /// not the 15 or more (at least 300) that are tried first.
    /// </summary>
    private const int Coins = 150;
    private const float Tank = 30f;

    private static GameManager City(World w) => w.FindWithTag("GameManager")!.GetComponent<GameManager>()!;
    /// <summary>
    /// Searches inactive objects too, because the test also asks for panels and parts while they
    /// are hidden.
    /// </summary>
    private static ChargeFuel Station(World w) => w.FindIncludingInactive(CitySites.PetrolStationPrefix + 0)!.GetComponent<ChargeFuel>()!;
    private static GameObject Named(World w, string name) => w.FindIncludingInactive(name)!;
    private static GameObject ButtonIn(GameObject root, string name) => root.GetComponentsInChildren<Button>(true).First(b => b.Name == name).GameObject;
    private static GameSaveData Record(World w) => w.GetSystem<SaveManager>()!.gameData!;

    [Fact]
    public async Task A_car_driven_into_a_station_buys_litres_raises_its_rear_and_keeps_tank_and_charge_when_the_city_starts_again()
    {
        // A folder of its own keeps the save and the preferences apart from those of other runs;
        // the finally block removes it.
        var data = Directory.CreateTempSubdirectory("kestrune-ride-").FullName;
        try
        {
            using var world = new World(new WorldOptions { Headless = false, DataDir = data, Platform = new RecordingPlatform() });
            world.MakeCurrent();
            await using var backend = await BackendLauncher.StartAsync(null, data, world.Log);
            BackendConfig.Of(world).Endpoints = backend.Endpoints;
            // The scenes must be registered before SceneStarter can open one by name.
            SceneCatalog.RegisterAll(world);
            var saves = new GameObject(world, "SaveManager").AddComponent<SaveManager>();
            // Creates the gameData record that the following lines fill in, so it has to come
            // first.
            saves.CreateNewSave();
            saves.gameData!.gold = Coins;
            saves.gameData.penomatic = 0.8f;
            // Adds the entry for car 5; setting its fuel before this would find no such key.
            saves.NewCar(5);
            saves.gameData.allCars[5].fuel = Tank;
            // The chosen car is set both on the save manager and in the preferences, and the two
            // must agree.
            saves.currentShowingCarNum.currentCarForGame = 5;
            world.Prefs.Set(PrefKeys.SelectedCar, 5);
            Assert.True(SceneStarter.Open(world, CityScene.Name));

            var playerObject = new GameObject(world, "Player");
            // The script has to outlive the reload when the city starts again, or its last step
            // would never run.
            world.DontDestroyOnLoad(playerObject);
            var player = playerObject.AddComponent<Player>();
            player.patience = TimeSpan.FromSeconds(300);
            var seen = new Dictionary<string, float>();
            // Remembers the first city's manager. The last step compares against it, since the old
            // manager is still marked as started and would otherwise pass at once.
            GameManager? first = null;
            var held = 0;
            player.steps =
            [
                new("the city has faded in", w => w.FindWithTag("GameManager")?.GetComponent<GameManager>() is { started: true }, (w, _) =>
                {
                    first = City(w);
                    // 14 m south of the first station, in its street's northbound lane, facing north.
                    var car = first.lastCreatedCar!;
                    car.Transform.SetPositionAndRotation(CityLayout.PetrolStations[0] + new Vector3(CityLayout.StreetLaneWidth / 2f, 0.5f, -14f), Quaternion.Identity);
                    // Moving the car does not stop it, so any speed it had is cleared before the
                    // next step waits for it to stand still.
                    car.GetComponent<CarController>()!.body!.Velocity = Vector3.Zero;
                }),
                new("the car stands before the station", w => City(w).PlayerCar!.Speed < 1f, (_, _) => Key(x => x.KeyDown("w"))),
                new("the car is in the station", w => Station(w).CarInside, (_, _) => Key(x => { x.KeyUp("w"); x.KeyDown("space"); })),
                new("the car has stopped and is asked to switch off", w => City(w).PlayerCar!.Speed < 1f && Named(w, "turnOff").ActiveSelf, (w, p) =>
                {
                    // Space has been held as the brake since the car entered the station, and is
                    // let go once the car is almost still and the switch-off panel is up.
                    Key(x => x.KeyUp("space"));
                    p.Click(ButtonIn(Named(w, "turnOff"), "KillEngineBtn"));
                }),
                new("the buying panel shows", w => Named(w, "fuelPanel").ActiveSelf && !City(w).PlayerCar!.EngineRunning,
                    (w, p) => p.Press(Station(w).fuelSlider!.GameObject, 0.95f, 0.5f)),
                new("many litres are chosen", w => Station(w).fuelSlider!.value >= 15f, (w, p) =>
                {
                    // The step before pressed the slider and left the pointer down. It is lifted
                    // once the slider shows the new value, so that the button can then be clicked.
                    Player.Release();
                    // Read with the engine off and before either purchase, as the base for both
                    // the refused and the accepted one.
                    seen["tank"] = City(w).PlayerCar!.FuelTank;
                    p.Click(Station(w).fuelBtn!.GameObject);
                }),
                new("the purchase is refused in Persian", w => Station(w).messageText!.text == ChargeFuel.NotEnoughCoins && Station(w).fuelBtn!.interactable, (w, p) =>
                {
                    seen["refusedGold"] = Record(w).gold;
                    seen["refusedTank"] = City(w).PlayerCar!.FuelTank;
                    p.Press(Station(w).fuelSlider!.GameObject, 0.12f, 0.5f);
                }),
                new("a few litres are chosen", w => Station(w).fuelSlider!.value is >= 1f and <= 7f, (w, p) =>
                {
                    Player.Release();
                    // The slider decides the exact amount, so the later sums use this reading and
                    // not a fixed number of litres.
                    seen["litres"] = Station(w).fuelSlider!.value;
                    p.Click(Station(w).fuelBtn!.GameObject);
                }),
                new("the gauge rises", w => City(w).refs!.fuelSlider!.value > seen["tank"] + 0.5f, (w, p) =>
                {
                    // The gauge has risen by more than 0.5 here, which even the smallest amount
                    // allowed above, 1 litre, is enough to cause.
                    seen["bought"] = City(w).PlayerCar!.FuelTank;
                    seen["gold"] = Record(w).gold;
                    // Taken before the suspension pad is opened, so it is the height to compare
                    // with both after raising and after the restart.
                    seen["rear"] = City(w).PlayerCar!.RearLeftWheel!.SuspensionDistance;
                    p.Click(Named(w, "AirSuspensionBtn"));
                }),
                new("the pad is open", w => Named(w, "AirSuspensionPad").ActiveInHierarchy,
                    (w, p) => p.Press(w.FindObjectsOfType<Penomatic>().Single(b => b.isRup).GameObject, 0.5f, 0.5f)),
                new("the rear-up button is held", w => w.FindObjectsOfType<Penomatic>().Single(b => b.isRup).isHolding && ++held > 30, (w, p) =>
                {
                    // The counter grows on checks that find the button held, because && stops
                    // before ++held otherwise. The 31st such check passes, which gives the
                    // suspension time to move.
                    Player.Release();
                    var city = City(w);
                    seen["raised"] = city.PlayerCar!.RearLeftWheel!.SuspensionDistance;
                    p.Click(city.refs!.pauseBtn);
                }),
                new("the pause panel shows", w => Named(w, "PausePanel").ActiveSelf, (w, p) =>
                {
                    // Let go by now, and paused: the charge stands still.
                    seen["charge"] = City(w).refs!.chargeValue!.value;
                    // Read in the same step as the gauge, so the two can later be compared
                    // exactly.
                    seen["penomatic"] = Record(w).penomatic;
                    p.Click(ButtonIn(Named(w, "PausePanel"), "StartAgainBtn"));
                }),
                new("the city has started again", w => w.FindWithTag("GameManager")?.GetComponent<GameManager>() is { started: true } m && m != first, (w, _) =>
                {
                    var city = City(w);
                    seen["againTank"] = city.refs!.fuelSlider!.value;
                    seen["againCharge"] = city.refs.chargeValue!.value;
                    seen["againRear"] = city.PlayerCar!.RearLeftWheel!.SuspensionDistance;
                }),
            ];

            // Returns when the run is over, and the script plays inside this call. The frame limit
            // ends a run that hangs.
            var code = WindowHost.Run(world, new WindowOptions
            {
                Width = 1280, Height = 720, Title = AppOptions.WindowTitle, Frames = 40000, TargetFps = 0, FixedDeltaTime = 0.05f, Resizable = false, Audio = false,
            });

            var log = string.Join("\n", world.Log.Entries.TakeLast(40).Select(e => e.Message));
            Assert.True(code == 0, "the window did not open:\n" + log);
            var where = world.FindWithTag("GameManager")?.GetComponent<GameManager>()?.PlayerCar is { } at ? $"car at {at.Transform.Position}, {at.Speed} km/h" : "";
            // Checked before the step count, so that a stuck run reports its failure text, the
            // car's position and the latest log lines instead of two bare numbers.
            Assert.True(player.failure.Length == 0, $"{player.failure} (after {player.done} steps, {where}):\n{log}");
            // Also guards the lookups below: a step that did not run would leave its key out of
            // the dictionary, and reading it would throw.
            Assert.Equal(player.steps.Count, player.done);

            // Refused: nothing taken, nothing added.
            Assert.Equal(Coins, seen["refusedGold"]);
            Assert.Equal(seen["tank"], seen["refusedTank"], 3);
            // Bought: 20 coins a litre, the tank and its gauge up by the litres.
            Assert.Equal(Coins - 20 * seen["litres"], seen["gold"]);
            Assert.Equal(seen["tank"] + seen["litres"], seen["bought"], 2);
            // Held: the rear up, the charge down and kept in the save record.
            Assert.True(seen["raised"] > seen["rear"] + 0.2f, $"the rear went from {seen["rear"]} to {seen["raised"]}");
            // The record started at 0.8, so more than 0.02 of the charge must have been used.
            Assert.True(seen["charge"] < 0.78f, $"the charge is {seen["charge"]}");
            Assert.Equal(seen["charge"], seen["penomatic"]);
            // Started again: the tank and the charge as they were; the rear back at the garage's height, as every start sets it.
            Assert.Equal(seen["bought"], seen["againTank"], 1);
            Assert.Equal(seen["charge"], seen["againCharge"], 4);
            Assert.Equal(seen["rear"], seen["againRear"], 3);
        }
        finally
        {
            // A file still in use may block the delete; that is ignored so it does not hide the
            // result of the test.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Opens a display connection for one action and closes it again. The steps count on a key
    /// staying down in between: w is pressed in one call and lifted in another.
    /// </summary>
    private static void Key(Action<XDisplay> act)
    {
        using var x = new XDisplay();
        act(x);
    }
}
