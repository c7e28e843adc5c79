/*
 * Checks the whole round trip between garage and endless road by clicking the same buttons a
 * player would. Car 3 is chosen for play, the road must load with that car and its engine running,
 * and the pause menu must then lead back to a loaded garage. Each scene change takes time, so
 * every step pumps until its condition holds before the next click.
 */
using Engine.UI;
using Game.Tests.Account;

namespace Game.Tests.City;

/// <summary>From the garage's «جاده بی‌پایان» onto the road in the car chosen for play, and back through the pause menu.</summary>
public sealed class EndlessRoadFromGarageTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Fact]
    public async Task The_garage_button_leads_onto_the_road_in_the_chosen_car_and_the_pause_menu_leads_back()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, 5000, 5, 0, 3);
        EndlessRoadScene.Register(rig.World);
        rig.World.Run(() => rig.Saves.currentShowingCarNum.currentCarForGame = 3);
        rig.Pump(() => rig.Garage.canLoadCar, "the name banner has gone");

        rig.Click(rig.World.Find("LoadOfflineBtn")!.GetComponent<Button>()!);
        rig.Pump(() => rig.World.Scenes.ActiveIndex == EndlessRoadScene.BuildIndex && rig.World.GetSystem<RoadsManager>()?.PlayerCar is not null, "the endless road is loaded");
        var manager = rig.World.GetSystem<RoadsManager>()!;
        Assert.Equal(3, manager.Car);
        Assert.True(manager.PlayerCar!.EngineRunning);

        rig.Click(rig.World.Find("PauseBtn")!.GetComponent<Button>()!);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Click(rig.World.Find("GarageBtn")!.GetComponent<Button>()!);
        rig.Pump(() => rig.World.Scenes.ActiveIndex == GarageScene.BuildIndex && rig.Loaded, "the garage is back");
        // Pausing set the time scale to 0; without the reset the garage would come back frozen.
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
}
