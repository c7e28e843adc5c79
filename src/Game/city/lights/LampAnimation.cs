using Engine;
using Vehicles;

/// <summary>
/// The car's lamp animation: blinks the brightness of the indicators its car's indicator state names
/// (left, right or all four), on for the first half of each <see cref="blinkSeconds"/>, and lights the
/// reverse lamps while the car is in reverse.
/// </summary>
public sealed class LampAnimation : Component
{
    public CarController? car;
    public IndicatorLight[] leftIndicators = [];
    public IndicatorLight[] rightIndicators = [];
    public ReversLight[] reverseLights = [];
    [Tunable("One on-and-off cycle of the indicators", "s")]
    public float blinkSeconds = 0.8f;
    [Tunable("Brightness of a lit lamp", "")]
    public float brightness = 1f;

    private float _blink;

    protected override void Update()
    {
        var state = car.Alive() ? car.indicatorsOn : IndicatorState.Off;
        _blink = state == IndicatorState.Off ? 0f : _blink + World.Time.DeltaTime;
        var period = MathF.Max(blinkSeconds, 0.05f);
        var lit = state != IndicatorState.Off && _blink % period < period / 2f ? brightness : 0f;
        Set(leftIndicators, state is IndicatorState.Left or IndicatorState.All ? lit : 0f);
        Set(rightIndicators, state is IndicatorState.Right or IndicatorState.All ? lit : 0f);
        Set(reverseLights, car.Alive() && car.ReverseLightsOn ? brightness : 0f);
    }

    private static void Set(IEnumerable<LampGlow> lamps, float value)
    {
        foreach (var lamp in lamps)
            if (lamp.Alive()) lamp.value = value;
    }
}
