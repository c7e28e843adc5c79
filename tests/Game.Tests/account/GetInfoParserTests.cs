/*
 * Feeds reply texts straight to the legacy loader's parsers and checks what reaches the catalogue,
 * the stored preferences, the save record and the screen. Waiting loads a garage and holds it at
 * the invitation panel, so the start-up has not gone further when a test calls a parser. The car
 * parser takes the coin and diamond text as its second argument, and its result for an empty list
 * depends on whether SplitData ran before it.
 */
using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>The legacy loader's parsers of the owned-car list, the coin/diamond pair and the level pair, in a garage waiting at its invitation.</summary>
public class GetInfoParserTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The caller owns the returned rig and disposes it.
    /// </summary>
    GarageRig Waiting()
    {
        var rig = new GarageRig(shared.Backend, skipInvitation: false);
        rig.Load();
        rig.Pump(() => rig.Loading.rubikaPanel!.ActiveSelf, "the start-up waits at the invitation");
        return rig;
    }

    static bool[] Owned(GarageRig rig) => rig.Garage.carsData!.CarsDetaileas.Select(c => c.isFreeCar).ToArray();

    [Fact]
    public void The_no_account_answer_starts_a_new_garage_with_only_the_first_panel_and_writes_no_old_player_keys()
    {
        using var rig = Waiting();
        // Marked owned beforehand, so the check below proves that the flag is cleared and was not
        // merely false from the start.
        rig.Garage.carsData!.CarsDetaileas[4].isFreeCar = true;

        rig.World.Run(() => rig.Info.SplitCarData("1000", "5000,5"));

        Assert.All(Owned(rig), Assert.False);
        Assert.True(rig.Garage.everyThingsLoading);
        Assert.NotNull(rig.Saves.gameData);
        Assert.True(rig.Login.signUpPanel!.ActiveSelf);
        Assert.False(rig.World.Prefs.HasKey("FirstCameGame"));
        Assert.False(rig.World.Prefs.HasKey("CarsWasBought"));
        // The default of -1 tells a missing key from a stored 0, so this shows that the key was
        // written.
        Assert.Equal(0, rig.World.Prefs.GetInt("CarBought4", -1));
    }

    [Fact]
    public void An_empty_list_on_the_login_road_empties_the_settings_and_after_a_coin_reply_means_car_0_only()
    {
        using var rig = Waiting();
        rig.World.Prefs.SetString("Leftover", "x");

        // No coin reply has been parsed yet, so the empty list wipes the preferences, including
        // the planted key, and grants no car.
        rig.World.Run(() => rig.Info.SplitCarData("", "5000,5"));
        Assert.False(rig.World.Prefs.HasKey("Leftover"));
        Assert.True(rig.Logged("Welcome !"));
        Assert.Equal(0, rig.World.Prefs.GetInt("CarBought0", -1));
        Assert.All(Owned(rig), Assert.False);

        rig.World.Run(() =>
        {
            // Must run before the second empty list, which is then read as an account owning car
            // 0. The text after the 9 is ignored, leaving 250 coins and 9 diamonds.
            rig.Info.SplitData("250,9 and more");
            rig.Info.SplitCarData("", "250,9");
        });
        Assert.Equal(["0"], rig.Info.carInfo);
        Assert.Equal([true], Owned(rig).Take(1));
        Assert.All(Owned(rig).Skip(1), Assert.False);
        Assert.Equal(1, rig.World.Prefs.GetInt("FirstCameGame"));
        Assert.True(rig.Garage.hadFreeCar);
        Assert.Equal((250, 9), (rig.Saves.gameData!.gold, rig.Saves.gameData.diamond));
        Assert.Equal("250", rig.Garage.coinVlue!.text);
    }

    [Fact]
    public void A_list_marks_only_cars_of_the_catalogue_owned_and_every_bought_key_reads_0()
    {
        using var rig = Waiting();
        // Starts at 1 so that the 0 expected later must have been written over it, even though car
        // 3 is in the list.
        rig.World.Prefs.SetInt("CarBought3", 1);

        // "x" is not a number and 99 is not in the catalogue. Both are skipped without stopping
        // the parse, leaving cars 3 and 7.
        rig.World.Run(() => rig.Info.SplitCarData("3 7 x 99", "1200,3"));

        var owned = Owned(rig);
        Assert.Equal([3, 7], Enumerable.Range(0, owned.Length).Where(i => owned[i]));
        Assert.All(Enumerable.Range(0, owned.Length), car => Assert.Equal(0, rig.World.Prefs.GetInt("CarBought" + car, -1)));
        Assert.Equal(1, rig.World.Prefs.GetInt("OldPlayer"));
        var record = rig.Saves.gameData!;
        Assert.True(record.isMigrated && record.isMigrated2);
        Assert.Contains(3, record.allCars.Keys);
        Assert.Contains(7, record.allCars.Keys);
        Assert.Equal((1200, 3), (record.gold, record.diamond));
    }

    /// <summary>
    /// A missing second part is stored as "0". One that is not a number, as in "5 lots", is stored
    /// as it came while the slider falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("0 0", "0", 0f, new[] { "0", "0" })]
    [InlineData("12 57", "12", 57f, new[] { "12", "57" })]
    [InlineData("7", "7", 0f, new[] { "7", "0" })]
    [InlineData("5 lots", "5", 0f, new[] { "5", "lots" })]
    public void A_level_pair_reaches_the_record_and_the_level_display(string reply, string text, float slider, string[] stored)
    {
        using var rig = Waiting();
        // Creates the record first, since the level pair is read back from gameData.
        rig.Saves.CreateNewSave();

        rig.World.Run(() => rig.Info.SplitLevelData(reply));

        Assert.Equal(text, rig.Info.levelText!.text);
        Assert.Equal(slider, rig.Info.levelSlider!.value);
        Assert.Equal(stored, rig.Saves.gameData!.level!);
    }
}
