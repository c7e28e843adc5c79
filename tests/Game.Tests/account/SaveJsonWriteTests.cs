/*
 * Pins the stored text itself with literals, from a fresh record and a fresh car down to single
 * floats. Whole records are compared exactly, while the narrower tests look for a fragment that
 * includes its neighbours, which fixes order and indentation too. The float cases are also read
 * back.
 */
using Kestrune.Net;

namespace Game.Tests.Account;

public class SaveJsonWriteTests
{
    [Fact]
    public void Fresh_record_writes_sixteen_members_in_order_without_level()
    {
        // A raw literal takes its line breaks from the source file, while the writer uses a bare
        // line feed, so this file must be kept with LF endings. The indentation of the closing
        // quotes is cut from each line.
        const string expected = """
        {
          "isMigrated": false,
          "isMigrated2": false,
          "isPremium": false,
          "gold": 5000,
          "diamond": 5,
          "selectedCar": 0,
          "penomatic": 1.0,
          "allCars": {},
          "inventory": {},
          "unlockedOils": [],
          "unlockedBrakes": [],
          "unlockedGearboxes": [],
          "unlockedEngines": [],
          "unlockedClutches": [],
          "unlockedTires": [],
          "unlockedOptions": []
        }
        """;

        // The record has a seventeenth member, level, which is null here and therefore left out,
        // while empty maps and lists are written.
        Assert.Equal(expected, SaveJson.Write(new GameSaveData()));
    }

    [Fact]
    public void Fresh_car_record_writes_every_member_in_order_except_the_repair_time()
    {
        // Order, names and defaults are all fixed by this text, so a new or moved member of the
        // car record must be entered here as well. Part names are written as texts, and car, wheel
        // and repair numbers become quoted keys. An index of -1 means that nothing is selected, as
        // 0 is a valid choice.
        const string expected = """
        {
          "isMigrated": false,
          "isMigrated2": false,
          "isPremium": false,
          "gold": 5000,
          "diamond": 5,
          "selectedCar": 0,
          "penomatic": 1.0,
          "allCars": {
            "35": {
              "carID": 35,
              "fuel": 62.0,
              "motor": 0,
              "accerations": 0,
              "brake": 0,
              "vazn": 0,
              "nitro": false,
              "differential": "Default",
              "motorLev": 0,
              "accerationsLev": 0,
              "brakeLev": 0,
              "vaznLev": 0,
              "bodyColor": 4278190335,
              "glassColor": 2986344448,
              "headLightColor": 4294967295,
              "underLightColor": 4278190080,
              "stickerBodyColor": 4294967295,
              "stickerGlassColor": 4294967295,
              "tires": {
                "0": {
                  "sus": 0.2,
                  "camber": 0.0
                },
                "1": {
                  "sus": 0.2,
                  "camber": 0.0
                },
                "2": {
                  "sus": 0.2,
                  "camber": 0.0
                },
                "3": {
                  "sus": 0.2,
                  "camber": 0.0
                }
              },
              "hasUnderLight": false,
              "isSeparAghabActive": true,
              "isSeparJeloActive": true,
              "selectedWheelIndex": 0,
              "wheelsColors": 4294967295,
              "selectedSpoilerIndex": -1,
              "spoilerColor": 4294967295,
              "selectedFrontLightIndex": -1,
              "selectedRearLightIndex": -1,
              "selectedEgzozIndex": -1,
              "egzozColor": 4294967295,
              "selectedBodyKit": -1,
              "selectedFrontBumper": -1,
              "selectedRearBumper": -1,
              "selectedHood": -1,
              "selectedSkid": -1,
              "selectedCarCam": -1,
              "selectedBodySticker": -1,
              "selectedGlassSticker": -1,
              "customObjectsActive": [
                false,
                false,
                false,
                false,
                false,
                false,
                false,
                false,
                false,
                false,
                false,
                false,
                false
              ],
              "selectedPlateID": 0,
              "platesData": [],
              "ownedWheels": [],
              "ownedSpoilers": [],
              "ownedFrontLights": [],
              "ownedRearLights": [],
              "ownedCarCam": [],
              "ownedFrontBumpers": [],
              "ownedRearBumpers": [],
              "ownedHoods": [],
              "ownedSkids": [],
              "ownedBodyKits": [],
              "ownedEgzoz": [],
              "ownedBodySticker": [],
              "ownedObjs": [],
              "ownedGlassSticker": [],
              "droveKM": 0.0,
              "partsStats": {
                "Engine": {
                  "installedPartID": 0,
                  "usedTime": 0.0,
                  "maxLife": 0.0
                },
                "Gearbox": {
                  "installedPartID": 0,
                  "usedTime": 0.0,
                  "maxLife": 0.0
                },
                "Kestrune": {
                  "installedPartID": 0,
                  "usedTime": 0.0,
                  "maxLife": 0.0
                },
                "Lastic": {
                  "installedPartID": 0,
                  "usedTime": 0.0,
                  "maxLife": 0.0
                },
                "BrakePad": {
                  "installedPartID": 0,
                  "usedTime": 0.0,
                  "maxLife": 0.0
                },
                "Oil": {
                  "installedPartID": 0,
                  "usedTime": 0.0,
                  "maxLife": 0.0
                },
                "SteeringWheel": {
                  "installedPartID": 0,
                  "usedTime": 0.0,
                  "maxLife": 8000.0
                }
              },
              "repairCount": {
                "0": 0,
                "1": 0,
                "2": 0
              },
              "indexIsRepairingNow": -1
            }
          },
          "inventory": {},
          "unlockedOils": [],
          "unlockedBrakes": [],
          "unlockedGearboxes": [],
          "unlockedEngines": [],
          "unlockedClutches": [],
          "unlockedTires": [],
          "unlockedOptions": []
        }
        """;
        var data = new GameSaveData();
        // Opaque red packs to 4278190335, or 0xFF0000FF: alpha is in the highest byte and red in
        // the lowest. The last repair time stays null and so does not appear.
        data.allCars[35] = new CarSaveData(35, DefaultPartStats.For(35), ColorPack.Pack(1, 0, 0, 1));

        Assert.Equal(expected, SaveJson.Write(data));
    }

