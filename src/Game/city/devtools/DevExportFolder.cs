using Engine;

/// <summary>The application's data folder, where the developer exports are written.</summary>
public static class DevExportFolder
{
    public static string Of(World world) => world.Options.DataDir is { Length: > 0 } data ? data : DataPaths.UserDataDir("kestrune");
}
