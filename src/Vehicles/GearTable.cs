namespace Vehicles;

/// <summary>Builds gear tables whose speeds follow from the ratios, the wheel size and the engine's speeds.</summary>
public static class GearTable
{
    /// <summary>
    /// One gear per ratio: its top speed is the road speed at the maximum RPM, and the next gear is
    /// taken at the shift-up RPM.
    /// </summary>
    public static Gear[] Build(float[] ratios, float finalRatio, float wheelRadius, float maxRpm, float shiftUpRpm)
    {
        var gears = new Gear[ratios.Length];
        for (var i = 0; i < ratios.Length; i++)
        {
            var overall = MathF.Max(ratios[i] * finalRatio, 0.01f);
            var kmhPerRpm = 2f * MathF.PI * wheelRadius / 60f / overall * 3.6f;
            gears[i] = new Gear(ratios[i], maxRpm * kmhPerRpm, shiftUpRpm * kmhPerRpm);
        }
        return gears;
    }

    public static readonly float[] DefaultRatios = { 3.3f, 2.05f, 1.45f, 1.1f, 0.88f };
}
