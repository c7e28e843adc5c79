using Engine;

namespace Netcode;

/// <summary>
/// The server's network objects: net ids, spawn and destroy messages, player objects and
/// ownership, state changes sent at the end of the frame, and the commands and calls on objects.
/// </summary>
internal sealed class ServerSpawner
{
    private const byte FlagOwner = 1, FlagLocalPlayer = 2, FlagPersistent = 4, FlagSceneObject = 8;

    private readonly NetworkRuntime _runtime;
    private NetReader? _callReader; // one reader for every call frame, which is read and run before the next
    private readonly NetServer _server;
    private readonly SortedDictionary<uint, NetworkIdentity> _spawned = new();
    private readonly HashSet<NetworkIdentity> _dirty = new();
    private readonly NetWriterPool _pool = new();
    private uint _lastNetId;
    private bool _flushing;

    public ServerSpawner(NetworkRuntime runtime, NetServer server)
    {
        _runtime = runtime;
        _server = server;
    }

    public IReadOnlyDictionary<uint, NetworkIdentity> Spawned => _spawned;

    private LogSink Log => _runtime.World.Log;

    public bool Spawn(GameObject obj, NetworkConnection? owner)
    {
        var identity = IdentityOf(obj);
        if (identity is null) return false;
        if (IsSpawned(identity))
        {
            Log.Warning($"[Netcode] '{obj.Name}' is already spawned.");
            return false;
        }
        if (!identity.isSceneObject && string.IsNullOrEmpty(identity.assetId))
        {
            Log.Error($"[Netcode] Cannot spawn '{obj.Name}': it was not made from a registered spawnable template.");
            return false;
        }
        identity.netId = ++_lastNetId;
        identity.isServer = true;
        identity.connectionToClient = owner;
        owner?.OwnedSet.Add(identity);
        foreach (var b in identity.Behaviours) b.ClearAllDirtyBits();
        _spawned[identity.netId] = identity;
        var state = FullState(identity);
        foreach (var conn in _server.connections.Values.ToArray())
            if (conn.isReady) SendSpawn(identity, conn, state);
        return true;
    }

    public void Destroy(GameObject obj)
    {
        var identity = obj.GetComponent<NetworkIdentity>();
        if (identity is not null && IsSpawned(identity)) Unspawn(identity);
        _runtime.World.Destroy(obj);
    }

    public bool AddPlayer(NetworkConnection conn, GameObject player)
    {
        var identity = IdentityOf(player);
        if (identity is null) return false;
        if (conn.identity.Alive())
        {
            Log.Warning($"[Netcode] Connection {conn.connectionId} already has a player object; replace it instead.");
            return false;
        }
        conn.identity = identity;
        identity.connectionToClient = conn;
        conn.OwnedSet.Add(identity);
        SetReady(conn);
        if (IsSpawned(identity))
        {
            SendOwner(identity, conn);
            return true;
        }
        if (Spawn(player, conn)) return true;
        conn.identity = null;
        conn.OwnedSet.Remove(identity);
        return false;
    }

    public bool ReplacePlayer(NetworkConnection conn, GameObject player)
    {
        var identity = IdentityOf(player);
        if (identity is null) return false;
        var old = conn.identity;
        if (old == identity) return true;
        conn.identity = identity;
        if (old.Alive())
        {
            if (old.connectionToClient == conn) old.connectionToClient = null;
            conn.OwnedSet.Remove(old);
            if (IsSpawned(old)) SendOwner(old, conn);
        }
        identity.connectionToClient = conn;
        conn.OwnedSet.Add(identity);
        if (!IsSpawned(identity)) return Spawn(player, conn);
        SendOwner(identity, conn);
        return true;
    }

    public void SetReady(NetworkConnection conn)
    {
        if (conn.isReady) return;
        conn.isReady = true;
        foreach (var identity in _spawned.Values.ToArray())
            if (IsSpawned(identity)) SendSpawn(identity, conn, FullState(identity));
    }

    public void DestroyOwned(NetworkConnection conn)
    {
        var player = conn.identity;
        foreach (var identity in conn.OwnedSet.ToArray())
            if (identity.Alive()) Destroy(identity.GameObject);
        if (player.Alive()) Destroy(player.GameObject);
        conn.OwnedSet.Clear();
    }

    /// <summary>After a connection left: what it still owns has no owner any more.</summary>
    public void ReleaseOwned(NetworkConnection conn)
    {
        foreach (var identity in conn.OwnedSet)
            if (identity.connectionToClient == conn) identity.connectionToClient = null;
        conn.OwnedSet.Clear();
    }

