/// <summary>The level-upgrade table: the coins charged for the next level and what each level adds.</summary>
public static class UpgradePrices
{
    public const int MaxLevel = 3;
    public const int NitroPrice = 1500;

    /// <summary>Coins charged for the level after <paramref name="level"/>; 0 for <see cref="UpgradingType.None"/>.</summary>
    public static int Charged(UpgradingType kind, int level) => kind switch
    {
        UpgradingType.Motor => 1500 + 3000 * level,
        UpgradingType.Accration => 1600 + 3500 * level,
        UpgradingType.Brake => 1400 + 2800 * level,
        UpgradingType.Vazn => 1000 + 2000 * level,
        UpgradingType.Nitro => NitroPrice,
        _ => 0,
    };

    /// <summary>The car record's level of a stat; nitro counts 1 once bought.</summary>
    public static int LevelOf(CarSaveData record, UpgradingType kind) => kind switch
    {
        UpgradingType.Motor => record.motorLev,
        UpgradingType.Accration => record.accerationsLev,
        UpgradingType.Brake => record.brakeLev,
        UpgradingType.Vazn => record.vaznLev,
        UpgradingType.Nitro => record.nitro ? 1 : 0,
        _ => 0,
    };

    /// <summary>True when nothing more of the kind can be bought.</summary>
    public static bool IsFull(CarSaveData record, UpgradingType kind) =>
        kind == UpgradingType.Nitro ? record.nitro : LevelOf(record, kind) >= MaxLevel;

    /// <summary>Raises the stat one level: the base statistics in memory and the saved bonus amounts.</summary>
    public static void ApplyLevel(CarUpgradeInfo info, CarSaveData record, UpgradingType kind)
    {
        switch (kind)
        {
            case UpgradingType.Motor:
                record.motorLev++;
                info.motor += 600;
                record.motor += 24;
                break;
            case UpgradingType.Accration:
                record.accerationsLev++;
                info.accerations += 20;
                record.accerations += 20;
                break;
            case UpgradingType.Brake:
                record.brakeLev++;
                info.brake += 15;
                record.brake += 150;
                break;
            case UpgradingType.Vazn:
                record.vaznLev++;
                info.vazn -= 200;
                record.vazn -= 100;
                break;
            case UpgradingType.Nitro:
                record.nitro = true;
                info.nitro = 1;
                break;
        }
    }

    /// <summary>The power figure: base acceleration + S/4 + bonus acceleration + weight level x 10 + B/10 - 200, whole numbers.</summary>
    public static int Power(int baseAcceleration, int topSpeed, int bonusAcceleration, int weightLevel, int brake) =>
        baseAcceleration + topSpeed / 4 + bonusAcceleration + weightLevel * 10 + brake / 10 - 200;
}
