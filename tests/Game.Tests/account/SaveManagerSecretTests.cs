/*
 * Checks how the account secret is stored on disk: where it is kept, who can read it, which values
 * are refused and how a device with an overriding id gets its own file. The cases use
 * AccountSecretStore directly on bare worlds, with no backend or scene. Those that inspect files
 * create a temporary folder and delete it in a finally block, after the worlds using it are
 * disposed.
 */
using Engine;

namespace Game.Tests.Account;

public class SaveManagerSecretTests
{
    [Fact]
    public void The_secret_is_kept_beside_the_device_id_for_the_user_only_and_outside_the_settings()
    {
        var folder = TempFolder.NewPath("game");
        try
        {
            using (var world = new World(new WorldOptions { DataDir = folder, LogToConsole = false }))
            {
                // The id is read and the settings are saved so that whatever these steps write is
                // in the folder when it is searched for the secret below.
                _ = world.Device.UniqueId;
                Assert.True(AccountSecretStore.Of(world).Set("s3cr3t-value_ABC"));
                world.Prefs.Save();
                Assert.Equal(Path.GetDirectoryName(world.Device.IdFile), Path.GetDirectoryName(AccountSecretStore.Of(world).FilePath));
            }
            var file = Path.Combine(folder, AccountSecretStore.FileName);
            // The mode must be exactly owner read and write. Windows is skipped because
            // File.GetUnixFileMode is not supported there.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            Assert.DoesNotContain(Directory.GetFiles(folder).Where(f => f != file),
                f => File.ReadAllText(f).Contains("s3cr3t", StringComparison.Ordinal));

            // A second world on the same folder has to read the secret from disk, which shows that
            // it outlives the first world.
            using var again = new World(new WorldOptions { DataDir = folder, LogToConsole = false });
            var store = AccountSecretStore.Of(again);
            Assert.Equal("s3cr3t-value_ABC", store.Get());
            Assert.DoesNotContain("s3cr3t", store.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Empty text, surrounding spaces and a line break each make Set return false, and the earlier
    /// value must survive the refusal.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" padded ")]
    [InlineData("line\nbreak")]
    public void A_secret_no_backend_hands_out_is_refused_and_the_kept_one_stays(string secret)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var store = AccountSecretStore.Of(world);
        Assert.True(store.Set("kept"));

        Assert.False(store.Set(secret));

        Assert.Equal("kept", store.Get());
    }

    [Fact]
    public void A_damaged_secret_file_reads_as_no_secret()
    {
        var folder = TempFolder.NewPath("game");
        try
        {
            Directory.CreateDirectory(folder);
            // The control character U+0001 inside the text makes it invalid, so Get returns null
            // and logs a line instead of handing out a damaged value.
            File.WriteAllText(Path.Combine(folder, AccountSecretStore.FileName), "two\u0001parts");
            using var world = new World(new WorldOptions { DataDir = folder, LogToConsole = false });

            Assert.Null(AccountSecretStore.Of(world).Get());
            Assert.True(world.Log.Contains("[Account] The stored account secret"));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void A_device_id_given_from_outside_keeps_its_own_secret_file_and_takes_over_an_older_shared_one()
    {
        var folder = TempFolder.NewPath("secret");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, AccountSecretStore.FileName), "kept-before-per-device-files");
            using (var world = new World(new WorldOptions { DataDir = folder, DeviceIdOverride = "second", LogToConsole = false }))
            {
                var store = AccountSecretStore.Of(world);
                // With an overriding id the store has its own path, yet it first yields the shared
                // file's secret and has a file of its own by the time that is read.
                Assert.Equal("kept-before-per-device-files", store.Get());
                Assert.NotEqual(Path.Combine(folder, AccountSecretStore.FileName), store.FilePath);
                Assert.True(File.Exists(store.FilePath));
                Assert.True(store.Set("second-device-key"));
            }
            // Without the override the shared file is used again. It still holds the old secret,
            // so neither the takeover nor the later Set on the second device altered it.
            using var first = new World(new WorldOptions { DataDir = folder, LogToConsole = false });
            Assert.Equal("kept-before-per-device-files", AccountSecretStore.Of(first).Get());
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }
}
