using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Bench;

/// <summary>The backend run as its own process on a free loopback port, as players meet it: started, probed, killed.</summary>
internal sealed class BackendProcess : IDisposable
{
    readonly Process _process;

    BackendProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public int Id => _process.Id;

    /// <summary>From the process start to the first answer of its probe.</summary>
    public TimeSpan StartUp { get; private set; }

    /// <summary>CPU time the backend process has used so far, all its threads.</summary>
    public TimeSpan Cpu
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>Starts the backend next to this program (or <paramref name="dll"/>) with <paramref name="database"/>; waits until it answers.</summary>
    public static async Task<BackendProcess> StartAsync(string database, string? dll, IReadOnlyDictionary<string, string> env, int port = 0)
    {
        dll ??= Path.Combine(AppContext.BaseDirectory, "Backend.dll");
        if (port == 0) port = FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll, "--urls", address.AbsoluteUri.TrimEnd('/'), "--db", database },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (key, value) in env) start.Environment[key] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the backend did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var backend = new BackendProcess(process, address);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (process.HasExited) throw new InvalidOperationException($"the backend exited with code {process.ExitCode}");
            try
            {
                using var reply = await http.GetAsync(new Uri(address, "Ping.php"));
                if (reply.IsSuccessStatusCode)
                {
                    backend.StartUp = waited.Elapsed;
                    return backend;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(20);
        }
        backend.Dispose();
        throw new InvalidOperationException("the backend did not answer within 30 s");
    }

    /// <summary>Kills the process at once, as a crash or a pulled plug would.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
