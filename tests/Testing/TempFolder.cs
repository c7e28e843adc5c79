namespace Testing;

/// <summary>Fresh folders under the system's temporary folder, one per test or rig, and their removal.</summary>
public static class TempFolder
{
    /// <summary>A path that does not exist yet: "kestrune-<paramref name="prefix"/>-" and a fresh id.</summary>
    public static string NewPath(string prefix) => Path.Combine(Path.GetTempPath(), $"kestrune-{prefix}-{Guid.NewGuid():N}");

    /// <summary>Removes the folder and everything in it; a folder that is already gone is fine.</summary>
    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
