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

    /// <summary>Switches the four off on a car that is not the player's own (traffic, scene job cars, drag opponents).</summary>
    public static void Disable(GameObject root)
    {
        foreach (var c in root.GetComponents<CarPartsState>()) c.Enabled = false;
        foreach (var c in root.GetComponents<DriverBehaviorAnalyzer>()) c.Enabled = false;
        foreach (var c in root.GetComponents<VehiclePartsBridge>()) c.Enabled = false;
        foreach (var c in root.GetComponents<CarWearSystem>()) c.Enabled = false;
    }
}
