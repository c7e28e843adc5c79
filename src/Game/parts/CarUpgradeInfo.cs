/// <summary>
/// Base statistics of one car and the default product id of each of its part slots; the level-upgrade
/// screen holds one per car number.
/// </summary>
public class CarUpgradeInfo
{
    /// <summary>Base engine value in top-speed x 25 units.</summary>
    public int motor;
    public int accerations;
    public int brake;
    /// <summary>Base weight in kilograms.</summary>
    public int vazn;
    /// <summary>1 when the car has nitro.</summary>
    public int nitro;
    public int motoID;
    public int gearBoxID;
    public int lasticID;
    public int brakePadID;
    public int oilID;
    public int kestruneID;
}
