/*
 * Plays the taxi job in the whole city, from the stand to the pick-up place, the drop-off and the
 * pay, and checks how a ride can fail. Tests move the player's car with Place and press buttons by
 * name, then use Frames for exact time and Pump to run until a condition holds. The order matters:
 * accepting the job chooses the pick-up place, reaching it sets the fare, and picking up starts a
 * clock that runs down from that fare. Pay and failure are read from the panels, the player's
 * record and the mission count.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.City;

/// <summary>
/// The backend is shared by the tests of this class, while each test starts a city rig of its own
/// on it.
/// </summary>
public sealed class TaxiJobTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Only buttons visible on screen are considered, and Single demands exactly one of that name.
    /// A press on a closed panel therefore fails the test.
    /// </summary>
    private static void Press(CityRig rig, string button) => rig.World.Run(() =>
        rig.World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == button && b.GameObject.ActiveInHierarchy).Press());

    private static Vector3 At(GameObject o) => o.Transform.Position;

    /// <summary>Drives into the taxi stand, takes the job and waits at the chosen pick-up place until the fare is offered.</summary>
    private static PickUpPassengers ToPickUp(CityRig rig)
    {
        var city = rig.City;
        rig.Place(city.lastCreatedCar!, At(rig.World.FindObjectOfType<TaxiDuty>()!.GameObject));
        Press(rig, "AcceptTaxi");
        Assert.True(city.isTaxi);
        // The place is looked up only now because accepting the job sets the passenger's index.
        var pickUp = city.PickUpAt(city.passenger)!;
        Assert.True(pickUp.GameObject.ActiveInHierarchy, "the pick-up place was not shown");
        rig.Place(city.lastCreatedCar!, At(pickUp.GameObject));
        Assert.True(pickUp.panel!.ActiveSelf, "the pick-up panel did not show");
        return pickUp;
    }

    [Fact]
    public async Task A_fare_is_taken_at_the_stand_offered_by_the_distance_picked_up_driven_and_paid_and_the_next_ride_finds_its_drop_off()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;
        var clock = city.countDown!;
        var gold = rig.Record.gold;

        rig.Place(city.lastCreatedCar!, At(rig.World.FindObjectOfType<TaxiDuty>()!.GameObject));
        Assert.True(rig.World.FindObjectOfType<TaxiDuty>()!.giveCarPanel!.ActiveSelf);
        Press(rig, "AcceptTaxi");
        // The wait clock shows 3:0 at once and counts seconds without leading zeros.
        Assert.True(refsTimer().ActiveSelf);
        Assert.Equal("3:0", clock.showCoutDownTx!.text);
        // 20 frames are one second in this rig.
        rig.Frames(20);
        Assert.Equal("2:59", clock.showCoutDownTx.text);
        Assert.False(rig.Refs.getLocationBar!.ActiveSelf);

        var pickUp = city.PickUpAt(city.passenger)!;
        rig.Place(city.lastCreatedCar!, At(pickUp.GameObject));
        // The fare is cut down twice, first to whole metres and then after the division: 100.9 m
        // counts as 100, and 100 / 1.5 gives 66.
        var metres = (int)Vector3.Distance(At(pickUp.GameObject), At(pickUp.destination[pickUp.des]));
        Assert.Equal(metres.ToString(), pickUp.fasele!.text);
        Assert.Equal(((int)(metres / 1.5f)).ToString(), pickUp.money!.text);
        Assert.Equal((int)(metres / 1.5f), city.moneyInt);
        Assert.Contains("متر", rig.Refs.jobGuide!.text);

        Press(rig, "PickUpBtn");
        Assert.True(rig.Pump(() => !clock.passwait));
        var drop = city.DropOff!;
        Assert.True(drop.ActiveSelf);
        Assert.False(pickUp.GameObject.ActiveInHierarchy);
        rig.Frames(20);
        Assert.True(rig.Refs.moneydown!.ActiveSelf);
        Assert.False(rig.Refs.timer!.ActiveSelf);
        // The fare doubles as the ride's clock, so after a second of driving less than the full
        // amount is left.
        Assert.True(clock.timeLeftTaxi < city.moneyInt);

        rig.Place(city.lastCreatedCar!, At(drop));
        Assert.False(drop.ActiveSelf);
        Assert.True(rig.Pump(() => !city.isTaxi));
        var paid = int.Parse(rig.Refs.taxiGivenCoin!.text);
        // The gold may arrive after the ride has closed, so the test waits for it instead of
        // comparing at once.
        Assert.True(rig.Pump(() => rig.Record.gold == gold + paid));
        Assert.True(paid > 0);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.True(rig.Refs.getLocationBar.ActiveSelf);

        // The next ride to the same drop-off finds it shown again.
        rig.Place(city.lastCreatedCar!, At(rig.World.FindObjectOfType<TaxiDuty>()!.GameObject) + new Vector3(0, 0, 40));
        var next = ToPickUp(rig);
        rig.World.Run(() =>
        {
            // The ride is steered to the earlier drop-off by setting the index in both the city
            // and the pick-up place. The drop-off has to be among this place's destinations, or
            // IndexOf gives -1.
            city.destenation = Array.IndexOf(next.destination, drop);
            next.des = city.destenation;
        });
        Press(rig, "PickUpBtn");
        Assert.True(rig.Pump(() => !clock.passwait));
        Assert.True(drop.ActiveSelf);
        rig.Place(city.lastCreatedCar!, At(drop));
        Assert.True(rig.Pump(() => rig.World.Prefs.Get(PrefKeys.NewMission) == 2));

        GameObject refsTimer() => rig.Refs.timer!;
    }

    /// <summary>
    /// What is paid is what the clock still holds after the wait, 3 less than at the arrival: 8
    /// pays 5, while 2 runs out before the wait is over.
    /// </summary>
    public static TheoryData<string, int, bool> Endings => new()
    {
        // How the ride ends, the fare at the arrival, and whether it is paid.
        { "fare left after the pay's wait", 8, true },
        { "fare runs out during the pay's wait", 2, false },
        { "clock at zero in the arrival's frame", 0, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task A_ride_whose_clock_nears_zero_at_the_arrival_is_paid_once_or_failed_once(string how, int fare, bool paid)
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;
        var clock = city.countDown!;
        var gold = rig.Record.gold;
        ToPickUp(rig);
        Press(rig, "PickUpBtn");
        Assert.True(rig.Pump(() => !clock.passwait));

        rig.World.Run(() =>
        {
            // Stops the clock's own repeating tick, so that until the arrival only the ticks made
            // here count.
            clock.CancelInvoke();
            clock.timeLeftTaxi = fare;
            // One tick of the clock and the arrival in the same frame, in both orders.
            if (fare == 0) clock.Timer();
            city.FinishTaxiWork();
            if (fare > 0) clock.Timer();
            city.TaxiWorkFailed();
        });
        Assert.True(rig.Pump(() => !city.isTaxi), how);
        // Three more seconds, in which a second payment or a late failure would show.
        rig.Frames(60);

        Assert.Equal(paid ? 1 : 0, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.Equal(!paid, rig.Refs.taxiFailedPanel!.ActiveSelf);
        if (paid)
        {
            Assert.Equal(fare - 3, int.Parse(rig.Refs.taxiGivenCoin!.text));
            Assert.True(rig.Pump(() => rig.Record.gold == gold + fare - 3));
        }
        else Assert.Equal(gold, rig.Record.gold);
        Assert.False(PendingPayout.Any(rig.World));
    }

    [Fact]
    public async Task The_wait_for_the_passenger_fails_the_ride_181_s_after_the_start()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;
        rig.World.Run(city.TaxiDuty);
        // The traffic stands still meanwhile, which only makes the long wait quicker to run.
        rig.World.Run(() => city.trafficHolder!.SetActive(false));
        // The clock starts at 180, so 179 s later it shows 0:1; the two extra frames keep the
        // check clear of the tick itself.
        rig.Frames(179 * 20 + 2);
        Assert.Equal("0:1", city.countDown!.showCoutDownTx!.text);
        rig.Frames(20);
        Assert.Equal("0:0", city.countDown.showCoutDownTx.text);
        // Reaching 0:0 does not end the ride yet; the next tick does, 181 s after the start.
        Assert.True(city.TaxiRideOpen);
        rig.Frames(20);
        Assert.False(city.TaxiRideOpen);
        Assert.True(rig.Pump(() => rig.Refs.taxiFailedPanel!.ActiveSelf));
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.NewMission));
    }
}
