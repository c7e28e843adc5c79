/*
 * Answers a login by narrowing the cases in a fixed order: unreadable form, missing or invalid
 * device id, database failure, block left by a deleted account, new device, wrong secret, blocked
 * account, success. The first case that applies sends the reply and ends the request. Most
 * outcomes go through Answer, which logs a line and sends an AccountReply as JSON; many failures
 * still carry status 200, so the code inside the reply tells them apart.
 */
using Contracts;
using Microsoft.AspNetCore.Http;
using System.Data.Common;

namespace Backend;

/// <summary>
/// The login: the account of the posted device with its save record, or code 1004 for a device without an account.
/// An existing account answers only with its secret (status 403 otherwise); a device without an account that a deleted
/// account's block still holds gets that block's code.
/// </summary>
internal sealed class LoginEndpoint(BackendServices services)
{
    public async Task HandleAsync(HttpContext context)
    {
        var (form, status, error) = await FormPost.ReadAsync(context);
        if (form is null)
        {
            services.Log($"[Backend] login refused: {error}");
            await Reply.Text(context, status, error);
            return;
        }
        var device = FormPost.Value(form, AccountFormFields.DeviceId);
        if (DeviceIdRule.IsMissing(device))
        {
            await Answer(context, StatusCodes.Status200OK, AccountReply.Failure(ReplyCodes.NoDeviceId, ReplyCodes.NoDeviceIdText), "no device id");
            return;
        }
        if (!DeviceIdRule.IsValid(device))
        {
            await Answer(context, StatusCodes.Status200OK, AccountReply.Failure(ReplyCodes.NoDeviceId, ReplyCodes.BadDeviceIdText), "invalid device id");
            return;
        }

        // Not checked for presence yet, because a device without an account is answered as new
        // even when it posts no secret.
        var secret = FormPost.Value(form, AccountFormFields.Secret);
        AccountRecord? account;
        int blockedCode;
        try
        {
            account = services.Store.Find(device!);
            // The leftover block is looked up only when no account exists; for an existing account
            // the code stays 0 and its own BlockedCode is tested further down.
            blockedCode = account is null ? services.Store.BlockOf(device!, AccountSecret.HashOf(secret)) : 0;
        }
        catch (DbException e)
        {
            // The database message goes to the log only; the client gets the general
            // server-problem text.
            services.Log($"[Backend] login of device {device} failed: {e.Message}");
            await Reply.Json(context, StatusCodes.Status200OK, AccountReply.Failure(ReplyCodes.ServerProblem, ReplyCodes.ServerProblemText));
            return;
        }
        // Must come before the new-device answer, since account is null here as well and the block
        // would otherwise be reported as a new device.
        if (blockedCode != 0)
        {
            var (code, text) = AccountReplies.BlockOf(blockedCode);
            await Answer(context, StatusCodes.Status200OK, AccountReply.Failure(code, text), $"device {device} is under the block of a deleted account");
            return;
        }
        if (account is null)
        {
            await Answer(context, StatusCodes.Status200OK, AccountReply.Failure(ReplyCodes.NewDevice, ReplyCodes.NewDeviceText), $"device {device} is new");
            return;
        }
        // Checked before the account's own block, so that block is reported only to a caller whose
        // secret matches.
        if (!AccountSecret.Matches(account.SecretHash, secret))
        {
            await Answer(context, StatusCodes.Status403Forbidden, AccountReply.Failure(ReplyCodes.WrongSecret, ReplyCodes.WrongSecretText),
                $"device {device} refused: {(string.IsNullOrEmpty(secret) ? "no secret" : "wrong secret")}");
            return;
        }
        if (account.BlockedCode != 0)
        {
            var (code, text) = AccountReplies.BlockOf(account.BlockedCode);
            await Answer(context, StatusCodes.Status200OK, AccountReply.Failure(code, text), $"device {device} is blocked");
            return;
        }
        await Answer(context, StatusCodes.Status200OK, AccountReply.ForAccount(account, secret!, "ورود موفق", services), $"device {device} logged in");
    }

    Task Answer(HttpContext context, int status, AccountReply reply, string what)
    {
        services.Log($"[Backend] login: {what}");
        return Reply.Json(context, status, reply);
    }
}
