/*
 * Plays a city drive and feeds window focus changes to FocusPause, counting the save requests that
 * reach the backend. Only the change to minimised may upload; gaining focus, before or after, must
 * not.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Game.Tests.Account;

public class PauseOnMinimiseTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Fact]
    public async Task Minimising_the_window_during_a_city_drive_uploads_the_save_record_once()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend);
        rig.Load(SaveManager.CityScene);
        rig.Manager.CreateNewSave();
        // An unusual balance marks this record, so the stored copy can be recognised as the one
        // uploaded.
        rig.Manager.gameData!.gold = 4321;
        // A car on the road, driving.
        new GameObject(rig.World, "Road").AddComponent<PlaneCollider>();
        var car = DefaultCar.Build(rig.World, "Car", new Vector3(0, 0.05f, 0)).GetComponent<CarController>()!;
        car.throttleInput = 1f;
        // 60 frames of 0.02 s are 1.2 s of driving, enough to pass 10 km/h.
        rig.Frames(60, 0.02f);
        Assert.True(car.Speed > 10f, $"the car drives at {car.Speed} km/h");

        // The window host's focus events: focused, then minimised (losing focus), then back.
        var window = new FocusPause(rig.World);
        window.Observe(focused: true, minimised: false);
        rig.Frames(5, 0.02f);
        Assert.Equal(0, rig.SaveRequests);
        window.Observe(focused: false, minimised: true);
        // The same state is reported twice on purpose: a repeat is no new pause and must not
        // upload again.
        window.Observe(focused: false, minimised: true);
        rig.PumpUntilUploaded();
        Assert.Equal(1, rig.SaveRequests);
        Assert.Equal(4321, (await rig.StoredSaveAsync())!.gold);

        window.Observe(focused: true, minimised: false);
        rig.PumpUntilUploaded();
        Assert.Equal(1, rig.SaveRequests);
    }
}
