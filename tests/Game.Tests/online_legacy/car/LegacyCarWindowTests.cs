using Engine;

/// <summary>Opens the legacy car room in the real executable, as the joining window, and looks at its screenshot.</summary>
public class LegacyCarWindowTests
{
    [Fact]
    public void The_joining_window_shows_the_host_s_red_car_and_the_join_lines()
    {
        var shot = Game.Tests.AppScreenshot.Shoot(LegacyCarScene.GuestName, 330);
        Color At(int x, int y) => shot.GetPixel(x * shot.Width / 1280, shot.Height - 1 - y * shot.Height / 720);

        // The other player's body paint, above this car's own tail lamps.
        var red = 0;
        for (var y = 260; y < 400; y += 2)
            for (var x = 0; x < 1280; x += 2)
            {
                var c = At(x, y);
                if (c.r > 0.25f && c.r < 0.8f && c.g < 0.15f && c.b < 0.18f) red++;
            }
        Assert.True(red > 40, $"only {red} pixels of the red car");

        // The two join lines in the chat corner, in the accent colour.
        var amber = 0;
        for (var y = 585; y < 640; y++)
            for (var x = 850; x < 1120; x += 2)
            {
                var c = At(x, y);
                if (c.r > 0.7f && c.g > 0.45f && c.b < 0.35f) amber++;
            }
        Assert.True(amber > 150, $"only {amber} pixels of chat text");
    }
}
