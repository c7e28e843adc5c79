/*
 * Checks that faults set on a running test backend change what its clients see, per endpoint and
 * without handling the request. Each test starts its own backend, sets a fault by endpoint name
 * through Faults, sends real HTTP requests with a BackendClient, and judges the reply or the
 * exception. Since no backend is shared, a fault left in place cannot reach another test.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

public sealed class FaultSwitchTests
{
    /// <summary>
    /// A null code with an empty body keeps the 200 status, so the client sees an apparent success
    /// with nothing in it.
    /// </summary>
    [Theory]
    [InlineData(503, false, HttpStatusCode.ServiceUnavailable, "fault injected")]
    [InlineData(404, true, HttpStatusCode.NotFound, "")]
    [InlineData(null, true, HttpStatusCode.OK, "")]
    public async Task StatusAndEmptyBodyFaultsAnswerWithoutHandlingTheRequest(int? code, bool empty, HttpStatusCode expected, string body)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-f1");
        backend.Faults.Set(EndpointNames.Save, new EndpointFault { StatusCode = code, EmptyBody = empty });

        var reply = await client.SaveAsync("dev-f1", secret, "{\"gold\": 1}");

        Assert.Equal((expected, body), reply);
        // An empty stored record proves the upload was never processed; the status alone could not
        // show that.
        Assert.Equal("", await client.StoredRecordAsync("dev-f1", secret));
    }

    [Fact]
    public async Task DroppedConnectionFailsTheTransfer()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        backend.Faults.Set(EndpointNames.Probe, EndpointFault.Drop());

        await Assert.ThrowsAsync<HttpRequestException>(() => client.SendAsync(HttpMethod.Head, EndpointNames.Probe));
    }

    [Fact]
    public async Task DelayLongerThanTheClientTimeOutTimesTheRequestOut()
    {
        await using var backend = await TestBackend.StartAsync();
        // The client gives up after 300 ms against a five-minute delay, so the outcome does not
        // depend on machine speed. HttpClient reports its own timeout as TaskCanceledException.
        using var client = new BackendClient(backend, timeout: TimeSpan.FromMilliseconds(300));
        backend.Faults.Set(EndpointNames.Version, EndpointFault.Delayed(TimeSpan.FromMinutes(5)));

        await Assert.ThrowsAsync<TaskCanceledException>(() => client.PostAsync(EndpointNames.Version, ("id", "1")));
    }

    [Fact]
    public async Task FaultWithACountGoesAwayAfterThatManyRequestsAndOthersAreUntouched()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        backend.Faults.Set(EndpointNames.Notice, EndpointFault.Status(500) with { Times = 2 });

        // Sent while the notice fault is armed: it must neither fail nor use up one of the two
        // counted faults.
        var version = await client.PostAsync(EndpointNames.Version, ("id", "1"));
        var first = await client.PostAsync(EndpointNames.Notice);
        var second = await client.PostAsync(EndpointNames.Notice);
        var third = await client.PostAsync(EndpointNames.Notice);

        Assert.Equal(HttpStatusCode.OK, version.Status);
        Assert.Equal(HttpStatusCode.InternalServerError, first.Status);
        Assert.Equal(HttpStatusCode.InternalServerError, second.Status);
        Assert.Equal(HttpStatusCode.OK, third.Status);
        // Faulted requests count as well: two answered with 500 plus one served normally make 3.
        Assert.Equal(3, backend.Faults.RequestCount(EndpointNames.Notice));
    }

    [Fact]
    public async Task ClearedFaultAndStartedAgainBackendServeNormally()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        backend.Faults.Set(EndpointNames.Probe, EndpointFault.Status(404));
        using (var faulted = await client.SendAsync(HttpMethod.Head, EndpointNames.Probe))
            Assert.Equal(HttpStatusCode.NotFound, faulted.StatusCode);

        backend.Faults.Clear(EndpointNames.Probe);
        await backend.StopAsync();
        // With the listener gone the connection itself fails, so an exception is expected here and
        // not a status code.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.SendAsync(HttpMethod.Head, EndpointNames.Probe));
        await backend.StartAgainAsync();

        using var healthy = await client.SendAsync(HttpMethod.Head, EndpointNames.Probe);
        Assert.Equal(HttpStatusCode.OK, healthy.StatusCode);
    }
}
