/*
 * Checks how command-line arguments become options: accepted input gives a result with the parsed
 * values, and refused input gives null with an error that names the option at fault.
 */
namespace App.Tests;

public class AppOptionsTests
{
    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("800X600", 800, 600)]
    [InlineData("320x240", 320, 240)]
    [InlineData("319x240", 0, 0)]
    [InlineData("1920", 0, 0)]
    [InlineData("-800x600", 0, 0)]
    [InlineData("1920x1080x2", 0, 0)]
    [InlineData("99999x600", 0, 0)]
    [InlineData("", 0, 0)]
    public void SizesAreWidthByHeightWithinLimits(string text, int width, int height)
    {
        var parsed = AppOptions.Parse(["--size", text], out var error);
        // A width of 0 in a data row marks text that must be refused. The rows 320x240 and 319x240
        // stand on either side of the smallest width.
        if (width == 0)
        {
            Assert.Null(parsed);
            Assert.Contains("--size", error);
        }
        else Assert.Equal((width, height), parsed!.WindowSize);
    }

    [Fact]
    public void WindowOptionsNeedAWindowAndACarNeedsANumber()
    {
        Assert.True(AppOptions.Parse(["--fullscreen"], out _)!.Fullscreen);
        Assert.Null(AppOptions.Parse(["--fullscreen", "--headless"], out var error));
        Assert.Contains("--fullscreen", error);
        Assert.Equal(7, AppOptions.Parse(["--car", "7"], out _)!.Car);
        Assert.Null(AppOptions.Parse(["--car", "-1"], out error));
        Assert.Contains("--car", error);
        // Leaving the option out gives null, which stays distinct from car 0.
        Assert.Null(AppOptions.Parse([], out _)!.Car);
    }
}
