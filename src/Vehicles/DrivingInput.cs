using Engine;

namespace Vehicles;

/// <summary>
/// Maps the keyboard (arrows and WASD, space for the handbrake) and the on-screen held buttons
/// (virtual axes "Throttle", "Brake", "Steer", "Handbrake") to driving controls.
/// </summary>
public static class DrivingInput
{
    public const string ThrottleAxis = "Throttle";
    public const string BrakeAxis = "Brake";
    public const string SteerAxis = "Steer";
    public const string HandbrakeAxis = "Handbrake";

    public static DrivingControls Read(InputState input)
    {
        var throttle = input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1f : 0f;
        var brake = input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1f : 0f;
        var steer = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f);
        var hand = input.GetKey(Key.Space) ? 1f : 0f;
        throttle += Axis(input, ThrottleAxis);
        brake += Axis(input, BrakeAxis);
        steer += Axis(input, SteerAxis);
        hand += Axis(input, HandbrakeAxis);
        return new DrivingControls(Math.Clamp(throttle, 0f, 1f), Math.Clamp(brake, 0f, 1f), Math.Clamp(steer, -1f, 1f), Math.Clamp(hand, 0f, 1f));
    }

    private static float Axis(InputState input, string name) => input.VirtualAxes.TryGetValue(name, out var v) ? v : 0f;
}
