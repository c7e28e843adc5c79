/*
 * Checks the phase timing of JunctionLights as a pure function of junction, approach group and
 * time, with no world running.
 */
using System.Numerics;

namespace Traffic.Tests;

public sealed class JunctionLightsTests
{
    [Theory]
    [InlineData(0f, LightState.Green, LightState.Red)]
    [InlineData(9.9f, LightState.Green, LightState.Red)]
    [InlineData(10f, LightState.Yellow, LightState.Red)]
    [InlineData(12.9f, LightState.Yellow, LightState.Red)]
    [InlineData(13f, LightState.Red, LightState.Green)]
    [InlineData(23f, LightState.Red, LightState.Yellow)]
    [InlineData(26f, LightState.Green, LightState.Red)]
    [InlineData(52.5f, LightState.Green, LightState.Red)]
    public void The_two_groups_take_turns_with_green_then_yellow(float time, LightState along, LightState across)
    {
        // Green 10 s plus yellow 3 s per group gives a 26 s cycle: group 0 owns 0 to 13, group 1
        // owns 13 to 26. So 52.5 s is two cycles plus 0.5 s, green again for group 0.
        var lights = new JunctionLights(10f, 3f);
        var j = new TrafficJunction(0, Vector3.Zero, true);
        Assert.Equal(along, lights.State(j, 0, time));
        Assert.Equal(across, lights.State(j, 1, time));
    }

    [Fact]
    public void An_offset_shifts_the_cycle_and_an_unsignalled_junction_stays_green()
    {
        var lights = new JunctionLights(10f, 3f);
        // An offset of 13 s is half the cycle, so at time 0 group 0 has just turned red and waits
        // the other 13 s.
        var j = new TrafficJunction(0, Vector3.Zero, true) { Offset = 13f };
        Assert.Equal(LightState.Red, lights.State(j, 0, 0f));
        Assert.Equal(13f, lights.UntilGreen(j, 0, 0f), 3);
        var plain = new TrafficJunction(1, Vector3.Zero, false);
        for (var t = 0f; t < 30f; t += 1f) Assert.Equal(LightState.Green, lights.State(plain, 1, t));
    }
}
