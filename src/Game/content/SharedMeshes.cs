/*
 * Holds meshes that are costly to repeat per car, each set built on first use and then kept. The
 * array properties return the same array and meshes on every call, so changing an element or a
 * mesh affects all cars that use it.
 */
using Engine;

/// <summary>Meshes that every car model shares, built once per process.</summary>
internal static class SharedMeshes
{
    /// <summary>
    /// Lazy's default mode lets one thread build while others wait, and it keeps a factory's
    /// exception, so a failed build is not retried.
    /// </summary>
    private static readonly Lazy<Mesh[]> LazyWheels = new(() =>
        WheelVariantTable.Variants.Select(WheelMeshFactory.Build).ToArray());

    private static readonly Lazy<Mesh[]> LazySpoilers = new(() =>
        Enumerable.Range(0, CarAssets.SpoilerCount).Select(SpoilerMeshFactory.Build).ToArray());

    private static readonly Lazy<Mesh[]> LazyAntennas = new(() =>
        Enumerable.Range(0, AccessoryMeshFactory.AntennaCount).Select(AccessoryMeshFactory.Antenna).ToArray());

    private static readonly Lazy<Mesh[]> LazyCams = new(() =>
        Enumerable.Range(0, AccessoryMeshFactory.CamCount).Select(AccessoryMeshFactory.Cam).ToArray());

    private static readonly Lazy<Mesh[]> LazyTips = new(() =>
        Enumerable.Range(0, CarAssets.ExhaustCount).Select(ExhaustMeshFactory.Tip).ToArray());

    /// <summary>Tyre-and-rim variants of unit radius.</summary>
    public static Mesh[] Wheels => LazyWheels.Value;

    /// <summary>Spoiler variants one metre wide.</summary>
    public static Mesh[] Spoilers => LazySpoilers.Value;

    public static Mesh[] Antennas => LazyAntennas.Value;

    public static Mesh[] Cams => LazyCams.Value;

    /// <summary>One tailpipe tip per exhaust variant.</summary>
    public static Mesh[] ExhaustTips => LazyTips.Value;

    /// <summary>
    /// Exposed as Lazy itself, so callers read Value; PlateBuilder scales this unit quad to plate
    /// size through its transform.
    /// </summary>
    public static readonly Lazy<Mesh> Quad = new(() => Primitives.Quad(1f, 1f));
    public static readonly Lazy<Mesh> GroundPlane = new(() => Primitives.Plane(1f, 1f));
}
