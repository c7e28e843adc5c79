using Engine;
using Vehicles;

/// <summary>Makes the vehicle test ground drive one of the catalogue's cars: the one asked for, else the first free car.</summary>
public static class CatalogueTestCar
{
    /// <summary>Sets the test ground's car; false (with a log line) when there is no such car.</summary>
    public static bool Use(World world, int? car)
    {
        var catalogue = CarTemplates.Catalogue(world);
        var n = car ?? FirstFreeCar(catalogue);
        if (n < 0 || n >= CarCatalogue.CarCount)
        {
            world.Log.Error($"[App] No car {n}; the catalogue's cars are 0 to {CarCatalogue.CarCount - 1}");
            return false;
        }
        CarTemplates.Register(world);
        var entry = catalogue.Of(n);
        var choice = VehicleTestCar.Of(world);
        choice.Label = $"{n}: {entry?.company} {entry?.carName}".TrimEnd();
        choice.Build = w => w.InstantiateTemplate(CarTemplates.SinglePlayerFolder + n)?.GetComponent<CarController>();
        return true;
    }

    public static int FirstFreeCar(CarsData catalogue)
    {
        var free = Array.FindIndex(catalogue.CarsDetaileas, c => c.isFreeCar);
        return free < 0 ? 0 : free;
    }
}
