/*
 * Checks the endpoint that records how many missions a device has completed: it needs the
 * account's secret, keeps the highest total reported and rejects text that is not a plain count.
 * Each test starts its own backend, which is why fixed device names do not collide. Results are
 * read straight from the account row through Stored, not through another endpoint.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

public sealed class CompletedMissionsTests
{
    [Fact]
    public async Task TheReportNeedsTheSecretAndKeepsTheHighestTotal()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-m");

        var first = await client.PostAsync(EndpointNames.CompletedMissions, ("deviceID", "dev-m"), ("secret", secret), ("CompletedMissions", "3"));
        // A lower total arriving late is accepted with 200 but must not reduce the stored 3.
        var late = await client.PostAsync(EndpointNames.CompletedMissions, ("deviceID", "dev-m"), ("secret", secret), ("CompletedMissions", "2"));
        var noSecret = await client.PostAsync(EndpointNames.CompletedMissions, ("deviceID", "dev-m"), ("CompletedMissions", "90"));
        var wrong = await client.PostAsync(EndpointNames.CompletedMissions, ("deviceID", "dev-m"), ("secret", "nope"), ("CompletedMissions", "90"));

        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal(HttpStatusCode.OK, late.Status);
        Assert.Equal(HttpStatusCode.Forbidden, noSecret.Status);
        Assert.Equal(HttpStatusCode.Forbidden, wrong.Status);
        // The refused posts both carried 90, so a stored 3 also shows that neither of them was
        // applied.
        Assert.Equal(3, Stored(backend, "dev-m"));
        Assert.DoesNotContain(backend.LogLines, l => l.Contains(secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// The Persian digit three counts as a digit in Unicode but must still be refused, and
    /// 999999999999 does not fit in a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData("1.5")]
    [InlineData("۳")]
    [InlineData("999999999999")]
    public async Task ATotalThatIsNotACountIsRefused(string total)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-n");

        var reply = await client.PostAsync(EndpointNames.CompletedMissions, ("deviceID", "dev-n"), ("secret", secret), ("CompletedMissions", total));

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(0, Stored(backend, "dev-n"));
    }

    /// <summary>
    /// Convert accepts whichever boxed integer type the row holds. The device must be signed up
    /// already, or there is no row to read.
    /// </summary>
    private static long Stored(TestBackend backend, string device) =>
        Convert.ToInt64(backend.AccountRow(device)!["completed_missions"], System.Globalization.CultureInfo.InvariantCulture);
}
