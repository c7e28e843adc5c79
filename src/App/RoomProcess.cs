using System.Diagnostics;

namespace App;

/// <summary>
/// A child process running this same executable: started with its own arguments and environment, its output lines
/// handed to a callback, ended (with its children) on request, and reaped when it exits.
/// </summary>
public sealed class RoomProcess : IDisposable
{
    private readonly Process _process;
    private int _exited;

    private RoomProcess(Process process) => _process = process;

    /// <summary>Starts this executable again with <paramref name="args"/>; the values go into the argument list as they are, never through a shell.</summary>
    public static RoomProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, Action<string> output, Action<int> exited)
    {
        var start = new ProcessStartInfo(SelfCommand(out var leading))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in leading) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment) start.Environment[k] = v;
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var room = new RoomProcess(process);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) output(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) output(e.Data); };
        process.Exited += (_, _) =>
        {
            if (Interlocked.Exchange(ref room._exited, 1) != 0) return;
            int code;
            try { code = process.ExitCode; }
            catch (InvalidOperationException) { code = -1; }
            exited(code);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return room;
    }

    public int Id => _process.Id;

    public bool HasExited
    {
        get
        {
            try { return _process.HasExited; }
            catch (InvalidOperationException) { return true; }
        }
    }

    /// <summary>Ends the process and its children at once.</summary>
    public void Kill()
    {
        try { _process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Already gone.
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the exit; true when it has ended.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        try { return _process.WaitForExit(timeout); }
        catch (InvalidOperationException) { return true; }
    }

    public void Dispose() => _process.Dispose();

    // The running executable: the app host itself, or the dotnet host with the app's assembly.
    private static string SelfCommand(out string[] leading)
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var name = Path.GetFileNameWithoutExtension(path);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            leading = [Path.Combine(AppContext.BaseDirectory, "Kestrune.dll")];
            return path;
        }
        leading = [];
        return path;
    }
}
