using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// A post that changes one attribute of an account from its own device (car chosen for play, level pair, time
/// stamp, deletion): the form is checked like a save, the value read by <c>read</c>, written by <c>write</c>.
/// Answers "success", else the refusal's status and text; a value the account may not take answers 400 with <c>notAllowed</c>.
/// </summary>
internal sealed class AccountWriteEndpoint<T>(
    BackendServices services,
    string what,
    Func<IFormCollection, (T? Value, string? Error)> read,
    Func<string, string, T, Task<WriteOutcome>> write,
    string notAllowed = "the account may not take this value")
{
    public async Task HandleAsync(HttpContext context)
    {
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            await Refuse(context, status, error, device.Length > 0 ? device : null);
            return;
        }
        var (value, problem) = read(form);
        if (problem is not null || value is null)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, problem ?? "the value is missing", device);
            return;
        }
        switch (await write(device, secret, value))
        {
            case WriteOutcome.Done:
                services.Log($"[Backend] {what} of device {device}: {value}");
                await Reply.Text(context, StatusCodes.Status200OK, "success");
                break;
            case WriteOutcome.Blocked:
                await Refuse(context, StatusCodes.Status403Forbidden, "the account is blocked", device);
                break;
            case WriteOutcome.NotAllowed:
                await Refuse(context, StatusCodes.Status400BadRequest, $"{what} {value}: {notAllowed}; nothing changed", device);
                break;
            default:
                await Refuse(context, StatusCodes.Status403Forbidden, "wrong secret or unknown device", device);
                break;
        }
    }

    Task Refuse(HttpContext context, int status, string text, string? device)
    {
        services.Log(device is null ? $"[Backend] {what} refused: {text}" : $"[Backend] {what} of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
