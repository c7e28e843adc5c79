/*
 * Lists, for each stored record type, the JSON name of every member together with the getter and
 * setter that reach it, and hands each list to a codec with a factory for a fresh object. The
 * codecs nest: Record holds cars and inventory items, and a car holds tires, plates and part
 * statistics. Static fields are initialised from top to bottom, so a codec has to stand above the
 * ones that take it as an argument, or they would be given null. The quoted names are the stored
 * format, so renaming a C# property is harmless while changing its text breaks the tie to records
 * already written.
 */
using M = SaveMember<CarSaveData>;
using G = SaveMember<GameSaveData>;

/// <summary>The members of every record of the save record, in their stored order, with their defaults taken from a fresh record.</summary>
internal static class SaveRecordShape
{
    /// <summary>
    /// Inside this class Tire means the record type where a type is expected, as in new Tire(), and
    /// this codec where a value is expected, as in the tires member of Car. That member fills the
    /// car's own map, but an entry found in the text replaces the whole tire: one that gives only
    /// sus takes its camber from a new Tire and not from the tire the car had under that wheel
    /// number. Wheels still missing afterwards are added by SaveRecordRepair.
    /// </summary>
    public static readonly SaveObjectCodec<Tire> Tire = new(() => new Tire(),
    [
        SaveMember<Tire>.Float("sus", t => t.sus, (t, v) => t.sus = v),
        SaveMember<Tire>.Float("camber", t => t.camber, (t, v) => t.camber = v),
    ]);

    /// <summary>
    /// The numbers member accepts an array of any length and puts 0 where an item is not a whole
    /// number, so [1, "x", 3] is read as 1, 0, 3. SaveRecordRepair then cuts or pads it with zeros
    /// to PlateInfo.DigitCount. Code that uses a plate by digit position therefore relies on the
    /// repair having run after the read.
    /// </summary>
    public static readonly SaveObjectCodec<PlateInfo> Plate = new(() => new PlateInfo(),
    [
        SaveMember<PlateInfo>.Int("plateTypeID", p => p.plateTypeID, (p, v) => p.plateTypeID = v),
        SaveMember<PlateInfo>.Ints("numbers", p => p.numbers, (p, v) => p.numbers = v),
        SaveMember<PlateInfo>.Int("letterIndex", p => p.letterIndex, (p, v) => p.letterIndex = v),
    ]);

    /// <summary>
    /// Used for the values of partsStats, where the key is the part slot, so the slot itself is not
    /// among these members. A maxLife of 0 after reading does not stay as it is when a life is
    /// known: SaveRecordRepair looks one up from the slot and installedPartID. The usedTime read
    /// here is left untouched by that step.
    /// </summary>
    public static readonly SaveObjectCodec<CarPartStats> PartStats = new(() => new CarPartStats(),
    [
        SaveMember<CarPartStats>.Int("installedPartID", s => s.installedPartID, (s, v) => s.installedPartID = v),
        SaveMember<CarPartStats>.Float("usedTime", s => s.usedTime, (s, v) => s.usedTime = v),
        SaveMember<CarPartStats>.Float("maxLife", s => s.maxLife, (s, v) => s.maxLife = v),
    ]);

    /// <summary>
    /// Used for the values of the inventory map, whose int key is stored as the property name and
    /// not repeated here. Both text members are left out when null, and buyTimeBinary is checked
    /// only for being a JSON text; its content is not parsed at this point, so a malformed one is
    /// read without a log line.
    /// </summary>
    public static readonly SaveObjectCodec<InventoryItemData> Item = new(() => new InventoryItemData(),
    [
        SaveMember<InventoryItemData>.Text("productType", i => i.productType, (i, v) => i.productType = v),
        SaveMember<InventoryItemData>.Int("productId", i => i.productId, (i, v) => i.productId = v),
        SaveMember<InventoryItemData>.Text("buyTimeBinary", i => i.buyTimeBinary, (i, v) => i.buyTimeBinary = v),
        SaveMember<InventoryItemData>.Int("waitMinutes", i => i.waitMinutes, (i, v) => i.waitMinutes = v),
    ]);

