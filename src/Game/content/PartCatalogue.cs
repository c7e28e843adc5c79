/*
 * Supplies the stock of the part shop and picks the engine that suits a car's top speed. Fill
 * replaces seven product arrays on the shop; engines are computed from their rung on the speed
 * ladder, while the other kinds are written out by hand. DefaultEngineFor returns an index into
 * that same ladder, so its result also indexes the engine array that Fill makes. Reordering the
 * ladder or a product list therefore changes what an index refers to.
 */
using System.Globalization;

/// <summary>
/// The part shop's catalogue: engines in a ladder of top speeds (each car's default engine is the rung
/// nearest its own top speed), gearboxes, clutch plates, tyres, brake pads, oils and the two options.
/// Product 0 of every kind is the stock part.
/// </summary>
public static class PartCatalogue
{
    /// <summary>Top speeds (km/h) of the engine ladder; the engine id is the rung.</summary>
    public static readonly int[] EngineTopSpeeds = [165, 185, 205, 225, 245, 265, 285, 305, 320];

    /// <summary>
    /// Runs parallel to EngineTopSpeeds and is read by rung, so both need the same length: a speed
    /// added without a name makes Fill throw an index error.
    /// </summary>
    private static readonly string[] EngineNames =
    [
        "موتور ۱۶۰۰ استاندارد", "موتور ۱۸۰۰ توربو", "موتور ۲۰۰۰ دوقلو", "موتور ۲۵۰۰ V6", "موتور ۳۰۰۰ V6 توربو",
        "موتور ۳۵۰۰ V8", "موتور ۴۰۰۰ V8 توربو", "موتور ۵۰۰۰ V10", "موتور ۶۰۰۰ V12",
    ];

    /// <summary>Fills the shop's arrays with fresh records.</summary>
    public static void Fill(UpgradeManager shop)
    {
        // Select also passes each element's position, which becomes the rung argument of Engine.
        shop.engineUpgradeProduct = EngineTopSpeeds.Select(Engine).ToArray();
        // The numbers are, in order, life, differential, gear ratio factor, shifting delay, price
        // and unlock price. Each step up shifts faster, from 0.35 to 0.25.
        shop.gearBoxUpgradeProduct =
        [
            Gearbox("گیربکس ۵ سرعته", "دستی", 12000, 3.9f, 1f, 0.35f, 8000, 0),
            Gearbox("گیربکس اسپرت", "نیمه‌اتومات", 14000, 4.1f, 1.15f, 0.3f, 18000, 10),
            Gearbox("گیربکس مسابقه‌ای", "ترتیبی", 16000, 4.3f, 1.35f, 0.25f, 42000, 20),
        ];
        // The effects are display strings, not numbers. The first entry leaves price and
        // unLockPrice unset.
        shop.kestruneUpgradeProduct =
        [
            new() { name = "صفحه کلاچ استاندارد", model = "KL-1", time = 10000, effectOnShetab = "0%", effectOnFuel = "0%", effectOnTorqueMoving = "0%", effectOnBrokeSpeed = "0%" },
            new() { name = "صفحه کلاچ سرامیکی", model = "KL-2", time = 12000, effectOnShetab = "+3%", effectOnFuel = "-2%", effectOnTorqueMoving = "+4%", effectOnBrokeSpeed = "+5%", price = 9000, unLockPrice = 8 },
            new() { name = "صفحه کلاچ مسابقه‌ای", model = "KL-3", time = 14000, effectOnShetab = "+6%", effectOnFuel = "-3%", effectOnTorqueMoving = "+8%", effectOnBrokeSpeed = "+10%", price = 21000, unLockPrice = 15 },
        ];
        // Life does not rise with price: the dearest tyre has a time of 7000, less than the 8000
        // of the standard one.
        shop.lasticUpgradeProduct =
        [
            new() { name = "لاستیک استاندارد", model = "205/55 R16", time = 8000, effectOnBrake = "0%", effectOnFuel = "0%", effectOnStickiness = "0%" },
            new() { name = "لاستیک اسپرت", model = "225/45 R17", time = 9000, effectOnBrake = "+6%", effectOnFuel = "+3%", effectOnStickiness = "+10%", price = 8000, unLockPrice = 6 },
            new() { name = "لاستیک مسابقه‌ای", model = "245/35 R18", time = 7000, effectOnBrake = "+12%", effectOnFuel = "+6%", effectOnStickiness = "+20%", price = 19000, unLockPrice = 12 },
        ];
        // Braking improves at each step but sound does not: the middle pad has -20% and the last
        // +10%.
        shop.brakePadUpgradeProduct =
        [
            new() { name = "لنت استاندارد", model = "LN-1", time = 7000, effectOnBrake = "0%", effectOnBrakeSound = "0%", effectOnBrokeSpeed = "0%" },
            new() { name = "لنت سرامیکی", model = "LN-2", time = 9000, effectOnBrake = "+10%", effectOnBrakeSound = "-20%", effectOnBrokeSpeed = "+5%", price = 6000, unLockPrice = 5 },
            new() { name = "لنت مسابقه‌ای", model = "LN-3", time = 8000, effectOnBrake = "+20%", effectOnBrakeSound = "+10%", effectOnBrokeSpeed = "+10%", price = 15000, unLockPrice = 10 },
        ];
        // These are the only records here that set an id, and it equals the array position; keep
        // the two in step when adding or moving an oil.
        shop.oilUpgradeProduct =
        [
            new() { id = 0, name = "روغن معمولی", model = "10W-40", time = 6000, effectOnSound = "0%", effectOnFuel = "0%", effectOnShetab = "0%", effectOnMotorTime = "0%" },
            new() { id = 1, name = "روغن نیمه‌سنتتیک", model = "5W-30", time = 8000, effectOnSound = "-5%", effectOnFuel = "-4%", effectOnShetab = "+2%", effectOnMotorTime = "+10%", price = 3000, unLockPrice = 5 },
            new() { id = 2, name = "روغن تمام‌سنتتیک", model = "0W-20", time = 10000, effectOnSound = "-10%", effectOnFuel = "-8%", effectOnShetab = "+4%", effectOnMotorTime = "+20%", price = 7000, unLockPrice = 10 },
        ];
        // Both options carry a price, so index 0 is a purchasable extra here.
        shop.optionsUpgradeProduct =
        [
            new() { name = "نیترو", model = "NOS", caption = "شتاب ناگهانی با دکمه نیترو", price = 25000, unLockPrice = 20 },
            new() { name = "دیفرانسیل چهارچرخ", model = "4WD", caption = "نیرو به هر چهار چرخ", price = 30000, unLockPrice = 25 },
        ];
    }

