using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The job clock on the city manager's object. While a taxi job runs (the manager's <c>isTaxi</c>) it is
/// the wait for the passenger, a minutes-and-seconds clock ticking every second, then the fare, which
/// falls by one every half second; otherwise it is the cargo counter, which falls 30 steps a second of
/// game time. Each clock at its end starts the job's failure; the manager stops it at every job end.
/// </summary>
public class CountDown : Component
{
    public const string TimerMethod = nameof(Timer);

    public int timeLeftBar = 700;
    public int timeLeftTaxi;
    public int TaxiTime;
    public int min = 2;
    public float time1 = 0.5f;
    /// <summary>Seconds between ticks of the wait clock and of the fare.</summary>
    public float time2 = 1f, time3 = 0.5f;
    public int count1 = 1, count2 = 1, count3 = 1;
    public Text? showCoutDown, taxiMoney, showCoutDownTx;
    public GameObject? timer;
    public GameManager? gameManager;
    public bool passwait = true;
    public int i;

    private readonly CargoCounter _cargo = new();

    /// <summary>True from a cargo start until its end.</summary>
    public bool BarRunning => _cargo.Running;

    private GameManager? Manager => GetComponent<GameManager>() ?? gameManager;

    /// <summary>One tick of the clock; the taxi's ticks call it again after their interval, the cargo counter runs on by itself.</summary>
    public void Timer()
    {
        if (Manager is not { } gm) return;
        if (gm.isTaxi) TaxiTick(gm);
        else
        {
            if (!_cargo.Running) _cargo.Start();
            CargoStep(gm);
        }
    }

    private void TaxiTick(GameManager gm)
    {
        if (passwait)
        {
            World.Log.Info("Timer");
            Show(timer, true);
            if (min < 0)
            {
                TaxiFailed(gm);
                return;
            }
            if (showCoutDownTx.Alive()) showCoutDownTx!.text = TaxiFare.Clock(min, TaxiTime);
            if (TaxiTime <= 0)
            {
                TaxiTime = 59;
                min--;
            }
            else TaxiTime--;
            Invoke(TimerMethod, time2);
            return;
        }
        Show(timer, false);
        if (timeLeftTaxi < 1)
        {
            TaxiFailed(gm);
            return;
        }
        if (taxiMoney.Alive()) taxiMoney!.text = timeLeftTaxi.ToString(CultureInfo.InvariantCulture);
        timeLeftTaxi--;
        Invoke(TimerMethod, time3);
    }

    private void TaxiFailed(GameManager gm)
    {
        CancelInvoke(TimerMethod);
        // A ride the drop-off has already ended is paid or failed there, once.
        if (!gm.TaxiRideOpen) return;
        gm.Fade2();
        gm.TaxiWorkFailed();
    }

    protected override void Update()
    {
        if (!_cargo.Running || Manager is not { } gm) return;
        for (var steps = _cargo.Due(World.Time.DeltaTime); steps > 0 && _cargo.Running; steps--) CargoStep(gm);
    }

    /// <summary>One step of the cargo counter: shows it and lowers it by one, or fails the job once it is below 1.</summary>
    private void CargoStep(GameManager gm)
    {
        if (timeLeftBar < 1)
        {
            Stop();
            gm.BarWorkFailed();
            return;
        }
        if (showCoutDown.Alive()) showCoutDown!.text = timeLeftBar.ToString(CultureInfo.InvariantCulture);
        timeLeftBar--;
    }

    /// <summary>Cancels the clock's scheduled calls and the cargo counter.</summary>
    public void Stop()
    {
        CancelInvoke();
        _cargo.Stop();
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o.Alive()) o!.SetActive(on);
    }
}
