namespace Vehicles;

/// <summary>Where a wheel sits on the car; front wheels steer, rear wheels take the handbrake.</summary>
public enum WheelPosition
{
    FrontLeft = 0,
    FrontRight = 1,
    RearLeft = 2,
    RearRight = 3,
}
