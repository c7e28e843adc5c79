/*
 * Checks what a new car record holds: four tires whose suspension depends on the car number,
 * zeroed repair counters, and the caller's parts map and colour.
 */
namespace Game.Tests.Account;

public class CarSaveDataTests
{
    /// <summary>
    /// Numbers without a value of their own, such as 0, 40 and -1, get 0.45, the same as car 34.
    /// </summary>
    [Theory]
    [InlineData(31, 0.1f)]
    [InlineData(32, 0.1f)]
    [InlineData(33, 0.15f)]
    [InlineData(34, 0.45f)]
    [InlineData(35, 0.2f)]
    [InlineData(36, 0.2f)]
    [InlineData(41, 0.25f)]
    [InlineData(0, 0.45f)]
    [InlineData(40, 0.45f)]
    [InlineData(-1, 0.45f)]
    public void Four_wheels_follow_the_suspension_rule_of_the_car_number(int car, float sus)
    {
        var record = new CarSaveData(car, null, 0);

        Assert.Equal(new[] { 0, 1, 2, 3 }, record.tires.Keys.Order());
        Assert.All(record.tires.Values, tire =>
        {
            Assert.Equal(sus, tire.sus);
            Assert.Equal(0f, tire.camber);
        });
        // The tires carry equal values, so one object shared by four keys would give a count of 1.
        Assert.Equal(4, record.tires.Values.Distinct().Count());
    }

    [Fact]
    public void Construction_keeps_the_given_map_itself_and_the_given_colour()
    {
        var stats = new Dictionary<CarPartType, CarPartStats>();

        // 3000000000 exceeds the largest signed 32-bit integer, 2147483647, so the colour has to
        // stay unsigned.
        var record = new CarSaveData(12, stats, 3000000000);

        Assert.Equal(12, record.carID);
        Assert.Same(stats, record.partsStats);
        Assert.Equal(3000000000u, record.bodyColor);
        Assert.Equal(new Dictionary<int, int> { [0] = 0, [1] = 0, [2] = 0 }, record.repairCount);
        Assert.Null(new CarSaveData(12, null, 0).partsStats);
    }
}
