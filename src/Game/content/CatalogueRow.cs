/*
 * Holds one car's catalogue figures, filled by CatalogueTable, which finds the columns by
 * reflection. A property counts as a column only if it carries Tunable, so adding one makes that
 * column compulsory in the text table. Logo and Company are worked out from Car and are not read.
 */
using Engine;
using DriveType = Vehicles.DriveType;

/// <summary>One line of the car catalogue table; each column is the property of the same name.</summary>
internal sealed record CatalogueRow
{
    [Tunable("Car number: the row's place in the table, from 0", "")]
    public int Car { get; init; }

    /// <summary>
    /// Cells are split at blanks, so a name in the table cannot contain a space.
    /// </summary>
    [Tunable("Name shown in the garage", "")]
    public string Name { get; init; } = "";

    [Tunable("Price in coins; 0 for the free car and for cars sold for diamonds", "coins")]
    public int Coins { get; init; }

    [Tunable("Price in diamonds", "diamonds")]
    public int Diamonds { get; init; }

    [Tunable("Sold for diamonds instead of coins", "yes/no")]
    public bool ForDiamonds { get; init; }

    [Tunable("Top speed shown in the garage; the engine's base figure is 25 times it", "km/h")]
    public int TopSpeed { get; init; }

    /// <summary>
    /// CarRigStep uses 7000 instead when this is 3000 or less.
    /// </summary>
    [Tunable("Highest engine speed shown in the garage", "rpm")]
    public int Rpm { get; init; }

    [Tunable("Brake figure shown in the garage", "")]
    public int Brake { get; init; }

    [Tunable("Wheels the engine drives", "FWD/RWD/AWD")]
    public DriveType Drive { get; init; }

    [Tunable("Base acceleration figure of the level upgrades", "")]
    public int Acceleration { get; init; }

    [Tunable("Base brake figure of the level upgrades", "")]
    public int BrakeBase { get; init; }

    /// <summary>
    /// CarRigStep raises masses below 600 to 600.
    /// </summary>
    [Tunable("Weight, also the car body's mass", "kg")]
    public int Weight { get; init; }

    [Tunable("Comes with nitro", "yes/no")]
    public bool Nitro { get; init; }

    [Tunable("Default body paint", "#RRGGBB")]
    public Color Paint { get; init; }

    /// <summary>Maker logo number: makers take turns through the cars.</summary>
    public int Logo => Car * 7 % 10;

    public string Company => CarCatalogue.Makers[Logo];
}
