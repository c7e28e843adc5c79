namespace Engine;

/// <summary>How a world is set up.</summary>
public sealed class WorldOptions
{
    /// <summary>Folder of the preference file and device id; null keeps both in memory.</summary>
    public string? DataDir { get; set; }

    /// <summary>No window: the dedicated server, tests and headless runs.</summary>
    public bool Headless { get; set; } = true;

    public int? RandomSeed { get; set; }
    public string? DeviceIdOverride { get; set; }
    public IPlatformServices? Platform { get; set; }
    /// <summary>The version the game reports (links, checks); the build's own unless a test sets one.</summary>
    public string ApplicationVersion { get; set; } = BuildVersion.Current;
    public bool LogToConsole { get; set; } = true;
    public HttpClient? Http { get; set; }
}
