/*
 * Checks the countdown of the trial ride, first alone and then in the whole city. Countdown builds
 * a small city scene with only the timer and the pause panel, beside an empty garage to load at
 * the end, so minutes of game time run quickly. The last test starts a real city rig with a trial
 * ride requested in the preferences and checks that fuel gained on the ride stays out of the owned
 * car's record.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.City;

/// <summary>The trial ride's countdown: from 4:0 to 0:0 in game seconds, frozen by the pause, then the garage.</summary>
public sealed class TrialRideTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    private sealed class Countdown : IDisposable
    {
        public readonly WorldRig Rig = new();
        public readonly CarTimer Timer;
        public readonly StopPanel Stop;
        public readonly Text Text;

        public Countdown()
        {
            var w = Rig.World;
            w.Scenes.Register(SceneIndex.Garage, "Garage", x => new GameObject(x, "Garage stand-in"));
            w.Scenes.Register(SceneIndex.City, "City", x =>
            {
                var canvas = UiFactory.Canvas(x, "Canvas");
                var panel = UiFactory.Panel(canvas, "CarTimerText", Color.Black);
                var go = new GameObject(x, "GameManager");
                go.AddComponent(new CarTimer { showCoutDown = panel.GameObject, showCoutDownTx = UiFactory.Text(panel, "Text", "") });
                go.AddComponent(new StopPanel { stopPanel = new GameObject(x, "StopPanel") });
            });
            // A frame has to run after LoadScene before the scene's objects can be found. The
            // fields keep the objects of this city scene and are of no use once the garage has
            // replaced it.
            w.Scenes.LoadScene(SceneIndex.City);
            Rig.Frames(1, 0.02f);
            Timer = w.FindObjectOfType<CarTimer>()!;
            Stop = w.FindObjectOfType<StopPanel>()!;
            Text = Timer.showCoutDownTx!;
        }

        /// <summary>
        /// 20 frames make one second.
        /// </summary>
        public void Seconds(float s) => Rig.Frames((int)MathF.Round(s / 0.05f), 0.05f);

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_countdown_runs_from_4_0_to_0_0_and_loads_the_garage_241_seconds_after_its_first_tick()
    {
        using var c = new Countdown();
        // The first tick is made by hand and shows 4:0 at once; the later ones come from the timer
        // itself.
        c.Rig.World.Run(c.Timer.Timer);
        Assert.True(c.Timer.showCoutDown!.ActiveSelf);
        var seen = new List<string> { c.Text.text };
        for (var s = 1; s <= 240; s++)
        {
            c.Seconds(1f);
            seen.Add(c.Text.text);
        }
        Assert.Equal(["4:0", "3:59", "3:58"], seen.Take(3));
        // The list's index equals the seconds since the first tick: 240 - 90 = 150 s, which is
        // 2:30.
        Assert.Equal("2:30", seen[90]);
        Assert.Equal(["0:1", "0:0"], seen.TakeLast(2));
        Assert.Equal(SceneIndex.City, c.Rig.World.Scenes.ActiveIndex);
        // At 0:0 the city is still active and one more tick is needed to leave it; the extra 0.1 s
        // carries the run safely past that tick.
        c.Seconds(1.1f);
        Assert.Equal(SceneIndex.Garage, c.Rig.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Pausing_at_2_30_for_ten_seconds_goes_on_at_2_30()
    {
        using var c = new Countdown();
        c.Rig.World.Run(c.Timer.Timer);
        // The pause falls half-way between two ticks. After it, 0.5 s is left to the next one, so
        // 0.6 s must bring exactly one tick; ten counted seconds of pause would show about 2:20.
        c.Seconds(90.5f);
        Assert.Equal("2:30", c.Text.text);
        c.Rig.World.Run(c.Stop.Stop);
        Assert.Equal(0f, c.Rig.World.Time.TimeScale);
        c.Seconds(10f);
        Assert.Equal("2:30", c.Text.text);
        c.Rig.World.Run(c.Stop.Continue);
        c.Seconds(0.6f);
        Assert.Equal("2:29", c.Text.text);
    }

    [Fact]
    public async Task A_trial_ride_counts_down_in_the_city_and_never_writes_into_the_owned_cars_record()
    {
        // The preferences and the record are filled before the city starts, since the trial is
        // decided on entering. The 30 is a known amount to compare with later.
        await using var rig = await CityRig.StartAsync(shared.Backend, prepare: r =>
        {
            r.World.Prefs.Set(PrefKeys.VideoCar, 1);
            r.World.Prefs.Set(PrefKeys.SelectedCarVideo, 12);
            r.Record.allCars[5].fuel = 30f;
        });
        rig.EnterCity();
        var city = rig.City;
        Assert.True(city.isTrialRide);
        // The request is used up on entering, so the next visit is not a trial again.
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.VideoCar));
        Assert.False(city.PlayerCar!.useFuel);
        Assert.True(rig.Refs.trialCountdownPanel!.ActiveSelf);
        // Entering the city takes some seconds off the clock, so any text from 3:50 to 3:59 is
        // accepted.
        Assert.StartsWith("3:5", rig.Refs.trialCountdown!.text);

        // The fuel video and a station purchase fill the trial car, not the owned car's record or key.
        var station = rig.World.FindObjectsOfType<ChargeFuel>().First();
        rig.World.Run(() =>
        {
            // The tank is set to a known 20, and the reward and the purchase together bring it to
            // 25. As the trial car uses no fuel, the three frames take nothing off.
            city.PlayerCar!.FuelTank = 20f;
            city.OnReward(2);
            station.fuelSlider!.value = 3;
            station.Fuel();
        });
        rig.Frames(3);
        Assert.Equal(25f, city.PlayerCar!.FuelTank, 3);
        Assert.Equal(30f, rig.Record.allCars[5].fuel);
        // The owned car's fuel key must not even be created, which a comparison of values alone
        // would not show.
        Assert.False(rig.World.Prefs.HasKey(PrefKeys.CarFuel(5).Name));

        // Near the end the garage loads by itself.
        var timer = city.GetComponent<CarTimer>()!;
        // Sets the clock to its last second instead of playing through the four minutes.
        rig.World.Run(() => { timer.min = 0; timer.timeLeft = 1; });
        Assert.True(rig.Pump(() => rig.World.Scenes.ActiveIndex == SceneIndex.Garage), "the garage did not load");
    }
}
