using Engine;
using Netcode;

/// <summary>The legacy lobby manager's notices of one world; its static events add to and remove from the current world's.</summary>
public sealed class LegacyLobbyEvents
{
    public static LegacyLobbyEvents Of(World world) => world.Service(static _ => new LegacyLobbyEvents());

    internal static LegacyLobbyEvents Current => Of(World.Current);

    public event Action? ClientConnected;
    public event Action? ClientDisconnected;
    public event Action<NetworkConnection>? ServerReadied;

    internal void RaiseClientConnected() => ClientConnected?.Invoke();
    internal void RaiseClientDisconnected() => ClientDisconnected?.Invoke();
    internal void RaiseServerReadied(NetworkConnection conn) => ServerReadied?.Invoke(conn);
}
