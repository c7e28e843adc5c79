/*
 * Follows a job's pay from GameManager into the save record, the shown balance and the backend's
 * stored save, with and without a connection. Pay is credited only after a connection check, so
 * the tests pump frames until the record changes instead of reading it at once. Going offline is
 * simulated by swapping the endpoints for a local port where nothing listens, after the city has
 * started online. Pay that can't be credited waits in the preferences and must be added exactly
 * once later, even from another scene.
 */
using System.Net;
using System.Net.Sockets;
using Contracts;

namespace Game.Tests.City;

public sealed class CityMoneyTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Port 0 lets the system pick a free port. Stopping the listener leaves that port without a
    /// server, so connections fail quickly and no real service is touched.
    /// </summary>
    private static Uri DeadAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    [Fact]
    public async Task A_paid_job_credits_its_pay_and_2_diamonds_uploads_and_reports_the_mission_count()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var gold = rig.Record.gold;
        var diamonds = rig.Record.diamond;
        var uploads = rig.Saves.SaveRequests;

        rig.World.Run(() =>
        {
            rig.City.GiveGold(600);
            rig.City.NewMission();
        });
        Assert.True(rig.Pump(() => rig.Record.gold == gold + 600));
        rig.Saves.PumpUntilUploaded();
        // The backend is shared by the tests of this class, so the line is matched by this rig's
        // device.
        Assert.True(rig.Pump(() => shared.Backend.LogLines.Any(l => l.Contains($"completed missions of device {rig.Saves.Device}: 1", StringComparison.Ordinal))));

        Assert.Equal(diamonds + 2, rig.Record.diamond);
        Assert.Equal((gold + 600).ToString(), rig.Refs.coinVlue!.text);
        Assert.Equal((diamonds + 2).ToString(), rig.Refs.diamondValue!.text);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.NewMission));
        Assert.False(PendingPayout.Any(rig.World));
        // Compared with the count taken before the job, because entering the city may already have
        // caused uploads.
        Assert.True(rig.Saves.SaveRequests > uploads);
        // Reads the save back from the backend, which proves the upload carried the new amounts
        // and not just that one was sent.
        var stored = await rig.Saves.StoredSaveAsync();
        Assert.Equal(gold + 600, stored!.gold);
        Assert.Equal(diamonds + 2, stored.diamond);
    }

    [Fact]
    public async Task The_transaction_pair_changes_the_record_and_the_shown_balance_without_a_balance_check()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, prepare: r => r.Record.gold = 100);
        rig.EnterCity();

        rig.World.Run(() =>
        {
            rig.City.GoldTransctions(false, 250);
            rig.City.DiamondTransctions(true, 3);
        });

        // A first argument of false subtracts: 100 - 250 = -150, and the balance may go below
        // zero. True adds: the 3 diamonds bring the record to 8, so it held 5 before.
        Assert.Equal(-150, rig.Record.gold);
        Assert.Equal("-150", rig.Refs.coinVlue!.text);
        Assert.Equal(8, rig.Record.diamond);
        Assert.True(rig.Pump(() => rig.City.GetComponent<CheckInternet>()!.isConnected == 1));
    }

    [Fact]
    public async Task Offline_pay_waits_on_disk_and_is_credited_once_per_job_when_the_connection_returns()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var gold = rig.Record.gold;
        var diamonds = rig.Record.diamond;
        var live = BackendConfig.Of(rig.World).Endpoints;
        // Swapped only after the city has started, and the live endpoints are kept so the
        // connection can be restored below.
        BackendConfig.Of(rig.World).Endpoints = live.WithBaseAddress(DeadAddress());

        rig.World.Run(() =>
        {
            rig.City.GiveGold(600);
            rig.City.GiveGold(350);
        });
        Assert.True(rig.Pump(() => rig.Saves.Logged("Offline: the job's pay waits")));
        // Another second of game time, in which a mistaken credit would show.
        rig.Frames(20);

        Assert.Equal(gold, rig.Record.gold);
        Assert.True(rig.City.GetComponent<CheckInternet>()!.internetPanel!.ActiveSelf);
        // Waiting pay adds up across jobs: 600 + 350 gold, and 2 diamonds for each of the two
        // jobs.
        Assert.Equal(950, rig.World.Prefs.Get(PendingPayout.Gold));
        Assert.Equal(4, rig.World.Prefs.Get(PendingPayout.Diamonds));
        Assert.True(rig.City.PayoutWaiting);

        BackendConfig.Of(rig.World).Endpoints = live;
        // Nothing is called after the endpoints are restored, so the running game has to notice
        // the connection by itself. Steps of 0.5 s reach that moment in fewer frames.
        Assert.True(rig.Pump(() => rig.Record.gold != gold, dt: 0.5f));
        // Runs 50 s more, enough for a repeated credit to spoil the totals below. Both jobs are
        // paid out together, hence the single log line.
        rig.Frames(100, 0.5f);

        Assert.Equal(gold + 950, rig.Record.gold);
        Assert.Equal(diamonds + 4, rig.Record.diamond);
        Assert.False(PendingPayout.Any(rig.World));
        Assert.False(rig.City.PayoutWaiting);
        Assert.Equal(1, rig.Saves.TimedLog.Count(l => l.Line.StartsWith("[Payout] Credited", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Pay_left_waiting_in_the_city_is_credited_by_the_next_check_in_another_scene()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var gold = rig.Record.gold;
        var live = BackendConfig.Of(rig.World).Endpoints;
        BackendConfig.Of(rig.World).Endpoints = live.WithBaseAddress(DeadAddress());
        rig.World.Run(() => rig.City.GiveGold(600));
        Assert.True(rig.Pump(() => rig.Saves.Logged("Offline: the job's pay waits")));

        rig.Saves.Load(Account.SaveManagerRig.OtherScene);
        Assert.Equal(gold, rig.Record.gold);
        BackendConfig.Of(rig.World).Endpoints = live;
        // The city is gone here, so the save manager's own check must find the waiting pay and
        // credit it.
        rig.World.Run(() => rig.Saves.Check!.CheckInternetConnGame());

        Assert.True(rig.Pump(() => rig.Record.gold == gold + 600));
        Assert.False(PendingPayout.Any(rig.World));
        rig.Saves.PumpUntilUploaded();
        Assert.Equal(gold + 600, (await rig.Saves.StoredSaveAsync())!.gold);
    }

    [Fact]
    public async Task A_failed_mission_report_keeps_the_local_count()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        // Redirects only the mission report; the other endpoints stay live, so the failure can't
        // come from being offline altogether.
        rig.Refs.CompletedMissionsUrl = DeadAddress() + EndpointSettings.Default.PathOf(EndpointNames.CompletedMissions);

        rig.World.Run(() =>
        {
            rig.City.NewMission();
            rig.City.NewMission();
        });
        Assert.True(rig.Pump(() => rig.Saves.Logged("The mission report was not taken (")));

        Assert.Equal(2, rig.World.Prefs.Get(PrefKeys.NewMission));
    }

    /// <summary>
    /// 41 + 2 gives 43, while 61 + 2 would be 63 and stops at 62, the full tank of this car.
    /// </summary>
    [Theory]
    [InlineData(41f, 43f)]
    [InlineData(61f, 62f)]
    public async Task The_fuel_video_adds_2_litres_up_to_a_full_tank_and_keeps_the_tank_under_its_key_and_in_the_record(float tank, float after)
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        rig.World.Run(() =>
        {
            rig.City.PlayerCar!.FuelTank = tank;
            rig.City.OnReward(2);
        });

        Assert.Equal(after, rig.City.PlayerCar!.FuelTank, 3);
        // The rig chooses car 5 by default, which is why the preference key and the record index
        // are both 5.
        Assert.Equal(after, rig.World.Prefs.Get(PrefKeys.CarFuel(5)), 3);
        Assert.Equal(after, rig.Record.allCars[5].fuel, 1);
        Assert.True(rig.Refs.videoOkFuel!.ActiveSelf);
    }
}
