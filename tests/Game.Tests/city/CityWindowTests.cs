using Engine;

namespace Game.Tests.City;

/// <summary>Opens the city in the real executable under a virtual display and looks at its screenshot.</summary>
[Collection(Windows)]
public class CityWindowTests
{
    /// <summary>The driving scenes' window tests take turns: each runs a whole scene in a window.</summary>
    public const string Windows = "Driving scene windows";

    [Fact]
    public void The_city_shows_the_car_on_a_marked_road_between_coloured_buildings_under_a_sky()
    {
        // Past the start's fade-in (2 s), with a backend that answers (offline the no-internet panel covers the city).
        var shot = AppScreenshot.Shoot("City", 300, liveBackend: true);
        Color At(int x, int y) => shot.GetPixel(x * shot.Width / 1280, shot.Height - 1 - y * shot.Height / 720);
        static float Chroma(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));

        // Sky down the avenue, above the street.
        var sky = At(640, 150);
        Assert.True(sky.b > sky.r && sky.b > 0.6f, $"sky {sky}");

        // Asphalt below the car: dark, grey.
        var road = Enumerable.Range(0, 20).Select(i => At(300 + i * 10, 650)).ToList();
        Assert.All(road, c => Assert.True(c.r + c.g + c.b < 1.2f && Chroma(c) < 0.08f, $"road {c}"));

        // White crossing stripes and lane marks across the junction ahead.
        var marks = 0;
        for (var y = 340; y < 420; y += 2)
            for (var x = 0; x < 1280; x += 4)
                if (At(x, y) is var c && c.r > 0.8f && c.g > 0.8f && c.b > 0.8f) marks++;
        Assert.True(marks > 80, $"{marks} marking pixels");

        // Buildings either side in several colours.
        var walls = new List<Color>();
        for (var y = 120; y < 320; y += 4)
            foreach (var x in Enumerable.Range(0, 60).Select(i => i * 5).Concat(Enumerable.Range(0, 50).Select(i => 1000 + i * 5)))
                walls.Add(At(x, y));
        var hues = walls.Where(c => Chroma(c) > 0.12f).Select(c => { Color.RGBToHSV(c, out var h, out _, out _); return (int)(h * 12); }).Distinct().Count();
        Assert.True(hues >= 3, $"only {hues} wall hues");

        // The player's red car in the middle.
        var car = 0;
        for (var y = 330; y < 490; y += 4)
            for (var x = 560; x < 720; x += 4)
                if (At(x, y) is var c && c.r > 0.6f && c.g < 0.35f && c.b < 0.35f) car++;
        Assert.True(car > 100, $"{car} car pixels");
    }
}
