/*
 * Checks how the engine deals with the system around it: pausing on focus loss, handing links to
 * an external launcher, the platform object passed in through WorldOptions, quality levels and
 * per-frame input. Tests that go through static entry points such as Application or
 * QualitySettings, or create objects without naming a world, call MakeCurrent on their own world
 * first. The input test needs no world; it drives an InputState by hand, with BeginFrame marking
 * the frame boundaries. The test runner builds a new instance per test, so the temp directory made
 * in the constructor belongs to one test and is deleted in Dispose.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class PauseRecorder : Component
{
    /// <summary>
    /// Holds true for a pause and false for a resume in the order received, so a repeated
    /// notification shows up as an extra entry.
    /// </summary>
    public List<bool> calls = new();
    protected internal override void OnApplicationPause(bool paused) => calls.Add(paused);
}

public class PlatformTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrune-platform-" + Guid.NewGuid().ToString("N"));

    public PlatformTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Focus_loss_and_minimise_pause_once_and_their_end_resumes_once()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        var rec = new GameObject("Saver").AddComponent<PauseRecorder>();
        w.Frame(1f / 60f);
        var focus = new FocusPause(w);

        // A window that never had focus (a virtual display) does not pause.
        focus.Observe(focused: false, minimised: false);
        // The window starts out unfocused here, so being unfocused is not enough for a pause:
        // focus must have been seen first.
        Assert.Empty(rec.calls);

        focus.Observe(true, false);
        focus.Observe(true, false);
        focus.Observe(false, false); // focus lost
        focus.Observe(false, true);  // then minimised too: still one pause
        focus.Observe(false, true);
        // Three observations in a paused state gave a single entry, because callbacks are sent on
        // the change and not on the state.
        Assert.Equal([true], rec.calls);
        Assert.True(w.IsPaused);
        focus.Observe(false, false); // restored but not focused yet
        Assert.Equal([true], rec.calls);
        focus.Observe(true, false);
        Assert.Equal([true, false], rec.calls);
        Assert.False(w.IsPaused);

        // Minimised without losing focus first.
        focus.Observe(true, true);
        // Being minimised pauses even while focus is reported, so resuming needs both focus and a
        // window that is not minimised.
        focus.Observe(true, false);
        Assert.Equal([true, false, true, false], rec.calls);
    }

    /// <summary>
    /// Writes a small shell script and returns its path. A newly written file has no execute
    /// permission on Unix, so launching it would fail without the mode change; Windows does not
    /// support that call and skips it.
    /// </summary>
    private string Script(string name, string body)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void The_url_opener_reports_the_launchers_answer_and_passes_the_link_as_one_argument()
    {
        // The launchers are /bin/sh scripts, so on Windows the test ends here and passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var log = new LogSink { WriteToConsole = false };
        var args = Path.Combine(_dir, "args.txt");
        // Appends one line per argument received, so the number of lines in args.txt counts
        // arguments over the launches of this script.
        var ok = new UrlOpener(log, Script("ok.sh", $"for a in \"$@\"; do echo \"$a\" >> '{args}'; done; exit 0"));
        var fails = new UrlOpener(log, Script("fails.sh", "exit 4"));
        var missing = new UrlOpener(log, Path.Combine(_dir, "no-such-opener"));

        // The space, semicolon, ampersand and $(id) would split or run if a shell parsed the link,
        // and the touch command would then create the file that is checked for below.
        var tricky = "https://example.com/a b?x=1;touch " + Path.Combine(_dir, "pwned") + "&y=$(id)";
        Assert.True(ok.Open(tricky));
        // One line equal to the whole link shows that it arrived unchanged as a single argument; a
        // split at the space would give two lines.
        Assert.Equal([tricky], File.ReadAllLines(args));
        Assert.False(File.Exists(Path.Combine(_dir, "pwned")));

        // A scheme other than http is still passed to the launcher. The false comes from the
        // script's exit code 4, which is also logged.
        Assert.False(fails.Open("bazaar://details?id=com.example"));
        Assert.True(log.Contains("exit code 4"));
        // A launcher that cannot be found gives false and a log line instead of an exception.
        Assert.False(missing.Open("https://example.com/"));
        Assert.True(log.Contains("No program to open links"));

        // Not links: refused before any program runs.
        foreach (var bad in new[] { "", "   ", "--help", "not a link", "file:///etc/passwd", "https://x/\nsecond" })
            Assert.False(ok.Open(bad));
        // Still the one line from the first link, so none of the refused strings reached the
        // script.
        Assert.Single(File.ReadAllLines(args));
    }

    [Fact]
    public void The_recording_platform_answers_as_told_and_the_version_comes_from_the_build()
    {
        // The predicate decides what OpenURL returns, but the link is recorded either way: one
        // refused and one accepted link make a count of 2.
        var platform = new RecordingPlatform { OpensUrl = u => u.StartsWith("https:", StringComparison.Ordinal) };
        using var w = new World(new WorldOptions { LogToConsole = false, Platform = platform });
        w.MakeCurrent();
        Assert.False(Application.OpenURL("myket://details?id=x"));
        Assert.True(Application.OpenURL("https://example.com/"));
        Assert.Equal(2, platform.OpenedUrls.Count);
        Assert.False(Application.IsMobilePlatform);
        Application.Clipboard = "ID-42";
        Assert.Equal("ID-42", platform.Clipboard);

        // The build stamps one version (Directory.Build.props) into every assembly.
        Assert.Equal(BuildVersion.Read(typeof(PlatformTests).Assembly), Application.Version);
        // The pattern is anchored at the start only, so a suffix after the three numbers is
        // accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", Application.Version);
    }

    [Fact]
    public void Quality_levels_clamp_to_the_named_range()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        var changes = new List<int>();
        QualitySettings.Of(w).Changed += changes.Add;
        QualitySettings.SetQualityLevel(1);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(99);
        // A level past the end becomes the last index; the list of changes below shows it to be 5,
        // so there are six names.
        Assert.Equal(QualitySettings.names.Length - 1, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(-3);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // Listeners get the clamped level, not the requested one: 99 arrives as 5 and -3 as 0.
        Assert.Equal([1, 5, 0], changes);
    }

    [Fact]
    public void Mouse_axes_jump_and_the_pointer_as_the_first_touch()
    {
        var input = new InputState();
        input.SetMousePosition(new Vector2(400, 300));
        Assert.Equal(0f, input.GetAxis("Mouse X")); // the first position is no motion
        Assert.Equal(0, input.TouchCount);
        input.BeginFrame();

        input.SetMousePosition(new Vector2(420, 290));
        input.SetMouseButton(MouseButton.Left, true);
        // A move from 400 to 420 is 20 pixels and reads as 2, so one pixel is worth 0.1 on the
        // axis. The last argument is the number of decimals compared.
        Assert.Equal(2f, input.GetAxis("Mouse X"), 3);
        // The position's y fell from 300 to 290, which is upwards on screen, so the axis gives +1.
        Assert.Equal(1f, input.GetAxis("Mouse Y"), 3); // up is positive
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).phase);
        Assert.Equal(new Vector2(420, 290), input.GetTouch(0).position);
        input.BeginFrame();

        // BeginFrame closes the frame that held the press and the motion. The button is still down
        // and nothing has moved since, which makes the touch stationary.
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).phase);
        input.BeginFrame();
        input.SetMousePosition(new Vector2(430, 290));
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).phase);
        Assert.Equal(new Vector2(10, 0), input.GetTouch(0).deltaPosition);
        input.BeginFrame();
        input.SetMouseButton(MouseButton.Left, false);
        // The touch stays readable during the frame of the release so that its end can be seen,
        // and is gone after the next BeginFrame.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));

        input.SetKey(Key.Space, true);
        // The down edge lasts for the frame of the press, while GetButton stays true as long as
        // the key is held.
        Assert.True(input.GetButtonDown("Jump"));
        Assert.Equal(1f, input.GetAxis("Jump"));
        input.BeginFrame();
        Assert.True(input.GetButton("Jump"));
        Assert.False(input.GetButtonDown("Jump"));
        input.SetKey(Key.Space, false);
        Assert.True(input.GetButtonUp("Jump"));
    }
}
