using System.Numerics;
using Engine;

/// <summary>
/// How the compact car-state stream fits positions into its signed 16-bit fields: a value is the
/// offset from the room's centre in steps of <see cref="Step"/> metres per axis, held at the
/// field's ends. Without room bounds the centre is the origin and a step is 1 cm, truncated toward
/// zero (±327.67 m); a scene with <see cref="RoomBounds"/> stretches the steps to cover its box and
/// rounds to the nearest, so a car anywhere in a 2.8 km city lands within about 2 cm of where it is.
/// </summary>
public readonly record struct CarPoseFrame(Vector3 Origin, Vector3 Step)
{
    public const float Centimetre = 0.01f;

    public static readonly CarPoseFrame Unit = new(Vector3.Zero, new Vector3(Centimetre));

    /// <summary>The frame of the world's room: its bounds and their margin, or <see cref="Unit"/>.</summary>
    public static CarPoseFrame Of(World world) => world.GetSystem<RoomBounds>() is { } b ? Covering(b.min - new Vector3(b.margin), b.max + new Vector3(b.margin)) : Unit;

    /// <summary>The frame centred on a box with steps just big enough to reach its faces (never below 1 cm).</summary>
    public static CarPoseFrame Covering(Vector3 min, Vector3 max)
    {
        var half = Vector3.Abs(max - min) / 2f;
        return new CarPoseFrame((min + max) / 2f, Vector3.Max(half / short.MaxValue, new Vector3(Centimetre)));
    }

    public short Encode(float metres, int axis)
    {
        var (origin, step) = axis switch { 0 => (Origin.X, Step.X), 1 => (Origin.Y, Step.Y), _ => (Origin.Z, Step.Z) };
        if (!float.IsFinite(metres)) return 0;
        var steps = (metres - (double)origin) / step;
        var v = step > Centimetre ? Math.Round(steps) : Math.Truncate(steps);
        return (short)Math.Clamp(v, short.MinValue, short.MaxValue);
    }

    public Vector3 Decode(short x, short y, short z) =>
        new(Origin.X + x * Step.X, Origin.Y + y * Step.Y, Origin.Z + z * Step.Z);
}
