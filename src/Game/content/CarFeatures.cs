/// <summary>Which optional parts each car model carries.</summary>
public static class CarFeatures
{
    /// <summary>Cars with the extra body mesh and front and rear bumper guards.</summary>
    public static readonly IReadOnlySet<int> BumperGuards = new HashSet<int> { 5, 11, 12, 19, 27 };

    /// <summary>Cars with front and rear bumper, hood and skid-plate variants.</summary>
    public static readonly IReadOnlySet<int> BumperVariants = new HashSet<int> { 35, 39 };

    /// <summary>Cars with body kits.</summary>
    public static readonly IReadOnlySet<int> BodyKits = new HashSet<int> { 8 };

    /// <summary>Cars without sport lights (work and service vehicles).</summary>
    public static readonly IReadOnlySet<int> NoSportLights = new HashSet<int> { 4, 20, 21, 23, 25, 28 };

    public static bool HasSportLights(int car) => !NoSportLights.Contains(car);
}
