using Engine;
using Netcode;

/// <summary>A lobby manager's notices of one world; the manager's static events add to and remove from the current world's.</summary>
public abstract class LobbyEvents<TSelf> where TSelf : LobbyEvents<TSelf>, new()
{
    public static TSelf Of(World world) => world.Service(static _ => new TSelf());

    internal static TSelf Current => Of(World.Current);

    public event Action? ClientConnected;
    public event Action? ClientDisconnected;
    public event Action<NetworkConnection>? ServerReadied;

    internal void RaiseClientConnected() => ClientConnected?.Invoke();
    internal void RaiseClientDisconnected() => ClientDisconnected?.Invoke();
    internal void RaiseServerReadied(NetworkConnection conn) => ServerReadied?.Invoke(conn);
}
