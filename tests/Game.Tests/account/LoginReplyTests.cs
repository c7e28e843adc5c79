/*
 * Drives the garage's start-up login against a server that returns one fixed body, to see how the
 * game reacts to refusals, unreadable replies and unusual accounts. LoginAgainst builds the
 * garage, points its login at that server and returns once the answer is logged; the tests then
 * inspect the log, the panels, the save record and the stored preferences. The server's body can
 * be swapped while the rig runs, which is how a refused login is followed by a successful retry.
 */
using Engine;
using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>Login replies the real backend does not make for a healthy account, served by a fixed-reply server, through the garage's start-up.</summary>
public sealed class LoginReplyTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>A garage whose login asks <paramref name="server"/>; runs until the login has been answered.</summary>
    GarageRig LoginAgainst(FixedReplyServer server)
    {
        // The address is replaced after Load but before the first pumped frame, so the login
        // request goes to the fixed server and not to the shared backend. Either log line, server
        // reply or network error, counts as an answer; the five further frames let the reaction to
        // it reach the panels.
        var rig = new GarageRig(shared.Backend);
        rig.Load();
        rig.Users.serverUrl = server.Url;
        rig.Pump(() => rig.Logged("جواب سرور: ") || rig.Logged("خطای شبکه: "), "the login is answered");
        rig.Frames(5);
        return rig;
    }

    /// <summary>
    /// The error text matters for codes without a message of their own: 1002 and 1999 are logged as
    /// unknown, followed by this text.
    /// </summary>
    static string Failure(int code) => $$"""{"success":false,"errorCode":{{code}},"error":"پیام سرور"}""";

    /// <summary>
    /// Just 1005 and 1006 raise the block panel; the other codes here raise the loading-error panel
    /// with its retry button. The two panels exclude each other.
    /// </summary>
    [Theory]
    [InlineData(1001, "مشکل فنی در سرور. بعدا تلاش کنید.", false)]
    [InlineData(1007, "مشکل فنی در سرور. بعدا تلاش کنید.", false)]
    [InlineData(1003, "آیدی دستگاه ارسال نشده است!", false)]
    [InlineData(1002, "خطای ناشناخته: پیام سرور", false)]
    [InlineData(1999, "خطای ناشناخته: پیام سرور", false)]
    [InlineData(1005, "حساب شما مسدود شده است. تماس با پشتیبانی.", true)]
    [InlineData(1006, "چیت نزن داداش! بن شدی.", true)]
    public void A_refused_login_logs_its_code_and_shows_the_block_panel_or_the_retry(int code, string logged, bool blocked)
    {
        using var server = new FixedReplyServer(Failure(code));
        using var rig = LoginAgainst(server);

        Assert.True(rig.LoggedError(logged));
        Assert.Equal(blocked, rig.Info.blockPanel!.ActiveSelf);
        Assert.Equal(!blocked, rig.Info.errorLoadingPanel!.ActiveSelf);
        Assert.Null(rig.Saves.gameData);
        Assert.False(rig.Loaded);
        if (blocked) return;

        // The same server now answers with a valid account, so the retry must send a second
        // request, which the count of 2 confirms.
        server.Body = $$"""{"success":true,"username":"Back Again","profileID":1,"gold":"5000,5","Level":"3 40","SelectedCar":0,"cars":"","gameData":""}""";
        rig.Click(rig.Info.errorLoadingBtn!);
        rig.Pump(() => rig.Loaded, "the retried login loads the garage");
        Assert.Equal(2, server.Requests);
        Assert.Equal("Back Again", rig.Login.userName!.text);
    }

    /// <summary>
    /// Valid JSON is not enough: an array and a null are turned down just like HTML or an empty
    /// body, and none of them leaves a save record.
    /// </summary>
    [Theory]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("")]
    public void A_login_reply_that_is_not_an_account_record_counts_as_a_failed_transfer(string body)
    {
        using var server = new FixedReplyServer(body);
        using var rig = LoginAgainst(server);

        Assert.True(rig.Info.errorLoadingPanel!.ActiveSelf);
        Assert.True(rig.LoggedError("[Login] The login reply is not an account record"));
        Assert.Null(rig.Saves.gameData);
    }

    /// <summary>
    /// The gameData of a single space counts as no record, so the garage creates one, taking level
    /// 5 10 and selected car 3 from the reply. Premium goes to the preference and the logo, while
    /// the new record's own isPremium stays false.
    /// </summary>
    [Fact]
    public void A_reply_without_a_save_record_leaves_none_until_the_garage_makes_one_and_premium_follows_the_reply()
    {
        using var server = new FixedReplyServer(
            """{"success":true,"username":"Prem","profileID":7,"gold":"10,2","Level":"5 10","SelectedCar":3,"cars":"","isPremium":true,"gameData":" "}""");
        using var rig = LoginAgainst(server);
        rig.Pump(() => rig.Loaded, "the garage is built");

        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.Premium));
        Assert.True(rig.Logged("You are Premium Player"));
        Assert.True(rig.Manager.GetComponent<BundleGrants>()!.premiumLogo!.ActiveSelf);
        Assert.All(rig.Login.profileImages, avatar => Assert.False(avatar.ActiveSelf));
        Assert.True(rig.Logged("Welcome !"));
        var record = rig.Saves.gameData!;
        Assert.False(record.isPremium);
        Assert.Equal(["5", "10"], record.level!);
        Assert.Equal(3, rig.Saves.currentShowingCarNum.currentCarForGame);
        Assert.Equal(3, rig.Info.selectedCar);
    }

    /// <summary>
    /// The raw reply is logged, so the secret has to be cut out before that happens. It is also
    /// cleared from userData, which leaves AccountSecretStore as the place to read it from.
    /// </summary>
    [Fact]
    public void The_logged_login_reply_never_holds_the_account_secret()
    {
        using var server = new FixedReplyServer(
            """{"success":true,"username":"Quiet","profileID":0,"gold":"1,1","Level":"1 0","cars":"","gameData":"","secret":"s3cr3t-value-from-backend"}""");
        using var rig = LoginAgainst(server);

        Assert.True(rig.Logged("جواب سرور: "));
        Assert.DoesNotContain(rig.World.Log.Entries, e => e.Message.Contains("s3cr3t-value-from-backend", StringComparison.Ordinal));
        Assert.Null(rig.Users.userData.secret);
        Assert.Equal("s3cr3t-value-from-backend", AccountSecretStore.Of(rig.World).Get());
    }
}