    public void SpawnSceneObjects(IEnumerable<NetworkIdentity> sceneObjects)
    {
        foreach (var identity in sceneObjects.ToArray())
            if (!identity.IsDestroyed && identity.netId == 0) Spawn(identity.GameObject, null);
    }

    /// <summary>Server shutdown: forgets every object, destroying all but those placed in the scene.</summary>
    public void Clear()
    {
        var all = _spawned.Values.ToArray();
        _spawned.Clear();
        _dirty.Clear();
        foreach (var identity in all)
        {
            if (identity.isClient && _runtime.Client.isHost) _runtime.Client.HostStop(identity);
            Disown(identity);
            var sceneId = identity.sceneId;
            identity.ResetNetworkState();
            if (sceneId == 0 && !identity.IsDestroyed) _runtime.World.Destroy(identity.GameObject);
        }
    }

    /// <summary>An identity is going away (destroyed by any path).</summary>
    public void Unspawn(NetworkIdentity identity)
    {
        if (!IsSpawned(identity)) return;
        _spawned.Remove(identity.netId);
        _dirty.Remove(identity);
        var w = _pool.Rent();
        w.WriteUInt32(identity.netId);
        foreach (var conn in _server.connections.Values)
            if (conn.isReady && !conn.isLocalClient) conn.SendRaw(NetFraming.ReliableChannel, MessageKind.Destroy, w.AsSpan());
        _pool.Return(w);
        if (identity.isClient && _runtime.Client.isHost) _runtime.Client.HostStop(identity);
        Disown(identity);
        identity.ResetNetworkState();
    }

    public void MarkDirty(NetworkIdentity identity)
    {
        if (IsSpawned(identity)) _dirty.Add(identity);
    }

    public void FlushDirtyBeforeSend()
    {
        if (_dirty.Count > 0 && !_flushing) FlushDirty();
    }

    /// <summary>Sends the changed state of every changed object to the ready clients (the host shares its objects).</summary>
    public void FlushDirty()
    {
        if (_flushing || _dirty.Count == 0) return;
        _flushing = true;
        try
        {
            var dirty = _dirty.ToArray();
            _dirty.Clear();
            foreach (var identity in dirty)
            {
                if (!IsSpawned(identity)) continue;
                var w = _pool.Rent();
                w.WriteUInt32(identity.netId);
                var countAt = w.Length;
                w.WriteByte(0);
                byte count = 0;
                foreach (var b in identity.Behaviours)
                {
                    if (b.syncVarDirtyBits == 0) continue;
                    w.WriteByte((byte)b.ComponentIndex);
                    WriteChunk(w, b, initial: false);
                    b.ClearAllDirtyBits();
                    count++;
                }
                w.Buffer[countAt] = count;
                if (count > 0)
                    foreach (var conn in _server.connections.Values)
                        if (conn.isReady && !conn.isLocalClient) conn.SendRaw(NetFraming.ReliableChannel, MessageKind.SyncDelta, w.AsSpan());
                _pool.Return(w);
            }
        }
        finally
        {
            _flushing = false;
        }
    }

    public void HandleCommand(NetworkConnection conn, ArraySegment<byte> body)
    {
        var r = (_callReader ??= new NetReader(Array.Empty<byte>()) { IdentityResolver = Resolve }).Reset(body);
        if (RemoteCallCodec.ReadHeader(r, _spawned, RemoteKind.Command) is not var (b, m)) return; // gone while the command travelled
        var identity = b.netIdentity!;
        if (m.RequiresAuthority && identity.connectionToClient != conn)
        {
            Log.Warning($"[Netcode] Command '{m.FullName}' on '{identity.GameObject.Name}' refused: connection {conn.connectionId} does not own it.");
            return;
        }
        b.RunRemote(m, r, conn);
    }

    /// <summary>The name of the call in a command or call body, for diagnostics.</summary>
    public string NameOfCall(ArraySegment<byte> body) => RemoteCallCodec.NameOf(body, _spawned);

    internal NetWriterPool Writers => _pool;

    /// <summary>A writer with the call's header, or null (logged) when it cannot go; a targeted call without a target goes to the owner.</summary>
    public NetWriter? BeginCall(NetworkBehaviour b, RemoteMethod m, ref NetworkConnection? target)
    {
        var what = m.Kind == RemoteKind.ClientRpc ? "Client call" : "Targeted call";
        if (!_server.active)
        {
            Log.Error(NetDiagnostics.CallWithoutServer(m.FullName));
            return null;
        }
        var identity = b.netIdentity;
        if (identity is null || !IsSpawned(identity))
        {
            Log.Warning($"[Netcode] {what} '{m.FullName}' on '{b.GameObject.Name}', which is not spawned.");
            return null;
        }
        if (m.Kind == RemoteKind.TargetRpc && (target ?? identity.connectionToClient) is null)
        {
            Log.Warning($"[Netcode] Targeted call '{m.FullName}' on '{b.GameObject.Name}' has no connection to go to.");
            return null;
        }
        var w = _pool.Rent();
        RemoteCallCodec.WriteHeader(w, identity, b, m);
        return w;
    }

