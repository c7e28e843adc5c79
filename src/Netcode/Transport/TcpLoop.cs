using System.Net;
using System.Net.Sockets;

namespace Netcode;

/// <summary>
/// The one network thread of the process: waits on every TCP socket at once (non-blocking sockets,
/// one poll), accepts connections, reads into one shared buffer and hands the bytes to each
/// connection's inbox, and writes what the main thread could not send at once. A connection whose
/// inbox is full is not read until the main thread has taken its bytes, so TCP slows its sender.
/// </summary>
internal sealed class TcpLoop
{
    private static readonly Lazy<TcpLoop> Instance = new(() => new TcpLoop(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly object _gate = new();
    private readonly List<TcpPeer> _peers = new();
    private readonly List<TcpListener> _listeners = new();
    private readonly List<TcpPeer> _addPeers = new();
    private readonly List<TcpListener> _addListeners = new();
    private readonly List<Socket> _read = new();
    private readonly List<Socket> _write = new();
    private readonly Dictionary<Socket, TcpPeer> _bySocket = new();
    private readonly Dictionary<Socket, TcpListener> _listenerBySocket = new();
    private readonly byte[] _buffer = new byte[64 * 1024];
    private readonly Socket _wakeSocket;
    private readonly EndPoint _wakeEndPoint;
    private readonly byte[] _wakeByte = new byte[1];
    private int _wakePending;

    private TcpLoop()
    {
        _wakeSocket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        _wakeSocket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _wakeSocket.Blocking = false;
        _wakeEndPoint = _wakeSocket.LocalEndPoint!;
        var thread = new Thread(Run) { IsBackground = true, Name = "Netcode TCP" };
        thread.Start();
    }

    public static TcpLoop Shared => Instance.Value;

    /// <summary>A listening socket whose accepted connections go to the callback (on the network thread).</summary>
    public sealed class TcpListener
    {
        public required Socket Socket;
        public required Action<TcpPeer> Accepted;
        public volatile bool Stopped;
    }

    public void Add(TcpPeer peer)
    {
        lock (_gate) _addPeers.Add(peer);
        Wake();
    }

    public TcpListener Listen(Socket socket, Action<TcpPeer> accepted)
    {
        socket.Blocking = false;
        var l = new TcpListener { Socket = socket, Accepted = accepted };
        lock (_gate) _addListeners.Add(l);
        Wake();
        return l;
    }

    /// <summary>Makes the thread look at its sockets again (new data to send, a close, a new socket).</summary>
    public void Wake()
    {
        if (Interlocked.Exchange(ref _wakePending, 1) == 1) return;
        try { _wakeSocket.SendTo(_wakeByte, _wakeEndPoint); } catch (SocketException) { }
    }

    private void Run()
    {
        while (true)
        {
            try
            {
                Step();
            }
            catch (Exception e)
            {
                // A socket fault reached here: the loop goes on; the faulted peer is found closed on the next pass.
                Engine.Log.Global.Error($"[Netcode] Network thread: {e.Message}");
                Thread.Sleep(1);
            }
        }
    }

    private void Step()
    {
        // Cleared before any state is looked at: a wake after this point sends a byte that ends the wait below.
        Interlocked.Exchange(ref _wakePending, 0);
        lock (_gate)
        {
            _peers.AddRange(_addPeers);
            _addPeers.Clear();
            _listeners.AddRange(_addListeners);
            _addListeners.Clear();
        }
        var now = Environment.TickCount64;
        _read.Clear();
        _write.Clear();
        _bySocket.Clear();
        _listenerBySocket.Clear();
        _read.Add(_wakeSocket);
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            var l = _listeners[i];
            if (l.Stopped)
            {
                l.Socket.Dispose();
                _listeners.RemoveAt(i);
                continue;
            }
            _read.Add(l.Socket);
            _listenerBySocket[l.Socket] = l;
        }
        var timeout = -1;
        for (var i = _peers.Count - 1; i >= 0; i--)
        {
            var p = _peers[i];
            if (p.Finished(now))
            {
                _peers.RemoveAt(i);
                continue;
            }
            var s = p.Socket!;
            _bySocket[s] = p;
            if (p.WantsRead) _read.Add(s);
            if (p.WantsWrite) _write.Add(s);
            if (p.Lingering) timeout = 100_000;
        }
        Socket.Select(_read, _write.Count > 0 ? _write : null, null, timeout);
        foreach (var s in _read)
        {
            if (s == _wakeSocket)
            {
                DrainWake();
                continue;
            }
            if (_listenerBySocket.TryGetValue(s, out var l))
            {
                AcceptAll(l);
                continue;
            }
            if (_bySocket.TryGetValue(s, out var p)) p.ReadFromSocket(_buffer);
        }
        foreach (var s in _write)
            if (_bySocket.TryGetValue(s, out var p)) p.WriteToSocket();
    }

    private void DrainWake()
    {
        while (true)
        {
            try
            {
                if (_wakeSocket.Available == 0) return;
                _wakeSocket.Receive(_buffer);
            }
            catch (SocketException)
            {
                return;
            }
        }
    }

    private void AcceptAll(TcpListener l)
    {
        for (var i = 0; i < 64 && !l.Stopped; i++)
        {
            Socket s;
            try
            {
                s = l.Socket.Accept();
            }
            catch (SocketException)
            {
                return; // nothing more waits (or the attempt failed)
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            var peer = TcpPeer.FromAccepted(s);
            _peers.Add(peer);
            l.Accepted(peer);
        }
    }
}
