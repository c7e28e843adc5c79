using System.Net;
using System.Net.Sockets;

namespace Netcode;

/// <summary>
/// One TCP connection on the process's network thread (<see cref="TcpLoop"/>). The main thread
/// sends straight into the socket when nothing waits before it and leaves the rest to the network
/// thread; received bytes wait in an inbox of pooled pieces, and the socket is not read while
/// more than <see cref="MaxInboxBytes"/> wait.
/// </summary>
internal sealed class TcpPeer : TransportPeer
{
    /// <summary>Most bytes waiting to be sent before the connection is given up as stuck.</summary>
    public const long MaxQueuedBytes = 16L * 1024 * 1024;

    /// <summary>Received bytes the main thread has not taken above which the socket is not read.</summary>
    public const long MaxInboxBytes = 256 * 1024;

    private const long LingerMilliseconds = 2000;
    /// <summary>Bytes a closing peer may still send before its socket is dropped at once: a flooder that was closed on must not keep the network thread reading.</summary>
    public const long MaxLingerDiscardBytes = 64 * 1024;
    private long _lingerDiscarded;

    private readonly object _gate = new();
    private readonly PeerBuffer _inbox = new();
    private readonly PeerBuffer _outbox = new();
    private string _address;
    private volatile int _state;
    private bool _sendShut;
    private long _lingerUntil;
    private bool _disposed;

    private TcpPeer(string address, PeerState state)
    {
        _address = address;
        _state = (int)state;
    }

    public override string Address => _address;

    public override PeerState State => (PeerState)_state;

    internal Socket? Socket { get; private set; }

    /// <summary>Raised on the network thread when bytes arrived.</summary>
    internal Action? Arrived { get; set; }

    public override long Available
    {
        get { lock (_gate) return _inbox.Count; }
    }

    public override long QueuedBytes
    {
        get { lock (_gate) return _outbox.Count; }
    }

    public static TcpPeer FromAccepted(Socket socket)
    {
        socket.NoDelay = true;
        socket.Blocking = false;
        return new TcpPeer(AddressText(socket.RemoteEndPoint), PeerState.Connected) { Socket = socket };
    }

    public static TcpPeer Connect(string address, ushort port, TimeSpan timeout, Action? arrived)
    {
        var peer = new TcpPeer(address, PeerState.Connecting) { Arrived = arrived };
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
        if (bytes.Length == 0) return;
        var wake = false;
        lock (_gate)
        {
            if (_state != (int)PeerState.Connected || _sendShut) return;
            if (_outbox.Count + bytes.Length > MaxQueuedBytes)
            {
                FailLocked("the far end does not take its data");
                wake = true;
            }
            else
            {
                if (_outbox.Count == 0) bytes = bytes[SendNow(bytes)..];
                if (bytes.Length > 0)
                {
                    wake = _outbox.Count == 0;
                    _outbox.Append(bytes);
                }
            }
        }
        if (wake) TcpLoop.Shared.Wake();
    }

    public override int Receive(Span<byte> destination)
    {
        int n;
        bool resume;
        lock (_gate)
        {
            var before = _inbox.Count;
            n = _inbox.Take(destination);
            resume = before > MaxInboxBytes && _inbox.Count <= MaxInboxBytes;
        }
        if (resume) TcpLoop.Shared.Wake();
        return n;
    }

    public override void Close()
    {
        lock (_gate)
        {
            if (_state == (int)PeerState.Closed) return;
            CloseReason ??= "closed";
            _state = (int)PeerState.Closed;
            _inbox.Clear();
        }
        TcpLoop.Shared.Wake();
    }

    public override void Abort(string reason)
    {
        lock (_gate)
        {
            CloseReason ??= reason;
            FailLocked(reason);
        }
        TcpLoop.Shared.Wake();
    }

    // Network thread.

    internal bool WantsRead
    {
        get
        {
            lock (_gate) return !_disposed && (_state == (int)PeerState.Connected ? _inbox.Count <= MaxInboxBytes : _sendShut);
        }
    }

