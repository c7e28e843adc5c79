using Engine;
using Engine.Ads;
using Engine.UI;

/// <summary>
/// The one rewarded-video controller of the game, on the object tagged and named "RewardedAds"
/// that survives scene loads. On every scene it binds the scene's video buttons to their reward
/// numbers and makes them usable only while a video is loaded; a video watched to the end grants
/// the reward of the button that started it, at most once per showing.
/// </summary>
public class RewardedAdController : Component
{
    public const string ObjectName = "RewardedAds";
    public const string ObjectTag = "RewardedAds";

    public GameObject? videoOk;
    public GameObject? videoOkCars;
    public GameObject? videoOkFuel;
    public GameObject? fuelFinishPanel;
    public Text? videoAmount;
    public string _AppID = "2d90c3e6-51af-4c28-9e07-6b1fd2a8c935";
    public string _AdID = "e51a08d2-3b7c-4e95-a0d3-7c26f4b81e09";
    public int _RewardNum;
    public Button? _ShowAdBtn1, _ShowAdBtn0, _ShowAdBtn5, _ShowAdBtn8, _ShowAdBtn2, _ShowAdBtn22, _ShowAdBtn23, _ShowAdBtn3, _ShowAdBtn4,
        _ShowAdBtn91, _ShowAdBtn92, _ShowAdBtn93, _ShowAdBtn94, _ShowAdBtn10, _ShowAdBtnOnline;
    public RewardedVideoListener? listener;
    public bool _AdsExist;
    /// <summary>0 until the current showing has been rewarded, then 1.</summary>
    public int rewardtime;

    /// <summary>Scene name, tag of its manager, and each button with its reward number.</summary>
    private static readonly (string Scene, string ManagerTag, (Func<RewardedAdController, Button?> Button, int Reward)[] Buttons)[] SceneButtons =
    [
        ("Garage", "GarageManager", [(c => c._ShowAdBtn0, 0), (c => c._ShowAdBtn5, 5), (c => c._ShowAdBtn8, 8)]),
        ("City", "GameManager",
        [
            (c => c._ShowAdBtn1, 1), (c => c._ShowAdBtn2, 2), (c => c._ShowAdBtn22, 2), (c => c._ShowAdBtn23, 2), (c => c._ShowAdBtn3, 3),
            (c => c._ShowAdBtn4, 4), (c => c._ShowAdBtn91, 9), (c => c._ShowAdBtn92, 9), (c => c._ShowAdBtn93, 9), (c => c._ShowAdBtn94, 9),
            (c => c._ShowAdBtn10, 11),
        ]),
        ("Online Game", "NetworkManager", [(c => c._ShowAdBtnOnline, 10)]),
        ("Local Game", "RoomManagement", [(c => c._ShowAdBtnOnline, 12)]),
    ];

    /// <summary>Raised once per rewarded showing with the reward number to grant.</summary>
    public event Action<int>? Rewarded;

    /// <summary>Raised when a video the player asked for could not be shown.</summary>
    public event Action? ShowFailed;

    private bool _awaitingClose;

    /// <summary>The controller of the world: the object tagged "RewardedAds", made when there is none.</summary>
    public static RewardedAdController Ensure(World world)
    {
        var existing = world.FindWithTag(ObjectTag)?.GetComponent<RewardedAdController>();
        if (existing is not null) return existing;
        var go = new GameObject(world, ObjectName) { Tag = ObjectTag };
        return go.AddComponent<RewardedAdController>();
    }

    private RewardedVideoService Service => RewardedVideoService.Of(World);

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        if (listener is not null) Service.RemoveListener(listener);
    }

    /// <summary>Sets the service up, asks for a video and listens to it.</summary>
    public void Init()
    {
        Service.Configure(_AppID);
        Service.Prepare(_AdID);
        if (listener is not null) Service.RemoveListener(listener);
        listener = new RewardedVideoListener();
        listener.OnError += OnError;
        listener.OnRewardedLoaded += OnRewardedLoaded;
        listener.OnRewardedClosed += OnRewardedClosed;
        Service.AddListener(listener);
    }

    /// <summary>Binds the active scene's video buttons to their rewards, usable only while a video is loaded.</summary>
    public void UpdateBtns()
    {
        var scene = World.Scenes.ActiveName;
        foreach (var (name, tag, buttons) in SceneButtons)
        {
            if (name != scene) continue;
            var manager = World.FindWithTag(tag);
            var source = manager?.Components.OfType<IRewardedAdScene>().FirstOrDefault();
            source?.GiveRewardedAdRefs(this);
            foreach (var (pick, reward) in buttons)
            {
                var button = pick(this);
                if (!button.Alive()) continue;
                button!.interactable = _AdsExist;
                if (!_AdsExist) continue;
                var num = reward;
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => Show(num));
            }
            return;
        }
    }

    /// <summary>Starts a video for reward <paramref name="num"/>; nothing without a loaded video.</summary>
    public void Show(int num)
    {
        if (!_AdsExist) return;
        _AdsExist = false;
        UpdateBtns();
        _RewardNum = num;
        // Armed before the service runs: a service that reports the end from inside Show still grants once.
        rewardtime = 0;
        _awaitingClose = true;
        Service.Show(_AdID);
    }

    /// <summary>Grants reward <paramref name="num"/> once per showing.</summary>
    public void Reward(int num)
    {
        if (rewardtime != 0) return;
        rewardtime = 1;
        World.Log.Info($"[Ads] Reward {num} earned");
        Rewarded?.Invoke(num);
    }

    public void OnRewardedLoaded(string placementId)
    {
        if (!Service.IsLoaded(placementId)) return;
        _AdsExist = true;
        UpdateBtns();
    }

    public void OnRewardedClosed(RewardedVideoResult result)
    {
        _awaitingClose = false;
        if (result.WasSuccessfulResult) Reward(_RewardNum);
    }

    public void OnError(string placementId, string reason)
    {
        World.Log.Info("[Ads] placement: " + placementId + " error: " + reason);
        if (!_awaitingClose) return;
        _awaitingClose = false;
        ShowFailed?.Invoke();
    }
}
