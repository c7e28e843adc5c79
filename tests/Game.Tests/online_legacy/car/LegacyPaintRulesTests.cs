/*
 * Checks three static paint rules of PlayerManager on plain colours and numbers, without building
 * a world or a car.
 */
using Engine;

public class LegacyPaintRulesTests
{
    public static TheoryData<Color, bool> Glows => new()
    {
        { new Color(0, 0, 0, 1), false },
        { new Color(0, 0, 0, 0.99f), true },
        { new Color(0, 1, 1, 1), true },
        { new Color(0, 0, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Glows))]
    public void Only_opaque_black_means_no_under_glow(Color colour, bool lit) => Assert.Equal(lit, PlayerManager.IsLit(colour));

    [Fact]
    public void The_extra_body_renderer_takes_the_body_colour_at_a_value_of_at_least_0_35()
    {
        // Black has no hue to keep, so lifting it to 0.35 gives an even grey.
        Assert.Equal(new Color(0.35f, 0.35f, 0.35f, 1f), PlayerManager.ExtraBodyColour(new Color(0, 0, 0, 1)));
        // The input alpha of 0.5 comes out as 1.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), PlayerManager.ExtraBodyColour(new Color(1, 1, 1, 0.5f)));
        // Lifting the value keeps the hue and saturation: red goes from 0.1 to 0.35 while green
        // stays at 0.
        var red = PlayerManager.ExtraBodyColour(new Color(0.1f, 0f, 0f, 1f));
        Assert.Equal(0.35f, red.r, 1e-4f);
        Assert.Equal(0f, red.g, 1e-4f);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-7, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void A_negative_stored_index_paints_as_the_default_item(int stored, int painted) => Assert.Equal(painted, PlayerManager.Index(stored));
}
