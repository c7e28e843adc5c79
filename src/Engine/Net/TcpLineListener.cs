using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine;

/// <summary>
/// Listens for one-line exchanges: each connection sends one text line and gets at most one line back, then is
/// closed. The handler runs on a pool thread and returns the answer (null for none). Bounded against a peer: a
/// line must arrive within the time-out and fit <see cref="TcpLineRequest.MaxReplyBytes"/> bytes, and at most
/// <see cref="MaxOpen"/> connections are served at once (more are closed at once).
/// </summary>
public sealed class TcpLineListener : IDisposable
{
    public const int MaxOpen = 64;

    private readonly TcpListener _listener;
    private readonly Func<string, IPAddress, string?> _handler;
    private readonly Action<string>? _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly TimeSpan _timeout;
    private int _open;

    public TcpLineListener(IPAddress address, int port, Func<string, IPAddress, string?> handler, TimeSpan timeout, Action<string>? log = null)
    {
        _listener = new TcpListener(address, port);
        _handler = handler;
        _timeout = timeout;
        _log = log;
    }

    /// <summary>The port it listens on (the one chosen when 0 was asked for).</summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Binds and starts accepting; throws a <see cref="SocketException"/> when the port is taken.</summary>
    public TcpLineListener Start()
    {
        _listener.Start();
        _ = AcceptLoopAsync();
        return this;
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stop.IsCancellationRequested) return;
                continue;
            }
            if (Interlocked.Increment(ref _open) > MaxOpen)
            {
                Interlocked.Decrement(ref _open);
                client.Dispose();
                continue;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            using (client)
            using (var cts = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token))
            {
                cts.CancelAfter(_timeout);
                var stream = client.GetStream();
                var line = await TcpLineRequest.ReadLineAsync(stream, cts.Token).ConfigureAwait(false);
                if (line is null) return;
                var from = ((IPEndPoint)client.Client.RemoteEndPoint!).Address;
                string? reply;
                try
                {
                    reply = _handler(line, from);
                }
                catch (Exception e)
                {
                    _log?.Invoke($"[Lines] The handler failed on a line from {from}: {e.GetType().Name}: {e.Message}");
                    return;
                }
                if (reply is null) return;
                await stream.WriteAsync(Encoding.UTF8.GetBytes(reply + "\n"), cts.Token).ConfigureAwait(false);
                await stream.FlushAsync(cts.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
            // A slow, broken or oversized line ends that connection only.
        }
        finally
        {
            Interlocked.Decrement(ref _open);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
