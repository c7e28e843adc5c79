/*
 * Feeds texts to the save reader and checks how much of a record survives. Blank text gives
 * nothing silently, text that is not one JSON object gives nothing and a log line, and a bad
 * member inside a readable object costs only itself. The later tests cover the defaults behind
 * absent members and a full round trip through the writer. Log lines are gathered in a list, so
 * their number is checked as well as their text.
 */
namespace Game.Tests.Account;

public class SaveJsonReadTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the counts below cover that case alone.
    /// </summary>
    private readonly List<string> _log = new();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(" \t\r\n ")]
    public void Absent_empty_or_blank_text_gives_no_record(string? text)
    {
        // No text is the normal state of a player without a save, hence null without a log line,
        // unlike the broken texts below.
        Assert.Null(SaveJson.Read(text, _log.Add));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("nope")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("5")]
    [InlineData("\"record\"")]
    [InlineData("{\"gold\": 1} {}")]
    [InlineData("{\"gold\": 1, \"allCars\": {\"1\": {\"fuel\": 3")]
    public void Text_that_is_not_a_json_object_gives_no_record_and_one_clear_log_line(string text)
    {
        // Nothing is kept even where a part could be read: the last two cases hold a good gold
        // value, but one has a second object after the first and the other breaks off inside a
        // car.
        Assert.Equal(SaveReadOutcome.Unreadable, SaveJson.TryRead(text, out var record, _log.Add));
        Assert.Null(record);

        string line = Assert.Single(_log);
        Assert.StartsWith("[Save Record] ", line);
        Assert.Contains("no record read", line);
    }

    /// <summary>
    /// Conversion is strict: the quoted \"77\" does not count as a number, 1.5 not as a whole one,
    /// and 1e999 is beyond the range of a float. Null is refused for a number, although it passes
    /// silently for maps, lists and texts.
    /// </summary>
    [Theory]
    [InlineData("{\"gold\": \"many\", \"diamond\": 9}", "gold")]
    [InlineData("{\"gold\": \"77\", \"diamond\": 9}", "gold")]
    [InlineData("{\"gold\": 1.5, \"diamond\": 9}", "gold")]
    [InlineData("{\"gold\": null, \"diamond\": 9}", "gold")]
    [InlineData("{\"isPremium\": 1, \"diamond\": 9}", "isPremium")]
    [InlineData("{\"penomatic\": 1e999, \"diamond\": 9}", "penomatic")]
    [InlineData("{\"penomatic\": \"full\", \"diamond\": 9}", "penomatic")]
    [InlineData("{\"allCars\": [], \"diamond\": 9}", "allCars")]
    [InlineData("{\"unlockedOils\": {}, \"diamond\": 9}", "unlockedOils")]
    public void A_record_member_of_the_wrong_kind_keeps_its_default_and_the_rest_is_read(string text, string member)
    {
        var data = SaveJson.Read(text, _log.Add)!;

        // Diamond stands after the bad member and differs from the fresh value of 5, so 9 shows
        // that the reader stepped over the bad value and went on.
        Assert.Equal(9, data.diamond);
        // Comparing whole written texts checks that the other members still have their defaults,
        // without naming them.
        Assert.Equal(SaveJson.Write(new GameSaveData { diamond = 9 }), SaveJson.Write(data));
        string line = Assert.Single(_log);
        Assert.StartsWith($"[Save Record] {member}: expected ", line);
    }

    /// <summary>
    /// The second value of a case is the path expected in the log. Keys that are accepted stand
    /// bare, as in tires.0.sus, while refused ones are quoted, as in \"front\". Part names must
    /// match in case, so \"engine\" is refused. The colours -1 and 4294967296 lie one step outside
    /// the range of an unsigned 32-bit number.
    /// </summary>
    [Theory]
    [InlineData("\"bodyColor\": -1", "allCars.1.bodyColor")]
    [InlineData("\"bodyColor\": 4294967296", "allCars.1.bodyColor")]
    [InlineData("\"motor\": true", "allCars.1.motor")]
    [InlineData("\"differential\": 4", "allCars.1.differential")]
    [InlineData("\"customObjectsActive\": [null, true]", "allCars.1.customObjectsActive")]
    [InlineData("\"ownedWheels\": [1, null, \"2\", 3]", "allCars.1.ownedWheels")]
    [InlineData("\"tires\": {\"0\": {\"sus\": \"low\"}}", "allCars.1.tires.0.sus")]
    [InlineData("\"tires\": {\"front\": {}}", "allCars.1.tires.\"front\"")]
    [InlineData("\"partsStats\": {\"Turbo\": {}}", "allCars.1.partsStats.\"Turbo\"")]
    [InlineData("\"partsStats\": {\"engine\": {}}", "allCars.1.partsStats.\"engine\"")]
    [InlineData("\"platesData\": [{\"numbers\": \"1234567\"}]", "allCars.1.platesData.0.numbers")]
    [InlineData("\"future\": {\"deep\": [1, {\"x\": null}]}, \"repairCount\": {\"0\": \"a\"}", "allCars.1.repairCount.0")]
    public void A_car_member_of_the_wrong_kind_keeps_its_default_and_the_car_keeps_the_rest(string member, string where)
    {
        // The tested member sits between good ones, so fuel shows what was read before it and
        // ownedObjs and diamond what was read after it.
        var data = SaveJson.Read($$"""{ "allCars": { "1": { "carID": 1, "fuel": 7.5, {{member}}, "ownedObjs": [4] } }, "diamond": 9 }""", _log.Add)!;

        var car = data.allCars[1];
        Assert.Equal((1, 7.5f, 9), (car.carID, car.fuel, data.diamond));
        Assert.Equal([4], car.ownedObjs);
        // One line per member, not per item: ownedWheels has two bad items and still logs once.
        // The unknown \"future\" member logs nothing.
        string line = Assert.Single(_log);
        Assert.StartsWith($"[Save Record] {where}: ", line);
    }

    [Fact]
    public void Only_the_readable_items_of_a_list_are_kept()
    {
        var car = SaveJson.Read("""{ "allCars": { "2": { "ownedWheels": [1, null, "2", 3], "customObjectsActive": [true, 5, true] } } }""", _log.Add)!.allCars[2];

        // An owned list drops bad items and closes up, since its items are numbers that do not
        // depend on their place.
        Assert.Equal([1, 3], car.ownedWheels);
        // Here the place matters, so the bad 5 leaves index 1 at false and the next true stays at
        // index 2. The ten places the text does not mention are filled with false, up to thirteen.
        Assert.Equal([true, false, true, false, false, false, false, false, false, false, false, false, false], car.customObjectsActive);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Absent_null_and_unknown_members_leave_a_fresh_record()
    {
        var data = SaveJson.Read("""
            {
              "gold": 7,
              "future": { "a": [1, { "b": null }] },
              "allCars": null,
              "unlockedOils": null,
              "level": null
            }
            """, _log.Add)!;

        Assert.Equal(7, data.gold);
        Assert.Equal(5, data.diamond);
        Assert.Equal(1f, data.penomatic);
        Assert.Null(data.level);
        // A null map or list leaves the empty one of the fresh record in place, so callers can go
        // through it without a null check.
        Assert.Empty(data.allCars);
        Assert.Empty(data.unlockedOils);
        Assert.Equal(SaveJson.Write(new GameSaveData { gold = 7 }), SaveJson.Write(data));
        Assert.Empty(_log);
    }

    [Fact]
    public void Car_record_without_tires_gets_four_standard_wheels_whatever_its_number()
    {
        var car = SaveJson.Read("""{ "allCars": { "31": { "carID": 31, "fuel": 10.5 } } }""", _log.Add)!.allCars[31];

        Assert.Equal(31, car.carID);
        Assert.Equal(10.5f, car.fuel);
        Assert.Equal(0u, car.bodyColor);
        Assert.Equal(new[] { 0, 1, 2, 3 }, car.tires.Keys.Order());
        // 0.45 is the value for a wheel the text says nothing about; it does not depend on the
        // car's number.
        Assert.All(car.tires.Values, tire => Assert.Equal(0.45f, tire.sus));
        Assert.Equal(new Dictionary<int, int> { [0] = 0, [1] = 0, [2] = 0 }, car.repairCount);
    }

    [Fact]
    public void Maps_read_from_text_are_filled_into_the_fresh_ones()
    {
        var car = SaveJson.Read("""
            { "allCars": { "3": {
              "tires": { "2": { "sus": 0.3, "camber": -1.5 } },
              "repairCount": { "1": 4 }
            } } }
            """, _log.Add)!.allCars[3];

        // Wheel 2 takes the values of the text, while the other three stay as made, so the count
        // remains four. The repair counts work alike: only key 1 changes, from 0 to 4.
        Assert.Equal(0.3f, car.tires[2].sus);
        Assert.Equal(-1.5f, car.tires[2].camber);
        Assert.Equal(0.45f, car.tires[0].sus);
        Assert.Equal(4, car.tires.Count);
        Assert.Equal(new Dictionary<int, int> { [0] = 0, [1] = 4, [2] = 0 }, car.repairCount);
    }

    [Fact]
    public void Written_record_reads_back_member_by_member()
    {
        var data = RichRecord();
        string text = SaveJson.Write(data);

        var back = SaveJson.Read(text, _log.Add)!;

        // Equal texts alone would not reveal a member that both the writer and the reader leave
        // out, so single members are checked below as well.
        Assert.Equal(text, SaveJson.Write(back));
        CarSaveData car = back.allCars[41];
        Assert.Equal("4WD", car.differential);
        Assert.Equal(-1, car.selectedSpoilerIndex);
        Assert.Equal(-7, car.selectedGlassSticker);
        // Above 2147483647, so this fails if colours pass through a signed 32-bit number.
        Assert.Equal(4000000000u, car.bodyColor);
        Assert.Equal(0.25f, car.tires[3].sus);
        Assert.Equal(-2.5f, car.tires[1].camber);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, car.platesData[0].numbers);
        Assert.Equal(7, car.platesData[0].letterIndex);
        Assert.True(car.customObjectsActive[12]);
        Assert.Equal(1234.5f, car.partsStats![CarPartType.Lastic].usedTime);
        Assert.Equal(3, car.partsStats[CarPartType.Option].installedPartID);
        Assert.True(BinaryDate.TryParse(car.lastRepairTime, out DateTime repairStart));
        Assert.Equal(new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc), repairStart);
        Assert.Equal(2, car.repairCount[2]);
        Assert.Equal(1, car.indexIsRepairingNow);
        Assert.Equal(new[] { "12", "340" }, back.level);
        Assert.Equal("engine", back.inventory[1].productType);
        Assert.Equal(new[] { 0, 4 }, back.unlockedTires);
        Assert.Empty(_log);
    }

    private static GameSaveData RichRecord()
    {
        // Braces without \"new\" add to the lists the record already made, so those must not be
        // null. Diamond is 0 because a fresh record has 5: a zero left out of the text would come
        // back as 5.
        var data = new GameSaveData
        {
            isMigrated = true, isPremium = true, level = new[] { "12", "340" },
            gold = 123456, diamond = 0, selectedCar = 41, penomatic = 0.35f,
            unlockedTires = { 0, 4 }, unlockedEngines = { 0, 1, 2 },
        };
        data.inventory[0] = new InventoryItemData { productType = "oil", productId = 2, buyTimeBinary = BinaryDate.ToText(new DateTime(2025, 5, 6, 0, 0, 0, DateTimeKind.Utc)), waitMinutes = 20 };
        data.inventory[1] = new InventoryItemData { productType = "engine", productId = 1, buyTimeBinary = null, waitMinutes = 0 };
        var stats = DefaultPartStats.For(41, (slot, _) => (int)slot, (_, id) => 1000f * (id + 1));
        // This changes an entry that the defaults must already hold, whereas the next line sets
        // Option whether or not it is there.
        stats[CarPartType.Lastic].usedTime = 1234.5f;
        stats[CarPartType.Option] = new CarPartStats { installedPartID = 3 };
        var car = new CarSaveData(41, stats, 4000000000)
        {
            fuel = 13.25f, motor = 30, accerations = -5, brake = 2, vazn = -100, nitro = true, differential = "4WD",
            motorLev = 3, accerationsLev = 2, brakeLev = 1, vaznLev = 3, glassColor = 0, headLightColor = 0xFF00FFFF,
            hasUnderLight = true, isSeparAghabActive = false, selectedWheelIndex = 5, selectedSpoilerIndex = -1,
            selectedGlassSticker = -7, selectedPlateID = 2, droveKM = 98765.43f, indexIsRepairingNow = 1,
            lastRepairTime = BinaryDate.ToText(new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc)),
            ownedWheels = { 0, 5 }, ownedObjs = { 12 },
        };
        car.tires[1].camber = -2.5f;
        // The last of the thirteen places, so a list cut short in either direction is noticed.
        car.customObjectsActive[12] = true;
        car.platesData.Add(new PlateInfo { plateTypeID = 1, numbers = new[] { 1, 2, 3, 4, 5, 6, 7 }, letterIndex = 7 });
        car.repairCount[2] = 2;
        data.allCars[41] = car;
        data.allCars[0] = new CarSaveData(0, DefaultPartStats.For(0), 4278190080);
        return data;
    }
}
