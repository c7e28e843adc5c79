/*
 * Handles one bundle post from form to reply: the account fields, the bundle number and the
 * optional sequence are checked in turn, and the first failure ends the request before the economy
 * store is called. The store's outcome then picks one of two reply shapes. Denied and blocked
 * accounts get a plain-text 403 through Refuse, while other outcomes, refusals included, get HTTP
 * 200 with a JSON body whose status field tells success from error.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// The store's bundle grant: "bundle" (0 to 17) from the account's own device, applied to the account by the backend,
/// which answers the balances it then holds in the car sale's JSON wrapper. It grants only while the operator's
/// settings keep the stand-in store on; a bad form or a wrong secret is refused like a save.
/// </summary>
internal sealed class BundleEndpoint(BackendServices services)
{
    public const string ClosedText = "فروشگاه در حال حاضر در دسترس نیست";

    public async Task HandleAsync(HttpContext context)
    {
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            // An empty device becomes null, which makes Refuse log the line without a device.
            await Refuse(context, status, error, device.Length > 0 ? device : null);
            return;
        }
        // NumberStyles.None takes digits only, so "-1", "+3", " 3" and a missing value fail to
        // parse; a number that parses must also have an entry in the table.
        if (!int.TryParse(FormPost.Value(form, "bundle"), NumberStyles.None, CultureInfo.InvariantCulture, out var number) || BundleTable.Of(number) is not { } bundle)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, $"bundle must be a bundle number from 0 to {BundleTable.Count - 1}", device);
            return;
        }
        if (!FormPost.TryOptionalSequence(form, out var deviceSeq))
        {
            await Refuse(context, StatusCodes.Status400BadRequest, FormPost.SequenceProblem, device);
            return;
        }

        BundleResult result;
        // With the store off, GrantBundleAsync is not called, so the zeros sent as coin and
        // diamond are not the account's balances.
        if (!services.Settings.Current.StandInStore) result = new BundleResult(PurchaseOutcome.StoreClosed, 0, 0);
        else result = await services.Economy.GrantBundleAsync(device, secret, bundle, deviceSeq);
        switch (result.Outcome)
        {
            case PurchaseOutcome.Denied:
                await Refuse(context, StatusCodes.Status403Forbidden, "wrong secret or unknown device", device);
                return;
            case PurchaseOutcome.Blocked:
                await Refuse(context, StatusCodes.Status403Forbidden, "the account is blocked", device);
                return;
        }
        // Only Sold counts as granted; refusals that reach this point still carry the result's
        // balances and sequence in the reply.
        var granted = result.Outcome == PurchaseOutcome.Sold;
        services.Log($"[Backend] bundle {number} for device {device}: {(granted ? "granted" : "refused, " + result.Outcome)}");
        var reply = new ApiResponse<PurchaseData>
        {
            status = granted ? ApiResponse<PurchaseData>.Success : ApiResponse<PurchaseData>.Error,
            message = result.Outcome switch
            {
                PurchaseOutcome.Sold => "بسته به حساب شما اضافه شد",
                PurchaseOutcome.StoreClosed => ClosedText,
                PurchaseOutcome.TooRich => "موجودی شما به سقف رسیده است",
                PurchaseOutcome.NoRecord => "اطلاعات حساب شما هنوز ذخیره نشده است؛ کمی بعد دوباره تلاش کنید",
                PurchaseOutcome.BadRecord => "سکه و الماس حساب شما در سرور خوانا نیست؛ بازی را دوباره باز کنید تا حساب دوباره ذخیره شود",
                _ => ReplyCodes.ServerProblemText,
            },
            data = new PurchaseData { coin = result.Coins, diamond = result.Diamonds, saveSeq = result.SaveSeq },
        };
        // The HTTP status stays 200 for a refused grant too, so a caller has to read the body's
        // status to learn whether the bundle was added.
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.Body.WriteAsync(JsonSerializer.SerializeToUtf8Bytes(reply, BackendSettings.JsonOptions), context.RequestAborted);
    }

    Task Refuse(HttpContext context, int status, string text, string? device)
    {
        services.Log(device is null ? $"[Backend] bundle grant refused: {text}" : $"[Backend] bundle grant of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
