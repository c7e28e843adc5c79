using System.Globalization;
using Engine;

/// <summary>
/// Guards the indices a car record carries (variants, stickers, plate style and glyphs): an index outside
/// what the model and the shop hold falls back to the default item with one log line, so a damaged record
/// still dresses the car.
/// </summary>
public static class LookIndex
{
    private const string Tag = "[Look]";

    /// <summary><paramref name="index"/> when it lies in 0..count-1, else <paramref name="fallback"/> (logged).</summary>
    public static int Clamp(World world, int car, string what, int index, int count, int fallback = 0)
    {
        if (index >= 0 && index < count) return index;
        world.Log.Warning($"{Tag} Car {car.ToString(CultureInfo.InvariantCulture)}: {what} {index.ToString(CultureInfo.InvariantCulture)} is out of range (0..{(count - 1).ToString(CultureInfo.InvariantCulture)}); showing {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>A selection where -1 means item 0, guarded like <see cref="Clamp"/>.</summary>
    public static int Selection(World world, int car, string what, int index, int count) =>
        index == -1 ? 0 : Clamp(world, car, what, index, count);

    /// <summary>Element i, or the default when the array does not reach it.</summary>
    public static T? At<T>(T[]? items, int i) where T : class => items is not null && i >= 0 && i < items.Length ? items[i] : null;
}
