using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// The gift redemption: "code" from the account's own device. The backend checks the code against the operator's
/// current gift and credits the coins to the balance it holds, once per device; a redemption or a refusal answers
/// 200 with the JSON wrapper (status "success" or "error" and the Persian message the garage shows). A bad form or a
/// wrong secret is refused like a save. The reply names no device.
/// </summary>
internal sealed class GiftEndpoint(BackendServices services)
{
    public const int MaxCodeLength = GiftSettings.MaxCodeLength;

    public async Task HandleAsync(HttpContext context)
    {
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            await Refuse(context, status, error, device.Length > 0 ? device : null);
            return;
        }
        var code = FormPost.Value(form, "code") ?? "";
        if (code.Length > MaxCodeLength)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, $"code may not be longer than {MaxCodeLength} characters", device);
            return;
        }
        if (!FormPost.TryOptionalSequence(form, out var deviceSeq))
        {
            await Refuse(context, StatusCodes.Status400BadRequest, FormPost.SequenceProblem, device);
            return;
        }

        var result = await services.Economy.RedeemGiftAsync(device, secret, code, services.Settings.Current.Gift, deviceSeq);
        switch (result.Outcome)
        {
            case GiftOutcome.Denied:
                await Refuse(context, StatusCodes.Status403Forbidden, "wrong secret or unknown device", device);
                return;
            case GiftOutcome.Blocked:
                await Refuse(context, StatusCodes.Status403Forbidden, "the account is blocked", device);
                return;
        }
        var redeemed = result.Outcome == GiftOutcome.Redeemed;
        services.Log($"[Backend] gift code for device {device}: {(redeemed ? $"redeemed for {result.Amount} coins" : "refused, " + result.Outcome)}");
        var reply = new ApiResponse<GiftData>
        {
            status = redeemed ? ApiResponse<GiftData>.Success : ApiResponse<GiftData>.Error,
            message = Message(result.Outcome),
            data = new GiftData { amount = result.Amount, coin = result.Coins, diamond = result.Diamonds, saveSeq = result.SaveSeq },
        };
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.Body.WriteAsync(JsonSerializer.SerializeToUtf8Bytes(reply, BackendSettings.JsonOptions), context.RequestAborted);
    }

    /// <summary>The garage's text for each outcome.</summary>
    public static string Message(GiftOutcome outcome) => outcome switch
    {
        GiftOutcome.Redeemed => "کد هدیه با موفقیت ثبت شد!",
        GiftOutcome.WrongCode => "کد هدیه نادرست است.",
        GiftOutcome.AlreadyRedeemed => "کد هدیه استفاده شده است.",
        GiftOutcome.Expired => "کد هدیه منقضی شده است.",
        GiftOutcome.OtherPlayer => "کد هدیه برای کاربر دیگری است.",
        GiftOutcome.Empty => "این کد هدیه سکه ای ندارد.",
        GiftOutcome.TooRich => "موجودی سکه شما به سقف رسیده است.",
        GiftOutcome.NoRecord => "اطلاعات حساب شما هنوز ذخیره نشده است؛ کمی بعد دوباره تلاش کنید",
        GiftOutcome.BadRecord => "سکه و الماس حساب شما در سرور خوانا نیست؛ بازی را دوباره باز کنید تا حساب دوباره ذخیره شود",
        _ => ReplyCodes.ServerProblemText,
    };

    Task Refuse(HttpContext context, int status, string text, string? device)
    {
        services.Log(device is null ? $"[Backend] gift redemption refused: {text}" : $"[Backend] gift redemption of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
