/*
 * Tests how the city lends a vehicle for taxi, cargo and police work and gives the player's own
 * car back. Each test starts a city on the shared backend, enters it and calls the job methods
 * inside the rig's world. It then reads which car is driven, its layer and control, the panels and
 * the gold. The end of a job and its payment are awaited by pumping frames, because they are not
 * expected to be complete when the finishing call returns.
 */
using Vehicles;

namespace Game.Tests.City;

public sealed class JobHandOverTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    private static CarController? Driven(CityRig rig) => VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle;

    /// <summary>
    /// Seeds the saved motor upgrade in the prepare step, before the city starts, so that the
    /// hand-back has tuning to reapply. Both tests that use it expect a topSpeed of 200 afterwards.
    /// </summary>
    private static Task<CityRig> TunedAsync(SharedBackend shared) => CityRig.StartAsync(shared.Backend, prepare: r =>
    {
        r.World.Prefs.SetInt("5MotorUpgradeIsOk", 1);
        r.World.Prefs.SetInt("5MotorUpgrading", 5000);
    });

    [Fact]
    public async Task The_granted_taxi_is_handed_over_and_back_with_the_fare_paid_and_the_tuning_reapplied()
    {
        await using var rig = await TunedAsync(shared);
        rig.EnterCity();
        var city = rig.City;
        var own = city.PlayerCar!;
        var gold = rig.Record.gold;
        // Spoils the speed on purpose: a hand-back that skipped the tuning would leave 1, so the
        // 200 read at the end shows that it ran.
        rig.World.Run(() => own.topSpeed = 1f);

        rig.World.Run(() =>
        {
            city.GetTaxiCar();
            city.TaxiDuty();
            // The repeated start must not disturb the job; the checks below have to hold as after
            // a single call.
            city.TaxiDuty();
        });
        Assert.True(city.isTaxi);
        Assert.Same(rig.Refs.TaxiCar, Driven(rig)!.GameObject);
        Assert.Equal(GameManager.TaxiLayer, rig.Refs.TaxiCar!.Layer);
        Assert.False(own.canControl);
        Assert.False(city.trafficHolder!.ActiveSelf);
        Assert.Same(rig.Refs.TaxiCar, city.playerTarget);

        city.moneyInt = 450;
        rig.World.Run(city.PickUpPass);
        // At 0.05 s a frame this is 7 s, thus about 4 s aboard and 8 ticks: 450 falls to about
        // 442.
        rig.Frames(140);
        // Aboard from 3 s on, the fare falls by one every half second.
        var aboard = city.countDown!.timeLeftTaxi;
        Assert.InRange(aboard, 440, 449);
        rig.World.Run(() =>
        {
            // Success is called first and failure straight after it. The first end has to win, so
            // the fare is still paid and the failed panel stays hidden.
            city.FinishTaxiWork();
            city.TaxiWorkFailed();
        });
        Assert.True(rig.Pump(() => !city.isTaxi));
        var paid = int.Parse(rig.Refs.taxiGivenCoin!.text);
        // The clock runs on a little before the job has ended, so the fare is 2 to 4 below the
        // reading: from 442 it would be 438 to 440.
        Assert.InRange(paid, aboard - 4, aboard - 2);
        Assert.True(rig.Pump(() => rig.Record.gold == gold + paid));

        Assert.Same(own, Driven(rig));
        Assert.True(own.canControl);
        Assert.False(rig.Refs.TaxiCar.GetComponent<CarController>()!.canControl);
        Assert.Equal(0, city.carTaxi);
        Assert.Equal(200f, own.topSpeed);
        Assert.False(rig.Refs.taxiFailedPanel!.ActiveSelf);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));
    }

    [Fact]
    public async Task A_taxi_job_in_the_own_car_keeps_the_traffic_and_leaves_the_car_on_the_taxi_layer()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;

        // Without GetTaxiCar before it, the duty falls to the car already driven.
        rig.World.Run(city.TaxiDuty);
        Assert.Same(city.PlayerCar, Driven(rig));
        Assert.True(city.trafficHolder!.ActiveSelf);
        rig.World.Run(city.TaxiWorkFailed);
        Assert.True(rig.Pump(() => !city.isTaxi));

        Assert.Equal(GameManager.TaxiLayer, city.lastCreatedCar!.Layer);
        Assert.True(rig.Refs.taxiFailedPanel!.ActiveSelf);
        // A failed job leaves the mission flag at 0, where the finished fare in the test above
        // sets it to 1.
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.NewMission));
    }

    [Fact]
    public async Task The_granted_van_carries_the_cargo_and_hands_back_paying_the_clock()
    {
        await using var rig = await TunedAsync(shared);
        rig.EnterCity();
        var city = rig.City;
        var own = city.PlayerCar!;
        var gold = rig.Record.gold;
        var slot = city.barNum;

        rig.World.Run(() =>
        {
            city.ActiveNissan();
            city.BarLocations();
        });
        Assert.True(rig.Refs.barLocations!.ActiveSelf);
        rig.World.Run(city.StartBarWork);
        // The second start has to leave the van, the delivery marker and the hidden locations as
        // the first one set them.
        rig.World.Run(city.StartBarWork);
        Assert.Same(rig.Refs.NissanCar, Driven(rig)!.GameObject);
        Assert.True(rig.Refs.tahvilBarLocation!.ActiveSelf);
        Assert.False(rig.Refs.barLocations.ActiveSelf);

        // Set with no frame before the finish, so the pay is exactly 730 and needs no range as the
        // taxi fare does.
        city.countDown!.timeLeftBar = 730;
        rig.World.Run(() =>
        {
            city.FinishBarWork();
            city.BarWorkFailed();
        });
        Assert.True(rig.Pump(() => rig.Record.gold == gold + 730));

        Assert.Same(own, Driven(rig));
        // The slot moves on by one and wraps after 2: 0 to 1, 1 to 2, 2 to 0.
        Assert.Equal((slot + 1) % 3, city.barNum);
        Assert.Equal(1200, city.countDown.timeLeftBar);
        Assert.False(rig.Refs.NissanCar!.ActiveSelf);
        Assert.Equal("730", rig.Refs.barGivenCoin!.text);
        Assert.Equal(200f, own.topSpeed);
        Assert.False(rig.Refs.barFailedPanel!.ActiveSelf);
    }

    [Fact]
    public async Task Without_tickets_the_cargo_cannot_start()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, prepare: r => r.World.Prefs.Set(PrefKeys.BasicTiketsGiven(5), 1));
        rig.EnterCity();

        rig.World.Run(rig.City.BarLocations);

        Assert.True(rig.Refs.cantStartWork!.ActiveSelf);
        Assert.True(rig.Refs.getLocationBar!.ActiveSelf);
        Assert.False(rig.Refs.barLocations!.ActiveSelf);
    }

    [Fact]
    public async Task The_granted_police_car_takes_the_duty_on_the_police_layer()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;

        rig.World.Run(() =>
        {
            city.GetPoliceCar();
            city.PoliceDuty();
        });

        Assert.Same(rig.Refs.PoliceCar, Driven(rig)!.GameObject);
        Assert.Equal(GameManager.PoliceLayer, rig.Refs.PoliceCar!.Layer);
        Assert.False(city.PlayerCar!.canControl);
        Assert.False(city.trafficHolder!.ActiveSelf);
        Assert.True(rig.Refs.thiefCar!.ActiveSelf);

        // Hands back directly, without ending the duty, to check the switch of control alone.
        rig.World.Run(() => city.HandBack(rig.Refs.PoliceCar));
        Assert.Same(city.PlayerCar, Driven(rig));
        Assert.False(rig.Refs.PoliceCar.GetComponent<CarController>()!.canControl);
    }
}
