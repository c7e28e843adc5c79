/// <summary>One car's catalogue record: display texts, prices, shown statistics, drive type and base upgrades.</summary>
public class CarsDetaileas
{
    /// <summary>The car number (informative: lookups index the catalogue array).</summary>
    public int carNamber;
    public string company = "";
    public string carName = "";
    /// <summary>Index of the maker's logo among the garage and banner logos.</summary>
    public int logoNum;
    public int buyGold;
    public int buyDiamond;
    /// <summary>Shown top speed, revolutions and braking (garage texts only).</summary>
    public int speed;
    public int rMP;
    public int carBreak;
    /// <summary>Drive type: exactly "AWD", "RWD" or "FWD".</summary>
    public string Diphransil = "FWD";
    public CarsUpgrades CarsUpgrades = new();
    /// <summary>Run-time ownership mark of the legacy account loader.</summary>
    public bool isFreeCar;
    /// <summary>True: sold for <see cref="buyDiamond"/> diamonds; false: for <see cref="buyGold"/> coins.</summary>
    public bool buyWithDiamond;
}
