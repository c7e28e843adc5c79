/*
 * Lets a world act as server, client or both over a shared MemoryNetwork. ServerStart registers
 * the port, connecting clients then reach Enqueue, and the server collects their ends one at a
 * time through ServerAccept. Accepted and opened peers are tracked so that Shutdown can close
 * them, while ServerStop closes just those still waiting.
 */
using System.Collections.Concurrent;
using Engine;

namespace Netcode;

/// <summary>A transport over a <see cref="MemoryNetwork"/>, for several worlds in one process.</summary>
public sealed class MemoryTransport : Transport
{
    /// <summary>The network shared by the server's and the clients' transports.</summary>
    public MemoryNetwork? network;

    /// <summary>The address a server sees for connections this transport opens.</summary>
    public string clientAddress = "127.0.0.1";

    private readonly ConcurrentQueue<MemoryPeer> _pending = new();
    private readonly List<MemoryPeer> _peers = new();
    private bool _listening;

    public override bool ServerActive => _listening;

    public override bool ServerStart(LogSink log)
    {
        if (_listening) return true;
        if (network is null)
        {
            log.Error("[Netcode] Memory transport has no network to listen on.");
            return false;
        }
        var taken = network.Listen(port, this);
        if (taken == 0)
        {
            log.Error($"[Netcode] Memory port {port} is already in use.");
            return false;
        }
        // Stores the port actually given, so after a start with port 0 clients can read the real
        // number here.
        port = taken;
        _listening = true;
        return true;
    }

    public override void ServerStop()
    {
        if (!_listening) return;
        // Cleared before the queue is drained, so a later Enqueue closes its peer, which the
        // client sees as closed by the other end.
        _listening = false;
        network?.Unlisten(port, this);
        while (_pending.TryDequeue(out var p)) p.Close();
    }

    public override TransportPeer? ServerAccept()
    {
        if (!_pending.TryDequeue(out var p)) return null;
        Track(p);
        return p;
    }

    public override TransportPeer ClientConnect(string address, ushort port)
    {
        MemoryPeer peer;
        if (network is null)
        {
            (peer, _) = MemoryPeer.CreatePair("memory:" + port, clientAddress);
            // With no network the caller still gets a peer, already closed and carrying a reason,
            // rather than null or an exception.
            peer.Refuse("no network");
        }
        else peer = network.Connect(port, clientAddress);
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

    internal void Enqueue(MemoryPeer serverSide)
    {
        if (_listening) _pending.Enqueue(serverSide);
        else serverSide.Close();
    }

    private void Track(MemoryPeer p)
    {
        lock (_peers)
        {
            // Closed peers are pruned on each addition, which keeps the list from growing with
            // every past connection; whoever holds a pruned peer can still read its inbox.
            _peers.RemoveAll(x => x.State == PeerState.Closed);
            _peers.Add(p);
        }
    }
}
