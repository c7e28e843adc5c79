/*
 * Feeds save texts with gaps, nulls and lists of wrong length to SaveJson.Read and checks the
 * records that come back. Text goes in with a log callback, optionally a factory for a car's
 * default part statistics and a lookup for the life of an installed part. Missing statistics come
 * from the factory, slot by slot, while fixed-size lists are cut or padded. Values that were
 * present in the text must survive the repair. The shared _log must stay empty, because these
 * repairs are expected to be silent.
 */
namespace Game.Tests.Account;

public class SaveRecordRepairTests
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Fails the test if reading logs a message or returns null, so callers can use the record
    /// directly. xUnit makes a new instance of the class for each test, so _log starts empty.
    /// </summary>
    private GameSaveData Read(string text, Func<int, Dictionary<CarPartType, CarPartStats>>? defaults = null)
    {
        var data = SaveJson.Read(text, _log.Add, defaults);
        Assert.Empty(_log);
        return Assert.IsType<GameSaveData>(data);
    }

    [Fact]
    public void Car_without_part_statistics_gets_those_of_a_new_car_of_its_number()
    {
        // Records which car numbers the factory is asked for, to prove one call per car with the
        // right number.
        var asked = new List<int>();
        var data = Read("""{ "allCars": { "8": { "carID": 8 }, "9": { "partsStats": {} } } }""", car =>
        {
            asked.Add(car);
            // The first callback returns the car number as the part ID, so a 9 found in car 9
            // shows that its own number reached the defaults. Car 9 has no carID in the text, so
            // the number has to come from its map key.
            return DefaultPartStats.For(car, (_, c) => c, (_, _) => 500f);
        });

        Assert.Equal(new[] { 8, 9 }, asked);
        Assert.Equal(8, data.allCars[8].partsStats![CarPartType.Gearbox].installedPartID);
        Assert.Equal(500f, data.allCars[8].partsStats![CarPartType.Gearbox].maxLife);
        Assert.Equal(7, data.allCars[9].partsStats!.Count);
        Assert.Equal(9, data.allCars[9].partsStats![CarPartType.Oil].installedPartID);
    }

    [Fact]
    public void Part_statistics_are_completed_slot_by_slot_and_lives_of_0_are_refilled_from_the_catalogue()
    {
        // Calls SaveJson.Read directly because the helper has no parameter for the life lookup,
        // the last argument. That lookup knows only engines: part 2 gives 9000 + 2 = 9002, and
        // other slots give 0.
        var data = SaveJson.Read("""
            { "allCars": { "4": { "partsStats": {
              "Engine": { "installedPartID": 2, "usedTime": 50.0, "maxLife": 0.0 },
              "Oil": { "installedPartID": 1, "usedTime": 10.0, "maxLife": 0.0 },
              "SteeringWheel": { "usedTime": 3.0 },
              "Option": { "installedPartID": 1 }
            } } } }
            """, _log.Add, car => DefaultPartStats.For(car, (_, _) => 0, (_, _) => 111f), (slot, id) => slot == CarPartType.Engine ? 9000f + id : 0f)!;

        var stats = data.allCars[4].partsStats!;
        // Seven default slots plus Option, which is there only because the text names it.
        Assert.Equal(8, stats.Count);
        Assert.Equal((2, 50f, 9002f), (stats[CarPartType.Engine].installedPartID, stats[CarPartType.Engine].usedTime, stats[CarPartType.Engine].maxLife));
        // The lookup answers 0 for Oil, so its stored 0 stays; the factory's 111 is not used for a
        // slot that the text already holds.
        Assert.Equal(0f, stats[CarPartType.Oil].maxLife);
        Assert.Equal((3f, DefaultPartStats.SteeringWheelLife), (stats[CarPartType.SteeringWheel].usedTime, stats[CarPartType.SteeringWheel].maxLife));
        // Gearbox is absent from the text, so the whole entry comes from the factory with its life
        // of 111.
        Assert.Equal(111f, stats[CarPartType.Gearbox].maxLife);
        Assert.Equal(0f, stats[CarPartType.Option].maxLife);
        Assert.Empty(_log);
    }

    [Fact]
    public void Without_a_catalogue_the_default_statistics_hold_the_seven_worn_slots()
    {
        var stats = Read("""{ "allCars": { "4": {} } }""").allCars[4].partsStats!;

        Assert.Equal(7, stats.Count);
        Assert.DoesNotContain(CarPartType.Option, stats.Keys);
        Assert.Equal(8000f, stats[CarPartType.SteeringWheel].maxLife);
    }

    [Theory]
    [InlineData("[]", 0)]
    [InlineData("[true]", 1)]
    [InlineData("[true,true,true,true,true,true,true,true,true,true,true,true,true,true,true]", 13)]
    public void Custom_objects_are_always_thirteen(string array, int shown)
    {
        // The $$ prefix makes only double braces insert a value, so the single braces remain plain
        // JSON.
        var car = Read($$"""{ "allCars": { "1": { "customObjectsActive": {{array}} } } }""").allCars[1];

        Assert.Equal(13, car.customObjectsActive.Length);
        // One true is padded with twelve false, and fifteen are cut to the first thirteen.
        Assert.Equal(shown, car.customObjectsActive.Count(on => on));
    }

    [Theory]
    [InlineData("[]", new[] { 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("[4, 2]", new[] { 4, 2, 0, 0, 0, 0, 0 })]
    [InlineData("[1, 2, 3, 4, 5, 6, 7, 8, 9]", new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData("null", new[] { 0, 0, 0, 0, 0, 0, 0 })]
    public void Plate_numbers_are_always_seven(string array, int[] expected)
    {
        var car = Read($$"""{ "allCars": { "1": { "platesData": [ { "numbers": {{array}}, "letterIndex": 3 } ] } } }""").allCars[1];

        Assert.Equal(expected, car.platesData[0].numbers);
        // Checks that resizing the numbers leaves the rest of the plate as it was read.
        Assert.Equal(3, car.platesData[0].letterIndex);
    }

    /// <summary>
    /// Short lists are filled with "0" at the end and long ones cut after two. A null is replaced
    /// in its place, so in [null, "5"] the "5" keeps index 1.
    /// </summary>
    [Theory]
    [InlineData("[\"7\"]", new[] { "7", "0" })]
    [InlineData("[]", new[] { "0", "0" })]
    [InlineData("[\"7\", \"40\", \"9\"]", new[] { "7", "40" })]
    [InlineData("[null, \"5\"]", new[] { "0", "5" })]
    public void Level_present_is_always_two_texts(string array, string[] expected)
    {
        Assert.Equal(expected, Read($$"""{ "level": {{array}} }""").level);
    }

    [Fact]
    public void Null_entries_in_maps_and_lists_are_dropped_or_replaced_by_fresh_ones()
    {
        var data = Read("""
            {
              "allCars": { "2": null, "5": {
                "tires": { "1": null, "6": null },
                "platesData": [ null, { "letterIndex": 2 } ],
                "partsStats": { "Engine": null, "Oil": { "usedTime": 3.0 } }
              } },
              "inventory": { "0": null, "1": { "productType": "oil" } }
            }
            """);

        // Car 2 is null and is dropped, leaving car 5 alone.
        CarSaveData car = Assert.Single(data.allCars).Value;
        // Null tire 1 is replaced and tire 6 dropped, while 0, 2 and 3 are added, so the keys end
        // as 0 to 3.
        Assert.Equal(new[] { 0, 1, 2, 3 }, car.tires.Keys.Order());
        Assert.Equal(0.45f, car.tires[1].sus);
        Assert.Equal(2, Assert.Single(car.platesData).letterIndex);
        Assert.Equal(3f, car.partsStats![CarPartType.Oil].usedTime);
        // The null Engine is filled like a missing slot, while Oil keeps its used time of 3.
        Assert.Equal(7, car.partsStats.Count);
        Assert.Equal("oil", Assert.Single(data.inventory).Value.productType);
    }
}