    public void EndCall(NetworkBehaviour b, RemoteMethod m, NetWriter w, NetworkConnection? target)
    {
        var identity = b.netIdentity!;
        if (m.Kind == RemoteKind.TargetRpc)
            (target ?? identity.connectionToClient)?.SendRaw(m.Channel, MessageKind.Target, w.AsSpan());
        else
            foreach (var conn in _server.Ordered)
            {
                if (!conn.isReady) continue;
                if (!m.IncludeOwner && conn == identity.connectionToClient) continue;
                conn.SendRaw(m.Channel, MessageKind.Rpc, w.AsSpan());
            }
        _pool.Return(w);
    }

    private NetworkIdentity? Resolve(uint netId) => _spawned.GetValueOrDefault(netId);

    private bool IsSpawned(NetworkIdentity identity) =>
        identity.netId != 0 && _spawned.TryGetValue(identity.netId, out var s) && s == identity;

    private NetworkIdentity? IdentityOf(GameObject obj)
    {
        if (!obj.Alive())
        {
            Log.Error("[Netcode] Cannot spawn a destroyed object.");
            return null;
        }
        var identity = obj.GetComponent<NetworkIdentity>();
        if (identity is null) Log.Error($"[Netcode] '{obj.Name}' has no NetworkIdentity.");
        return identity;
    }

    private static void Disown(NetworkIdentity identity)
    {
        var owner = identity.connectionToClient;
        if (owner is null) return;
        owner.OwnedSet.Remove(identity);
        if (owner.identity == identity) owner.identity = null;
    }

    private byte[] FullState(NetworkIdentity identity)
    {
        var w = _pool.Rent();
        var behaviours = identity.Behaviours;
        w.WriteByte((byte)behaviours.Length);
        foreach (var b in behaviours) WriteChunk(w, b, initial: true);
        var bytes = w.ToArray();
        _pool.Return(w);
        return bytes;
    }

    private void SendSpawn(NetworkIdentity identity, NetworkConnection conn, byte[] state)
    {
        var w = _pool.Rent();
        var flags = (byte)0;
        if (identity.connectionToClient == conn) flags |= FlagOwner;
        if (conn.identity == identity) flags |= FlagLocalPlayer;
        if (identity.GameObject.Transform.Root.GameObject.SurvivesSceneLoad) flags |= FlagPersistent;
        if (identity.isSceneObject) flags |= FlagSceneObject;
        w.WriteUInt32(identity.netId);
        w.WriteByte(flags);
        if (identity.isSceneObject) w.WriteUInt64(identity.sceneId);
        else w.WriteString(identity.assetId);
        w.WriteVector3(identity.Transform.Position);
        w.WriteQuaternion(identity.Transform.Rotation);
        w.WriteUInt32(identity.RemoteSignature);
        w.WriteRaw(state);
        conn.SendRaw(NetFraming.ReliableChannel, MessageKind.Spawn, w.AsSpan());
        _pool.Return(w);
    }

    private void SendOwner(NetworkIdentity identity, NetworkConnection conn)
    {
        if (!conn.isReady) return;
        var w = _pool.Rent();
        w.WriteUInt32(identity.netId);
        var flags = (byte)0;
        if (identity.connectionToClient == conn) flags |= FlagOwner;
        if (conn.identity == identity) flags |= FlagLocalPlayer;
        w.WriteByte(flags);
        conn.SendRaw(NetFraming.ReliableChannel, MessageKind.OwnerChanged, w.AsSpan());
        _pool.Return(w);
    }

    /// <summary>A component's state as a uint16 length and the bytes; a failing writer leaves it empty.</summary>
    private void WriteChunk(NetWriter w, NetworkBehaviour b, bool initial)
    {
        var lengthAt = w.Length;
        w.WriteUInt16(0);
        try
        {
            b.OnSerialize(w, initial);
        }
        catch (Exception e)
        {
            b.ReportFailure(nameof(NetworkBehaviour.OnSerialize), e);
            w.Truncate(lengthAt + 2);
        }
        var length = w.Length - lengthAt - 2;
        if (length > ushort.MaxValue)
        {
            Log.Error($"[Netcode] State of {b.GetType().Name} on '{b.GameObject.Name}' is {length} bytes; not sent.");
            w.Truncate(lengthAt + 2);
            length = 0;
        }
        w.WriteUInt16At(lengthAt, (ushort)length);
    }
}
