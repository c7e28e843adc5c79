/*
 * Runs the account store against a PostgreSQL target to check who may overwrite a save. One test
 * walks a single account through accepted, stale and denied saves, then reads the row back. The
 * other opens two stores on one target, lets both upload for the same devices at once, and has a
 * database trigger record each backward step of the sequence. The trigger can be installed once a
 * store has been opened, since it hangs on the accounts table.
 */
namespace Backend.Tests;

public class PostgresStoreTests
{
    static byte[] Record(int n) => System.Text.Encoding.UTF8.GetBytes($"{{\"n\":{n},\"name\":\"بازیکن\"}}");

    [Fact]
    public async Task A_save_is_stored_as_text_and_an_older_sequence_is_refused()
    {
        using var store = AccountStore.Open(PostgresServer.NewTarget());
        var signUp = await store.SignUpAsync("pg-device-1", "پدرام", 3, "test");
        Assert.NotNull(signUp.Account);
        var hash = AccountSecret.Hash(signUp.Secret!);

        Assert.Equal(new SaveResult(WriteOutcome.Done, 5), await store.SaveAsync("pg-device-1", hash, Record(5), 5));
        // The stale result carries the stored sequence 5, not the 4 that was offered.
        Assert.Equal(new SaveResult(WriteOutcome.Stale, 5), await store.SaveAsync("pg-device-1", hash, Record(4), 4));
        // Sequence 9 would be new enough, so the wrong key is what gets this save denied.
        Assert.Equal(WriteOutcome.Denied, (await store.SaveAsync("pg-device-1", AccountSecret.Hash("not-the-key-of-this-account-at-all"), Record(9), 9)).Outcome);
        var found = store.Find("pg-device-1")!;
        Assert.Equal(("پدرام", 3, 5L), (found.Username, found.ProfileId, found.SaveSeq));
        Assert.Equal("{\"n\":5,\"name\":\"بازیکن\"}", found.SaveJson);
        // a repeated sign-up with the same secret gets the same account back
        Assert.True((await store.SignUpAsync("pg-device-1", "پدرام", 3, "test", signUp.Secret)).Repeated);
    }

    // Notes every update that puts an older save sequence over a newer one, whichever process wrote it.
    const string RegressionWatch = """
        CREATE TABLE regressions (device_id TEXT, old_seq BIGINT, new_seq BIGINT);
        CREATE FUNCTION note_regression() RETURNS trigger AS $$
        BEGIN
            IF NEW.save_seq < OLD.save_seq THEN
                INSERT INTO regressions VALUES (NEW.device_id, OLD.save_seq, NEW.save_seq);
            END IF;
            RETURN NEW;
        END $$ LANGUAGE plpgsql;
        CREATE TRIGGER watch_seq BEFORE UPDATE ON accounts FOR EACH ROW EXECUTE FUNCTION note_regression();
        """;

    [Fact]
    public async Task Two_backends_on_one_database_accept_no_stale_upload()
    {
        var target = PostgresServer.NewTarget();
        using var first = AccountStore.Open(target);
        using var second = AccountStore.Open(target);
        await using var watch = new Npgsql.NpgsqlConnection(target.PostgresConnection);
        await watch.OpenAsync();
        // Installed before the first upload so that no update escapes it; it returns NEW, so it
        // records a regression without blocking it.
        await using (var cmd = new Npgsql.NpgsqlCommand(RegressionWatch, watch)) await cmd.ExecuteNonQueryAsync();
        const int Devices = 2, Uploads = 300;
        var keys = new byte[Devices][];
        for (var d = 0; d < Devices; d++)
            keys[d] = AccountSecret.Hash((await first.SignUpAsync($"pg-dev-{d}", "x", 0, "test")).Secret!);

        // each device's uploads, in rising order, split over both backends, 32 at once
        await Parallel.ForEachAsync(Enumerable.Range(0, Devices * Uploads), new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, _) =>
        {
            // With two devices, i = 0 gives device 0 sequence 1, and i = 599 gives device 1
            // sequence 300. Odd sequences go to the first store and even ones to the second.
            var (device, seq) = (i % Devices, i / Devices + 1);
            var store = (i / Devices) % 2 == 0 ? first : second;
            var result = await store.SaveAsync($"pg-dev-{device}", keys[device], Record(seq), seq);
            // Stale is a fair answer here, because a higher sequence may overtake a lower one in
            // the parallel run.
            Assert.Contains(result.Outcome, new[] { WriteOutcome.Done, WriteOutcome.Stale });
        });

        await using (var cmd = new Npgsql.NpgsqlCommand("SELECT count(*) FROM regressions", watch))
            Assert.Equal(0L, await cmd.ExecuteScalarAsync());
        for (var d = 0; d < Devices; d++)
        {
            var stored = second.Find($"pg-dev-{d}")!;
            // Sequence 300 is the highest for its device, so it must win in whatever order the
            // uploads land.
            Assert.Equal(Uploads, stored.SaveSeq);
            Assert.Equal(System.Text.Encoding.UTF8.GetString(Record(Uploads)), stored.SaveJson);
        }
    }
}
