using System.Runtime.CompilerServices;

/// <summary>
/// The car's server setters as the lobby manager and the car loader call them, for a car whose
/// networked state does not carry them yet; the networked car's own setters take their place.
/// </summary>
public static class LegacyCarProfile
{
    private static readonly ConditionalWeakTable<PlayerManager, StrongBox<int>> Premiums = new();

    public static void SetDisplayName(this PlayerManager car, string name) => car.DisplayName = name;

    public static void SetCarNumber(this PlayerManager car, int carNumber) => car.CarNumber = carNumber;

    public static void SetPremium(this PlayerManager car, int premium) => Premiums.AddOrUpdate(car, new StrongBox<int>(premium));

    public static int PremiumOf(PlayerManager car) => Premiums.TryGetValue(car, out var box) ? box.Value : 0;
}
