/*
 * Takes a device's mission total as digits and stores it through one shared AccountWriteEndpoint,
 * whose first delegate vets the form and whose second writes to the store.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The completed-missions report: "CompletedMissions" is the device's running total of paid city jobs.</summary>
internal sealed class CompletedMissionsEndpoint(BackendServices services)
{
    const long MaxMissions = 100_000_000;

    readonly AccountWriteEndpoint<string> _write = new(services, "completed missions",
        form => TryParse(FormPost.Value(form, "CompletedMissions"), out _) ? (FormPost.Value(form, "CompletedMissions"), null) : (null, "CompletedMissions must be a whole number"),
        (device, secret, text) => services.Store.SetCompletedMissionsAsync(device, secret, TryParse(text, out var total) ? total : 0));

    public Task HandleAsync(HttpContext context) => _write.HandleAsync(context);

    /// <summary>
    /// NumberStyles.None admits digits alone, so signs, blanks and separators fail and the total is
    /// never negative: "100000000" passes, "100000001" and "-1" do not.
    /// </summary>
    static bool TryParse(string? text, out long total) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out total) && total <= MaxMissions;
}
