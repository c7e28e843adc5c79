/*
 * Holds the fixed list of wheel designs that can be handed to WheelMeshFactory.Build. A row's
 * position is its model number, so inserting or reordering rows changes the wheel behind every
 * later number. The columns follow the WheelVariant record: style, spoke count, rim radius, tyre
 * width, off-road tread and rim colour.
 */
using Engine;
using static RimStyle;

/// <summary>The 27 tyre-and-rim variants, indexed by tyre model number.</summary>
internal static class WheelVariantTable
{
    /// <summary>
    /// Written by hand, not taken from the array, so it must change whenever a row is added or
    /// removed.
    /// </summary>
    public const int Count = 27;

    /// <summary>
    /// These colours must stay above Variants: static fields are initialised in the order they are
    /// written, and rows built earlier would copy unset colours.
    /// </summary>
    private static readonly Color Silver = new(0.78f, 0.79f, 0.8f);
    private static readonly Color Graphite = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Gold = new(0.85f, 0.68f, 0.25f);
    private static readonly Color Black = new(0.06f, 0.06f, 0.07f);
    private static readonly Color White = new(0.93f, 0.93f, 0.93f);
    private static readonly Color Bronze = new(0.55f, 0.38f, 0.2f);
    private static readonly Color Red = new(0.75f, 0.08f, 0.08f);

    /// <summary>
    /// The count means pairs of bars for Split and Lattice and holes for Disc. Row 4, for example,
    /// has eight crossed pairs on a 0.72 rim, with a tyre 0.76 wide, so 0.38 to each side.
    /// </summary>
    public static readonly WheelVariant[] Variants =
    [
        new(Spokes, 5, 0.62f, 0.70f, false, Silver),
        new(Spokes, 6, 0.66f, 0.72f, false, Graphite),
        new(Split, 5, 0.70f, 0.74f, false, Silver),
        new(Disc, 8, 0.60f, 0.68f, false, White),
        new(Lattice, 8, 0.72f, 0.76f, false, Gold),
        new(Turbine, 10, 0.68f, 0.72f, false, Silver),
        new(DeepDish, 4, 0.64f, 0.80f, false, Silver),
        new(Spokes, 3, 0.70f, 0.74f, false, Black),
        new(Spokes, 7, 0.74f, 0.78f, false, Bronze),
        new(Split, 6, 0.76f, 0.80f, false, Graphite),
        new(Disc, 5, 0.64f, 0.70f, false, Black),
        new(Lattice, 10, 0.70f, 0.74f, false, Silver),
        new(Turbine, 6, 0.72f, 0.76f, false, Gold),
        new(DeepDish, 6, 0.70f, 0.86f, false, Black),
        new(Spokes, 5, 0.56f, 0.86f, true, Black),
        new(Spokes, 8, 0.58f, 0.90f, true, Silver),
        new(Disc, 6, 0.55f, 0.88f, true, White),
        new(Split, 7, 0.78f, 0.82f, false, Red),
        new(Spokes, 10, 0.78f, 0.84f, false, Silver),
        new(Turbine, 12, 0.74f, 0.78f, false, Graphite),
        new(Lattice, 6, 0.73f, 0.82f, false, Bronze),
        new(DeepDish, 8, 0.76f, 0.90f, false, Gold),
        new(Spokes, 4, 0.60f, 0.92f, true, Graphite),
        new(Split, 10, 0.80f, 0.86f, false, White),
        new(Disc, 10, 0.74f, 0.78f, false, Silver),
        new(Turbine, 8, 0.80f, 0.84f, false, Red),
        new(Lattice, 12, 0.80f, 0.88f, false, Black),
    ];
}
