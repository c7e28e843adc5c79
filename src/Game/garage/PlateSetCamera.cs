using Engine;

/// <summary>Marks the garage's camera point for the plate editor; it has no settings and does nothing by itself.</summary>
public class PlateSetCamera : Component
{
}
