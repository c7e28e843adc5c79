/*
 * Covers player levels from plain arithmetic up to the running garage. LevelPair adds levels and
 * points and carries at 100 points, LevelManager starts from the pair in the save record, and
 * LevelUp changes the record, posts the pair and then runs a chain of requests. The garage test
 * makes one step of that chain fail, and uses request counts to show where it stopped and that the
 * retry button carries it on.
 */
using Contracts;

namespace Game.Tests.Account;

/// <summary>Levels: the arithmetic of an addition, the post, and the legacy chain that reads the pair back with its retry.</summary>
public class LevelTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// A carry takes 100 points off and adds one level: 3 90 plus 25 is 115 points, hence 4 15.
    /// Exactly 100 carries too, so 99 plus 1 gives 4 0. Added levels are summed directly, with the
    /// points left alone.
    /// </summary>
    [Theory]
    [InlineData(3, 90, 0, 25, "4 15")]
    [InlineData(3, 90, 0, 75, "4 65")]
    [InlineData(3, 10, 0, 25, "3 35")]
    [InlineData(3, 99, 0, 1, "4 0")]
    [InlineData(3, 50, 5, 0, "8 50")]
    [InlineData(0, 0, 0, 100, "1 0")]
    public void An_addition_carries_into_the_next_level_at_most_once(int level, int xp, int addLevels, int addXp, string posted)
    {
        Assert.Equal(posted, new LevelPair(level, xp).Add(addLevels, addXp).ToString());
    }

    /// <summary>
    /// The two parts are read separately: a lone 7 keeps level 7 and takes 0 points, while
    /// unreadable text gives 0 for both.
    /// </summary>
    [Theory]
    [InlineData(null, "0 75")]
    [InlineData(new[] { "7" }, "7 75")]
    [InlineData(new[] { "x", "y" }, "0 75")]
    public void A_record_without_a_readable_pair_counts_from_0_and_0(string[]? stored, string expected)
    {
        using var rig = new WorldRig();
        var saves = rig.World.Run(() => new Engine.GameObject(rig.World, "Saves").AddComponent<SaveManager>());
        var levels = rig.World.Run(() => new Engine.GameObject(rig.World, "Levels").AddComponent<LevelManager>());
        saves.CreateNewSave();
        saves.gameData!.level = stored;

        Assert.Equal(expected, levels.NewPair(0, 75).ToString());
    }

    [Fact]
    public async Task A_level_up_posts_the_pair_and_the_chain_reads_it_back_after_a_retry()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend);
        rig.Saves.gameData!.level = ["3", "90"];
        // Only the first body-colour reply is empty, so the chain fails once and the retry meets a
        // healthy endpoint.
        shared.Backend.Faults.Set(EndpointNames.BodyColor, Testing.EndpointFault.Empty() with { Times = 1 });
        var carLists = rig.Requests(EndpointNames.Cars);
        var levels = rig.Manager.GetComponent<LevelManager>()!;

        rig.World.Run(() => levels.LevelUp(0, 25));
        rig.Pump(() => rig.Info.errorLoadingPanel!.ActiveSelf, "the body-colour step shows the loading-error panel");

        Assert.Equal(["4", "15"], rig.Saves.gameData!.level!);
        Assert.Equal("4", rig.Info.levelText!.text);
        Assert.False(rig.Loading.canLoading);
        // The car list comes after the body colour in the chain, so an unchanged count shows that
        // the failed step held back the later ones.
        Assert.Equal(carLists, rig.Requests(EndpointNames.Cars));

        rig.Click(rig.Info.errorLoadingBtn!);
        rig.Pump(() => rig.Requests(EndpointNames.Time) > 0 && rig.Requests(EndpointNames.Cars) > carLists, "the chain reaches the time stamp");
        Assert.False(rig.Info.errorLoadingPanel!.ActiveSelf);
        Assert.True(rig.Logged("Selected Car : 0"));
        Assert.Equal("0", rig.Info.carsInfo);
    }

    [Fact]
    public void The_time_stamp_is_solar_hijri_with_no_leading_zeros()
    {
        Assert.Equal("1405/1/1 0:5:7", PersianTimeText.Of(new DateTime(2026, 3, 21, 0, 5, 7)));
        Assert.Equal("1404/10/8 23:59:59", PersianTimeText.Of(new DateTime(2025, 12, 29, 23, 59, 59)));
    }
}
