/// <summary>
/// The part statistics a new car record starts with: the car's default product in each of the six
/// product slots with that product's life, and the steering box with a life of 8000 s. There is no
/// entry for the options slot.
/// </summary>
public static class DefaultPartStats
{
    public const float SteeringWheelLife = 8000f;

    private static readonly CarPartType[] ProductSlots =
    {
        CarPartType.Engine, CarPartType.Gearbox, CarPartType.Kestrune,
        CarPartType.Lastic, CarPartType.BrakePad, CarPartType.Oil,
    };

    /// <summary>
    /// Builds the map for car <paramref name="car"/>. <paramref name="defaultId"/> gives the car's
    /// default product id of a slot (slot, car), <paramref name="productLife"/> the life in seconds of a
    /// product (slot, id). Without them every id is 0 and every product life 0, to be filled in when the
    /// car's parts are next resolved against the catalogue.
    /// </summary>
    public static Dictionary<CarPartType, CarPartStats> For(
        int car,
        Func<CarPartType, int, int>? defaultId = null,
        Func<CarPartType, int, float>? productLife = null)
    {
        var stats = new Dictionary<CarPartType, CarPartStats>(ProductSlots.Length + 1);
        foreach (CarPartType slot in ProductSlots)
        {
            int id = defaultId?.Invoke(slot, car) ?? 0;
            stats[slot] = new CarPartStats
            {
                installedPartID = id,
                usedTime = 0f,
                maxLife = productLife?.Invoke(slot, id) ?? 0f,
            };
        }
        stats[CarPartType.SteeringWheel] = new CarPartStats { installedPartID = 0, usedTime = 0f, maxLife = SteeringWheelLife };
        return stats;
    }
}