    internal bool WantsWrite
    {
        get { lock (_gate) return !_disposed && !_sendShut && _outbox.Count > 0; }
    }

    /// <summary>Shut for sending and waiting for the far end to finish.</summary>
    internal bool Lingering
    {
        get { lock (_gate) return _sendShut; }
    }

    /// <summary>True once the socket is gone: after a close has sent what was queued and the far end finished (or the wait ran out).</summary>
    internal bool Finished(long now)
    {
        lock (_gate)
        {
            if (_disposed) return true;
            if (_state != (int)PeerState.Closed) return false;
            if (!_sendShut && _outbox.Count > 0) return false;
            if (!_sendShut)
            {
                _sendShut = true;
                _lingerUntil = now + LingerMilliseconds;
                try { Socket!.Shutdown(SocketShutdown.Send); } catch (Exception) { DisposeLocked(); return true; }
                return false;
            }
            if (now < _lingerUntil) return false;
            DisposeLocked();
            return true;
        }
    }

    internal void ReadFromSocket(byte[] buffer)
    {
        int n;
        SocketError error;
        try
        {
            n = Socket!.Receive(buffer, 0, buffer.Length, SocketFlags.None, out error);
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        if (error == SocketError.WouldBlock) return;
        var arrived = false;
        lock (_gate)
        {
            if (_sendShut)
            {
                // Closing: what still comes is dropped; the far end's end finishes the close, or sending on past the limit does.
                if (n == 0 || error != SocketError.Success || (_lingerDiscarded += n) > MaxLingerDiscardBytes) DisposeLocked();
                return;
            }
            if (error != SocketError.Success || n == 0)
            {
                CloseReason ??= error == SocketError.Success ? "closed by the other end" : "connection lost: " + error;
                _state = (int)PeerState.Closed;
                _outbox.Clear();
                DisposeLocked();
                arrived = true;
            }
            else if (_state == (int)PeerState.Connected)
            {
                _inbox.Append(buffer.AsSpan(0, n));
                arrived = true;
            }
        }
        if (arrived) Arrived?.Invoke();
    }

    internal void WriteToSocket()
    {
        lock (_gate)
        {
            while (_outbox.Count > 0 && !_disposed)
            {
                var piece = _outbox.Peek();
                var sent = SendNow(piece);
                if (sent == 0) return;
                _outbox.Skip(sent);
            }
        }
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
            socket.Blocking = false;
            lock (_gate)
            {
                if (_state != (int)PeerState.Connecting)
                {
                    socket.Dispose();
                    return;
                }
                Socket = socket;
                _address = AddressText(socket.RemoteEndPoint);
                _state = (int)PeerState.Connected;
            }
            TcpLoop.Shared.Add(this);
        }
        catch (Exception e)
        {
            socket.Dispose();
            lock (_gate)
            {
                CloseReason = e is OperationCanceledException ? "connect timed out" : "connect failed: " + e.Message;
                _state = (int)PeerState.Closed;
                _disposed = true;
            }
        }
    }

    // Sends what the socket takes now without waiting; a failure closes the connection.
    private int SendNow(ReadOnlySpan<byte> bytes)
    {
        if (Socket is null || _disposed) return 0;
        int sent;
        SocketError error;
        try
        {
            sent = Socket.Send(bytes, SocketFlags.None, out error);
        }
        catch (ObjectDisposedException)
        {
            return 0;
        }
        if (error == SocketError.Success) return sent;
        if (error != SocketError.WouldBlock) FailLocked("connection lost: " + error);
        return 0;
    }

    private void FailLocked(string reason)
    {
        CloseReason ??= reason;
        _state = (int)PeerState.Closed;
        _outbox.Clear();
        _inbox.Clear();
        _sendShut = true;
        _lingerUntil = 0;
    }

    private void DisposeLocked()
    {
        if (_disposed) return;
        _disposed = true;
        _outbox.Clear();
        try { Socket?.Dispose(); } catch (Exception) { }
    }
}
