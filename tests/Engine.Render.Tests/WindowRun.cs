namespace Engine.Render.Tests;

/// <summary>Builds a world, runs it in a real window for some frames and reads back the saved screenshot.</summary>
internal static class WindowRun
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>A fixed-size silent window running fixed-length frames as fast as it can.</summary>
    public static WindowOptions Options(int frames, string? screenshotPath = null, string title = "Kestrune") => new()
    {
        Width = Width,
        Height = Height,
        Title = title,
        Frames = frames,
        ScreenshotPath = screenshotPath,
        TargetFps = 0,
        FixedDeltaTime = 1f / 60f,
        Resizable = false,
        Audio = false,
    };

    public static (World World, Texture2D Shot) Capture(Action<World> build, int frames = 30)
    {
        var world = new World(new WorldOptions { Headless = false, RandomSeed = 7 });
        world.MakeCurrent();
        build(world);
        var path = Path.Combine(Path.GetTempPath(), $"kestrune-window-{Guid.NewGuid():N}.png");
        try
        {
            var code = WindowHost.Run(world, Options(frames, path));
            Assert.True(code == 0, "the window did not open: " + string.Join(" | ", world.Log.Entries.Select(e => e.Message)));
            Assert.True(File.Exists(path), "no screenshot: " + string.Join(" | ", world.Log.Entries.Select(e => e.Message)));
            var shot = new Texture2D(1, 1);
            Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
            return (world, shot);
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }

    /// <summary>The pixel at window coordinates (origin top-left).</summary>
    public static Color At(Texture2D shot, float x, float y) => shot.GetPixel((int)x, shot.Height - 1 - (int)y);

    /// <summary>Pixels of a window rectangle (origin top-left).</summary>
    public static List<Color> Region(Texture2D shot, Rect r)
    {
        var list = new List<Color>();
        for (var y = (int)r.y; y < (int)r.yMax; y++)
            for (var x = (int)r.x; x < (int)r.xMax; x++)
                list.Add(At(shot, x, y));
        return list;
    }
}
