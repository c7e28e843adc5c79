/*
 * Keeps the client's table of network objects by net id and changes it as the server's frames
 * arrive. HandleSpawn finds or builds an object and passes it to Start, which files it, applies
 * its state and runs the start callbacks; later owner, state and call frames look it up in that
 * table, and Forget undoes Start. Identity references inside states and calls resolve through the
 * same table. On a host the server owns the objects, so state is not applied and nothing is
 * destroyed or given net id 0 here.
 */
using System.Numerics;
using Engine;

namespace Netcode;

/// <summary>
/// A client's copies of network objects: builds them from registered templates (or finds them in
/// the scene), applies their state with hooks, runs their callbacks and dispatches calls to them.
/// On a host the objects are the server's own and only the client callbacks run.
/// </summary>
internal sealed class ClientSpawner
{
    /// <summary>
    /// Bits of the flags byte, which combine: 3 is an owned local player, 9 an owned scene object.
    /// </summary>
    private const byte FlagOwner = 1, FlagLocalPlayer = 2, FlagPersistent = 4, FlagSceneObject = 8;

    private readonly NetworkRuntime _runtime;
    private NetReader? _callReader; // one reader for every call frame, which is read and run before the next
    private readonly NetClient _client;
    private readonly Dictionary<uint, NetworkIdentity> _spawned = new();

    public ClientSpawner(NetworkRuntime runtime, NetClient client)
    {
        _runtime = runtime;
        _client = client;
    }

    public IReadOnlyDictionary<uint, NetworkIdentity> Spawned => _spawned;

    public NetworkIdentity? LocalPlayer { get; private set; }

    private World World => _runtime.World;
    private LogSink Log => _runtime.World.Log;

    /// <summary>
    /// Compares the object as well as the id, so another identity carrying the same number does not
    /// count. Net id 0 means not spawned.
    /// </summary>
    public bool Knows(NetworkIdentity identity) => identity.netId != 0 && _spawned.TryGetValue(identity.netId, out var s) && s == identity;

    /// <summary>
    /// The whole frame is read and checked before anything changes, so a malformed one throws with
    /// the table untouched. A scene object carries a numeric scene id where other objects carry a
    /// template name.
    /// </summary>
    public void HandleSpawn(ArraySegment<byte> body)
    {
        var r = new NetReader(body) { IdentityResolver = Resolve };
        var netId = r.ReadUInt32();
        var flags = r.ReadByte();
        var isScene = (flags & FlagSceneObject) != 0;
        var sceneId = isScene ? r.ReadUInt64() : 0;
        var assetId = isScene ? null : r.ReadString();
        var position = r.ReadVector3();
        var rotation = r.ReadQuaternion();
        var signature = r.ReadUInt32();
        var states = ReadStates(r);
        r.ExpectEnd("spawn");
        if (netId == 0) throw new NetDecodeException("spawn with net id 0");

        // A repeated spawn of a known id only refreshes state and ownership; it builds no second
        // copy and does not run OnStartClient again.
        if (_spawned.TryGetValue(netId, out var known))
        {
            if (!_client.isHost) ApplyStates(known, states, initial: true);
            SetOwnerFlags(known, flags);
            return;
        }
        if (_client.isHost)
        {
            // The host takes the server's own object and passes no states, since that object
            // already holds the current values.
            if (!_runtime.Server.spawned.TryGetValue(netId, out var shared)) return; // already gone on the server
            Start(shared, flags, states: null);
            return;
        }
        var identity = isScene ? FromScene(sceneId, position, rotation) : FromTemplate(assetId, position, rotation);
        if (identity is null) return;
        // Must be set before Start, which files the identity under this number.
        identity.netId = netId;
        if (identity.RemoteSignature != signature)
        {
            identity.RemoteMismatch = true;
            Log.Error($"[Netcode] '{identity.GameObject.Name}' has other commands and calls here than on the server (another build?); its calls are not sent or run.");
        }
        if ((flags & FlagPersistent) != 0) World.DontDestroyOnLoad(identity.GameObject);
        Start(identity, flags, states);
    }

    public void HandleDestroy(ArraySegment<byte> body)
    {
        var r = new NetReader(body);
        var netId = r.ReadUInt32();
        r.ExpectEnd("destroy");
        if (!_spawned.TryGetValue(netId, out var identity)) return;
        // Forget comes first, so the stop callbacks run while the object still exists.
        Forget(identity);
        if (!_client.isHost && !identity.IsDestroyed) World.Destroy(identity.GameObject);
    }