    /// <summary>A car record as it is read: first the record of car 0 with no part statistics, then every member present.</summary>
    public static readonly SaveCarCodec Car = new(() => new CarSaveData(0, null, 0),
    [
        M.Int("carID", c => c.carID, (c, v) => c.carID = v),
        M.Float("fuel", c => c.fuel, (c, v) => c.fuel = v),
        M.Int("motor", c => c.motor, (c, v) => c.motor = v),
        M.Int("accerations", c => c.accerations, (c, v) => c.accerations = v),
        M.Int("brake", c => c.brake, (c, v) => c.brake = v),
        M.Int("vazn", c => c.vazn, (c, v) => c.vazn = v),
        M.Bool("nitro", c => c.nitro, (c, v) => c.nitro = v),
        M.Text("differential", c => c.differential, (c, v) => c.differential = v),
        M.Int("motorLev", c => c.motorLev, (c, v) => c.motorLev = v),
        M.Int("accerationsLev", c => c.accerationsLev, (c, v) => c.accerationsLev = v),
        M.Int("brakeLev", c => c.brakeLev, (c, v) => c.brakeLev = v),
        M.Int("vaznLev", c => c.vaznLev, (c, v) => c.vaznLev = v),
        M.Packed("bodyColor", c => c.bodyColor, (c, v) => c.bodyColor = v),
        M.Packed("glassColor", c => c.glassColor, (c, v) => c.glassColor = v),
        M.Packed("headLightColor", c => c.headLightColor, (c, v) => c.headLightColor = v),
        M.Packed("underLightColor", c => c.underLightColor, (c, v) => c.underLightColor = v),
        M.Packed("stickerBodyColor", c => c.stickerBodyColor, (c, v) => c.stickerBodyColor = v),
        M.Packed("stickerGlassColor", c => c.stickerGlassColor, (c, v) => c.stickerGlassColor = v),
        M.Map("tires", c => c.tires, (c, v) => c.tires = v, Tire),
        M.Bool("hasUnderLight", c => c.hasUnderLight, (c, v) => c.hasUnderLight = v),
        M.Bool("isSeparAghabActive", c => c.isSeparAghabActive, (c, v) => c.isSeparAghabActive = v),
        M.Bool("isSeparJeloActive", c => c.isSeparJeloActive, (c, v) => c.isSeparJeloActive = v),
        M.Int("selectedWheelIndex", c => c.selectedWheelIndex, (c, v) => c.selectedWheelIndex = v),
        M.Packed("wheelsColors", c => c.wheelsColors, (c, v) => c.wheelsColors = v),
        M.Int("selectedSpoilerIndex", c => c.selectedSpoilerIndex, (c, v) => c.selectedSpoilerIndex = v),
        M.Packed("spoilerColor", c => c.spoilerColor, (c, v) => c.spoilerColor = v),
        M.Int("selectedFrontLightIndex", c => c.selectedFrontLightIndex, (c, v) => c.selectedFrontLightIndex = v),
        M.Int("selectedRearLightIndex", c => c.selectedRearLightIndex, (c, v) => c.selectedRearLightIndex = v),
        M.Int("selectedEgzozIndex", c => c.selectedEgzozIndex, (c, v) => c.selectedEgzozIndex = v),
        M.Packed("egzozColor", c => c.egzozColor, (c, v) => c.egzozColor = v),
        M.Int("selectedBodyKit", c => c.selectedBodyKit, (c, v) => c.selectedBodyKit = v),
        M.Int("selectedFrontBumper", c => c.selectedFrontBumper, (c, v) => c.selectedFrontBumper = v),
        M.Int("selectedRearBumper", c => c.selectedRearBumper, (c, v) => c.selectedRearBumper = v),
        M.Int("selectedHood", c => c.selectedHood, (c, v) => c.selectedHood = v),
        M.Int("selectedSkid", c => c.selectedSkid, (c, v) => c.selectedSkid = v),
        M.Int("selectedCarCam", c => c.selectedCarCam, (c, v) => c.selectedCarCam = v),
        M.Int("selectedBodySticker", c => c.selectedBodySticker, (c, v) => c.selectedBodySticker = v),
        M.Int("selectedGlassSticker", c => c.selectedGlassSticker, (c, v) => c.selectedGlassSticker = v),
        M.Bools("customObjectsActive", c => c.customObjectsActive, (c, v) => c.customObjectsActive = v),
        M.Int("selectedPlateID", c => c.selectedPlateID, (c, v) => c.selectedPlateID = v),
        M.List("platesData", c => c.platesData, (c, v) => c.platesData = v, Plate),
        M.IntList("ownedWheels", c => c.ownedWheels, (c, v) => c.ownedWheels = v),
        M.IntList("ownedSpoilers", c => c.ownedSpoilers, (c, v) => c.ownedSpoilers = v),
        M.IntList("ownedFrontLights", c => c.ownedFrontLights, (c, v) => c.ownedFrontLights = v),
        M.IntList("ownedRearLights", c => c.ownedRearLights, (c, v) => c.ownedRearLights = v),
        M.IntList("ownedCarCam", c => c.ownedCarCam, (c, v) => c.ownedCarCam = v),
        M.IntList("ownedFrontBumpers", c => c.ownedFrontBumpers, (c, v) => c.ownedFrontBumpers = v),
        M.IntList("ownedRearBumpers", c => c.ownedRearBumpers, (c, v) => c.ownedRearBumpers = v),
        M.IntList("ownedHoods", c => c.ownedHoods, (c, v) => c.ownedHoods = v),
        M.IntList("ownedSkids", c => c.ownedSkids, (c, v) => c.ownedSkids = v),
        M.IntList("ownedBodyKits", c => c.ownedBodyKits, (c, v) => c.ownedBodyKits = v),
        M.IntList("ownedEgzoz", c => c.ownedEgzoz, (c, v) => c.ownedEgzoz = v),
        M.IntList("ownedBodySticker", c => c.ownedBodySticker, (c, v) => c.ownedBodySticker = v),
        M.IntList("ownedObjs", c => c.ownedObjs, (c, v) => c.ownedObjs = v),
        M.IntList("ownedGlassSticker", c => c.ownedGlassSticker, (c, v) => c.ownedGlassSticker = v),
        M.Float("droveKM", c => c.droveKM, (c, v) => c.droveKM = v),
        M.Slots("partsStats", c => c.partsStats, (c, v) => c.partsStats = v, PartStats),
        M.Text("lastRepairTime", c => c.lastRepairTime, (c, v) => c.lastRepairTime = v),
        M.Map("repairCount", c => c.repairCount, (c, v) => c.repairCount = v, SaveCodec<int>.Int),
        M.Int("indexIsRepairingNow", c => c.indexIsRepairingNow, (c, v) => c.indexIsRepairingNow = v),
    ]);

