/*
 * Runs the garage scene's start-up from loading to its possible ends: sign-up, login with a stored
 * record, a refused account secret, no connection, and the wait on the invitation. A shared helper
 * takes a new device through the invitation and the form, and other test classes use it too. Tests
 * that need a second start build another rig on the same data folder, because the device id and
 * secret live there. The backend is shared by the whole class, so request counts are compared with
 * a value taken earlier, and a stopped backend is started again.
 */
using Backend;
using Engine;
using Game.Tests.Account;

namespace Game.Tests.Scenes;

/// <summary>The whole start-up chain of the garage scene against the real backend: sign-up, the next start's login, refusals, a dead backend.</summary>
public class GarageStartUpTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    const string Name = "Player One";

    /// <summary>A new device in a fresh data folder: through the invitation to the sign-up form, then signs up with a typed name.</summary>
    internal static void SignUpThroughTheForm(GarageRig rig, string name, int avatar)
    {
        // Needs a rig built with skipInvitation false and an account-free folder, since it waits
        // first for the invitation and then for the form.
        rig.Load();
        rig.Pump(() => rig.Loading.rubikaPanel!.ActiveSelf, "the invitation shows");
        rig.Click(rig.Garage.rubikaButtons[0]);
        // The form can be up while the loading screen still covers the garage, so both conditions
        // are awaited before typing.
        rig.Pump(() => rig.Login.signUpPanel!.ActiveSelf && rig.Loaded, "the sign-up form shows over the built garage");

        rig.Type(rig.Login.SuserInput!, name);
        // The avatar number is part of the object's name, so avatar 2 is the button AvatarBtn2.
        rig.Click(rig.World.FindIncludingInactive("AvatarBtn" + avatar)!.GetComponent<Engine.UI.Button>()!);
        rig.Click(rig.Login.SBtn!);
        rig.Pump(() => rig.SignUpDone, "the sign-up completes and its record is uploaded");
    }

    [Fact]
    public async Task A_new_device_signs_up_and_its_next_start_logs_in_with_the_backends_record()
    {
        var folder = TempFolder.NewPath("garage");
        try
        {
            string device;
            using (var first = new GarageRig(shared.Backend, folder, skipInvitation: false))
            {
                // The spaces around the name are deliberate: the checks below expect the profile
                // to hold it trimmed.
                SignUpThroughTheForm(first, "  " + Name + " ", avatar: 2);
                device = first.Device;

                // The logged line says that the user is new and should go to the sign-up page.
                Assert.True(first.Logged("کاربر جدید است، به صفحه ثبت نام بروید."));
                // One colour preference is expected for each car number from 0 to 41.
                Assert.All(Enumerable.Range(0, 42), car => Assert.True(first.World.Prefs.HasKey("CarColor" + car)));
                Assert.True(first.Logged("Signup success! new id = "));
                Assert.Equal("ثبت نام موفقیت آمیز بود!", first.Login.Smassage!.text);
                Assert.True(AccountSecretStore.Of(first.World).HasSecret);
                Assert.Equal(Name, first.World.Prefs.Get(PrefKeys.ProfileName));
                Assert.Equal(Name, first.Login.userName!.text);
                Assert.True(first.Login.profileImages[2].ActiveSelf);
                Assert.True(first.Login.buyPanel!.ActiveSelf);
                Assert.True(first.Saves.gameData!.isMigrated);
                Assert.True(first.Saves.gameData.isMigrated2);
                Assert.Equal(5000, first.Saves.gameData.gold);
                Assert.Equal("0(Clone)", first.Garage.lastCreatedCar!.Name);
                Assert.Equal("Pelta", first.Garage.carName!.text);
                Assert.Equal("5000", first.Garage.coinVlue!.text);
                // The account secret must not appear in any log line, so the stored value itself
                // is searched for.
                Assert.DoesNotContain(first.World.Log.Entries, e => e.Message.Contains(AccountSecretStore.Of(first.World).Get()!, StringComparison.Ordinal));

                // What the player earns before quitting reaches the backend.
                first.Saves.NewCar(0);
                first.Saves.gameData.gold = 777;
                // The upload has to finish before this rig is disposed, as the next start takes
                // its record from the backend.
                first.World.Run(first.Saves.SyncWithCloud);
                first.Pump(() => !first.Saves.IsUploading, "the changed record is uploaded");
            }

            using var second = new GarageRig(shared.Backend, folder);
            Assert.Equal(device, second.Device);
            second.Load();
            second.Pump(() => second.Loaded, "the next start ends its loading screen");

            Assert.True(second.Logged("success!"));
            Assert.False(second.Login.signUpPanel!.ActiveSelf);
            var record = second.Saves.gameData!;
            // 777 differs from the 5000 of a new account, so a record created afresh would fail
            // here.
            Assert.Equal(777, record.gold);
            Assert.Equal([0], record.allCars.Keys);
            Assert.Equal("0(Clone)", second.Garage.lastCreatedCar!.Name);
            Assert.True(second.Garage.isSelectedUI!.ActiveSelf);
            Assert.Equal("777", second.Garage.coinVlue!.text);
            Assert.Equal(Name, second.Login.userName!.text);
            Assert.Equal(Name, second.Login.buserName!.text);
            Assert.True(second.Login.profileImages[2].ActiveSelf);
            Assert.True(second.Login.profileBtn!.ActiveSelf);
            // The default of -1 tells a missing preference from a stored 0.
            Assert.Equal(0, second.World.Prefs.GetInt(PrefKeys.Premium.Name, -1));
            // A new account has nothing to migrate: it signed up with both passes marked, so neither runs.
            second.Pump(() => !second.Saves.IsUploading, "the start's uploads end");
            Assert.True(record.isMigrated2);
            Assert.Equal(0, record.allCars[0].accerations);
            Assert.False(second.Logged("Migration2 Complete!"));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void A_wrong_account_secret_is_refused_with_a_clear_message_and_no_endless_retry()
    {
        var folder = TempFolder.NewPath("garage");
        try
        {
            // The owner signs up first, so the account exists with a secret that the next rig can
            // get wrong. The invitation is skipped by default here.
            using (var owner = new GarageRig(shared.Backend, folder))
            {
                owner.Load();
                owner.Pump(() => owner.Login.signUpPanel!.ActiveSelf, "the new device reaches the sign-up form");
                owner.Type(owner.Login.SuserInput!, "Rightful Owner");
                owner.Click(owner.Login.SBtn!);
                owner.Pump(() => owner.SignUpDone, "the sign-up completes");
            }

            using var rig = new GarageRig(shared.Backend, folder);
            // The secret is replaced before loading, so the first login of this start already
            // sends the wrong one.
            Assert.True(AccountSecretStore.Of(rig.World).Set("someone-elses-secret"));
            var logins = rig.Requests(EndpointNames.Login);
            rig.Load();
            rig.Pump(() => rig.Info.accountKeyPanel!.ActiveSelf, "the refusal shows the account-key panel");
            // 40 frames of 0.05 s give two seconds of game time in which a repeated login would
            // show up in the count below.
            rig.Frames(40);

            Assert.Equal(logins + 1, rig.Requests(EndpointNames.Login));
            Assert.True(rig.LoggedError(UserManager.AccountKeyText));
            Assert.False(rig.Info.errorLoadingPanel!.ActiveSelf);
            Assert.False(rig.Check.internetPanel!.ActiveSelf);
            // A refused login leaves no record in memory and the loading screen up, so the garage
            // cannot be played without an account.
            Assert.Null(rig.Saves.gameData);
            Assert.False(rig.Loaded);
            Assert.Equal("", rig.Login.userName!.text);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public async Task A_dead_backend_shows_the_no_internet_panel_and_the_retry_goes_on_once_it_is_back()
    {
        using var rig = new GarageRig(shared.Backend);
        // Stopped before the scene loads, so the very first connection check fails.
        await shared.Backend.StopAsync();
        try
        {
            rig.Load();
            rig.Pump(() => rig.Check.internetPanel!.ActiveSelf, "the no-internet panel shows");
            rig.Frames(40);
            Assert.False(rig.Loading.canLoading);
            Assert.Equal(0, rig.Check.isConnected);
            Assert.True(rig.Loading.checkInternet!.ActiveSelf);
        }
        finally
        {
            // Restarted even when a check above fails, because the other tests of the class use
            // the same backend.
            await shared.Backend.StartAgainAsync();
        }

        // The retry is pressed only once the backend answers again; the same scene then continues
        // without being reloaded.
        rig.Click(rig.Check.retryBtn!);
        rig.Pump(() => rig.Login.signUpPanel!.ActiveSelf && rig.Loaded, "the start-up goes on to the sign-up form");
        Assert.False(rig.Check.internetPanel!.ActiveSelf);
        Assert.False(rig.Loading.checkInternet!.ActiveSelf);
        // isConnected is 0 while the panel reports no connection and -1 after the retry has gone
        // through.
        Assert.Equal(-1, rig.Check.isConnected);
    }

    [Fact]
    public void The_invitation_stays_until_it_is_opened_and_then_goes_on_after_5_seconds()
    {
        using var rig = new GarageRig(shared.Backend, skipInvitation: false).RecordTimes();
        rig.Load();
        // Set after loading, because the garage manager that holds the link exists only once the
        // scene is there.
        rig.Garage.rubikaLink = "https://channel.example/kestrune";
        rig.Pump(() => rig.Loading.rubikaPanel!.ActiveSelf, "the invitation shows");
        var versions = rig.Requests(EndpointNames.Version);
        // 200 frames of 0.05 s make ten seconds, twice the pause after a press. An unchanged count
        // shows that waiting alone does not move the start-up on.
        rig.Frames(200);
        Assert.Equal(versions, rig.Requests(EndpointNames.Version));

        var pressed = rig.World.Time.UnscaledTime;
        rig.Click(rig.Garage.rubikaButtons[0]);
        Assert.Equal(["https://channel.example/kestrune"], rig.Platform.OpenedUrls);
        // The preference name ends in the application version, so another version has its own
        // invitation.
        Assert.Equal(1, rig.World.Prefs.GetInt("Rubika1.0.0"));
        // The button is disabled after the press, so it cannot be pressed again during the pause.
        Assert.False(rig.Garage.rubikaButtons[0].interactable);
        var sent = new List<double>();
        // A time is noted when the pending count rises from zero, which keeps the reply's travel
        // time out of the measured pause.
        rig.PumpTimingRequests(() => rig.Logged("App Version : "), "the version check starts", sent);

        Assert.False(rig.Loading.rubikaPanel!.ActiveSelf);
        // The first request at or after the press must go out between 5 and 6 seconds later; the
        // upper bound allows 20 frames of 0.05 s.
        Assert.InRange(sent.First(t => t >= pressed) - pressed, 5.0, 5.0 + 20 * GarageRig.Frame);
    }
}
