namespace Engine;

/// <summary>Where the game keeps its files: the user's data folder unless overridden.</summary>
public static class DataPaths
{
    /// <summary>KESTRUNE_DATA_DIR, else $XDG_DATA_HOME/kestrune, else ~/.local/share/kestrune.</summary>
    public static string DefaultDataDir()
    {
        var env = Environment.GetEnvironmentVariable("KESTRUNE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "kestrune");
    }
}
