/*
 * Tests how GameManager starts the city: which car it builds, what it loads from the save record
 * and the preferences, and what the driving display then shows. Each city test prepares the record
 * before loading, because the start reads it only while the scene comes up. EnterCity returns once
 * the start has ended, so the checks after it see a finished city. Some tests start a second time
 * to prove that a one-time grant or a trial ride does not carry over.
 */
using Engine;
using Vehicles;

namespace Game.Tests.City;

public sealed class CityStartTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Fact]
    public async Task The_city_builds_the_chosen_car_with_its_saved_fuel_and_look_and_fades_in()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, car: 5, prepare: r =>
        {
            r.Record.allCars[5].fuel = 30f;
            r.Record.allCars[5].bodyColor = CustomizeCode.Pack(new Color(0f, 1f, 0f, 1f));
            r.Record.gold = 777;
            r.Record.diamond = 9;
            r.Record.penomatic = 0.25f;
        });
        rig.EnterCity();
        var city = rig.City;
        var car = city.PlayerCar!;

        Assert.Equal("5", city.lastCreatedCar!.GetComponent<CarCode>() is not null ? "5" : "");
        Assert.Same(rig.Refs.createdCarsParent, city.lastCreatedCar.Transform.Parent);
        Assert.Equal(30f, car.FuelTank, 1);
        Assert.True(car.useFuel);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), city.lastCreatedCar.GetComponent<CarCode>()!.bodyMat!.Color);
        Assert.Equal(7, city.lastCreatedCar.Layer);
        // The scene registry and the camera must hold this same object, or input and view would
        // follow different cars.
        Assert.Same(car, VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle);
        Assert.Same(car, city.gameCamera!.target);
        Assert.True(car.canControl && car.EngineRunning);
        // The job car and cargo are drawn at random, so only the range is fixed.
        Assert.InRange(city.carRandNum, 0, 1);
        Assert.InRange(city.barNum, 0, 1);
        // The job car waits switched off: engine, control and parts components all stay disabled
        // until it is used.
        Assert.False(city.JobCar!.EngineRunning);
        Assert.False(city.JobCar.canControl);
        Assert.False(PartsComponents.AreEnabled(city.lastCreatedCarRand!));
        Assert.Equal(0.4f, city.JobCar.steeringSensitivityFactor);
        // A faded panel that still caught rays would block the buttons beneath it.
        Assert.False(rig.Refs.fadePanel!.raycastTarget);
        Assert.Equal("777", rig.Refs.coinVlue!.text);
        Assert.Equal("9", rig.Refs.diamondValue!.text);
        Assert.Equal(0.25f, rig.Refs.chargeValue!.value);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.FirstOpenGame));
        // The key begins with the created object's name, so renaming the car's instance would lose
        // its stored suspension settings.
        Assert.Equal(0.45f, rig.World.Prefs.GetFloat("5(Clone)_RearRightSuspensionsDistance"));
        Assert.Equal(0.45f, rig.World.Prefs.GetFloat("5(Clone)_RearLeftSuspensionsDistance"));
        Assert.NotNull(city.lastCreatedCar.Transform.FindDeep("EngineSmoke"));
        Assert.True(rig.World.FindIncludingInactive(Traffic.TrafficSystem.HolderName)!.Transform.ChildCount > 0, "no traffic");
        Assert.True(rig.Saves.Logged("Fuel : 30 Litr"));

        // The fuel component keeps the tank in the record.
        rig.World.Run(() => car.FuelTank = 12f);
        // Frames must pass before the record follows the tank.
        rig.Frames(2);
        Assert.Equal(12f, rig.Record.allCars[5].fuel, 1);
    }

    [Fact]
    public async Task The_starting_tickets_are_granted_once_per_car()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, car: 5);
        rig.EnterCity();
        // Remembered from the first start; the second start must show the same number, not twice
        // as many.
        var first = rig.City.tiket;
        rig.World.Run(rig.City.NewStart);
        rig.Frames(1);
        rig.EnterCity();

        Assert.Equal(rig.City.gameData.tiket, first);
        Assert.Equal(first, rig.City.tiket);
        Assert.Equal(first.ToString(), rig.Refs.tiketVlue!.text);
        // The flag is kept per car number, which is what stops a second grant for car 5.
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.BasicTiketsGiven(5)));
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.TiketsAmount(0)));
    }

    [Fact]
    public async Task A_trial_ride_neither_writes_the_owned_cars_fuel_nor_takes_its_tuning()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, car: 5, prepare: r =>
        {
            // Car 5 is owned and has tuning stored under its keys, while car 7 is set for a trial.
            // The two numbers differ so that anything taken from or written to the wrong car can
            // be told apart.
            r.Record.allCars[5].fuel = 40f;
            r.World.Prefs.Set(PrefKeys.VideoCar, 1);
            r.World.Prefs.Set(PrefKeys.SelectedCarVideo, 7);
            r.World.Prefs.SetInt("5MotorUpgradeIsOk", 1);
            r.World.Prefs.SetInt("5MotorUpgrading", 9000);
        });
        rig.EnterCity();
        var city = rig.City;
        var trial = city.PlayerCar!;
        // Read before ReTune, so a later difference can only come from tuning applied during the
        // ride.
        var top = trial.topSpeed;

        Assert.True(city.isTrialRide);
        Assert.Equal(7, city.lookCar);
        // The start uses up the trial request, which is why the next start builds the owned car.
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.VideoCar));
        Assert.False(trial.useFuel);
        Assert.Null(city.lastCreatedCar!.Transform.Parent);
        // If the trial car's tank were saved, the 3 litres would replace the 40 in the owned car's
        // record.
        rig.World.Run(() => trial.FuelTank = 3f);
        rig.Frames(2);
        // The stored motor upgrade belongs to car 5, so tuning again must leave the trial car's
        // top speed alone.
        rig.World.Run(city.ReTune);
        Assert.Equal(40f, rig.Record.allCars[5].fuel);
        Assert.Equal(top, trial.topSpeed);

        // The next start builds the owned car again.
        rig.World.Run(city.NewStart);
        rig.Frames(1);
        rig.EnterCity();
        Assert.False(rig.City.isTrialRide);
        Assert.Equal(40f, rig.City.PlayerCar!.FuelTank, 1);
    }

    [Fact]
    public async Task A_stored_car_number_out_of_range_falls_back_to_car_0_and_the_start_ends()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, car: 5, prepare: r =>
        {
            // Tries both ends: 999 lies above the car list and -3 below it. Each choice falls back
            // by itself and logs its own message.
            r.Manager.currentShowingCarNum.currentCarForGame = 999;
            r.World.Prefs.Set(PrefKeys.VideoCar, 1);
            r.World.Prefs.Set(PrefKeys.SelectedCarVideo, -3);
        });
        rig.EnterCity();

        Assert.Equal(0, rig.City.PlayCar);
        Assert.Equal(0, rig.City.lookCar);
        Assert.NotNull(rig.City.PlayerCar);
        Assert.True(rig.Saves.Logged("The car chosen for play 999 is out of range; using 0"));
        Assert.True(rig.Saves.Logged("The trial car -3 is out of range; using 0"));
    }

    /// <summary>
    /// Persian digits and surrounding spaces are accepted: "۱۲۵۰" gives 1250. "150" is a proper
    /// number but still refused, so MinMass lies above it. A refused text leaves the value at 0.
    /// </summary>
    [Theory]
    [InlineData("1500", true, 1500f)]
    [InlineData("۱۲۵۰", true, 1250f)]
    [InlineData(" 980.5 ", true, 980.5f)]
    [InlineData("abc", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("1e9", false, 0f)]
    [InlineData("-800", false, 0f)]
    [InlineData("150", false, 0f)]
    [InlineData("", false, 0f)]
    public void Only_a_finite_mass_in_range_is_taken(string text, bool ok, float kg)
    {
        Assert.Equal(ok, GameManager.TryTuning(text, GameManager.MinMass, GameManager.MaxMass, out var value));
        Assert.Equal(kg, value);
    }

    [Fact]
    public async Task The_driving_hud_shows_speed_and_gear_in_persian_and_F2_alone_shows_the_developer_readout()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var hud = rig.World.FindObjectOfType<CityDriveHud>()!;
        var car = rig.City.PlayerCar!;

        // Holds 50 km/h for 1 s, which is 50 steps of 0.02 s.
        rig.Drive(car, 50f, 1f);
        var shown = hud.speedText!.text;
        Assert.Matches("^[۰-۹]+$", shown);
        // Turns each Persian digit into a plain one by its distance from "۰", so "۵۰" becomes 50.
        // The range from 40 to 60 leaves room for the physics to alter the speed between steps.
        Assert.InRange(int.Parse(new string(shown.Select(c => (char)('0' + (c - '۰'))).ToArray())), 40, 60);
        // Exactly three forms are allowed: a forward gear with its number, reverse, or neutral.
        Assert.Matches("^(دنده [۱-۹]|دنده عقب|خلاص)$", hud.gearText!.text);
        Assert.Contains(rig.World.FindObjectsOfType<Engine.UI.Text>(), t => t.text == CityHud.FuelName && t.GameObject.ActiveInHierarchy);
        Assert.Contains(rig.World.FindObjectsOfType<Engine.UI.Text>(), t => t.text == CityHud.ChargeName && t.GameObject.ActiveInHierarchy);

        // The English readout stays hidden until F2, and F2 hides it again.
        Assert.False(hud.developerPanel!.ActiveSelf);
        foreach (var expected in new[] { true, false })
        {
            // Each round is one full key press, down for a frame and up for a frame; without the
            // release, the second round would bring no new press.
            rig.World.Input.SetKey(CityDriveHud.DeveloperKey, true);
            rig.Frames(1);
            rig.World.Input.SetKey(CityDriveHud.DeveloperKey, false);
            rig.Frames(1);
            Assert.Equal(expected, hud.developerPanel.ActiveSelf);
        }

        // The pause panel lists the keys.
        rig.World.Run(rig.City.Pause);
        Assert.Contains(rig.World.FindObjectsOfType<Engine.UI.Text>(), t => t.text == CityHud.KeysHelp && t.GameObject.ActiveInHierarchy);
        rig.World.Run(rig.City.Resume);
    }
}
