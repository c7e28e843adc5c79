/*
 * Fixes the rules for names and other hello fields that a client sends. SanitizeHello repairs what
 * it can, and IsValidHello then judges the result without changing it, so several tests run the
 * two in that order. The last theory covers the shorter name used by the reduced boot hello, which
 * has cleaning rules of its own.
 */
using Kestrune.Net;

public class HelloCleaningTests
{
    /// <summary>
    /// Angle brackets, quotes, control and direction marks are dropped, while a bar or line break
    /// becomes a space. The reserved name is compared after this, so "Server" with hidden marks
    /// inside also turns into "Player". The non-joiner stays, since Persian spelling uses it. The
    /// tag row leaves 21 characters and is cut to 20.
    /// </summary>
    [Theory]
    [InlineData(null, "Player")]
    [InlineData("", "Player")]
    [InlineData("   \t ", "Player")]
    [InlineData("  Sara  ", "Sara")]
    [InlineData("a|", "a ")]
    [InlineData("x\ny\r\nz", "x y z")]
    [InlineData("a    b", "a b")]
    [InlineData("tab\there", "tab\there")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXY", "ABCDEFGHIJKLMNOPQRST")]
    [InlineData("<color=red>Server</color>", "color=redServer/colo")]
    [InlineData("<b>x</b>", "bx/b")]
    [InlineData("\u202EnimdA", "nimdA")]
    [InlineData("Ad\u2066m\u2069in\u202A", "Admin")]
    [InlineData("Se\u200Brv\u200Der\uFEFF", "Player")]
    [InlineData("Server", "Player")]
    [InlineData(" sERVER ", "Player")]
    [InlineData("Server 2", "Server 2")]
    [InlineData("Sa\"ra\"", "Sara")]
    [InlineData("\"\" Server \"\"", "Player")]
    [InlineData("\u0007\u0001ab", "ab")]
    [InlineData("\u202E<>", "Player")]
    [InlineData("علی\u200Cرضا", "علی\u200Cرضا")]
    [InlineData("ABCDEFGHIJKLMNOPQRS\U0001F600", "ABCDEFGHIJKLMNOPQRS")]
    [InlineData("ABCDEFGHIJKLMNOPQR\U0001F600", "ABCDEFGHIJKLMNOPQR\U0001F600")]
    public void Display_names_are_cleaned(string? raw, string expected) => Assert.Equal(expected, NetMessages.SanitizeDisplayName(raw));

    [Fact]
    public void A_cut_name_never_ends_in_half_a_surrogate_pair()
    {
        // Each emoji takes two chars, so an odd pad puts the cut at 20 inside a pair: pad 1 must
        // give 19 chars, one letter and nine whole emoji.
        for (var pad = 0; pad < 22; pad++)
        {
            var name = NetMessages.SanitizeDisplayName(new string('a', pad) + string.Concat(Enumerable.Repeat("\U0001F697", 12)));
            Assert.True(name.Length <= 20);
            Assert.False(char.IsHighSurrogate(name[^1]), $"pad {pad}: '{name}'");
        }
    }

    [Fact]
    public void Sanitize_hello_fixes_premium_car_build_and_long_texts()
    {
        // A premium value of 5 is reset to 0, not read as true, and a negative car index becomes
        // 0. The 24 characters of diff are cut to 16.
        var h = NetMessages.SanitizeHello(new ClientHello
        {
            protocolVersion = 1, displayName = "  Reza ", premium = 5, carIndex = -3, build = null,
            diff = "AWD-and-a-very-long-tail", level = new string('9', 40), coins = 10,
        });
        Assert.Equal("Reza", h.displayName);
        Assert.Equal(0, h.premium);
        Assert.Equal(0, h.carIndex);
        Assert.Equal("", h.build);
        Assert.Equal("AWD-and-a-very-l", h.diff);
        Assert.Equal(16, h.level!.Length);
        Assert.Equal(10, h.coins);
        Assert.Equal(1, NetMessages.SanitizeHello(new ClientHello { premium = 1 }).premium);
        // A missing diff stays null, unlike a missing build, which becomes an empty text.
        Assert.Null(NetMessages.SanitizeHello(new ClientHello()).diff);
    }

    /// <summary>
    /// Blanks at the ends do not count towards the length, so "a " fails although it has two chars.
    /// Values that cleaning would repair, such as premium 2 or car -1, are refused here.
    /// </summary>
    [Theory]
    [InlineData(1, "Sara", 0, 0, true)]
    [InlineData(2, "Sara", 0, 0, false)]
    [InlineData(0, "Sara", 0, 0, false)]
    [InlineData(1, "a ", 0, 0, false)]
    [InlineData(1, "ab", 0, 0, true)]
    [InlineData(1, "   ", 0, 0, false)]
    [InlineData(1, null, 0, 0, false)]
    [InlineData(1, "ABCDEFGHIJKLMNOPQRSTU", 0, 0, false)]
    [InlineData(1, "Sara", 2, 0, false)]
    [InlineData(1, "Sara", 1, 0, true)]
    [InlineData(1, "Sara", 0, -1, false)]
    public void Validation(int version, string? name, int premium, int car, bool valid) =>
        Assert.Equal(valid, NetMessages.IsValidHello(new ClientHello { protocolVersion = (ushort)version, displayName = name, premium = premium, carIndex = car }));

    /// <summary>
    /// The bar turns into a trailing space, leaving one letter, which is too short. A name of
    /// blanks alone fares better, because it is replaced by "Player" before validation.
    /// </summary>
    [Fact]
    public void A_name_a_bar_cleans_to_one_character_and_fails()
    {
        var h = NetMessages.SanitizeHello(new ClientHello { protocolVersion = 1, displayName = "a|" });
        Assert.False(NetMessages.IsValidHello(h));
        h = NetMessages.SanitizeHello(new ClientHello { protocolVersion = 1, displayName = " \t " });
        Assert.Equal("Player", h.displayName);
        Assert.True(NetMessages.IsValidHello(h));
    }

    /// <summary>
    /// Differs from the full hello: a tab becomes a space here, the limit is 16 instead of 20, and
    /// a single letter is kept.
    /// </summary>
    [Theory]
    [InlineData(null, "Player")]
    [InlineData("  a\tb  ", "a b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123", "ABCDEFGHIJKLMNOP")]
    [InlineData("x", "x")]
    public void The_boot_cleans_its_reduced_hello_name_to_16(string? raw, string expected) => Assert.Equal(expected, ClientNetBoot.SanitizeName(raw));
}
