/*
 * Exercises the garage's outgoing links, its occasion query and its quality button against a
 * garage whose start-up is held at the invitation. Tests get their rig from Waiting, act inside
 * the world and then read what the rig's platform recorded, which panels are active or which level
 * is set. The backend is a class fixture shared by these tests, while each rig belongs to the test
 * that asked for it.
 */
using Engine;
using Game.Tests.Scenes;

namespace Game.Tests.Garage;

/// <summary>The rating, store and channel links, the occasion query and the quality switch, in the garage waiting at its invitation.</summary>
public class GarageLinksTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Pumps until the invitation panel is active, so callers begin from one known point of the
    /// start-up. The caller owns the returned rig and has to dispose it. The comment panel is a
    /// bare object made here, so the rating test has something to see hidden.
    /// </summary>
    GarageRig Waiting()
    {
        var rig = new GarageRig(shared.Backend, skipInvitation: false);
        rig.Load();
        rig.Pump(() => rig.Loading.rubikaPanel!.ActiveSelf, "the start-up waits at the invitation");
        rig.Garage.commentPanel = new GameObject(rig.World, "CommentPanel");
        return rig;
    }

    static BoughtBtns Store(GarageRig rig) => rig.Manager.GetComponent<BoughtBtns>()!;

    /// <summary>
    /// Flag 0 opens the comments page and flag 1 the second store. On Android flag 1 tries the app
    /// link first and turns to the web page only if that is refused. Flag 7 matches no store and
    /// opens nothing, yet the prompt is still hidden and marked as answered.
    /// </summary>
    [Theory]
    [InlineData(0, RuntimePlatform.Linux, true, "https://store-one.kestrune.example/app/com.kestrune.game/comments")]
    [InlineData(1, RuntimePlatform.Linux, true, "https://store-two.kestrune.example/app/com.kestrune.game")]
    [InlineData(1, RuntimePlatform.Android, true, "storetwo://details?id=com.kestrune.game")]
    [InlineData(1, RuntimePlatform.Android, false, "storetwo://details?id=com.kestrune.game https://store-two.kestrune.example/app/com.kestrune.game")]
    [InlineData(7, RuntimePlatform.Linux, true, "")]
    public void Rating_opens_the_store_s_page_by_the_build_s_flag_and_always_ends_the_review_prompt(int flag, RuntimePlatform kind, bool appLinksOpen, string opened)
    {
        using var rig = Waiting();
        Store(rig).appStore = flag;
        rig.Platform.Kind = kind;
        // Web addresses always open, so a false appLinksOpen refuses just the app link. The
        // refused attempt is still recorded, which is why that case expects two addresses.
        rig.Platform.OpensUrl = url => appLinksOpen || url.StartsWith("https:", StringComparison.Ordinal);

        rig.World.Run(rig.Garage.sabtNazar);

        Assert.Equal(opened, string.Join(" ", rig.Platform.OpenedUrls));
        Assert.False(rig.Garage.commentPanel!.ActiveSelf);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.Commented));
    }

    [Fact]
    public void The_update_page_and_the_channel_links_open_through_the_platform()
    {
        using var rig = Waiting();
        var g = rig.Garage;
        rig.World.Run(() =>
        {
            // Runs before the flag is set, so it relies on the scene starting with the first
            // store.
            g.OpenUpdatePage();
            Store(rig).appStore = 1;
            g.OpenUpdatePage();
            g.PremiumClub();
            g.Support();
            g.Telegram();
            g.Rubika();
        });

        Assert.Equal(
            ["https://store-one.kestrune.example/app/com.kestrune.game", "https://store-two.kestrune.example/app/com.kestrune.game", g.premiumClubLink, g.supportLink, g.telegramLink, g.rubikaLink],
            rig.Platform.OpenedUrls);
    }

    /// <summary>
    /// 1 turns on the occasion shop, and the other numbers tried, 0 and 2, the normal one. A reply
    /// that is not a number, or is empty, leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData("1", true, false)]
    [InlineData("0", false, true)]
    [InlineData("2", false, true)]
    [InlineData("open", false, false)]
    [InlineData("", false, false)]
    public void The_occasion_reply_picks_the_shop(string reply, bool occasion, bool normal)
    {
        using var rig = Waiting();
        using var server = new FixedReplyServer(reply);
        var g = rig.Garage;
        Routine? query = null;
        rig.World.Run(() =>
        {
            g.OccasionShop = new GameObject(rig.World, "Occasion");
            g.withoutOccasionShop = new GameObject(rig.World, "Normal");
            g.OccasionShop.SetActive(false);
            g.withoutOccasionShop.SetActive(false);
            // The address is replaced before the routine starts, so that the query goes to the
            // local server.
            g.getOccasion = server.Url;
            query = g.StartRoutine(g.GetOccasion());
        });
        rig.Pump(() => query!.IsDone, "the occasion query is answered");
        // The last two cases expect the state set up above, so this count is what proves that a
        // reply was really fetched.
        Assert.Equal(1, server.Requests);

        Assert.Equal((occasion, normal), (g.OccasionShop!.ActiveSelf, g.withoutOccasionShop!.ActiveSelf));
    }

    [Fact]
    public void The_quality_button_sets_the_platform_s_level()
    {
        using var rig = Waiting();
        rig.World.Run(() => rig.Garage.QualitySetting(1));
        Assert.Equal(1, QualitySettings.Of(rig.World).Level);
    }
}
