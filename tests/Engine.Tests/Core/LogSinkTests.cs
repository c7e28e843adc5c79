/*
 * Checks the log's two limits on growth: a capacity that drops the oldest lines, and folding of
 * repeated lines into a count. Entries shows a run's count while it's still open, whereas the
 * Written event reports it only once a different line ends the run.
 */
using Engine;

namespace Engine.Tests.Core;

public class LogSinkTests
{
    private static LogSink Sink(int capacity) => new() { WriteToConsole = false, Capacity = capacity };

    [Fact]
    public void A_full_sink_keeps_the_newest_lines_in_order()
    {
        var log = Sink(3);
        for (var i = 1; i <= 7; i++) log.Info($"[T] line {i}");
        Assert.Equal(new[] { "[T] line 5", "[T] line 6", "[T] line 7" }, log.Entries.Select(e => e.Message));
        // Lowering the capacity trims the stored lines at once, without waiting for the next one.
        log.Capacity = 2;
        Assert.Equal(new[] { "[T] line 6", "[T] line 7" }, log.Entries.Select(e => e.Message));
        log.Clear();
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Repeated_lines_are_folded_into_a_count_before_the_next_different_line()
    {
        var log = Sink(100);
        var written = new List<string>();
        log.Written += e => written.Add(e.Message);
        for (var i = 0; i < 50_000; i++) log.Warning("[Netcode] No handler for message kind 999.");
        // The first line is kept and the other 49,999 become the count.
        Assert.Equal(new[] { "[Netcode] No handler for message kind 999.", "[Netcode] … repeated 49999 times" }, log.Entries.Select(e => e.Message));
        Assert.True(log.Contains("repeated 49999 times", LogLevel.Warning));
        // Reading Entries didn't close the run, so this one raises the count to 50,000.
        log.Warning("[Netcode] No handler for message kind 999.");
        log.Info("other");
        log.Info("other");
        Assert.Equal(new[] { "[Netcode] No handler for message kind 999.", "[Netcode] … repeated 50000 times", "other", "… repeated once" },
            log.Entries.Select(e => e.Message));
        // The repeat of "other" is missing here because no different line has followed it yet.
        Assert.Equal(new[] { "[Netcode] No handler for message kind 999.", "[Netcode] … repeated 50000 times", "other" }, written);
        log.Error("other"); // another level is another line
        Assert.Equal(LogLevel.Error, log.Entries[^1].Level);
    }
}
