/*
 * Compares the game's writer with the general serializer on records full of awkward values.
 * Dressed builds such a record for a given number of cars; the second test then writes it, changes
 * it step by step and compares after each step.
 */
using System.Text;
using Kestrune.Net;

namespace Game.Tests.Account;

/// <summary>The game's writer gives the stored format byte for byte, also after cars change between writes.</summary>
public class SaveJsonSameTextTests
{
    [Fact]
    public void A_dressed_record_is_written_exactly_as_the_general_serializer_writes_it()
    {
        var data = Dressed(12);

        Assert.Equal(ReferenceSaveJson.Write(data), SaveJson.Write(data));
        // The writer has a separate entry for bytes, so it is compared too, including the texts
        // outside ASCII.
        Assert.Equal(Encoding.UTF8.GetBytes(ReferenceSaveJson.Write(data)), SaveJson.WriteUtf8(data));
    }

    [Fact]
    public void Every_kind_of_change_to_a_car_reaches_the_text_of_the_next_write()
    {
        var data = Dressed(6);
        // The result is thrown away. This write comes first so that any text kept from it would
        // show up as stale in the comparisons below.
        _ = SaveJson.Write(data);
        // The changes pile up on one car, so their order counts: plates and part stats are edited
        // before they are cleared or set to null.
        var changes = new List<Action<CarSaveData>>
        {
            c => c.fuel -= 0.5f,
            c => c.tires[2].camber = -3f,
            c => c.tires.Remove(3),
            c => c.ownedWheels.Add(9),
            c => c.customObjectsActive[5] = !c.customObjectsActive[5],
            c => c.platesData[0].numbers[6] = 9,
            c => c.platesData.Clear(),
            c => c.partsStats![CarPartType.Oil].usedTime += 1f,
            c => c.partsStats = null,
            c => c.lastRepairTime = null,
            c => c.differential = "FWD",
            c => c.repairCount[1]++,
            c => c.bodyColor = uint.MaxValue,
        };
        foreach (var change in changes)
        {
            change(data.allCars[3]);
            Assert.Equal(ReferenceSaveJson.Write(data), SaveJson.Write(data));
        }
        // Cars coming and going must show as well; the new one has no part stats, which leaves
        // that member out.
        data.allCars[4] = new CarSaveData(4, null, 0);
        data.allCars.Remove(0);
        Assert.Equal(ReferenceSaveJson.Write(data), SaveJson.Write(data));
    }

    internal static GameSaveData Dressed(int cars)
    {
        var data = new GameSaveData
        {
            isMigrated = true, isPremium = true, level = ["12", "340"], gold = 123456, diamond = 0, penomatic = float.NaN,
            unlockedTires = { 0, 4 }, unlockedEngines = { 0, 1, 2 },
        };
        data.inventory[0] = new InventoryItemData { productType = "oil", productId = 2, buyTimeBinary = "5249395870867345408", waitMinutes = 20 };
        // The quote, the angle brackets and the Persian letters make the escaping of both writers
        // visible.
        data.inventory[1] = new InventoryItemData { productType = "موتور <&> \"x\"", productId = 1 };
        for (var n = 0; n < cars; n++)
        {
            var stats = DefaultPartStats.For(n, (slot, c) => (int)slot + c, (_, id) => 1000f * (id + 1));
            // 1e-7 prints as 1E-07 without a point, so the stored form needs one put in: 1.0E-07.
            stats[CarPartType.Option] = new CarPartStats { installedPartID = 3, usedTime = 1e-7f };
            var car = new CarSaveData(n, stats, ColorPack.Pack(n / 12f, 0.5f, 0.25f, 1f))
            {
                fuel = 13.25f + n, motor = 30, vazn = -100, nitro = n % 2 == 0, differential = n % 3 == 0 ? "4WD" : "دیفرانسیل",
                selectedGlassSticker = -7, droveKM = 98765.43f * n, indexIsRepairingNow = 1, lastRepairTime = "5249395870867345408",
                ownedWheels = { 0, 5 }, ownedObjs = { 12 },
            };
            car.tires[1].camber = -2.5f;
            // The remainder keeps the index within the thirteen places for any number of cars.
            car.customObjectsActive[n % 13] = true;
            car.platesData.Add(new PlateInfo { plateTypeID = 1, numbers = [1, 2, 3, 4, 5, 6, 7], letterIndex = n });
            car.repairCount[2] = n;
            data.allCars[n] = car;
        }
        return data;
    }
}
