/*
 * Exercises the second lobby's parts without starting a network session. The first test asks a
 * lone manager whether it can start, then calls a server-only setter, and reads both refusals from
 * the world's log. The second fills the static spawn registry out of order and compares what it
 * returns for two separate worlds.
 */
using Engine;
using Netcode;

/// <summary>The unfinished second lobby's pieces as they stand: its readiness lines, the game player's server-only setters, the spawn registry.</summary>
public class SecondLobbyTests
{
    [Fact]
    public void Its_readiness_says_why_and_the_game_players_setters_need_a_server()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        LegacyTemplates.Register(w);
        var go = new GameObject(w, "NetworkManager");
        go.AddComponent(new TcpTransport());
        var m = go.AddComponent<NetworkManagerOnlineLobby>();
        Assert.False(m.IsReadyToStart());
        Assert.True(w.Log.Contains("The players is not enough"));

        var player = w.InstantiateTemplate(LegacyTemplates.GamePlayer)!.GetComponent<NetworkGamePlayerLobby>()!;
        // No server runs in this world, so the value stays 0 and a warning names the refused
        // method.
        player.SetCurrentCar(4);
        Assert.Equal(0, player.currentCar.Value);
        Assert.True(w.Log.Contains("NetworkGamePlayerLobby.SetCurrentCar", LogLevel.Warning));
    }

    [Fact]
    public void The_spawn_registry_keeps_its_worlds_points_in_sibling_order_and_reports_a_missing_one()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var holder = new GameObject(w, "Points");
        var points = Enumerable.Range(0, 3).Select(i =>
        {
            var p = new GameObject(w, "P" + i);
            p.Transform.SetParent(holder.Transform, false);
            return p.Transform;
        }).ToArray();
        // Added as 2, 0, 1: a registry that kept the order of insertion would fail the next
        // comparison.
        PlayerSpawnSystem.AddSpawnPoint(points[2]);
        PlayerSpawnSystem.AddSpawnPoint(points[0]);
        PlayerSpawnSystem.AddSpawnPoint(points[1]);
        Assert.Equal(points, PlayerSpawnSystem.SpawnPointsOf(w));
        PlayerSpawnSystem.RemoveSpawnPoint(points[1]);
        Assert.Equal([points[0], points[2]], PlayerSpawnSystem.SpawnPointsOf(w));
        // The registry is reached through static methods, so a second world must be shown to see
        // none of the first one's points.
        using var other = new WorldRig();
        Assert.Empty(PlayerSpawnSystem.SpawnPointsOf(other.World));
    }
}
