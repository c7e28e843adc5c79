/*
 * Listens on a free loopback port and answers each connection once with a fixed body. The
 * constructor starts an accept loop that runs until Dispose, and each accepted client is handled
 * in its own task: read the request, count it, write the reply, close. The loop and the client
 * tasks share the cancellation source, the body and the request counter.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Scenes;

/// <summary>A loopback HTTP server that answers every request with status 200 and the same body: replies the backend never makes.</summary>
internal sealed class FixedReplyServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which is known only after Start; the constructor
    /// therefore starts the listener before it builds Url.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Client tasks can run at the same time, so the counter is changed with Interlocked and read
    /// with Volatile.
    /// </summary>
    int _requests;

    public FixedReplyServer(string body)
    {
        Body = body;
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/reply";
        _ = ServeAsync();
    }

    public string Url { get; }

    /// <summary>The body of every reply; may be changed between requests.</summary>
    public string Body { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>An address on which nothing listens.</summary>
    public static string DeadUrl()
    {
        // Binding briefly yields a port that was free a moment ago; once the listener stops,
        // connections to it are refused unless something else takes the port.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/nothing";
    }

    async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // Cancelling or stopping the listener surfaces as one of these exceptions, which
                // ends the loop quietly.
                return;
            }
            // Not awaited, so a slow client does not hold up the next one.
            _ = AnswerAsync(client);
        }
    }

    async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadRequestAsync(stream);
                // Counted before the reply goes out, so a client that has its answer already finds
                // itself in Requests.
                Interlocked.Increment(ref _requests);
                // Content-Length must count UTF-8 bytes, which can be more than the characters in
                // Body.
                var body = Encoding.UTF8.GetBytes(Body);
                var head = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    async Task ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new byte[8192];
        var seen = new StringBuilder();
        var headerEnd = -1;
        while (headerEnd < 0)
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            // The gathered text is searched as a whole because the blank line ending the headers
            // may be split between two reads.
            headerEnd = seen.ToString().IndexOf("\r\n\r\n", StringComparison.Ordinal);
        }
        var text = seen.ToString();
        var length = 0;
        foreach (var line in text[..headerEnd].Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
        // The first reads may already hold part of the body. With 120 bytes seen and headerEnd at
        // 100, the four separator bytes leave 16 body bytes.
        var have = Encoding.ASCII.GetByteCount(text) - (headerEnd + 4);
        while (have < length)
        {
            // The rest of the body is read and dropped, since closing a socket with unread data
            // can reset the connection before the client gets the reply.
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) return;
            have += n;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
