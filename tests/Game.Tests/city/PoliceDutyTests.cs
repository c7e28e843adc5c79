/*
 * Tests the police duty from its start at the station to its end. The state goes from Idle to
 * Started, to Chasing when the driven car reaches the release point, through Arresting to Caught,
 * then to Ending and back to Idle. Falling too far behind, or the counter running out, also leads
 * to Ending. The helpers follow this path and build on one another: DutyAsync comes first, then
 * Release and Follow, or Catch, which does both. AssertRestored is called once the state is Idle
 * again, after a paid and a failed duty alike.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Game.Tests.City;

public sealed class PoliceDutyTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>The city with the duty started at the station's stand, in the police car when <paramref name="police"/>.</summary>
    private static async Task<CityRig> DutyAsync(SharedBackend shared, bool police = false)
    {
        var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;
        var duty = rig.World.FindObjectOfType<PoliceDuty>()!;
        // The car has to stand here first, because its arrival opens the duty panel. The start
        // itself is then made by calling the methods directly.
        rig.Place(city.lastCreatedCar!, duty.Transform.Position);
        Assert.True(duty.giveCarPanel!.ActiveSelf, "the duty panel did not show at the stand");
        rig.World.Run(() =>
        {
            // The police car has to be granted before the duty starts, or the duty would run in
            // the player's own car.
            if (police) city.GetPoliceCar();
            duty.Police();
            city.PoliceDuty();
        });
        rig.Frames(2);
        return rig;
    }

    private static ThiefCode Code(CityRig rig) => rig.City.thiefCode!;
    private static CarController? Driven(CityRig rig) => VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle;
    /// <summary>
    /// Looked up anew on each call, since the driven car changes during a duty: the player's own or
    /// the police car at first, the thief's after a catch.
    /// </summary>
    private static GameObject DrivenObject(CityRig rig) => Driven(rig)!.GameObject;

    /// <summary>The driven car comes by the release point and the thief drives off.</summary>
    private static void Release(CityRig rig)
    {
        // Needs a duty in the Started state. The two checks below let callers go on to Follow
        // knowing that the thief is driving.
        rig.Place(DrivenObject(rig), rig.Refs.ThiefGo!.Transform.Position);
        Assert.Equal(ThiefChase.Chasing, Code(rig).State);
        Assert.True(rig.Refs.thiefCar!.GetComponent<ComputerDriver>()!.Enabled);
    }

    /// <summary>Holds the driven car <paramref name="gap"/> metres behind the thief for <paramref name="seconds"/>.</summary>
    private static void Follow(CityRig rig, float gap, float seconds, float dt = CityRig.Dt)
    {
        var thief = rig.Refs.thiefCar!;
        var car = DrivenObject(rig);
        // The small margin absorbs rounding in the summed steps: 0.3 s at 0.05 s should be six
        // frames, but a sum just under 0.3 would add a seventh.
        for (var t = 0f; t < seconds - 1e-4f; t += dt)
        {
            rig.World.Run(() =>
            {
                // Placed anew before each frame because the thief drives on. The gap is taken
                // along the thief's heading, so the car stays straight behind it in bends too.
                car.Transform.SetPositionAndRotation(thief.Transform.Position - thief.Transform.Forward * gap, thief.Transform.Rotation);
                // Matching the thief's velocity keeps the gap during the frame; with a speed of
                // its own the car would drift off before the next placing.
                if (car.GetComponent<CarController>()?.body is { } body) body.Velocity = thief.GetComponent<CarController>()!.body!.Velocity;
            });
            rig.Frames(1, dt);
        }
    }

    private static void Catch(CityRig rig)
    {
        Release(rig);
        // A gap of 8 m is inside the near zone. The extra 0.3 s allows for the frames in which the
        // zone first notices the car.
        Follow(rig, 8f, GetThief.ArrestSeconds + 0.3f);
        Assert.Equal(ThiefChase.Arresting, Code(rig).State);
        // From Arresting the catch runs to its end without further following, and the player is
        // then put in the thief's car.
        Assert.True(rig.Pump(() => Code(rig).State == ThiefChase.Caught), "the catch did not end");
        Assert.Same(rig.Refs.thiefCar, DrivenObject(rig));
    }

    /// <summary>Everything a duty's end puts back: the player's car driven, the thief parked and hidden, markers, traffic and station.</summary>
    private static void AssertRestored(CityRig rig)
    {
        var city = rig.City;
        var code = Code(rig);
        Assert.Equal(ThiefChase.Idle, code.State);
        Assert.Same(city.PlayerCar, Driven(rig));
        Assert.True(city.lastCreatedCar!.ActiveSelf);
        Assert.True(city.PlayerCar!.canControl && city.PlayerCar.EngineRunning);
        Assert.Same(city.lastCreatedCar, city.playerTarget);
        var thief = rig.Refs.thiefCar!;
        Assert.False(thief.ActiveSelf);
        Assert.False(thief.GetComponent<CarController>()!.canControl);
        Assert.False(thief.GetComponent<ComputerDriver>()!.Enabled);
        // The route is set back to its start, so that the next chase does not go on from where
        // this one ended.
        Assert.Equal(1, thief.GetComponent<ComputerDriver>()!.currentWaypointIndex);
        Assert.True(Vector3.Distance(CityLayout.ThiefCarTrans, thief.Transform.Position) < 0.01f);
        Assert.True(city.trafficHolder!.ActiveSelf);
        // A running duty has missions[0] off and missions[1] on, and its end has to swap them
        // back.
        Assert.True(rig.Refs.missions[0].ActiveSelf, "the station marker stayed hidden");
        Assert.False(rig.Refs.missions[1].ActiveSelf, "the thief icon stayed on");
        foreach (var m in new[] { rig.Refs.missions[2], rig.Refs.startDarg!, rig.Refs.getLocationCar!, rig.Refs.getLocationBar!, rig.Refs.miniMapOne! })
            Assert.True(m.ActiveSelf, $"{m.Name} stayed hidden");
        Assert.False(code.maximumPoliceFar!.ActiveSelf);
        Assert.True(code.minimumPoliceFar!.ActiveSelf);
        Assert.False(code.moneyPanel!.ActiveSelf);
        Assert.False(code.loading!.ActiveSelf);
        Assert.Equal(0f, code.bar1!.fillAmount);
        // The counter returns to its starting amount, so the sum paid can no longer be read from
        // it here.
        Assert.Equal(ThiefCode.StartMoney, code.money);
        Assert.Equal(0, city.ActivePoliceDuty!.inDuty);
        Assert.Equal(0, city.ActivePoliceDuty.canActive);
        Assert.Same(rig.Refs.PoliceCarParent, city.ActivePoliceDuty.policeDuty[0]);
        Assert.False(rig.Refs.missionsLearn[1].ActiveSelf || rig.Refs.missionsLearn[2].ActiveSelf);
        Assert.False(code.music!.isPlaying);
        Assert.Equal(0, rig.World.FindObjectOfType<ThiefFa>(true)!.policeGo);
        Assert.True(rig.Saves.Logged("nos"), "the player's car was not tuned again");
    }

    [Fact]
    public async Task The_caught_thief_driven_to_the_station_pays_the_counter_shown_there_once()
    {
        await using var rig = await DutyAsync(shared);
        var city = rig.City;
        var code = Code(rig);
        var gold = rig.Record.gold;
        var diamonds = rig.Record.diamond;

        Assert.True(rig.Refs.thiefCar!.ActiveSelf);
        Assert.True(code.maximumPoliceFar!.ActiveSelf);
        Assert.False(city.trafficHolder!.ActiveSelf);
        Assert.Equal(1, city.ActivePoliceDuty!.inDuty);
        Assert.Equal(GameManager.PoliceLayer, city.lastCreatedCar!.Layer);
        Assert.True(rig.Refs.missions[1].ActiveSelf && !rig.Refs.missions[0].ActiveSelf);
        Assert.False(rig.Refs.getLocationBar!.ActiveSelf);
        Assert.True(rig.Refs.missionsLearn[1].ActiveSelf);
        Assert.True(code.music!.isPlaying);

        // A second start is ignored while the duty runs.
        rig.World.Run(city.PoliceDuty);
        Assert.Equal(ThiefChase.Started, code.State);

        // Kept to show that the thief really drove, since a thief standing still could be caught
        // just as well.
        var start = rig.Refs.thiefCar.Transform.Position;
        Catch(rig);
        Assert.True(Vector3.Distance(start, rig.Refs.thiefCar.Transform.Position) > 10f, "the thief did not drive its route");
        Assert.False(city.lastCreatedCar.ActiveSelf);
        Assert.True(rig.Refs.delivery!.ActiveSelf);
        Assert.True(code.moneyPanel!.ActiveSelf);
        Assert.False(code.maximumPoliceFar.ActiveSelf || code.minimumPoliceFar!.ActiveSelf);
        Assert.True(rig.Refs.missionsLearn[2].ActiveSelf && !rig.Refs.missionsLearn[1].ActiveSelf);
        Assert.Same(rig.Refs.thiefCar, city.playerTarget);
        Assert.True(rig.Saves.Logged("2"));

        // Ten seconds of counting: two ticks a second.
        rig.Frames(200);
        // Ten seconds give 20 ticks. The range leaves room for one fewer, and for two more that
        // may fall between the catch and the count.
        Assert.InRange(code.money, ThiefCode.StartMoney - 22, ThiefCode.StartMoney - 19);
        rig.Place(rig.Refs.thiefCar, CityLayout.ThiefDelivery);
        // Read right at the delivery, because this figure is the sum to be paid and the counter is
        // reset when the duty has ended.
        var shown = int.Parse(code.moneyText!.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(ThiefChase.Ending, code.State);

        // Later ends are ignored.
        rig.World.Run(() =>
        {
            // The duty is already Ending, so none of these calls may change its outcome; a second
            // payment or the failed panel would show up below.
            code.FinishDutyN();
            code.FinishDutyUN();
            code.FinishDuty();
        });
        Assert.True(rig.Pump(() => code.State == ThiefChase.Idle));
        Assert.True(rig.Pump(() => rig.Record.gold == gold + shown));
        // The pay has arrived by now. Twenty more frames give a double payment time to appear
        // before the exact comparison.
        rig.Frames(20);

        Assert.Equal(gold + shown, rig.Record.gold);
        Assert.Equal(diamonds + 2, rig.Record.diamond);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), code.givenCoin!.text);
        Assert.True(code.FinishPanel!.ActiveSelf);
        Assert.False(code.FailedPanel!.ActiveSelf);
        Assert.False(rig.Refs.delivery.ActiveSelf);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));
        AssertRestored(rig);
    }

    [Fact]
    public async Task Falling_behind_past_the_far_zone_in_the_police_car_fails_and_parks_the_police_car()
    {
        await using var rig = await DutyAsync(shared, police: true);
        var city = rig.City;
        var code = Code(rig);
        var police = rig.Refs.PoliceCar!;
        var gold = rig.Record.gold;
        Assert.Same(police, DrivenObject(rig));
        Assert.True(police.ActiveInHierarchy);
        Release(rig);

        // 60 m lies between the two zones: too far for an arrest and too near for a failure.
        Follow(rig, 60f, 0.5f);
        Assert.Equal(ThiefChase.Chasing, code.State);
        // The 40 m on top put the car clearly past the limit, and 0.3 s gives the zone some frames
        // to notice that it left.
        Follow(rig, CityLayout.ThiefFarZone + 40f, 0.3f);
        Assert.Equal(ThiefChase.Ending, code.State);
        Assert.True(rig.Pump(() => code.State == ThiefChase.Idle));

        Assert.True(code.FailedPanel!.ActiveSelf);
        Assert.False(code.FinishPanel!.ActiveSelf);
        Assert.False(rig.Refs.delivery!.ActiveSelf);
        Assert.Equal(gold, rig.Record.gold);
        Assert.Equal(0, city.carPolice);
        // The parent is hidden while the car under it stays active, so showing the parent is
        // enough to bring the car back.
        Assert.False(rig.Refs.PoliceCarParent!.ActiveSelf);
        Assert.True(police.ActiveSelf);
        Assert.False(police.GetComponent<CarController>()!.canControl);
        Assert.False(police.GetComponent<CarController>()!.EngineRunning);
        // policeCarTrans is relative to the parent, hence the comparison with the local position.
        Assert.True(Vector3.Distance(code.policeCarTrans, police.Transform.LocalPosition) < 0.01f);
        AssertRestored(rig);
    }

    [Fact]
    public async Task The_counter_running_out_after_the_catch_fails_without_pay()
    {
        await using var rig = await DutyAsync(shared);
        var code = Code(rig);
        var gold = rig.Record.gold;
        Catch(rig);
        // At two ticks a second, 3 is used up in about 1.5 s, which saves running down the whole
        // amount.
        rig.World.Run(() => code.money = 3);

        Assert.True(rig.Pump(() => code.State == ThiefChase.Ending));
        Assert.True(rig.Pump(() => code.State == ThiefChase.Idle));
        // Extra frames, so that a payment made late would still be seen by the check of the gold.
        rig.Frames(20);

        Assert.True(code.FailedPanel!.ActiveSelf);
        Assert.False(rig.Refs.delivery!.ActiveSelf);
        Assert.Equal(gold, rig.Record.gold);
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.NewMission));
        AssertRestored(rig);
    }

    [Fact]
    public async Task Only_the_driven_car_counts_in_the_zones_and_leaving_the_near_zone_empties_the_bars()
    {
        await using var rig = await DutyAsync(shared);
        var code = Code(rig);
        Release(rig);

        // The parked job car sweeping through the far zone and out fails nothing, nor fills the bars.
        var parked = rig.City.lastCreatedCarRand!;
        // At 60 m the driven car fills nothing itself, so a bar above 0 could come only from the
        // parked car.
        Follow(rig, 60f, 0.3f);
        // The same 8 m at which the driven car would be making an arrest.
        rig.World.Run(() => parked.Transform.Position = rig.Refs.thiefCar!.Transform.Position - rig.Refs.thiefCar.Transform.Forward * 8f);
        rig.Frames(4);
        Assert.Equal(0f, code.bar1!.fillAmount);
        // 400 m to the side is past the far limit, which would fail the duty if this car counted.
        rig.World.Run(() => parked.Transform.Position = rig.Refs.thiefCar!.Transform.Position + new Vector3(400, 0, 0));
        rig.Frames(4);
        Assert.Equal(ThiefChase.Chasing, code.State);

        // Half the arrest, then out of the near zone: both bars empty at once.
        Follow(rig, 8f, GetThief.ArrestSeconds / 2f);
        // Half the arrest time fills about half the bar, and the margin covers the frames spent
        // entering the zone.
        Assert.InRange(code.bar1.fillAmount, 0.4f, 0.6f);
        Assert.Equal(code.bar1.fillAmount, code.bar2!.fillAmount);
        Assert.True(code.loading!.ActiveSelf);
        // 50 m is out of the near zone but within the far one, so the progress is lost while the
        // chase goes on.
        Follow(rig, 50f, 0.2f);
        Assert.Equal(0f, code.bar1.fillAmount);
        Assert.Equal(0f, code.bar2.fillAmount);
        Assert.False(code.loading.ActiveSelf);
        Assert.Equal(ThiefChase.Chasing, code.State);
    }

    /// <summary>
    /// The same time is simulated in two step sizes: 2 s are 100 frames of 0.02 s or 40 of 0.05 s.
    /// A fixed fill per frame would differ by 2.5 times between them, while a fill scaled by the
    /// frame time stays the same.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public async Task The_arrest_bars_fill_by_the_second_at_any_frame_rate(float dt)
    {
        await using var rig = await DutyAsync(shared);
        var code = Code(rig);
        Release(rig);
        // This stretch is not measured. It takes up the frames needed to enter the zone, so that
        // the difference below covers 2 s of steady filling.
        Follow(rig, 8f, 0.4f, dt);
        var before = code.bar1!.fillAmount;
        Follow(rig, 8f, 2f, dt);
        Assert.InRange(code.bar1.fillAmount - before, 2f / GetThief.ArrestSeconds - 0.03f, 2f / GetThief.ArrestSeconds + 0.03f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public async Task The_thief_drives_each_route_along_the_streets_and_laps_its_loop(int k)
    {
        var (points, lapStart) = CityThiefRoutes.Route(k);
        Assert.All(points, p => Assert.True(CityRoads.OnRoad(p), $"route {k} leaves the roads at {p}"));
        // At least one point leads in to the loop and at least four belong to it. That also keeps
        // the lap check below within reach: with 10 points and a start of 6, it needs an index
        // above 8, which is 9, the last.
        Assert.InRange(lapStart, 1, points.Count - 4);

        await using var rig = await DutyAsync(shared);
        var driver = rig.Refs.thiefCar!.GetComponent<ComputerDriver>()!;
        // The route has to be chosen before the release, as the thief starts driving it then.
        rig.World.Run(() => driver.waypointsContainer = rig.Refs.thiefWay[k]);
        Release(rig);
        // Besides one finished lap, this asks for more than two waypoints past the loop's start,
        // so that the second lap is truly under way.
        bool Lapped() => driver.LapsCompleted >= 1 && driver.currentWaypointIndex > lapStart + 2;
        // Follows at 40 m, which should bring neither an arrest nor a failure. The limit of 400
        // simulated seconds stops the loop if the thief gets stuck, and a change of state ends it
        // early; the checks below then report either case.
        for (var t = 0f; t < 400f && !Lapped() && Code(rig).State == ThiefChase.Chasing; t += 1f) Follow(rig, 40f, 1f);

        // Once round its loop and on again from the loop's start, never back down the lead-in.
        Assert.True(Lapped(), $"the thief stopped at waypoint {driver.currentWaypointIndex} of route {k} at {rig.Refs.thiefCar.Transform.Position}");
        Assert.Equal(ThiefChase.Chasing, Code(rig).State);
    }
}
