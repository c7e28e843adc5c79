namespace Vehicles;

/// <summary>The driver's controls of one frame, each -1..1 or 0..1.</summary>
public readonly record struct DrivingControls(float Throttle, float Brake, float Steer, float Handbrake);
