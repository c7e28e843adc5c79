/*
 * Checks that a started backend answers its probe endpoint, and that endpoints move when the
 * settings give them other paths. Each test starts its own backend and reaches it through a client
 * that addresses endpoints by name.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

public sealed class ProbeTests
{
    [Fact]
    public async Task ProbeAnswersHeadAndGetWith200()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);

        using var head = await client.SendAsync(HttpMethod.Head, EndpointNames.Probe);
        using var get = await client.SendAsync(HttpMethod.Get, EndpointNames.Probe);

        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        // A HEAD reply carries no body; the text is checked on the GET reply.
        Assert.Equal("", await head.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, get.StatusCode);
        Assert.Contains("running", await get.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task EndpointsLiveAtThePathsOfTheSettings()
    {
        var paths = EndpointSettings.Default;
        // The paths are changed before the start, because they are handed to the backend there.
        paths.Paths[EndpointNames.Probe] = "api/alive";
        paths.Paths[EndpointNames.Version] = "v2/version.php";
        await using var backend = await TestBackend.StartAsync(endpoints: paths);
        using var client = new BackendClient(backend);

        using var probe = await client.SendAsync(HttpMethod.Head, EndpointNames.Probe);
        var (status, _) = await client.PostAsync(EndpointNames.Version, ("id", "1"));

        // The front of the URL depends on where the backend listens, so the ending alone is
        // compared.
        Assert.EndsWith("/api/alive", backend.Endpoints.Url(EndpointNames.Probe));
        Assert.Equal(HttpStatusCode.OK, probe.StatusCode);
        Assert.Equal(HttpStatusCode.OK, status);
    }
}
