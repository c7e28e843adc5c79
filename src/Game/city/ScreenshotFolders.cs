using Engine;

/// <summary>Where the screenshots go: captures into the desktop's pictures folder, the shared picture into the app's cache.</summary>
public static class ScreenshotFolders
{
    /// <summary>The app's cache folder: "cache" in the data folder, else the desktop's cache folder for the game.</summary>
    public static string Cache(World world) =>
        world.Options.DataDir is { Length: > 0 } data ? Path.Combine(data, "cache") : DesktopFolders.Cache("kestrune");

    /// <summary>A file name for a capture taken at <paramref name="local"/> that no file in the folder has yet.</summary>
    public static string StampedPath(string folder, DateTime local)
    {
        var stem = "Kestrune-" + local.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
