namespace Kestrune.Net;

/// <summary>
/// Fixed-point forms of a car state: 1 cm of position, 360/65535 degrees of angle and 1 cm/s of
/// velocity. Halves round to even; values beyond a field's range are held at its ends.
/// </summary>
public static class NetQuant
{
    public const double PositionScale = 100.0;
    public const double VelocityScale = 100.0;
    public const double AngleSteps = 65535.0;

    public static int Position(float metres) => (int)Math.Clamp(Math.Round(metres * PositionScale), int.MinValue, int.MaxValue);

    public static float Position(int centimetres) => (float)(centimetres / PositionScale);

    /// <summary>Degrees, any sign, to 0..65535 steps of a turn (360 wraps to 0).</summary>
    public static ushort Angle(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0;
        var d = degrees % 360.0;
        if (d < 0) d += 360.0;
        return (ushort)Math.Clamp(Math.Round(d / 360.0 * AngleSteps), 0, AngleSteps);
    }

    public static float Angle(ushort steps) => (float)(steps / AngleSteps * 360.0);

    public static short Velocity(float metresPerSecond) =>
        (short)Math.Clamp(Math.Round(metresPerSecond * VelocityScale), short.MinValue, short.MaxValue);

    public static float Velocity(short centimetresPerSecond) => (float)(centimetresPerSecond / VelocityScale);
}
