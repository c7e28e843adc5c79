/// <summary>The statistic chosen on the level-upgrade screen.</summary>
public enum UpgradingType
{
    None = 0,
    Motor = 1,
    Accration = 2,
    Vazn = 3,
    Nitro = 4,
    Brake = 5,
}
