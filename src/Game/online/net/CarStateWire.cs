using System.Numerics;
using Engine;
using Vehicles;

namespace Kestrune.Net;

/// <summary>
/// A <see cref="CarState"/> in the car-state stream's fields: position in centimetres, yaw, pitch
/// and roll in steps of a turn, velocity in centimetres per second (<see cref="NetQuant"/>), and
/// the input record. The stream carries throttle, brake, steering, the engine and the two beams;
/// every other input travels as zero.
/// </summary>
public readonly record struct CarStateWire(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz, CarInput input)
{
    /// <summary>What of a received state goes on a car that shows it: its inputs, engine and beams (its pose is eased by the caller).</summary>
    public const CarStateParts Carried = CarStateParts.Inputs | CarStateParts.Engine | CarStateParts.Beams;

    public static CarStateWire From(in CarState s)
    {
        var e = MathUtil.ToEuler(s.Rotation);
        var p = s.Position;
        var v = s.Velocity;
        return new CarStateWire(NetQuant.Position(p.X), NetQuant.Position(p.Y), NetQuant.Position(p.Z),
            NetQuant.Angle(e.Y), NetQuant.Angle(e.X), NetQuant.Angle(e.Z),
            NetQuant.Velocity(v.X), NetQuant.Velocity(v.Y), NetQuant.Velocity(v.Z), InputOf(s));
    }

    /// <summary>The input record of a state: the carried inputs, the rest zero.</summary>
    public static CarInput InputOf(in CarState s) => new()
    {
        throttleInput = s.Throttle,
        brakeInput = s.Brake,
        steerInput = s.Steer,
        engineRunning = s.EngineRunning,
        lowBeamHeadLightsOn = s.LowBeam,
        highBeamHeadLightsOn = s.HighBeam,
    };

    public Vector3 Position => new(NetQuant.Position(px), NetQuant.Position(py), NetQuant.Position(pz));

    public Quaternion Rotation => MathUtil.Euler(NetQuant.Angle(rp), NetQuant.Angle(ry), NetQuant.Angle(rr));

    public Vector3 Velocity => new(NetQuant.Velocity(vx), NetQuant.Velocity(vy), NetQuant.Velocity(vz));

    /// <summary>The state these fields stand for (inputs as sent: <see cref="CarState.ApplyTo"/> brings them into range).</summary>
    public CarState ToState() => new()
    {
        Position = Position,
        Rotation = Rotation,
        Velocity = Velocity,
        Throttle = input.throttleInput,
        Brake = input.brakeInput,
        Steer = input.steerInput,
        Direction = 1,
        EngineRunning = input.engineRunning,
        LowBeam = input.lowBeamHeadLightsOn,
        HighBeam = input.highBeamHeadLightsOn,
    };
}
