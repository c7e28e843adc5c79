using Engine;

namespace Vehicles;

/// <summary>
/// What the vehicle test ground drives: a car the game builds (one of its catalogue cars, with body,
/// wheels and controller), else the stock car. Kept per world.
/// </summary>
public sealed class VehicleTestCar
{
    /// <summary>Builds the car at the origin and returns its controller; null: the stock car.</summary>
    public Func<World, CarController?>? Build { get; set; }

    /// <summary>Names the car on screen, as "6: maker model".</summary>
    public string Label { get; set; } = "stock car";

    public static VehicleTestCar Of(World world)
    {
        var s = world.GetSystem<VehicleTestCar>();
        if (s is null)
        {
            s = new VehicleTestCar();
            world.SetService(s);
        }
        return s;
    }
}
