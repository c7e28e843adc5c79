using Contracts;
using Engine;

/// <summary>Where a world's game finds its backend: the endpoint settings, one holder per world.</summary>
public sealed class BackendConfig
{
    /// <summary>The endpoints; with no base address set, no endpoint has an address.</summary>
    public EndpointSettings Endpoints { get; set; } = EndpointSettings.Default;

    /// <summary>The holder of <paramref name="world"/>, made on first use.</summary>
    public static BackendConfig Of(World world) => world.Service<BackendConfig>();

    /// <summary>The full address of endpoint <paramref name="endpoint"/>, or null when there is no base address or no such endpoint.</summary>
    public string? UrlOf(string endpoint)
    {
        if (string.IsNullOrEmpty(Endpoints.BaseAddress)) return null;
        try
        {
            return Endpoints.Url(endpoint);
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    public string? SaveUrl => UrlOf(EndpointNames.Save);

    public string? ProbeUrl => UrlOf(EndpointNames.Probe);
}
