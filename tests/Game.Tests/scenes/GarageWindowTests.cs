using Engine;

namespace Game.Tests.Scenes;

/// <summary>The garage with a canned account in the real executable: a lit car on the stand under the Persian screen.</summary>
public class GarageWindowTests
{
    [Fact]
    public void The_night_studio_shows_a_lit_car_on_its_neon_stand_under_the_balances_and_the_car_card()
    {
        var shot = AppScreenshot.Shoot("Panel Garage Studio", 100);
        Color At(int x, int y) => shot.GetPixel(x * shot.Width / 1280, shot.Height - 1 - y * shot.Height / 720);
        static float Spread(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));

        // The coin pill top left: dark, with light digits.
        var pill = Enumerable.Range(0, 30).Select(i => At(25 + i * 5, 75)).ToList();
        Assert.True(pill.Average(c => c.r + c.g + c.b) < 1f);
        var digits = Enumerable.Range(0, 120).Count(i => At(35 + i, 50) is { } c && c.r > 0.7f && c.g > 0.7f && c.b > 0.7f);
        Assert.True(digits > 5, $"only {digits} digit pixels");

        // The car between the arrows: many painted, lit pixels, and dark tyres and windows.
        var car = new List<Color>();
        for (var y = 200; y < 450; y += 4)
            for (var x = 380; x < 940; x += 4) car.Add(At(x, y));
        var paint = car.Count(c => Spread(c) > 0.2f && MathF.Max(c.r, MathF.Max(c.g, c.b)) > 0.35f);
        Assert.True(paint > car.Count / 8, $"{paint} of {car.Count} pixels show lit paint");
        Assert.True(car.Count(c => c.r + c.g + c.b < 0.25f) > car.Count / 30);

        // The stand's cyan ring glows somewhere left of the card.
        var ring = Enumerable.Range(0, 60).Select(i => At(240 + i * 2, 420)).Count(c => c.g > 0.6f && c.b > 0.6f && c.r < 0.5f);
        Assert.True(ring > 0, "no cyan ring");

        // The car card at the bottom: dark, with the light name in its middle and a green buy button below.
        var name = Enumerable.Range(0, 200).Count(i => At(540 + i, 540) is { } c && c.r > 0.7f && c.g > 0.7f && c.b > 0.7f);
        Assert.True(name > 10, $"only {name} name pixels");
        var buy = At(700, 660);
        Assert.True(buy.g > 0.55f && buy.r < 0.45f, $"buy button {buy}");
    }
}