    /// <summary>The default engine of a car with top speed <paramref name="topSpeed"/>: the nearest rung.</summary>
    public static int DefaultEngineFor(int topSpeed)
    {
        // The strict comparison keeps the lower rung on a tie: 175 is 10 away from both 165 and
        // 185 and gives rung 0. Speeds beyond either end give the end rung, so 150 gives 0 and 400
        // gives 8.
        var best = 0;
        for (var i = 1; i < EngineTopSpeeds.Length; i++)
            if (Math.Abs(EngineTopSpeeds[i] - topSpeed) < Math.Abs(EngineTopSpeeds[best] - topSpeed)) best = i;
        return best;
    }

    /// <summary>
    /// Derives a whole engine record from its speed and rung. Rung 0 gets torque 360, power 151 and
    /// price 6000; rung 8, at 320 km/h, gets 1022, 429 and 486000, because price grows with the
    /// square of the rung number plus one. Most figures become text in Persian digits, but
    /// fuelConsRate keeps plain digits and a dot, and the maxEngine and minEngine fields stay
    /// numeric. The cylinder thresholds follow the V6 to V12 labels in EngineNames, so change them
    /// together.
    /// </summary>
    private static EngineUpgradeProduct Engine(int topSpeed, int rung)
    {
        // Torque follows the cars' own figures: about 360 N·m at 165 km/h up to 1,000 at 315.
        var torque = (int)MathF.Round(360f + (topSpeed - 165) * 4.27f);
        // Goes from 6000 to 8800 over the ladder; peak torque sits at 64% of it, so at 3840 for
        // rung 0.
        var rpm = 6000 + rung * 350;
        return new EngineUpgradeProduct
        {
            name = EngineNames[rung],
            model = "EN-" + (rung + 1).ToString(CultureInfo.InvariantCulture),
            time = 14400 + rung * 1200,
            power = PersianDigits.Of((int)MathF.Round(torque * 0.42f)) + " اسب بخار",
            torque = PersianDigits.Of(torque) + " Nm",
            engineVolume = PersianDigits.Of(1600 + rung * 550) + " سی‌سی",
            cylinderLayout = rung < 3 ? "خطی" : "خورجینی",
            cylinderCount = PersianDigits.Of(rung < 3 ? 4 : rung < 5 ? 6 : rung < 7 ? 8 : rung < 8 ? 10 : 12),
            SoopapCount = PersianDigits.Of(rung < 3 ? 16 : 24 + (rung - 3) * 4),
            fuelConsPerLit = PersianDigits.Of(7 + rung * 2) + " لیتر در ۱۰۰ کیلومتر",
            fuelConsRate = (0.011f + rung * 0.0025f).ToString("0.####", CultureInfo.InvariantCulture),
            highestSpeed = PersianDigits.Of(topSpeed) + " km/h",
            price = (rung + 1) * (rung + 1) * 6000,
            unLockPrice = rung * 5,
            maxEngineTorque = torque,
            maxEngineTorqueAtRPM = rpm * 0.64f,
            minEngineRPM = 900f,
            maxEngineRPM = rpm,
        };
    }

    /// <summary>
    /// The kind text fills both model and gearBoxType.
    /// </summary>
    private static GearBoxUpgradeProduct Gearbox(string name, string kind, int life, float differential, float rTimes, float delay, int price, int unlock) => new()
    {
        name = name,
        model = kind,
        gearBoxType = kind,
        time = life,
        differential = differential,
        gearRTimes = rTimes,
        gearShiftingDelay = delay,
        price = price,
        unLockPrice = unlock,
    };
}
