/// <summary>A car's current base upgrade values; the garage copies them in from the level-upgrade table.</summary>
public class CarsUpgrades
{
    public int motor;
    public int accerations;
    public int brake;
    /// <summary>Weight in kilograms.</summary>
    public int vazn;
}
