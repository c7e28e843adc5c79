using System.Numerics;
using Engine;

namespace Vehicles;

/// <summary>
/// A snapshot of a car as another machine needs it to show the car: its pose, its velocities, the
/// driver's inputs, the gear and the lights. Captured from a <see cref="CarController"/> and applied
/// to another; it knows nothing of how it travels.
/// </summary>
public readonly record struct CarState
{
    /// <summary>Largest distance from the origin (m) and speed (m/s) a sound state may carry.</summary>
    public const float MaxPosition = 100_000f, MaxSpeed = 500f, MaxAngularSpeed = 100f;

    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; }

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity { get; init; }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity { get; init; }

    /// <summary>0..1.</summary>
    public float Throttle { get; init; }
    /// <summary>0..1.</summary>
    public float Brake { get; init; }
    /// <summary>-1 (left) .. 1 (right).</summary>
    public float Steer { get; init; }
    /// <summary>0..1.</summary>
    public float Handbrake { get; init; }
    /// <summary>0..1 (nitro).</summary>
    public float Boost { get; init; }

    /// <summary>Forward gear index (0 is first).</summary>
    public int Gear { get; init; }
    /// <summary>1 forward, -1 reverse.</summary>
    public int Direction { get; init; }
    public bool EngineRunning { get; init; }

    public bool LowBeam { get; init; }
    public bool HighBeam { get; init; }
    public IndicatorState Indicators { get; init; }

    /// <summary>The car as it is now.</summary>
    public static CarState Capture(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var t = car.Transform;
        var body = car.body;
        return new CarState
        {
            Position = t.Position,
            Rotation = t.Rotation,
            Velocity = body?.Velocity ?? Vector3.Zero,
            AngularVelocity = body?.AngularVelocity ?? Vector3.Zero,
            Throttle = car.throttleInput,
            Brake = car.brakeInput,
            Steer = car.steerInput,
            Handbrake = car.handbrakeInput,
            Boost = car.boostInput,
            Gear = car.CurrentGear,
            Direction = car.Direction,
            EngineRunning = car.EngineRunning,
            LowBeam = car.lowBeamHeadLightsOn,
            HighBeam = car.highBeamHeadLightsOn,
            Indicators = car.indicatorsOn,
        };
    }

    /// <summary>Pose and velocities are finite and within the world's bounds, and the rotation is not degenerate.</summary>
    public bool IsSound =>
        Finite(Position) && Finite(Velocity) && Finite(AngularVelocity)
        && float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z) && float.IsFinite(Rotation.W)
        && Rotation.LengthSquared() > 1e-6f
        && Position.Length() <= MaxPosition && Velocity.Length() <= MaxSpeed && AngularVelocity.Length() <= MaxAngularSpeed;

    /// <summary>
    /// The same state with its inputs in range: throttle, brake, handbrake and boost in [0, 1],
    /// steering in [-1, 1], anything not finite 0, an unknown indicator state off. The one range
    /// rule for inputs that come from elsewhere.
    /// </summary>
    public CarState Cleaned() => this with
    {
        Throttle = Unit(Throttle),
        Brake = Unit(Brake),
        Steer = Math.Clamp(Zero(Steer), -1f, 1f),
        Handbrake = Unit(Handbrake),
        Boost = Unit(Boost),
        Indicators = Enum.IsDefined(Indicators) ? Indicators : IndicatorState.Off,
    };

    /// <summary>
    /// Puts the named parts of this state on the car (all by default; a caller that eases the pose
    /// itself leaves out <see cref="CarStateParts.Pose"/>). Inputs are brought into range first
    /// (<see cref="Cleaned"/>). A state that is not <see cref="IsSound"/> changes nothing and gives false.
    /// </summary>
    public bool ApplyTo(CarController car, CarStateParts parts = CarStateParts.All)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (!IsSound) return false;
        var s = Cleaned();
        if (parts.HasFlag(CarStateParts.Pose)) car.Transform.SetPositionAndRotation(s.Position, Quaternion.Normalize(s.Rotation));
        if (parts.HasFlag(CarStateParts.Velocity) && car.body is { } body)
        {
            body.Velocity = s.Velocity;
            body.AngularVelocity = s.AngularVelocity;
        }
        if (parts.HasFlag(CarStateParts.Inputs))
        {
            car.throttleInput = s.Throttle;
            car.brakeInput = s.Brake;
            car.steerInput = s.Steer;
            car.handbrakeInput = s.Handbrake;
            car.boostInput = s.Boost;
        }
        if (parts.HasFlag(CarStateParts.Gear))
        {
            car.CurrentGear = s.Gear;
            car.Direction = s.Direction;
        }
        if (parts.HasFlag(CarStateParts.Engine) && s.EngineRunning != car.EngineRunning) car.EngineRunning = s.EngineRunning;
        if (parts.HasFlag(CarStateParts.Beams))
        {
            car.lowBeamHeadLightsOn = s.LowBeam;
            car.highBeamHeadLightsOn = s.HighBeam;
        }
        if (parts.HasFlag(CarStateParts.Indicators)) car.indicatorsOn = s.Indicators;
        return true;
    }

    /// <summary>
    /// The state a fraction t (0..1) of the way from a to b: pose and velocities blended, rotation
    /// by the shorter arc, analog inputs blended, the rest (gear, lights, engine) taken from b.
    /// </summary>
    public static CarState Lerp(in CarState a, in CarState b, float t)
    {
        t = Math.Clamp(Zero(t), 0f, 1f);
        return b with
        {
            Position = Vector3.Lerp(a.Position, b.Position, t),
            Rotation = Quaternion.Slerp(Quaternion.Normalize(a.Rotation), Quaternion.Normalize(b.Rotation), t),
            Velocity = Vector3.Lerp(a.Velocity, b.Velocity, t),
            AngularVelocity = Vector3.Lerp(a.AngularVelocity, b.AngularVelocity, t),
            Throttle = float.Lerp(a.Throttle, b.Throttle, t),
            Brake = float.Lerp(a.Brake, b.Brake, t),
            Steer = float.Lerp(a.Steer, b.Steer, t),
            Handbrake = float.Lerp(a.Handbrake, b.Handbrake, t),
            Boost = float.Lerp(a.Boost, b.Boost, t),
        };
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static float Zero(float v) => float.IsFinite(v) ? v : 0f;
    private static float Unit(float v) => Math.Clamp(Zero(v), 0f, 1f);
}
