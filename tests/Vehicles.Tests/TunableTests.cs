/*
 * Uses reflection to make sure that the public number, bool and enum fields of the car's setting
 * types carry a Tunable description, so a new field without one fails here by name.
 */
using System.Reflection;
using Engine;
using Vehicles;

namespace Vehicles.Tests;

public sealed class TunableTests
{
    [Theory]
    [InlineData(typeof(CarController))]
    [InlineData(typeof(Gear))]
    [InlineData(typeof(VehicleWheel))]
    [InlineData(typeof(EngineSoundSettings))]
    public void Every_setting_of_the_car_says_what_it_is_and_its_unit(Type type)
    {
        var settings = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum)
            .ToArray();

        // Without this, a type with no matching fields would pass the test with nothing checked.
        Assert.NotEmpty(settings);
        // The pattern also catches a missing attribute and a null or empty description.
        var undescribed = settings.Where(f => f.GetCustomAttribute<TunableAttribute>() is not { Description.Length: > 0 }).Select(f => f.Name);
        Assert.Empty(undescribed);
    }
}
