/*
 * Plays the cargo job and the city's other job starts by moving the car between sites and reading
 * the panels, counters and gold that result. Each city test starts its own CityRig on the shared
 * backend and enters the city first; rig.Place then brings a car to a site, rig.Frames lets game
 * time pass, and direct calls into the game go through World.Run. The pace of the counter and the
 * wording of the guide are tested on CargoCounter and JobGuide alone, without a city.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.City;

public sealed class CargoJobTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Single throws unless exactly one active button has this name, so a press also proves that
    /// its panel is open.
    /// </summary>
    private static void Press(CityRig rig, string button) => rig.World.Run(() =>
        rig.World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == button && b.GameObject.ActiveInHierarchy).Press());

    private static Vector3 At(GameObject o) => o.Transform.Position;

    [Fact]
    public async Task A_cargo_is_taken_at_its_start_counted_down_in_the_hud_delivered_and_paid_once_and_the_granted_van_shows_again()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;
        var gold = rig.Record.gold;
        var start = rig.Refs.getLocationBar!;

        rig.World.Run(city.ActiveNissan);
        rig.Place(city.lastCreatedCar!, At(start));
        Assert.True(rig.World.FindObjectOfType<TahvilBarCode1>()!.barbariPanel!.ActiveSelf);
        Assert.True(rig.Refs.NissanCar!.ActiveSelf);
        Press(rig, "BarLocationsBtn");
        Assert.True(rig.Refs.barLocations!.ActiveSelf);
        Press(rig, "StartBarWorkBtn");
        Assert.True(city.BarWorking);
        Assert.Same(rig.Refs.NissanCar, city.playerTarget);
        Assert.True(rig.Refs.missionsLearn[4].ActiveSelf);
        // A second start while it runs changes nothing.
        var target = At(rig.Refs.tahvilBarLocation!);
        rig.World.Run(city.StartBarWork);
        Assert.Equal(target, At(rig.Refs.tahvilBarLocation!));

        rig.Frames(20);
        var shown = int.Parse(rig.Refs.cargoCounter!.text);
        // The counter starts from 1200, so this is about 30 steps, or one second at 30 a second,
        // give or take one.
        Assert.InRange(shown, 1169, 1171);
        Assert.Contains("متر", rig.Refs.jobGuide!.text);

        rig.Place(rig.Refs.NissanCar, target);
        var delivery = rig.Refs.tahvilBarLocation!.GetComponent<TahvilBarCode>()!;
        Assert.Equal(1, delivery.canGiveMoney);
        Assert.True(rig.Refs.barGivenCoin!.Transform.Parent!.Parent!.GameObject.ActiveSelf);
        var paid = int.Parse(rig.Refs.barGivenCoin.text);
        // The counter keeps falling while the van is placed, so the pay is a little under the
        // number read before: 1 to 10 steps, at most a third of a second.
        Assert.InRange(paid, shown - 10, shown - 1);
        Assert.True(rig.Pump(() => rig.Record.gold == gold + paid));
        Assert.False(city.BarWorking);
        Assert.Equal(1200, city.countDown!.timeLeftBar);
        // During the job the target was the van; once paid, the player is back in their own car.
        Assert.Same(city.lastCreatedCar, city.playerTarget);

        // Driving through the destination again pays nothing.
        rig.Place(city.lastCreatedCar!, target + new Vector3(0, 0, 30));
        // The car was first put 30 units away, so this is a fresh arrival at the destination and
        // not a car that never left it.
        rig.Place(city.lastCreatedCar!, target);
        rig.Frames(20);
        Assert.Equal(gold + paid, rig.Record.gold);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));

        // The van is hidden at its next slot and shows again when the next cargo is offered.
        Assert.False(rig.Refs.NissanCar.ActiveSelf);
        rig.Place(city.lastCreatedCar!, At(start));
        Assert.True(rig.Refs.NissanCar.ActiveSelf);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public async Task The_cargo_counter_falls_30_a_second_at_any_frame_rate_and_fails_the_job_after_40_s(int fps)
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;
        rig.World.Run(() =>
        {
            city.trafficHolder!.SetActive(false);
            // The same order as the BarLocationsBtn and StartBarWorkBtn presses in the test above,
            // here without a car at the start.
            city.BarLocations();
            city.StartBarWork();
        });
        var dt = 1f / fps;
        rig.Frames(fps * 10, dt);
        // Ten seconds take 300 steps, which puts the middle at 899; 898 to 900 must hold at each
        // of the three frame rates.
        Assert.InRange(city.countDown!.timeLeftBar, 1200 - 1 - 300 - 1, 1200 - 1 - 300 + 1);
        rig.Frames(fps * 29, dt);
        // After 39 s some 1170 steps are gone and about 30 remain. Two more seconds pass the 1200
        // / 30 = 40 s limit.
        Assert.True(city.BarWorking);
        rig.Frames(fps * 2, dt);
        Assert.False(city.BarWorking);
        Assert.True(rig.Refs.barFailedPanel!.ActiveSelf);
        // A failed job must not be counted; the paid one above raised this to 1.
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.NewMission));
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(7, 3)]
    public void The_counters_pace_hands_out_30_steps_a_second_whatever_the_frames(int fps, int seconds)
    {
        var counter = new CargoCounter();
        // A full second would be worth 30 steps, but before Start, as after Stop, none may be
        // handed out.
        Assert.Equal(0, counter.Due(1f));
        counter.Start();
        var steps = 0;
        // Due returns whole steps, so the fraction left over must carry to the next frame. At 7
        // frames a second each is worth about 4.29 steps; dropping the rest would give 4 * 21 = 84
        // instead of 90.
        for (var i = 0; i < fps * seconds; i++) steps += counter.Due(1f / fps);
        // One step fewer is accepted because the summed float frame times can end just short of
        // the last step.
        Assert.InRange(steps, 30 * seconds - 1, 30 * seconds);
        counter.Stop();
        Assert.Equal(0, counter.Due(1f));
    }

    [Fact]
    public async Task The_acceleration_start_shows_its_panel_inside_and_the_upgrade_choice_offers_one_or_two()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;
        var shetab = rig.World.FindObjectOfType<ShetabWork>()!;
        rig.Place(city.lastCreatedCar!, At(shetab.GameObject));
        Assert.True(shetab.shetabWorkPanel!.ActiveSelf);
        rig.Place(city.lastCreatedCar!, At(shetab.GameObject) + new Vector3(0, 0, 40));
        Assert.False(shetab.shetabWorkPanel.ActiveSelf);

        var choice = rig.World.FindObjectOfType<SetTypeUpgrade>()!;
        rig.Place(city.lastCreatedCar!, At(choice.GameObject));
        Assert.True(choice.upgradePanel!.ActiveSelf);
        Assert.False(choice.GameObject.ActiveSelf);
        // Which upgrade is offered is left open: exactly one may show, and it must be 1 or 2,
        // unlocked, while 0 stays locked.
        var offered = Enumerable.Range(0, 3).Where(i => choice.upgrades[i].ActiveSelf).ToList();
        Assert.Single(offered);
        Assert.NotEqual(0, offered[0]);
        Assert.False(choice.upgradesLocks[offered[0]].ActiveSelf);
        Assert.True(choice.upgradesLocks[0].ActiveSelf);
        Press(rig, "CloseUpgrades");
        Assert.False(choice.upgradePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 100f, "روبه‌رو")]
    [InlineData(100f, 0f, "سمت راست")]
    [InlineData(-100f, 10f, "سمت چپ")]
    [InlineData(10f, -100f, "پشت سر")]
    public void The_job_guide_names_the_side_the_column_lies_on(float x, float z, string side)
    {
        // The viewer stands at the origin facing +Z, so +X is to the right. The height of 5 must
        // not count: for (-100, 10) the flat distance is 100.49, cut to 100, and the larger
        // sideways part makes it left.
        var text = JobGuide.Describe(Vector3.Zero, Vector3.UnitZ, new Vector3(x, 5, z));
        Assert.EndsWith(side, text);
        Assert.StartsWith(PersianDigits.Of((int)MathF.Sqrt(x * x + z * z)) + " متر", text);
    }
}
