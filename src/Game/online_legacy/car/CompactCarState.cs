using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// One state of the compact car-state stream, 17 bytes: position in the room's steps
/// (<see cref="CarPoseFrame"/>), Euler angles in 65535ths of a turn, speed in km/h up to 255, steering
/// in 127ths and the pedals and handbrake in 255ths. Made from a <see cref="CarState"/> and turned
/// back into one.
/// </summary>
public readonly record struct CompactCarState(short x, short y, short z, ushort rx, ushort ry, ushort rz, byte speed, sbyte steer, byte throttle, byte brake, byte handbrake)
{
    public const int Size = 17;
    public const double AngleSteps = 65535.0;

    public static CompactCarState From(in CarState state, in CarPoseFrame frame)
    {
        var s = state.Cleaned();
        var e = MathUtil.ToEuler(s.Rotation);
        var kmh = Math.Min(s.Velocity.Length() * 3.6f, 255f);
        return new CompactCarState(
            frame.Encode(s.Position.X, 0), frame.Encode(s.Position.Y, 1), frame.Encode(s.Position.Z, 2),
            Angle(e.X), Angle(e.Y), Angle(e.Z),
            float.IsFinite(kmh) ? (byte)kmh : (byte)0,
            (sbyte)(s.Steer * 127f), (byte)(s.Throttle * 255f), (byte)(s.Brake * 255f), (byte)(s.Handbrake * 255f));
    }

    /// <summary>Degrees 0..360 to steps, truncated.</summary>
    public static ushort Angle(float degrees) => (ushort)Math.Clamp(Math.Truncate(MathUtil.Wrap360(degrees) / 360.0 * AngleSteps), 0, AngleSteps);

    public static float Angle(ushort steps) => (float)(steps / AngleSteps * 360.0);

    public Vector3 Position(in CarPoseFrame frame) => frame.Decode(x, y, z);

    public Quaternion Rotation => MathUtil.Euler(Angle(rx), Angle(ry), Angle(rz));

    /// <summary>Metres per second.</summary>
    public float Speed => speed / 3.6f;

    /// <summary>The state these fields stand for: pose, forward velocity at the speed, and the four inputs.</summary>
    public CarState ToState(in CarPoseFrame frame)
    {
        var rotation = Rotation;
        return new CarState
        {
            Position = Position(frame),
            Rotation = rotation,
            Velocity = Vector3.Transform(MathUtil.Forward, rotation) * Speed,
            Steer = steer / 127f,
            Throttle = throttle / 255f,
            Brake = brake / 255f,
            Handbrake = handbrake / 255f,
            Direction = 1,
        };
    }
}
