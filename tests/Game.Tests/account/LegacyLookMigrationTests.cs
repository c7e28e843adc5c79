/*
 * Feeds old per-car preference keys to the game's migration and checks the car record that comes
 * out. The first two tests go through Migrate, which writes the keys into a fresh world, runs the
 * migration for one car and hands back its record; Floats builds raw colour values, and Pack turns
 * expected colours into the packed form the record holds. The last test instead signs a device up
 * with the backend, plants keys for car 5, loads the garage and follows the look into the record,
 * the displayed car and the stored JSON. Keys must be in place before the migration or the garage
 * load starts.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Engine;
using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>The first migration pass over the legacy look keys: one car's keys by rule, and a whole device through the garage's login.</summary>
public class LegacyLookMigrationTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    static readonly Color Red = new(1f, 0f, 0f, 1f), Green = new(0f, 1f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f), Pink = new(1f, 0.5f, 0.7f, 1f);

    static uint Pack(Color c) => CustomizeCode.Pack(c);

    /// <summary>A legacy colour value holding <paramref name="floats"/> after the kind byte.</summary>
    static string Floats(byte kind, params float[] floats)
    {
        // One kind byte comes first, then four bytes a float, so float i starts at byte 1 + 4 * i.
        // Five floats make 21 bytes, with the fifth at byte 17.
        var bytes = new byte[1 + 4 * floats.Length];
        bytes[0] = kind;
        for (var i = 0; i < floats.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(1 + 4 * i, 4), floats[i]);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// The keys are written before CheckMigration because it reads them while building the record.
    /// The car number goes in as the text of a bought-cars list holding that one car, and the same
    /// number then looks the record up, so a migration that made no record for it fails the test
    /// here.
    /// </summary>
    static CarSaveData Migrate(Action<PreferenceStore> keys, int car = 3)
    {
        using var rig = new WorldRig();
        var saves = rig.World.Run(() => new GameObject(rig.World, "SaveManager").AddComponent<SaveManager>());
        keys(rig.World.Prefs);
        rig.World.Run(() =>
        {
            saves.CreateNewSave();
            saves.CheckMigration(car.ToString(), "100,5");
        });
        return saves.gameData!.allCars[car];
    }

    [Fact]
    public void Absent_look_keys_give_the_defaults_with_white_where_the_old_game_had_none()
    {
        var d = Migrate(_ => { });
        // With no key at all the glass still comes out as black at 0.7 alpha, and the under-light
        // colour is black while hasUnderLight stays false.
        Assert.Equal(
            (Pack(Color.White), Pack(new Color(0f, 0f, 0f, 0.7f)), Pack(Color.White), Pack(Color.Black), false, Pack(Color.White), Pack(Color.White)),
            (d.bodyColor, d.glassColor, d.headLightColor, d.underLightColor, d.hasUnderLight, d.stickerBodyColor, d.stickerGlassColor));
        // The wheel selection defaults to 0, a real rim index, while the ten other selections
        // default to -1.
        Assert.Equal((0, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1),
            (d.selectedWheelIndex, d.selectedSpoilerIndex, d.selectedEgzozIndex, d.selectedBodyKit, d.selectedFrontBumper, d.selectedRearBumper,
                d.selectedHood, d.selectedSkid, d.selectedCarCam, d.selectedBodySticker, d.selectedGlassSticker));
        Assert.Equal((Pack(Color.White), Pack(Color.White), Pack(Color.White)), (d.wheelsColors, d.spoilerColor, d.egzozColor));
        Assert.All(new[] { d.ownedWheels, d.ownedSpoilers, d.ownedEgzoz, d.ownedBodyKits, d.ownedHoods, d.ownedGlassSticker }, Assert.Empty);
        // A car without plate keys still gets one plate: type 0, letter 0 and seven zero digits.
        var plate = Assert.Single(d.platesData);
        Assert.Equal((0, 0), (plate.plateTypeID, plate.letterIndex));
        Assert.Equal(new int[7], plate.numbers);
    }

    [Fact]
    public void Stored_look_keys_fill_colours_selections_owned_items_and_the_plate()
    {
        var d = Migrate(p =>
        {
            p.SetColor("CarColor3", Red);
            p.SetString("CarColorGlass3", Floats(0, 0.1f, 0.2f, 0.3f, 0.4f, 9f)); // more floats than four: the first four
            p.SetColor("CarColorUnderLight3", Blue);
            p.SetString("CarBarchasbColor3", Floats(1, 1f, 1f, 1f, 1f));          // not a float array: the fallback
            p.SetString("CarGlassBarchasbColor3", "not base64!");
            // Car number and rim number are joined without a separator: WheelToBuy32 is rim 2 of
            // car 3, and WheelColor32 its colour.
            foreach (var (rim, colour) in new[] { (2, Red), (5, Green), (9, Blue) })
            {
                p.SetInt("WheelToBuy3" + rim, 1);
                p.SetColor("WheelColor3" + rim, colour);
            }
            // Rim 7 has a key, but with value 0, so it must stay out of the owned list: ownership
            // goes by the value and not by the key's presence.
            p.SetInt("WheelToBuy37", 0);
            p.SetInt("CarWheel3", 5);
            p.SetInt("SelectedCarSpoiler3", 2);
            p.SetInt("SpoilerToBuy32", 1);
            // Here the item index leads and the car number ends the name: spoiler 2 on car 3. The
            // next key does the same with -1, the index in force when no selection is stored, so
            // that colour is still picked up.
            p.SetColor("2SpoilerColor3", Pink);
            p.SetColor("-1EgzozColor3", Green);
            p.SetInt("SelectedCarHood3", 1);
            p.SetInt("HoodToBuy31", 1);
            // Two-digit item numbers count too: this is item 29 of car 3.
            p.SetInt("GlassBarchasbToBuy329", 1);
            p.SetInt("SelectedPlak3", 2);
            p.SetInt("3harf2", 11);
            // The name is car, digit position, plate type: 3ragam12 is the first digit of plate
            // type 2. Position k holds k + 1, so the seven digits read 2 to 8 and a swapped
            // position would show.
            for (var k = 1; k <= 7; k++) p.SetInt("3ragam" + k + "2", k + 1);
            p.SetInt("3ragam10", 9); // a digit of another plate type is not read
        });

        // No key says that the under-light is on; the stored colour alone turns hasUnderLight
        // true.
        Assert.Equal((Pack(Red), Pack(new Color(0.1f, 0.2f, 0.3f, 0.4f)), Pack(Blue), true), (d.bodyColor, d.glassColor, d.underLightColor, d.hasUnderLight));
        Assert.Equal((Pack(Color.White), Pack(Color.White)), (d.stickerBodyColor, d.stickerGlassColor));
        Assert.Equal([2, 5, 9], d.ownedWheels);
        // The record has room for one wheel colour, and it is the blue of rim 9, the last owned
        // rim, although rim 5, whose key holds green, is the selected one.
        Assert.Equal((Pack(Blue), 5), (d.wheelsColors, d.selectedWheelIndex));
        Assert.Equal([2], d.ownedSpoilers);
        Assert.Equal((2, Pack(Pink)), (d.selectedSpoilerIndex, d.spoilerColor));
        Assert.Equal((-1, Pack(Green)), (d.selectedEgzozIndex, d.egzozColor));
        Assert.Equal(1, d.selectedHood);
        Assert.Equal([1], d.ownedHoods);
        Assert.Equal([29], d.ownedGlassSticker);
        var plate = Assert.Single(d.platesData);
        Assert.Equal((2, 11), (plate.plateTypeID, plate.letterIndex));
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], plate.numbers);
    }

    [Fact]
    public async Task A_device_with_legacy_keys_migrates_its_look_at_login_and_the_garage_shows_the_paint_and_rim()
    {
        using var rig = new GarageRig(shared.Backend);
        var device = rig.Device;
        using (var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) })
        {
            // The sign-up is posted directly, so that the account and its secret exist before the
            // garage loads and logs in with them.
            using var reply = await http.PostAsync(shared.Backend.Endpoints.Url(EndpointNames.SignUp), new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["username"] = "Old_" + device[..6],
                ["deviceID"] = device,
                ["profileID"] = "1",
                ["deviceModel"] = "test rig",
            }));
            var json = await reply.Content.ReadFromJsonAsync<JsonElement>();
            Assert.True(AccountSecretStore.Of(rig.World).Set(json.GetProperty("secret").GetString()!));
        }
        // An account of the older game: a car bought before the save record, and its look in this device's keys.
        shared.Backend.Execute("UPDATE accounts SET bought_cars = '5', selected_car = 5 WHERE device_id = $device", ("$device", device));
        var prefs = rig.World.Prefs;
        prefs.SetColor("CarColor5", Red);
        prefs.SetInt("WheelToBuy53", 1);
        prefs.SetColor("WheelColor53", Green);
        prefs.SetInt("CarWheel5", 3);
        prefs.SetInt("CurrentSelectedForGameCarNum", 5);

        rig.Load();
        // The upload has to be over as well, since the last assertions read the record back from
        // the backend.
        rig.Pump(() => rig.Loaded && rig.Logged("Migration Complete!") && !rig.Saves.IsUploading, "the migrated garage has loaded");

        var record = rig.Saves.gameData!.allCars[5];
        Assert.Equal((Pack(Red), 3, Pack(Green)), (record.bodyColor, record.selectedWheelIndex, record.wheelsColors));
        Assert.Equal([3], record.ownedWheels);
        var shown = rig.Garage.lastCreatedCar!.GetComponent<CarCode>()!;
        Assert.Equal(5, rig.Garage.currentShowingCarNum);
        Assert.Equal(Red, shown.bodyMat!.Color);
        // Looks up the first active rim object on the tyre, so this checks the rim on show and not
        // just the recorded index.
        Assert.All(shown.tires, t => Assert.Equal(3, Array.FindIndex(t.GetComponent<Wheel>()!.tire, v => v.ActiveSelf)));
        var stored = JsonDocument.Parse((string)shared.Backend.AccountRow(device)!["save_json"]!).RootElement;
        Assert.Equal(Pack(Red), stored.GetProperty("allCars").GetProperty("5").GetProperty("bodyColor").GetUInt32());
    }
}
