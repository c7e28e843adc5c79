namespace Engine;

/// <summary>
/// The desktop's own folders: music and pictures from the environment (XDG_MUSIC_DIR,
/// XDG_PICTURES_DIR), else from the user's folder list (~/.config/user-dirs.dirs), else ~/Music and
/// ~/Pictures; the cache folder from XDG_CACHE_HOME, else ~/.cache.
/// </summary>
public static class DesktopFolders
{
    public static string Music() => UserDir("XDG_MUSIC_DIR", "Music");

    public static string Pictures() => UserDir("XDG_PICTURES_DIR", "Pictures");

    /// <summary>$XDG_CACHE_HOME/<paramref name="folderName"/>, else ~/.cache/<paramref name="folderName"/>.</summary>
    public static string Cache(string folderName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(xdg)) xdg = Path.Combine(Home(), ".cache");
        return Path.Combine(xdg, folderName);
    }

    private static string UserDir(string variable, string fallback)
    {
        var env = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(env)) return ExpandHome(env.Trim());
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config)) config = Path.Combine(Home(), ".config");
        if (FromDirsFile(Path.Combine(config, "user-dirs.dirs"), variable) is { } listed) return listed;
        return Path.Combine(Home(), fallback);
    }

    /// <summary>The folder a line VARIABLE="$HOME/Folder" of the user's folder list names, if any.</summary>
    public static string? FromDirsFile(string file, string variable)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(variable + "=", StringComparison.Ordinal)) continue;
            var value = line[(variable.Length + 1)..].Trim().Trim('"');
            if (value.Length == 0) continue;
            return ExpandHome(value);
        }
        return null;
    }

    private static string ExpandHome(string value)
    {
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) return Home() + value[5..];
        if (value == "~" || value.StartsWith("~/", StringComparison.Ordinal)) return Home() + value[1..];
        return value;
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
