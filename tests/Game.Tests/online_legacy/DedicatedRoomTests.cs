/*
 * Follows a dedicated room server through its exchange with the master: a start line when it
 * opens, a countdown while it is empty, a delete line when it stops and a quit request if the
 * delete is confirmed. Game time is fed in by RunSeconds, so ten seconds pass without waiting,
 * whereas socket traffic needs real time and is awaited with SpinUntil. The masters vary from
 * confirming to silent to unreachable, which shows that the server stops in each case but asks to
 * quit only after a valid answer.
 */
using System.Text;
using Engine;

/// <summary>The dedicated legacy room server's master lines, empty-room countdown and end, against masters on raw loopback sockets.</summary>
public class DedicatedRoomTests
{
    /// <summary>
    /// Advances simulated time alone: 9 seconds at 0.25 are 36 frames, run as fast as they compute.
    /// </summary>
    private static void RunSeconds(NetworkManagerLobby m, float seconds, float dt = 0.25f)
    {
        for (var t = 0f; t < seconds; t += dt) m.World.Frame(dt);
    }

    [Fact]
    public void The_start_line_is_the_bar_and_port_without_a_line_end()
    {
        // The name and the bar take 15 bytes and the port 4, so 19 leaves no room for a line end.
        Assert.Equal(19, LegacyMasterLines.StartLine(7777).Length);
        Assert.Equal("SERVER_STARTED|7777", Encoding.UTF8.GetString(LegacyMasterLines.StartLine(7777)));
        Assert.Equal("DELETE_ROOM|7777", Encoding.UTF8.GetString(LegacyMasterLines.DeleteLine(7777)));
    }

    /// <summary>
    /// A confirmation needs the right word, the bar and a number. The number is not compared with
    /// the room's port, since 0 passes as well, and a trailing line end does no harm.
    /// </summary>
    [Theory]
    [InlineData("ROOM_DELETED|0", true)]
    [InlineData("ROOM_DELETED|7777\n", true)]
    [InlineData("ROOM_DELETED", false)]
    [InlineData("ROOM_DELETED|", false)]
    [InlineData("ROOM_DELETED|x", false)]
    [InlineData("NO|0", false)]
    public void An_empty_room_counts_ten_seconds_stops_and_ends_only_on_a_confirmed_delete(string answer, bool ends)
    {
        using var start = new RawMaster("");
        using var delete = new RawMaster(answer);
        using var rig = new LegacyRig();
        var m = rig.Dedicated(start.Port, delete.Port);
        var port = m.GamePort;
        Assert.True(SpinWait.SpinUntil(() => start.Texts.Length == 1, 3000));
        Assert.Equal("SERVER_STARTED|" + port, start.Texts.Single());

        RunSeconds(m, 9f);
        Assert.True(m.server.active);
        // At most 40 frames of 0.05 add 2 seconds, so the stop must fall between 9 and about 11
        // seconds.
        for (var i = 0; i < 40 && m.server.active; i++) m.World.Frame(0.05f);
        Assert.False(m.server.active);
        var counted = m.World.Log.Entries.Select(e => e.Message).Where(l => l.Contains("Automatic Shutdown Started!")).ToArray();
        // Cutting each entry at the word Automatic drops whatever the log puts before it. The
        // comparison then demands counts 1 to 10, once each and in order.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"Automatic Shutdown Started! {i} Sec"), counted.Select(l => l[l.IndexOf("Automatic", StringComparison.Ordinal)..]));
        Assert.True(m.World.Log.Contains("Shutdown ... Player Count : 0"));
        Assert.True(m.World.Log.Contains($"The Server Port : {port} Stopped."));
        Assert.True(SpinWait.SpinUntil(() => delete.Texts.Length == 1, 3000));
        Assert.Equal("DELETE_ROOM|" + port, delete.Texts.Single());

        // Stopping does not request the quit at once; it comes, if at all, in the frames that
        // follow.
        Assert.False(m.World.QuitRequested);
        RunSeconds(m, 1.5f);
        Assert.Equal(ends, m.World.QuitRequested);
    }

    [Fact]
    public void An_unreachable_master_still_counts_down_and_the_stopped_server_keeps_its_process()
    {
        using var rig = new LegacyRig();
        var m = rig.Dedicated(RawMaster.DeadPort(), RawMaster.DeadPort());
        Assert.True(m.World.Log.Contains("cannot be reached"));
        RunSeconds(m, 11f);
        Assert.False(m.server.active);
        Assert.True(m.World.Log.Contains("Automatic Shutdown Started! 10 Sec"));
        Assert.True(m.World.Log.Contains("got no answer"));
        // Runs past the moment at which a confirmed delete would have asked to quit.
        RunSeconds(m, 2f);
        Assert.False(m.World.QuitRequested);
    }

    [Fact]
    public void A_silent_master_holds_the_delete_exchange_no_longer_than_its_time_out()
    {
        using var start = new RawMaster("");
        using var silent = new RawMaster(null);
        using var rig = new LegacyRig();
        var m = rig.Dedicated(start.Port, silent.Port);
        // The exchange happens inside StopServer, so the time measured is how long a silent master
        // can hold up the caller.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        m.StopServer();
        Assert.True(clock.ElapsedMilliseconds < 3000);
        Assert.True(m.World.Log.Contains("got no answer"));
        RunSeconds(m, 2f);
        Assert.False(m.World.QuitRequested);
    }

    [Fact]
    public void The_stand_in_master_confirms_the_delete_and_the_room_ends()
    {
        using var rig = new LegacyRig();
        // Port 0 lets the system choose free ports, which are then read back from the listener.
        using var master = new LegacyMasterListener(new LogSink { WriteToConsole = false }, 0, 0);
        var m = rig.Dedicated(master.StartPort, master.DeletePort);
        Assert.True(SpinWait.SpinUntil(() => master.Rooms.ContainsKey(m.GamePort), 2000));
        RunSeconds(m, 11f);
        // The room is gone from the master's table by the time the countdown has run, but the quit
        // needs further frames.
        Assert.False(master.Rooms.ContainsKey(m.GamePort));
        RunSeconds(m, 1.5f);
        Assert.True(m.World.QuitRequested);
    }
}
