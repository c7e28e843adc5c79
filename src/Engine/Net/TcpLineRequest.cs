using System.Net.Sockets;
using System.Text;

namespace Engine;

/// <summary>
/// One text line over a TCP connection of its own, and optionally the one line the peer answers: connect, write,
/// read, each bounded by the time-out, then close. It runs off the main thread; yield it from a routine (or poll
/// <see cref="IsDone"/>) and read the result on the main thread. Errors end it quietly with <see cref="Error"/> set.
/// </summary>
public sealed class TcpLineRequest : IWait
{
    /// <summary>Longest answer line read, in bytes; a longer one ends the request as an error.</summary>
    public const int MaxReplyBytes = 4096;

    private readonly Task<(string? Reply, string? Error)> _task;
    private bool _published;

    private TcpLineRequest(string host, int port, string line, TimeSpan timeout, bool expectReply)
    {
        Host = host;
        Port = port;
        _task = Task.Run(() => RunAsync(host, port, line, timeout, expectReply));
    }

    /// <summary>Sends <paramref name="line"/> (a line feed is added when missing) and reads one answer line.</summary>
    public static TcpLineRequest Exchange(string host, int port, string line, TimeSpan timeout) => new(host, port, line, timeout, true);

    /// <summary>Sends <paramref name="line"/> and closes; nobody waits for an answer.</summary>
    public static TcpLineRequest Send(string host, int port, string line, TimeSpan timeout) => new(host, port, line, timeout, false);

    public string Host { get; }
    public int Port { get; }

    /// <summary>The answer line without its line end; null when none came.</summary>
    public string? Reply { get; private set; }

    /// <summary>Why the request failed; null when it succeeded.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    public bool IsDone
    {
        get
        {
            if (_published) return true;
            if (!_task.IsCompleted) return false;
            (Reply, Error) = _task.Result;
            _published = true;
            return true;
        }
    }

    /// <summary>Blocks until the request ends (tools and tests; the game yields it instead).</summary>
    public TcpLineRequest Wait()
    {
        _task.Wait();
        _ = IsDone;
        return this;
    }

    private static async Task<(string?, string?)> RunAsync(string host, int port, string line, TimeSpan timeout, bool expectReply)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var client = new TcpClient { NoDelay = true };
            await client.ConnectAsync(host, port, cts.Token).ConfigureAwait(false);
            var stream = client.GetStream();
            var bytes = Encoding.UTF8.GetBytes(line.EndsWith('\n') ? line : line + "\n");
            await stream.WriteAsync(bytes, cts.Token).ConfigureAwait(false);
            await stream.FlushAsync(cts.Token).ConfigureAwait(false);
            if (!expectReply) return (null, null);
            var reply = await ReadLineAsync(stream, cts.Token).ConfigureAwait(false);
            return reply is null ? (null, "the connection closed before an answer line") : (reply, null);
        }
        catch (OperationCanceledException)
        {
            return (null, "time-out");
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException or ArgumentException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>One line of at most <see cref="MaxReplyBytes"/> bytes, without its end; the text so far when the peer closes after some; null when nothing came.</summary>
    public static async Task<string?> ReadLineAsync(Stream stream, CancellationToken token)
    {
        var buffer = new byte[MaxReplyBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(length, 1), token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer[length] == (byte)'\n') return Encoding.UTF8.GetString(buffer, 0, length).TrimEnd('\r');
            length++;
        }
        if (length == buffer.Length) throw new IOException("the line is too long");
        return length == 0 ? null : Encoding.UTF8.GetString(buffer, 0, length).TrimEnd('\r');
    }
}
