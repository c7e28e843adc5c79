/*
 * Plays whole duels through real clients, a room server and a backend, and checks that wallets,
 * save records and stored accounts agree on the coins. DuelRoom wires the three together and signs
 * each client up as it is created; CityWithWallets then brings the clients through the lobby into
 * the city. From there Duel makes the match and RaceUntilDecided drives the cars until the server
 * closes it. Nothing advances unless the room is stepped, so a result is awaited with Until before
 * it is asserted.
 */
using System.Net.Http.Json;
using System.Numerics;
using System.Text.Json;
using Backend;
using Engine;
using Game.Tests.Account;
using Kestrune.Net;
using Netcode;
using static LobbyStartTests;

/// <summary>Duels between real clients over loopback, with the stakes and prizes booked at a real backend.</summary>
public sealed class DuelTests
{
    /// <summary>
    /// Goes both into the backend's settings and into the room server's credential, so that the two
    /// hold the same key when the room books stakes.
    /// </summary>
    const string RoomKey = "duel-tests-room-key-0123456789abcdef";
    /// <summary>
    /// Shared by the tests of this class; the timeout turns a backend that does not answer into a
    /// failure instead of a hang.
    /// </summary>
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>A room on a backend whose players sign up with the coins the table gives their names (or keep the account their device has).</summary>
    sealed class DuelRoom : IAsyncDisposable
    {
        /// <summary>
        /// Backend and Room stay null until StartAsync has filled them, so a DuelRoom is to be had
        /// from there and not from its constructor.
        /// </summary>
        public TestBackend Backend = null!;
        public RoomRig Room = null!;
        /// <summary>
        /// Looked up by profile name while a client is being set up; a name that is missing here
        /// signs up with 5000 coins.
        /// </summary>
        public readonly Dictionary<string, int> StartingCoins = new();

        /// <summary>
        /// The order matters: the coin table, the endpoints and the room key are in place before
        /// ClientSetUp is handed over, because clients created later rely on all of them.
        /// </summary>
        public static async Task<DuelRoom> StartAsync(params (string Name, int Coins)[] players)
        {
            var d = new DuelRoom { Backend = await TestBackend.StartAsync(new BackendSettings { RoomServerKey = RoomKey }) };
            foreach (var (n, c) in players) d.StartingCoins[n] = c;
            d.Room = new RoomRig(withCity: true);
            BackendConfig.Of(d.Room.ServerWorld).Endpoints = d.Backend.Endpoints;
            RoomCredential.Of(d.Room.ServerWorld).Key = RoomKey;
            d.Room.ClientSetUp = d.SetUp;
            return d;
        }

        /// <summary>
        /// Runs for each new client world and blocks until the account exists and its record is
        /// loaded, so the client joins with the backend's figures in memory. A client that returns
        /// with its old data directory already has a secret, skips the sign-up and so keeps the
        /// balance booked for it.
        /// </summary>
        private void SetUp(World w)
        {
            BackendConfig.Of(w).Endpoints = Backend.Endpoints;
            var name = w.Prefs.Get(PrefKeys.ProfileName) ?? "";
            if (!AccountSecretStore.Of(w).HasSecret)
                EconomyAccount.SignUpAsync(w, Backend, StartingCoins.GetValueOrDefault(name, 5000), 5).GetAwaiter().GetResult();
            var save = new GameObject(w, "SaveManager").AddComponent<SaveManager>();
            // As a login does: the backend's record replaces the one in memory.
            save.StringToGameJson(StoredRecordAsync(w.Device.UniqueId, AccountSecretStore.Of(w).Get()!).GetAwaiter().GetResult());
        }

        /// <summary>
        /// Logs in anew on each call, so the answer is what the backend holds now and not what a
        /// client remembers. The record arrives as JSON text inside the JSON reply, which is why it
        /// is read as a string and must be parsed again.
        /// </summary>
        public async Task<string> StoredRecordAsync(string device, string secret)
        {
            using var reply = await Http.PostAsync(Backend.Endpoints.Url(EndpointNames.Login), new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["deviceID"] = device,
                ["secret"] = secret,
            }));
            return (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("gameData").GetString()!;
        }

