using Backend;
using Contracts;
using Engine;

namespace App;

/// <summary>
/// Decides which backend the game talks to: the address given on the command line, else the base
/// address of the shared endpoint file, else a backend started inside this process on a free
/// loopback port with its database in the data folder.
/// </summary>
public sealed class BackendLauncher : IAsyncDisposable
{
    private BackendHost? _embedded;

    private BackendLauncher(EndpointSettings endpoints, BackendHost? embedded)
    {
        Endpoints = endpoints;
        _embedded = embedded;
    }

    /// <summary>The endpoints with their base address filled in.</summary>
    public EndpointSettings Endpoints { get; }

    public bool IsEmbedded => _embedded is not null;

    /// <summary>The shared endpoint file in a data folder.</summary>
    public static string EndpointFile(string dataDir) => Path.Combine(dataDir, "endpoints.json");

    public static async Task<BackendLauncher> StartAsync(string? backendUrl, string dataDir, LogSink log)
    {
        var file = EndpointFile(dataDir);
        var settings = EndpointSettings.Load(file, log.Warning);
        if (!string.IsNullOrWhiteSpace(backendUrl))
        {
            if (!Uri.TryCreate(backendUrl, UriKind.Absolute, out var uri) || !EndpointSettings.IsValidBaseAddress(backendUrl))
                throw new ArgumentException($"--backend needs an absolute http(s) address, not '{backendUrl}'");
            log.Info($"[Backend] Using the backend at {uri}");
            return new BackendLauncher(settings.WithBaseAddress(uri), null);
        }
        if (!string.IsNullOrEmpty(settings.BaseAddress))
        {
            log.Info($"[Backend] Using the backend at {settings.BaseAddress} (from {file})");
            return new BackendLauncher(settings, null);
        }
        var host = await BackendHost.StartAsync(new BackendOptions
        {
            DatabasePath = Path.Combine(dataDir, "backend.db"),
            SettingsPath = Path.Combine(dataDir, "backend-settings.json"),
            Endpoints = settings,
            Log = line => log.Info(line),
        }).ConfigureAwait(false);
        log.Info($"[Backend] Started the embedded backend at {host.BaseAddress}");
        return new BackendLauncher(host.Endpoints, host);
    }

    public async ValueTask DisposeAsync()
    {
        if (_embedded is not null) await _embedded.DisposeAsync().ConfigureAwait(false);
        _embedded = null;
    }
}
