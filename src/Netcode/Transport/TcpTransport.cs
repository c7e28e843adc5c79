/*
 * Carries connections over TCP on the shared TcpLoop, for a server, a client or both. The loop's
 * callback tracks each incoming peer, queues it and raises Arrived; ServerAccept then hands queued
 * peers out one per call. Outgoing peers go straight to the caller but are tracked too, so
 * Shutdown can close both kinds. ServerStop closes just the peers still queued: those already
 * handed out live on until they close or Shutdown runs.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Engine;

namespace Netcode;

/// <summary>
/// TCP transport: a server listens on <see cref="Transport.port"/>, a client connects to an address
/// and port. Both channels travel in the one stream of a connection.
/// </summary>
public sealed class TcpTransport : Transport
{
    /// <summary>Address to listen on; null listens on every interface (IPv4 and IPv6 where the system has it).</summary>
    public string? listenAddress;

    /// <summary>Seconds a connection attempt may take before it counts as failed.</summary>
    public float connectTimeoutSeconds = 10f;

    private readonly ConcurrentQueue<TcpPeer> _accepted = new();
    private readonly List<TcpPeer> _peers = new();
    private TcpLoop.TcpListener? _listener;

    public override bool ServerActive => _listener is not null;

    public override bool ServerStart(LogSink log)
    {
        if (_listener is not null) return true;
        Socket? socket = null;
        try
        {
            IPAddress bind;
            if (string.IsNullOrWhiteSpace(listenAddress)) bind = Socket.OSSupportsIPv6 ? IPAddress.IPv6Any : IPAddress.Any;
            else if (!IPAddress.TryParse(listenAddress, out bind!))
            {
                log.Error($"[Netcode] Listen address '{listenAddress}' is not an IP address.");
                return false;
            }
            socket = new Socket(bind.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            // Dual mode lets an IPv6 socket carry IPv4 as well, which the wildcard and IPv4-mapped
            // addresses need; it must be set before Bind.
            if (bind.AddressFamily == AddressFamily.InterNetworkV6 && (bind.Equals(IPAddress.IPv6Any) || bind.IsIPv4MappedToIPv6)) socket.DualMode = true;
            socket.Bind(new IPEndPoint(bind, port));
            socket.Listen(128);
            // After a start with port 0 the field keeps the number the system chose, so a later
            // restart asks for that same port.
            port = (ushort)((IPEndPoint)socket.LocalEndPoint!).Port;
            _listener = TcpLoop.Shared.Listen(socket, peer =>
            {
                peer.Arrived = RaiseArrived;
                Track(peer);
                _accepted.Enqueue(peer);
                // Raised after the enqueue, so a server loop woken by it finds the peer waiting.
                RaiseArrived();
            });
            return true;
        }
        catch (Exception e)
        {
            socket?.Dispose();
            log.Error($"[Netcode] Cannot listen on TCP port {port}: {e.Message}");
            return false;
        }
    }

    public override void ServerStop()
    {
        var listener = _listener;
        if (listener is null) return;
        _listener = null;
        // Set before the wake, or the loop could wake and miss it.
        listener.Stopped = true;
        TcpLoop.Shared.Wake();
        while (_accepted.TryDequeue(out var p)) p.Close();
    }

    public override TransportPeer? ServerAccept() => _accepted.TryDequeue(out var p) ? p : null;

    public override TransportPeer ClientConnect(string address, ushort port)
    {
        // Zero, negative and NaN all fail the comparison and give 10 seconds.
        var timeout = TimeSpan.FromSeconds(connectTimeoutSeconds > 0 ? connectTimeoutSeconds : 10);
        var peer = TcpPeer.Connect(address, port, timeout, RaiseArrived);
        Track(peer);
        return peer;
    }

    public override void Shutdown()
    {
        ServerStop();
        lock (_peers)
        {
            foreach (var p in _peers) p.Close();
            _peers.Clear();
        }
    }

    /// <summary>
    /// Drops closed peers on each add, so the list doesn't grow with past connections. The lock is
    /// needed because accepts may arrive on another thread.
    /// </summary>
    private void Track(TcpPeer p)
    {
        lock (_peers)
        {
            _peers.RemoveAll(x => x.State == PeerState.Closed);
            _peers.Add(p);
        }
    }
}
