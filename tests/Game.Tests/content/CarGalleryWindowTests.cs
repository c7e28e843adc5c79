using Engine;

namespace Game.Tests.Content;

/// <summary>Opens the car gallery in the real executable under a virtual display and looks at its screenshot.</summary>
public class CarGalleryWindowTests
{
    [Fact]
    public void The_gallery_shows_rows_of_differently_dressed_cars_under_its_panel()
    {
        var shot = AppScreenshot.Shoot("Car Gallery", 45);
        Color At(int x, int y) => shot.GetPixel(x * shot.Width / 1280, shot.Height - 1 - y * shot.Height / 720);

        // The panel in the top-left corner is dark and holds light text.
        var panel = Enumerable.Range(0, 40).Select(i => At(30 + i * 14, 110)).ToList();
        Assert.True(panel.Average(c => c.r + c.g + c.b) < 1.5f);
        var text = Enumerable.Range(0, 300).Select(i => At(27 + i, 38)).Count(c => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f);
        Assert.True(text > 10, $"only {text} text pixels");

        // The chosen car's rendered picture in the top-right corner: more than the studio backdrop.
        var backdrop = new Color(0.16f, 0.18f, 0.22f);
        var picture = new List<Color>();
        for (var y = 30; y < 150; y += 3)
            for (var x = 1030; x < 1250; x += 3) picture.Add(At(x, y));
        var car = picture.Count(c => MathF.Abs(c.r - backdrop.r) + MathF.Abs(c.g - backdrop.g) + MathF.Abs(c.b - backdrop.b) > 0.3f);
        Assert.True(car > picture.Count / 20, $"{car} of {picture.Count} picture pixels show a car");

        // Sky above the cars.
        var sky = At(1100, 175);
        Assert.True(sky.b > sky.r && sky.b > 0.6f, $"sky {sky}");

        // The car rows: many strongly coloured pixels of several paints, dark windows and tyres.
        var area = new List<Color>();
        for (var y = 250; y < 600; y += 4)
            for (var x = 150; x < 1250; x += 4) area.Add(At(x, y));
        var paints = area.Where(c => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b)) > 0.35f).ToList();
        Assert.True(paints.Count > area.Count / 12, $"{paints.Count} of {area.Count} painted pixels");
        var hues = paints.Select(c => { Color.RGBToHSV(c, out var h, out _, out _); return (int)(h * 12); }).Distinct().Count();
        Assert.True(hues >= 5, $"only {hues} paint hues");
        var dark = area.Count(c => c.r + c.g + c.b < 0.35f);
        Assert.True(dark > area.Count / 40, $"{dark} dark pixels");
    }
}
