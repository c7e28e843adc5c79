/*
 * Checks the city's capture and share buttons without a real window. The constructor gives the
 * world's FrameCapture a screen reader that looks at two fields, so a test changes the next
 * picture by setting _screenColour, or takes it away by clearing _screenDrawn. A test then builds
 * the widgets with Buttons, presses one inside World.Run and lets the picture be written, through
 * Drawn for a capture or through a few frames for a share. Results are read back from the files on
 * disk, the recorded clipboard and folders, the log and the toast.
 */
using Engine;

namespace Game.Tests.City;

/// <summary>The capture and share buttons over a stand-in screen: the world's capture reads canned pixels, as the window would.</summary>
public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// 50 frames make one second; the frame counts in the tests rest on this.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly RecordingPlatform _platform = new() { OpensFolder = _ => true };
    private readonly WorldRig _rig;
    private readonly string _pictures;
    private Color32 _screenColour = new(200, 40, 30, 255);
    private bool _screenDrawn = true;

    public ScreenshotTests()
    {
        _rig = new WorldRig(new WorldOptions { Platform = _platform });
        _pictures = Path.Combine(_rig.DataDir, "Pictures");
        // The reader looks at the fields when it is called, so a change made after construction
        // still counts. Null stands for a screen that gives no picture.
        FrameCapture.Of(World).ScreenReader = () =>
        {
            if (!_screenDrawn) return null;
            var pixels = new Color32[8 * 6];
            Array.Fill(pixels, _screenColour);
            return (pixels, 8, 6);
        };
        World.Clock.SetUtc(new DateTime(2026, 5, 4, 10, 20, 30, DateTimeKind.Utc));
    }

    public void Dispose() => _rig.Dispose();

    private World World => _rig.World;

    /// <summary>
    /// The widgets are built inside World.Run and handed out through a captured local. The pictures
    /// folder is set before any press, so captures land in the rig's own data folder.
    /// </summary>
    private (CaptureManager Capture, ScreenshotShare Share) Buttons()
    {
        (CaptureManager, ScreenshotShare) made = default;
        World.Run(() =>
        {
            var canvas = SceneWidgets.Canvas(World, "Canvas", 1);
            var header = new GameObject(World, "Header");
            header.Transform.SetParent(canvas.Transform, false);
            var (_, capture, share) = CityMediaHud.Build(World, canvas.Transform, header);
            capture.picturesFolder = _pictures;
            made = (capture, share);
        });
        return made;
    }

    /// <summary>What the window does once a frame is drawn: the queued captures are written.</summary>
    private void Drawn() => World.Run(() => FrameCapture.Of(World).WritePending());

    private static Color32 PixelOf(string file)
    {
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(file)));
        return image.GetPixel32(3, 3);
    }

    /// <summary>
    /// A hidden toast counts as no message, even if it still holds an earlier text.
    /// </summary>
    private static string Shown(ScreenshotShare s) => s.toast!.GameObject.ActiveSelf ? s.toast.LastMessage : "";

    [Fact]
    public void A_capture_shows_the_logo_hides_the_header_and_button_for_a_second_and_saves_a_time_stamped_png()
    {
        var (capture, _) = Buttons();
        World.Run(capture.TakeCapture);
        Assert.True(capture.logoPanel!.ActiveSelf);
        Assert.False(capture.header!.ActiveSelf);
        Assert.False(capture.captureBtn!.ActiveSelf);
        Drawn();

        // The stamp comes from the clock's own Now, not from the UTC value set in the constructor,
        // so the expected name follows whatever Now makes of that moment.
        var stamp = World.Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var file = Path.Combine(_pictures, $"Kestrune-{stamp}.png");
        Assert.Equal(file, capture.LastPath);
        Assert.True(capture.LastSaved);
        Assert.Equal(_screenColour, PixelOf(file));

        // 40 frames are 0.8 s, still inside the second; 15 more make 1.1 s, just past it.
        _rig.Frames(40, Dt);
        Assert.False(capture.captureBtn.ActiveSelf);
        _rig.Frames(15, Dt);
        Assert.False(capture.logoPanel.ActiveSelf);
        Assert.True(capture.header.ActiveSelf);
        Assert.True(capture.captureBtn.ActiveSelf);

        // A second capture in the same second keeps the first.
        _screenColour = new Color32(10, 220, 90, 255);
        // 1.1 s of frames have run, yet the same stamp is expected: frames do not move the clock
        // that was set. The names therefore collide and the second file gets "-2".
        World.Run(capture.TakeCapture);
        Drawn();
        Assert.Equal(Path.Combine(_pictures, $"Kestrune-{stamp}-2.png"), capture.LastPath);
        Assert.Equal(new Color32(200, 40, 30, 255), PixelOf(file));
        Assert.Equal(_screenColour, PixelOf(capture.LastPath!));
        Assert.Equal(2, Directory.GetFiles(_pictures).Length);
    }

    [Theory]
    [InlineData("no picture")]
    [InlineData("folder is a file")]
    public void A_capture_that_cannot_be_saved_shows_a_message(string fault)
    {
        var (capture, _) = Buttons();
        if (fault == "no picture") _screenDrawn = false;
        else
        {
            // The parent folder must exist before the blocking file can be written. That file then
            // takes the path where the pictures folder would have to be made.
            Directory.CreateDirectory(_rig.DataDir);
            File.WriteAllText(_pictures, "in the way");
        }
        World.Run(capture.TakeCapture);
        Drawn();
        Assert.False(capture.LastSaved);
        Assert.True(capture.toast!.GameObject.ActiveSelf);
        Assert.Equal(CaptureManager.FailedText, capture.toast.LastMessage);
        // 1.2 s later the button is back, so a failed capture does not leave it hidden.
        _rig.Frames(60, Dt);
        Assert.True(capture.captureBtn!.ActiveSelf);
    }

    [Fact]
    public void Share_writes_the_screen_to_the_cache_puts_text_and_path_on_the_clipboard_and_opens_the_folder()
    {
        var (_, share) = Buttons();
        World.Run(share.ShareScreenshot);
        // Drawn is not called here; two frames are enough for the share to get its picture and
        // finish.
        _rig.Frames(2, Dt);

        var file = Path.Combine(_rig.DataDir, "cache", ScreenshotShare.FileName);
        Assert.Equal(file, share.LastSharedPath);
        Assert.Equal(_screenColour, PixelOf(file));
        var image = new Texture2D(1, 1);
        image.LoadImage(File.ReadAllBytes(file));
        Assert.Equal((8, 6), (image.Width, image.Height));
        Assert.Contains(file, _platform.Clipboard);
        Assert.Contains(ScreenshotShare.TextStart, _platform.Clipboard);
        Assert.Contains(ScreenshotShare.Subject, _platform.Clipboard);
        Assert.Contains(share.storeLink, share.ShareText);
        Assert.Equal([Path.GetDirectoryName(file)!], _platform.OpenedFolders);
        Assert.True(_rig.Logged("Share result: Copied, selected app: clipboard, file browser"));
        Assert.Equal(ScreenshotShare.SharedText, Shown(share));

        // The next share sends the newer picture under the same name.
        _screenColour = new Color32(20, 30, 240, 255);
        World.Run(share.ShareScreenshot);
        _rig.Frames(2, Dt);
        Assert.Equal(file, share.LastSharedPath);
        Assert.Equal(_screenColour, PixelOf(file));
        // Unlike captures, shares reuse one file name, so the newer picture replaces the older and
        // the folder does not grow.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!));
    }

    [Fact]
    public void A_share_without_a_picture_shows_a_message_and_leaves_the_clipboard_alone()
    {
        var (_, share) = Buttons();
        _screenDrawn = false;
        // A known text is put there first, so a share that cleared or replaced it would be
        // noticed.
        _platform.Clipboard = "kept";
        World.Run(share.ShareScreenshot);
        _rig.Frames(2, Dt);
        Assert.Null(share.LastSharedPath);
        Assert.Equal("kept", _platform.Clipboard);
        Assert.Empty(_platform.OpenedFolders);
        Assert.Equal(ScreenshotShare.FailedText, Shown(share));
        Assert.True(_rig.Logged("Share result: Failed"));
    }
}
