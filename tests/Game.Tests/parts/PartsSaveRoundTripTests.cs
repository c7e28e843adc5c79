/*
 * Runs the test ground's car against a save backend, or without an account, and checks what is
 * stored. The main test uses two sessions on one backend: the first wears the engine and uploads
 * on pause, the second signs in as the same device and reads the wear back. Each session must
 * register the test ground before loading its scene, then pump frames until the ground reports
 * Ready, as the car's parts are not to be read earlier.
 */
using Testing;
using Game.Tests.Account;
using Vehicles;

namespace Game.Tests.Parts;

/// <summary>The vehicle test ground's car against a real backend: its health goes up with the save record and comes back on the next start.</summary>
public class PartsSaveRoundTripTests
{
    [Fact]
    public async Task Health_worn_on_the_test_ground_is_uploaded_and_read_back_on_the_next_start()
    {
        await using var backend = await TestBackend.StartAsync();
        await using var first = await SaveManagerRig.StartAsync(backend);
        Register(first);
        first.Load(SaveManager.CityScene);
        // The save needs car 0 and a first upload before the test ground opens, so that the ground
        // has a record to load from and save to.
        first.World.Run(() =>
        {
            first.Manager.CreateNewSave();
            first.Manager.NewCar(0);
            first.Manager.SyncWithCloud();
        });
        first.PumpUntilUploaded();

        first.World.Run(() => first.World.Scenes.LoadNow(VehicleTestScene.Name));
        var ground = first.World.FindObjectOfType<PartsTestGround>()!;
        Assert.True(first.Pump(() => ground.Ready));
        Assert.True(ground.Saving);
        var car = ground.car!;
        var state = car.GetComponent<CarPartsState>()!;
        Assert.Equal(14400f, state.Get(CarPartType.Engine)!.maxLife);
        // 3600 of 14400 used leaves a health of 0.75, the figure the second session looks for.
        state.Get(CarPartType.Engine)!.usedTime = 3600f;
        car.GetComponent<CarWearSystem>()!.distance = 4.5f;
        // Pausing makes the game save, and the pump then waits for that upload before the stored
        // copy is read.
        first.World.SetPaused(true);
        first.PumpUntilUploaded();

        var stored = (await first.StoredSaveAsync())!.allCars[0];
        Assert.Equal(3600f, stored.partsStats![CarPartType.Engine].usedTime, 0);
        Assert.True(stored.droveKM >= 4.5f);

        // Same device and secret but no sign-up, so this session reaches the first one's account
        // instead of creating a new one.
        await using var next = await SaveManagerRig.StartAsync(backend, device: first.Device, signUp: false);
        next.UseSecret(first.Secret);
        Register(next);
        next.World.Run(() => next.World.Scenes.LoadNow(VehicleTestScene.Name));
        var again = next.World.FindObjectOfType<PartsTestGround>()!;
        Assert.True(next.Pump(() => again.Ready));
        Assert.True(again.Saving);
        var health = again.car!.GetComponent<CarPartsState>()!.GetHealth(CarPartType.Engine);
        // The lower bound leaves room for wear from frames run in either session: 0.01 of 14400 is
        // 144 units. The upper one allows only for rounding.
        Assert.InRange(health, 0.74f, 0.751f);
    }

    [Fact]
    public async Task Without_an_account_the_test_ground_car_still_wears_and_uploads_nothing()
    {
        await using var rig = await SaveManagerRig.StartAsync(signUp: false);
        Register(rig);
        rig.World.Run(() => rig.World.Scenes.LoadNow(VehicleTestScene.Name));
        var ground = rig.World.FindObjectOfType<PartsTestGround>()!;
        Assert.True(rig.Pump(() => ground.Ready));
        Assert.False(ground.Saving);
        rig.Frames(100);
        rig.World.SetPaused(true);
        // Wear does not depend on an account: the car loses health over the 100 frames, yet the
        // pause sends no save request.
        Assert.True(ground.car!.GetComponent<CarPartsState>()!.GetHealth(CarPartType.Engine) < 1f);
        Assert.Equal(0, rig.SaveRequests);
    }

    [Fact]
    public async Task A_car_built_from_a_game_template_keeps_its_one_set_of_parts_components()
    {
        await using var rig = await SaveManagerRig.StartAsync(signUp: false);
        CarTemplates.Register(rig.World);
        rig.Load(SaveManager.CityScene);
        PartsTestGround ground = null!;
        rig.World.Run(() =>
        {
            // The template car already has its parts components, so Attach must reuse them; a
            // second set would fail the Single checks below.
            var car = rig.World.InstantiateTemplate("Cars/8")!.GetComponent<CarController>()!;
            ground = PartsTestGround.Attach(car);
        });
        Assert.True(rig.Pump(() => ground.Ready));
        var root = ground.car!.GameObject;
        Assert.Single(root.GetComponents<CarPartsState>());
        Assert.Single(root.GetComponents<VehiclePartsBridge>());
        var state = root.GetComponent<CarPartsState>()!;
        Assert.Equal(8, state.carIndex);
        // Life grows by 1200 for each step in the engine list, so index 2 would mean 16800.
        Assert.Equal(14400f + PartCatalogue.DefaultEngineFor(215) * 1200f, state.Get(CarPartType.Engine)!.maxLife);
        // Compares positions in the shop's list; a missing selection counts as -1 and fails.
        Assert.Equal(PartCatalogue.DefaultEngineFor(215), root.GetComponent<VehiclePartsBridge>()!.engineSel is { } e
            ? Array.IndexOf(rig.World.GetSystem<UpgradeManager>()!.engineUpgradeProduct, e) : -1);
    }

    static void Register(SaveManagerRig rig)
    {
        VehicleTestScene.Register(rig.World);
        PartsTestGround.Register(rig.World);
    }
}
