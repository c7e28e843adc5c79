using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The play-time report: "playtime" is minutes, ':' and seconds; the account keeps the last report and a running total.</summary>
internal sealed class PlayTimeEndpoint(BackendServices services)
{
    const long MaxMinutes = 1_000_000;

    public async Task HandleAsync(HttpContext context)
    {
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            await Refuse(context, status, error, device.Length > 0 ? device : null);
            return;
        }
        var text = FormPost.Value(form, "playtime");
        if (!TryParse(text, out var seconds))
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "playtime must be minutes:seconds, seconds below 60", device);
            return;
        }
        switch (await services.Store.AddPlayTimeAsync(device, secret, text!, seconds))
        {
            case WriteOutcome.Done:
                services.Log($"[Backend] play time of device {device}: {text}");
                await Reply.Text(context, StatusCodes.Status200OK, "success");
                break;
            case WriteOutcome.Blocked:
                await Refuse(context, StatusCodes.Status403Forbidden, "the account is blocked", device);
                break;
            default:
                await Refuse(context, StatusCodes.Status403Forbidden, "wrong secret or unknown device", device);
                break;
        }
    }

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

    Task Refuse(HttpContext context, int status, string text, string? device)
    {
        services.Log(device is null ? $"[Backend] play time refused: {text}" : $"[Backend] play time of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