    public void HandleOwnerChanged(ArraySegment<byte> body)
    {
        var r = new NetReader(body);
        var netId = r.ReadUInt32();
        var flags = r.ReadByte();
        r.ExpectEnd("owner change");
        if (_spawned.TryGetValue(netId, out var identity)) SetOwnerFlags(identity, flags);
    }

    public void HandleDelta(ArraySegment<byte> body)
    {
        if (_client.isHost) return; // the host shares the server's objects
        var r = new NetReader(body) { IdentityResolver = Resolve };
        var netId = r.ReadUInt32();
        var count = r.ReadByte();
        // Each chunk is a component index, a two-byte length and that many bytes. All are read out
        // before the first is applied, so a truncated frame changes nothing.
        var chunks = new List<(byte Index, byte[] Bytes)>(count);
        for (var i = 0; i < count; i++)
        {
            var index = r.ReadByte();
            chunks.Add((index, r.ReadRaw(r.ReadUInt16())));
        }
        r.ExpectEnd("state change");
        if (!_spawned.TryGetValue(netId, out var identity)) return;
        var behaviours = identity.Behaviours;
        foreach (var (index, bytes) in chunks)
        {
            // With 3 components the valid indexes are 0 to 2.
            if (index >= behaviours.Length) throw new NetDecodeException($"state change for component {index} of '{identity.GameObject.Name}', which has {behaviours.Length}");
            Apply(behaviours[index], bytes, initial: false);
        }
    }

    public void HandleCall(ArraySegment<byte> body, RemoteKind kind)
    {
        // The reader is reset for each call, so a remote method must not keep it after returning.
        var r = (_callReader ??= new NetReader(Array.Empty<byte>()) { IdentityResolver = Resolve }).Reset(body);
        if (RemoteCallCodec.ReadHeader(r, _spawned, kind) is not var (b, m)) return; // not (or no longer) here
        b.RunRemote(m, r, _client.connection);
    }

    /// <summary>The copy goes away here: client stop, then out of the table.</summary>
    public void Forget(NetworkIdentity identity)
    {
        // Makes a second call for the same identity do nothing.
        if (!Knows(identity)) return;
        _spawned.Remove(identity.netId);
        if (LocalPlayer == identity) LocalPlayer = null;
        // Runs before the fields below are cleared, so OnStopClient can still see the net id,
        // ownership and connection. It is skipped if the client start was never reached.
        if (identity.ClientStarted) identity.ForEachBehaviour(b => b.OnStopClient(), nameof(NetworkBehaviour.OnStopClient));
        identity.ClientStarted = false;
        identity.isClient = false;
        identity.isOwned = false;
        identity.isLocalPlayer = false;
        identity.connectionToServer = null;
        // On a host the server still uses this id for the same object.
        if (!_client.isHost) identity.netId = 0;
    }

    /// <summary>Forgets every copy; copies made here are destroyed, scene objects wait hidden for a new spawn.</summary>
    public void ClearAll()
    {
        // Iterates over a copy, because Forget removes entries from the table.
        foreach (var identity in _spawned.Values.ToArray())
        {
            Forget(identity);
            if (_client.isHost || identity.IsDestroyed) continue;
            // Forget has already cleared the net id here, so a held scene object can take a new
            // one at its next spawn.
            if (identity.isSceneObject) _runtime.SceneObjects.Hold(identity);
            else World.Destroy(identity.GameObject);
        }
        _spawned.Clear();
        LocalPlayer = null;
    }

    /// <summary>Before a local scene load: copies that do not survive it stop now.</summary>
    public void ForgetSceneCopies()
    {
        // Survival is asked of the root object, so a nested copy follows its topmost parent.
        foreach (var identity in _spawned.Values.ToArray())
            if (!identity.IsDestroyed && !identity.GameObject.Transform.Root.GameObject.SurvivesSceneLoad) Forget(identity);
    }

    /// <summary>
    /// The order matters: flags and connection are set first so callbacks can read them, the table
    /// entry comes before the states so a state that refers to its own object resolves, and the
    /// states come before the callbacks so these see the server's values. Null states mean there is
    /// nothing to apply.
    /// </summary>
    private void Start(NetworkIdentity identity, byte flags, List<byte[]>? states)
    {
        identity.isClient = true;
        identity.isOwned = (flags & FlagOwner) != 0;
        identity.isLocalPlayer = (flags & FlagLocalPlayer) != 0;
        identity.connectionToServer = _client.connection;
        _spawned[identity.netId] = identity;
        if (identity.isLocalPlayer) LocalPlayer = identity;
        if (states is not null) ApplyStates(identity, states, initial: true);
        if (identity.isOwned) identity.ForEachBehaviour(b => b.OnStartAuthority(), nameof(NetworkBehaviour.OnStartAuthority));
        identity.ClientStarted = true;
        identity.ForEachBehaviour(b => b.OnStartClient(), nameof(NetworkBehaviour.OnStartClient));
    }

