/*
 * Checks Texture2D's PNG encoding and loading, and its bounds rules for pixels. Loaded results are
 * compared as Color32 bytes, since a channel is rounded to eight bits on the way through a PNG.
 */
namespace Engine.Tests.Rendering;

public class Texture2DTests
{
    [Fact]
    public void PngRoundTripKeepsPixelsAndBottomRowOrigin()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, Color.Red);
        // Alpha 0.5 is 127.5 of 255 and comes back as 128.
        t.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        t.Apply();

        // The 1×1 size is replaced by that of the loaded image.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToPNG()));

        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 128), back.GetPixel32(2, 1));
    }

    [Fact]
    public void PngWithoutAlphaIsOpaque()
    {
        var t = new Texture2D(2, 2, new Color(0, 1, 0, 0.2f));
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToPNG(withAlpha: false)));
        Assert.Equal(new Color32(0, 255, 0, 255), back.GetPixel32(1, 1));
    }

    public static TheoryData<byte[]?> NotImages => new()
    {
        null,
        Array.Empty<byte>(),
        "not an image at all"u8.ToArray(),
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(NotImages))]
    public void BadBytesLeaveTheImageAlone(byte[]? data)
    {
        var t = new Texture2D(4, 4, Color.Yellow);
        // A failed load must keep the version as well as the size and pixels.
        var v = t.Version;
        Assert.False(t.LoadImage(data));
        Assert.Equal((4, 4), (t.Width, t.Height));
        Assert.Equal(v, t.Version);
        Assert.Equal((Color32)Color.Yellow, t.GetPixel32(3, 3));
    }

    [Fact]
    public void OutOfRangeWritesAreIgnoredAndReadsClamp()
    {
        var t = new Texture2D(2, 2, Color.Black);
        // If writes clamped as reads do, this one would turn (0, 0) white.
        t.SetPixel(-1, 0, Color.White);
        t.SetPixel(2, 5, Color.White);
        t.SetPixel(1, 1, Color.White);
        Assert.Equal(Color.Black, t.GetPixel(0, 0));
        // (9, 9) clamps to the last pixel, (1, 1).
        Assert.Equal(Color.White, t.GetPixel(9, 9));
        // Three colours can't fill four pixels, so the call is refused.
        Assert.False(t.SetPixels(new Color[3]));
    }
}
