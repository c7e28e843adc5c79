using Contracts;
using Engine;

/// <summary>
/// The car catalogue as one table: makers, names, prices, shown statistics, drive types, base
/// upgrade values and default paint of the 46 cars (numbers 0 to 45).
/// </summary>
public static class CarCatalogue
{
    public const int CarCount = 46;

    /// <summary>Maker names by logo number.</summary>
    public static readonly string[] Makers =
    [
        "Orvanta", "Sabrex", "Tavelli", "Zelkor", "Halvik", "Drennan", "Nakhjir", "Korvald", "Ambrel", "Sepidar",
    ];

    /// <summary>Cars sold only to premium players.</summary>
    public static readonly IReadOnlySet<int> PremiumOnly = new HashSet<int> { 36, 38, 39, 44, 45 };

    /// <summary>Cars whose body carries a fixed livery that body stickers never replace.</summary>
    public static readonly IReadOnlySet<int> Livery = new HashSet<int> { 20, 23, 25 };

    // One line per car (in Contracts, so the backend sells at the prices shown); the columns are described on CatalogueRow.
    private const string Table = CarTable.Text;

    private static readonly CatalogueRow[] Rows = Load();

    private static CatalogueRow[] Load()
    {
        var rows = CatalogueTable.Parse(Table);
        if (rows.Length != CarCount) throw new FormatException($"the car catalogue has {rows.Length} cars, not {CarCount}");
        return rows;
    }

    /// <summary>The catalogue line of car <paramref name="car"/>, or null for a number outside the table.</summary>
    internal static CatalogueRow? Row(int car) => car >= 0 && car < Rows.Length ? Rows[car] : null;

    /// <summary>A fresh catalogue object; a world keeps one for the whole run (<see cref="CarTemplates.Catalogue"/>).</summary>
    public static CarsData CreateCarsData() => new()
    {
        CarsDetaileas = Rows.Select((r, n) => new CarsDetaileas
        {
            carNamber = n,
            company = r.Company,
            carName = r.Name,
            logoNum = r.Logo,
            buyGold = r.Coins,
            buyDiamond = r.Diamonds,
            speed = r.TopSpeed,
            rMP = r.Rpm,
            carBreak = r.Brake,
            Diphransil = r.Drive.ToString(),
            CarsUpgrades = new CarsUpgrades { motor = r.TopSpeed * 25, accerations = r.Acceleration, brake = r.BrakeBase, vazn = r.Weight },
            isFreeCar = n == 0,
            buyWithDiamond = r.ForDiamonds,
        }).ToArray(),
    };

    /// <summary>Base statistics per car number for the level-upgrade table; the default engine follows the top speed, other default parts are 0.</summary>
    public static CarUpgradeInfo[] CreateUpgradeInfo() => Rows.Select(r => new CarUpgradeInfo
    {
        motoID = PartCatalogue.DefaultEngineFor(r.TopSpeed),
        motor = r.TopSpeed * 25,
        accerations = r.Acceleration,
        brake = r.BrakeBase,
        vazn = r.Weight,
        nitro = r.Nitro ? 1 : 0,
    }).ToArray();

    /// <summary>Default body colour per car number (the shop's palette too).</summary>
    public static Color[] BodyColors() => Rows.Select(r => r.Paint).ToArray();

    /// <summary>Number of logos the garage and banner logo arrays must hold.</summary>
    public static int LogoCount => Makers.Length;

    /// <summary>Suspension distance of a car that its record does not set.</summary>
    public static float DefaultSuspension(int car) => car switch
    {
        31 or 32 => 0.1f,
        33 => 0.15f,
        35 or 36 => 0.2f,
        41 => 0.25f,
        _ => 0.45f,
    };
}
