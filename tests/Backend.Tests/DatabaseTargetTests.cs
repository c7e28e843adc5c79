/*
 * Checks how DatabaseTarget.Parse turns a setting into either an SQLite path or a PostgreSQL
 * connection. The environment is passed in as a lookup function built by Env, so no test changes
 * real process variables and no database is contacted. Bad addresses and unreadable password files
 * must surface as BackendStartException.
 */
namespace Backend.Tests;

public class DatabaseTargetTests
{
    /// <summary>
    /// For an unknown name FirstOrDefault yields an empty tuple whose Value is null, which matches
    /// how an unset variable reads.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData("/tmp/b.db")]
    [InlineData("backend.db")]
    [InlineData("C:postgres.db")]
    public void A_path_is_an_sqlite_file(string value)
    {
        var target = DatabaseTarget.Parse(value, Env());
        Assert.False(target.IsPostgres);
        Assert.Equal(value, target.SqlitePath);
    }

    [Fact]
    public void A_postgres_address_takes_its_password_from_the_environment_and_never_shows_it()
    {
        var target = DatabaseTarget.Parse("postgres://kes@db.local:6543/kestrune", Env((DatabaseTarget.PasswordVariable, "s3cret-pw")));
        Assert.True(target.IsPostgres);
        Assert.Null(target.SqlitePath);
        var cs = new Npgsql.NpgsqlConnectionStringBuilder(target.PostgresConnection);
        Assert.Equal(("db.local", 6543, "kes", "kestrune", "s3cret-pw"), (cs.Host, cs.Port, cs.Username, cs.Database, cs.Password));
        // The description repeats the address, which never held the password, so both it and
        // ToString can be shown.
        Assert.Equal("postgres://kes@db.local:6543/kestrune", target.Description);
        Assert.DoesNotContain("s3cret", target.ToString());
    }

    [Fact]
    public void The_password_file_gives_its_first_line_and_the_default_port_is_5432()
    {
        var file = Path.Combine(Path.GetTempPath(), $"kestrune-pw-{Guid.NewGuid():N}");
        File.WriteAllText(file, "from-file\n");
        try
        {
            var target = DatabaseTarget.Parse("postgresql://kes@127.0.0.1/game", Env((DatabaseTarget.PasswordFileVariable, file)));
            var cs = new Npgsql.NpgsqlConnectionStringBuilder(target.PostgresConnection);
            Assert.Equal(("from-file", 5432), (cs.Password, cs.Port));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("postgres://kes:pw@127.0.0.1/game", "no password in the address")]
    [InlineData("postgres://127.0.0.1/game", "needs a user")]
    [InlineData("postgres://kes@127.0.0.1/", "needs one database name")]
    [InlineData("postgres://kes@127.0.0.1/a/b", "needs one database name")]
    [InlineData("postgres://kes@127.0.0.1/game?sslmode=disable", "takes no options")]
    public void A_bad_postgres_address_is_refused_with_what_is_wrong(string value, string message)
    {
        var e = Assert.Throws<BackendStartException>(() => DatabaseTarget.Parse(value, Env()));
        Assert.Contains(message, e.Message);
        // The message may explain the problem but must not echo the password from the address,
        // which matters for the first row.
        Assert.DoesNotContain(":pw@", e.Message);
    }

    [Fact]
    public void An_unreadable_password_file_is_a_start_error()
    {
        // A fresh GUID names a file that was never created, so reading it fails.
        var missing = Path.Combine(Path.GetTempPath(), $"kestrune-none-{Guid.NewGuid():N}");
        var e = Assert.Throws<BackendStartException>(() =>
            DatabaseTarget.Parse("postgres://kes@127.0.0.1/game", Env((DatabaseTarget.PasswordFileVariable, missing))));
        Assert.Contains("cannot be read", e.Message);
    }
}
