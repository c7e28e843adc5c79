using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens links through the desktop's opener program (xdg-open on Linux, open on macOS, the shell
/// on Windows). The link goes to it as one argument, never through a shell. A link counts as
/// opened when the opener ends with 0, or is still busy with it after a short wait.
/// </summary>
public sealed class UrlOpener
{
    private readonly LogSink _log;

    public UrlOpener(LogSink log, string? launcher = null)
    {
        _log = log;
        Launcher = launcher ?? DefaultLauncher();
    }

    /// <summary>The opener program: a name looked up on PATH, or a path; empty uses the Windows shell.</summary>
    public string Launcher { get; }

    /// <summary>How long to wait for the opener's answer before taking the link as opened.</summary>
    public TimeSpan Wait { get; set; } = TimeSpan.FromSeconds(3);

    public static string DefaultLauncher() => OperatingSystem.IsWindows() ? "" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Only absolute links with a plain scheme (https:, tg:, market:...) are handed on.</summary>
    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096 || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme.Length > 1 && uri.Scheme.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.') && uri.Scheme != "file";
    }

    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            _log.Warning($"[Platform] Not a link that can be opened: {Shorten(url)}");
            return false;
        }
        return Launch(url);
    }

    /// <summary>Shows an existing folder in the desktop's file browser; the full path goes to the opener as one argument.</summary>
    public bool OpenFolder(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _log.Warning($"[Platform] Not a folder that can be opened: {Shorten(path)}");
            return false;
        }
        if (full.Any(char.IsControl) || !Directory.Exists(full))
        {
            _log.Warning($"[Platform] No such folder to open: {Shorten(full)}");
            return false;
        }
        return Launch(full);
    }

    private bool Launch(string url)
    {
        var start = Launcher.Length == 0
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(Launcher) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, ArgumentList = { url } };
        Process? p;
        try
        {
            p = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Info($"[Platform] No program to open links ({(Launcher.Length == 0 ? "shell" : Launcher)}: {e.Message}); not opened: {url}");
            return false;
        }
        if (p is null) return Launcher.Length == 0;
        using (p)
        {
            if (Launcher.Length == 0) return true;
            // Drain the opener's output so it never blocks on a full pipe.
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(Wait)) return true;
            if (p.ExitCode == 0)
            {
                _log.Info($"[Platform] Opened {url}");
                return true;
            }
            _log.Info($"[Platform] {Launcher} could not open {url} (exit code {p.ExitCode})");
            return false;
        }
    }

    private static string Shorten(string? s) => s is null ? "(none)" : s.Length <= 80 ? s : s[..80] + "...";
}
