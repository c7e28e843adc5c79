using Engine;

namespace Vehicles;

/// <summary>
/// What a world adds to the vehicle test ground's car once the ground is built: the layers above this
/// one (the game's parts and wear, say) register here, since this package cannot know them.
/// </summary>
public sealed class VehicleTestExtras
{
    private readonly List<Action<CarController>> _extras = new();

    /// <summary>The world's list, made on first use.</summary>
    public static VehicleTestExtras Of(World world)
    {
        if (world.GetSystem<VehicleTestExtras>() is { } existing) return existing;
        var made = new VehicleTestExtras();
        world.SetService(made);
        return made;
    }

    public void Add(Action<CarController> extra) => _extras.Add(extra);

    /// <summary>Runs every extra on the test ground's car; one that fails is logged and the others still run.</summary>
    public void Apply(CarController car)
    {
        foreach (var extra in _extras)
        {
            try
            {
                extra(car);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or KeyNotFoundException)
            {
                car.World.Log.Error($"[Vehicles] A test ground extra failed: {e.Message}");
            }
        }
    }
}