    /// <summary>
    /// OnStartAuthority runs only when ownership is gained on a started object. Going from flags 0
    /// to 1 runs it; from 3 to 1 only drops the local player, and from 1 to 0 clears ownership
    /// without a callback.
    /// </summary>
    private void SetOwnerFlags(NetworkIdentity identity, byte flags)
    {
        var wasOwned = identity.isOwned;
        identity.isOwned = (flags & FlagOwner) != 0;
        identity.isLocalPlayer = (flags & FlagLocalPlayer) != 0;
        if (identity.isLocalPlayer) LocalPlayer = identity;
        else if (LocalPlayer == identity) LocalPlayer = null;
        if (!wasOwned && identity.isOwned && identity.ClientStarted)
            identity.ForEachBehaviour(b => b.OnStartAuthority(), nameof(NetworkBehaviour.OnStartAuthority));
    }

    private NetworkIdentity? FromTemplate(string? assetId, Vector3 position, Quaternion rotation)
    {
        // Checked before loading, so a name sent by the server cannot build a template this client
        // has not registered.
        if (assetId is null || !_runtime.IsSpawnable(assetId))
        {
            Log.Warning($"[Netcode] Spawn of '{assetId}' refused: the template is not registered on this client.");
            return null;
        }
        var template = World.Templates.Load(assetId);
        if (template is null) return null;
        // Built at the server's pose, so that its creation already sees it.
        var copy = World.Instantiate(template, position, rotation);
        var identity = copy.GetComponent<NetworkIdentity>();
        if (identity is null)
        {
            Log.Error($"[Netcode] Template '{assetId}' has no NetworkIdentity.");
            // The copy is removed again, and the null identity returned below makes HandleSpawn
            // drop the spawn.
            World.Destroy(copy);
        }
        return identity;
    }

    private NetworkIdentity? FromScene(ulong sceneId, Vector3 position, Quaternion rotation)
    {
        var identity = _runtime.SceneObjects.Take(sceneId);
        if (identity is null)
        {
            Log.Warning($"[Netcode] No scene object {sceneId:X16} here for the server's spawn.");
            return null;
        }
        // Posed before it is activated, so code that runs on activation already sees the server's
        // position.
        identity.Transform.SetPositionAndRotation(position, rotation);
        identity.GameObject.SetActive(true);
        return identity;
    }

    /// <summary>
    /// Reads a one-byte count, then for each state a two-byte length and its bytes, so a frame
    /// holds at most 255 states of up to 65535 bytes.
    /// </summary>
    private static List<byte[]> ReadStates(NetReader r)
    {
        var count = r.ReadByte();
        var states = new List<byte[]>(count);
        for (var i = 0; i < count; i++) states.Add(r.ReadRaw(r.ReadUInt16()));
        return states;
    }

    private void ApplyStates(NetworkIdentity identity, List<byte[]> states, bool initial)
    {
        var behaviours = identity.Behaviours;
        // States match components by position. With 3 components here and 2 states sent, the first
        // two are applied and the third keeps its values.
        if (states.Count != behaviours.Length)
            Log.Warning($"[Netcode] '{identity.GameObject.Name}' has {behaviours.Length} networked components here and {states.Count} on the server.");
        for (var i = 0; i < Math.Min(states.Count, behaviours.Length); i++) Apply(behaviours[i], states[i], initial);
    }

    /// <summary>
    /// Each component reads from its own bytes and its errors are caught here, so one bad state
    /// cannot shift or stop the next. Whatever was read before the failure stays applied.
    /// </summary>
    private void Apply(NetworkBehaviour b, byte[] bytes, bool initial)
    {
        var reader = new NetReader(bytes) { IdentityResolver = Resolve };
        try
        {
            b.OnDeserialize(reader, initial);
            reader.ExpectEnd($"state of {b.GetType().Name}");
        }
        catch (Exception e)
        {
            Log.Error($"[Netcode] State of {b.GetType().Name} on '{b.GameObject.Name}' could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// Gives null for an id with no copy here, so a reference to an object not yet spawned stays
    /// unresolved.
    /// </summary>
    private NetworkIdentity? Resolve(uint netId) => _spawned.GetValueOrDefault(netId);
}
