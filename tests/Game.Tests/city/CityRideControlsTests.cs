/*
 * Covers the pause panel, the two pairs of gear controls and the handling buttons of the running
 * city. Most buttons are looked up by object name and their click handlers invoked directly, so
 * renaming a scene object breaks these tests. Pausing works through the world's time scale, so
 * each way out of the panel that keeps playing must also put the scale back to 1.
 */
using Engine.UI;
using Vehicles;

namespace Game.Tests.City;

/// <summary>The city's pause panel, gear buttons and handling buttons, pressed through the scene's own buttons.</summary>
public sealed class CityRideControlsTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The search includes inactive objects and no mouse is involved, so a button on a hidden panel
    /// can be pressed too. An unknown name throws.
    /// </summary>
    private static void Press(CityRig rig, string name) =>
        rig.World.Run(() => rig.World.FindObjectsOfType<Button>(true).First(b => b.Name == name).onClick.Invoke());

    [Fact]
    public async Task The_pause_panel_stops_the_game_resumes_it_starts_the_city_again_leads_to_the_garage_and_quits()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var panel = rig.Refs.pausePanel!;
        rig.World.Run(() => rig.Refs.pauseBtn!.GetComponent<Button>()!.onClick.Invoke());
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        // Frames still run while paused, but at time scale 0 they must not advance the scaled
        // clock.
        var clock = rig.World.Time.ScaledTime;
        rig.Frames(10);
        Assert.Equal(clock, rig.World.Time.ScaledTime);

        Press(rig, "ResumeBtn");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);

        // Starting again while paused: a new city at full speed.
        var before = rig.City;
        rig.World.Run(before.Pause);
        Press(rig, "StartAgainBtn");
        // The old manager has already started, so the started flag alone would be true at once;
        // the manager must also be a different object.
        Assert.True(rig.Pump(() => rig.World.GetSystem<GameManager>() is { started: true } m && m != before), "the city did not start again");
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(SceneIndex.City, rig.World.Scenes.ActiveIndex);

        rig.World.Run(rig.City.Pause);
        Press(rig, "GarageBtn");
        rig.Frames(2);
        Assert.Equal(SceneIndex.Garage, rig.World.Scenes.ActiveIndex);
        // Without the reset, the garage would open with its time frozen at the paused scale of 0.
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public async Task The_quit_button_of_the_pause_panel_quits()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        rig.World.Run(rig.City.Pause);
        Press(rig, "QuitBtn");
        Assert.True(rig.World.QuitRequested);
    }

    [Fact]
    public async Task The_own_car_pair_shifts_the_players_car_and_the_driven_pair_follows_a_job_car()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var gears = rig.City.GetComponent<GearManager>()!;
        var own = rig.City.PlayerCar!;
        var job = rig.City.JobCar!;
        rig.World.Run(() =>
        {
            // Engines off: no automatic shift meanwhile.
            own.KillEngine();
            job.KillEngine();
            // Both cars begin in the same gear, so a shift that reaches the wrong one shows up.
            own.CurrentGear = 1;
            job.CurrentGear = 1;
            // The player now drives the job car, yet UP must still shift the player's own car: own
            // goes from 1 to 2, job stays at 1.
            rig.City.playerTarget = rig.City.lastCreatedCarRand;
            gears.UP();
        });
        rig.Frames(20);
        Assert.Equal(2, own.CurrentGear);
        Assert.Equal(1, job.CurrentGear);

        // The city's gear buttons shift the car the player drives.
        Press(rig, "GearDownBtn");
        rig.Frames(20);
        Assert.Equal(0, job.CurrentGear);
        Assert.Equal(2, own.CurrentGear);
        // This one follows the driven car, bringing the job car from 0 back to 1.
        rig.World.Run(gears.UPMultiPLayer);
        rig.Frames(20);
        Assert.Equal(1, job.CurrentGear);
    }

    [Fact]
    public async Task The_handling_buttons_set_the_wheels_power_the_weight_and_the_preset()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var car = rig.City.PlayerCar!;
        var mass = car.body!.Mass;
        float[] Power() => car.wheels.Select(w => w.powerMultiplier).ToArray();

        // Pressed first, while the car still has the mass it was built with, so an unwanted change
        // of weight is noticed. The next button sets 1700, and the last must leave that value in
        // place.
        Press(rig, "AirBtn 2");
        Assert.All(Power(), p => Assert.Equal(0.5f, p));
        Assert.Equal(mass, car.body.Mass);
        Press(rig, "AirBtn 1");
        Assert.All(Power(), p => Assert.Equal(0.7f, p));
        Assert.Equal(1700f, car.body.Mass);
        Press(rig, "AirBtn 0");
        Assert.All(Power(), p => Assert.Equal(1f, p));
        Assert.Equal(1700f, car.body.Mass);
        // The checks on all wheels would pass on an empty list, so the count is tested as well.
        Assert.Equal(4, Power().Length);

        Press(rig, "FrictionBtn 1");
        Assert.Equal(3, VehicleSettings.Of(rig.World).ActivePresetIndex);
        Press(rig, "FrictionBtn 0");
        Assert.Equal(2, VehicleSettings.Of(rig.World).ActivePresetIndex);
    }
}
