using System.Net;

namespace Backend;

/// <summary>How to start a backend.</summary>
public sealed class BackendOptions
{
    /// <summary>SQLite database file; created with its folder when missing.</summary>
    public string DatabasePath { get; set; } = BackendPaths.DefaultDatabasePath();

    /// <summary>Address to listen on; loopback unless a shared setup asks for more.</summary>
    public IPAddress Address { get; set; } = IPAddress.Loopback;

    /// <summary>Port to listen on; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>The operator's settings file (version and notice replies); written with defaults when missing. Null: defaults, no file.</summary>
    public string? SettingsPath { get; set; }

    /// <summary>The endpoint paths to serve; their base address is ignored here.</summary>
    public EndpointSettings Endpoints { get; set; } = EndpointSettings.Default;

    /// <summary>Largest save record accepted, in UTF-8 bytes.</summary>
    public int MaxSaveBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Where log lines go; null for none.</summary>
    public Action<string>? Log { get; set; } = Console.WriteLine;

    /// <summary>The fault switch; set only by <see cref="TestBackend"/>.</summary>
    internal FaultInjector? Faults { get; set; }
}
