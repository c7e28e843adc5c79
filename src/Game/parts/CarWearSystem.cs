using Engine;
using Vehicles;

/// <summary>
/// Wears a driven car's parts every physics step while the engine runs: each part at its own rate,
/// scaled by throttle, brake, steering, engine and road speed, gear changes, aggression, how worn it
/// already is and the bad condition of the parts it depends on. Also counts the kilometres driven.
/// </summary>
public class CarWearSystem : Component
{
    /// <summary>Health below which a part harms the parts that depend on it.</summary>
    public const float BadCondition = 0.35f;

    public CarController? car;
    public CarPartsState? state;
    public DriverBehaviorAnalyzer? driver;
    /// <summary>Overall factor; set at creation to 0.35 for a premium player, 0.7 otherwise.</summary>
    public float wearMultiplier = 4f;
    /// <summary>Base wear, seconds of life per second of driving.</summary>
    public float engineWearPerSec = 1.2f;
    public float gearboxWearPerSec = 0.65f;
    public float clutchWearPerSec = 0.55f;
    public float tireWearPerSec = 0.9f;
    public float brakeWearPerSec = 0.75f;
    public float oilWearPerSec = 0.8f;
    public float steeringWheelWearPerSec = 0.9f;
    /// <summary>How much faster a worn part wears (1 + this at health 0).</summary>
    public float slopeStrength = 0.75f;
    public float oilBad_multEngine = 2f;
    public float clutchBad_multGearbox = 1.6f;
    public float tireBad_multBrakePad = 1.25f;
    public float brakeBad_multTire = 1.15f;
    /// <summary>Kilometres driven by this car.</summary>
    public float distance;
    public bool debug;
    /// <summary>Seconds between wear log lines.</summary>
    public float debugEvery = 1f;

    private float _logTimer;

    protected override void Awake()
    {
        car ??= GetComponent<CarController>();
        state ??= GetComponent<CarPartsState>();
        driver ??= GetComponent<DriverBehaviorAnalyzer>();
        state?.AttachWear(this);
        wearMultiplier = PartsServices.IsPremium(World) ? 0.35f : 0.7f;
    }

    protected override void FixedUpdate()
    {
        if (car is null || state is null || !car.EngineRunning) return;
        var dt = World.Time.DeltaTime;
        var t = DriverBehaviorAnalyzer.Input01(car.throttleInput);
        var b = DriverBehaviorAnalyzer.Input01(car.brakeInput);
        var s = DriverBehaviorAnalyzer.Input01(car.steerInput);
        var v = Math.Clamp(car.Speed / 200f, 0f, 1f);
        var r = car.maxEngineRPM > 0.001f ? Math.Clamp(car.EngineRPM / car.maxEngineRPM, 0f, 1f) : 0.5f;
        var g = car.ChangingGear ? 1f : 0f;
        var a = driver is not null ? driver.aggression : 0f;

        var (hE, hG, hC, hT, hP, hO, hS) = state.ReadHealths();

        var xEngine = hO < BadCondition ? oilBad_multEngine : 1f;
        var xGearbox = hC < BadCondition ? clutchBad_multGearbox : 1f;
        var xPads = hT < BadCondition ? tireBad_multBrakePad : 1f;
        var xTyres = hP < BadCondition ? brakeBad_multTire : 1f;

        var k = dt * wearMultiplier;
        Wear(CarPartType.Engine, k * engineWearPerSec * (0.75f * t + 0.25f) * (0.45f * r + 0.55f) * (0.3f * v + 0.7f) * (0.6f * a + 1f), hE, xEngine);
        Wear(CarPartType.Gearbox, k * gearboxWearPerSec * (0.8f * t + 0.2f) * (0.35f * r + 0.65f) * (0.35f * g + 1f) * (0.45f * a + 1f), hG, xGearbox);
        Wear(CarPartType.Kestrune, k * clutchWearPerSec * (0.75f * t + 0.25f) * (0.5f * g + 1f) * (0.7f * a + 1f), hC, 1f);
        Wear(CarPartType.BrakePad, k * brakeWearPerSec * (0.85f * b + 0.15f) * (0.65f * v + 0.35f) * (0.75f * a + 1f), hP, xPads);
        Wear(CarPartType.Lastic, k * tireWearPerSec * (0.75f * v + 0.25f) * (0.45f * s + 1f) * (0.55f * a + 1f), hT, xTyres);
        Wear(CarPartType.Oil, k * oilWearPerSec * (0.35f * r + 0.65f), hO, 1f);
        Wear(CarPartType.SteeringWheel, k * steeringWheelWearPerSec * (0.35f * r + 0.65f) * (0.45f * s + 1f), hS, 1f);

        if (!debug) return;
        _logTimer += dt;
        if (_logTimer < debugEvery) return;
        _logTimer = 0f;
        if (state.Get(CarPartType.Engine) is { } engine)
            World.Log.Info(FormattableString.Invariant(
                $"[Wear] Engine used={engine.usedTime:0.000000} max={engine.maxLife:0.###} health={engine.Health01:0.000000}"));
    }

    protected override void Update()
    {
        if (car is null) return;
        var add = World.Time.DeltaTime * car.Speed / 3600f;
        if (float.IsFinite(add)) distance += add;
    }

    private void Wear(CarPartType slot, float baseWear, float health, float cross)
    {
        var amount = baseWear * (1f + slopeStrength * (1f - health)) * cross;
        if (amount > 0f) state!.Get(slot)?.Consume(amount);
    }
}
