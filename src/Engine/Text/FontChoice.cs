namespace Engine.Text;

/// <summary>The font file the host's operator chose, if any, and the name of the setting it came from (shown in log lines).</summary>
public sealed record FontChoice(string? Path, string SettingName)
{
    /// <summary>No choice: the repository's and the system's fonts are searched.</summary>
    public static FontChoice None { get; } = new(null, "a font file");

    /// <summary>The file named by environment variable <paramref name="variable"/>.</summary>
    public static FontChoice FromEnvironment(string variable) => new(Environment.GetEnvironmentVariable(variable), variable);

    /// <summary>The one line logged when no font covers Persian.</summary>
    public string NotFoundMessage => $"[Text] No font with Persian glyphs found; run scripts/fonts.sh or set {SettingName}";
}
