/*
 * Drives the purchase coroutine to its single report and checks which callback fired, what it
 * carried and how many requests were sent. Rig builds a world whose endpoints point at the shared
 * backend, a test may then redirect or retune the service, and Buy runs the purchase and returns
 * the Outcome. The backend and its request counters are shared by the tests of this class, so
 * counts taken from it are compared with a value read beforehand. Canned replies come from a
 * FixedReplyServer, which counts its own requests from zero.
 */
using Contracts;
using Engine;
using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>The purchase routine's attempts, waits and outcomes, against the real backend or a server that answers what the backend never does.</summary>
public class CarPurchaseServiceTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Collects what the two callbacks deliver. Both raise Calls, so a purchase that reported
    /// success and failure, or either one twice, shows as a count above 1.
    /// </summary>
    sealed class Outcome
    {
        public ApiResponse<PurchaseData>? Sale;
        public string? Error;
        public int Calls;
        public bool Done => Calls > 0;
    }

    /// <summary>
    /// Endpoints are set before the component is added, so they are in place whenever the service
    /// reads them. The caller owns the returned rig and must dispose it.
    /// </summary>
    static (WorldRig Rig, CarPurchaseService Service) Rig(TestBackend backend)
    {
        var rig = new WorldRig();
        BackendConfig.Of(rig.World).Endpoints = backend.Endpoints;
        var service = rig.World.Run(() => new GameObject(rig.World, "Purchase").AddComponent<CarPurchaseService>());
        return (rig, service);
    }

    /// <summary>
    /// Starts the purchase inside the world, pumps frames until either callback fires, and fails
    /// the test if none does within 40 seconds. A null device means the world's own id, while an
    /// empty string is passed through unchanged.
    /// </summary>
    static Outcome Buy(WorldRig rig, CarPurchaseService service, int car, int diCoin, string? device = null)
    {
        var outcome = new Outcome();
        var times = new List<double>();
        rig.World.Run(() => service.StartRoutine(service.BuyCar(device ?? rig.World.Device.UniqueId, car, diCoin,
            sale => { outcome.Sale = sale; outcome.Calls++; },
            error => { outcome.Error = error; outcome.Calls++; })));
        Assert.True(rig.Pump(() => outcome.Done, TimeSpan.FromSeconds(40), 0.05f), "the purchase never reported");
        // Another 40 frames of 0.05 s, about 2 seconds of world time, give a late second callback
        // the chance to appear before the count is checked.
        rig.Frames(40, 0.05f);
        Assert.Equal(1, outcome.Calls);
        return outcome;
    }

    [Fact]
    public async Task A_sale_reports_the_backend_s_balances_and_a_refusal_its_message_after_one_attempt()
    {
        var (rig, service) = Rig(shared.Backend);
        using var _ = rig;
        await EconomyAccount.SignUpAsync(rig.World, shared.Backend, 10000, 5);
        var before = shared.Backend.Faults.RequestCount(EndpointNames.BuyCar);

        var sale = Buy(rig, service, 1, 0);
        // Signed up with 10000 coins, the account keeps 1000, so car 1 took 9000. Its level moved
        // from the stored "1", "0" to "1 75" and the 5 diamonds are untouched.
        Assert.Equal(("success", 1000, 5, "1 75"), (sale.Sale!.status, sale.Sale.data!.coin, sale.Sale.data.diamond, sale.Sale.data.level));

        var refusal = Buy(rig, service, 2, 0);
        Assert.Equal("موجودی شما برای خرید این خودرو کافی نیست", refusal.Error);
        // Two purchases, two requests: the refusal was an answer from the backend, so it was not
        // tried again.
        Assert.Equal(before + 2, shared.Backend.Faults.RequestCount(EndpointNames.BuyCar));
    }

    [Fact]
    public void An_unreachable_backend_gets_three_attempts_half_a_second_then_a_second_apart()
    {
        var (rig, service) = Rig(shared.Backend);
        using var _ = rig;
        service.purchaseUrl = FixedReplyServer.DeadUrl();
        var failures = new List<double>();
        // Notes the world time of each failed attempt through its log line, the one trace an
        // attempt leaves when no server receives it.
        rig.World.Log.Written += e => { if (e.Message.Contains("[Car Purchase] Attempt")) failures.Add(rig.World.Time.UnscaledTime); };

        var outcome = Buy(rig, service, 1, 0);

        Assert.StartsWith("Network error: ", outcome.Error);
        Assert.Equal(3, failures.Count);
        // A gap holds the wait plus the time the next attempt takes to fail, so the lower bound is
        // the exact wait and the upper one is loose.
        Assert.InRange(failures[1] - failures[0], 0.5, 10);
        Assert.InRange(failures[2] - failures[1], 1.0, 10);
    }

    [Fact]
    public void With_no_retries_there_is_one_attempt_and_an_empty_device_makes_none()
    {
        var (rig, service) = Rig(shared.Backend);
        using var _ = rig;
        using var server = new FixedReplyServer("");
        service.purchaseUrl = FixedReplyServer.DeadUrl();
        // maxRetries counts the attempts after the first, so 0 still leaves one.
        service.maxRetries = 0;

        Assert.StartsWith("Network error: ", Buy(rig, service, 1, 0).Error);
        Assert.Single(rig.World.Log.Entries, e => e.Message.Contains("[Car Purchase] Attempt"));

        // The address now leads to a listening server, so zero requests shows that the empty
        // device was refused before anything was sent.
        service.purchaseUrl = server.Url;
        Assert.Equal("DeviceID is empty!", Buy(rig, service, 1, 0, device: "").Error);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void A_time_out_is_retried_and_then_reported_as_a_network_error()
    {
        var (rig, service) = Rig(shared.Backend);
        using var _ = rig;
        // The 4 second delay outlasts the 1 second time-out, and Times = 2 covers the first
        // attempt and its one retry.
        shared.Backend.Faults.Set(EndpointNames.BuyCar, EndpointFault.Delayed(TimeSpan.FromSeconds(4)) with { Times = 2 });
        service.timeoutSeconds = 1;
        service.maxRetries = 1;
        var before = shared.Backend.Faults.RequestCount(EndpointNames.BuyCar);

        var outcome = Buy(rig, service, 1, 0);

        Assert.StartsWith("Network error: ", outcome.Error);
        Assert.Equal(before + 2, shared.Backend.Faults.RequestCount(EndpointNames.BuyCar));
    }

    /// <summary>
    /// The bodies range from text that is no JSON, through JSON of the wrong shape, to objects with
    /// a missing data part, an unknown or null status, or a null message.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"status\": \"success\", \"message\": \"ok\"}")]
    [InlineData("{\"status\": \"maybe\", \"message\": \"\"}")]
    [InlineData("{\"status\": null, \"message\": null, \"data\": {\"coin\": 1, \"diamond\": 1, \"level\": \"1 0\"}}")]
    [InlineData("{\"status\": \"error\", \"message\": null}")]
    [InlineData("{\"message\": null}")]
    public void A_reply_that_is_not_a_sale_fails_once_without_a_retry(string body)
    {
        var (rig, service) = Rig(shared.Backend);
        using var _ = rig;
        using var server = new FixedReplyServer(body);
        service.purchaseUrl = server.Url;

        var outcome = Buy(rig, service, 1, 0);

        Assert.NotNull(outcome.Error);
        Assert.Null(outcome.Sale);
        // The retry settings are left alone here, so a single request means that a reply which
        // arrived is final, however unusable.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_sale_whose_message_and_level_are_null_is_still_a_sale_with_empty_texts()
    {
        var (rig, service) = Rig(shared.Backend);
        using var _ = rig;
        // Null texts must come out as empty strings, while the numbers next to them are kept as
        // sent.
        using var server = new FixedReplyServer("{\"status\": \"success\", \"message\": null, \"data\": {\"coin\": 7, \"diamond\": 2, \"level\": null}}");
        service.purchaseUrl = server.Url;

        var sale = Buy(rig, service, 1, 0).Sale!;

        Assert.Equal(("", 7, ""), (sale.message, sale.data!.coin, sale.data.level));
    }
}
