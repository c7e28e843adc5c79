using Engine;

/// <summary>The runtime lives of a car's wearing parts; its behaviour comes with the parts subsystem.</summary>
public class CarPartsState : Component
{
}
