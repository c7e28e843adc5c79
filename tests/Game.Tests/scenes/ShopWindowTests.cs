using Engine;

namespace Game.Tests.Scenes;

/// <summary>The shop's pages in the real executable: a repainted car beside the paint picker, and the plate editor.</summary>
public class ShopWindowTests
{
    static Func<int, int, Color> Reader(Texture2D shot) => (x, y) => shot.GetPixel(x * shot.Width / 1280, shot.Height - 1 - y * shot.Height / 720);

    [Fact]
    public void The_paint_page_shows_the_picker_beside_a_car_painted_in_its_colour()
    {
        var at = Reader(AppScreenshot.Shoot("Shop Paint", 120));

        // The square runs from white at its upper left to black along its bottom; the strip is a rainbow.
        var upperLeft = at(165, 330);
        var bottom = at(250, 518);
        Assert.True(upperLeft.r > 0.85f && upperLeft.g > 0.85f, $"upper left {upperLeft}");
        Assert.True(bottom.r + bottom.g + bottom.b < 0.3f, $"bottom {bottom}");
        var hues = Enumerable.Range(0, 18).Select(i => at(390, 335 + i * 10)).Select(c => (c.r > 0.6f ? 4 : 0) + (c.g > 0.6f ? 2 : 0) + (c.b > 0.6f ? 1 : 0)).Distinct().Count();
        Assert.True(hues >= 4, $"only {hues} kinds of strip colour");

        // The car right of the panel is red: many pixels where red leads green and blue by far.
        var red = 0;
        var total = 0;
        for (var y = 180; y < 420; y += 4)
            for (var x = 600; x < 940; x += 4, total++)
                if (at(x, y) is { } c && c.r > 0.45f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
        Assert.True(red > total / 6, $"{red} of {total} pixels show the red paint");
    }

    [Fact]
    public void The_plate_editor_shows_the_style_2_plate_with_white_glyphs_and_its_arrows()
    {
        var at = Reader(AppScreenshot.Shoot("Shop Plate Editor", 120));
        var plate = Enumerable.Range(0, 60).Select(i => at(180 + i * 5, 470)).ToList();
        Assert.True(plate.Count(c => c.r > 0.6f && c.g < 0.3f && c.b < 0.3f) > 15, "no red plate");
        var glyphs = 0;
        for (var y = 470; y < 520; y += 2)
            for (var x = 170; x < 500; x += 2)
                if (at(x, y) is { } c && c.r > 0.85f && c.g > 0.85f && c.b > 0.85f) glyphs++;
        Assert.True(glyphs > 40, $"only {glyphs} white glyph pixels");
        var arrows = Enumerable.Range(0, 80).Select(i => at(170 + i * 4, 412)).Count(c => c.b > 0.6f && c.r < 0.4f);
        Assert.True(arrows > 15, $"only {arrows} arrow pixels above the plate");
    }
}
