namespace Game.Tests.Account;

public class SaveRecordRepairTests
{
    private readonly List<string> _log = new();

    private GameSaveData Read(string text, Func<int, Dictionary<CarPartType, CarPartStats>>? defaults = null)
    {
        var data = SaveJson.Read(text, _log.Add, defaults);
        Assert.Empty(_log);
        return Assert.IsType<GameSaveData>(data);
    }

    [Fact]
    public void Car_without_part_statistics_gets_those_of_a_new_car_of_its_number()
    {
        var asked = new List<int>();
        var data = Read("""{ "allCars": { "8": { "carID": 8 }, "9": { "partsStats": {} } } }""", car =>
        {
            asked.Add(car);
            return DefaultPartStats.For(car, (_, c) => c, (_, _) => 500f);
        });

        Assert.Equal(new[] { 8 }, asked);
        Assert.Equal(8, data.allCars[8].partsStats![CarPartType.Gearbox].installedPartID);
        Assert.Equal(500f, data.allCars[8].partsStats![CarPartType.Gearbox].maxLife);
        Assert.Empty(data.allCars[9].partsStats!);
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
        var car = Read($$"""{ "allCars": { "1": { "customObjectsActive": {{array}} } } }""").allCars[1];

        Assert.Equal(13, car.customObjectsActive.Length);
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
        Assert.Equal(3, car.platesData[0].letterIndex);
    }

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

        CarSaveData car = Assert.Single(data.allCars).Value;
        Assert.Equal(new[] { 0, 1, 2, 3 }, car.tires.Keys.Order());
        Assert.Equal(0.45f, car.tires[1].sus);
        Assert.Equal(2, Assert.Single(car.platesData).letterIndex);
        Assert.Equal(CarPartType.Oil, Assert.Single(car.partsStats!).Key);
        Assert.Equal("oil", Assert.Single(data.inventory).Value.productType);
    }
}
