using System.Globalization;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// The legacy room server's one-line exchanges with the master process: the start line (sent,
/// nothing read) and the delete line, whose answer is read until a line ends, the peer closes,
/// 1024 bytes came or the read time-out passes. Each call blocks its caller for its short exchange.
/// </summary>
public static class LegacyMasterLines
{
    public const int StartPort = 49994;
    public const int DeletePort = 49999;
    public const string StartPrefix = "SERVER_STARTED|";
    public const string DeletePrefix = "DELETE_ROOM|";
    public const string DeletedAnswer = "ROOM_DELETED";
    public const int MaxAnswerBytes = 1024;

    public static byte[] StartLine(int gamePort) => Encoding.UTF8.GetBytes(StartPrefix + gamePort.ToString(CultureInfo.InvariantCulture));

    public static byte[] DeleteLine(int gamePort) => Encoding.UTF8.GetBytes(DeletePrefix + gamePort.ToString(CultureInfo.InvariantCulture));

    /// <summary>Sends the start line; throws <see cref="SocketException"/> or <see cref="TimeoutException"/> when the master cannot be reached.</summary>
    public static void SendStart(string host, int port, int gamePort, int connectTimeoutMs)
    {
        using var socket = Connect(host, port, connectTimeoutMs);
        socket.Send(StartLine(gamePort));
        socket.Shutdown(SocketShutdown.Send);
    }

    /// <summary>Sends the delete line and returns the answer's text; throws when the master cannot be reached or does not answer in time.</summary>
    public static string SendDelete(string host, int port, int gamePort, int connectTimeoutMs, int readTimeoutMs)
    {
        using var socket = Connect(host, port, connectTimeoutMs);
        socket.Send(DeleteLine(gamePort));
        socket.ReceiveTimeout = Math.Max(readTimeoutMs, 1);
        var buffer = new byte[MaxAnswerBytes];
        var got = 0;
        var deadline = Environment.TickCount64 + Math.Max(readTimeoutMs, 1);
        while (got < buffer.Length && Array.IndexOf(buffer, (byte)'\n', 0, got) < 0)
        {
            var left = deadline - Environment.TickCount64;
            if (left <= 0) break;
            socket.ReceiveTimeout = (int)left;
            int n;
            try
            {
                n = socket.Receive(buffer, got, buffer.Length - got, SocketFlags.None);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
            {
                break;
            }
            if (n == 0) break;
            got += n;
        }
        if (got == 0) throw new TimeoutException($"no answer within {readTimeoutMs} ms");
        var text = Encoding.UTF8.GetString(buffer, 0, got);
        var end = text.IndexOf('\n');
        return (end >= 0 ? text[..end] : text).TrimEnd('\r');
    }

    /// <summary>True for "ROOM_DELETED", a bar and a whole number.</summary>
    public static bool IsDeleted(string? answer)
    {
        if (answer is null || !answer.StartsWith(DeletedAnswer + "|", StringComparison.Ordinal)) return false;
        var rest = answer[(DeletedAnswer.Length + 1)..].Trim();
        return long.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
    }

    private static Socket Connect(string host, int port, int timeoutMs)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            using var cts = new CancellationTokenSource(Math.Max(timeoutMs, 1));
            socket.ConnectAsync(host, port, cts.Token).AsTask().GetAwaiter().GetResult();
            return socket;
        }
        catch (OperationCanceledException)
        {
            socket.Dispose();
            throw new TimeoutException($"no connection to {host}:{port} within {timeoutMs} ms");
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
