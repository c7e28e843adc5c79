using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// Times the measured car from standstill to 100 km/h with the throttle held fully down: a run starts by
/// itself when the car stands and the throttle is full, is cancelled when the throttle lets go and ends
/// at the target speed; the result shows for 3 s. Keeps the highest speed it has seen. One per world,
/// on the player's own car.
/// </summary>
public class ZeroToHundred : Component
{
    private const string Tag = "[0-100]";
    public const float ResultSeconds = 3f;
    public const string ResultFormat = "صفر تا صد : {0:F2} ثانیه";

    /// <summary>The world's timer: the one created last.</summary>
    public static ZeroToHundred? Instance => World.TryCurrent?.GetSystem<ZeroToHundred>();

    [Tunable("Take the speed from the vehicle controller instead of the rigid body", "")]
    public bool useController;
    [Tunable("Speed that ends a run", "km/h")]
    public float targetKmh = 100f;
    [Tunable("Highest speed at which a run may start, and at which a finished result is cleared", "km/h")]
    public float startSpeedThresholdKmh = 1f;
    [Tunable("Lowest throttle input that counts as full", "0..1")]
    public float fullThrottleThreshold = 0.99f;
    public Rigidbody? rb;
    public CarController? carController;
    public Text? uiText;
    /// <summary>The object shown with the result (the text's backing); the text's own object when empty.</summary>
    public GameObject? display;

    public bool running;
    public float timer;
    public float recordedTime = -1f;
    public float maxRecordedSpeedKmh;
    public bool finished;

    private Routine? _shown;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
        World.SetService(this);
    }

    protected override void OnDestroy() => World.RemoveService(this);

    /// <summary>Measures another car: its controller and rigid body.</summary>
    public void Measure(CarController? car)
    {
        carController = car;
        rb = car?.body;
    }

    public float GetSpeedKmh()
    {
        if (useController && carController.Alive()) return carController!.Speed;
        if (rb.Alive()) return rb!.Velocity.Length() * 3.6f;
        return 0f;
    }

    public float GetThrottleInput() => carController.Alive() ? Math.Clamp(carController!.throttleInput, 0f, 1f) : 0f;

    public float GetRecordedTime() => recordedTime;

    public void StartRun()
    {
        timer = 0f;
        running = true;
        finished = false;
        World.Log.Info($"{Tag} 0-100 test started. Keep throttle full!");
    }

    public void CancelRun(string reason)
    {
        running = false;
        timer = 0f;
        finished = false;
        World.Log.Info($"{Tag} 0-100 test cancelled: {reason}");
    }

    public void FinishRun()
    {
        running = false;
        finished = true;
        recordedTime = timer;
        World.Log.Info($"{Tag} " + string.Format(CultureInfo.InvariantCulture, "0-100 finished in {0:F3} seconds.", timer));
    }

    public void ResetTest()
    {
        running = false;
        timer = 0f;
        finished = false;
    }

    protected override void Update()
    {
        var v = GetSpeedKmh();
        var u = GetThrottleInput();
        if (finished && v <= startSpeedThresholdKmh)
        {
            finished = false;
            World.Log.Info($"{Tag} Ready for next 0-100 test.");
        }
        var justFinished = false;
        if (!running && !finished && v <= startSpeedThresholdKmh && u >= fullThrottleThreshold) StartRun();
        if (running)
        {
            if (u < fullThrottleThreshold)
            {
                CancelRun("Throttle released (not full). Test cancelled.");
                return;
            }
            timer += World.Time.DeltaTime;
            if (v >= targetKmh)
            {
                FinishRun();
                justFinished = true;
            }
        }
        if (justFinished && uiText.Alive())
        {
            StopRoutine(_shown);
            _shown = StartRoutine(ShowIE());
        }
        if (v > maxRecordedSpeedKmh) maxRecordedSpeedKmh = v;
    }

    private IEnumerator ShowIE()
    {
        var shown = display.Alive() ? display! : uiText!.GameObject;
        uiText!.text = string.Format(CultureInfo.InvariantCulture, ResultFormat, recordedTime);
        uiText.GameObject.SetActive(true);
        shown.SetActive(true);
        yield return new WaitSeconds(ResultSeconds);
        shown.SetActive(false);
        if (uiText.Alive()) uiText.text = "";
        finished = false;
    }
}
