using Engine;
using Engine.UI;

/// <summary>
/// The garage's video rewards, on the garage manager's object: 100 coins (reward 0), one diamond (8) and the
/// trial ride of the car on show (5). It grants what the rewarded-ads controller reports, which happens once per
/// showing. A coin or diamond reward runs the connectivity check first; offline it waits on disk with the city's
/// pending pay and is credited at the next successful check, with <see cref="videoInternet"/> saying so.
/// </summary>
public class VideoAdRewards : Component
{
    public const int CoinReward = 0, TrialReward = 5, DiamondReward = 8;
    public const int RewardCoins = 100, RewardDiamonds = 1;
    public static readonly Color CoinLabelColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color DiamondLabelColor = new(0f, 1f, 1f, 1f);

    public GameObject? videoOk;
    public Text? videoAmount;

    /// <summary>Shown when a reward was earned offline: it is credited once the connection is back.</summary>
    public GameObject? videoInternet;

    /// <summary>Shown when a video the player asked for could not be played.</summary>
    public GameObject? videoErorr;

    public int _RewardNum;

    private RewardedAdController? _ads;

    protected override void Start()
    {
        _ads = RewardedAdController.Ensure(World);
        _ads.Rewarded += Reward;
        _ads.ShowFailed += OnShowFailed;
    }

    protected override void OnDestroy()
    {
        if (_ads is null) return;
        _ads.Rewarded -= Reward;
        _ads.ShowFailed -= OnShowFailed;
        _ads = null;
    }

    /// <summary>Grants garage reward <paramref name="num"/>; other numbers belong to other scenes.</summary>
    public void Reward(int num)
    {
        _RewardNum = num;
        var garage = GetComponent<GarageManager>();
        if (garage is null) return;
        switch (num)
        {
            case CoinReward:
                Credit(garage, RewardCoins, 0);
                break;
            case DiamondReward:
                Credit(garage, 0, RewardDiamonds);
                break;
            case TrialReward:
                World.Prefs.Set(PrefKeys.VideoCar, 1);
                World.Prefs.Set(PrefKeys.SelectedCarVideo, garage.currentShowingCarNum);
                World.Prefs.Save();
                garage.LoadGame();
                break;
        }
    }

    /// <summary>The label text and colour of a coin or diamond reward.</summary>
    public static (string Text, Color Colour) Label(int coins, int diamonds) =>
        coins > 0 ? ($"{coins} سکه", CoinLabelColor) : ($"{diamonds} الماس", DiamondLabelColor);

    private void Credit(GarageManager garage, int coins, int diamonds)
    {
        var check = GetComponent<CheckInternet>();
        if (check is null)
        {
            Pend(null, coins, diamonds);
            return;
        }
        StartRoutine(check.checkInternetConnection(online =>
        {
            if (!online)
            {
                Pend(check, coins, diamonds);
                return;
            }
            check.isConnected = 1;
            garage.GoldTransctions(true, coins);
            garage.DiamondTransctions(true, diamonds);
            ShowCredited(coins, diamonds);
            World.Log.Info($"[Ads] Credited the video's {Label(coins, diamonds).Text}");
            World.GetSystem<SaveManager>()?.SyncWithCloud();
        }));
    }

    /// <summary>Keeps an offline reward on disk; the next successful connectivity check credits it.</summary>
    private void Pend(CheckInternet? check, int coins, int diamonds)
    {
        PendingPayout.Add(World, coins, diamonds);
        if (check is not null) check.isConnected = 0;
        if (videoInternet.Alive()) videoInternet!.SetActive(true);
        World.Log.Info($"[Ads] Offline: the video's {Label(coins, diamonds).Text} waits for the connection");
    }

    /// <summary>The offline panel's retry: a successful check credits what waits and shows it.</summary>
    public void RetryPending()
    {
        var check = GetComponent<CheckInternet>();
        if (check is null) return;
        StartRoutine(check.checkInternetConnection(online =>
        {
            check.isConnected = online ? 1 : 0;
            if (!online) return;
            var gold = World.Prefs.Get(PendingPayout.Gold);
            var diamonds = World.Prefs.Get(PendingPayout.Diamonds);
            if (videoInternet.Alive()) videoInternet!.SetActive(false);
            if (!PendingPayout.Apply(World)) return;
            ShowCredited(gold, diamonds);
        }));
    }

    private void ShowCredited(int coins, int diamonds)
    {
        var (text, colour) = Label(coins, diamonds);
        if (coins > 0 && diamonds > 0) text = $"{coins} سکه، {diamonds} الماس";
        if (videoAmount.Alive())
        {
            videoAmount!.text = text;
            videoAmount.color = colour;
        }
        if (videoOk.Alive()) videoOk!.SetActive(true);
    }

    private void OnShowFailed()
    {
        if (GetComponent<GarageManager>() is not null && videoErorr.Alive()) videoErorr!.SetActive(true);
    }
}
