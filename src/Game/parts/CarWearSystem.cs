using Engine;

/// <summary>Wears a driven car's parts; its behaviour comes with the parts subsystem.</summary>
public class CarWearSystem : Component
{
}
