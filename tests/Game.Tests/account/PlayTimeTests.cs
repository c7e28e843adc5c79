/*
 * Checks the play-time counter and the report sent when the game quits. SignedUp creates the
 * account that the report is made for, and QuitAndWaitFor shuts the world down and searches the
 * backend's log for the device's line.
 */
using Game.Tests.Scenes;

namespace Game.Tests.Account;

public class PlayTimeTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>Signs the rig's device up and quits; true when the backend logged the given play time for it.</summary>
    static bool QuitAndWaitFor(GarageRig rig, string playTime)
    {
        // The shutdown sends the report, and the backend logs it in its own time, so the log is
        // polled until the patience runs out.
        rig.World.Shutdown();
        var line = $"play time of device {rig.Device}: {playTime}";
        var until = DateTime.UtcNow + GarageRig.Patience;
        while (DateTime.UtcNow < until)
        {
            if (rig.Backend.LogLines.Any(l => l.Contains(line, StringComparison.Ordinal))) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    static GarageRig SignedUp(SharedBackend shared)
    {
        var rig = new GarageRig(shared.Backend, skipInvitation: false);
        rig.Load();
        var replies = new List<UserData>();
        rig.World.Run(() => rig.Login.StartRoutine(rig.Users.SignUpCoroutine("Clock Watcher", "", "0", "", replies.Add)));
        rig.Pump(() => replies.Count > 0, "the sign-up ends");
        Assert.True(replies[0].success);
        return rig;
    }

    [Fact]
    public void Quitting_with_the_counters_at_0_reports_0_0_with_the_account_secret()
    {
        using var rig = SignedUp(shared);

        Assert.True(QuitAndWaitFor(rig, "0:0"));
        Assert.True(rig.Logged("0:0"));
    }

    [Fact]
    public void The_counter_runs_once_a_second_and_carries_seconds_into_minutes()
    {
        using var rig = SignedUp(shared);
        rig.World.Run(rig.Login.PlayTime);
        // These frames cover 61 counts: 60 seconds turn into one minute and one second is left,
        // giving 1:1 and not 0:61.
        rig.Frames(1210);

        Assert.Equal("1:1", rig.Login.PlayTimeText);
        Assert.True(QuitAndWaitFor(rig, "1:1"));
    }
}
