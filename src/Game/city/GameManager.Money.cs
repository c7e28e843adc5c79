using System.Collections;
using System.Globalization;
using Contracts;
using Engine;

/// <summary>The city's money: the transaction pair, job pay, the mission count and report, and the tickets.</summary>
public partial class GameManager
{
    public const int JobDiamonds = 2;
    public const float FirstRetrySeconds = 2f, LongestRetrySeconds = 30f;
    public const int MissionTimeoutSeconds = 10;

    private Routine? _payout;

    /// <summary>True while a job's pay waits for a connection.</summary>
    public bool PayoutWaiting => _payout is { IsDone: false };

    public void GoldTransctions(bool give, int amount) => Transaction(give, amount, coins: true);

    public void DiamondTransctions(bool give, int amount) => Transaction(give, amount, coins: false);

    private void Transaction(bool give, int amount, bool coins)
    {
        if (Saves?.gameData is not { } record)
        {
            World.Log.Warning($"{Tag} No save record; the transaction of {Number(amount)} is dropped");
            return;
        }
        var change = give ? amount : -amount;
        if (coins) norm_Gold = record.gold += change;
        else diamond = record.diamond += change;
        SetText(coins ? refs?.coinVlue : refs?.diamondValue, coins ? norm_Gold : diamond);
        GetComponent<CheckInternet>()?.CheckInternetConnGame();
    }

    public void LoadPLayerBasicValues()
    {
        var record = Saves?.gameData;
        norm_Gold = record?.gold ?? 0;
        diamond = record?.diamond ?? 0;
        SetText(refs?.coinVlue, norm_Gold);
        SetText(refs?.diamondValue, diamond);
    }

    /// <summary>Credits pay that waited for a connection: coins and diamonds through the pair.</summary>
    public void Credit(int gold, int diamonds)
    {
        GoldTransctions(true, gold);
        DiamondTransctions(true, diamonds);
    }

    /// <summary>
    /// Pays a finished job <paramref name="gold"/> coins and 2 diamonds once a connectivity check succeeds,
    /// then uploads. The pay is kept on disk until then; offline the check is tried again 2 s later,
    /// doubling to 30 s, with the no-internet panel shown.
    /// </summary>
    public void GiveGold(int gold)
    {
        PendingPayout.Add(World, gold, JobDiamonds);
        if (!PayoutWaiting) _payout = StartRoutine(PayoutIE());
    }

    private IEnumerator PayoutIE()
    {
        var wait = FirstRetrySeconds;
        var check = GetComponent<CheckInternet>();
        while (PendingPayout.Any(World))
        {
            bool? online = null;
            if (check is null) online = false;
            else yield return check.checkInternetConnection(ok => online = ok);
            if (online == true)
            {
                check!.internetPanel.OrNull()?.SetActive(false);
                PendingPayout.Apply(World);
                yield break;
            }
            check?.internetPanel.OrNull()?.SetActive(true);
            World.Log.Info($"{Tag} Offline: the job's pay waits; next check in {wait.ToString(CultureInfo.InvariantCulture)} s");
            yield return new WaitRealSeconds(wait);
            wait = Math.Min(wait * 2f, LongestRetrySeconds);
        }
    }

    /// <summary>Counts a paid job and reports the new total.</summary>
    public void NewMission()
    {
        var n = World.Prefs.Get(PrefKeys.NewMission) + 1;
        World.Prefs.Set(PrefKeys.NewMission, n);
        StartRoutine(SendMissionIE(n));
    }

    public void SendMission(int Missions) => StartRoutine(SendMissionIE(Missions));

    public IEnumerator SendMissionIE(int Missions)
    {
        var url = refs is { CompletedMissionsUrl.Length: > 0 } ? refs.CompletedMissionsUrl : BackendConfig.Of(World).UrlOf(EndpointNames.CompletedMissions);
        if (string.IsNullOrEmpty(url)) yield break;
        var form = new WebForm()
            .Add(AccountFormFields.DeviceId, World.Device.UniqueId)
            .Add("CompletedMissions", Missions)
            .Add(AccountFormFields.Secret, AccountSecretStore.Of(World).Get() ?? "");
        var request = WebRequest.Post(url, form);
        request.Timeout = MissionTimeoutSeconds;
        request.Send(World);
        yield return request;
        if (!request.Succeeded || request.StatusCode != 200)
            World.Log.Info($"{Tag} The mission report was not taken ({(request.Succeeded ? "status " + request.StatusCode : request.Error)})");
    }

    public void TiketTransctions(bool give, int amount)
    {
        var key = PrefKeys.TiketsAmount(PlayCar);
        var a = World.Prefs.Get(key) + (give ? amount : -amount);
        World.Prefs.Set(key, a);
        tiket = a;
        SetText(refs?.tiketVlue, a);
    }

    /// <summary>Grants the starting tickets of the car chosen for play once.</summary>
    public void SetPLayerBasicValues()
    {
        var given = PrefKeys.BasicTiketsGiven(PlayCar);
        if (World.Prefs.Get(given) != 0) return;
        TiketTransctions(true, gameData.tiket);
        World.Prefs.Set(given, 1);
    }

    public void LoadPLayerBasicTiket()
    {
        tiket = World.Prefs.Get(PrefKeys.TiketsAmount(PlayCar));
        SetText(refs?.tiketVlue, tiket);
    }

    private static void SetText(Engine.UI.Text? text, int value)
    {
        if (text.Alive()) text!.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
