using Engine;

/// <summary>Maps part health and installed products onto the vehicle controller; its behaviour comes with the parts subsystem.</summary>
public class VehiclePartsBridge : Component
{
}
