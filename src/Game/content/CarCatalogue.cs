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

    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b, 255);

    // Columns: maker logo, name, coins, diamonds, sold for diamonds, shown top speed (km/h), RPM,
    // brake, drive, base acceleration, base brake, weight (kg), nitro, default paint.
    private static readonly CatalogueRow[] Rows =
    [
        R(0, "Pelta",     0,      0,   false, 165, 6000, 320, "FWD", 260, 420, 1020, false, C(200, 30, 30)),
        R(1, "Kiro",      9000,   0,   false, 172, 6200, 340, "FWD", 280, 440, 1150, false, C(30, 70, 160)),
        R(2, "Vexa",      14000,  0,   false, 175, 6300, 350, "FWD", 300, 450, 1080, false, C(240, 200, 40)),
        R(3, "Tarn",      19000,  0,   false, 182, 6300, 360, "FWD", 320, 470, 1240, false, C(230, 230, 230)),
        R(4, "Dalo",      16000,  0,   false, 150, 5500, 330, "RWD", 300, 480, 1650, false, C(245, 245, 245)),
        R(5, "Borun",     26000,  0,   false, 178, 6000, 380, "AWD", 360, 520, 1780, false, C(60, 90, 60)),
        R(6, "Meris",     23000,  0,   false, 188, 6600, 370, "FWD", 340, 480, 1110, false, C(20, 150, 170)),
        R(7, "Quenta",    30000,  0,   false, 195, 6500, 390, "RWD", 380, 500, 1330, false, C(90, 20, 40)),
        R(8, "Sarvak",    42000,  0,   false, 215, 7000, 420, "RWD", 450, 560, 1290, false, C(250, 120, 20)),
        R(9, "Ilmo",      36000,  0,   false, 200, 6600, 400, "FWD", 400, 520, 1360, false, C(40, 40, 45)),
        R(10, "Fenric",   39000,  0,   false, 205, 6900, 410, "FWD", 420, 520, 1150, false, C(120, 200, 60)),
        R(11, "Ostra",    52000,  0,   false, 190, 6200, 430, "AWD", 440, 580, 1850, false, C(150, 110, 70)),
        R(12, "Gravik",   48000,  0,   false, 180, 5800, 420, "RWD", 430, 590, 1920, false, C(180, 30, 20)),
        R(13, "Lunet",    56000,  0,   false, 212, 6800, 440, "FWD", 460, 560, 1400, false, C(170, 180, 190)),
        R(14, "Merrin",   68000,  0,   false, 228, 7200, 460, "RWD", 520, 600, 1350, false, C(20, 40, 110)),
        R(15, "Tovel",    82000,  0,   false, 245, 7600, 480, "RWD", 580, 640, 1280, false, C(220, 220, 40)),
        R(16, "Zandor",   74000,  0,   false, 225, 7000, 460, "RWD", 540, 610, 1480, false, C(250, 250, 250)),
        R(17, "Harrow",   95000,  0,   false, 240, 7400, 490, "RWD", 600, 650, 1390, true,  C(200, 20, 90)),
        R(18, "Vantor",   120000, 0,   false, 260, 7800, 510, "AWD", 660, 680, 1420, true,  C(30, 30, 30)),
        R(19, "Ulmar",    105000, 0,   false, 205, 6400, 480, "AWD", 580, 660, 2050, false, C(90, 100, 110)),
        R(20, "Negahban", 60000,  0,   false, 220, 6800, 470, "RWD", 520, 620, 1500, false, C(250, 250, 250)),
        R(21, "Rovan",    34000,  0,   false, 160, 5600, 360, "RWD", 340, 520, 1900, false, C(60, 110, 190)),
        R(22, "Selka",    46000,  0,   false, 175, 5800, 400, "AWD", 420, 570, 1880, false, C(200, 200, 190)),
        R(23, "Mosafer",  40000,  0,   false, 198, 6400, 410, "FWD", 400, 530, 1380, false, C(250, 200, 20)),
        R(24, "Orin",     0,      180, true,  268, 8000, 520, "RWD", 700, 700, 1300, true,  C(10, 120, 60)),
        R(25, "Barkesh",  38000,  0,   false, 158, 5400, 370, "RWD", 360, 540, 2100, false, C(240, 240, 240)),
        R(26, "Dunel",    21000,  0,   false, 178, 6200, 350, "FWD", 310, 460, 1060, false, C(130, 60, 160)),
        R(27, "Ferrok",   64000,  0,   false, 185, 5900, 440, "AWD", 480, 610, 2150, false, C(40, 60, 40)),
        R(28, "Kavo",     44000,  0,   false, 165, 5600, 380, "RWD", 380, 550, 2000, false, C(200, 60, 30)),
        R(29, "Nyra",     88000,  0,   false, 236, 7300, 480, "RWD", 590, 640, 1340, false, C(80, 160, 220)),
        R(30, "Sollen",   115000, 0,   false, 215, 6600, 500, "AWD", 620, 680, 2080, false, C(110, 20, 20)),
        R(31, "Zamin",    0,      240, true,  272, 8200, 530, "RWD", 720, 710, 1260, true,  C(250, 90, 150)),
        R(32, "Pasht",    140000, 0,   false, 262, 7900, 520, "RWD", 690, 700, 1330, true,  C(60, 60, 200)),
        R(33, "Glint",    0,      300, true,  285, 8400, 550, "AWD", 760, 730, 1310, true,  C(230, 230, 235)),
        R(34, "Arrak",    98000,  0,   false, 232, 7100, 490, "RWD", 600, 660, 1520, false, C(50, 50, 55)),
        R(35, "Shabrang", 160000, 0,   false, 270, 8000, 540, "RWD", 740, 720, 1370, true,  C(20, 70, 255)),
        R(36, "Azar",     0,      420, true,  300, 8600, 570, "AWD", 820, 760, 1350, true,  C(255, 60, 0)),
        R(37, "Vireo",    130000, 0,   false, 225, 6800, 510, "AWD", 640, 690, 2120, false, C(210, 190, 150)),
        R(38, "Kamvar",   0,      460, true,  305, 8800, 580, "RWD", 850, 770, 1290, true,  C(250, 250, 60)),
        R(39, "Dornak",   0,      380, true,  235, 7000, 560, "AWD", 760, 740, 2240, true,  C(30, 30, 30)),
        R(40, "Helmo",    150000, 0,   false, 245, 7300, 520, "RWD", 680, 700, 1580, false, C(100, 30, 60)),
        R(41, "Raska",    0,      280, true,  278, 8300, 550, "RWD", 750, 720, 1300, true,  C(0, 160, 160)),
        R(42, "Tiven",    28000,  0,   false, 192, 6700, 380, "FWD", 360, 490, 1120, false, C(255, 140, 180)),
        R(43, "Marva",    58000,  0,   false, 190, 6000, 430, "AWD", 470, 600, 1990, false, C(120, 130, 60)),
        R(44, "Ozrak",    0,      520, true,  315, 9000, 600, "AWD", 900, 800, 1320, true,  C(140, 0, 200)),
        R(45, "Sirang",   0,      480, true,  250, 7200, 580, "AWD", 820, 780, 2300, true,  C(200, 170, 90)),
    ];

    private static CatalogueRow R(int car, string name, int gold, int diamond, bool forDiamond, int speed, int rpm,
        int brake, string drive, int accel, int brakeBase, int weight, bool nitro, Color paint) =>
        new(Makers[LogoOf(car)], name, LogoOf(car), gold, diamond, forDiamond, speed, rpm, brake, drive,
            accel, brakeBase, weight, nitro, paint);

    /// <summary>Makers take turns through the cars.</summary>
    private static int LogoOf(int car) => car * 7 % 10;

    /// <summary>A fresh catalogue (one shared object for a whole run).</summary>
    public static CarsData CreateCarsData() => new()
    {
        CarsDetaileas = Rows.Select((r, n) => new CarsDetaileas
        {
            carNamber = n,
            company = r.Company,
            carName = r.Name,
            logoNum = r.Logo,
            buyGold = r.Gold,
            buyDiamond = r.Diamond,
            speed = r.Speed,
            rMP = r.Rpm,
            carBreak = r.Brake,
            Diphransil = r.Drive,
            CarsUpgrades = new CarsUpgrades { motor = r.Speed * 25, accerations = r.Accel, brake = r.BrakeBase, vazn = r.Weight },
            isFreeCar = n == 0,
            buyWithDiamond = r.ForDiamond,
        }).ToArray(),
    };

    /// <summary>Base statistics per car number for the level-upgrade table; the default engine follows the top speed, other default parts are 0.</summary>
    public static CarUpgradeInfo[] CreateUpgradeInfo() => Rows.Select(r => new CarUpgradeInfo
    {
        motoID = PartCatalogue.DefaultEngineFor(r.Speed),
        motor = r.Speed * 25,
        accerations = r.Accel,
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
