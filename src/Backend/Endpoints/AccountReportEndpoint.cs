using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// A report a device posts about its own account (play time, completed missions): the device and its
/// secret, one value checked by the report, then one write; the reply is a plain "success" or the refusal.
/// </summary>
internal abstract class AccountReportEndpoint(BackendServices services)
{
    protected BackendServices Services { get; } = services;

    /// <summary>The report's name in log lines, e.g. "play time".</summary>
    protected abstract string What { get; }

    /// <summary>Reads the report's value: the write to run, or the text of a bad request.</summary>
    protected abstract (Func<Task<WriteOutcome>>? Write, string Logged, string Error) Read(IFormCollection form, string device, string secret);

    public async Task HandleAsync(HttpContext context)
    {
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            await Refuse(context, status, error, device.Length > 0 ? device : null);
            return;
        }
        var (write, logged, bad) = Read(form, device, secret);
        if (write is null)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, bad, device);
            return;
        }
        switch (await write())
        {
            case WriteOutcome.Done:
                Services.Log($"[Backend] {What} of device {device}: {logged}");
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
        Services.Log(device is null ? $"[Backend] {What} refused: {text}" : $"[Backend] {What} of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
