using Contracts;

namespace Backend;

internal sealed partial class EconomyStore
{
    /// <summary>
    /// Grants bundle <paramref name="bundle"/> in one transaction: its coins and diamonds on the stored record's balances,
    /// its car among the cars bought here and chosen for play, premium on the account; raises the stored save sequence
    /// as a sale does. Levels and experience are posted by the game as for every level change.
    /// </summary>
    public Task<BundleResult> GrantBundleAsync(string deviceId, string secret, Bundle bundle, long? deviceSeq = null) =>
        store.WriteAsync(tx =>
        {
            if (Keys(tx, deviceId, secret) is not { } account) return new BundleResult(PurchaseOutcome.Denied, 0, 0);
            if (account.BlockedCode != 0) return new BundleResult(PurchaseOutcome.Blocked, 0, 0);
            if (account.SaveJson is null) return new BundleResult(PurchaseOutcome.NoRecord, 0, 0);
            if (RecordBalances.Read(account.SaveJson) is not { HasBalances: true } record) return new BundleResult(PurchaseOutcome.BadRecord, 0, 0);
            var (coins, diamonds) = (record.Gold!.Value, record.Diamond!.Value);
            if (coins > int.MaxValue - bundle.Coins || diamonds > int.MaxValue - bundle.Diamonds)
                return new BundleResult(PurchaseOutcome.TooRich, coins, diamonds);
            coins += bundle.Coins;
            diamonds += bundle.Diamonds;
            var bought = ParseCars(account.BoughtCars);
            if (bundle.Car != BundleTable.NoCar) bought.Add(bundle.Car);
            var now = DateTime.UtcNow;
            var seq = Math.Max(Math.Max(SaveSequenceBound.InReachOrNull(account.SaveSeq, now) ?? 0, deviceSeq ?? 0),
                SaveSequenceBound.Limit(now, 0)) + 1;
            using var cmd = Command(tx,
                "UPDATE accounts SET save_json = @json, save_seq = @seq, bought_cars = @cars, selected_car = CASE WHEN @car >= 0 THEN @car ELSE selected_car END, "
                + "is_premium = CASE WHEN @premium = 1 THEN 1 ELSE is_premium END, updated_utc = @now WHERE id = @id");
            cmd.Bind("@json", record.With(coins, diamonds));
            cmd.Bind("@seq", seq);
            cmd.Bind("@cars", CarList(bought));
            cmd.Bind("@car", bundle.Car);
            cmd.Bind("@premium", bundle.Premium ? 1 : 0);
            cmd.Bind("@now", Now());
            cmd.Bind("@id", account.Id);
            cmd.ExecuteNonQuery();
            return new BundleResult(PurchaseOutcome.Sold, coins, diamonds, seq);
        });
}

internal readonly record struct BundleResult(PurchaseOutcome Outcome, int Coins, int Diamonds, long? SaveSeq = null);
