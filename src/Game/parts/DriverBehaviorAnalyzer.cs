using Engine;

/// <summary>Turns the driver's inputs into an aggression figure; its behaviour comes with the parts subsystem.</summary>
public class DriverBehaviorAnalyzer : Component
{
}
