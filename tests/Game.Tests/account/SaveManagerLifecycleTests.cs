/*
 * Checks that the save manager and its record outlive scene changes, when pausing or quitting
 * starts an upload, and how cars get their parts, lives and colour. A case starts a rig, loads a
 * scene, which brings the save manager, usually creates a record, then acts and checks the
 * manager, the log or the backend. That order matters, because rig.Manager throws while the world
 * has no manager and NewCar needs a record. The class shares one backend, but starting a rig
 * clears its faults and notes the current save count, so SaveRequests counts from there. Cases
 * with signUp: false create no account and look at local state alone.
 */
using Engine;
using Kestrune.Net;

namespace Game.Tests.Account;

public class SaveManagerLifecycleTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The scene builders add a SaveManager on every load, so three loads create three candidates,
    /// and only the first may remain, still holding the same record object.
    /// </summary>
    [Fact]
    public async Task Loading_the_garage_again_keeps_one_save_manager_with_its_record_and_the_new_garage()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend);
        rig.Load(SaveManager.GarageScene);
        var manager = rig.Manager;
        manager.CreateNewSave();
        var record = manager.gameData;

        rig.Load(SaveManager.CityScene);
        rig.Load(SaveManager.GarageScene);

        Assert.Same(manager, rig.World.Run(() => SaveManager.Instance));
        Assert.Single(rig.World.FindObjectsOfType<SaveManager>());
        Assert.Same(record, manager.gameData);
        rig.World.Run(manager.SyncWithCloud);
        // rig.Garage was replaced by the third load, so a lit marker here shows that the surviving
        // manager drives the new garage's objects and not those of the first one.
        Assert.True(rig.Garage!.SaveStatus_uploading!.ActiveSelf);
        rig.PumpUntilUploaded();
        Assert.True(rig.Garage.SaveStatus_success!.ActiveSelf);
    }

    /// <summary>
    /// Both edges of a pause are exercised, and the manager is pumped until idle after each. The
    /// city's expected count of 1 therefore means that pausing uploads and resuming adds nothing.
    /// </summary>
    [Theory]
    [InlineData(SaveManager.GarageScene, 0)]
    [InlineData(SaveManager.CityScene, 1)]
    [InlineData(SaveManagerRig.OtherScene, 0)]
    public async Task Pausing_uploads_only_in_the_city(int scene, int uploads)
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend);
        rig.Load(scene);
        rig.Manager.CreateNewSave();

        rig.World.SetPaused(true);
        rig.PumpUntilUploaded();
        rig.World.SetPaused(false);
        rig.PumpUntilUploaded();

        Assert.Equal(uploads, rig.SaveRequests);
    }

    [Fact]
    public async Task Quitting_in_the_city_uploads_and_the_host_can_wait_for_it_before_the_game_quits()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend);
        rig.Load(SaveManager.CityScene);
        rig.Manager.CreateNewSave();
        rig.Manager.gameData!.gold = 77;

        rig.World.Shutdown();

        // The wait comes straight after Shutdown, with no frames pumped by the test, so a host can
        // block on the upload and find gold 77 stored. The quit request is checked afterwards,
        // within 40 frames of 0.05 s, or 2 simulated seconds.
        Assert.True(SaveManager.WaitForPendingUpload(rig.World, SaveManagerRig.Patience));
        Assert.Equal(1, rig.SaveRequests);
        Assert.Equal(77, (await rig.StoredSaveAsync())!.gold);
        Assert.True(rig.World.RunUntil(() => rig.World.QuitRequested, 40, 0.05f));
    }

    [Fact]
    public async Task Quitting_in_the_garage_uploads_nothing()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend);
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();

        rig.World.Shutdown();

        // A zero timeout can only succeed if nothing is pending. The 40 frames that follow give a
        // late upload or quit request 2 simulated seconds to show up.
        Assert.True(SaveManager.WaitForPendingUpload(rig.World, TimeSpan.Zero));
        rig.Frames(40);
        Assert.Equal(0, rig.SaveRequests);
        Assert.False(rig.World.QuitRequested);
    }

    [Fact]
    public async Task A_new_car_takes_its_default_parts_with_their_lives_and_its_default_body_colour()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();

        rig.Manager.NewCar(1);

        var car = rig.Manager.gameData!.allCars[1];
        Assert.Equal(1, car.carID);
        Assert.Equal(ColorPack.Pack(0f, 0.5f, 1f, 1f), car.bodyColor);
        // The ids come from entry 1 of the rig's carUpgradeInfo and the lives from the product
        // each id selects: motoID 2 picks engineUpgradeProduct[2], whose time is 9200. The
        // steering wheel has no table in the rig and still gets id 0 and life 8000. The comparison
        // is ordered, so the sequence of slots in partsStats counts too.
        var expected = new (CarPartType Slot, int Id, float Life)[]
        {
            (CarPartType.Engine, 2, 9200), (CarPartType.Gearbox, 1, 7100), (CarPartType.Kestrune, 3, 5300),
            (CarPartType.Lastic, 1, 4100), (CarPartType.BrakePad, 2, 3200), (CarPartType.Oil, 1, 2100),
            (CarPartType.SteeringWheel, 0, 8000),
        };
        Assert.Equal(expected, car.partsStats!.Select(p => (p.Key, p.Value.installedPartID, p.Value.maxLife)));
        Assert.All(car.partsStats!.Values, p => Assert.Equal(0f, p.usedTime));
    }

    /// <summary>
    /// Wear and colour are changed between the two calls, so a second NewCar that rebuilt the car,
    /// or just its statistics, would lose 123 and 7 or fail the reference checks.
    /// </summary>
    [Fact]
    public async Task A_new_car_for_an_owned_car_changes_nothing()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();
        rig.Manager.NewCar(1);
        var car = rig.Manager.gameData!.allCars[1];
        var stats = car.partsStats!;
        stats[CarPartType.Engine].usedTime = 123f;
        car.bodyColor = 7;

        rig.Manager.NewCar(1);

        Assert.Same(car, rig.Manager.gameData.allCars[1]);
        Assert.Same(stats, car.partsStats);
        Assert.Equal(123f, stats[CarPartType.Engine].usedTime);
        Assert.Equal(7u, car.bodyColor);
    }

    /// <summary>
    /// The rig's tables have two entries, so car 30 falls back to product 0, giving an engine life
    /// of 9000, and to white. Car 31 is added in the city, where no catalogue exists, and its
    /// engine life is 0.
    /// </summary>
    [Fact]
    public async Task A_new_car_beyond_the_scene_tables_gets_product_0_and_white_and_outside_the_garage_no_catalogue()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();

        rig.Manager.NewCar(30);
        rig.Load(SaveManager.CityScene);
        rig.Manager.NewCar(31);

        var beyond = rig.Manager.gameData!.allCars[30];
        Assert.All(beyond.partsStats!.Where(p => p.Key != CarPartType.SteeringWheel), p => Assert.Equal(0, p.Value.installedPartID));
        Assert.Equal(9000f, beyond.partsStats![CarPartType.Engine].maxLife);
        Assert.Equal(ColorPack.Pack(1f, 1f, 1f, 1f), beyond.bodyColor);
        Assert.Equal(0f, rig.Manager.gameData.allCars[31].partsStats![CarPartType.Engine].maxLife);
        Assert.True(rig.Logged("No default body colour for car 30"));
    }

    [Fact]
    public async Task A_new_car_without_a_record_is_refused_with_a_log_line()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        rig.Load(SaveManager.GarageScene);

        rig.Manager.NewCar(1);

        Assert.Null(rig.Manager.gameData);
        Assert.True(rig.Logged("[Save Manager] No save record to add car 1 to"));
    }

    /// <summary>
    /// Null, empty and whitespace-only texts mean "no save": the existing record is dropped, yet it
    /// isn't flagged as unreadable. Text that fails to parse is treated differently and keeps the
    /// record.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n ")]
    public async Task A_blank_text_leaves_no_record(string? text)
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();

        rig.Manager.StringToGameJson(text);

        Assert.Null(rig.Manager.gameData);
        Assert.False(rig.Manager.RecordUnreadable);
    }

    /// <summary>
    /// One text is cut off and the other is valid JSON of the wrong shape. Both leave gold at 321
    /// and set RecordUnreadable, which makes SendToCloud answer false without a request, so the
    /// backend's copy is not replaced. The no-internet panel stays hidden because this is no
    /// connection failure.
    /// </summary>
    [Theory]
    [InlineData("{\"gold\": 12,")]
    [InlineData("[1, 2]")]
    public async Task A_text_that_is_no_record_replaces_nothing_and_nothing_is_uploaded_over_it(string text)
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend);
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();
        rig.Manager.gameData!.gold = 321;

        rig.Manager.StringToGameJson(text);
        var results = rig.SendWithCallback();
        Assert.True(rig.Pump(() => results.Count == 1));

        Assert.Equal(321, rig.Manager.gameData!.gold);
        Assert.True(rig.Manager.RecordUnreadable);
        Assert.True(rig.World.Log.Contains("[Save Record]", LogLevel.Error));
        Assert.Equal([false], results);
        Assert.Equal(0, rig.SaveRequests);
        Assert.False(rig.Panel.ActiveSelf);
    }

    /// <summary>
    /// The garage is loaded before the text is read because the missing statistics are filled from
    /// that scene's catalogue, giving the same engine id 2 and life 9200 as a new car 1.
    /// </summary>
    [Fact]
    public async Task A_car_read_without_part_statistics_gets_the_defaults_of_the_scene_catalogue()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        rig.Load(SaveManager.GarageScene);

        rig.Manager.StringToGameJson("{\"gold\": 12, \"allCars\": {\"1\": {\"carID\": 1, \"fuel\": 10.0}}}");

        var record = rig.Manager.gameData!;
        Assert.Equal(12, record.gold);
        var stats = record.allCars[1].partsStats!;
        Assert.Equal(7, stats.Count);
        Assert.Equal(2, stats[CarPartType.Engine].installedPartID);
        Assert.Equal(9200f, stats[CarPartType.Engine].maxLife);
        Assert.Equal(8000f, stats[CarPartType.SteeringWheel].maxLife);
    }

    [Fact]
    public async Task The_car_record_template_gets_four_wheels_at_creation()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend, signUp: false);
        rig.Load(SaveManager.GarageScene);

        // No record is created first: the template on the manager already has wheels 0 to 3, each
        // with sus 0.45 and camber 0.
        var tires = rig.Manager.carSaveData.tires;

        Assert.Equal([0, 1, 2, 3], tires.Keys.Order());
        Assert.All(tires.Values, t => Assert.Equal((0.45f, 0f), (t.sus, t.camber)));
    }
}
