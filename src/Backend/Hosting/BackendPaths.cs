namespace Backend;

/// <summary>Where the embedded backend keeps its files by default: the user's data folder (XDG data home).</summary>
public static class BackendPaths
{
    public const string FolderName = "kestrune";

    /// <summary>$XDG_DATA_HOME/kestrune, or ~/.local/share/kestrune when XDG_DATA_HOME is unset or not absolute.</summary>
    public static string DataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>The default database file, backend.db in <see cref="DataFolder"/>.</summary>
    public static string DefaultDatabasePath() => Path.Combine(DataFolder(), "backend.db");

    /// <summary>The default operator settings file, backend-settings.json in <see cref="DataFolder"/>.</summary>
    public static string DefaultSettingsPath() => Path.Combine(DataFolder(), "backend-settings.json");

    /// <summary>The default sponsor folder: "sponsors" beside the database file.</summary>
    public static string SponsorFolderBeside(string databasePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(databasePath)) ?? ".", "sponsors");
}
