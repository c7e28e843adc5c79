using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The duels of a room: on the room manager's object, it spawns the game scene's duel manager with the scene's race
/// tracks, registers each placed player and hands a leaving player to the duel manager before its object goes.
/// </summary>
public class DuelRoomHook : Component, IRoomHook
{
    public string duelManagerPrefab = DuelTemplates.DuelManager;

    public int Order => RoomHookOrder.DuelManager;

    public void GameSceneEntered(ServerNetworkManager room) => EnsureManager();

    public void PlayerPlaced(ServerNetworkManager room, NetworkConnection conn, CarProxyNet proxy)
    {
        EnsureManager()?.RegisterPlayer(proxy.netIdentity);
    }

    public void PlayerLeaving(ServerNetworkManager room, NetworkConnection conn)
    {
        if (DuelManager.Instance is { } duels && duels.Alive()) duels.UnregisterPlayer(conn.identity);
    }

    private DuelManager? EnsureManager()
    {
        if (DuelManager.Instance is { } existing && existing.Alive()) return existing;
        var go = World.InstantiateTemplate(duelManagerPrefab);
        if (go?.GetComponent<DuelManager>() is not { } manager)
        {
            World.Log.Error($"[DuelManager] No duel-manager template '{duelManagerPrefab}'; the room has no duels.");
            if (go is not null) World.Destroy(go);
            return null;
        }
        // Duel ids start again with every game scene: a fresh id per duel manager keeps the backend's keys apart.
        manager.ledgerRunId = Guid.NewGuid().ToString("N")[..16];
        manager.trackPoints.Clear();
        manager.trackPoints.AddRange(World.FindObjectsOfType<RaceTrackPoint>().OrderBy(t => t.GameObject.Name, StringComparer.Ordinal));
        NetworkRuntime.Of(World).Server.Spawn(go);
        return manager;
    }
}
