/// <summary>The tuning of the player's car from the catalogue and the car's stored upgrades.</summary>
public partial class GameManager
{
    /// <summary>Re-applies the tuning of car <paramref name="car"/> to the player's car.</summary>
    public void LoadUpgrades(int car)
    {
        if (PlayerCar is not { } c || carsData?.Of(car) is not { } entry) return;
        var record = PartsServices.CarRecord(World, car);
        if (record is null) World.Log.Warning($"{Tag} Car {Number(car)} has no record; it keeps the catalogue's tuning");
        CityUpgradeMapping.LoadUpgrades(World, c, car, entry, record);
    }
}
