/*
 * Checks the cloud upload from start to finish: attempts and waits, status markers, the
 * no-internet panel, merging of overlapping requests, ordering of saves and use of the secret. A
 * case usually takes a garage rig with a record, sets a fault on the save endpoint, starts
 * SendToCloud or SyncWithCloud, and pumps frames until the callback or the manager is done. Frames
 * advance simulated time while the HTTP exchange with the backend takes real time, so retry delays
 * are measured on the world's clock. Faults must be set after the rig starts, since starting one
 * clears them.
 */
using Backend;
using Engine;

namespace Game.Tests.Account;

public class SaveManagerUploadTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// TimeOf compares whole log lines, so these constants must match the game's text exactly, or
    /// the lookup finds no element and throws.
    /// </summary>
    const string Retry2 = "[Cloud Save] Retry in 2 seconds...";
    const string Retry4 = "[Cloud Save] Retry in 4 seconds...";
    const float Frame = 0.05f;

    /// <summary>
    /// Returns a signed-up rig with the garage loaded and a fresh record. The caller owns it and
    /// has to dispose it.
    /// </summary>
    async Task<SaveManagerRig> GarageWithRecord(int gold)
    {
        var rig = await SaveManagerRig.StartAsync(shared.Backend);
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();
        rig.Manager.gameData!.gold = gold;
        return rig;
    }

    [Fact]
    public async Task A_first_attempt_that_succeeds_stores_the_record_and_shows_the_success_marker()
    {
        await using var rig = await GarageWithRecord(1234);
        var garage = rig.Garage!;

        var results = rig.SendWithCallback();

        // No frame has been pumped by the test yet, so these checks show that the uploading marker
        // is lit as soon as the routine starts, before any reply.
        Assert.True(garage.SaveStatus!.ActiveSelf);
        Assert.True(garage.SaveStatus_uploading!.ActiveSelf);
        Assert.False(garage.SaveStatus_success!.ActiveSelf);
        Assert.False(garage.SaveStatus_error!.ActiveSelf);
        Assert.True(rig.Pump(() => results.Count > 0));
        Assert.Equal([true], results);
        Assert.Equal(1, rig.SaveRequests);
        Assert.True(rig.Logged("[Cloud Save] Attempt 1/3"));
        Assert.True(rig.Logged("[Cloud Save] Success: saved"));
        Assert.False(garage.SaveStatus_uploading.ActiveSelf);
        Assert.True(garage.SaveStatus_success.ActiveSelf);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(SaveJson.Write(rig.Manager.gameData!), await rig.StoredRecordAsync());

        // The two extra frames make up for the cast rounding down and for the frame in which the
        // timer ends.
        rig.Frames((int)(SaveStatusView.StatusShownSeconds / Frame) + 2, Frame);
        Assert.False(garage.SaveStatus.ActiveSelf);
    }

    [Fact]
    public async Task Two_failed_attempts_are_retried_after_2_and_4_seconds_and_the_third_succeeds()
    {
        await using var rig = await GarageWithRecord(10);
        // Times = 2 makes the fault expire after two requests, so the third attempt reaches the
        // working endpoint.
        rig.Backend.Faults.Set(EndpointNames.Save, EndpointFault.Status(500) with { Times = 2 });

        var results = rig.SendWithCallback();

        Assert.True(rig.Pump(() => results.Count > 0, Frame));
        Assert.Equal([true], results);
        Assert.Equal(3, rig.SaveRequests);
        // A wait may end up to two frames late, so the 2 second pause has to measure between 2.0
        // and 2.1 s. The 1e-6 absorbs floating-point error.
        Assert.InRange(rig.TimeOf("[Cloud Save] Attempt 2/3") - rig.TimeOf(Retry2), 2.0 - 1e-6, 2.0 + 2 * Frame);
        Assert.InRange(rig.TimeOf("[Cloud Save] Attempt 3/3") - rig.TimeOf(Retry4), 4.0 - 1e-6, 4.0 + 2 * Frame);
        Assert.True(rig.Logged("[Cloud Save] Network Error: HTTP/1.1 500"));
        Assert.Equal(10, (await rig.StoredSaveAsync())!.gold);
    }

    [Fact]
    public async Task Three_failed_attempts_show_the_no_internet_panel_whose_retry_uploads_again()
    {
        await using var rig = await GarageWithRecord(5);
        // Without Times the fault lasts until it is cleared, so all three attempts fail. No "Retry
        // in 8" line may appear, as the last failure ends the upload without a further wait.
        rig.Backend.Faults.Set(EndpointNames.Save, EndpointFault.Status(500));
        var results = new List<(bool Ok, double Time)>();
        rig.World.Run(() => rig.Manager.StartRoutine(rig.Manager.SendToCloud(ok => results.Add((ok, rig.World.Time.UnscaledTime)))));

        Assert.True(rig.Pump(() => results.Count > 0, Frame));

        Assert.False(results.Single().Ok);
        Assert.Equal(3, rig.SaveRequests);
        Assert.False(rig.Logged("Retry in 8"));
        Assert.True(rig.World.Log.Contains("[Cloud Save] Failed after retries.", LogLevel.Error));
        Assert.InRange(results[0].Time - rig.TimeOf("[Cloud Save] Failed after retries."), 0, 2 * Frame);
        Assert.True(rig.Garage!.SaveStatus_error!.ActiveSelf);
        Assert.False(rig.Garage.SaveStatus_uploading!.ActiveSelf);
        Assert.True(rig.Panel.ActiveSelf);
        // The manager adds one runtime listener to the button, counted apart from the persistent
        // one the rig attached. Pressing runs both, and then the runtime one must be gone, or
        // later failures would stack up listeners and start several uploads per press.
        Assert.Equal(1, rig.Retry.onClick.ListenerCount);

        rig.Backend.Faults.Clear(EndpointNames.Save);
        // Changing the gold before the press shows that the retry sends the record as it is now,
        // 42, and not the one that failed.
        rig.Manager.gameData!.gold = 42;
        rig.World.Run(() => rig.Retry.Press());

        Assert.Equal(1, rig.PersistentRetryCalls);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(0, rig.Retry.onClick.ListenerCount);
        Assert.Equal(1, rig.Retry.onClick.PersistentListenerCount);
        rig.PumpUntilUploaded();
        Assert.True(rig.Garage.SaveStatus_success!.ActiveSelf);
        Assert.Equal(42, (await rig.StoredSaveAsync())!.gold);
    }

    /// <summary>
    /// Columns are the reply's label, the expected callback value and the number of save requests.
    /// A failing reply costs all three attempts. Status 204 is in the 2xx range but still fails,
    /// while an empty body with 200 succeeds. The labels are matched by the switch in the test,
    /// where an unknown one means a dropped connection.
    /// </summary>
    public static TheoryData<string, bool, int> Replies => new()
    {
        { "status 200 with an empty body", true, 1 },
        { "status 204", false, 3 },
        { "status 500 with a body", false, 3 },
        { "dropped connection", false, 3 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task Only_a_reply_of_status_200_counts_as_success(string reply, bool succeeds, int requests)
    {
        await using var rig = await GarageWithRecord(1);
        rig.Backend.Faults.Set(EndpointNames.Save, reply switch
        {
            "status 200 with an empty body" => EndpointFault.Empty(),
            "status 204" => EndpointFault.Status(204) with { EmptyBody = true },
            "status 500 with a body" => EndpointFault.Status(500),
            _ => EndpointFault.Drop(),
        });

        var results = rig.SendWithCallback();

        Assert.True(rig.Pump(() => results.Count > 0));
        Assert.Equal([succeeds], results);
        Assert.Equal(requests, rig.SaveRequests);
        if (reply == "status 204") Assert.True(rig.Logged("[Cloud Save] Server returned code 204"));
    }

    [Fact]
    public async Task Requests_made_during_an_upload_are_carried_by_one_more_upload_of_the_latest_record()
    {
        await using var rig = await GarageWithRecord(1);
        // The 400 ms delay keeps the first upload busy while the later requests arrive. Four
        // requests then lead to two saves: the running one and a single follow-up that carries
        // gold 3 and answers both waiting callbacks.
        rig.Backend.Faults.Set(EndpointNames.Save, EndpointFault.Delayed(TimeSpan.FromMilliseconds(400)) with { Times = 1 });

        var first = rig.SendWithCallback();
        rig.Manager.gameData!.gold = 2;
        var second = rig.SendWithCallback();
        rig.World.Run(rig.Manager.SyncWithCloud);
        rig.Manager.gameData.gold = 3;
        var third = rig.SendWithCallback();

        Assert.True(rig.Pump(() => first.Count + second.Count + third.Count == 3));
        rig.PumpUntilUploaded();
        Assert.Equal([true], first);
        Assert.Equal([true], second);
        Assert.Equal([true], third);
        Assert.Equal(2, rig.SaveRequests);
        Assert.Equal(3, (await rig.StoredSaveAsync())!.gold);
    }

    [Fact]
    public async Task A_caller_whose_upload_failed_hears_false_while_the_one_after_it_hears_the_follow_up()
    {
        await using var rig = await GarageWithRecord(1);
        // The fault covers exactly the attempts of the first upload, so the follow-up succeeds on
        // its first try, giving Attempts + 1 requests. Each caller hears the result of the upload
        // that carried its request, not that of the one already running.
        rig.Backend.Faults.Set(EndpointNames.Save, EndpointFault.Status(500) with { Times = SaveManager.Attempts });

        var first = rig.SendWithCallback();
        rig.Manager.gameData!.gold = 2;
        var second = rig.SendWithCallback();

        Assert.True(rig.Pump(() => first.Count + second.Count == 2));
        Assert.Equal([false], first);
        Assert.Equal([true], second);
        Assert.Equal(SaveManager.Attempts + 1, rig.SaveRequests);
        Assert.Equal(2, (await rig.StoredSaveAsync())!.gold);
    }

    [Fact]
    public async Task An_upload_started_on_a_screen_goes_on_when_the_scene_changes_but_its_callback_goes_with_the_screen()
    {
        await using var rig = await GarageWithRecord(9);
        rig.Backend.Faults.Set(EndpointNames.Save, EndpointFault.Delayed(TimeSpan.FromMilliseconds(200)) with { Times = 1 });
        var results = new List<bool>();
        // The routine runs on the garage's component, which goes away with the scene and takes the
        // callback with it. The upload itself must not depend on that component, so gold 9 still
        // arrives. The five extra frames give a stray callback time to show.
        rig.World.Run(() => rig.Garage!.StartRoutine(rig.Manager.SendToCloud(results.Add)));

        rig.Load(SaveManager.CityScene);
        rig.PumpUntilUploaded();
        rig.Frames(5);

        Assert.Empty(results);
        Assert.Equal(9, (await rig.StoredSaveAsync())!.gold);
    }

    [Fact]
    public async Task A_record_posted_with_an_older_sequence_than_the_games_upload_does_not_overwrite_it()
    {
        await using var rig = await GarageWithRecord(700);
        rig.World.Run(rig.Manager.SyncWithCloud);
        rig.PumpUntilUploaded();

        // Posts straight to the backend to imitate a delayed older save. Its save_seq of 1 is
        // below the one the game has just used, so the backend answers 409 Conflict and gold stays
        // at 700.
        using var http = new HttpClient();
        using var old = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["deviceID"] = rig.Device, ["secret"] = rig.Secret, ["action"] = "save",
            ["save_json"] = "{\"gold\": 1}", ["save_seq"] = "1",
        });
        using var reply = await http.PostAsync(rig.Backend.Endpoints.Url(EndpointNames.Save), old);

        Assert.Equal(System.Net.HttpStatusCode.Conflict, reply.StatusCode);
        Assert.Equal(700, (await rig.StoredSaveAsync())!.gold);
    }

    [Fact]
    public async Task A_later_run_with_its_clock_set_back_still_stores_its_record()
    {
        var folder = TempFolder.NewPath("game");
        var device = "dev-" + Guid.NewGuid().ToString("N");
        try
        {
            string secret;
            // The first rig is disposed before the second opens the same folder. The folder
            // survives because the caller supplied it, and the finally block deletes it.
            await using (var first = await SaveManagerRig.StartAsync(shared.Backend, folder, device))
            {
                secret = first.Secret;
                first.Load(SaveManager.GarageScene);
                first.Manager.CreateNewSave();
                first.Manager.gameData!.gold = 1;
                first.World.Run(first.Manager.SyncWithCloud);
                first.PumpUntilUploaded();
            }
            await using var second = await SaveManagerRig.StartAsync(shared.Backend, folder, device, signUp: false);
            // The device already has an account, so there is no second sign-up. The rig's own
            // Secret starts empty, however, and StoredSaveAsync needs it to log in.
            second.UseSecret(secret);
            // The clock is set back three days before the manager exists. A sequence that merely
            // followed the clock would fall below the first run's and be refused, whereas here one
            // request must be enough.
            second.World.Clock.SetUtc(DateTime.UtcNow.AddDays(-3));
            second.Load(SaveManager.GarageScene);
            second.Manager.CreateNewSave();
            second.Manager.gameData!.gold = 2;

            var results = second.SendWithCallback();

            Assert.True(second.Pump(() => results.Count > 0));
            Assert.Equal([true], results);
            Assert.Equal(1, second.SaveRequests);
            Assert.Equal(2, (await second.StoredSaveAsync())!.gold);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public async Task Without_a_record_nothing_is_sent_and_the_callback_gets_false()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend);
        rig.Load(SaveManager.GarageScene);

        var results = rig.SendWithCallback();

        Assert.True(rig.Pump(() => results.Count > 0));
        Assert.Equal([false], results);
        Assert.Equal(0, rig.SaveRequests);
        Assert.True(rig.Logged("[Cloud Save] No save record to upload"));
        // Twenty more frames, one simulated second, confirm that a missing record doesn't bring up
        // the no-internet panel later on.
        rig.Frames(20);
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Fact]
    public async Task Uploads_carry_the_stored_secret_which_no_log_line_shows()
    {
        await using var rig = await GarageWithRecord(3);
        var before = rig.Secret;

        rig.World.Run(rig.Manager.SyncWithCloud);
        rig.PumpUntilUploaded();
        Assert.Equal(3, (await rig.StoredSaveAsync())!.gold);

        // Clearing the store makes the game's next save fail with 403 and leaves gold 3 in place.
        // The rig keeps its own copy of the secret, so StoredSaveAsync can still log in and check
        // this.
        AccountSecretStore.Of(rig.World).Clear();
        rig.Manager.gameData!.gold = 4;
        var results = rig.SendWithCallback();
        // Half-second frames get through simulated waiting in a tenth of the usual frames: 6 s
        // takes 12 instead of 120.
        Assert.True(rig.Pump(() => results.Count > 0, 0.5f));

        Assert.Equal([false], results);
        Assert.True(rig.Logged("HTTP/1.1 403"));
        Assert.Equal(3, (await rig.StoredSaveAsync())!.gold);
        Assert.DoesNotContain(rig.World.Log.Entries, e => e.Message.Contains(before, StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Backend.LogLines, l => l.Contains(before, StringComparison.Ordinal));
    }
}
