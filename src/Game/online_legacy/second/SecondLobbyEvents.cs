using Engine;
using Netcode;

/// <summary>The second lobby manager's notices of one world; nothing in the menus listens to them.</summary>
public sealed class SecondLobbyEvents
{
    public static SecondLobbyEvents Of(World world) => world.Service(static _ => new SecondLobbyEvents());

    internal static SecondLobbyEvents Current => Of(World.Current);

    public event Action? ClientConnected;
    public event Action? ClientDisconnected;
    public event Action<NetworkConnection>? ServerReadied;

    internal void RaiseClientConnected() => ClientConnected?.Invoke();
    internal void RaiseClientDisconnected() => ClientDisconnected?.Invoke();
    internal void RaiseServerReadied(NetworkConnection conn) => ServerReadied?.Invoke(conn);
}
