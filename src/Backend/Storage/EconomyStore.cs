using System.Globalization;
using System.Data.Common;

namespace Backend;

/// <summary>
/// The account's economy in the account table: car sales debited from the balances of the stored save record,
/// the cars bought here, the level pair, the car chosen for play, the last time stamp and account deletion.
/// Every write is one transaction of the store's one writer, so two sales of one account never debit one balance twice.
/// </summary>
internal sealed partial class EconomyStore(AccountStore store)
{
    /// <summary>Experience points a car sale earns.</summary>
    public const int PurchaseXp = 75;

    /// <summary>
    /// Sells car <paramref name="car"/> at its catalogue price in its own currency, when the stored balance covers it;
    /// the sale earns <see cref="PurchaseXp"/> points and makes the car the one chosen for play, as the garage does.
    /// It raises the stored save sequence above the held one, the clock and <paramref name="deviceSeq"/> (the device's
    /// own at the purchase), so no record the device made before the sale can be stored over it.
    /// </summary>
    public Task<PurchaseResult> BuyCarAsync(string deviceId, string secret, int car, bool payDiamonds, long? deviceSeq = null) =>
        store.WriteAsync(tx =>
        {
            if (Keys(tx, deviceId, secret) is not { } account) return new PurchaseResult(PurchaseOutcome.Denied, 0, 0, "");
            if (account.BlockedCode != 0) return new PurchaseResult(PurchaseOutcome.Blocked, 0, 0, account.Level);
            if (account.SaveJson is null) return new PurchaseResult(PurchaseOutcome.NoRecord, 0, 0, account.Level);
            if (RecordBalances.Read(account.SaveJson) is not { HasBalances: true } record) return new PurchaseResult(PurchaseOutcome.BadRecord, 0, 0, account.Level);
            var (coins, diamonds) = (record.Gold!.Value, record.Diamond!.Value);
            var refused = (PurchaseOutcome outcome) => new PurchaseResult(outcome, coins, diamonds, account.Level);
            if (CarPrices.Of(car) is not { } price) return refused(PurchaseOutcome.UnknownCar);
            if (price.ForDiamonds != payDiamonds) return refused(PurchaseOutcome.WrongCurrency);
            var bought = ParseCars(account.BoughtCars);
            if (bought.Contains(car) || record.Cars.Contains(car)) return refused(PurchaseOutcome.AlreadyOwned);
            if ((payDiamonds ? diamonds : coins) < price.Amount) return refused(PurchaseOutcome.TooPoor);

            if (payDiamonds) diamonds -= price.Amount;
            else coins -= price.Amount;
            bought.Add(car);
            var level = (LevelPair.TryParse(account.Level, out var pair) ? pair : new LevelPair(1, 0)).Add(0, PurchaseXp).ToString();
            var now = DateTime.UtcNow;
            var seq = Math.Max(Math.Max(SaveSequenceBound.InReachOrNull(account.SaveSeq, now) ?? 0, deviceSeq ?? 0),
                SaveSequenceBound.Limit(now, 0)) + 1;
            using var cmd = Command(tx,
                "UPDATE accounts SET save_json = @json, save_seq = @seq, bought_cars = @cars, level_text = @level, selected_car = @car, updated_utc = @now WHERE id = @id");
            cmd.Bind("@json", record.With(coins, diamonds));
            cmd.Bind("@seq", seq);
            cmd.Bind("@cars", CarList(bought));
            cmd.Bind("@level", level);
            cmd.Bind("@car", car);
            cmd.Bind("@now", Now());
            cmd.Bind("@id", account.Id);
            cmd.ExecuteNonQuery();
            return new PurchaseResult(PurchaseOutcome.Sold, coins, diamonds, level, seq);
        });

    /// <summary>Sets the car chosen for play, when the account owns it (bought here or in its stored record).</summary>
    public Task<WriteOutcome> SelectCarAsync(string deviceId, string secret, int car) =>
        Update(deviceId, secret, "selected_car = @value", car,
            account => ParseCars(account.BoughtCars).Contains(car) || (account.SaveJson is { } json && RecordBalances.Read(json)?.Cars.Contains(car) == true));

