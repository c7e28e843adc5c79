using Engine;

namespace Game.Tests.Parts;

/// <summary>Opens the vehicle test ground in the real executable and looks at its parts panel.</summary>
public class PartsPanelWindowTests
{
    [Fact]
    public void The_test_ground_shows_seven_full_green_health_bars_in_its_parts_panel()
    {
        var shot = AppScreenshot.Shoot("VehicleTest", 60);
        Color At(int x, int y) => shot.GetPixel(x * shot.Width / 1280, shot.Height - 1 - y * shot.Height / 720);

        // Bars at the panel's right-hand rows (1280x720 window), each green across its width.
        for (var row = 0; row < 7; row++)
        {
            var y = 80 + row * 37;
            var green = Enumerable.Range(0, 12).Select(i => At(990 + i * 11, y)).Count(c => c.g > 0.55f && c.g > c.r + 0.2f && c.g > c.b + 0.2f);
            Assert.True(green >= 11, $"row {row}: only {green} of 12 points are green");
        }
        // Light text of the part names beside the bars.
        var text = Enumerable.Range(0, 100 * 11).Select(i => At(1140 + i % 100, 70 + i / 100 * 2)).Count(c => c.r > 0.7f && c.g > 0.7f && c.b > 0.7f);
        Assert.True(text > 5, $"only {text} text pixels");
    }
}
