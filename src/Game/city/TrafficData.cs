using Engine;

/// <summary>Marks the endless road's traffic holder; it has no settings and does nothing.</summary>
public class TrafficData : Component
{
}
