/*
 * Follows the garage's start-up through its version check and notice check up to the login
 * request. Each test publishes settings or sets a fault on the shared backend, loads a garage rig
 * and pumps frames until a panel opens, a request goes out or a log line appears. Whether the
 * start-up went on is judged by the number of login requests. The settings and faults belong to
 * the shared backend, so they have to be in place before the rig loads and are reset after each
 * test.
 */
using Backend;
using Game.Tests.Account;

namespace Game.Tests.Scenes;

/// <summary>The version and notice checks of the garage's start-up, with the replies an operator publishes in the backend's settings.</summary>
public sealed class StartUpChecksTests(SharedBackend shared) : IClassFixture<SharedBackend>, IDisposable
{
    /// <summary>
    /// The test framework calls this after every test case. The backend outlives the case, so a
    /// fault or a published release left behind would change the next one.
    /// </summary>
    public void Dispose()
    {
        shared.Backend.Faults.ClearAll();
        shared.Backend.WriteSettings(new BackendSettings());
    }

    static BackendSettings Release(string name, int storeCode, params int[] changes) =>
        new() { Version = new VersionReply { Name = name, StoreBuildCode = storeCode, ChangeCodes = [.. changes] } };

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_release_for_another_store_build_shows_the_update_panel_and_stops_the_start_up(int store, bool update)
    {
        // The published name differs from the rig's 2.0 in both rows, so the name alone does not
        // stop the start-up; the outcome turns on appStore.
        shared.Backend.WriteSettings(Release("2.1", 10, 1, 4));
        using var rig = new GarageRig(shared.Backend, version: "2.0");
        // The counts before loading are the baseline; the assertions look at the difference from
        // them.
        var logins = rig.Requests(EndpointNames.Login);
        var notices = rig.Requests(EndpointNames.Notice);
        rig.Load();
        rig.Manager.GetComponent<BoughtBtns>()!.appStore = store;

        // Waiting for either outcome lets a wrong decision reach the assertions instead of ending
        // as a time-out.
        rig.Pump(() => rig.Info.updatePanel!.ActiveSelf || rig.Requests(EndpointNames.Login) > logins, "the version check decides");
        // These extra frames give a login that should not happen the time to show up.
        rig.Frames(20);

        Assert.Equal(update, rig.Info.updatePanel!.ActiveSelf);
        Assert.Equal(update ? logins : logins + 1, rig.Requests(EndpointNames.Login));
        // The heading is filled in for both rows, even where the panel stays hidden.
        Assert.Equal("تغییرات (2.1):", rig.Info.updateTexts[0].text);
        if (update)
        {
            Assert.Equal("* رفع برخی از باگ ها", rig.Info.updateTexts[1].text);
            Assert.Equal("* اضافه شدن بخش چند نفره آنلاین", rig.Info.updateTexts[2].text);
            Assert.Equal(notices, rig.Requests(EndpointNames.Notice));
        }
        Assert.True(rig.Logged("App Version : 2.0"));
        Assert.True(rig.Logged("Server Version : 2.1"));
    }

    /// <summary>
    /// A notice is shown if its text is not "NULL", its profile is "ALL" and its version is "ALL"
    /// or the rig's 1.0.0. The second row is the one that closes the online mode.
    /// </summary>
    [Theory]
    [InlineData("ALL", "ALL", "پیام مهم", false, true, true)]
    [InlineData("ALL", "ALL", "پیام مهم", true, false, true)]
    [InlineData("ALL", "ALL", "NULL", true, true, false)]
    [InlineData("ALL", "Someone Else", "پیام مهم", true, true, false)]
    [InlineData("9.9.9", "ALL", "پیام مهم", true, true, false)]
    [InlineData("1.0.0", "ALL", "پیام مهم", true, true, true)]
    public void A_notice_for_this_player_waits_for_its_enter_button_and_any_other_goes_straight_to_the_login(
        string version, string profile, string text, bool canEnter, bool online, bool shown)
    {
        shared.Backend.WriteSettings(new BackendSettings
        {
            Notice = new NoticeReply { AppVersion = version, ProfileName = profile, Subject = "خبر", Message = text, CanEnter = canEnter, OnlineEnabled = online },
        });
        using var rig = new GarageRig(shared.Backend);
        var logins = rig.Requests(EndpointNames.Login);
        rig.Load();

        rig.Pump(() => rig.Info.notifyPanel!.ActiveSelf || rig.Requests(EndpointNames.Login) > logins, "the notice check decides");

        Assert.Equal(shown, rig.Info.notifyPanel!.ActiveSelf);
        Assert.Equal(online, rig.Info.onlineBtn!.interactable);
        Assert.Equal(!online, rig.Info.onlineDIS!.ActiveSelf);
        if (!shown) return;
        Assert.Equal("خبر", rig.Info.subject!.text);
        Assert.Equal(text, rig.Info.message!.text);
        Assert.Equal(canEnter, rig.Info.enterGame!.interactable);
        // An open notice must hold the start-up by itself, so 40 idle frames may not bring a
        // login, even where entering is allowed.
        rig.Frames(40);
        Assert.Equal(logins, rig.Requests(EndpointNames.Login));

        rig.Click(rig.Info.enterGame);
        if (!canEnter)
        {
            // The click on the disabled button must have no effect, so the login count stays as it
            // was.
            rig.Frames(10);
            Assert.Equal(logins, rig.Requests(EndpointNames.Login));
            return;
        }
        rig.Pump(() => rig.Requests(EndpointNames.Login) > logins, "the enter button starts the login");
        Assert.False(rig.Info.notifyPanel.ActiveSelf);
    }

