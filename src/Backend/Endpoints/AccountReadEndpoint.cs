using Contracts;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// One attribute of an account in the older per-field interface, as plain text, for the account's own device.
/// A device without an account gets <c>unknown</c> when the attribute has an answer for it (the car list's "1000"),
/// else 403 like a wrong secret.
/// </summary>
internal sealed class AccountReadEndpoint(BackendServices services, string what, Func<AccountRecord, string> answer, string? unknown = null)
{
    public async Task HandleAsync(HttpContext context)
    {
        var (form, status, error) = await FormPost.ReadAsync(context);
        var device = form is null ? null : FormPost.Value(form, AccountFormFields.DeviceId);
        if (form is null || !DeviceIdRule.IsValid(device))
        {
            await Refuse(context, form is null ? status : StatusCodes.Status400BadRequest, form is null ? error : "deviceID is required and must be a valid device id");
            return;
        }
        var account = services.Store.Find(device!);
        if (account is null && unknown is not null)
        {
            await Reply.Text(context, StatusCodes.Status200OK, unknown);
            return;
        }
        if (account is null || !AccountSecret.Matches(account.SecretHash, FormPost.Value(form, AccountFormFields.Secret)))
        {
            await Refuse(context, StatusCodes.Status403Forbidden, $"device {device}: wrong secret or unknown device");
            return;
        }
        if (account.BlockedCode != 0)
        {
            await Refuse(context, StatusCodes.Status403Forbidden, $"device {device}: the account is blocked");
            return;
        }
        await Reply.Text(context, StatusCodes.Status200OK, answer(account));
    }

    Task Refuse(HttpContext context, int status, string text)
    {
        services.Log($"[Backend] {what} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
