/*
 * Checks a posted sign-up and passes it to the store, which decides whether the device gets a new
 * account, its old one back or a refusal. Fields are checked one by one and the first bad one ends
 * the request, so nothing is written for a bad form. Once the form has been read, each answer is
 * JSON with status 200, and the code inside tells success from refusal. The store's result is read
 * in a fixed order: block first, then missing account, then success.
 */
using Contracts;
using System.Globalization;
using Microsoft.AspNetCore.Http;
using System.Data.Common;

namespace Backend;

/// <summary>
/// The sign-up: makes the account of a device that has none, with the secret the device made and posted (else a
/// fresh one, handed out once). A device that signs up again with its account's secret gets that account back, so
/// a lost reply can be retried; with another secret or none it is refused (code 1002) and its account stays as it is.
/// </summary>
internal sealed class SignUpEndpoint(BackendServices services)
{
    const int MaxProfileId = 999;
    const int MaxModelLength = 100;

    public async Task HandleAsync(HttpContext context)
    {
        var (form, status, error) = await FormPost.ReadAsync(context);
        if (form is null)
        {
            services.Log($"[Backend] sign-up refused: {error}");
            await Reply.Text(context, status, error);
            return;
        }
        var device = FormPost.Value(form, AccountFormFields.DeviceId);
        // A missing and a malformed id share one code and differ only in the text shown and the
        // log line.
        if (DeviceIdRule.IsMissing(device))
        {
            await Refuse(context, ReplyCodes.NoDeviceId, ReplyCodes.NoDeviceIdText, "no device id");
            return;
        }
        if (!DeviceIdRule.IsValid(device))
        {
            await Refuse(context, ReplyCodes.NoDeviceId, ReplyCodes.BadDeviceIdText, "invalid device id");
            return;
        }
        var name = ProfileNameRule.Check(FormPost.Value(form, "username"));
        if (!name.IsValid)
        {
            await Refuse(context, ReplyCodes.BadName, name.Error!, $"device {device}: name not allowed");
            return;
        }
        var profileText = FormPost.Value(form, "profileID");
        // Remains 0 when no avatar is posted. Otherwise TryParse fills it: "12" gives 12, while
        // "1000", "-1" and "abc" are refused.
        var profileId = 0;
        if (!string.IsNullOrEmpty(profileText)
            && (!int.TryParse(profileText, NumberStyles.None, CultureInfo.InvariantCulture, out profileId) || profileId > MaxProfileId))
        {
            await Refuse(context, ReplyCodes.BadAvatar, ReplyCodes.BadAvatarText, $"device {device}: avatar index not allowed");
            return;
        }
        var clientSecret = FormPost.Value(form, AccountFormFields.Secret);
        // Null means no secret was posted and is passed on as such. A posted secret must meet the
        // rule, so a poor one is refused, not quietly replaced.
        if (clientSecret is not null && !AccountSecret.IsAcceptable(clientSecret))
        {
            await Refuse(context, ReplyCodes.WrongSecret, ReplyCodes.WrongSecretText, $"device {device}: the posted secret is not 32 to 256 printable characters");
            return;
        }
        // Control characters are dropped before the cut, so they do not use up the 100 characters,
        // and trimming last may leave fewer. A missing model becomes "" and never refuses the
        // sign-up.
        var model = new string((FormPost.Value(form, "deviceModel") ?? "").Where(c => !char.IsControl(c)).Take(MaxModelLength).ToArray()).Trim();

        SignUpResult result;
        try
        {
            // A database failure is caught here, so the client still gets a JSON reply it can
            // read; its details go only to the log.
            result = await services.Store.SignUpAsync(device!, name.Name, profileId, model, clientSecret);
        }
        catch (DbException e)
        {
            services.Log($"[Backend] sign-up of device {device} failed: {e.Message}");
            await Reply.Json(context, StatusCodes.Status200OK, AccountReply.Failure(ReplyCodes.ServerProblem, ReplyCodes.ServerProblemText));
            return;
        }
        // Tested before the null account, so a blocked device is told of its block and not that it
        // is already registered.
        if (result.BlockedCode != 0)
        {
            var (code, text) = AccountReplies.BlockOf(result.BlockedCode);
            await Refuse(context, code, text, $"device {device} is under the block of a deleted account");
            return;
        }
        if (result.Account is null)
        {
            await Refuse(context, ReplyCodes.AlreadyRegistered, ReplyCodes.AlreadyRegisteredText, $"device {device} already has an account");
            return;
        }
        services.Log(result.Repeated
            ? $"[Backend] sign-up: device {device} signed up again with its own secret; it stays account {result.Account.Id}"
            : $"[Backend] sign-up: device {device} is account {result.Account.Id}");
        // The secret is part of the reply, for a repeated sign-up as well as a new account, so the
        // device can keep it for later requests.
        await Reply.Json(context, StatusCodes.Status200OK, AccountReply.ForAccount(result.Account, result.Secret!, "ثبت نام موفق", services));
    }

    Task Refuse(HttpContext context, int code, string text, string what)
    {
        services.Log($"[Backend] sign-up refused: {what}");
        return Reply.Json(context, StatusCodes.Status200OK, AccountReply.Failure(code, text));
    }
}
