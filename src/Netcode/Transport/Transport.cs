using Engine;

namespace Netcode;

/// <summary>
/// The component that carries a manager's connections: listens on <see cref="port"/> for a server
/// and opens connections for a client.
/// </summary>
public abstract class Transport : Component
{
    /// <summary>The game port; 0 lets a server take a free port, written back once listening.</summary>
    public ushort port = 7777;

    public abstract bool ServerActive { get; }

    /// <summary>Starts listening; false (logged) when it cannot.</summary>
    public abstract bool ServerStart(LogSink log);

    public abstract void ServerStop();

    /// <summary>The next connection that arrived, or null.</summary>
    public abstract TransportPeer? ServerAccept();

    /// <summary>Opens a connection; it starts in <see cref="PeerState.Connecting"/> and closes when the attempt fails.</summary>
    public abstract TransportPeer ClientConnect(string address, ushort port);

    /// <summary>Stops listening and ends every connection this transport made.</summary>
    public abstract void Shutdown();

    /// <summary>Raised (on any thread) when bytes or a connection arrived: a server loop waiting between frames can wake for it.</summary>
    public event Action? Arrived;

    protected void RaiseArrived() => Arrived?.Invoke();

    protected override void OnDestroy() => Shutdown();
}