    /// <summary>
    /// The root of the stored record. It must stay below Car and Item, whose codecs are passed in
    /// while this field is being initialised. A bad member costs only itself: a gold of 1.5 keeps
    /// the fresh record's gold, logs "gold: expected a whole number from -2147483648 to 2147483647,
    /// found the number 1.5; it keeps its default", and reading goes on with the next member. The
    /// level array may come back with null entries, which the exclamation mark hides from the
    /// compiler; SaveRecordRepair turns them into "0". The unlocked lists add to whatever a new
    /// GameSaveData already holds.
    /// </summary>
    public static readonly SaveObjectCodec<GameSaveData> Record = new(() => new GameSaveData(),
    [
        G.Bool("isMigrated", d => d.isMigrated, (d, v) => d.isMigrated = v),
        G.Bool("isMigrated2", d => d.isMigrated2, (d, v) => d.isMigrated2 = v),
        G.Bool("isPremium", d => d.isPremium, (d, v) => d.isPremium = v),
        G.Texts("level", d => d.level, (d, v) => d.level = v!),
        G.Int("gold", d => d.gold, (d, v) => d.gold = v),
        G.Int("diamond", d => d.diamond, (d, v) => d.diamond = v),
        G.Int("selectedCar", d => d.selectedCar, (d, v) => d.selectedCar = v),
        G.Float("penomatic", d => d.penomatic, (d, v) => d.penomatic = v),
        G.Map("allCars", d => d.allCars, (d, v) => d.allCars = v, Car),
        G.Map("inventory", d => d.inventory, (d, v) => d.inventory = v, Item),
        G.IntList("unlockedOils", d => d.unlockedOils, (d, v) => d.unlockedOils = v),
        G.IntList("unlockedBrakes", d => d.unlockedBrakes, (d, v) => d.unlockedBrakes = v),
        G.IntList("unlockedGearboxes", d => d.unlockedGearboxes, (d, v) => d.unlockedGearboxes = v),
        G.IntList("unlockedEngines", d => d.unlockedEngines, (d, v) => d.unlockedEngines = v),
        G.IntList("unlockedClutches", d => d.unlockedClutches, (d, v) => d.unlockedClutches = v),
        G.IntList("unlockedTires", d => d.unlockedTires, (d, v) => d.unlockedTires = v),
        G.IntList("unlockedOptions", d => d.unlockedOptions, (d, v) => d.unlockedOptions = v),
    ]);
}
