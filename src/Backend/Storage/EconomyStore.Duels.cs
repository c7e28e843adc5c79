using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Contracts;
using System.Data.Common;

namespace Backend;

internal sealed partial class EconomyStore
{
    /// <summary>How long a room ticket can be redeemed after it was issued.</summary>
    public static readonly TimeSpan TicketLifetime = TimeSpan.FromMinutes(10);

    /// <summary>Issues a one-use room ticket for the device's account; null when the secret is wrong or the account blocked.</summary>
    public Task<string?> IssueRoomTicketAsync(string deviceId, string secret) =>
        store.WriteAsync<string?>(tx =>
        {
            if (Keys(tx, deviceId, secret) is not { } account || account.BlockedCode != 0) return null;
            var now = DateTime.UtcNow;
            using (var purge = Command(tx, "DELETE FROM wallet_tickets WHERE device_id = @device AND (used = 1 OR expires_utc < @now)"))
            {
                purge.Bind("@device", deviceId);
                purge.Bind("@now", now.ToString("O", CultureInfo.InvariantCulture));
                purge.ExecuteNonQuery();
            }
            var ticket = AccountSecret.Create();
            using var cmd = Command(tx, "INSERT INTO wallet_tickets (ticket_hash, device_id, expires_utc) VALUES (@hash, @device, @expires)");
            cmd.Bind("@hash", TicketHash(ticket));
            cmd.Bind("@device", deviceId);
            cmd.Bind("@expires", (now + TicketLifetime).ToString("O", CultureInfo.InvariantCulture));
            cmd.ExecuteNonQuery();
            return ticket;
        });

    /// <summary>
    /// Redeems a room ticket once: the account it names with the balances of its stored record. Null for an unknown,
    /// used or expired ticket, a blocked account or a record whose balances cannot be read.
    /// </summary>
    public Task<WalletData?> RedeemRoomTicketAsync(string ticket) =>
        store.WriteAsync<WalletData?>(tx =>
        {
            var hash = TicketHash(ticket);
            string device;
            using (var find = Command(tx, "SELECT device_id, expires_utc, used FROM wallet_tickets WHERE ticket_hash = @hash"))
            {
                find.Bind("@hash", hash);
                using var reader = find.ExecuteReader();
                if (!reader.Read() || reader.GetInt32(2) != 0) return null;
                if (DateTime.Parse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind) < DateTime.UtcNow) return null;
                device = reader.GetString(0);
            }
            using (var use = Command(tx, "UPDATE wallet_tickets SET used = 1 WHERE ticket_hash = @hash"))
            {
                use.Bind("@hash", hash);
                use.ExecuteNonQuery();
            }
            if (WalletOf(tx, device) is not { } wallet || wallet.Blocked) return null;
            return new WalletData { deviceID = device, coin = wallet.Coins, diamond = wallet.Diamonds, saveSeq = wallet.Seq };
        });

    /// <summary>
    /// Books one entry of a duel on the device's stored record, once per duel key, device and kind: a stake is taken
    /// when the balance covers it (else refused), a prize or a refund is added (capped at the largest balance). It raises
    /// the stored save sequence as a sale does, so no record the device made before it can be stored over it. A repeated
    /// entry changes nothing and answers the balances with "repeated". Null when the account or its balances are missing.
    /// </summary>
    public Task<WalletData?> SettleDuelAsync(string duelKey, string deviceId, string kind, int amount) =>
        store.WriteAsync<WalletData?>(tx =>
        {
            if (WalletOf(tx, deviceId) is not { } wallet) return null;
            var answer = (string status) => new WalletData { deviceID = deviceId, coin = wallet.Coins, diamond = wallet.Diamonds, saveSeq = wallet.Seq, status = status };
            using (var seen = Command(tx, "SELECT 1 FROM duel_ledger WHERE duel_key = @duel AND device_id = @device AND kind = @kind"))
            {
                seen.Bind("@duel", duelKey);
                seen.Bind("@device", deviceId);
                seen.Bind("@kind", kind);
                if (seen.ExecuteScalar() is not null) return answer(WalletData.Repeated);
            }
            if (wallet.Blocked) return answer(WalletData.Refused);
            long coins = wallet.Coins;
            if (kind == RoomServerFields.Stake)
            {
                if (coins < amount) return answer(WalletData.Refused);
                coins -= amount;
            }
            else coins = Math.Min(int.MaxValue, coins + amount);
            var now = DateTime.UtcNow;
            var seq = Math.Max(SaveSequenceBound.InReachOrNull(wallet.Seq, now) ?? 0, SaveSequenceBound.Limit(now, 0)) + 1;
            using (var cmd = Command(tx, "UPDATE accounts SET save_json = @json, save_seq = @seq, updated_utc = @now WHERE id = @id"))
            {
                cmd.Bind("@json", wallet.Record.With((int)coins, wallet.Diamonds));
                cmd.Bind("@seq", seq);
                cmd.Bind("@now", Now());
                cmd.Bind("@id", wallet.Id);
                cmd.ExecuteNonQuery();
            }
            using (var cmd = Command(tx,
                "INSERT INTO duel_ledger (duel_key, device_id, kind, amount, coins_after, save_seq, created_utc) VALUES (@duel, @device, @kind, @amount, @coins, @seq, @now)"))
            {
                cmd.Bind("@duel", duelKey);
                cmd.Bind("@device", deviceId);
                cmd.Bind("@kind", kind);
                cmd.Bind("@amount", amount);
                cmd.Bind("@coins", coins);
                cmd.Bind("@seq", seq);
                cmd.Bind("@now", Now());
                cmd.ExecuteNonQuery();
            }
            return new WalletData { deviceID = deviceId, coin = (int)coins, diamond = wallet.Diamonds, saveSeq = seq, status = WalletData.Applied };
        });

    static byte[] TicketHash(string ticket) => SHA256.HashData(Encoding.UTF8.GetBytes(ticket));

    static DuelWallet? WalletOf(DbTransaction tx, string deviceId)
    {
        using var cmd = Command(tx, "SELECT id, blocked_code, save_json, save_seq FROM accounts WHERE device_id = @device");
        cmd.Bind("@device", deviceId);
        using var reader = cmd.ExecuteReader();
        if (!reader.Read() || reader.IsDBNull(2)) return null;
        if (RecordBalances.Read(reader.GetString(2)) is not { HasBalances: true } record) return null;
        return new DuelWallet(reader.GetInt64(0), reader.GetInt32(1) != 0, record, record.Gold!.Value, record.Diamond!.Value,
            reader.IsDBNull(3) ? null : reader.GetInt64(3));
    }

    sealed record DuelWallet(long Id, bool Blocked, RecordBalances Record, int Coins, int Diamonds, long? Seq);
}
