using Engine;

/// <summary>Writes the default body colour of every car to its legacy colour key "CarColor" + car number.</summary>
internal static class DefaultBodyColours
{
    public const int CarCount = 42;

    /// <summary>Writes keys 0 to 41 from <paramref name="colours"/>; cars without a colour get white (logged once).</summary>
    public static void Write(World world, Color[]? colours)
    {
        colours ??= [];
        if (colours.Length < CarCount)
            world.Log.Warning($"[Account] Only {colours.Length} default body colours are set; the other cars get white");
        for (var car = 0; car < CarCount; car++)
            world.Prefs.Set(PrefKeys.CarColor(car), car < colours.Length ? colours[car] : Color.White);
    }
}
