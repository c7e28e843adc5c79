using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The car haul's speed check, on the city manager's object: 2 s after the job car reaches 60 km/h, and
/// every 2 s while it stays there, the pay loses 200 coins; a fine the pay cannot take fails the haul.
/// Also grants the car's starting tickets once. The first end of a haul stops every fine.
/// </summary>
public class ChaekSpeed : Component
{
    public const float Limit = 60f;
    public const int Fine = 200;

    public GameManager? gameManager;
    public int coins = GameManager.HaulPay;
    public Text? carHamlMoney;
    public BaseGolds gameData = new();
    public int tiket;
    public Text? tiketVlue;
    public GameObject? alarm;
    public float delayTime = 2f;
    public bool Chack;
    public bool canChack = true;
    public Image? blackPage;

    private bool _ended;
    private int _haul;

    /// <summary>True once a fine has failed the haul (before the manager's failure path runs).</summary>
    public bool Failing { get; private set; }

    private float Speed => gameManager?.JobCar?.Speed ?? 0f;
    private int Car => gameManager?.PlayCar ?? 0;

    protected override void Awake() => gameManager ??= GetComponent<GameManager>();

    protected override void Start()
    {
        if (World.Prefs.Get(PrefKeys.BasicTiketsGiven(Car)) == 0)
        {
            TiketTransctions(true, gameData.tiket);
            World.Prefs.Set(PrefKeys.BasicTiketsGiven(Car), 1);
        }
        LoadPLayerBasicValues();
    }

    public void SetPLayerBasicValues() => Start();

    public void LoadPLayerBasicValues()
    {
        tiket = World.Prefs.Get(PrefKeys.TiketsAmount(Car));
        if (tiketVlue.Alive()) tiketVlue!.text = tiket.ToString(CultureInfo.InvariantCulture);
    }

    public void TiketTransctions(bool give, int amount)
    {
        var key = PrefKeys.TiketsAmount(Car);
        tiket = World.Prefs.Get(key) + (give ? amount : -amount);
        World.Prefs.Set(key, tiket);
        if (tiketVlue.Alive()) tiketVlue!.text = tiket.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A haul starts: the check runs and nothing of an earlier haul is left.</summary>
    public void Begin()
    {
        _ended = false;
        _haul++;
        Failing = false;
        canChack = true;
        Enabled = true;
        Show(coins);
    }

    protected override void Update()
    {
        if (_ended) return;
        var v = Speed;
        if (canChack && v >= Limit)
        {
            check();
            canChack = false;
        }
        if (v <= Limit)
        {
            canChack = true;
            if (alarm.Alive()) alarm!.SetActive(false);
        }
    }

    /// <summary>Starts a fine sequence when the job car is at 60 km/h or faster.</summary>
    public void check()
    {
        if (_ended || Speed < Limit) return;
        StartRoutine(delay());
    }

    /// <summary>One fine sequence; it ends at the first end of its haul.</summary>
    public IEnumerator delay()
    {
        var haul = _haul;
        while (!_ended && haul == _haul && Speed >= Limit)
        {
            if (alarm.Alive()) alarm!.SetActive(true);
            yield return new WaitSeconds(delayTime);
            if (_ended || haul != _haul) yield break;
            if (coins > Fine)
            {
                coins -= Fine;
                Show(coins);
                continue;
            }
            Failing = true;
            End();
            blackPage?.CrossFadeAlpha(1f, 1f, true);
            yield return new WaitSeconds(2f);
            gameManager?.FinishCarWorkFailed();
            yield break;
        }
    }

    /// <summary>The haul has ended (arrival or failure): no fine is taken from here on.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        _haul++;
        if (alarm.Alive()) alarm!.SetActive(false);
    }

    /// <summary>The pay of the ended haul; the check is off and the next haul starts from 600.</summary>
    public int Close()
    {
        End();
        var pay = coins;
        Enabled = false;
        Chack = false;
        coins = GameManager.HaulPay;
        Show(coins);
        if (blackPage.Alive() && Failing) blackPage!.CrossFadeAlpha(0f, 1f, true);
        return pay;
    }

    private void Show(int value)
    {
        if (carHamlMoney.Alive()) carHamlMoney!.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
