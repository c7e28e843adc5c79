/*
 * Fixes the body proportions of each car model, one row per car number. A row's place is its car
 * number, counted from 0, so inserting, removing or moving a row reshapes the cars after it; new
 * cars belong at the end. Rows that stop early take the CarShape defaults, a cabin shift of 0 and
 * a nose factor of 1. Callers go through For, which turns a car number into its row.
 */
using static BodyFamily;

/// <summary>The proportions of every car model by car number.</summary>
internal static class CarShapeTable
{
    // Columns: family, length, width, height factor, wheel radius, cabin shift, nose drop factor.
    private static readonly CarShape[] Shapes =
    [
        new(Hatchback, 3.85f, 1.70f, 1.00f, 0.30f),
        new(Saloon,    4.45f, 1.76f, 1.00f, 0.31f),
        new(Hatchback, 4.05f, 1.74f, 0.97f, 0.31f, 0.02f, 1.2f),
        new(Saloon,    4.60f, 1.78f, 1.02f, 0.32f, -0.01f),
        new(Van,       4.90f, 1.86f, 1.00f, 0.33f),
        new(Suv,       4.55f, 1.86f, 1.00f, 0.37f),
        new(Hatchback, 4.15f, 1.76f, 0.95f, 0.32f, -0.02f, 1.3f),
        new(Saloon,    4.75f, 1.80f, 0.98f, 0.33f, 0.01f, 1.1f),
        new(Coupe,     4.45f, 1.84f, 1.00f, 0.34f),
        new(Saloon,    4.85f, 1.84f, 1.03f, 0.33f, -0.02f, 0.8f),
        new(Hatchback, 4.00f, 1.78f, 0.93f, 0.32f, 0.03f, 1.4f),
        new(Suv,       4.75f, 1.90f, 1.04f, 0.39f, -0.02f),
        new(Pickup,    5.25f, 1.90f, 1.00f, 0.40f),
        new(Saloon,    4.70f, 1.82f, 0.97f, 0.33f, 0.02f, 1.2f),
        new(Coupe,     4.55f, 1.86f, 0.96f, 0.34f, -0.02f, 1.2f),
        new(Sports,    4.40f, 1.92f, 1.00f, 0.34f),
        new(Saloon,    4.95f, 1.86f, 1.01f, 0.34f, -0.01f, 0.9f),
        new(Coupe,     4.35f, 1.84f, 0.94f, 0.34f, 0.02f, 1.4f),
        new(Sports,    4.55f, 1.96f, 0.96f, 0.35f, 0.02f, 1.2f),
        new(Suv,       4.90f, 1.94f, 1.06f, 0.40f, 0.01f, 0.8f),
        new(Saloon,    4.80f, 1.82f, 1.00f, 0.33f),
        new(Van,       5.10f, 1.90f, 1.04f, 0.34f, -0.02f),
        new(Pickup,    5.05f, 1.84f, 0.96f, 0.38f, 0.02f),
        new(Saloon,    4.65f, 1.80f, 1.00f, 0.32f),
        new(Sports,    4.30f, 1.94f, 0.94f, 0.34f, -0.02f, 1.3f),
        new(Van,       5.20f, 1.92f, 1.06f, 0.35f),
        new(Hatchback, 3.75f, 1.68f, 1.02f, 0.30f, -0.02f),
        new(Pickup,    5.40f, 1.96f, 1.04f, 0.41f, -0.01f, 0.8f),
        new(Van,       4.70f, 1.84f, 0.96f, 0.33f, 0.02f, 1.3f),
        new(Coupe,     4.60f, 1.88f, 0.95f, 0.35f, 0.01f, 1.1f),
        new(Suv,       4.85f, 1.96f, 1.02f, 0.40f, 0.02f, 1.1f),
        new(Sports,    4.45f, 1.98f, 0.92f, 0.35f, 0f, 1.4f),
        new(Coupe,     4.50f, 1.90f, 0.92f, 0.35f, -0.01f, 1.3f),
        new(Sports,    4.60f, 1.98f, 0.90f, 0.36f, 0.03f, 1.5f),
        new(Saloon,    5.00f, 1.88f, 1.00f, 0.35f, 0.01f, 1.0f),
        new(Coupe,     4.65f, 1.92f, 0.95f, 0.36f),
        new(Sports,    4.50f, 2.00f, 0.89f, 0.36f, -0.01f, 1.5f),
        new(Suv,       4.95f, 1.98f, 1.00f, 0.41f, -0.01f, 1.2f),
        new(Sports,    4.70f, 2.02f, 0.88f, 0.37f, 0.02f, 1.6f),
        new(Suv,       4.80f, 2.00f, 1.08f, 0.42f),
        new(Saloon,    5.05f, 1.90f, 0.99f, 0.35f, -0.02f, 1.1f),
        new(Sports,    4.35f, 1.96f, 0.91f, 0.35f, 0.01f, 1.3f),
        new(Hatchback, 3.95f, 1.72f, 0.99f, 0.31f, 0.01f, 1.1f),
        new(Pickup,    5.15f, 1.92f, 1.02f, 0.40f, 0.01f, 1.1f),
        new(Sports,    4.65f, 2.04f, 0.87f, 0.37f, -0.02f, 1.6f),
        new(Suv,       5.00f, 2.02f, 1.06f, 0.42f, 0.01f, 0.9f),
    ];

    /// <summary>
    /// Clamping keeps an out-of-range number from throwing, so it silently borrows the nearest end
    /// row: with 46 rows, -1 gives row 0, the 3.85 m hatchback, and 46 gives row 45, the 5.00 m
    /// SUV. A car added to the catalogue without a row here therefore shares the last shape. The
    /// table needs at least one row, because the clamp throws when its upper bound falls below 0.
    /// </summary>
    public static CarShape For(int car) => Shapes[Math.Clamp(car, 0, Shapes.Length - 1)];

    /// <summary>
    /// Read from the array, so it follows the table; valid car numbers run from 0 to one less.
    /// </summary>
    public static int Count => Shapes.Length;
}
