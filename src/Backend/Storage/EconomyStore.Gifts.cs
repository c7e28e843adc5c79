/*
 * Pays a gift's coins into a device's stored save record, at most once per code and device.
 * Account checks come first and answer with zero balances; once the record is readable, a refusal
 * carries its current balances. A successful run updates the account and adds a redemption row
 * inside the same write transaction, and that row is what Redeemed looks up on the next attempt.
 */
using System.Data.Common;

namespace Backend;

internal sealed partial class EconomyStore
{
    /// <summary>
    /// Redeems <paramref name="code"/> for the device in one transaction: checks it against the current gift (the exact
    /// text, active, for every player or for this device, coins above zero, not redeemed by this device before), adds the
    /// coins to the stored record's balance, raises the stored save sequence as a sale does and records the redemption.
    /// </summary>
    public Task<GiftResult> RedeemGiftAsync(string deviceId, string secret, string code, GiftSettings? gift, long? deviceSeq = null) =>
        store.WriteAsync(tx =>
        {
            if (Keys(tx, deviceId, secret) is not { } account) return new GiftResult(GiftOutcome.Denied, 0, 0, 0);
            if (account.BlockedCode != 0) return new GiftResult(GiftOutcome.Blocked, 0, 0, 0);
            if (account.SaveJson is null) return new GiftResult(GiftOutcome.NoRecord, 0, 0, 0);
            if (RecordBalances.Read(account.SaveJson) is not { HasBalances: true } record) return new GiftResult(GiftOutcome.BadRecord, 0, 0, 0);
            var (coins, diamonds) = (record.Gold!.Value, record.Diamond!.Value);
            GiftResult Refused(GiftOutcome outcome) => new(outcome, 0, coins, diamonds);
            if (gift is null || !string.Equals(gift.Code, code, StringComparison.Ordinal)) return Refused(GiftOutcome.WrongCode);
            // Checked before Active, so a device that already redeemed hears AlreadyRedeemed even
            // after the gift is switched off.
            if (Redeemed(tx, gift.Code, deviceId)) return Refused(GiftOutcome.AlreadyRedeemed);
            if (!gift.Active) return Refused(GiftOutcome.Expired);
            if (gift.DeviceId.Length > 0 && !string.Equals(gift.DeviceId, deviceId, StringComparison.Ordinal)) return Refused(GiftOutcome.OtherPlayer);
            if (gift.Coins <= 0) return Refused(GiftOutcome.Empty);
            // Subtracting from the maximum avoids overflowing the sum: for a 500-coin gift, a
            // balance of 2147483147 passes and 2147483148 is refused.
            if (coins > int.MaxValue - gift.Coins) return Refused(GiftOutcome.TooRich);

            coins += gift.Coins;
            var now = DateTime.UtcNow;
            // One above the largest of the stored sequence, the device's and the clock limit: 40,
            // 55 and 50 give 56. A missing or out-of-reach stored sequence counts as 0.
            var seq = Math.Max(Math.Max(SaveSequenceBound.InReachOrNull(account.SaveSeq, now) ?? 0, deviceSeq ?? 0),
                SaveSequenceBound.Limit(now, 0)) + 1;
            using (var cmd = Command(tx, "UPDATE accounts SET save_json = @json, save_seq = @seq, updated_utc = @now WHERE id = @id"))
            {
                cmd.Bind("@json", record.With(coins, diamonds));
                cmd.Bind("@seq", seq);
                cmd.Bind("@now", Now());
                cmd.Bind("@id", account.Id);
                cmd.ExecuteNonQuery();
            }
            // Without this row the same device could redeem the code again.
            using (var cmd = Command(tx, "INSERT INTO gift_redemptions (code, device_id, coins, created_utc) VALUES (@code, @device, @coins, @now)"))
            {
                cmd.Bind("@code", gift.Code);
                cmd.Bind("@device", deviceId);
                cmd.Bind("@coins", gift.Coins);
                cmd.Bind("@now", Now());
                cmd.ExecuteNonQuery();
            }
            return new GiftResult(GiftOutcome.Redeemed, gift.Coins, coins, diamonds, seq);
        });

    /// <summary>
    /// ExecuteScalar gives null only when no row matches, since the query selects the constant 1.
    /// </summary>
    static bool Redeemed(DbTransaction tx, string code, string deviceId)
    {
        using var cmd = Command(tx, "SELECT 1 FROM gift_redemptions WHERE code = @code AND device_id = @device");
        cmd.Bind("@code", code);
        cmd.Bind("@device", deviceId);
        return cmd.ExecuteScalar() is not null;
    }
}
