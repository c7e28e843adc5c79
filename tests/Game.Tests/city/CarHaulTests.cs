/*
 * Plays the car-haul job from start to end on a CityRig and checks the cars, displays, coins and
 * saved record. HaulAsync brings each test to a running haul, rig.Drive holds the job car at a
 * speed for a time, and Arrive puts it on the delivery point. The ending spreads over later
 * frames, so tests wait with Pump before they read the pay. The coins start at 600 unless a test
 * sets them, each fine takes 200, and what is left at arrival is paid as gold.
 */
using Vehicles;

namespace Game.Tests.City;

public sealed class CarHaulTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Moves the player's car onto the pick-up point, where the hand-over panel has to show, and
    /// only then takes the job. GiveCar and StartCarWork run in one step, and the two frames after
    /// it let the haul set itself up before a test looks.
    /// </summary>
    private static async Task<CityRig> HaulAsync(SharedBackend shared, Action<CityRig>? prepare = null)
    {
        var rig = await CityRig.StartAsync(shared.Backend, prepare: prepare);
        rig.EnterCity();
        var city = rig.City;
        rig.Place(city.lastCreatedCar!, city.refs!.getLocationCar!.Transform.Position);
        var tahvil = rig.World.FindObjectOfType<TahvilCar>()!;
        Assert.True(tahvil.giveCarPanel!.ActiveSelf, "the hand-over panel did not show");
        Assert.True(rig.World.FindObjectOfType<ActiveCarDuty>()!.car!.ActiveSelf);
        rig.World.Run(() =>
        {
            tahvil.GiveCar();
            city.StartCarWork();
        });
        rig.Frames(2);
        return rig;
    }

    /// <summary>
    /// Reads lastCreatedCarRand at each call, because the city makes a new job car after a haul
    /// ends and an older reference would move the wrong one.
    /// </summary>
    private static void Arrive(CityRig rig) => rig.Place(rig.City.lastCreatedCarRand!, rig.Refs.tahvilLocation!.Transform.Position);

    [Fact]
    public async Task The_job_car_is_driven_under_the_speed_check_delivered_and_paid_after_its_fines()
    {
        await using var rig = await HaulAsync(shared);
        var city = rig.City;
        var job = city.JobCar!;
        var own = city.PlayerCar!;
        // Taken before the delivery, so the pay can be checked as a difference from whatever the
        // record began with.
        var gold = rig.Record.gold;
        var diamonds = rig.Record.diamond;
        var firstJobCar = city.lastCreatedCarRand;

        Assert.True(city.isCarWork);
        Assert.False(own.canControl);
        Assert.False(own.EngineRunning);
        Assert.Same(job, VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle);
        Assert.False(job.EngineRunning);
        Assert.False(city.trafficHolder!.ActiveSelf);
        Assert.True(rig.Refs.tahvilLocation!.ActiveSelf);
        Assert.False(rig.Refs.getLocationCar!.ActiveSelf);
        Assert.False(rig.World.FindObjectOfType<TahvilCar>(true)!.giveCarPanel!.ActiveSelf);

        // The engine button works the job car.
        rig.World.Run(city.StartAndKill);
        Assert.True(job.EngineRunning);
        Assert.False(own.EngineRunning);

        // 61 km/h for under a second, then 50: one fine 2 s after the rise; the warning goes at once.
        rig.Drive(job, 61f, 0.6f);
        Assert.True(rig.Check.alarm!.ActiveSelf);
        rig.Drive(job, 50f, 0.2f);
        Assert.False(rig.Check.alarm.ActiveSelf);
        rig.Drive(job, 50f, 2f);
        // 600 - 200 = 400: the time above the limit earns one fine, although the car has slowed
        // before it falls due.
        Assert.Equal(400, rig.Check.coins);
        Assert.Equal("400", rig.Check.carHamlMoney!.text);

        // A second start is ignored while the haul runs.
        rig.World.Run(city.StartCarWork);
        Assert.Same(firstJobCar, city.lastCreatedCarRand);

        Arrive(rig);
        Assert.True(rig.Pump(() => !city.isCarWork));
        // A cleared isCarWork does not yet mean that the pay is in the record, so the gold gets
        // its own wait.
        rig.Frames(10);
        Assert.True(rig.Pump(() => rig.Record.gold == gold + 400));

        Assert.Equal(diamonds + 2, rig.Record.diamond);
        Assert.Equal("400", rig.Refs.carGivenCoin!.text);
        Assert.Equal(600, rig.Check.coins);
        Assert.False(rig.Check.Enabled);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.NotSame(firstJobCar, city.lastCreatedCarRand);
        Assert.Same(own, VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle);
        Assert.True(own.canControl && own.EngineRunning);
        Assert.False(city.JobCar!.canControl);
        Assert.True(city.trafficHolder.ActiveSelf);
        Assert.False(rig.Refs.tahvilLocation.ActiveSelf);
        Assert.True(rig.Refs.getLocationCar.ActiveSelf);
        Assert.True(rig.Saves.Logged("Give Gold"));
        Assert.Equal(0.4f, city.JobCar.steeringSensitivityFactor);
        Assert.True(rig.Saves.Logged("nos"));
    }

    [Fact]
    public async Task Holding_70_fines_600_down_to_200_and_the_third_fine_fails_the_haul_without_pay()
    {
        await using var rig = await HaulAsync(shared);
        var city = rig.City;
        var gold = rig.Record.gold;
        var job = city.JobCar!;

        // Fines come about 2 s apart while the speed is held: 600 goes to 400 by 2.1 s and to 200
        // by 4.1 s. The third would leave 0, so it fails the haul and takes nothing.
        rig.Drive(job, 70f, 2.1f);
        Assert.Equal(400, rig.Check.coins);
        rig.Drive(job, 70f, 2f);
        Assert.Equal(200, rig.Check.coins);
        rig.Drive(job, 70f, 2.2f);
        Assert.True(rig.Check.Failing);
        Assert.Equal(200, rig.Check.coins);

        // The job car arriving during the failure fade does not pay.
        Arrive(rig);
        Assert.True(rig.Pump(() => !city.isCarWork));
        rig.Frames(120);

        Assert.True(rig.Refs.carFailedPanel!.ActiveSelf);
        Assert.Equal(gold, rig.Record.gold);
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.False(PendingPayout.Any(rig.World));
        Assert.Equal(600, rig.Check.coins);
        Assert.Same(city.PlayerCar, VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle);
        Assert.Equal("JobCar", city.lastCreatedCarRand!.Name);
    }

    [Fact]
    public async Task A_fine_falling_due_after_the_arrival_does_not_lower_the_pay()
    {
        await using var rig = await HaulAsync(shared);
        var city = rig.City;
        var gold = rig.Record.gold;
        var job = city.JobCar!;

        // Stops 0.8 s short of the 2 s at which a fine falls due, so it is still pending when the
        // car arrives.
        rig.Drive(job, 70f, 1.2f);
        Arrive(rig);
        Assert.False(rig.Check.alarm!.ActiveSelf);
        rig.Drive(job, 70f, 3f);
        Assert.Equal(600, rig.Check.coins);
        // Both endings are called once more on a haul that has already arrived: the first must not
        // pay twice, the second must not show the failure panel.
        rig.World.Run(city.FinishCarWork);
        rig.World.Run(city.FinishCarWorkFailed);
        Assert.True(rig.Pump(() => rig.Record.gold == gold + 600));
        rig.Frames(100);

        Assert.Equal(gold + 600, rig.Record.gold);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.False(rig.Refs.carFailedPanel!.ActiveSelf);
    }

    [Fact]
    public async Task With_201_coins_a_fine_leaves_1_and_the_next_one_fails()
    {
        await using var rig = await HaulAsync(shared);
        // One more than a fine: 201 - 200 = 1 is still allowed, but the next fine cannot be
        // covered, so the haul fails. Together with the failure at exactly 200, this puts the
        // limit at more than 200 coins.
        rig.Check.coins = 201;

        rig.Drive(rig.City.JobCar!, 70f, 2.1f);
        Assert.Equal(1, rig.Check.coins);
        rig.Drive(rig.City.JobCar!, 70f, 2.1f);
        Assert.True(rig.Check.Failing);
    }

    [Fact]
    public async Task Two_hauls_in_one_run_are_both_delivered_and_paid_and_each_end_shows_the_police_duty()
    {
        await using var rig = await HaulAsync(shared);
        var city = rig.City;
        var gold = rig.Record.gold;

        Arrive(rig);
        // The haul's displays and markers come back with the new job car, before the controls do.
        var first = city.lastCreatedCarRand;
        // The short 0.02 s step keeps the wait from running past the moment between the new job
        // car and the return of the controls.
        Assert.True(rig.Pump(() => city.lastCreatedCarRand != first, 0.02f));
        Assert.False(rig.Refs.carMoney!.ActiveSelf);
        Assert.True(rig.Refs.missions[0].ActiveSelf);
        Assert.NotSame(city.PlayerCar, VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle);
        Assert.True(rig.Pump(() => rig.Record.gold == gold + 600));
        Assert.All(rig.Refs.policeDuty, p => Assert.True(p.ActiveSelf, p.Name));

        // The second haul: the delivery point shows again and pays again.
        rig.World.Run(() => { foreach (var p in rig.Refs.policeDuty) p.SetActive(false); });
        rig.Place(city.lastCreatedCar!, rig.Refs.getLocationCar!.Transform.Position);
        rig.World.Run(() =>
        {
            rig.World.FindObjectOfType<TahvilCar>()!.GiveCar();
            city.StartCarWork();
        });
        Assert.True(city.isCarWork);
        Assert.True(rig.Refs.tahvilLocation!.ActiveSelf && rig.Refs.tahvilLocation.ActiveInHierarchy);
        Arrive(rig);
        // Two hauls without a fine pay 600 each, 1200 in all. The police duty was hidden by hand
        // before this one, so its being shown again comes from the second end.
        Assert.True(rig.Pump(() => rig.Record.gold == gold + 1200));
        Assert.Equal(2, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.All(rig.Refs.policeDuty, p => Assert.True(p.ActiveSelf, p.Name));

        // A failed haul shows the police duty too.
        rig.World.Run(() => { foreach (var p in rig.Refs.policeDuty) p.SetActive(false); });
        rig.World.Run(city.StartCarWork);
        rig.World.Run(city.FinishCarWorkFailed);
        Assert.True(rig.Pump(() => rig.Refs.carFailedPanel!.ActiveSelf));
        Assert.All(rig.Refs.policeDuty, p => Assert.True(p.ActiveSelf, p.Name));
    }
}
