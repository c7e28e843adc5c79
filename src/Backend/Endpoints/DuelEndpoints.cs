/*
 * Issues room tickets to game clients and lets room servers turn them into balances and book duel
 * coins. Map binds three POST routes to static handlers that keep no state of their own; tickets
 * and balances are reached through services.Economy. TicketAsync checks the form as an account
 * request, while BalanceAsync and SettleAsync first pass through ServerFormAsync, which has
 * already answered the request when it returns null. Every refusal goes through Refuse, which logs
 * and replies, so a handler must return straight after it.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Contracts;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Backend;

/// <summary>
/// The online wallet: a game client takes a one-use room ticket with its own secret; a room server, with its own
/// credential (the "roomServerKey" setting), redeems the ticket for the account and its balances, and books each duel's
/// stakes and prize once per duel key. The credential is compared in constant time and never logged.
/// </summary>
internal static class DuelEndpoints
{
    public static void Map(IEndpointRouteBuilder app, EndpointSettings e, BackendServices services)
    {
        app.MapPost("/" + e.PathOf(EndpointNames.RoomTicket), context => TicketAsync(context, services));
        app.MapPost("/" + e.PathOf(EndpointNames.WalletBalance), context => BalanceAsync(context, services));
        app.MapPost("/" + e.PathOf(EndpointNames.DuelSettle), context => SettleAsync(context, services));
    }

    static async Task TicketAsync(HttpContext context, BackendServices services)
    {
        // The form is null for a malformed body as well as for a missing device id or secret;
        // status and error then say which, and are passed on unchanged.
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            await Refuse(context, services, status, error);
            return;
        }
        // A null ticket covers several causes, and the one shared text does not tell the caller
        // which of them applied.
        if (await services.Economy.IssueRoomTicketAsync(device, secret) is not { } ticket)
        {
            await Refuse(context, services, StatusCodes.Status403Forbidden, "wrong secret, unknown device or blocked account");
            return;
        }
        await Reply.Text(context, StatusCodes.Status200OK, ticket);
    }

    static async Task BalanceAsync(HttpContext context, BackendServices services)
    {
        // Null means ServerFormAsync has already sent the refusal; writing anything more here
        // would add to a finished reply.
        if (await ServerFormAsync(context, services) is not { } form) return;
        var ticket = FormPost.Value(form, RoomServerFields.Ticket);
        // The pattern also rejects null, so an absent, empty or over-long ticket is turned away
        // before the economy is asked to redeem it.
        if (ticket is not { Length: > 0 and <= 256 })
        {
            await Refuse(context, services, StatusCodes.Status400BadRequest, "ticket is required");
            return;
        }
        if (await services.Economy.RedeemRoomTicketAsync(ticket) is not { } wallet)
        {
            await Refuse(context, services, StatusCodes.Status404NotFound, "the ticket is unknown, used or expired");
            return;
        }
        services.Log($"[Backend] wallet of device {wallet.deviceID} read by a room server");
        await Json(context, wallet);
    }

    static async Task SettleAsync(HttpContext context, BackendServices services)
    {
        if (await ServerFormAsync(context, services) is not { } form) return;
        var device = FormPost.Value(form, AccountFormFields.DeviceId);
        var duel = FormPost.Value(form, RoomServerFields.DuelKey);
        var kind = FormPost.Value(form, RoomServerFields.Kind);
        var amountText = FormPost.Value(form, RoomServerFields.Amount);
        // The first broken rule decides the text, so a bad device id hides a bad amount.
        // NumberStyles.None takes digits only: "+5", "5.0" and an absent amount fail to parse, "0"
        // parses but falls below 1, and "2147483648" overflows int; all get the amount message.
        string? problem = !DeviceIdRule.IsValid(device) ? "deviceID is not a valid device id"
            : !RoomServerFields.IsValidDuelKey(duel) ? "duel must be 1 to 64 letters, digits, '-', '_' or ':'"
            : !RoomServerFields.IsKind(kind) ? "kind must be stake, prize or refund"
            : !int.TryParse(amountText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var parsed)
              || parsed < 1 || parsed > RoomServerFields.MaxAmount ? $"amount must be a whole number from 1 to {RoomServerFields.MaxAmount}"
            : null;
        if (problem is not null)
        {
            await Refuse(context, services, StatusCodes.Status400BadRequest, problem);
            return;
        }
        // Parsed again because the compiler does not count the variable inside the conditional
        // chain as assigned here. This cannot throw, since the chain let through only digits that
        // fit an int.
        var amount = int.Parse(amountText!, System.Globalization.CultureInfo.InvariantCulture);
        // The null-forgiving marks rest on the checks above, so loosening one of those rules could
        // let a null reach the economy.
        if (await services.Economy.SettleDuelAsync(duel!, device!, kind!, amount) is not { } wallet)
        {
            await Refuse(context, services, StatusCodes.Status404NotFound, "no account with readable balances for this device");
            return;
        }
        services.Log($"[Backend] duel {duel}: {kind} of {amount} coins for device {device} {wallet.status}");
        await Json(context, wallet);
    }

    /// <summary>The form of a room server's request, or null once refused: the credential must be set and match.</summary>
    static async Task<IFormCollection?> ServerFormAsync(HttpContext context, BackendServices services)
    {
        var (form, status, error) = await FormPost.ReadAsync(context);
        if (form is null)
        {
            await Refuse(context, services, status, error);
            return null;
        }
        // The key is read from the current settings on every call instead of being captured when
        // the routes are mapped.
        var expected = services.Settings.Current.RoomServerKey;
        var given = FormPost.Value(form, RoomServerFields.ServerKey);
        // An unset key is tested first, so a server without one refuses every room server, even
        // one that posts an empty key.
        if (string.IsNullOrEmpty(expected) || given is null || !KeyMatches(expected, given))
        {
            await Refuse(context, services, StatusCodes.Status403Forbidden, string.IsNullOrEmpty(expected) ? "no room server key is set" : "wrong room server key");
            return null;
        }
        return form;
    }

    /// <summary>
    /// FixedTimeEquals returns at once when lengths differ. Hashing both sides first gives two
    /// 32-byte arrays, so the comparison takes the same path whatever the length of the posted key.
    /// </summary>
    static bool KeyMatches(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(expected)), SHA256.HashData(Encoding.UTF8.GetBytes(given)));

    static async Task Json(HttpContext context, WalletData wallet)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.Body.WriteAsync(JsonSerializer.SerializeToUtf8Bytes(wallet, BackendSettings.JsonOptions), context.RequestAborted);
    }

    /// <summary>
    /// The same text goes to the log and to the caller, so it must suit both and must not contain a
    /// ticket, secret or key.
    /// </summary>
    static Task Refuse(HttpContext context, BackendServices services, int status, string text)
    {
        services.Log($"[Backend] {context.Request.Path.Value?.TrimStart('/')} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
