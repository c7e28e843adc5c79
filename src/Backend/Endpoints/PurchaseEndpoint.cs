using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// The car sale: "carNum" and "diCoin" (1 diamonds, 0 coins) from the account's own device. The price is the
/// catalogue's; the balance is the one the backend holds. A sale or a refusal answers 200 with the JSON wrapper
/// (status "success" or "error" and a Persian message); a bad form or a wrong secret is refused like a save. The device
/// may post its save sequence ("save_seq"); the sale stores a higher one and answers it.
/// </summary>
internal sealed class PurchaseEndpoint(BackendServices services)
{
    public async Task HandleAsync(HttpContext context)
    {
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            await Refuse(context, status, error, device.Length > 0 ? device : null);
            return;
        }
        if (!int.TryParse(FormPost.Value(form, "carNum"), NumberStyles.None, CultureInfo.InvariantCulture, out var car))
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "carNum must be a car number", device);
            return;
        }
        var currency = FormPost.Value(form, "diCoin");
        if (currency is not ("0" or "1"))
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "diCoin must be 1 (diamonds) or 0 (coins)", device);
            return;
        }

        if (!FormPost.TryOptionalSequence(form, out var deviceSeq))
        {
            await Refuse(context, StatusCodes.Status400BadRequest, FormPost.SequenceProblem, device);
            return;
        }

        var result = await services.Economy.BuyCarAsync(device, secret, car, currency == "1", deviceSeq);
        switch (result.Outcome)
        {
            case PurchaseOutcome.Denied:
                await Refuse(context, StatusCodes.Status403Forbidden, "wrong secret or unknown device", device);
                return;
            case PurchaseOutcome.Blocked:
                await Refuse(context, StatusCodes.Status403Forbidden, "the account is blocked", device);
                return;
        }
        var sold = result.Outcome == PurchaseOutcome.Sold;
        services.Log($"[Backend] car {car} for device {device}: {(sold ? "sold" : "refused, " + result.Outcome)}");
        var reply = new ApiResponse<PurchaseData>
        {
            status = sold ? ApiResponse<PurchaseData>.Success : ApiResponse<PurchaseData>.Error,
            message = Message(result.Outcome),
            data = new PurchaseData { coin = result.Coins, diamond = result.Diamonds, level = result.Level, saveSeq = result.SaveSeq },
        };
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.Body.WriteAsync(JsonSerializer.SerializeToUtf8Bytes(reply, BackendSettings.JsonOptions), context.RequestAborted);
    }

    static string Message(PurchaseOutcome outcome) => outcome switch
    {
        PurchaseOutcome.Sold => "خرید خودرو انجام شد",
        PurchaseOutcome.TooPoor => "موجودی شما برای خرید این خودرو کافی نیست",
        PurchaseOutcome.AlreadyOwned => "این خودرو را قبلا خریده اید",
        PurchaseOutcome.UnknownCar => "این خودرو در فروشگاه نیست",
        PurchaseOutcome.WrongCurrency => "این خودرو با این ارز فروخته نمی شود",
        PurchaseOutcome.NoRecord => "اطلاعات حساب شما هنوز ذخیره نشده است؛ کمی بعد دوباره تلاش کنید",
        PurchaseOutcome.BadRecord => "سکه و الماس حساب شما در سرور خوانا نیست؛ بازی را دوباره باز کنید تا حساب دوباره ذخیره شود",
        _ => ReplyCodes.ServerProblemText,
    };

    Task Refuse(HttpContext context, int status, string text, string? device)
    {
        services.Log(device is null ? $"[Backend] car purchase refused: {text}" : $"[Backend] car purchase of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
