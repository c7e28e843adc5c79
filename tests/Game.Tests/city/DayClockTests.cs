/*
 * Checks the day clock in two ways: its static angle and time-span arithmetic through tables, and
 * its effect on lights, ambient colour and clock text in a small world. Start builds that world
 * and runs one frame of zero length, so the controller has applied its start hour before anything
 * is read. The caller owns the returned rig and has to dispose it.
 */
using Engine;
using Engine.UI;
using Testing;

namespace Game.Tests.City;

public sealed class DayClockTests
{
    /// <summary>
    /// The day maps to 0 to 100 degrees and the night to 180 to 360. With sunrise 6 and sunset 18,
    /// hour 7.2 is 1.2 / 12 of the day, so 10 degrees, and midnight is half the night, so 270.
    /// Sunrise itself still counts as the end of the night, 360.
    /// </summary>
    public static TheoryData<double, double, double, float> Angles => new()
    {
        // sunrise, sunset, time of day (hours), sun angle
        { 6, 18, 12, 50f },
        { 6, 18, 18 + 1 / 3600.0, 180f },
        { 6, 18, 0, 270f },
        { 6, 18, 6, 360f },
        { 6, 18, 7.2, 10f },
        { 18, 6, 12, 270f },
        { 18, 6, 9, 225f },
        { 18, 6, 20, 360f },
        { 6, 6, 12, 180f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void The_sun_climbs_to_100_degrees_over_the_day_and_goes_round_from_180_over_the_night(double rise, double set, double hour, float angle)
    {
        var a = TimeController.SunAngleAt(TimeSpan.FromHours(hour), TimeSpan.FromHours(rise), TimeSpan.FromHours(set));
        // One decimal is enough: a second after sunset adds only about 0.004 degrees to 180.
        Assert.Equal(angle, a, 1);
    }

    /// <summary>
    /// From 20 to 4 is -16 hours, which becomes 8 by adding a day. Equal times give 0, not 24.
    /// </summary>
    [Theory]
    [InlineData(20, 4, 8)]
    [InlineData(4, 20, 16)]
    [InlineData(5, 5, 0)]
    public void Spans_count_forward_across_midnight(int from, int to, int hours)
    {
        Assert.Equal(TimeSpan.FromHours(hours), TimeController.CalculateTimeDifference(TimeSpan.FromHours(from), TimeSpan.FromHours(to)));
    }

    private static (WorldRig Rig, TimeController Clock, Light Sun, Light Moon, Text? Text) Start(float hour, bool withText)
    {
        var rig = new WorldRig();
        var w = rig.World;
        var sun = Light.CreateSun(w, "Sun", Color.White, 1f, default);
        var moon = new GameObject(w, "Moon").AddComponent(new Light { type = LightType.Directional });
        var text = withText ? UiFactory.Text(UiFactory.Canvas(w, "c").Transform, "clock", "") : null;
        var clock = new GameObject(w, "Clock").AddComponent(new TimeController
        {
            timeMultiplier = 60f, startHour = hour, sunLight = sun, moonLight = moon, timeText = text,
            maxSunLightIntensity = 1.2f, maxMoonLightIntensity = 0.3f,
        });
        // A zero step lets the components run once without moving the clock off its start hour.
        rig.Frames(1, 0f);
        return (rig, clock, sun, moon, text);
    }

    [Fact]
    public void At_noon_the_sun_shines_fully_and_at_midnight_the_moon_takes_over_with_the_night_ambient()
    {
        var (noon, _, sun, moon, _) = Start(12f, withText: false);
        using (noon)
        {
            Assert.Equal(1.2f, sun.intensity, 3);
            Assert.Equal(0f, moon.intensity, 3);
            // The fresh controller only supplies the default day colour, which Start leaves
            // unchanged.
            Near(new TimeController().dayAmbientLight, RenderSettings.Of(noon.World).AmbientLight);
        }
        var (night, clock, sun2, moon2, _) = Start(0f, withText: false);
        using (night)
        {
            Assert.Equal(270f, clock.SunAngle, 1);
            Assert.Equal(0f, sun2.intensity, 3);
            Assert.Equal(0.3f, moon2.intensity, 3);
            Near(clock.nightAmbientLight, RenderSettings.Of(night.World).AmbientLight);
        }
    }

    [Fact]
    public void At_a_minute_per_second_the_clock_text_moves_a_minute_a_second_and_stands_still_while_paused()
    {
        var (rig, clock, _, _, text) = Start(9.5f, withText: true);
        using var _ = rig;
        Assert.Equal("09:30", text!.text);
        // 8 * 0.25 s is 2 s, and the multiplier of 60 makes that two clock minutes.
        rig.Frames(8, 0.25f);
        Assert.Equal("09:32", text.text);
        rig.World.Time.TimeScale = 0f;
        // These 2.5 s would add two and a half minutes if the clock ignored the time scale.
        rig.Frames(10, 0.25f);
        Assert.Equal("09:32", text.text);
        Assert.Equal(DateTime.Today.Date, clock.currentTime.Date);
    }

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
    }
}
