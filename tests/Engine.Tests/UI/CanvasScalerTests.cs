/*
 * Checks the canvas area in units that each match mode gives for a window size, without drawing
 * anything.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// At 800×600 the ratios to 1920×1080 are 0.417 and 0.556. Expand takes the smaller, giving 600
    /// / 0.417 = 1440 units high; Shrink takes the larger, giving 800 / 0.556 = 1440 wide.
    /// </summary>
    [Theory]
    // Window, mode: the canvas area in units.
    [InlineData(800, 600, ScreenMatchMode.Expand, 1920, 1440)]
    [InlineData(2560, 1080, ScreenMatchMode.Expand, 2560, 1080)]
    [InlineData(1280, 720, ScreenMatchMode.Expand, 1920, 1080)]
    [InlineData(2560, 1440, ScreenMatchMode.Expand, 1920, 1080)]
    [InlineData(800, 600, ScreenMatchMode.Shrink, 1440, 1080)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 1920, 1080)]
    public void TheCanvasAreaFollowsTheMatchMode(int w, int h, ScreenMatchMode mode, float unitsWide, float unitsHigh)
    {
        using var world = new World(new WorldOptions { Headless = true });
        var canvas = UiFactory.Canvas(world, "Canvas");
        canvas.screenMatchMode = mode;
        var area = canvas.CanvasSize(new Screen { PixelWidth = w, PixelHeight = h });
        Assert.True(Vector2.Distance(area, new Vector2(unitsWide, unitsHigh)) < 0.5f, $"{area}");
    }
}
