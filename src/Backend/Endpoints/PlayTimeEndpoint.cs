/*
 * Accepts a play-time report, turns it into seconds and hands the store both the posted text and
 * the seconds, using one AccountWriteEndpoint for the account handling.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The play-time report: "playtime" is minutes, ':' and seconds; the account keeps the last report and a running total.</summary>
internal sealed class PlayTimeEndpoint(BackendServices services)
{
    const long MaxMinutes = 1_000_000;

    readonly AccountWriteEndpoint<string> _write = new(services, "play time",
        form => TryParse(FormPost.Value(form, "playtime"), out _) ? (FormPost.Value(form, "playtime"), null) : (null, "playtime must be minutes:seconds, seconds below 60"),
        (device, secret, text) => services.Store.AddPlayTimeAsync(device, secret, text, TryParse(text, out var seconds) ? seconds : 0));

    public Task HandleAsync(HttpContext context) => _write.HandleAsync(context);

    /// <summary>
    /// "12:05" gives 12 * 60 + 5 = 725. "12", "1:2:3", "12:60" and "-1:05" fail, the last because
    /// only digits are allowed. The minute limit keeps the result at 60,000,059 or less, far from
    /// overflow.
    /// </summary>
    static bool TryParse(string? text, out long seconds)
    {
        seconds = 0;
        var parts = (text ?? "").Split(':');
        if (parts.Length != 2) return false;
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var m) || m > MaxMinutes) return false;
        if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var s) || s > 59) return false;
        seconds = m * 60 + s;
        return true;
    }
}
