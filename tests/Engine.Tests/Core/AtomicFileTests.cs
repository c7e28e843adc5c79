/*
 * Checks that AtomicFile.WriteAllText creates missing folders, replaces existing content,
 * restricts a secret file to its owner and cleans up after a failed write. xUnit makes a new
 * instance per test, so each test works in its own randomly named folder, which Dispose removes.
 */
using Contracts;

namespace Engine.Tests.Core;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrune-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that returns early on Windows never creates the folder, and deleting a missing
        // one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Replaces_the_file_in_a_new_folder_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_dir, "deep", "store.json");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "دوم");

        Assert.Equal("دوم", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]); // no byte-order mark
    }

    [Fact]
    public void A_secret_file_is_for_its_owner_alone_even_over_a_left_over_temporary_file()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "secret");
        File.WriteAllText(path + ".tmp", "old");
        // All nine permission bits are set, so a write that merely reused this file would leave
        // the secret open to everyone.
        File.SetUnixFileMode(path + ".tmp", (UnixFileMode)0x1FF);

        AtomicFile.WriteAllText(path, "s3cret", ownerOnly: true);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_write_that_cannot_land_throws_and_cleans_up()
    {
        var target = Path.Combine(_dir, "taken");
        // A non-empty folder at the target path stops the file from taking its place.
        Directory.CreateDirectory(Path.Combine(target, "inside"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "x"));

        Assert.True(Directory.Exists(Path.Combine(target, "inside")));
        Assert.False(File.Exists(target + ".tmp"));
    }
}
