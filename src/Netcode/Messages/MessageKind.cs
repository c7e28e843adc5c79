namespace Netcode;

/// <summary>The kind numbers of the layer's own messages; game messages use kinds from <see cref="FirstUser"/>.</summary>
public enum MessageKind : ushort
{
    /// <summary>Server to client, first frame of a connection: the server's scene (text, may be absent).</summary>
    Handshake = 1,
    /// <summary>Server to client: a network object with its pose and full state.</summary>
    Spawn = 2,
    /// <summary>Server to client: net id of an object that is gone.</summary>
    Destroy = 3,
    /// <summary>Server to client: net id and the new owner flags of an object.</summary>
    OwnerChanged = 4,
    /// <summary>Server to client: changed synchronised state of an object's components.</summary>
    SyncDelta = 5,
    /// <summary>Client to server: a command on an object.</summary>
    Command = 6,
    /// <summary>Server to clients: a client call on an object.</summary>
    Rpc = 7,
    /// <summary>Server to one client: a targeted call on an object.</summary>
    Target = 8,
    /// <summary>Server to client: change to the named scene.</summary>
    SceneChange = 9,
    /// <summary>Client to server: the client has its scene and takes network objects.</summary>
    Ready = 10,
    /// <summary>Client to server: asks for a player object.</summary>
    AddPlayer = 11,
    /// <summary>Either way, empty: the sender is alive (a client's first frame and its idle keep-alive).</summary>
    KeepAlive = 12,
    /// <summary>First kind number free for game messages.</summary>
    FirstUser = 32,
}
