/*
 * Rebuilds one car's look in its save record from flat preference keys. The first migration pass
 * calls ReadLook for each listed car that has a record, and syncs the save once after the loop;
 * nothing here saves. Whole numbers come straight from the preferences with a default, while
 * colours pass through ReadColour and are then packed. Keys are joined from words and numbers
 * without separators, so the spelling and order of the parts must stay exactly as they are.
 */
using System.Buffers.Binary;
using System.Globalization;
using Engine;

internal static partial class LegacyMigration
{
    /// <summary>Item numbers of every kind of owned item the older game kept a key for.</summary>
    public const int ItemCount = 30;

    /// <summary>
    /// Black at 70% opacity, used when a car's glass colour key is absent or unreadable.
    /// </summary>
    private static readonly Color GlassDefault = new(0f, 0f, 0f, 0.7f);

    /// <summary>The colours, selections, owned items and plate of car <paramref name="car"/> from its legacy keys, in table order.</summary>
    internal static void ReadLook(World world, int car, CarSaveData record)
    {
        var prefs = world.Prefs;
        var c = car.ToString(CultureInfo.InvariantCulture);
        uint Colour(string key, Color fallback) => CustomizeCode.Pack(ReadColour(world, key, fallback));
        int Int(string key, int fallback) => prefs.GetInt(key, fallback);
        // An item counts as owned only when its key holds 1: car 3 and item 7 read "WheelToBuy37".
        // The range makes the list ascending, which the wheel colour below relies on.
        List<int> Owned(string word) => Enumerable.Range(0, ItemCount).Where(i => Int(word + c + Text(i), 0) == 1).ToList();

        record.bodyColor = Colour("CarColor" + c, Color.White);
        record.glassColor = Colour("CarColorGlass" + c, GlassDefault);
        record.headLightColor = Colour("CarColorHead" + c, Color.White);
        record.underLightColor = Colour("CarColorUnderLight" + c, Color.Black);
        // Derived from the packed colour just read, so an absent or unreadable key falls back to
        // black and gives false.
        record.hasUnderLight = record.underLightColor != CustomizeCode.Pack(Color.Black);
        record.stickerBodyColor = Colour("CarBarchasbColor" + c, Color.White);
        record.stickerGlassColor = Colour("CarGlassBarchasbColor" + c, Color.White);

        record.selectedWheelIndex = Int("CarWheel" + c, 0);
        record.ownedWheels = Owned("WheelToBuy");
        // Wheel colours are keyed per wheel, and the last entry is the highest owned number: with
        // wheels 2 and 7, car 3 reads "WheelColor37". With none owned, wheelsColors is left
        // untouched.
        if (record.ownedWheels.Count > 0) record.wheelsColors = Colour("WheelColor" + c + Text(record.ownedWheels[^1]), Color.White);

        record.selectedSpoilerIndex = Int("SelectedCarSpoiler" + c, -1);
        record.ownedSpoilers = Owned("SpoilerToBuy");
        // The key begins with the selection, so that must be read first; the default gives
        // "-1SpoilerColor3" for car 3.
        record.spoilerColor = Colour(Text(record.selectedSpoilerIndex) + "SpoilerColor" + c, Color.White);
        record.selectedEgzozIndex = Int("SelectedCarEgzoz" + c, -1);
        record.ownedEgzoz = Owned("EgzozToBuy");
        record.egzozColor = Colour(Text(record.selectedEgzozIndex) + "EgzozColor" + c, Color.White);

        record.selectedBodyKit = Int("SelectedCarBodyKit" + c, -1);
        record.ownedBodyKits = Owned("BodyKitToBuy");
        record.selectedFrontBumper = Int("SelectedCarFrontBumper" + c, -1);
        record.ownedFrontBumpers = Owned("FrontBumperToBuy");
        record.selectedRearBumper = Int("SelectedCarRearBumper" + c, -1);
        record.ownedRearBumpers = Owned("RearBumperToBuy");
        record.selectedHood = Int("SelectedCarHood" + c, -1);
        record.ownedHoods = Owned("HoodToBuy");
        record.selectedSkid = Int("SelectedCarSkid" + c, -1);
        record.ownedSkids = Owned("SkidToBuy");
        record.selectedCarCam = Int("SelectedCarCam" + c, -1);
        record.ownedCarCam = Owned("CarCamToBuy");
        record.selectedBodySticker = Int("SelectedBarchasb" + c, -1);
        record.ownedBodySticker = Owned("BarchasbToBuy");
        record.selectedGlassSticker = Int("SelectedGlassBarchasb" + c, -1);
        record.ownedGlassSticker = Owned("GlassBarchasbToBuy");

        var type = Int("SelectedPlak" + c, 0);
        var t = Text(type);
        var plate = new PlateInfo { plateTypeID = type, letterIndex = Int(c + "harf" + t, 0) };
        // Key positions count from 1, the array from 0: car 3 with plate type 2 reads its first
        // digit from "3ragam12".
        for (var k = 1; k <= PlateInfo.DigitCount; k++) plate.numbers[k - 1] = Int(c + "ragam" + Text(k) + t, 0);
        record.platesData = [plate];
    }

    /// <summary>
    /// A legacy colour value: Base64 of kind byte 0 and at least four little-endian floats. An absent key gives
    /// <paramref name="fallback"/>, and so does a value that cannot be read, with a log line.
    /// </summary>
    public static Color ReadColour(World world, string key, Color fallback)
    {
        // Returns before any decoding, so a missing key leaves no warning.
        if (!world.Prefs.HasKey(key)) return fallback;
        var text = world.Prefs.GetString(key, "");
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            world.Log.Warning("Corrupt preference file for " + key);
            return fallback;
        }
        // The length test comes first because an empty array has no kind byte to index.
        if (bytes.Length == 0 || bytes[0] != 0)
        {
            world.Log.Warning(key + " is not a " + "float" + " array");
            return fallback;
        }
        // Seventeen is the kind byte plus four 4-byte floats. 20 bytes fail the remainder test; 21
        // pass, and the fifth float is ignored.
        if ((bytes.Length - 1) % 4 != 0 || bytes.Length < 17)
        {
            world.Log.Warning("Corrupt preference file for " + key);
            return fallback;
        }
        // Skips the kind byte: At(2) reads bytes 9 to 12.
        float At(int i) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1 + 4 * i, 4));
        return new Color(At(0), At(1), At(2), At(3));
    }

    /// <summary>
    /// The invariant culture keeps the minus sign of -1 identical on every device, as the keys
    /// require.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
