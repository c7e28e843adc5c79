/*
 * Grants the video reward to a car with a known tank and checks the car, the stored preference and
 * the confirmation panel. The rows cover a capped top-up (61 to 62), a full one (59.5 to 61.5) and
 * a tank already full.
 */
namespace Game.Tests.City;

/// <summary>The city's fuel video: two litres up to the full 62, kept under the car's "CarFuel" key.</summary>
public sealed class FuelVideoTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Theory]
    [InlineData(61f, 62f)]
    [InlineData(59.5f, 61.5f)]
    [InlineData(62f, 62f)]
    public async Task The_fuel_video_adds_two_litres_up_to_a_full_tank_and_stores_the_tank(float tank, float after)
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var car = rig.City.PlayerCar!;
        rig.World.Run(() =>
        {
            car.FuelTank = tank;
            rig.City.OnReward(2);
        });
        Assert.Equal(after, car.FuelTank, 3);
        // The key is built from the selected car's number, so the litres must be stored for the
        // car being driven.
        Assert.Equal(after, rig.World.Prefs.Get(PrefKeys.CarFuel(rig.World.Prefs.Get(PrefKeys.SelectedCar))), 3);
        Assert.True(rig.Refs.videoOkFuel!.ActiveSelf);
    }
}
