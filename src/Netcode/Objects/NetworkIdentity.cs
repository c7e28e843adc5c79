using Engine;

namespace Netcode;

/// <summary>
/// Makes an object a network object: the server spawns it on the clients under a net id, and its
/// networked components (this object's and its children's) are addressed by their index.
/// An object made from a networked template but never spawned stays inert.
/// </summary>
public sealed class NetworkIdentity : Component
{
    private NetworkBehaviour[]? _behaviours;
    private int[]? _remoteOffsets;
    private uint _remoteSignature;

    /// <summary>The object's id on the network; 0 until spawned.</summary>
    public uint netId { get; internal set; }

    /// <summary>The template path the clients build the object from; set when the template is registered.</summary>
    public string? assetId { get; internal set; }

    /// <summary>For an object placed in a scene: its id there (the clients match their copy by it); else 0.</summary>
    public ulong sceneId { get; internal set; }

    public bool isSceneObject => sceneId != 0;

    /// <summary>Spawned by the server of this world.</summary>
    public bool isServer { get; internal set; }

    /// <summary>Running on a client of this world (on a host together with <see cref="isServer"/>).</summary>
    public bool isClient { get; internal set; }

    /// <summary>This client has authority over the object.</summary>
    public bool isOwned { get; internal set; }

    /// <summary>The object is this client's player object.</summary>
    public bool isLocalPlayer { get; internal set; }

    /// <summary>On the server: the owning connection, or null.</summary>
    public NetworkConnection? connectionToClient { get; internal set; }

    /// <summary>On a client: the connection to the server.</summary>
    public NetworkConnection? connectionToServer { get; internal set; }

    /// <summary>The networked components in index order (this object's, then its children's).</summary>
    public IReadOnlyList<NetworkBehaviour> behaviours => Behaviours;

    internal NetworkBehaviour[] Behaviours
    {
        get
        {
            if (_behaviours is not null) return _behaviours;
            var found = GameObject.GetComponentsInChildren<NetworkBehaviour>(true);
            if (found.Length > byte.MaxValue)
                throw new InvalidOperationException($"'{GameObject.Name}' has {found.Length} networked components; at most {byte.MaxValue} are addressable.");
            for (var i = 0; i < found.Length; i++) found[i].BindIdentity(this, i);
            _behaviours = found;
            return found;
        }
    }

    internal bool ClientStarted { get; set; }

    /// <summary>Set on a client whose copy has other remote methods than the server's object: its calls are not sent or run.</summary>
    internal bool RemoteMismatch { get; set; }

    /// <summary>
    /// The object's remote methods are numbered 0..254 across its components (component order,
    /// then id order): the one-byte index a call travels under. Their hash goes with the spawn so
    /// that both ends know they count alike.
    /// </summary>
    internal uint RemoteSignature
    {
        get
        {
            BuildRemoteIndex();
            return _remoteSignature;
        }
    }

    internal int RemoteIndexOf(NetworkBehaviour b, RemoteMethod m)
    {
        BuildRemoteIndex();
        var local = b.RemoteTable.IndexOf(m);
        return local < 0 ? -1 : _remoteOffsets![b.ComponentIndex] + local;
    }

    internal (NetworkBehaviour Target, RemoteMethod Method)? RemoteAt(int index)
    {
        BuildRemoteIndex();
        var behaviours = Behaviours;
        for (var i = behaviours.Length - 1; i >= 0; i--)
        {
            if (index < _remoteOffsets![i]) continue;
            var ordered = behaviours[i].RemoteTable.Ordered;
            return index - _remoteOffsets[i] < ordered.Count ? (behaviours[i], ordered[index - _remoteOffsets[i]]) : null;
        }
        return null;
    }

    private void BuildRemoteIndex()
    {
        if (_remoteOffsets is not null) return;
        var behaviours = Behaviours;
        var offsets = new int[behaviours.Length];
        var hash = 2166136261u;
        var total = 0;
        for (var i = 0; i < behaviours.Length; i++)
        {
            offsets[i] = total;
            foreach (var m in behaviours[i].RemoteTable.Ordered)
            {
                hash = (hash ^ m.Id) * 16777619u;
                total++;
            }
        }
        if (total > byte.MaxValue)
            throw new InvalidOperationException($"'{GameObject.Name}' has {total} remote methods; at most {byte.MaxValue} are addressable.");
        _remoteSignature = hash ^ (uint)total;
        _remoteOffsets = offsets;
    }

    protected override void Awake() => NetworkRuntime.Of(World).IdentityAwake(this);

    protected override void OnDestroy() => World.GetSystem<NetworkRuntime>()?.IdentityDestroyed(this);

    protected override void OnCloned(Component source)
    {
        ResetNetworkState();
        sceneId = 0;
    }

    internal void NotifyDirty()
    {
        if (isServer && netId != 0) World.GetSystem<NetworkRuntime>()?.Server.MarkDirty(this);
    }

    internal void ResetNetworkState()
    {
        netId = 0;
        isServer = false;
        isClient = false;
        isOwned = false;
        isLocalPlayer = false;
        connectionToClient = null;
        connectionToServer = null;
        ClientStarted = false;
        RemoteMismatch = false;
    }

    /// <summary>Runs a callback on every networked component, logging failures.</summary>
    internal void ForEachBehaviour(Action<NetworkBehaviour> callback, string what)
    {
        foreach (var b in Behaviours)
            if (!b.IsDestroyed) b.Call(callback, what);
    }
}
