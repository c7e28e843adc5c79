using Engine;
using Netcode;

/// <summary>
/// The second lobby's spawn registry: the spawn points in sibling order, one list for the world
/// the points belong to. No code calls it.
/// </summary>
public class PlayerSpawnSystem : NetworkBehaviour
{
    public CarGame.MultiPlayer.Car[] cars = [];
    public NetworkManagerLobby? room;
    public int nextIndex;

    private sealed class PointList
    {
        public readonly List<Transform> Points = new();
    }

    public static IReadOnlyList<Transform> SpawnPointsOf(World world) => world.Service<PointList>().Points;

    public static void AddSpawnPoint(Transform t)
    {
        var points = t.GameObject.World.Service<PointList>().Points;
        points.Add(t);
        points.Sort((a, b) => a.GetSiblingIndex().CompareTo(b.GetSiblingIndex()));
    }

    public static void RemoveSpawnPoint(Transform t) => t.GameObject.World.Service<PointList>().Points.Remove(t);

    /// <summary>Server only: reports a missing spawn point; it creates nothing.</summary>
    public void SpawnPlayer(NetworkConnection conn)
    {
        if (!NetworkRuntime.Of(World).Server.RequireActive("PlayerSpawnSystem.SpawnPlayer")) return;
        if (nextIndex < 0 || nextIndex >= SpawnPointsOf(World).Count) World.Log.Info($"Missing spawn point for player {nextIndex}");
    }
}
