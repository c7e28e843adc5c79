/*
 * Checks how a client's hello is filled from its preferences and save record, and what it holds
 * when both are missing. Each test builds a world of its own, lets NetMessages build the hello
 * from it and passes the result through the server's cleaning.
 */
using Engine;
using Kestrune.Net;

public class FullHelloTests
{
    [Fact]
    public void The_full_hello_comes_from_the_profile_name_and_the_save_record()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        w.Prefs.Set(PrefKeys.ProfileName, "Ali\tReza-with-a-very-long-name");
        var save = new GameObject(w, "SaveManager").AddComponent<SaveManager>();
        // An installed part id is sent as it is, but a negative one becomes 0: engine 4 stays 4,
        // gearbox -2 gives 0.
        var record = new CarSaveData(7, new Dictionary<CarPartType, CarPartStats>
        {
            [CarPartType.Engine] = new() { installedPartID = 4 },
            [CarPartType.Gearbox] = new() { installedPartID = -2 },
        }, 0) { nitro = true, differential = "AWD" };
        // The level is a list here, while the hello carries only its first entry, "9"; the premium
        // flag is sent as 1.
        save.gameData = new GameSaveData { isPremium = true, gold = 1234, diamond = 56, level = ["9", "40"] };
        save.gameData.allCars[7] = record;
        // Selects the record: this number becomes the car index and is the key under which parts,
        // nitro and differential are found.
        save.currentShowingCarNum.currentCarForGame = 7;

        var h = NetMessages.BuildHelloFromPlayerPrefs(w);
        Assert.Equal("Ali\tReza-with-a-very-long-name", h.displayName);
        Assert.Equal((ushort)1, h.protocolVersion);
        Assert.Equal((7, 1, 1234, 56), (h.carIndex, h.premium, h.coins, h.diamonds));
        Assert.Equal((4, 0, 1), (h.engineIndex, h.gearboxIndex, h.nitro));
        Assert.Equal(("AWD", "9"), (h.diff, h.level));
        Assert.Equal(w.Options.ApplicationVersion, h.build);

        // The server keeps the tab and cuts the name to 20.
        Assert.Equal("Ali\tReza-with-a-very", NetMessages.SanitizeHello(h).displayName);
    }

    [Fact]
    public void Without_a_profile_name_or_save_record_the_hello_says_Player()
    {
        using var rig = new WorldRig();
        var h = NetMessages.BuildHelloFromPlayerPrefs(rig.World);
        Assert.Equal("Player", h.displayName);
        Assert.Equal((0, 0, 0), (h.carIndex, h.premium, h.coins));
        // The defaults must pass validation, or a player without a profile could not join.
        Assert.True(NetMessages.IsValidHello(NetMessages.SanitizeHello(h)));
    }
}
