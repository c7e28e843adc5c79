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
    }

    /// <summary>Runs a callback on every networked component, logging failures.</summary>
    internal void ForEachBehaviour(Action<NetworkBehaviour> callback, string what)
    {
        foreach (var b in Behaviours)
            if (!b.IsDestroyed) b.Call(callback, what);
    }
}
