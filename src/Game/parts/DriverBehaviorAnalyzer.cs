using Engine;
using Vehicles;

/// <summary>Turns the driver's pedals, steering and engine speed into a smoothed aggression figure 0..1.</summary>
public class DriverBehaviorAnalyzer : Component
{
    public CarController? car;
    /// <summary>How far the figure may move per second.</summary>
    public float smoothing = 2f;
    /// <summary>0 calm .. 1 flat out.</summary>
    public float aggression;

    public float Aggression01 => aggression;

    protected override void Awake() => car ??= GetComponent<CarController>();

    protected override void FixedUpdate()
    {
        if (car is null) return;
        var dt = World.Time.DeltaTime;
        var t = Input01(car.throttleInput);
        var b = Input01(car.brakeInput);
        var s = Input01(car.steerInput);
        var e = car.maxEngineRPM > 0.001f ? 0.05f * Math.Clamp(car.EngineRPM / car.maxEngineRPM, 0f, 1f) : 0.025f;
        var target = Math.Clamp(0.45f * t + 0.35f * b + 0.15f * s + e, 0f, 1f);
        aggression = MathUtil.MoveTowards(aggression, target, smoothing * dt);
    }

    /// <summary>The smaller of 1 and the input's size; 0 for a value that is not a number.</summary>
    internal static float Input01(float v) => float.IsFinite(v) ? MathF.Min(1f, MathF.Abs(v)) : 0f;
}
