/*
 * Maps six POST routes that take a room from ticket to listing to closing, all working on one
 * RoomDirectoryStore. A device first gets a ticket, the room maker then claims it with a port and
 * token, and only after that can the device register the room with the same ticket and port.
 * Player counts and closing are later addressed by port and token. Each handler reads its form,
 * checks the fields and only then calls the store. Bad form fields answer 400, while a failed
 * credential, ticket or token check mostly answers 403.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Contracts;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Backend;

/// <summary>
/// The room directory under "MultiPlayer/": the room list, the creator's registration, the room server's player
/// count, and the room tickets: a signed-in account gets a one-time ticket, the room maker redeems it for the port
/// and token of the room it starts, and the creator registers that room with the same ticket.
/// </summary>
internal static class RoomDirectoryRoutes
{
    /// <summary>
    /// Used by both claim and registration, so a ticket is turned down in the same words whatever
    /// made the store refuse it.
    /// </summary>
    public const string TicketRefused = "ticket refused";

    public static void Map(IEndpointRouteBuilder app, BackendServices services)
    {
        // Made once at mapping time and captured by the handlers, so a ticket issued in one
        // request is looked up through the same instance in the next.
        var rooms = new RoomDirectoryStore(services.Store);
        Post(app, RoomDirectory.GetRooms, async context =>
        {
            var (form, status, error) = await FormPost.ReadAsync(context);
            if (form is null)
            {
                await Reply.Text(context, status, error);
                return;
            }
            // Read per request, not at mapping time, so a changed setting shows in the next list.
            // The one address goes into each record; the stored rooms supply only their port.
            var address = services.Settings.Current.MultiPlayerServerIP;
            var text = new StringBuilder();
            foreach (var r in rooms.List())
                text.Append(RoomDirectory.Record(r.IsPrivate ? 1 : 0, r.Name, r.Players, r.MaxPlayers, r.Version, r.Port, r.Id, address, r.IsNight ? 1 : 0));
            await Reply.Text(context, StatusCodes.Status200OK, text.ToString());
        });
        Post(app, RoomDirectory.RoomTicket, async context =>
        {
            var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
            if (form is null)
            {
                await Refuse(services, context, "room ticket", status, error);
                return;
            }
            var account = services.Store.Find(device);
            // The null test must come first because the second half reads the account's hash. Both
            // failures give one text, so the caller cannot tell an unknown device from a wrong
            // secret.
            if (account is null || !AccountSecret.Matches(account.SecretHash, secret))
            {
                await Refuse(services, context, "room ticket", StatusCodes.Status403Forbidden, $"device {device}: wrong secret or unknown device");
                return;
            }
            if (account.BlockedCode != 0)
            {
                await Refuse(services, context, "room ticket", StatusCodes.Status403Forbidden, $"device {device}: the account is blocked");
                return;
            }
            await Reply.Text(context, StatusCodes.Status200OK, await rooms.IssueTicketAsync(device));
        });
        Post(app, RoomDirectory.ClaimRoom, async context =>
        {
            var form = await MakerForm(services, context);
            if (form is null) return;
            var ticket = FormPost.Value(form, RoomDirectory.TicketField);
            var token = FormPost.Value(form, RoomDirectory.TokenField);
            // An unusable maxPlayers does not refuse the claim: a missing value, "0", "abc" or a
            // number above the limit all become 6.
            var max = Number(FormPost.Value(form, "maxPlayers"), 1, RoomDirectoryStore.MaxRoomPlayers) ?? 6;
            // The pattern both tests the port and declares it. Any failing part returns, so after
            // this block port is a plain int and the two keys are not null.
            if (Port(form) is not { } port || !IsKey(ticket) || !IsKey(token))
            {
                await Refuse(services, context, "room claim", StatusCodes.Status400BadRequest, "ticket, token and port are required");
                return;
            }
            // The store is given the token's hash here, while closing and count updates pass the
            // token itself. The result is the device the ticket belongs to, which the reply hands
            // to the maker; null means the ticket was not accepted.
            var device = await rooms.ClaimAsync(ticket!, port, RoomDirectoryStore.Hash(token!), max);
            if (device is null)
            {
                await Refuse(services, context, "room claim", StatusCodes.Status403Forbidden, TicketRefused);
                return;
            }
            await Reply.Text(context, StatusCodes.Status200OK, RoomDirectory.Success + RoomDirectory.RecordEnd + device);
        });
        Post(app, RoomDirectory.CloseRoom, async context =>
        {
            var form = await MakerForm(services, context);
            if (form is null) return;
            var token = FormPost.Value(form, RoomDirectory.TokenField);
            // The && chain stops at the first failure, so the store is asked only with a valid
            // port and a well-formed token. Bad fields and an unknown room both answer 200 with
            // "no such room", so the maker has to read the text, not the status.
            var done = Port(form) is { } port && IsKey(token) && await rooms.CloseAsync(port, token!);
            await Reply.Text(context, StatusCodes.Status200OK, done ? RoomDirectory.Success : "no such room");
        });
        Post(app, RoomDirectory.CreateRoom, async context =>
        {
            var (form, status, error) = await FormPost.ReadAsync(context);
            if (form is null)
            {
                await Reply.Text(context, status, error);
                return;
            }
            var device = FormPost.Value(form, AccountFormFields.DeviceId);
            var ticket = FormPost.Value(form, RoomDirectory.TicketField);
            // Trimmed before the length and character check, so outer spaces do not count. Missing
            // texts become "" and are left to IsAllowedText to judge.
            var name = (FormPost.Value(form, "name") ?? "").Trim();
            var creator = FormPost.Value(form, "Creator") ?? "";
            var version = FormPost.Value(form, "version") ?? "";
            // Null stands for missing or anything but 0 and 1, and is refused below instead of
            // being taken as "no".
            var isPrivate = Number(FormPost.Value(form, "isPrivate"), 0, 1);
            var isNight = Number(FormPost.Value(form, "isNight"), 0, 1);
            if (!DeviceIdRule.IsValid(device) || !IsKey(ticket) || Port(form) is not { } port || isPrivate is null || isNight is null)
            {
                await Refuse(services, context, "room registration", StatusCodes.Status400BadRequest, "deviceID, ticket, port, isPrivate and isNight are required");
                return;
            }
            // Name and version come back in the room list, where records are simply appended to
            // one text, so a separator inside them could break a record apart for the reader.
            if (!RoomDirectory.IsAllowedText(name) || !RoomDirectory.IsAllowedText(creator) || !RoomDirectory.IsAllowedText(version))
            {
                await Refuse(services, context, "room registration", StatusCodes.Status400BadRequest,
                    $"name, Creator and version may not hold '#', '|' or line breaks and are at most {RoomDirectory.MaxNameLength} characters");
                return;
            }
            var done = await rooms.RegisterAsync(device!, ticket!, port, isPrivate == 1, isNight == 1, creator, name, version);
            if (!done)
            {
                await Refuse(services, context, "room registration", StatusCodes.Status403Forbidden, TicketRefused);
                return;
            }
            services.Log($"[Rooms] Room on port {port} registered");
            await Reply.Text(context, StatusCodes.Status200OK, RoomDirectory.Success);
        });
        Post(app, RoomDirectory.UpdateRoom, async context =>
        {
            var (form, status, error) = await FormPost.ReadAsync(context);
            if (form is null)
            {
                await Reply.Text(context, status, error);
                return;
            }
            var token = FormPost.Value(form, RoomDirectory.TokenField);
            // Zero is a valid count here, unlike maxPlayers in a claim, so an emptied room can
            // still report.
            var players = Number(FormPost.Value(form, RoomDirectory.PlayersField), 0, RoomDirectoryStore.MaxRoomPlayers);
            if (Port(form) is not { } port || players is null || !IsKey(token))
            {
                await Refuse(services, context, "room count", StatusCodes.Status400BadRequest, "port, players and token are required");
                return;
            }
            var done = await rooms.UpdatePlayersAsync(port, token!, players.Value);
            await Reply.Text(context, done ? StatusCodes.Status200OK : StatusCodes.Status403Forbidden, done ? RoomDirectory.Success : "not this room's token");
        });
    }

    // The room maker's forms: with the operator's key when one is set, else only from this machine.
    static async Task<IFormCollection?> MakerForm(BackendServices services, HttpContext context)
    {
        // Wherever this method returns null it has already sent the reply, so callers must return
        // without writing another.
        var (form, status, error) = await FormPost.ReadAsync(context);
        if (form is null)
        {
            await Reply.Text(context, status, error);
            return null;
        }
        var key = services.Settings.Current.RoomMakerKey;
        var given = FormPost.Value(form, RoomDirectory.MakerKeyField) ?? "";
        // With no key set, only a loopback address passes, and a connection without a remote
        // address is refused. With a key, the fixed-time comparison keeps the response time from
        // showing how many leading bytes matched; a missing field counts as "" and fails.
        var allowed = string.IsNullOrEmpty(key)
            ? context.Connection.RemoteIpAddress is { } ip && IPAddress.IsLoopback(ip)
            : CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(given));
        if (allowed) return form;
        await Refuse(services, context, "room maker request", StatusCodes.Status403Forbidden, "not the room maker");
        return null;
    }

    /// <summary>
    /// The same text goes to the log and to the client, so it must hold nothing the client should
    /// not read.
    /// </summary>
    static Task Refuse(BackendServices services, HttpContext context, string what, int status, string text)
    {
        services.Log($"[Rooms] {what} refused: {text}");
        return Reply.Text(context, status, text);
    }

    /// <summary>
    /// Port 0 is refused along with missing and non-numeric text, since it cannot name a listening
    /// room.
    /// </summary>
    static int? Port(IFormCollection form) => Number(FormPost.Value(form, RoomDirectory.PortField), 1, 65535);

    /// <summary>
    /// NumberStyles.None takes digits only: "7" and "007" give 7, while "+7", " 7", "-1", null and
    /// a number too big for an int give null. Both bounds are inclusive.
    /// </summary>
    static int? Number(string? text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null;

    // Tickets and tokens are random hex or Base64url text of our own making.
    static bool IsKey(string? text) => text is { Length: >= 16 and <= 128 } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// Folder and file are joined with nothing between them, so the slash has to be part of one of
    /// the two.
    /// </summary>
    static void Post(IEndpointRouteBuilder app, string file, RequestDelegate handler) => app.MapPost("/" + RoomDirectory.Folder + file, handler);
}
