namespace Engine;

/// <summary>Screenshots of the current world's window.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the frame being drawn to a PNG file once it is drawn.</summary>
    public static void CaptureScreenshot(string path) => FrameCapture.Of(World.Current).Request(path);

    /// <summary>As above; <paramref name="done"/> hears whether the file was written.</summary>
    public static void CaptureScreenshot(string path, Action<bool> done) => FrameCapture.Of(World.Current).Request(path, done);

    /// <summary>The drawn screen as a texture; call at the end of a frame. Null when headless.</summary>
    public static Texture2D? CaptureScreenshotAsTexture() => FrameCapture.Of(World.Current).ReadScreen();
}
