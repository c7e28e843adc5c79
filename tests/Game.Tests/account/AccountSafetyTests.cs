/*
 * Puts the backend or the device into a bad state and checks that the player's record, settings
 * and login survive it. Most of the tests start a backend of their own, and the static helpers
 * talk to it over HTTP without the game, to create an account, plant a record or read back what is
 * stored. A planted account's secret must be put into the rig's secret store before the rig loads,
 * because the start-up logs in with it. Tests that restart the game open a second rig on the same
 * folder after disposing the first.
 */
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Backend;
using Engine;
using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>Nothing lost and nobody locked out: bad stored records, lost replies, shared data folders, a leading backend, outages.</summary>
public class AccountSafetyTests
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Sends a form and returns the JSON reply without checking the status, so a caller sees a
    /// refusal only in the fields it reads. The clone keeps the element usable on its own.
    /// </summary>
    static async Task<JsonElement> Post(TestBackend backend, string endpoint, params (string, string)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        using var reply = await Http.PostAsync(backend.Endpoints.Url(endpoint), form);
        return (await reply.Content.ReadFromJsonAsync<JsonElement>()).Clone();
    }

    static async Task Save(TestBackend backend, params (string, string)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        using var reply = await Http.PostAsync(backend.Endpoints.Url(EndpointNames.Save), form);
        // A planted record that was refused would make the test check something else, so a failure
        // stops here with the backend's own text.
        Assert.True(reply.IsSuccessStatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Creates the account directly at the backend under the given device id. The returned secret
    /// is the caller's to store; a reply without one makes GetProperty throw.
    /// </summary>
    static async Task<string> SignUp(TestBackend backend, string device)
    {
        var reply = await Post(backend, EndpointNames.SignUp, ("username", "Player_One"), ("deviceID", device), ("profileID", "1"), ("deviceModel", "rig"));
        return reply.GetProperty("secret").GetString()!;
    }

    /// <summary>
    /// Reads the record through a login, so it needs the right secret and gives the text exactly as
    /// the login hands it to a game.
    /// </summary>
    static async Task<string> Stored(TestBackend backend, string device, string secret) =>
        (await Post(backend, EndpointNames.Login, ("deviceID", device), ("secret", secret))).GetProperty("gameData").GetString()!;

    /// <summary>
    /// Builds a record with three cars, 60 inventory items and 40 unlocked oils, so that a loss in
    /// any of these parts shows up in the comparison.
    /// </summary>
    static string RichRecordText()
    {
        var data = SaveJsonSameTextTests.Dressed(3);
        data.isMigrated2 = true;
        data.level = ["1", "0"];
        data.penomatic = 0.5f;
        // The car on show at login has no repair under way: a due one is finished there and changes the record.
        data.allCars[0].lastRepairTime = null;
        data.allCars[0].indexIsRepairingNow = -1;
        for (var i = 0; i < 60; i++) data.inventory[i] = new InventoryItemData { productType = "oil", productId = i, waitMinutes = i };
        for (var i = 0; i < 40; i++) data.unlockedOils.Add(i);
        return SaveJson.Write(data);
    }

    /// <summary>
    /// The columns are the text to find, its replacement, the member that is damaged, and the path
    /// of the object holding it, empty for the root. In the second row the old colour value ends up
    /// under an invented member "x", which keeps the text valid JSON. The last row damages nothing
    /// but adds an unknown member with nested content.
    /// </summary>
    public static TheoryData<string, string, string, string> BadMembers => new()
    {
        { "\"penomatic\": 0.5", "\"penomatic\": \"full\"", "penomatic", "" },
        { "\"bodyColor\": ", "\"bodyColor\": -1, \"x\": ", "bodyColor", "allCars.1" },
        { "\"gold\": 123456", "\"gold\": \"77\"", "gold", "" },
        { "\"isPremium\": true", "\"isPremium\": 1", "isPremium", "" },
        { "\"unlockedOils\": [", "\"unlockedOils\": [null, ", "unlockedOils", "" },
        { "\"carID\": 2,", "\"carID\": 2, \"future\": {\"deep\": [1, {\"x\": null}]},", "future", "allCars.2" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public async Task A_stored_record_with_one_bad_member_logs_in_and_keeps_everything_else(string find, string replace, string member, string at)
    {
        await using var backend = await TestBackend.StartAsync();
        var folder = TempFolder.NewPath("safety");
        try
        {
            var good = RichRecordText();
            var bad = ReplaceFirstAt(good, find, replace, at);
            string device, secret;
            using (var rig = new GarageRig(backend, folder))
            {
                device = rig.Device;
                secret = await SignUp(backend, device);
                Assert.True(AccountSecretStore.Of(rig.World).Set(secret));
                await Save(backend, ("deviceID", device), ("secret", secret), ("action", "save"), ("save_json", bad));
                // An unrelated preference that must still be there after the login with the
                // damaged record.
                rig.World.Prefs.SetInt("KeepMe", 7);
                rig.Load();
                rig.Pump(() => rig.Loaded, "the garage loads");
                // The upload makes the game write its own version of the record over the planted
                // one. Without it the comparison below would read back the planted text.
                rig.World.Run(() => rig.Saves.SyncWithCloud());
                rig.Pump(() => !rig.Saves.IsUploading, "the upload ends");
                Assert.Equal(7, rig.World.Prefs.GetInt("KeepMe"));
                Assert.Equal(3, rig.Saves.gameData!.allCars.Count);
            }
            var after = JsonNode.Parse(await Stored(backend, device, secret))!;
            var before = JsonNode.Parse(bad)!;
            // The damaged member is taken out of both records, since the game may replace or drop
            // it. What is left must be equal, unread or not.
            Remove(before, at, member);
            Remove(after, at, member);
            Assert.True(JsonNode.DeepEquals(before, after), after.ToJsonString());
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public async Task A_stored_record_without_cars_and_with_a_bad_member_keeps_the_settings_and_the_record()
    {
        await using var backend = await TestBackend.StartAsync();
        var folder = TempFolder.NewPath("safety");
        try
        {
            using var rig = new GarageRig(backend, folder);
            var secret = await SignUp(backend, rig.Device);
            Assert.True(AccountSecretStore.Of(rig.World).Set(secret));
            // The replacement relies on a new record being written with 5000 gold. The cars are
            // left empty, so the record has to be recognised as a real one by its other members.
            var bad = SaveJson.Write(new GameSaveData { isMigrated = true, isMigrated2 = true, diamond = 77, level = ["1", "0"] }).Replace("\"gold\": 5000", "\"gold\": \"lots\"");
            await Save(backend, ("deviceID", rig.Device), ("secret", secret), ("action", "save"), ("save_json", bad));
            rig.World.Prefs.SetInt("KeepMe", 7);

            rig.Load();
            rig.Pump(() => rig.Loaded, "the garage loads");

            Assert.Equal(7, rig.World.Prefs.GetInt("KeepMe"));
            Assert.Equal(77, rig.Saves.gameData!.diamond);
            // Checks the backend as well, since a fresh record uploaded over the old one would
            // lose the diamonds there.
            Assert.Equal(77, SaveJson.Read(await Stored(backend, rig.Device, secret), _ => { })!.diamond);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public async Task A_sign_up_whose_reply_is_lost_is_tried_again_and_ends_signed_up_with_a_working_login()
    {
        await using var backend = await TestBackend.StartAsync();
        using var proxy = new ReplyDroppingProxy(backend.BaseAddress, EndpointNames.SignUp == "" ? "_Signup" : backend.Endpoints.PathOf(EndpointNames.SignUp), drops: 1);
        var folder = TempFolder.NewPath("safety");
        try
        {
            using (var rig = new GarageRig(backend, folder))
            {
                BackendConfig.Of(rig.World).Endpoints = backend.Endpoints.WithBaseAddress(proxy.Address);
                rig.Load();
                rig.Pump(() => rig.Login.signUpPanel!.ActiveSelf, "the sign-up form shows");
                rig.Type(rig.Login.SuserInput!, "Lost Reply");
                rig.Click(rig.Login.SBtn!);
                // Waiting for either outcome ends the wait early on a failure, and the next line
                // then decides.
                rig.Pump(() => rig.Logged("Signup success!") || rig.Logged("Signup failed"), "the sign-up ends");
                Assert.True(rig.Logged("Signup success!"));
                Assert.Equal(1, proxy.Dropped);
                rig.Pump(() => !rig.Saves.IsUploading, "the first upload ends");
            }
            // The second start talks to the backend without the proxy and uses the secret kept in
            // the folder. It logs in only if the retried sign-up left the device with the secret
            // the account really has.
            using var next = new GarageRig(backend, folder);
            next.Load();
            next.Pump(() => next.Loaded, "the next start logs in");
            Assert.True(next.Logged("success!"));
            Assert.False(next.Info.accountKeyPanel!.ActiveSelf);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public async Task A_login_waits_for_the_upload_in_flight_and_installs_the_record_it_carried()
    {
        await using var backend = await TestBackend.StartAsync();
        using var rig = new GarageRig(backend);
        var secret = await SignUp(backend, rig.Device);
        Assert.True(AccountSecretStore.Of(rig.World).Set(secret));
        rig.Load();
        rig.Pump(() => rig.Loaded && !rig.Saves.IsUploading, "the garage loads");
        // One save is held back for two seconds, which leaves time to see whether a login
        // overtakes it.
        backend.Faults.Set(EndpointNames.Save, EndpointFault.Delayed(TimeSpan.FromSeconds(2)) with { Times = 1 });
        var logins = rig.Requests(EndpointNames.Login);
        var saves = rig.Requests(EndpointNames.Save);

        // The change, the upload and the login are asked for in one step, so the login is
        // requested before the upload can have ended.
        rig.World.Run(() =>
        {
            rig.Saves.gameData!.gold = 2468;
            rig.Saves.SyncWithCloud();
            rig.Users.StartRoutine(rig.Users.Login());
        });
        rig.Pump(() => rig.Requests(EndpointNames.Save) > saves, "the upload is sent");
        // The upload is on its way and the login count has not moved, so the login is waiting.
        Assert.Equal(logins, rig.Requests(EndpointNames.Login));
        rig.Pump(() => rig.Requests(EndpointNames.Login) > logins && !rig.Saves.IsUploading, "the login follows the upload");
        // The count rises when the request goes out, so more frames are needed for the reply to be
        // installed. A login answered with the older record would undo the 2468 gold.
        rig.Frames(200);

        Assert.Equal(2468, rig.Saves.gameData!.gold);
    }

    [Fact]
    public async Task Two_device_ids_sharing_a_data_folder_both_log_in()
    {
        await using var backend = await TestBackend.StartAsync();
        var folder = TempFolder.NewPath("safety");
        try
        {
            // Both secrets are stored in the first loop before either is read in the second. If
            // the folder had room for only one, the second device would overwrite the first and
            // the first login would fail.
            var secrets = new Dictionary<string, string>();
            foreach (var device in new[] { "first-device", "second-device" })
            {
                using var world = new World(new WorldOptions { DataDir = folder, DeviceIdOverride = device, LogToConsole = false });
                secrets[device] = await SignUp(backend, device);
                Assert.True(AccountSecretStore.Of(world).Set(secrets[device]));
            }
            foreach (var device in secrets.Keys)
            {
                using var world = new World(new WorldOptions { DataDir = folder, DeviceIdOverride = device, LogToConsole = false });
                var kept = AccountSecretStore.Of(world).Get()!;
                var login = await Post(backend, EndpointNames.Login, ("deviceID", device), ("secret", kept));
                Assert.True(login.GetProperty("success").GetBoolean(), device);
            }
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public async Task A_backend_sequence_a_day_ahead_is_overtaken()
    {
        await using var rig = await SaveManagerRig.StartAsync();
        var ahead = DateTimeOffset.UtcNow.AddDays(1).ToUnixTimeMilliseconds();
        // Plants a record with 1 gold and a sequence one day ahead, next to which an upload
        // numbered by the device's clock is older.
        await Save(rig.Backend, ("deviceID", rig.Device), ("secret", rig.Secret), ("action", "save"),
            ("save_json", "{\"gold\": 1}"), ("save_seq", ahead.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();
        rig.Manager.gameData!.gold = 42;

        var results = rig.SendWithCallback();
        Assert.True(rig.Pump(() => results.Count == 1));

        // The callback must report a single success, so the lead is overcome within the one send
        // and the caller need not ask again.
        Assert.Equal([true], results);
        Assert.Equal(42, (await rig.StoredSaveAsync())!.gold);
        Assert.True(rig.Logged("leads"));
    }

    [Fact]
    public async Task A_change_made_during_an_outage_reaches_the_backend_once_it_is_back()
    {
        await using var rig = await SaveManagerRig.StartAsync();
        rig.Load(SaveManager.GarageScene);
        rig.Manager.CreateNewSave();
        rig.Manager.gameData!.gold = 999;
        // The fault lasts for exactly the attempts of one sync. That sync fails completely, and
        // the next request is answered normally.
        rig.Backend.Faults.Set(EndpointNames.Save, EndpointFault.Status(503) with { Times = SaveManager.Attempts });

        rig.World.Run(() => rig.Manager.SyncWithCloud());
        Assert.True(rig.Pump(() => rig.Logged("[Cloud Save] Failed after retries.")));
        Assert.True(rig.Manager.HasPendingRecord);
        // No further sync is asked for here: the manager has to send the kept record by itself.
        Assert.True(rig.Pump(() => !rig.Manager.HasPendingRecord), "the kept record is sent once the backend answers");

        Assert.Equal(999, (await rig.StoredSaveAsync())!.gold);
        Assert.True(rig.Logged("The backend answers again"));
    }

    [Fact]
    public async Task A_change_that_failed_three_times_survives_a_restart_and_reaches_the_backend()
    {
        await using var backend = await TestBackend.StartAsync();
        var folder = TempFolder.NewPath("safety");
        try
        {
            string device, secret;
            using (var rig = new GarageRig(backend, folder))
            {
                device = rig.Device;
                secret = await SignUp(backend, device);
                Assert.True(AccountSecretStore.Of(rig.World).Set(secret));
                rig.Load();
                rig.Pump(() => rig.Loaded, "the garage loads");
                // The start-up uploads must be over before the fault is set, or they would fail
                // too and write the awaited log line before the change is made.
                rig.Pump(() => !rig.Saves.IsUploading, "the start-up uploads end");
                // Without a count the fault stays until it is cleared, so no attempt of the first
                // rig can get through.
                backend.Faults.Set(EndpointNames.Save, EndpointFault.Status(503));
                rig.World.Run(() =>
                {
                    rig.Saves.gameData!.gold = 4321;
                    rig.Saves.SyncWithCloud();
                });
                rig.Pump(() => rig.Logged("[Cloud Save] Failed after retries."), "three attempts fail");
            }
            // The fault is cleared only after the first rig is gone. The check that follows shows
            // that the backend lacks the change, so the later 4321 can only come from the data
            // folder.
            backend.Faults.ClearAll();
            Assert.NotEqual(4321, SaveJson.Read(await Stored(backend, device, secret), _ => { })?.gold);

            using var next = new GarageRig(backend, folder);
            next.Load();
            next.Pump(() => next.Loaded && !next.Saves.IsUploading && !next.Saves.HasPendingRecord, "the next start sends the kept record");
            Assert.Equal(4321, next.Saves.gameData!.gold);
            Assert.Equal(4321, SaveJson.Read(await Stored(backend, device, secret), _ => { })!.gold);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Replaces the first match at or after the object named by the path. For "allCars.2" the
    /// search starts at the first "2": { in the text, so the car must be the first object there
    /// with that key. An empty path searches from the beginning, and text that is not found fails
    /// the test instead of leaving the record undamaged.
    /// </summary>
    static string ReplaceFirstAt(string text, string find, string replace, string at)
    {
        var from = at.Length == 0 ? 0 : text.IndexOf("\"" + at.Split('.')[1] + "\": {", StringComparison.Ordinal);
        var index = text.IndexOf(find, from, StringComparison.Ordinal);
        Assert.True(index >= 0, find);
        return text[..index] + replace + text[(index + find.Length)..];
    }

    static void Remove(JsonNode root, string at, string member)
    {
        var node = root;
        // An empty path has no parts, so the member is removed from the root itself. The node is
        // changed in place, and a member that is absent is no error.
        foreach (var part in at.Split('.', StringSplitOptions.RemoveEmptyEntries)) node = node![part]!;
        node!.AsObject().Remove(member);
        // The damaged colour row also moved the old value to "x", which has to go too for the
        // records to compare equal.
        if (member == "bodyColor") node.AsObject().Remove("x");
    }
}
