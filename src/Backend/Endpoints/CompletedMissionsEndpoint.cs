using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The completed-missions report: "CompletedMissions" is the device's running total of paid city jobs.</summary>
internal sealed class CompletedMissionsEndpoint(BackendServices services)
{
    const long MaxMissions = 100_000_000;

    public async Task HandleAsync(HttpContext context)
    {
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            await Refuse(context, status, error, device.Length > 0 ? device : null);
            return;
        }
        var text = FormPost.Value(form, "CompletedMissions");
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var total) || total > MaxMissions)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "CompletedMissions must be a whole number", device);
            return;
        }
        switch (await services.Store.SetCompletedMissionsAsync(device, secret, total))
        {
            case WriteOutcome.Done:
                services.Log($"[Backend] completed missions of device {device}: {total}");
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

    Task Refuse(HttpContext context, int status, string text, string? device)
    {
        services.Log(device is null ? $"[Backend] completed missions refused: {text}" : $"[Backend] completed missions of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
