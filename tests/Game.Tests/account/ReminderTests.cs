/*
 * Runs a small world over one temporary data folder and checks which reminders are kept, shown and
 * dropped. StartScene sets the clock, builds the screen and runs one frame, so a second call on
 * the same folder plays the part of the next start. Time moves only by the clock and the frames a
 * test asks for. The last test skips that helper and builds just the copy button.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Account;

/// <summary>The four reminders kept in the data folder, each shown once when due, and the device-id copy.</summary>
public sealed class ReminderTests : IDisposable
{
    static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Handed to the rigs as their data folder, so reminders left by one start are found by the
    /// next one in the same test.
    /// </summary>
    readonly string _data = TempFolder.NewPath("reminders");

    public void Dispose() => TempFolder.Delete(_data);

    /// <summary>One start of the scene holding the reminders and the notice, at <paramref name="now"/>.</summary>
    WorldRig StartScene(DateTime now, out ReminderNotice notice)
    {
        var rig = new WorldRig(new WorldOptions { DataDir = _data });
        // The clock comes first, because the due times are counted from the moment the scene
        // starts.
        rig.World.Clock.SetUtc(now);
        notice = rig.World.Run(() =>
        {
            var host = new GameObject(rig.World, "Manager");
            host.AddComponent<Notification>();
            return ReminderScreen.Notice(SceneWidgets.Canvas(rig.World, "Canvas", 0).Transform, host);
        });
        rig.Frames(1, 0.05f);
        return rig;
    }

    /// <summary>
    /// Null stands for a hidden panel, so one assert covers both whether a notice is up and which
    /// one.
    /// </summary>
    static string? Shown(ReminderNotice notice) => notice.noticePanel!.ActiveSelf ? notice.titleText!.text : null;

    [Fact]
    public void Every_start_keeps_exactly_the_four_reminders_cancelling_the_earlier_ones()
    {
        using (var first = StartScene(Start, out _))
        {
            Assert.Equal([4, 5, 72, 120], LocalNotifications.Of(first.World).Scheduled.Select(r => (r.DueUtc - Start).TotalHours));
            Assert.Equal(4, first.World.Log.Entries.Count(e => e.ToString().Contains("[Reminders] Scheduled", StringComparison.Ordinal)));
        }
        // Nothing is due yet after two hours. Had the earlier four stayed, they would show up here
        // as 2, 3, 70 and 118 hours.
        var later = Start.AddHours(2);
        using var second = StartScene(later, out _);
        var kept = LocalNotifications.Of(second.World).Scheduled;
        Assert.Equal([4, 5, 72, 120], kept.Select(r => (r.DueUtc - later).TotalHours));
        // Both sides are sorted because the table is not in order of due time: its entry 1 is the
        // one due first.
        Assert.Equal(Notification.Reminders.Select(r => r.Title).Order(), kept.Select(r => r.Title).Order());
    }

    [Fact]
    public void A_reminder_due_while_the_game_runs_is_shown_once_without_its_pictographs_and_then_goes()
    {
        using var rig = StartScene(Start, out var notice);
        Assert.Null(Shown(notice));

        // Past the reminder at 4 hours but short of the one at 5, so a single notice is expected.
        rig.World.Clock.Advance(TimeSpan.FromHours(4.1));
        rig.Frames(2, 0.05f);
        Assert.Equal("«بیا مسابقه بده و کلی حال کن!!»", Shown(notice));
        Assert.True(rig.Logged("[Reminders] Shown: \"" + Notification.Reminders[1].Title));

        // Enough frames to use up the showing time, with five spare because the cast cuts off a
        // fraction.
        rig.Frames((int)(notice.shownSeconds / 0.05f) + 5, 0.05f);
        Assert.Null(Shown(notice));
        rig.Frames(5, 0.05f);
        Assert.Null(Shown(notice));
        Assert.Equal(3, LocalNotifications.Of(rig.World).Scheduled.Count);
    }

    [Fact]
    public void Reminders_that_fell_due_while_the_game_was_closed_show_one_after_another_at_the_next_start()
    {
        using (StartScene(Start, out _)) { }
        // At six hours the reminders for 4 and 5 hours are due, while those for 72 and 120 are
        // not.
        using var next = StartScene(Start.AddHours(6), out var notice);

        Assert.Equal("«بیا مسابقه بده و کلی حال کن!!»", Shown(notice));
        next.World.Run(notice.Close);
        next.Frames(2, 0.05f);
        Assert.StartsWith("«مسابقات آنلاین “Kestrune” شروع شد!", Shown(notice));
        next.World.Run(notice.Close);
        next.Frames(2, 0.05f);
        Assert.Null(Shown(notice));
        // The two due ones are gone after showing, and the four left are those this start
        // scheduled.
        Assert.Equal(4, LocalNotifications.Of(next.World).Scheduled.Count);
    }

    [Fact]
    public void A_damaged_reminder_file_starts_empty_and_loses_nothing_else()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, LocalNotifications.FileName), "{ not json");
        using var rig = StartScene(Start, out var notice);

        Assert.Equal(4, LocalNotifications.Of(rig.World).Scheduled.Count);
        Assert.Null(Shown(notice));
        Assert.True(rig.Logged("[Reminders] Cannot read"));
    }

    [Fact]
    public void The_copy_button_puts_the_device_id_on_the_clipboard_and_never_the_secret()
    {
        using var rig = new WorldRig(new WorldOptions { DataDir = _data });
        AccountSecretStore.Of(rig.World).Set("secret-that-stays-home-0123456789abcdef");
        var copy = rig.World.Run(() =>
        {
            var canvas = SceneWidgets.Canvas(rig.World, "Canvas", 0);
            return ReminderScreen.CopyButton(canvas.Transform, new GameObject(rig.World, "Host"), -300f);
        });
        rig.Frames(1, 0.05f);

        rig.World.Run(() => copy.copyButton!.onClick.Invoke());

        var id = rig.World.Device.UniqueId;
        Assert.Equal(id, rig.World.Platform.Clipboard);
        Assert.True(rig.Logged("Device ID copied: " + id));
        Assert.True(copy.copiedMark!.ActiveSelf);
        Assert.False(rig.Logged("secret-that-stays-home"));
        // 50 frames of 0.05 s make 2.5 seconds, by which time the mark must be hidden again.
        rig.Frames(50, 0.05f);
        Assert.False(copy.copiedMark.ActiveSelf);
    }
}
