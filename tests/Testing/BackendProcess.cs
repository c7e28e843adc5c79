/*
 * Starts the backend as a child process and hands it out only once it answers over HTTP.
 * StartAsync picks a port, launches Backend.dll through the dotnet host, forwards its output and
 * then polls Ping.php until a success status, an early exit or the end of Patience. The caller
 * owns the returned object and must dispose it, which kills the process tree; on the failing paths
 * of the polling loop StartAsync disposes it itself.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Testing;

/// <summary>The backend executable beside the tests, run as a child process on a loopback port until disposed.</summary>
internal sealed class BackendProcess : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    readonly Process _process;

    BackendProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>Starts it on <paramref name="port"/> (0: a free one) and waits until its probe answers; every output line goes to <paramref name="log"/>.</summary>
    public static async Task<BackendProcess> StartAsync(string database, string settings, int port, Action<string> log)
    {
        if (port == 0) port = FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Backend.dll"), "--urls", address.AbsoluteUri.TrimEnd('/'), "--db", database, "--settings", settings })
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the backend process did not start");
        // Null data marks the end of the stream and is not a line. Reading both pipes all the time
        // also keeps the child from blocking on a full one; log may be called from other threads.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) log(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) log(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var backend = new BackendProcess(process, address);
        // One request may hang for at most five seconds; the timeout surfaces as
        // TaskCanceledException and, like a refused connection while the backend starts up, only
        // leads to another try 50 ms later.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            if (process.HasExited)
            {
                backend.Dispose();
                throw new InvalidOperationException($"the backend process exited with code {process.ExitCode}");
            }
            try
            {
                using var reply = await http.GetAsync(new Uri(address, "Ping.php"));
                if (reply.IsSuccessStatusCode) return backend;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(50);
        }
        backend.Dispose();
        throw new InvalidOperationException("the backend process did not answer in time");
    }

    public void Dispose()
    {
        // The process can exit between the check and the kill, and HasExited itself throws once
        // the Process is disposed; catching InvalidOperationException covers both, so a second
        // Dispose does nothing.
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                // Kill only requests the end; waiting makes sure the process is gone before
                // Dispose returns.
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }

    static int FreePort()
    {
        // Port 0 lets the system choose; the listener is released on return, as the backend must
        // bind the same port.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    static string DotnetHost()
    {
        // Reuses the dotnet executable that runs the tests, if there is one; otherwise takes a
        // non-empty DOTNET_HOST_PATH, and last the plain name, which is looked up on the PATH.
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
