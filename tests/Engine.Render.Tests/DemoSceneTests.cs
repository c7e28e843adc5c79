/*
 * Inspects one finished screenshot of the demo scene, checking the sky, button, title and log. The
 * shot and its world come from a DemoShot that xUnit passes to the constructor; the tests just
 * read it, so their order does not matter. Positions are window pixels with y growing downwards,
 * and elements are found by name.
 */
using Engine.UI;

namespace Engine.Render.Tests;

[Collection(WindowCollection.Name)]
public class DemoSceneTests
{
    private readonly DemoShot _demo;

    public DemoSceneTests(DemoShot demo) { _demo = demo; }

    [Fact]
    public void TheScreenshotHasTheWindowSize()
    {
        Assert.Equal(WindowRun.Width, _demo.Shot.Width);
        Assert.Equal(WindowRun.Height, _demo.Shot.Height);
    }

    [Fact]
    public void TheTopOfTheViewShowsTheSkyGradient()
    {
        var top = WindowRun.Region(_demo.Shot, new Rect(500, 5, 700, 40));
        Assert.All(top, c =>
        {
            Assert.True(c.b > 0.7f && c.b > c.r + 0.15f, $"not sky: {c}");
        });
        // Lower down the sky turns towards the paler horizon colour.
        var zenith = WindowRun.At(_demo.Shot, 900, 10);
        var lower = WindowRun.At(_demo.Shot, 900, 150);
        Assert.True(lower.r > zenith.r, $"no gradient: {zenith} above {lower}");
    }

    [Fact]
    public void TheButtonShowsItsColour()
    {
        var r = _demo.ScreenRectOf("Start Button");
        // The strip stays 6 pixels inside the edges and near the left end, because each of its
        // pixels has to match the button colour.
        var strip = WindowRun.Region(_demo.Shot, new Rect(r.x + 6, r.y + 6, 20, r.height - 12));
        var want = DemoScene.ButtonColor;
        Assert.All(strip, c =>
            Assert.True(MathF.Abs(c.r - want.r) < 0.1f && MathF.Abs(c.g - want.g) < 0.1f && MathF.Abs(c.b - want.b) < 0.1f, $"not the button colour: {c}"));
    }

    [Fact]
    public void TheTitleRectangleHoldsLightTextOnTheDarkPanel()
    {
        var r = _demo.ScreenRectOf("Title");
        var pixels = WindowRun.Region(_demo.Shot, r);
        // Text must fill over 2% of the rectangle and the dark panel over half. Blended pixels at
        // the letter edges may count as neither.
        var bright = pixels.Count(c => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f);
        var dark = pixels.Count(c => c.r < 0.25f && c.g < 0.25f && c.b < 0.3f);
        Assert.True(bright > pixels.Count / 50, $"too few text pixels: {bright} of {pixels.Count}");
        Assert.True(dark > pixels.Count / 2, $"the panel does not show behind the title: {dark} of {pixels.Count}");
    }

    [Fact]
    public void TheTitleIsCentredAndItsGlyphsJoinIntoFewConnectedRuns()
    {
        var r = _demo.ScreenRectOf("Title");
        // One entry for each pixel column of the title, true when the column holds at least one
        // light pixel.
        var columns = new List<bool>();
        for (var x = (int)r.x; x < (int)r.xMax; x++)
        {
            var any = false;
            for (var y = (int)r.y; y < (int)r.yMax && !any; y++)
            {
                var c = WindowRun.At(_demo.Shot, x, y);
                any = c.r > 0.6f && c.g > 0.6f && c.b > 0.6f;
            }
            columns.Add(any);
        }
        var first = columns.IndexOf(true);
        var last = columns.LastIndexOf(true);
        Assert.True(first >= 0);
        // The middle of the lit columns may lie 20 pixels off the rectangle's middle: in a
        // 200-pixel title, text from 40 to 158 is centred on 99 and passes.
        var centre = (first + last) / 2f;
        Assert.InRange(centre, columns.Count / 2f - 20, columns.Count / 2f + 20);
        // Two words of joined letters: few gaps of blank columns, far fewer than the eleven letters.
        var gaps = 0;
        // Counts each step from a lit column to a blank one, so a wide gap counts once: lit, lit,
        // blank, blank, lit is one gap.
        for (var i = first + 1; i <= last; i++)
            if (!columns[i] && columns[i - 1]) gaps++;
        // At least one gap is needed for the space between the words.
        Assert.InRange(gaps, 1, 6);
    }

    [Fact]
    public void TheSceneDrewWithoutErrors()
    {
        Assert.DoesNotContain(_demo.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(_demo.World.Log.Contains("[Screen] Saved capture"));
    }
}
