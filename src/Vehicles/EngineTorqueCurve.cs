namespace Vehicles;

/// <summary>
/// The engine's torque over its speed, as a fraction of the maximum torque: rising from idle to
/// the peak, then falling off towards the rev limit.
/// </summary>
public static class EngineTorqueCurve
{
    public static float Evaluate(float rpm, float idleRpm, float peakRpm, float maxRpm)
    {
        if (!float.IsFinite(rpm)) return 0f;
        idleRpm = MathF.Max(idleRpm, 100f);
        maxRpm = MathF.Max(maxRpm, idleRpm + 200f);
        peakRpm = Math.Clamp(peakRpm, idleRpm + 100f, maxRpm - 100f);
        if (rpm <= peakRpm)
        {
            var x = Math.Clamp((rpm - idleRpm) / (peakRpm - idleRpm), 0f, 1f);
            return 0.55f + 0.45f * MathF.Sin(x * MathF.PI * 0.5f);
        }
        var y = Math.Clamp((rpm - peakRpm) / (maxRpm - peakRpm), 0f, 1f);
        return 1f - 0.3f * y * y;
    }
}
