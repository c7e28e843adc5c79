using System.Numerics;
using Engine;
using Vehicles;
using static CityLayout;

namespace Game.Tests.City;

public sealed class DragRaceTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    private sealed record Race(CityRig Rig, DragManager Drag, StartDarg Start, FinishDarg Finish);

    /// <summary>The city with the player's car driven into the drag start; the level chosen and the start pressed.</summary>
    private static async Task<Race> StartAsync(SharedBackend shared, int level)
    {
        var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var drag = rig.City.GetComponent<DragManager>()!;
        var start = drag.startDrag!;
        var finish = rig.World.FindObjectOfType<FinishDarg>(true)!;
        rig.Place(rig.City.lastCreatedCar!, start.Transform.Position with { Y = 0 });
        Assert.True(start.startPanel!.ActiveSelf, "the drag start panel did not show at the marker");
        rig.World.Run(() => drag.SetAILevel(level));
        Assert.Equal(DragLevels.Prize(level) + " سکه", drag.coinText!.text);
        rig.World.Run(drag.ChooseCar);
        return new Race(rig, drag, start, finish);
    }

    /// <summary>Runs frames until the condition holds or <paramref name="seconds"/> of game time have gone by.</summary>
    private static bool Run(CityRig rig, Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += CityRig.Dt)
        {
            if (condition()) return true;
            rig.Frames(1);
        }
        return condition();
    }

    private static float Along(Vector3 p) => Vector3.Dot(new Vector3(p.X, 0, p.Z) - new Vector3(DragStartLine.X, 0, DragStartLine.Z), DragDirection);

    private static GameObject[] Opponents(World world) => world.FindObjectsOfType<PlayerManager>(true).Select(p => p.GameObject).Where(o => o.Name == "DragOpponent" && o.Alive()).ToArray();

    [Fact]
    public async Task The_computer_driver_takes_the_opponent_down_the_strip_to_the_finish_and_wins_against_a_car_left_on_the_line()
    {
        var race = await StartAsync(shared, 1);
        await using var rig = race.Rig;
        var own = rig.City.PlayerCar!;
        var gold = rig.Record.gold;

        // The draw holds the player's car in neutral; a second press starts nothing more.
        rig.Frames(4);
        Assert.True(own.NGear);
        Assert.True(race.Drag.dragPanel!.ActiveSelf);
        var catalogue = CarTemplates.Catalogue(rig.World);
        Assert.Equal(catalogue.Of(rig.City.PlayCar)!.carName, race.Drag.playerCarName!.text);
        Assert.Equal(CarCatalogue.Makers[catalogue.Of(rig.City.PlayCar)!.logoNum], race.Drag.playerBrandIcon!.text);
        rig.World.Run(race.Drag.ChooseCar);
        Assert.True(Run(rig, () => race.Start.Step == 4, 40f), "the countdown did not reach its last call");

        // «آماده!!!»: both cars on the strip under the cinematic camera, the other jobs away.
        Assert.Equal(StartDarg.Ready, race.Start.dargText!.text);
        Assert.True(race.Start.cinematicCamera!.ActiveSelf);
        Assert.Contains(race.Drag.AICar, DragLevels.Opponents(1));
        Assert.Equal(("-- -- --", "---"), (race.Drag.AICarName!.text, race.Drag.AILevelText!.text));
        Assert.Equal(CarCatalogue.Makers[catalogue.Of(race.Drag.AICar)!.logoNum], race.Drag.AIBrandIcon!.text);
        var opponent = Assert.Single(Opponents(rig.World));
        Assert.Same(opponent, race.Start.carDarg);
        Assert.Equal(FinishDarg.OpponentLayer, opponent.Layer);
        Assert.True(Vector3.Distance(own.Transform.Position with { Y = 0 }, DragStartLine with { Y = 0 }) < 1f, $"the player's car is at {own.Transform.Position}");
        Assert.True(Vector3.Distance(opponent.Transform.Position with { Y = 0 }, CarDragPos with { Y = 0 }) < 1f, $"the opponent is at {opponent.Transform.Position}");
        Assert.True(own.NGear);
        Assert.False(opponent.GetComponent<CarController>()!.canControl);
        Assert.True(rig.Refs.finishDargPlace!.ActiveSelf);
        Assert.False(rig.Refs.getLocationCar!.ActiveSelf);
        Assert.DoesNotContain(race.Start.dutys, d => d.ActiveSelf);
        Assert.Equal(DragMarkerParking, rig.Refs.startDarg!.Transform.Position);

        // «برو!!!»: the player's car is out of neutral and the opponent drives itself to the finish.
        var reached = 0f;
        Assert.True(Run(rig, () =>
        {
            if (opponent.Alive()) reached = MathF.Max(reached, Along(opponent.Transform.Position));
            return race.Finish.Decided;
        }, 60f), "the race was not decided");
        Assert.False(own.NGear);
        // The car's centre is measured; its nose and the finish trigger's depth meet the line a few metres earlier.
        Assert.InRange(reached, DragDistance - 8f, DragDistance + 20f);
        Assert.False(race.Finish.LastWon);
        Assert.False(opponent.Alive());
        Assert.Empty(Opponents(rig.World));

        // A loss pays nothing, counts no mission, and the drag start is offered again.
        Assert.True(race.Finish.finishPanelFilled!.ActiveSelf);
        Assert.False(race.Finish.finishPanel!.ActiveSelf);
        Assert.False(rig.Refs.finishDargPlace.ActiveSelf);
        rig.Frames(20);
        Assert.Equal(gold, rig.Record.gold);
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.True(rig.Refs.startDarg.ActiveSelf);
        Assert.Equal(DragMarkerHome, rig.Refs.startDarg.Transform.Position);
        Assert.False(race.Drag.Busy);
    }

    [Fact]
    public async Task A_win_pays_the_levels_prize_once_and_uploads_and_the_player_drives_back_into_the_city()
    {
        var race = await StartAsync(shared, 2);
        await using var rig = race.Rig;
        var own = rig.City.lastCreatedCar!;
        var gold = rig.Record.gold;
        var diamonds = rig.Record.diamond;
        Assert.True(Run(rig, () => race.Start.Racing, 40f), "the race did not start");
        Assert.Contains(race.Drag.AICar, DragLevels.Opponents(2));

        rig.Place(own, DragFinish);
        Assert.True(race.Finish.LastWon);
        Assert.Empty(Opponents(rig.World));
        Assert.True(race.Finish.finishPanel!.ActiveSelf);
        Assert.Equal("2000", race.Finish.dragGivenCoin!.text);
        Assert.True(rig.Pump(() => rig.Record.gold == gold + 2000));
        var uploads = rig.Saves.SaveRequests;
        rig.Saves.PumpUntilUploaded();
        Assert.Equal(diamonds + 2, rig.Record.diamond);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.Equal(gold + 2000, (await rig.Saves.StoredSaveAsync())!.gold);
        _ = uploads;

        // Arriving again pays nothing more.
        rig.Place(own, DragFinish + DragDirection * 10f);
        rig.Place(own, DragFinish);
        rig.Frames(20);
        Assert.Equal(gold + 2000, rig.Record.gold);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));

        // After a win the drag start waits until the car has left the strip: the panel's button brings it back to the city.
        Assert.False(rig.Refs.startDarg!.ActiveSelf);
        Assert.True(rig.Refs.ActiveDrag!.ActiveSelf);
        var ok = race.Finish.finishPanel.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Name == "OkBtn");
        rig.World.Run(() => ok.onClick.Invoke());
        Assert.True(Run(rig, () => rig.Refs.startDarg.ActiveSelf, 5f), "the drag start did not come back");
        Assert.False(race.Finish.finishPanel.ActiveSelf);
        Assert.False(rig.Refs.ActiveDrag.ActiveSelf);
        Assert.True(Vector3.Distance(own.Transform.Position, CityDragWiring.ReturnSpot) < 2f, $"the car is at {own.Transform.Position}");

        // The next race can start.
        rig.World.Run(race.Drag.ChooseCar);
        Assert.True(race.Drag.Busy);
    }
}