    [Fact]
    public void A_failing_version_check_backs_off_from_2_s_doubling_and_shows_the_error_panel_meanwhile()
    {
        // Five requests fail and the sixth gets the real reply, which gives the six attempts and
        // five failures counted below.
        shared.Backend.Faults.Set(EndpointNames.Version, EndpointFault.Status(500) with { Times = 5 });
        using var rig = new GarageRig(shared.Backend).RecordTimes();
        rig.Load();

        // The frame times at which a request went out: neither round trip is part of the pause.
        var sent = new List<double>();
        rig.PumpTimingRequests(() => rig.Logged("Server Version : 1.0.0"), "the version is accepted at last", sent);

        Assert.Equal(6, rig.Times("App Version : ").Count);
        var failed = rig.Times("No usable version reply");
        Assert.Equal(5, failed.Count);
        // Each pause runs from a logged failure to the first request sent at or after it.
        var pauses = failed.Select(f => sent.First(s => s >= f) - f).ToList();
        // The pause doubles from 2 to 16, but the fifth is 30 and not 32, so it is capped.
        double[] expected = [2, 4, 8, 16, 30];
        // A pause may not be shorter than expected, but may run up to ten frames longer.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(pauses[i], expected[i], expected[i] + 10 * GarageRig.Frame);
        Assert.False(rig.Info.errorLoadingPanel!.ActiveSelf);
    }

    [Fact]
    public void The_error_panels_retry_asks_for_the_version_at_once()
    {
        // This fault has no count, so requests keep failing until it is cleared. Clearing it
        // before the click lets the retry succeed.
        shared.Backend.Faults.Set(EndpointNames.Version, EndpointFault.Drop());
        using var rig = new GarageRig(shared.Backend);
        rig.Load();
        rig.Pump(() => rig.Info.errorLoadingPanel!.ActiveSelf, "the first failure shows the error panel");
        Assert.False(rig.Loading.canLoading);
        var asked = rig.Requests(EndpointNames.Version);

        shared.Backend.Faults.Clear(EndpointNames.Version);
        rig.Click(rig.Info.errorLoadingBtn!);
        rig.Pump(() => rig.Requests(EndpointNames.Login) > 0 && rig.Logged("Server Version : 1.0.0"), "the retry's version check is accepted");

        // Exactly one more request means that the click replaced the waiting automatic retry and
        // did not add to it.
        Assert.Equal(asked + 1, rig.Requests(EndpointNames.Version));
        Assert.InRange(rig.World.Time.UnscaledTime, 0, 30);
        Assert.False(rig.Info.errorLoadingPanel!.ActiveSelf);
        Assert.True(rig.Loading.canLoading);
    }

    [Fact]
    public void A_version_request_that_never_answers_gives_up_at_its_time_out_and_asks_again()
    {
        // Just the first request is held back, so the one sent after the time-out is answered
        // normally.
        shared.Backend.Faults.Set(EndpointNames.Version, EndpointFault.Delayed(TimeSpan.FromSeconds(30)) with { Times = 1 });
        using var rig = new GarageRig(shared.Backend).RecordTimes();
        rig.Load();
        // The limit has to be lowered before the pumping starts, so that the held request runs
        // under it.
        rig.Info.requestTimeout = 1;

        rig.Pump(() => rig.Logged("Server Version : 1.0.0"), "the second version request is accepted");

        Assert.True(rig.Logged("The version check failed: Request timeout"));
        Assert.Equal(2, rig.Times("App Version : ").Count);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("status 500")]
    public void A_failed_notice_check_shows_the_error_panel_whose_retry_asks_again(string fault)
    {
        shared.Backend.Faults.Set(EndpointNames.Notice, fault == "empty" ? EndpointFault.Empty() : EndpointFault.Status(500));
        using var rig = new GarageRig(shared.Backend);
        var logins = rig.Requests(EndpointNames.Login);
        rig.Load();
        rig.Pump(() => rig.Info.errorLoadingPanel!.ActiveSelf, "the failed notice shows the error panel");
        // The failed notice must keep holding the start-up, so the login count may not move during
        // these frames.
        rig.Frames(40);
        Assert.Equal(logins, rig.Requests(EndpointNames.Login));

        shared.Backend.Faults.Clear(EndpointNames.Notice);
        rig.Click(rig.Info.errorLoadingBtn!);
        rig.Pump(() => rig.Requests(EndpointNames.Login) > logins, "the retried notice check goes on to the login");
        Assert.False(rig.Info.errorLoadingPanel!.ActiveSelf);
    }
}
