/*
 * Presses the invitation's button in the real garage scene with a desktop platform whose link
 * opener is either a small shell script or a path that does not exist. The script records the link
 * it receives, which lets the test compare it with the link set on the garage, and the start-up
 * must continue in both cases.
 */
using Engine;
using Testing;

namespace Game.Tests.Scenes;

public class ChannelLinkTests(SharedBackend shared) : IClassFixture<SharedBackend>, IDisposable
{
    /// <summary>
    /// The &amp; and ? would be special to a shell, so this link shows that it arrives whole as a
    /// single argument.
    /// </summary>
    private const string Channel = "https://channel.example/kestrune?join=1&from=game";
    private readonly string _dir = Directory.CreateDirectory(TempFolder.NewPath("opener")).FullName;

    public void Dispose() => TempFolder.Delete(_dir);

    /// <summary>A desktop opener program that writes the link it was given to a file.</summary>
    private string Opener(string record)
    {
        var path = Path.Combine(_dir, "opener.sh");
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s\\n' \"$1\" > '{record}'\n");
        // The script can be started as a program only with its execute bit set.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_invitation_button_opens_the_channel_through_the_desktop_opener_or_logs_that_none_is_there(bool openerThere)
    {
        if (OperatingSystem.IsWindows()) return;
        using var rig = new GarageRig(shared.Backend, skipInvitation: false);
        var record = Path.Combine(_dir, "opened.txt");
        var launcher = openerThere ? Opener(record) : Path.Combine(_dir, "no-opener-here");
        rig.World.Platform = new DesktopPlatform(rig.World.Log, new UrlOpener(rig.World.Log, launcher));
        rig.Load();
        rig.Garage.rubikaLink = Channel;
        rig.Pump(() => rig.Loading.rubikaPanel!.ActiveSelf, "the invitation shows");

        rig.Click(rig.Garage.rubikaButtons[0]);
        if (openerThere)
        {
            // The file is read straight after the click, so the opener must have finished within
            // the click's two frames.
            Assert.Equal([Channel], File.ReadAllLines(record));
            Assert.True(rig.Logged("[Platform] Opened " + Channel));
        }
        else
        {
            Assert.False(File.Exists(record));
            Assert.True(rig.Logged("[Platform] No program to open links"));
            Assert.True(rig.Logged("not opened: " + Channel));
        }
        // Either way the start-up goes on.
        rig.Pump(() => rig.Logged("App Version : "), "the version check starts");
    }
}
