using System.Net;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>How to start a backend.</summary>
public sealed class BackendOptions
{
    /// <summary>SQLite database file; created with its folder when missing.</summary>
    public string DatabasePath { get; set; } = BackendPaths.DefaultDatabasePath();

    /// <summary>Where the tables live when not in the SQLite file <see cref="DatabasePath"/>: a PostgreSQL database. Null: that file.</summary>
    public DatabaseTarget? Database { get; set; }

    /// <summary>Address to listen on; loopback unless a shared setup asks for more.</summary>
    public IPAddress Address { get; set; } = IPAddress.Loopback;

    /// <summary>Port to listen on; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>The operator's settings file (version and notice replies); written with defaults when missing. Null: defaults, no file.</summary>
    public string? SettingsPath { get; set; }

    /// <summary>The endpoint paths to serve; their base address is ignored here.</summary>
    public EndpointSettings Endpoints { get; set; } = EndpointSettings.Default;

    /// <summary>The operator's folder of sponsor files ("1/AD.php", "1/AdBanner.jpg", ...); null: "sponsors" beside the database.</summary>
    public string? SponsorFolder { get; set; }

    /// <summary>Largest save record accepted, in UTF-8 bytes.</summary>
    public int MaxSaveBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Where log lines go; null for none.</summary>
    public Action<string>? Log { get; set; } = Console.Error.WriteLine;

    /// <summary>
    /// Runs before the handler of a known endpoint, with the endpoint's name; true when it answered the request itself.
    /// Null for the game's and the operator's backends; test hosts put their fault switch here.
    /// </summary>
    public Func<HttpContext, string, Task<bool>>? Intercept { get; set; }
}
