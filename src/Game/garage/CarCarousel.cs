/// <summary>
/// The garage carousel's fixed cycle of cars. From a car outside the cycle (a granted car or a saved choice)
/// a step goes one car number up or down; only where that number has no car does it go to the nearest cycle
/// member in that direction, so it never leaves the catalogue.
/// </summary>
public static class CarCarousel
{
    public static readonly int[] Cycle =
    [
        0, 1, 2, 3, 5, 6, 7, 29, 8, 9, 39, 10, 11, 12, 13, 14, 15, 37, 30, 16, 17, 18, 44, 19, 38, 23, 24, 25, 34, 35, 40,
        31, 36, 32, 41, 33,
    ];

    /// <summary>The car after <paramref name="car"/> (right), wrapping from the last to the first.</summary>
    public static int Next(int car)
    {
        var i = Array.IndexOf(Cycle, car);
        if (i >= 0) return Cycle[(i + 1) % Cycle.Length];
        if (IsCar(car + 1)) return car + 1;
        var higher = Cycle.Where(c => c > car).DefaultIfEmpty(-1).Min();
        return higher >= 0 ? higher : Cycle[0];
    }

    /// <summary>The car before <paramref name="car"/> (left), wrapping from the first to the last.</summary>
    public static int Previous(int car)
    {
        var i = Array.IndexOf(Cycle, car);
        if (i >= 0) return Cycle[(i - 1 + Cycle.Length) % Cycle.Length];
        if (IsCar(car - 1)) return car - 1;
        var lower = Cycle.Where(c => c < car).DefaultIfEmpty(-1).Max();
        return lower >= 0 ? lower : Cycle[^1];
    }

    private static bool IsCar(int n) => n >= 0 && n < CarCatalogue.CarCount;
}
