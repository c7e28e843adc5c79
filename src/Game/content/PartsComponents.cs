using Engine;

/// <summary>
/// The parts, wear and driver components every car model carries, and the one rule about them: they run
/// only on the player's own car. Every other car built from a template (job cars, drag opponents,
/// traffic, online proxies) gets <see cref="Disable"/> right after it is created, so nothing but the
/// player's car wears or saves into the car record that its object name points at.
/// </summary>
public static class PartsComponents
{
    /// <summary>
    /// Adds the components in the order they depend on one another. Pre-made <paramref name="state"/> or
    /// <paramref name="bridge"/> instances carry settings that their creation already needs.
    /// </summary>
    public static void Add(GameObject root, CarPartsState? state = null, VehiclePartsBridge? bridge = null)
    {
        root.AddComponent(state ?? new CarPartsState());
        root.AddComponent<DriverBehaviorAnalyzer>();
        root.AddComponent(bridge ?? new VehiclePartsBridge());
        root.AddComponent<CarWearSystem>();
        root.AddComponent<DriverEconomyLink>();
    }

    /// <summary>Switches the parts components of a car that is not the player's off (no wear, no save, no wear panel).</summary>
    public static void Disable(GameObject root) => Switch(root, false);

    /// <summary>Switches them on again, for the player's own car (an online car the local player owns).</summary>
    public static void Enable(GameObject root) => Switch(root, true);

    /// <summary>True when every parts component on the car is switched on.</summary>
    public static bool AreEnabled(GameObject root) => Components(root).All(c => c.Enabled);

    private static void Switch(GameObject root, bool on)
    {
        foreach (var c in Components(root)) c.Enabled = on;
    }

    private static IEnumerable<Component> Components(GameObject root) =>
        root.Components.Where(c => c is CarPartsState or DriverBehaviorAnalyzer or VehiclePartsBridge or CarWearSystem or DriverEconomyLink);
}
