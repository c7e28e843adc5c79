namespace Vehicles;

/// <summary>On-screen driving controls. On the desktop every kind is driven by the keyboard and mouse.</summary>
public enum MobileControlKind
{
    TouchButtons = 0,
    Tilt = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
