using Engine;

/// <summary>The parts, wear and driver components every car model carries.</summary>
internal static class PartsComponents
{
    public static void Add(GameObject root)
    {
        root.AddComponent<CarPartsState>();
        root.AddComponent<DriverBehaviorAnalyzer>();
        root.AddComponent<VehiclePartsBridge>();
        root.AddComponent<CarWearSystem>();
    }
}