    [Fact]
    public void Level_is_written_only_once_it_holds_texts()
    {
        var data = new GameSaveData();
        Assert.DoesNotContain("\"level\"", SaveJson.Write(data));

        data.level = "7 40".Split(' ');

        // The fragment takes in the members on both sides, so it also proves that level stands
        // between isPremium and gold.
        Assert.Contains("""
          "isPremium": false,
          "level": [
            "7",
            "40"
          ],
          "gold": 5000,
        """, SaveJson.Write(data));
    }

    /// <summary>
    /// Whole values gain \".0\", also ahead of an exponent: 1E-05 becomes 1.0E-05, while 1.5E-07
    /// already has its point. Minus zero keeps its sign, and 16777216 is written out in digits.
    /// JSON has no numbers for NaN and the infinities, so they are written as quoted texts.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(62f, "62.0")]
    [InlineData(0.45f, "0.45")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(-0f, "-0.0")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(1e-5f, "1.0E-05")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_shortest_with_a_digit_after_the_point_and_read_back_exactly(float value, string text)
    {
        var data = new GameSaveData { penomatic = value };

        string json = SaveJson.Write(data);

        // The comma closes the number, so a longer one such as 0.12 could not pass for 0.1.
        Assert.Contains($"\"penomatic\": {text},", json);
        // The comparison goes by float.Equals, under which NaN equals NaN. It also treats -0 and 0
        // as equal, so the sign of zero is checked only by the text above.
        Assert.Equal(value, SaveJson.Read(json, _ => { })!.penomatic);
    }

    [Fact]
    public void Texts_never_made_are_left_out_and_map_keys_are_decimal_texts()
    {
        var data = new GameSaveData();
        // An item with nothing set: its two null texts are left out, but its zeros are written.
        data.inventory[0] = new InventoryItemData();
        // Key 2 follows key 0 directly, which shows that the key itself is written and not the
        // position in the map.
        data.inventory[2] = new InventoryItemData { productType = nameof(ProductType.gearBox), productId = 3, buyTimeBinary = "5249395870867345408", waitMinutes = 35 };

        Assert.Contains("""
          "inventory": {
            "0": {
              "productId": 0,
              "waitMinutes": 0
            },
            "2": {
              "productType": "gearBox",
              "productId": 3,
              "buyTimeBinary": "5249395870867345408",
              "waitMinutes": 35
            }
          },
        """, SaveJson.Write(data));
    }
}
