/*
 * Pins down when routines and named timers resume in relation to frames, fixed steps and the time
 * scale. Each test builds a world with a Ticker, starts work on it, then advances time by hand
 * with Frame or RunFrames and reads the Ticker's counters. Starting a routine runs it to its first
 * yield at once, so the counts include that first run as well as the frames.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The tests do so with a separate
    /// using line, because a deconstruction cannot itself be a using declaration.
    /// </summary>
    private static (World, Ticker) Setup()
    {
        var w = new World(new WorldOptions { LogToConsole = false });
        var t = w.Run(() => new GameObject("t").AddComponent<Ticker>());
        return (w, t);
    }

    /// <summary>
    /// A 1 s wait at scale 0.5 has 19 x 0.1 x 0.5 = 0.95 s after 19 frames and 1.05 s after 21.
    /// Testing one frame either side of the exact moment keeps float rounding out of the result.
    /// </summary>
    [Theory]
    // time scale, frames of 0.1 s, fires?
    [InlineData(1.0f, 9, false)]
    [InlineData(1.0f, 11, true)]
    [InlineData(0.5f, 19, false)]
    [InlineData(0.5f, 21, true)]
    [InlineData(0.0f, 500, false)]
    public void Scaled_waits_follow_the_time_scale(float scale, int frames, bool fires)
    {
        var (w, t) = Setup();
        using var _ = w;
        w.Time.TimeScale = scale;
        w.Run(() => t.StartRoutine(t.WaitThenMark(1f)));
        w.RunFrames(frames, 0.1f);
        Assert.Equal(fires ? 1 : 0, t.Fired);
    }

    [Fact]
    public void Real_time_waits_ignore_a_zero_time_scale()
    {
        var (w, t) = Setup();
        using var _ = w;
        w.Time.TimeScale = 0;
        w.Run(() => t.StartRoutine(Real(t)));
        // Eleven frames of 0.1 s add up to 1.1 s of unscaled time, while scaled time stays at
        // zero.
        w.RunFrames(11, 0.1f);
        Assert.Equal(1, t.Fired);

        static IEnumerator Real(Ticker t)
        {
            yield return new WaitRealSeconds(1f);
            t.Fired++;
        }
    }

    [Fact]
    public void A_routine_goes_on_while_its_component_is_disabled_and_stops_when_the_object_is_deactivated()
    {
        var (w, t) = Setup();
        using var _ = w;
        w.Run(() => t.StartRoutine(t.CountFrames()));
        // The first count comes from StartRoutine itself, before any frame; three frames then
        // bring it to 4.
        Assert.Equal(1, t.Ticks);
        t.Enabled = false;
        w.RunFrames(3);
        Assert.Equal(4, t.Ticks);
        t.GameObject.SetActive(false);
        // Switching the object back on does not revive the routine, so the count stays at 4.
        t.GameObject.SetActive(true);
        w.RunFrames(3);
        Assert.Equal(4, t.Ticks);
    }

    [Fact]
    public void Nested_routines_step_waits_and_stop_work()
    {
        var (w, t) = Setup();
        using var _ = w;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return WaitFixedStep.Instance;
            log.Add($"inner-after-step {w.Time.FixedStepCount}");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and this one goes on when the
            // inner one has ended.
            yield return Inner();
            log.Add("outer-done");
        }
        var r = w.Run(() => t.StartRoutine(Outer()));
        Assert.Equal(new[] { "inner-start" }, log);
        // A frame of 0.02 s holds one fixed step. The inner routine resumes after it and the outer
        // one finishes in the same frame, without waiting for another.
        w.Frame(0.02f);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "inner-start", "inner-after-step 1", "outer-done" }, log);

        var counter = w.Run(() => t.StartRoutine(t.CountFrames()));
        var waiter = w.Run(() => t.StartRoutine(WaitFor(counter, log)));
        w.RunFrames(2);
        // CountFrames loops forever, so the waiter can finish only because a stopped routine
        // counts as done.
        t.StopRoutine(counter);
        w.RunFrames(2);
        Assert.True(waiter.IsDone);
        Assert.Equal("waited", log[^1]);

        static IEnumerator WaitFor(Routine r, List<string> log)
        {
            yield return r;
            log.Add("waited");
        }
    }

    [Fact]
    public void Routines_of_a_destroyed_object_stop()
    {
        var (w, t) = Setup();
        using var _ = w;
        var r = w.Run(() => t.StartRoutine(t.CountFrames()));
        w.Destroy(t.GameObject);
        w.RunFrames(3);
        Assert.True(r.IsDone);
        // The single tick is from StartRoutine; no frame after Destroy resumed the routine.
        Assert.Equal(1, t.Ticks);
    }
}

/// <summary>
/// Covers timers that call a component's method by name after a delay in scaled time.
/// </summary>
public class TimerTests
{
    [Fact]
    public void A_timer_due_between_frames_fires_once_in_the_first_frame_after()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        var t = w.Run(() => new GameObject("t").AddComponent<Ticker>());
        // Frames end at 0.1, 0.2 and 0.3 s, so a timer due at 0.25 fires in the third, and the
        // recorded time is that of the frame, 0.3.
        t.Invoke(nameof(Ticker.OnTimer), 0.25f);
        w.RunFrames(2, 0.1f);
        Assert.Equal(0, t.Fired);
        w.Frame(0.1f);
        Assert.Equal(1, t.Fired);
        Assert.Equal(0.3, t.FiredAt[0], 5);
        w.RunFrames(10, 0.1f);
        Assert.Equal(1, t.Fired);
        Assert.False(t.IsInvoking(nameof(Ticker.OnTimer)));
    }

    [Fact]
    public void A_repeating_timer_fires_at_most_once_per_frame_and_cancels()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        var t = w.Run(() => new GameObject("t").AddComponent<Ticker>());
        // With a 0.01 s interval, ten calls fall due in each 0.1 s frame, yet five frames give
        // five calls: missed ones are not made up.
        t.InvokeRepeating(nameof(Ticker.OnTimer), 0f, 0.01f);
        w.RunFrames(5, 0.1f);
        Assert.Equal(5, t.Fired);
        t.CancelInvoke(nameof(Ticker.OnTimer));
        w.RunFrames(5, 0.1f);
        Assert.Equal(5, t.Fired);
    }

    [Fact]
    public void A_timer_stands_still_at_time_scale_zero_and_an_unknown_method_is_logged()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        var t = w.Run(() => new GameObject("t").AddComponent<Ticker>());
        w.Time.TimeScale = 0;
        t.Invoke(nameof(Ticker.OnTimer), 1f);
        // An unknown name does not throw here; it ends as an error in the log that names the
        // method.
        t.Invoke("NoSuchMethod", 0f);
        w.RunFrames(100, 0.1f);
        Assert.Equal(0, t.Fired);
        Assert.True(w.Log.Contains("NoSuchMethod", LogLevel.Error));
        // The hundred frames at scale zero used up none of the 1 s delay, so it still needs eleven
        // frames of 0.1 s.
        w.Time.TimeScale = 1;
        w.RunFrames(11, 0.1f);
        Assert.Equal(1, t.Fired);
    }
}
