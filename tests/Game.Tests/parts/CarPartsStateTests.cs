/*
 * Tests how CarPartsState moves part wear between the saved car record and the live car, and how
 * RuntimePart turns used time into health. PartsRig supplies the world, the record and the shop;
 * AddCar creates the car, which loads the record at once. Whatever a test wants loaded must
 * therefore be in the record before AddCar, while saving is observed by stepping the world
 * afterwards.
 */
namespace Game.Tests.Parts;

public class CarPartsStateTests
{
    [Fact]
    public void Creation_takes_the_car_number_from_the_name_loads_clamped_figures_and_takes_the_installed_lives()
    {
        using var rig = new PartsRig();
        var stats = rig.Record!.partsStats!;
        stats[CarPartType.Engine] = new CarPartStats { installedPartID = 1, usedTime = 500f, maxLife = 3000f };
        stats[CarPartType.Gearbox] = new CarPartStats { usedTime = 50f, maxLife = 0f };
        // Used time is clamped to the recorded life before the installed part's life replaces it:
        // 9000 becomes 4000, and only then does the life become 6000. In the other order 6000
        // would be left as the used time.
        stats[CarPartType.Oil] = new CarPartStats { usedTime = 9000f, maxLife = 4000f };
        // A slot missing from the record is created again on loading, with a life of 8000.
        stats.Remove(CarPartType.Lastic);
        rig.Record.droveKM = 12.5f;

        var state = rig.AddCar().GetComponent<CarPartsState>()!;

        Assert.Equal(PartsRig.Car, state.carIndex);
        Assert.Equal((500f, 9000f), (state.Get(CarPartType.Engine)!.usedTime, state.Get(CarPartType.Engine)!.maxLife));
        Assert.Equal((0f, 12000f), (state.Get(CarPartType.Gearbox)!.usedTime, state.Get(CarPartType.Gearbox)!.maxLife));
        Assert.Equal((4000f, 6000f), (state.Get(CarPartType.Oil)!.usedTime, state.Get(CarPartType.Oil)!.maxLife));
        Assert.Equal(10000f, state.Get(CarPartType.SteeringWheel)!.maxLife);
        Assert.Equal(8000f, rig.Record.partsStats![CarPartType.Lastic].maxLife);
        Assert.Equal(12.5f, state.GetComponent<CarWearSystem>()!.distance);
    }

    [Fact]
    public void Without_the_part_shop_the_loaded_lives_stay_and_an_unowned_car_keeps_its_initial_lives()
    {
        using var rig = new PartsRig(ownsCar: false);
        // The shop must be gone before the car is created, since creation is when the lives are
        // taken from it.
        rig.World.Run(() => rig.World.Destroy(rig.Shop));
        rig.Steps(1);

        var state = rig.AddCar().GetComponent<CarPartsState>()!;

        Assert.Null(state.CarRecord);
        Assert.Equal(14400f, state.Get(CarPartType.Engine)!.maxLife);
        Assert.Equal(6000f, state.Get(CarPartType.Oil)!.maxLife);
        Assert.Equal(7, state.parts.Count);
    }

    [Fact]
    public void Health_is_one_minus_used_over_life_and_one_for_the_options_and_lifeless_parts()
    {
        var part = new RuntimePart { maxLife = 12000f, usedTime = 3000f };
        Assert.Equal(0.75f, part.Health01);
        // A life this close to zero counts as no life at all and reads as healthy, which avoids
        // dividing by it.
        part.maxLife = 0.00005f;
        Assert.Equal(1f, part.Health01);
        // SetMaxLife raises the life to at least 1 and cuts the 3000 used down to it, so the part
        // is now fully worn.
        part.SetMaxLife(0f);
        Assert.Equal((1f, 1f), (part.maxLife, part.usedTime));
        part.Consume(5f);
        Assert.Equal(0f, part.Health01);
        part.RepairToFull();
        Assert.Equal(1f, part.Health01);

        using var rig = new PartsRig();
        Assert.Equal(1f, rig.AddCar().GetComponent<CarPartsState>()!.GetHealth(CarPartType.Option));
    }

    [Fact]
    public void The_periodic_save_writes_the_figures_into_the_record_in_the_city()
    {
        using var rig = new PartsRig();
        var car = rig.AddCar();
        var state = car.GetComponent<CarPartsState>()!;
        state.autoSaveEverySeconds = 1f;
        car.GetComponent<CarWearSystem>()!.distance = 3f;
        PartsRig.SetHealth(car, CarPartType.Engine, 0.5f);

        // 60 steps of 0.02 s make 1.2 s, enough for one save at the interval of 1 s.
        rig.Steps(60);

        Assert.True(rig.World.Log.Contains("[Car Parts] save"));
        // Half health on a life of 14400 is 7200 used; rounding to whole units absorbs the wear
        // added while stepping.
        Assert.Equal(7200f, rig.Record!.partsStats![CarPartType.Engine].usedTime, 0);
        Assert.True(rig.Record.droveKM >= 3f);
    }

    [Fact]
    public void Nothing_is_saved_from_the_garage_scene_not_even_on_pause()
    {
        using var rig = new PartsRig(scene: SaveManager.GarageScene);
        var car = rig.AddCar();
        car.GetComponent<CarPartsState>()!.autoSaveEverySeconds = 0.5f;
        PartsRig.SetHealth(car, CarPartType.Engine, 0.5f);

        rig.Steps(60);
        rig.World.SetPaused(true);

        Assert.False(rig.World.Log.Contains("[Car Parts] save"));
        Assert.Equal(0f, rig.Record!.partsStats![CarPartType.Engine].usedTime);
    }
}
