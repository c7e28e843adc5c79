/*
 * Drives the game's start-up, garage and upload code against a backend process shared by the
 * class, and checks both the device's state and the account row stored by the backend. Actions are
 * run on the rig's world and followed by a pump, which runs frames until a condition holds,
 * because uploads and logins end some frames after they are asked for. Tests about a later start
 * open two rigs one after the other on the same data folder. The first must be disposed before the
 * second opens, as it would be when the game is closed and started again.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>
/// The game's real start-up, garage and uploads against the backend running as its own process: the save sequence,
/// a sale's sequence, the car chosen for play, a new account's migration marks, a sign-up whose replies are all lost
/// and a preference file with a key written twice.
/// </summary>
public class AccountHoldsTests(ProcessBackend shared) : IClassFixture<ProcessBackend>
{
    /// <summary>
    /// Unix time in milliseconds, the scale on which the save sequences are compared here.
    /// </summary>
    static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// Reads the sequence from the backend's own row and not from the device, so it proves what was
    /// stored. The account must already exist.
    /// </summary>
    long StoredSeq(string device) => (long)shared.Backend.AccountRow(device)!["save_seq"]!;

    [Fact]
    public async Task A_sequence_file_far_beyond_the_clock_is_not_taken_and_the_record_is_stored()
    {
        await using var rig = await SaveManagerRig.StartAsync(shared.Backend);
        // The file is put in place before the scene loads. Its number is the largest a long can
        // hold, so a sequence that went on from it would have no room to grow.
        File.WriteAllText(DeviceFiles.PathOf(rig.World, SaveSequence.FileName)!, long.MaxValue.ToString(CultureInfo.InvariantCulture));
        rig.Load(SaveManager.GarageScene);

        rig.World.Run(() =>
        {
            rig.Manager.CreateNewSave();
            rig.Manager.gameData!.gold = 42;
            rig.Manager.SyncWithCloud();
        });
        rig.PumpUntilUploaded();

        Assert.Equal(42, (await rig.StoredSaveAsync())!.gold);
        // A stored number within the last ten minutes shows that the sequence started again from
        // the clock and did not carry on from the file.
        Assert.InRange(StoredSeq(rig.Device), Now - 600_000, Now);
        Assert.True(rig.Logged("beyond any honest clock; starting from the clock"));
    }

    /// <summary>
    /// Adopt answers whether it took the number. One hour ahead of the clock is accepted, while
    /// three times the allowed lead and the largest long are refused.
    /// </summary>
    [Fact]
    public void The_sequence_takes_a_lead_of_the_backend_but_never_one_beyond_any_honest_clock()
    {
        using var world = new WorldRig();
        var file = Path.Combine(world.DataDir, SaveSequence.FileName);
        var sequence = new SaveSequence(file, world.World.Clock, world.World.Log);
        var ahead = Now + 3_600_000;

        Assert.False(sequence.Adopt(long.MaxValue));
        Assert.False(sequence.Adopt(Now + 3 * SaveSequenceBound.MaxLead));
        Assert.True(sequence.Adopt(ahead));
        // The adopted number is ahead of the clock, so Next counts on from it by one. A second
        // instance on the same file then gives ahead + 2, which shows that the number was written
        // to disk.
        Assert.Equal(ahead + 1, sequence.Next());
        Assert.Equal(ahead + 2, new SaveSequence(file, world.World.Clock, world.World.Log).Next());
    }

    [Fact]
    public async Task A_sale_s_sequence_is_taken_so_the_upload_after_it_is_stored_at_once()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, 20000, 5, 0);
        rig.Pump(() => !rig.Saves.IsUploading, "the start's uploads end");
        // a device clock an hour behind: without the sale's sequence its next upload would be older than the sale
        rig.World.Clock.Advance(TimeSpan.FromHours(-1));
        var lines = new List<string>();
        // Listening starts only after the start-up uploads have ended, so the attempt counted
        // below can't be one of theirs.
        rig.World.Log.Written += e => lines.Add(e.Message);

        rig.Pump(() => rig.Garage.canLoadCar, "the garage takes another car");
        rig.World.Run(() => rig.Garage.CreateCar(1));
        Assert.Equal(1, rig.Garage.currentShowingCarNum);
        rig.World.Run(rig.Garage.BuyCar);
        // Waits for any line that reports the purchase's end, so a failed purchase stops the wait
        // at once and the next assertion prints the log.
        rig.Pump(() => lines.Any(l => l.StartsWith("Purchase ", StringComparison.Ordinal)), "the purchase ends");
        Assert.True(lines.Any(l => l.StartsWith("Purchase OK", StringComparison.Ordinal)), string.Join("\n", lines));
        rig.Pump(() => !rig.Saves.IsUploading, "the upload after the sale ends");

        const string replyTag = "[Car Purchase] Reply: ";
        // The sale's sequence is taken from the logged reply: the text after the tag is the JSON
        // body.
        var reply = System.Text.Json.JsonSerializer.Deserialize<ApiResponse<PurchaseData>>(lines.First(l => l.StartsWith(replyTag, StringComparison.Ordinal))[replyTag.Length..])!;
        // With the clock an hour behind, a number made from the clock alone would be below the
        // sale's. A greater one shows that the device counted on from the reply.
        Assert.True(StoredSeq(rig.Device) > reply.data!.saveSeq);
        // One first attempt in the log means that the record was uploaded once after the sale and
        // that the upload was not started over.
        Assert.Equal(1, lines.Count(l => l == "[Cloud Save] Attempt 1/3"));
        var stored = SaveJson.Read(shared.Backend.AccountRow(rig.Device)!["save_json"]!.ToString(), _ => { })!;
        Assert.Equal((11000, true), (stored.gold, stored.allCars.ContainsKey(1)));
    }

    [Fact]
    public async Task A_car_not_owned_is_never_chosen_for_play_nor_taken_by_the_backend()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, 5000, 5, 0);
        rig.Pump(() => !rig.Saves.IsUploading, "the start's uploads end");
        var before = shared.Backend.AccountRow(rig.Device)!;

        // Car 18 is tried in two ways: the garage's own selection, which must refuse it on the
        // device, and the direct report, which must be refused by the backend.
        rig.World.Run(() => rig.Garage.SelectCurrentCarAfterOnlyBuy(18));
        rig.World.Run(() => rig.Manager.GetComponent<SetInfo>()!.SelectCar(18));
        rig.Pump(() => rig.World.Log.Contains("[Select Car] The report of car 18 failed"), "the backend refuses the car");

        Assert.Equal(0, rig.Saves.currentShowingCarNum.currentCarForGame);
        Assert.True(rig.Logged("Car 18 is not owned; it is not chosen for play"));
        var after = shared.Backend.AccountRow(rig.Device)!;
        // Comparing the row before and after shows that the refused report changed neither the
        // selected car nor the saved record.
        Assert.Equal((before["selected_car"], before["save_json"]), (after["selected_car"], after["save_json"]));
    }

    [Fact]
    public void A_new_account_keeps_a_level_it_bought_at_its_next_login()
    {
        var folder = TempFolder.NewPath("holds");
        try
        {
            using (var first = new GarageRig(shared.Backend, folder))
            {
                SignUp(first, "Level Buyer");
                // Sign-up must set both migration marks at once. They are what keeps the next
                // start from running the second pass over the bought level.
                Assert.True(first.Saves.gameData!.isMigrated && first.Saves.gameData.isMigrated2);
                first.Pump(() => first.Garage.canLoadCar, "the garage takes another car");
                first.World.Run(() =>
                {
                    first.Saves.NewCar(0);
                    first.Garage.CreateCar(0);
                });
                Assert.Equal(0, first.Garage.currentShowingCarNum);
                var upgrades = first.Manager.GetComponent<UpgradeCode>()!;
                first.World.Run(upgrades.MotorUpgrading);
                first.World.Run(upgrades.Upgrade);
                // The upload has to end before the rig is disposed, since the next start logs in
                // and takes the level from the backend's record.
                first.Pump(() => first.Saves.gameData.allCars[0].motorLev == 1 && !first.Saves.IsUploading, "the level is bought and uploaded");
            }

            using var next = new GarageRig(shared.Backend, folder);
            next.Load();
            next.Pump(() => next.Loaded && !next.Saves.IsUploading, "the next start logs in");

            Assert.Equal(1, next.Saves.gameData!.allCars[0].motorLev);
            // The missing log line shows that the level was kept because the pass did not run, and
            // not because it happened to give the same level.
            Assert.False(next.Logged("Migration2 Complete!"));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Sets up one car of each kind for the second pass. Car 0 has no legacy key and must keep
    /// motor level 2, while car 1 has the key "1BrakeUpLev" with 1, which must replace the 3 in its
    /// record.
    /// </summary>
    [Fact]
    public void The_second_migration_pass_leaves_a_car_without_legacy_keys_as_its_record_holds_it()
    {
        var folder = TempFolder.NewPath("holds");
        try
        {
            using (var first = new GarageRig(shared.Backend, folder))
            {
                SignUp(first, "Early Signer");
                first.World.Run(() =>
                {
                    // an account signed up before both marks were set, with levels bought since
                    first.Saves.gameData!.isMigrated2 = false;
                    first.Saves.NewCar(0);
                    first.Saves.NewCar(1);
                    first.Saves.gameData.allCars[0].motorLev = 2;
                    first.Saves.gameData.allCars[1].brakeLev = 3;
                    // The leading 1 of the key is the car's number. The preference stays in the
                    // shared folder, where the next rig finds it.
                    first.World.Prefs.SetInt("1BrakeUpLev", 1);
                    first.Saves.SyncWithCloud();
                });
                first.Pump(() => !first.Saves.IsUploading, "the record is uploaded");
            }

            using var next = new GarageRig(shared.Backend, folder);
            next.Load();
            next.Pump(() => next.Loaded && next.Logged("Migration2 Complete!") && !next.Saves.IsUploading, "the second pass runs");

            var record = next.Saves.gameData!;
            Assert.True(record.isMigrated2);
            Assert.Equal((2, 0), (record.allCars[0].motorLev, record.allCars[0].accerations));
            Assert.Equal(1, record.allCars[1].brakeLev);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void After_three_lost_sign_up_replies_the_form_says_so_in_persian_and_the_next_press_signs_up()
    {
        var backend = shared.Backend;
        using var proxy = new ReplyDroppingProxy(backend.BaseAddress, backend.Endpoints.PathOf(EndpointNames.SignUp), drops: 3);
        using var rig = new GarageRig(backend);
        // The rig is pointed at the proxy before it loads, so the sign-up requests pass through
        // it. The proxy loses three replies, one for each attempt of the first press.
        BackendConfig.Of(rig.World).Endpoints = backend.Endpoints.WithBaseAddress(proxy.Address);
        rig.Load();
        rig.Pump(() => rig.Login.signUpPanel!.ActiveSelf, "the sign-up form shows");
        rig.Type(rig.Login.SuserInput!, "Lost Replies");

        rig.Click(rig.Login.SBtn!);
        rig.Pump(() => rig.Logged("Signup failed"), "the three attempts end");

        Assert.Equal(3, proxy.Dropped);
        Assert.Equal(LoginCheck.NetworkErrorText, rig.Login.Smassage!.text);
        Assert.DoesNotContain("Network", rig.Login.Smassage.text);
        // The button must be usable again after the failure, or the player could not make the
        // second press. By then the proxy has used up its drops and lets the reply through.
        Assert.True(rig.Login.SBtn!.interactable);
        rig.Click(rig.Login.SBtn!);
        rig.Pump(() => rig.SignUpDone, "the next press signs up");
        Assert.True(rig.Logged("Signup success!"));
    }

    [Fact]
    public void A_preference_file_with_a_key_written_twice_keeps_the_invitation_mark_and_the_other_settings()
    {
        var folder = TempFolder.NewPath("holds");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "prefs.json"),
                "{\"Rubika1.0.0\": {\"i\": 1}, \"KeepMe\": {\"i\": 7}, \"Twice\": {\"s\": \"old\"}, \"Twice\": {\"s\": \"new\"}}");
            // The invitation is not skipped here, so its panel stays closed only if the mark was
            // read from the damaged file.
            using var rig = new GarageRig(shared.Backend, folder, skipInvitation: false);

            rig.Load();
            rig.Pump(() => rig.Login.signUpPanel!.ActiveSelf, "the start-up reaches the sign-up form");

            Assert.True(rig.Logged("App Version : "));
            Assert.False(rig.Loading.rubikaPanel!.ActiveSelf);
            // No file with the unreadable suffix means that the preferences were read in spite of
            // the double key and were not set aside.
            Assert.Empty(Directory.GetFiles(folder, "prefs.json.unreadable-*"));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Signs up through the form as a player would. The panel must be showing before the name is
    /// typed, and the method returns only when the sign-up is done, so callers can use the save
    /// data straight away.
    /// </summary>
    static void SignUp(GarageRig rig, string name)
    {
        rig.Load();
        rig.Pump(() => rig.Login.signUpPanel!.ActiveSelf, "the sign-up form shows");
        rig.Type(rig.Login.SuserInput!, name);
        rig.Click(rig.Login.SBtn!);
        rig.Pump(() => rig.SignUpDone, "the sign-up completes");
    }
}
