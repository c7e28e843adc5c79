using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Netcode;

/// <summary>
/// One TCP connection. A background read loop puts received bytes into a queue and a background
/// write loop sends queued bytes; nothing else happens off the main thread.
/// </summary>
internal sealed class TcpPeer : TransportPeer
{
    /// <summary>Most bytes waiting to be sent before the connection is given up as stuck.</summary>
    public const long MaxQueuedBytes = 16L * 1024 * 1024;

    private readonly ConcurrentQueue<byte[]> _inbox = new();
    private readonly Channel<byte[]> _outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private Socket? _socket;
    private string _address;
    private volatile int _state;
    private long _queued;
    private readonly TaskCompletionSource _readDone = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private TcpPeer(string address, PeerState state)
    {
        _address = address;
        _state = (int)state;
    }

    public override string Address => _address;

    public override PeerState State => (PeerState)_state;

    public static TcpPeer FromAccepted(Socket socket)
    {
        socket.NoDelay = true;
        var peer = new TcpPeer(AddressText(socket.RemoteEndPoint), PeerState.Connected) { _socket = socket };
        peer.StartLoops();
        return peer;
    }

    public static TcpPeer Connect(string address, ushort port, TimeSpan timeout)
    {
        var peer = new TcpPeer(address, PeerState.Connecting);
        _ = Task.Run(() => peer.ConnectAsync(address, port, timeout));
        return peer;
    }

    /// <summary>The address in text, with IPv4-mapped IPv6 addresses in dotted IPv4 form.</summary>
    public static string AddressText(EndPoint? endPoint)
    {
        if (endPoint is not IPEndPoint ip) return endPoint?.ToString() ?? "";
        var a = ip.Address;
        if (a.IsIPv4MappedToIPv6) a = a.MapToIPv4();
        return a.ToString();
    }

    public override void Send(ReadOnlySpan<byte> bytes)
    {
        if (_state == (int)PeerState.Closed || bytes.Length == 0) return;
        if (Interlocked.Add(ref _queued, bytes.Length) > MaxQueuedBytes)
        {
            Fail("the far end does not take its data");
            return;
        }
        _outbox.Writer.TryWrite(bytes.ToArray());
    }

    public override bool TryReceive(out byte[] chunk) => _inbox.TryDequeue(out chunk!);

    public override void Close()
    {
        if (Interlocked.Exchange(ref _state, (int)PeerState.Closed) == (int)PeerState.Closed) return;
        CloseReason ??= "closed";
        _outbox.Writer.TryComplete();
    }

    private async Task ConnectAsync(string address, ushort port, TimeSpan timeout)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            var addresses = IPAddress.TryParse(address, out var ip) ? new[] { ip } : await Dns.GetHostAddressesAsync(address, cts.Token);
            if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
            await socket.ConnectAsync(addresses, port, cts.Token);
            _socket = socket;
            _address = AddressText(socket.RemoteEndPoint);
            if (Interlocked.CompareExchange(ref _state, (int)PeerState.Connected, (int)PeerState.Connecting) != (int)PeerState.Connecting)
            {
                socket.Dispose();
                return;
            }
            StartLoops();
        }
        catch (Exception e)
        {
            socket.Dispose();
            CloseReason = e is OperationCanceledException ? "connect timed out" : "connect failed: " + e.Message;
            Interlocked.Exchange(ref _state, (int)PeerState.Closed);
            _outbox.Writer.TryComplete();
        }
    }

    private void StartLoops()
    {
        _ = Task.Run(ReadLoop);
        _ = Task.Run(WriteLoop);
    }

    private async Task ReadLoop()
    {
        var socket = _socket!;
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var n = await socket.ReceiveAsync(buffer, SocketFlags.None);
                if (n == 0) break;
                if (_state != (int)PeerState.Closed) _inbox.Enqueue(buffer.AsSpan(0, n).ToArray());
            }
            CloseReason ??= "closed by the other end";
        }
        catch (Exception e)
        {
            CloseReason ??= e is SocketException se ? "connection lost: " + se.SocketErrorCode : "connection lost";
        }
        Interlocked.Exchange(ref _state, (int)PeerState.Closed);
        _outbox.Writer.TryComplete();
        _readDone.TrySetResult();
        socket.Dispose();
    }

    private async Task WriteLoop()
    {
        var socket = _socket!;
        try
        {
            await foreach (var chunk in _outbox.Reader.ReadAllAsync())
            {
                var sent = 0;
                while (sent < chunk.Length)
                    sent += await socket.SendAsync(chunk.AsMemory(sent), SocketFlags.None);
                Interlocked.Add(ref _queued, -chunk.Length);
            }
            // Everything queued went out: end our side and let the read loop see the far end go.
            socket.Shutdown(SocketShutdown.Send);
            await Task.WhenAny(_readDone.Task, Task.Delay(TimeSpan.FromSeconds(2)));
        }
        catch (Exception)
        {
            // The read loop reports the loss.
        }
        socket.Dispose();
    }

    private void Fail(string reason)
    {
        CloseReason = reason;
        Interlocked.Exchange(ref _state, (int)PeerState.Closed);
        _outbox.Writer.TryComplete();
        try { _socket?.Dispose(); } catch (Exception) { }
    }
}
