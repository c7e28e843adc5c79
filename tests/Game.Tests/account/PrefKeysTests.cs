/*
 * Pins down the preference keys through which the game keeps its local data: the exact stored
 * names, the defaults of typed keys, and which keys survive a new account. Typed and plain access
 * reach the same stored value, so the name alone decides what is found.
 */
using Engine;

namespace Game.Tests.Account;

public sealed class PrefKeysTests
{
    // The stored names of players' files: a renamed key would lose what they kept.
    public static TheoryData<string, string> Names => new()
    {
        { PrefKeys.ProfileName.Name, "ProfileName" },
        { PrefKeys.SelectedCar.Name, "CurrentSelectedForGameCarNum" },
        { PrefKeys.Premium.Name, "premium" },
        { PrefKeys.CarsWasBought.Name, "CarsWasBought" },
        { PrefKeys.HadFreeCar.Name, "int" },
        { PrefKeys.Invitation("1.2.0").Name, "Rubika1.2.0" },
        { PrefKeys.CarBought(12).Name, "CarBought12" },
        { PrefKeys.CarColor(41).Name, "CarColor41" },
        { PrefKeys.MotorUpgrading(3, 0).Name, "3MotorUpgrading" },
        { PrefKeys.VaznUpLev(0).Name, "0VaznUpLev" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Keys_keep_their_stored_names(string name, string stored) => Assert.Equal(stored, name);

    [Fact]
    public void Typed_keys_read_their_default_until_set_and_share_the_stored_value()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var prefs = world.Prefs;
        // The second argument is the default, 140 for car 5. It is no part of the name, which is
        // just 5MotorUpgrading, and reading it stores nothing.
        var motor = PrefKeys.MotorUpgrading(5, 140);

        Assert.Equal(140, prefs.Get(motor));
        Assert.Equal(Color.White, prefs.Get(PrefKeys.CarColor(5)));
        Assert.False(prefs.Has(PrefKeys.ProfileName));

        prefs.Set(motor, 190);
        prefs.Set(PrefKeys.ProfileName, "بازیکن");

        // Reads by plain name to show that the typed write landed under the name older data uses.
        Assert.Equal(190, prefs.GetInt("5MotorUpgrading"));
        Assert.Equal("بازیکن", prefs.GetString("ProfileName"));
        Assert.True(prefs.Has(PrefKeys.ProfileName));
    }

    [Fact]
    public void A_new_account_clears_the_account_keys_and_keeps_the_installation_settings()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var prefs = world.Prefs;
        prefs.Set(PrefKeys.Invitation("1.0.0"), 1);
        prefs.Set(PrefKeys.Quality, 5);
        prefs.Set(PrefKeys.Time, 1);
        prefs.Set(PrefKeys.ProfileName, "بازیکن");
        // A key built from a car number, so the deletion has to reach names made per car as well
        // as the fixed ones.
        prefs.Set(PrefKeys.MotorUpgrading(3, 0), 190);
        prefs.Set(PrefKeys.SelectedCar, 7);

        PrefKeys.DeleteAccountKeys(prefs);

        // Invitation, quality and time belong to the installation and keep their values; profile
        // name, upgrade and selected car belong to the account and must be gone, not merely reset.
        Assert.Equal(1, prefs.Get(PrefKeys.Invitation("1.0.0")));
        Assert.Equal(5, prefs.Get(PrefKeys.Quality));
        Assert.Equal(1, prefs.Get(PrefKeys.Time));
        Assert.False(prefs.Has(PrefKeys.ProfileName));
        Assert.False(prefs.Has(PrefKeys.MotorUpgrading(3, 0)));
        Assert.False(prefs.Has(PrefKeys.SelectedCar));
    }
}
