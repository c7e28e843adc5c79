using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Data.Common;

namespace Backend;

/// <summary>
/// The room directory in the account database: one-time room tickets of signed-in accounts, the rooms the room
/// maker started for them (each with the hash of its room token), and what the creator registered about each.
/// Writes go through the account store's one writer.
/// </summary>
internal sealed class RoomDirectoryStore(AccountStore store)
{
    /// <summary>How long a ticket can be redeemed after it was issued.</summary>
    public static readonly TimeSpan TicketLife = TimeSpan.FromMinutes(10);

    /// <summary>Unused tickets one device may hold at once; asking for more drops its oldest.</summary>
    public const int MaxOpenTickets = 3;

    public const int MaxRoomPlayers = 100;

    public static byte[] Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    /// <summary>A fresh ticket for <paramref name="deviceId"/> (the caller checked the account).</summary>
    public Task<string> IssueTicketAsync(string deviceId)
    {
        var ticket = Convert.ToHexString(RandomNumberGenerator.GetBytes(24)).ToLowerInvariant();
        return store.WriteAsync(tx =>
        {
            Run(tx, "DELETE FROM room_tickets WHERE issued_utc < @old", ("@old", Stamp(DateTime.UtcNow - TicketLife - TimeSpan.FromDays(1))));
            Run(tx, "DELETE FROM room_tickets WHERE device_id = @device AND used = 0 AND ticket_hash NOT IN (SELECT ticket_hash FROM room_tickets " +
                "WHERE device_id = @device AND used = 0 ORDER BY issued_utc DESC LIMIT @keep)", ("@device", deviceId), ("@keep", MaxOpenTickets - 1));
            Run(tx, "INSERT INTO room_tickets (ticket_hash, device_id, issued_utc) VALUES (@hash, @device, @now)",
                ("@hash", Hash(ticket)), ("@device", deviceId), ("@now", Stamp(DateTime.UtcNow)));
            return ticket;
        });
    }

    /// <summary>
    /// Redeems an unused, unexpired ticket for a room on <paramref name="port"/> with the room token's hash; the device
    /// that holds the ticket, or null. A room left on the port by a server that ended unseen is replaced.
    /// </summary>
    public Task<string?> ClaimAsync(string ticket, int port, byte[] tokenHash, int maxPlayers) =>
        store.WriteAsync<string?>(tx =>
        {
            var hash = Hash(ticket);
            string? device = null;
            using (var cmd = Command(tx, "SELECT device_id FROM room_tickets WHERE ticket_hash = @hash AND used = 0 AND issued_utc >= @since"))
            {
                cmd.Bind("@hash", hash);
                cmd.Bind("@since", Stamp(DateTime.UtcNow - TicketLife));
                device = cmd.ExecuteScalar() as string;
            }
            if (device is null) return null;
            Run(tx, "UPDATE room_tickets SET used = 1 WHERE ticket_hash = @hash", ("@hash", hash));
            Run(tx, "DELETE FROM rooms WHERE port = @port", ("@port", port));
            Run(tx, "INSERT INTO rooms (port, token_hash, ticket_hash, device_id, max_players, created_utc) VALUES (@port, @token, @hash, @device, @max, @now)",
                ("@port", port), ("@token", tokenHash), ("@hash", hash), ("@device", device), ("@max", maxPlayers), ("@now", Stamp(DateTime.UtcNow)));
            return device;
        });

    /// <summary>The creator's registration of the room its ticket paid for on <paramref name="port"/>; false when there is no such unregistered room.</summary>
    public Task<bool> RegisterAsync(string deviceId, string ticket, int port, bool isPrivate, bool isNight, string creator, string name, string version) =>
        store.WriteAsync(tx => Run(tx,
            "UPDATE rooms SET registered = 1, is_private = @private, is_night = @night, creator = @creator, name = @name, version = @version " +
            "WHERE port = @port AND ticket_hash = @hash AND device_id = @device AND registered = 0",
            ("@private", isPrivate ? 1 : 0), ("@night", isNight ? 1 : 0), ("@creator", creator), ("@name", name), ("@version", version),
            ("@port", port), ("@hash", Hash(ticket)), ("@device", deviceId)) == 1);

    /// <summary>The room server's player count; false when the token is not the one of the room on the port.</summary>
    public Task<bool> UpdatePlayersAsync(int port, string token, int players) =>
        store.WriteAsync(tx => Run(tx, "UPDATE rooms SET players = CASE WHEN @players < max_players THEN @players ELSE max_players END WHERE port = @port AND token_hash = @token",
            ("@players", players), ("@port", port), ("@token", Hash(token))) == 1);

    /// <summary>Removes the room on the port when the token is its own.</summary>
    public Task<bool> CloseAsync(int port, string token) =>
        store.WriteAsync(tx => Run(tx, "DELETE FROM rooms WHERE port = @port AND token_hash = @token", ("@port", port), ("@token", Hash(token))) == 1);

    /// <summary>The registered rooms, oldest first.</summary>
    public IReadOnlyList<ListedRoom> List() => store.Read(connection =>
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT id, port, is_private, is_night, name, version, players, max_players FROM rooms WHERE registered = 1 ORDER BY id";
        using var r = cmd.ExecuteReader();
        var rooms = new List<ListedRoom>();
        while (r.Read())
            rooms.Add(new ListedRoom(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2) == 1, r.GetInt32(3) == 1, r.GetString(4), r.GetString(5), r.GetInt32(6), r.GetInt32(7)));
        return rooms;
    });

    static int Run(DbTransaction tx, string sql, params (string Name, object Value)[] values)
    {
        using var cmd = Command(tx, sql);
        foreach (var (n, v) in values) cmd.Bind(n, v);
        return cmd.ExecuteNonQuery();
    }

    static DbCommand Command(DbTransaction tx, string sql)
    {
        var cmd = tx.Connection!.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    static string Stamp(DateTime utc) => utc.ToString("O", CultureInfo.InvariantCulture);
}

/// <summary>One registered room of the directory.</summary>
internal sealed record ListedRoom(long Id, int Port, bool IsPrivate, bool IsNight, string Name, string Version, int Players, int MaxPlayers);
