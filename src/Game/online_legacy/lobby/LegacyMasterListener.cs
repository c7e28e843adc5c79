using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;

/// <summary>
/// A stand-in for the master process on the game-server machine: it takes the legacy room servers'
/// start lines on one port and their delete lines on another, answers each delete with
/// "ROOM_DELETED|" and the room's port, and keeps what it heard. Each connection may send at most
/// one line of 1024 bytes within its time; anything else is closed.
/// </summary>
public sealed class LegacyMasterListener : IDisposable
{
    public const int MaxLineBytes = LegacyMasterLines.MaxAnswerBytes;

    private readonly TcpListener _start;
    private readonly TcpListener _delete;
    private readonly LogSink _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task[] _loops;

    public LegacyMasterListener(LogSink log, int startPort = LegacyMasterLines.StartPort, int deletePort = LegacyMasterLines.DeletePort, string address = "127.0.0.1")
    {
        _log = log;
        var ip = System.Net.IPAddress.Parse(address);
        _start = new TcpListener(ip, startPort);
        _delete = new TcpListener(ip, deletePort);
        _start.Start();
        try
        {
            _delete.Start();
        }
        catch
        {
            _start.Stop();
            throw;
        }
        _loops = [AcceptLoop(_start, deleting: false), AcceptLoop(_delete, deleting: true)];
        _log.Info($"[LegacyMaster] Listening for start lines on {StartPort} and delete lines on {DeletePort}.");
    }

    public int StartPort => ((IPEndPoint)_start.LocalEndpoint).Port;
    public int DeletePort => ((IPEndPoint)_delete.LocalEndpoint).Port;

    /// <summary>Seconds a connection has to send its line.</summary>
    public TimeSpan LineTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Whether a delete line is confirmed; a test can answer otherwise.</summary>
    public Func<int, string?> Answer { get; init; } = port => LegacyMasterLines.DeletedAnswer + "|" + port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every line heard, as received, in order.</summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>Rooms started and not deleted, by game port.</summary>
    public ConcurrentDictionary<int, DateTime> Rooms { get; } = new();

    private async Task AcceptLoop(TcpListener listener, bool deleting)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Serve(socket, deleting);
        }
    }

    private async Task Serve(Socket socket, bool deleting)
    {
        using var _ = socket;
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        cts.CancelAfter(LineTimeout);
        var buffer = new byte[MaxLineBytes];
        var got = 0;
        try
        {
            // Start lines end with the connection; delete lines are answered as soon as a whole one is in.
            while (got < buffer.Length)
            {
                var n = await socket.ReceiveAsync(buffer.AsMemory(got), SocketFlags.None, cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                got += n;
                if (deleting && ParsePort(Encoding.UTF8.GetString(buffer, 0, got), LegacyMasterLines.DeletePrefix) is not null) break;
            }
            var line = Encoding.UTF8.GetString(buffer, 0, got).Trim();
            Lines.Enqueue(line);
            if (!deleting)
            {
                if (ParsePort(line, LegacyMasterLines.StartPrefix) is { } started)
                {
                    Rooms[started] = DateTime.UtcNow;
                    _log.Info($"[LegacyMaster] Room on port {started} started.");
                }
                return;
            }
            if (ParsePort(line, LegacyMasterLines.DeletePrefix) is not { } port) return;
            Rooms.TryRemove(port, out DateTime _);
            _log.Info($"[LegacyMaster] Room on port {port} deleted.");
            if (Answer(port) is { } answer) await socket.SendAsync(Encoding.UTF8.GetBytes(answer + "\n"), SocketFlags.None, cts.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // A silent or broken peer is closed.
        }
    }

    private static int? ParsePort(string line, string prefix) =>
        line.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(line.AsSpan(prefix.Length).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and <= 65535 ? p : null;

    public void Dispose()
    {
        _stop.Cancel();
        _start.Stop();
        _delete.Stop();
        try
        {
            Task.WaitAll(_loops, TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }
}
