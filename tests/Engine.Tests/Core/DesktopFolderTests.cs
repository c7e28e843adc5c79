/*
 * Each test gets a folder of its own, made in the constructor and removed in Dispose, and writes
 * there the files it feeds to the code under test. User folders are read from a small list file,
 * folder opening is observed through a shell script that records its arguments, and the media
 * player is given files with just enough bytes to look like music.
 */
namespace Engine.Tests.Core;

/// <summary>The desktop's user folders, folder opening and the music check of the media player.</summary>
public sealed class DesktopFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrune-folders-" + Guid.NewGuid().ToString("N"));

    public DesktopFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A cleanup that fails with an IOException must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The rows cover a plain entry, a commented-out line that must be skipped, choosing among
    /// several variables, and an empty value or absent variable, both of which give null.
    /// </summary>
    [Theory]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Musik\"", "XDG_MUSIC_DIR", "~/Musik")]
    [InlineData("# XDG_MUSIC_DIR=\"$HOME/Old\"\nXDG_MUSIC_DIR=\"/srv/songs\"", "XDG_MUSIC_DIR", "/srv/songs")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_MUSIC_DIR=\"$HOME/Musik\"", "XDG_PICTURES_DIR", "~/Bilder")]
    [InlineData("XDG_MUSIC_DIR=\"\"", "XDG_MUSIC_DIR", null)]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Docs\"", "XDG_MUSIC_DIR", null)]
    public void The_user_folder_list_names_the_folder_of_its_line(string content, string variable, string? expected)
    {
        var file = Path.Combine(_dir, "user-dirs.dirs");
        File.WriteAllText(file, content + "\n");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The "~" in the expected value is replaced by the real home folder, which differs between
        // machines; the code under test expands $HOME.
        Assert.Equal(expected?.Replace("~", home, StringComparison.Ordinal), DesktopFolders.FromDirsFile(file, variable));
        Assert.Null(DesktopFolders.FromDirsFile(Path.Combine(_dir, "missing.dirs"), variable));
    }

    [Fact]
    public void A_folder_is_opened_only_when_it_exists_and_goes_to_the_opener_as_one_argument()
    {
        if (OperatingSystem.IsWindows()) return;
        var log = new LogSink { WriteToConsole = false };
        var args = Path.Combine(_dir, "args.txt");
        var script = Path.Combine(_dir, "open.sh");
        // Writes each argument on its own line, so a path split at its spaces would show up as
        // several lines.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do echo \"$a\" >> '{args}'; done; exit 0\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var opener = new UrlOpener(log, script);

        // The space, semicolon and $(id) would split the path or run a command if it went through
        // a shell.
        var folder = Path.Combine(_dir, "my pictures; $(id)");
        Directory.CreateDirectory(folder);
        Assert.True(opener.OpenFolder(folder));
        Assert.Equal([folder], File.ReadAllLines(args));
        Assert.False(opener.OpenFolder(Path.Combine(_dir, "nowhere")));
        Assert.False(opener.OpenFolder(""));
        // Still a single line, so the two refused calls never started the opener.
        Assert.Single(File.ReadAllLines(args));
        Assert.True(log.Contains("No such folder to open"));
    }

    /// <summary>
    /// An MP3 starts either with the tag "ID3" or with a frame sync: 0xFF and then a byte whose top
    /// three bits are set, such as 0xFB or 0xF3. A lone 0xFF is too short to tell.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'I', (byte)'D', (byte)'3', 4, 0 }, true)]
    [InlineData(new byte[] { 0xFF, 0xFB, 0x90, 0xC0 }, true)]
    [InlineData(new byte[] { 0xFF, 0xF3, 0x40 }, true)]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F' }, false)]
    [InlineData(new byte[] { 0xFF }, false)]
    [InlineData(new byte[0], false)]
    public void Only_files_that_start_like_an_mp3_are_taken_for_music(byte[] head, bool music)
    {
        var file = Path.Combine(_dir, "song.mp3");
        File.WriteAllBytes(file, head);
        Assert.Equal(music, MediaPlayer.LooksLikeMp3(file, out var why));
        // The reason is empty exactly when the file is accepted.
        Assert.Equal(music, why.Length == 0);
        Assert.False(MediaPlayer.LooksLikeMp3(Path.Combine(_dir, "gone.mp3"), out _));
    }

    [Fact]
    public void The_media_player_refuses_verbs_out_of_order_and_does_nothing_once_released()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        var file = Path.Combine(_dir, "song.mp3");
        File.WriteAllBytes(file, [0xFF, 0xFB, 0x90, 0xC0, 0, 0]);
        var player = new MediaPlayer(w);
        // Without a source Prepare is refused, and the Start that follows is ignored rather than
        // throwing.
        Assert.False(player.Prepare());
        player.Start();
        Assert.False(player.IsPlaying());
        Assert.True(player.SetDataSource(file));
        // A source is already set, so a second one is refused.
        Assert.False(player.SetDataSource(file));
        Assert.True(player.Prepare());
        player.Start();
        Assert.True(player.IsPlaying());
        player.Stop();
        Assert.False(player.IsPlaying());
        // Stop leaves the player unprepared; it needs Prepare again before Start.
        Assert.True(player.Prepare());
        player.Start();
        Assert.True(player.IsPlaying());
        player.Release();
        Assert.Null(player.Source);
        // Release is final: Reset doesn't bring the player back, so setting a source fails and
        // Start does nothing.
        player.Reset();
        Assert.False(player.SetDataSource(file));
        player.Start();
        Assert.False(player.IsPlaying());
        Assert.Equal(MediaPlayer.State.Released, player.Status);
    }
}
