/*
 * Listens on a loopback port and joins each accepted client to the target through two copying
 * loops. The upward loop looks for the path in what the client sends and raises a flag; the
 * downward loop sees the flag when the reply arrives, counts it and closes the client. The request
 * itself is still forwarded, so the backend can act on it although the caller gets no answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Account;

/// <summary>
/// A loopback proxy in front of a backend that passes every connection through, except that it swallows the
/// replies to the first <c>n</c> requests naming a chosen path and then cuts the connection: a reply lost on the way.
/// </summary>
internal sealed class ReplyDroppingProxy : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only after Start; Address is
    /// therefore built after that call.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly Uri _target;
    readonly byte[] _path;
    readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Runs on below zero: with 1 drop the first match brings it to 0 and is dropped, the second to
    /// -1 and passes. Interlocked is needed because connections are served side by side.
    /// </summary>
    int _toDrop;

    public ReplyDroppingProxy(Uri target, string path, int drops)
    {
        _target = target;
        _path = Encoding.ASCII.GetBytes(path);
        _toDrop = drops;
        _listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");
        _ = AcceptAsync();
    }

    public Uri Address { get; }

    /// <summary>Replies swallowed so far.</summary>
    public int Dropped { get; private set; }

    async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = PipeAsync(client);
        }
    }

    async Task PipeAsync(TcpClient client)
    {
        using (client)
        using (var server = new TcpClient())
        {
            try
            {
                await server.ConnectAsync(_target.Host, _target.Port);
                var dropping = false;
                var up = Task.Run(async () =>
                {
                    var buffer = new byte[64 * 1024];
                    var from = client.GetStream();
                    int n;
                    while ((n = await from.ReadAsync(buffer)) > 0)
                    {
                        // The flag is raised before the bytes go on, so the reply cannot overtake
                        // it.
                        if (buffer.AsSpan(0, n).IndexOf(_path) >= 0 && Interlocked.Decrement(ref _toDrop) >= 0) dropping = true;
                        await server.GetStream().WriteAsync(buffer.AsMemory(0, n));
                    }
                });
                var down = Task.Run(async () =>
                {
                    var buffer = new byte[64 * 1024];
                    var from = server.GetStream();
                    int n;
                    while ((n = await from.ReadAsync(buffer)) > 0)
                    {
                        if (dropping)
                        {
                            Dropped++;
                            // Returning after the first piece of the reply counts a connection
                            // once, however long the reply is.
                            client.Client.Close();
                            return;
                        }
                        await client.GetStream().WriteAsync(buffer.AsMemory(0, n));
                    }
                });
                // When either direction ends, leaving the using blocks closes both sockets, which
                // also ends the other loop.
                await Task.WhenAny(up, down);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
