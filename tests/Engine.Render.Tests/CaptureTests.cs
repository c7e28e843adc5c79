/*
 * Checks that a component can read the rendered screen from a routine. The test fills the view
 * with one camera colour, the grabber takes its capture at the end of a frame, and the test
 * inspects the result after the run.
 */
using System.Collections;

namespace Engine.Render.Tests;

[Collection(WindowCollection.Name)]
public class CaptureTests
{
    private sealed class Grabber : Component
    {
        public Texture2D? Grabbed;
        public bool ReadOk;

        protected override void Start() => StartRoutine(Grab());

        private IEnumerator Grab()
        {
            yield return new WaitFrames(2);
            // Waiting for the end of the frame lets the drawing finish before the pixels are read.
            yield return WaitEndOfFrame.Instance;
            Grabbed = ScreenCapture.CaptureScreenshotAsTexture();
            var part = new Texture2D(16, 16);
            ReadOk = part.ReadPixels(new Rect(0, 0, 16, 16), 0, 0);
        }
    }

    [Fact]
    public void TheScreenCanBeReadAtTheEndOfAFrame()
    {
        Grabber? g = null;
        // The run must outlast the grabber's two-frame wait, or Grabbed would stay null.
        var (world, _) = WindowRun.Capture(w =>
        {
            var cam = new GameObject(w, "cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = new Color(0.2f, 0.6f, 0.4f);
            g = new GameObject(w, "grab").AddComponent<Grabber>();
        }, 6);
        using var _w = world;
        Assert.NotNull(g!.Grabbed);
        Assert.Equal((WindowRun.Width, WindowRun.Height), (g.Grabbed!.Width, g.Grabbed.Height));
        var c = g.Grabbed.GetPixel(100, 100);
        // The tolerance of 0.02 is about 5 of 255 colour steps, which allows for rounding.
        Assert.True(MathF.Abs(c.r - 0.2f) < 0.02f && MathF.Abs(c.g - 0.6f) < 0.02f && MathF.Abs(c.b - 0.4f) < 0.02f, $"read {c}");
        Assert.True(g.ReadOk);
    }
}
