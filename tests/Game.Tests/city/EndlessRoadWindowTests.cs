/*
 * Judges a rendered frame by colour alone, sampling regions where sky, asphalt, markings, verge
 * and car are expected. Exact pixels are not compared; thresholds and minimum counts leave room
 * for small rendering differences.
 */
using Engine;

namespace Game.Tests.City;

/// <summary>Opens the self-driving endless road in the real executable under a virtual display and looks at its screenshot.</summary>
[Collection(CityWindowTests.Windows)]
public class EndlessRoadWindowTests
{
    [Fact]
    public void The_road_shows_the_red_car_on_marked_asphalt_between_green_verges_under_a_sky()
    {
        var shot = AppScreenshot.Shoot(EndlessRoadDriveScene.Name, 90);
        // Coordinates are written for a 1280 by 720 picture with y running down, then scaled to
        // the real size and flipped, since row 0 of the screenshot is the bottom one.
        Color At(int x, int y) => shot.GetPixel(x * shot.Width / 1280, shot.Height - 1 - y * shot.Height / 720);
        static float Chroma(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));

        var sky = At(640, 120);
        Assert.True(sky.b > sky.r && sky.b > 0.6f, $"sky {sky}");

        var road = Enumerable.Range(0, 20).Select(i => At(420 + i * 20, 680)).ToList();
        Assert.All(road, c => Assert.True(c.r + c.g + c.b < 1.2f && Chroma(c) < 0.08f, $"road {c}"));

        // Only every second pixel in each direction is tested, so the minimum counts refer to a
        // quarter of the area.
        int Count(int x0, int x1, int y0, int y1, Func<Color, bool> match)
        {
            var n = 0;
            for (var y = y0; y < y1; y += 2)
                for (var x = x0; x < x1; x += 2)
                    if (match(At(x, y))) n++;
            return n;
        }
        Assert.True(Count(0, 1280, 300, 720, c => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f) > 150, "no lane markings");
        Assert.True(Count(0, 1280, 300, 720, c => c.r > 0.8f && c.g > 0.6f && c.b < 0.35f) > 60, "no yellow line by the median");
        Assert.True(Count(1000, 1280, 300, 460, c => c.g > c.r + 0.05f && c.g > c.b + 0.1f) > 100, "no green verge");
        Assert.True(Count(540, 740, 300, 480, c => c.r > 0.6f && c.g < 0.35f && c.b < 0.35f) > 300, "no red car in the middle");
    }
}
