namespace Vehicles;

/// <summary>The parts of a <see cref="CarState"/> that <see cref="CarState.ApplyTo"/> puts on a car.</summary>
[Flags]
public enum CarStateParts
{
    None = 0,
    /// <summary>Position and rotation.</summary>
    Pose = 1,
    /// <summary>Linear and angular velocity of the body.</summary>
    Velocity = 2,
    /// <summary>Throttle, brake, steering, handbrake and boost.</summary>
    Inputs = 4,
    /// <summary>Gear and direction.</summary>
    Gear = 8,
    /// <summary>Whether the engine runs.</summary>
    Engine = 16,
    /// <summary>Low and high beams.</summary>
    Beams = 32,
    Indicators = 64,
    All = Pose | Velocity | Inputs | Gear | Engine | Beams | Indicators,
}