        /// <summary>
        /// Blocks on the login because it is called inside Until conditions, which are synchronous.
        /// Each poll of such a condition costs one request.
        /// </summary>
        public int StoredGold(World w) =>
            JsonDocument.Parse(StoredRecordAsync(w.Device.UniqueId, AccountSecretStore.Of(w).Get()!).GetAwaiter().GetResult()).RootElement.GetProperty("gold").GetInt32();

        /// <summary>
        /// The room goes first, so that no client or server is left calling a backend that has
        /// already stopped.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            Room.Dispose();
            await Backend.DisposeAsync();
        }
    }

    /// <summary>Steps until the condition holds; the patience is real time a loaded machine still meets (the waits count game time).</summary>
    static bool Until(RoomRig room, Func<bool> condition, float serverDt = RoomRig.Dt) => room.StepUntil(condition, serverDt, patienceSeconds: 120f);

    /// <summary>
    /// Needs the client's own car proxy to have spawned; before that it throws.
    /// </summary>
    static PlayerWallet Wallet(ServerNetworkManager c) => OwnProxy(c)!.GetComponent<PlayerWallet>()!;

    static DuelManager ServerDuels(RoomRig room) => room.ServerWorld.GetSystem<DuelManager>()!;

    /// <summary>
    /// A balance below zero counts as not yet read. Waiting for every wallet here lets the tests
    /// compare coins straight afterwards.
    /// </summary>
    static List<ServerNetworkManager> CityWithWallets(DuelRoom d, params string[] names)
    {
        var clients = Started(d.Room, names);
        Assert.True(Until(d.Room, () => clients.All(c => OwnProxy(c) is { } p && p.GetComponent<PlayerWallet>()!.balance.Value >= 0)),
            "a wallet got no balance from the backend");
        return clients;
    }

    /// <summary>Sends <paramref name="challenger"/>'s invitation to <paramref name="target"/> and accepts it with the target's button; true once both are on the grid.</summary>
    static void Duel(RoomRig room, ServerNetworkManager challenger, ServerNetworkManager target, int stake)
    {
        // A net id is the same on each peer but the object is not, so the target is looked up
        // among the objects the challenger's own client has spawned.
        var targetOnChallenger = challenger.client.spawned[OwnProxy(target)!.netId];
        OwnProxy(challenger)!.GetComponent<PlayerDuelController>()!.CmdSendDuelRequest(targetOnChallenger, stake);
        var panels = target.World.GetSystem<DuelUI>()!;
        // Zero means no open invitation, so accepting before this turns non-zero would answer
        // nothing.
        Assert.True(Until(room, () => panels.currentChallengerNetId != 0), "the invitation never reached its target");
        target.World.Run(panels.OnAcceptButton);
        // Expects exactly one duel on the server, so this helper fits only while no other duel is
        // running.
        Assert.True(Until(room, () => ServerDuels(room).ActiveDuels.Count == 1), "no duel was made");
    }

    /// <summary>
    /// Sorting by ordinal name makes the choice independent of the order in which the objects are
    /// found.
    /// </summary>
    static RaceTrackPoint FirstTrack(World w) => w.FindObjectsOfType<RaceTrackPoint>().OrderBy(t => t.GameObject.Name, StringComparer.Ordinal).First();

    /// <summary>Waits until the client's countdown has let go of its car, then drives it along its track at <paramref name="speed"/> for one step.</summary>
    static bool RaceReleased(ServerNetworkManager c) =>
        OwnProxy(c)?.GetComponent<PlayerRaceController>() is { canMoveInRace: true } && Binder(c)?.OwnCar is { takesPlayerInput: true };

    /// <summary>
    /// Overwrites the body's velocity along the direction the car faces. It holds for the moment
    /// only, so callers repeat it for every step; a car without a body is left alone.
    /// </summary>
    static void DriveStep(ServerNetworkManager c, float speed)
    {
        var car = Binder(c)!.OwnCar!;
        var forward = Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation);
        if (car.body is { } body) body.Velocity = forward * speed;
    }

    /// <summary>Steps the room, driving each listed racer down its track once the countdown let it go, until the server decided the duel.</summary>
    static void RaceUntilDecided(RoomRig room, float speed, params ServerNetworkManager[] racers)
    {
        // The condition also does the driving: each poll sets the speed of the released racers
        // again before it looks at the server. A racer still held by the countdown is skipped, and
        // a player who is not listed stays where the grid put them.
        Assert.True(Until(room, () =>
        {
            foreach (var r in racers)
                if (RaceReleased(r)) DriveStep(r, speed);
            return ServerDuels(room).ActiveDuels.Count == 0;
        }), "the duel was never decided");

    }

    /// <summary>
    /// Two stakes of 1000 make a pot of 2000, of which 10 % is 200, so the prize is 1800. Sara ends
    /// at 5000 - 1000 + 1800 = 5800 and Reza at 4000.
    /// </summary>
    [Fact]
    public async Task The_winner_is_paid_the_pot_less_the_commission_at_the_backend_and_in_both_save_records()
    {
        await using var d = await DuelRoom.StartAsync(("Sara", 5000), ("Reza", 5000));
        var room = d.Room;
        var clients = CityWithWallets(d, "Sara", "Reza");
        var (sara, reza) = (clients[0], clients[1]);
        Assert.Equal((5000, 5000), (Wallet(sara).balance.Value, Wallet(reza).balance.Value));

        Duel(room, sara, reza, 1000);
        // The stakes are booked before either player sees them go.
        Assert.True(Until(room, () => Wallet(sara).balance.Value == 4000 && Wallet(reza).balance.Value == 4000));
        Assert.Equal((4000, 4000), (d.StoredGold(sara.World), d.StoredGold(reza.World)));

        // Sara drives to the line; Reza's car stays on the grid.
        RaceUntilDecided(room, 50f, sara);
        Assert.True(Until(room, () => Wallet(sara).balance.Value == 5800));
        var saraSave = sara.World.GetSystem<SaveManager>()!;
        var rezaSave = reza.World.GetSystem<SaveManager>()!;
        // The backend is asked last, so the short circuit spares a login on each step while either
        // save is still uploading.
        Assert.True(Until(room, () => !saraSave.IsUploading && !rezaSave.IsUploading && d.StoredGold(sara.World) == 5800));
        Assert.Equal((5800, 4000), (saraSave.gameData!.gold, rezaSave.gameData!.gold));
        Assert.Equal((5800, 4000), (d.StoredGold(sara.World), d.StoredGold(reza.World)));

        var saraPanels = sara.World.GetSystem<DuelUI>()!;
        // The panel shows the prize after commission, the same 1800 that was added to the wallet,
        // not the pot of 2000.
        Assert.Equal("1800", saraPanels.winnerPrize!.text);
        Assert.True(saraPanels.prizePanel!.ActiveSelf && saraPanels.winnerYou!.ActiveSelf);
        var rezaPanels = reza.World.GetSystem<DuelUI>()!;
        Assert.True(rezaPanels.loserYou!.ActiveSelf && !rezaPanels.prizePanel!.ActiveSelf);
        // The state is kept by the server, so Sara's proxy is fetched from the server's spawned
        // objects by its net id. Being back in the city is what allows her a further duel.
        Assert.Equal(PlayerDuelState.InCity, ServerDuels(room).StateOf(room.Server.server.spawned[OwnProxy(sara)!.netId]));
    }

    /// <summary>
    /// The pot is 4000 and the commission 400, so the winner gets 3600: 5000 - 2000 + 3600 = 6600,
    /// against 3000 for the loser.
    /// </summary>
    [Fact]
    public async Task Both_players_killed_mid_race_come_back_to_the_balances_the_backend_booked()
    {
        await using var d = await DuelRoom.StartAsync(("Sara", 5000), ("Reza", 5000));
        var room = d.Room;
        var clients = CityWithWallets(d, "Sara", "Reza");
        var (sara, reza) = (clients[0], clients[1]);
        Duel(room, sara, reza, 2000);
        // Both cars must be free before the kill, or the connections would drop during the
        // countdown and not during the race.
        Assert.True(Until(room, () => RaceReleased(sara) && RaceReleased(reza)), "the race never started");
        for (var i = 0; i < 30; i++)
        {
            DriveStep(sara, 30f);
            DriveStep(reza, 30f);
            room.Step();
        }
        // Read before the kill, while the clients still exist. The directories let the same
        // accounts return, and the ids later prove that they did.
        var dirs = (room.DataDirOf(sara), room.DataDirOf(reza));
        var ids = (sara.World.Device.UniqueId, reza.World.Device.UniqueId);
        room.Kill(sara);
        room.Kill(reza);
        // The server has to notice both lost connections and close the duel before the ledger has
        // its last booking to make.
        Assert.True(Until(room, () => room.Server.server.connections.Count == 0 && ServerDuels(room).ActiveDuels.Count == 0));
        var ledger = room.ServerWorld.GetSystem<DuelLedger>()!;
        // The payout is booked after the duel is closed. Returning earlier could load a balance
        // from before it.
        Assert.True(Until(room, () => !ledger.Busy));

        // The first leaver lost; the one still in the room when it left won the pot less 10 %.
        var back = (room.GameClient("Sara", dataDir: dirs.Item1), room.GameClient("Reza", dataDir: dirs.Item2));
        Assert.True(Until(room, () => OwnProxy(back.Item1) is { } a && Wallet(back.Item1).balance.Value >= 0
            && OwnProxy(back.Item2) is { } b && Wallet(back.Item2).balance.Value >= 0));
        // Kept in the order Sara, Reza for the later comparisons with wallets and save records.
        var balances = new[] { d.StoredGold(back.Item1.World), d.StoredGold(back.Item2.World) };
        Assert.Equal(ids, (back.Item1.World.Device.UniqueId, back.Item2.World.Device.UniqueId));
        // Compared in sorted order, because either of the two may be the one whose loss the server
        // notices first.
        Assert.Equal([3000, 6600], balances.Order());
        Assert.Equal(balances, new[] { Wallet(back.Item1).balance.Value, Wallet(back.Item2).balance.Value });
        Assert.Equal(balances, new[] { back.Item1.World.GetSystem<SaveManager>()!.gameData!.gold, back.Item2.World.GetSystem<SaveManager>()!.gameData!.gold });
    }

    /// <summary>
    /// The server judges the finish by the drive it has seen and the stake by the balance the
    /// backend gave it. Each claim is made over the ordinary commands and must leave duel and coins
    /// unchanged.
    /// </summary>
    [Fact]
    public async Task A_modified_client_wins_nothing_by_an_early_finish_a_jump_to_the_line_or_a_claimed_balance()
    {
        await using var d = await DuelRoom.StartAsync(("Sara", 5000), ("Reza", 5000), ("Nima", 500));
        var room = d.Room;
        var clients = CityWithWallets(d, "Sara", "Reza", "Nima");
        var (sara, reza, nima) = (clients[0], clients[1], clients[2]);

        // Nima's game claims far more coins than his account holds: the hello's figure is only shown.
        Assert.Equal(500, Wallet(nima).balance.Value);
        // If this ticket were accepted, the invitation below could pass; the refusal for lack of
        // coins shows that the 500 still counts.
        OwnProxy(nima)!.GetComponent<PlayerWallet>()!.CmdPresentTicket("forged-ticket");
        var nimaPanels = nima.World.GetSystem<DuelUI>()!;
        // A stake of 5000 lies within the limits, so the balance of 500 is the reason left for
        // refusing it.
        OwnProxy(nima)!.GetComponent<PlayerDuelController>()!.CmdSendDuelRequest(nima.client.spawned[OwnProxy(sara)!.netId], 5000);
        Assert.True(Until(room, () => nimaPanels.errorPanel!.ActiveSelf));
        Assert.Equal("موجودی شما کافی نیست.", nimaPanels.errorTxt!.text);

        Duel(room, sara, reza, 1000);
        var duels = ServerDuels(room);
        Assert.True(Until(room, () => RaceReleased(sara) && RaceReleased(reza)), "the race never started");
        // Sara's game reports the finish at the start, then puts her car on the line in one jump and reports again.
        OwnProxy(sara)!.GetComponent<PlayerRaceController>()!.CmdReportFinish();
        // Nothing is expected to change, so there is no condition to wait for; the fixed steps
        // give the report time to reach the server.
        for (var i = 0; i < 10; i++) room.Step();
        Assert.Single(duels.ActiveDuels);
        var line = FirstTrack(sara.World).finish!.Centre;
        var car = Binder(sara)!.OwnCar!;
        // A kinematic body is not moved by forces, so the car stays on the line where the next
        // statement puts it.
        if (car.body is { } body) body.isKinematic = true;
        car.Transform.Position = line with { Y = 0.3f };
        // Lets the new position travel to the server before the second report, so that the jump
        // itself is judged and not the old place on the grid.
        for (var i = 0; i < 20; i++) room.Step();
        OwnProxy(sara)!.GetComponent<PlayerRaceController>()!.CmdReportFinish();
        for (var i = 0; i < 10; i++) room.Step();
        Assert.Single(duels.ActiveDuels);

        // Reza drives there; he wins.
        RaceUntilDecided(room, 50f, reza);
        Assert.True(Until(room, () => Wallet(reza).balance.Value == 5800 && Wallet(sara).balance.Value == 4000));
        Assert.True(Until(room, () => d.StoredGold(reza.World) == 5800));
        // Sara lost only her stake, Reza has 5000 - 1000 + 1800, and Nima's refused invitation
        // cost nothing.
        Assert.Equal((4000, 5800, 500), (d.StoredGold(sara.World), d.StoredGold(reza.World), d.StoredGold(nima.World)));
    }

    /// <summary>Runs a client's action and waits for the error panel to show <paramref name="text"/>.</summary>
    static void ExpectError(RoomRig room, ServerNetworkManager c, Action act, string text)
    {
        var panels = c.World.GetSystem<DuelUI>()!;
        // Cleared first, because the same text left from an earlier call would satisfy the wait at
        // once; two stakes in a row expect the same message.
        panels.errorTxt!.text = "";
        c.World.Run(act);
        // Arguments are evaluated in order, so the failure message quotes the panel as it is after
        // the wait.
        Assert.True(Until(room, () => panels.errorTxt.text == text), $"expected \"{text}\", saw \"{panels.errorTxt.text}\"");
    }

    /// <summary>
    /// Only sends the command and does not wait, so callers step the room themselves.
    /// </summary>
    static void Invite(ServerNetworkManager from, ServerNetworkManager to, int stake) =>
        OwnProxy(from)!.GetComponent<PlayerDuelController>()!.CmdSendDuelRequest(from.client.spawned[OwnProxy(to)!.netId], stake);

    /// <summary>
    /// Holds the key for one step and releases it for another, so that a later press counts as a
    /// new one.
    /// </summary>
    static void Press(RoomRig room, ServerNetworkManager c, Key key)
    {
        c.World.Input.SetKey(key, true);
        room.Step();
        c.World.Input.SetKey(key, false);
        room.Step();
    }

    [Fact]
    public async Task Invitations_are_checked_in_order_answered_by_keys_only_outside_a_text_field_and_expire_on_the_server()
    {
        await using var d = await DuelRoom.StartAsync(("Sara", 5000), ("Reza", 5000), ("Nima", 5000));
        var room = d.Room;
        var clients = CityWithWallets(d, "Sara", "Reza", "Nima");
        var (sara, reza, nima) = (clients[0], clients[1], clients[2]);
        // 999 is under the lowest stake and 1000001 over the highest; 6000 passes those limits and
        // fails on the balance of 5000.
        foreach (var (stake, text) in new[] { (999, "مبلغ شرط نامعتبر است."), (1000001, "مبلغ شرط نامعتبر است."), (6000, "موجودی شما کافی نیست.") })
            ExpectError(room, sara, () => Invite(sara, reza, stake), text);
        ExpectError(room, sara, () => Invite(sara, sara, 1000), "نمیتوانید خودتان را دعوت کنید.");

        var rezaPanels = reza.World.GetSystem<DuelUI>()!;
        sara.World.Run(() => Invite(sara, reza, 1000));
        Assert.True(Until(room, () => rezaPanels.showInvite!.ActiveSelf && sara.World.GetSystem<DuelUI>()!.waitForResponse!.ActiveSelf));
        // The invitation names the prize of 1800 that the target could win, not only the stake of
        // 1000.
        Assert.Contains("1800", rezaPanels.betTxt!.text);
        // One open invitation ties up both sides: Sara, who sent it, may not send another, and
        // Reza, who holds it, cannot be invited by Nima.
        ExpectError(room, sara, () => Invite(sara, nima, 1000), "شما در وضعیت مناسب برای دوئل نیستید.");
        ExpectError(room, nima, () => Invite(nima, reza, 1000), "بازیکن هدف در دسترس نیست.");

        // Typing in the stake field, Y is a letter, not an answer.
        var rezaHud = reza.World.GetSystem<ChatUIManager>()!;
        rezaHud.StartRacePanel!.SetActive(true);
        var field = rezaHud.betInputField!;
        reza.World.Run(field.ActivateInputField);
        // Without focus the Y below would count as an answer, so the focus is made certain before
        // the key is pressed.
        Assert.True(field.isFocused);
        Press(room, reza, Key.Y);
        for (var i = 0; i < 10; i++) room.Step();
        Assert.Empty(ServerDuels(room).ActiveDuels);
        reza.World.Run(field.DeactivateInputField);
        // Reza presses the key, but it is Sara's panel that is watched: the refusal is told to the
        // challenger.
        ExpectError(room, sara, () => Press(room, reza, Key.N), "دعوت رد شد.");
        Assert.Equal(0u, rezaPanels.currentChallengerNetId);

        // An invitation nobody answers ends on the server after 15 s; a late Y finds none.
        sara.World.Run(() => Invite(sara, reza, 1000));
        Assert.True(Until(room, () => rezaPanels.currentChallengerNetId != 0));
        // Half a second of server time per step brings the 15 s to pass in about 30 steps.
        Assert.True(Until(room, () => sara.World.GetSystem<DuelUI>()!.errorTxt!.text == "دعوت منقضی شد.", serverDt: 0.5f));
        ExpectError(room, reza, () => Press(room, reza, Key.Y), "دعوتی برای این عملیات وجود ندارد.");
        Assert.Empty(ServerDuels(room).ActiveDuels);
        // An invitation that is refused or expires books no stake, so both accounts are still
        // full.
        Assert.Equal((5000, 5000), (d.StoredGold(sara.World), d.StoredGold(reza.World)));
    }

    /// <summary>
    /// The room's wallet still shows 5000 for Sara, so the invitation passes and the duel is made;
    /// the shortage comes to light only when the backend is asked to book her stake.
    /// </summary>
    [Fact]
    public async Task A_stake_the_backend_refuses_calls_the_duel_off_and_gives_the_other_stake_back()
    {
        await using var d = await DuelRoom.StartAsync(("Sara", 5000), ("Reza", 5000));
        var room = d.Room;
        var clients = CityWithWallets(d, "Sara", "Reza");
        var (sara, reza) = (clients[0], clients[1]);
        // Sara's account holds less by now than the room read at her join (another device of hers spent it).
        var record = JsonDocument.Parse(await d.StoredRecordAsync(sara.World.Device.UniqueId, AccountSecretStore.Of(sara.World).Get()!)).RootElement;
        // Depends on the exact spacing in the stored record. If that text changed, nothing would
        // be replaced and the check for 500 below would fail.
        var poorer = record.GetRawText().Replace("\"gold\": 5000", "\"gold\": 500", StringComparison.Ordinal);
        // Saves as Sara's own device would, with a sequence number taken one minute ahead of the
        // clock, so it is higher than one taken from the present time.
        using (var saved = await Http.PostAsync(d.Backend.Endpoints.Url(EndpointNames.Save), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["deviceID"] = sara.World.Device.UniqueId,
            ["secret"] = AccountSecretStore.Of(sara.World).Get()!,
            ["action"] = "save",
            ["save_json"] = poorer,
            ["save_seq"] = DateTimeOffset.UtcNow.AddMinutes(1).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
        })))
            Assert.True(saved.IsSuccessStatusCode);
        Assert.Equal(500, d.StoredGold(sara.World));

        var panels = new[] { sara, reza }.Select(c => c.World.GetSystem<DuelUI>()!).ToArray();
        Duel(room, sara, reza, 1000);
        // Both players are told, including Reza, whose own stake could be paid.
        Assert.True(Until(room, () => panels.All(p => p.errorTxt!.text == "پرداخت مبلغ مسابقه ناموفق بود.")), "the duel was not called off");
        // The refund may still be on its way when the message appears, so the accounts are read
        // only once the duel is gone and the ledger is idle.
        Assert.True(Until(room, () => ServerDuels(room).ActiveDuels.Count == 0 && !room.ServerWorld.GetSystem<DuelLedger>()!.Busy));
        // Sara keeps her 500 because nothing was taken, and Reza is back at 5000.
        Assert.Equal((500, 5000), (d.StoredGold(sara.World), d.StoredGold(reza.World)));
        Assert.True(Until(room, () => Wallet(reza).balance.Value == 5000));
    }
}