    /// <summary>Sets the level pair.</summary>
    public Task<WriteOutcome> SetLevelAsync(string deviceId, string secret, LevelPair level) =>
        Update(deviceId, secret, "level_text = @value", level.ToString());

    /// <summary>Keeps the device's last time stamp text.</summary>
    public Task<WriteOutcome> SetTimeAsync(string deviceId, string secret, string text) =>
        Update(deviceId, secret, "last_time = @value", text);

    /// <summary>
    /// Deletes the account with its save record; a blocked account is deleted too, and its block stays on the device id
    /// and the key hash it was placed on, so signing up again does not lift it.
    /// </summary>
    public Task<WriteOutcome> DeleteAsync(string deviceId, string secret) =>
        store.WriteAsync(tx =>
        {
            if (Keys(tx, deviceId, secret) is not { } account) return WriteOutcome.Denied;
            if (account.BlockedCode != 0)
            {
                using var block = Command(tx,
                    "INSERT INTO blocks (device_id, secret_hash, blocked_code, created_utc) VALUES (@device, @hash, @code, @now)");
                block.Bind("@device", deviceId);
                block.Bind("@hash", AccountSecret.Hash(secret));
                block.Bind("@code", account.BlockedCode);
                block.Bind("@now", Now());
                block.ExecuteNonQuery();
            }
            using var cmd = Command(tx, "DELETE FROM accounts WHERE id = @id");
            cmd.Bind("@id", account.Id);
            cmd.ExecuteNonQuery();
            return WriteOutcome.Done;
        });

    /// <summary>The cars the account owns: those of its stored record and those bought here, ascending, blank between.</summary>
    public string OwnedCars(AccountRecord account)
    {
        var bought = store.Read(connection =>
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT bought_cars FROM accounts WHERE id = @id";
            cmd.Bind("@id", account.Id);
            return cmd.ExecuteScalar() as string ?? "";
        });
        var owned = ParseCars(bought);
        if (account.SaveJson is not null && RecordBalances.Read(account.SaveJson) is { } record) owned.UnionWith(record.Cars);
        return CarList(owned);
    }

    Task<WriteOutcome> Update(string deviceId, string secret, string assignment, object value, Func<EconomyKeys, bool>? allowed = null) =>
        store.WriteAsync(tx =>
        {
            if (Keys(tx, deviceId, secret) is not { } account) return WriteOutcome.Denied;
            if (account.BlockedCode != 0) return WriteOutcome.Blocked;
            if (allowed?.Invoke(account) == false) return WriteOutcome.NotAllowed;
            using var cmd = Command(tx, $"UPDATE accounts SET {assignment}, updated_utc = @now WHERE id = @id");
            cmd.Bind("@value", value);
            cmd.Bind("@now", Now());
            cmd.Bind("@id", account.Id);
            cmd.ExecuteNonQuery();
            return WriteOutcome.Done;
        });

    static SortedSet<int> ParseCars(string text)
    {
        var cars = new SortedSet<int>();
        foreach (var item in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) cars.Add(n);
        return cars;
    }

    static string CarList(IEnumerable<int> cars) => string.Join(" ", cars.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The account of the device when the secret is its own, else null.</summary>
    static EconomyKeys? Keys(DbTransaction tx, string deviceId, string secret)
    {
        using var cmd = Command(tx, "SELECT id, secret_hash, blocked_code, save_json, level_text, bought_cars, save_seq FROM accounts WHERE device_id = @device");
        cmd.Bind("@device", deviceId);
        using var reader = cmd.ExecuteReader();
        if (!reader.Read() || !AccountSecret.Matches((byte[])reader.GetValue(1), secret)) return null;
        return new EconomyKeys(reader.GetInt64(0), reader.GetInt32(2), reader.IsDBNull(3) ? null : reader.GetString(3), reader.GetString(4), reader.GetString(5),
            reader.IsDBNull(6) ? null : reader.GetInt64(6));
    }

    static DbCommand Command(DbTransaction tx, string sql)
    {
        var cmd = tx.Connection!.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    readonly record struct EconomyKeys(long Id, int BlockedCode, string? SaveJson, string Level, string BoughtCars, long? SaveSeq);
}
