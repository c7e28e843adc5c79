/*
 * Pins how four float channels become one 32-bit value, red in the lowest byte and alpha in the
 * highest, and how that value turns back into floats. The theory feeds each worked row to both
 * Pack overloads, the two single-value facts check Unpack against exact fractions, and the last
 * fact joins both directions in a round trip.
 */
using System.Numerics;
using Kestrune.Net;

namespace Game.Tests.Online;

public class ColorPackTests
{
    /// <summary>
    /// Out-of-range input is held to 0..1 before scaling, so -0.3 packs as 0 and 1.7 as 255; NaN
    /// packs as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 4294967295u)]
    [InlineData(0f, 0f, 0f, 1f, 4278190080u)]
    [InlineData(0f, 0f, 0f, 0.7f, 2986344448u)] // 0.7 * 255 is exactly 178.5 in single precision: goes to the even 178
    [InlineData(0f, 0f, 0f, 0f, 0u)]
    [InlineData(1f, 0f, 0f, 0f, 0x000000FFu)]
    [InlineData(0f, 1f, 0f, 0f, 0x0000FF00u)]
    [InlineData(0f, 0f, 1f, 0f, 0x00FF0000u)]
    [InlineData(-0.3f, 1.7f, 0f, 1f, 0xFF00FF00u)]
    [InlineData(float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1f, 0xFF00FF00u)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0x80808080u)] // 127.5 goes to the even 128
    [InlineData(0.2f, 0.4f, 0.6f, 0.8f, 0xCC996633u)] // 51, 102, 153, 204
    public void Pack_gives_the_worked_values(float r, float g, float b, float a, uint expected)
    {
        Assert.Equal(expected, ColorPack.Pack(r, g, b, a));
        Assert.Equal(expected, ColorPack.Pack(new Vector4(r, g, b, a)));
    }

    [Fact]
    public void Unpack_of_opaque_black_is_zero_channels_and_full_alpha()
    {
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), ColorPack.Unpack(4278190080));
    }

    [Fact]
    public void Unpack_puts_red_in_the_lowest_byte_and_gives_multiples_of_one_255th()
    {
        Vector4 color = ColorPack.Unpack(0x40302010);

        Assert.Equal(new Vector4(16 / 255f, 32 / 255f, 48 / 255f, 64 / 255f), color);
    }

    [Fact]
    public void Every_packed_value_survives_unpack_and_pack()
    {
        for (uint channel = 0; channel <= 255; channel++)
        {
            // Multiplying by an odd number modulo 256 reaches every byte once, so 256 passes cover
            // each value in each channel. Channel 100 gives the bytes 100, 155, 188 and 20.
            uint packed = channel | ((255 - channel) << 8) | (((channel * 7) & 0xFF) << 16) | (((channel * 13) & 0xFF) << 24);
            Assert.Equal(packed, ColorPack.Pack(ColorPack.Unpack(packed)));
        }
    }
}
