/*
 * Checks how the fuel tank and the engine depend on each other: burning, running dry, refusing to
 * start and refusing bad levels. Each test builds its own TestGround, sets the fuel fields on the
 * car, drives it by code and reads the tank back after the steps have run.
 */
namespace Vehicles.Tests;

public sealed class FuelTests
{
    [Fact]
    public void The_tank_runs_dry_to_exactly_zero_and_the_engine_stops_and_will_not_start()
    {
        using var g = new TestGround();
        g.Car.useFuel = true;
        g.Car.fuelConsumptionRate = 0.5f;
        g.Car.FuelTank = 0.1f;
        g.Drive(1f);
        // A tank of 0.1 at this raised rate must run out within 10 s; null would mean the engine
        // was still running.
        var dry = g.Until(() => !g.Car.EngineRunning, 10f);
        Assert.NotNull(dry);
        Assert.Equal(0f, g.Car.FuelTank);
        Assert.True(g.World.Log.Contains("ran out of fuel"));
        g.Car.StartEngine();
        Assert.False(g.Car.EngineRunning);
        // Setting the property directly must meet the same refusal as StartEngine while the tank
        // is empty.
        g.Car.EngineRunning = true;
        Assert.False(g.Car.EngineRunning);
        Assert.True(g.World.Log.Contains("cannot start"));
        g.Seconds(2f);
        Assert.Equal(0f, g.Car.FuelTank);

        g.Car.FuelTank += 2f;
        g.Car.StartEngine();
        Assert.True(g.Car.EngineRunning);
    }

    /// <summary>
    /// Pairs of written and expected level, starting from 10. A finite negative becomes 0, infinity
    /// below and NaN leave the 10 in place, and 70.5 is kept as it is.
    /// </summary>
    public static TheoryData<float, float> Levels => new()
    {
        { -5f, 0f },
        { float.NegativeInfinity, 10f },
        { float.NaN, 10f },
        { 70.5f, 70.5f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_tank_never_holds_less_than_zero_or_a_non_number(float written, float expected)
    {
        using var g = new TestGround();
        g.Car.FuelTank = 10f;
        g.Car.FuelTank = written;
        Assert.Equal(expected, g.Car.FuelTank);
    }

    [Fact]
    public void Without_fuel_use_the_tank_is_left_alone()
    {
        using var g = new TestGround();
        g.Car.useFuel = false;
        g.Car.FuelTank = 5f;
        g.Drive(1f);
        g.Seconds(3f);
        Assert.Equal(5f, g.Car.FuelTank);
        Assert.True(g.Car.EngineRunning);
    }

    [Fact]
    public void Idling_burns_less_than_full_throttle()
    {
        // Each call uses a fresh world, so both throttles start from the same state and a full 10
        // in the tank.
        float Burn(float throttle)
        {
            using var g = new TestGround();
            g.Car.useFuel = true;
            g.Car.FuelTank = 10f;
            g.Drive(throttle);
            g.Seconds(5f);
            return 10f - g.Car.FuelTank;
        }
        var idle = Burn(0f);
        Assert.True(idle > 0f);
        Assert.True(Burn(1f) > 3f * idle);
    }
}
