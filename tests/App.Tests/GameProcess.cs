/*
 * Runs Kestrune.dll under the dotnet host as a child process and lets a test follow it through its
 * output. The constructor creates the data folder, starts the process and begins both asynchronous
 * reads, whose handlers feed one queue. WaitForLine, IndexOf and Output read that queue from the
 * test's thread, while Signal and WaitForExit end the run from outside. Dispose kills a process
 * that is still running before it deletes the data folder.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>The real executable as a child process in a fresh data folder, with its output lines collected.</summary>
internal sealed class GameProcess : IDisposable
{
    public const int SIGINT = 2;
    public const int SIGTERM = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kestrune-app-" + Guid.NewGuid().ToString("N"));

    public GameProcess(params string[] args) : this(new Dictionary<string, string>(), args)
    {
    }

    /// <summary>The executable with extra environment variables.</summary>
    public GameProcess(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        Directory.CreateDirectory(_dataDir);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (k, v) in environment) start.Environment[k] = v;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kestrune.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_dataDir);
        _process = new Process { StartInfo = start };
        // A null Data marks the end of a stream, not a line. Both streams share the queue, so its
        // order is the order of arrival, which IndexOf comparisons build on.
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;
    public List<string> Lines => _lines.ToList();
    public string Output => string.Join("\n", _lines);

    /// <summary>Waits until a line contains <paramref name="fragment"/>; fails when the process ends or takes too long.</summary>
    public void WaitForLine(string fragment)
    {
        var watch = Stopwatch.StartNew();
        while (!_lines.Any(l => l.Contains(fragment, StringComparison.Ordinal)))
        {
            // The queue is searched before this check, so a line that is already there counts even
            // when the process has ended since.
            Assert.False(_process.HasExited, $"the game ended before \"{fragment}\":\n{Output}");
            Assert.True(watch.Elapsed < Patience, $"no \"{fragment}\" in time:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// kill returns 0 once the signal is sent and -1 on an error, so a failed send shows here and
    /// not as a later timeout.
    /// </summary>
    public void Signal(int signal) => Assert.Equal(0, kill(_process.Id, signal));

    /// <summary>Waits for the process to end and returns its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(Patience), $"the game did not end:\n{Output}");
        // The timed overload can return while redirected output is still being read; this one also
        // waits for the end of both streams, so Output is complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Index of the first line containing <paramref name="fragment"/>, or -1.</summary>
    public int IndexOf(string fragment) => Lines.FindIndex(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        // The whole tree is killed so that processes started by the child, such as room servers,
        // do not outlive the test.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    private static string DotnetHost()
    {
        // Prefers the dotnet that runs the tests themselves, then a non-empty DOTNET_HOST_PATH,
        // and last the bare name, which is looked up on the PATH.
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
