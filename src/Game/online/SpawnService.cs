using Engine;

/// <summary>
/// Hands each connection of the game scene its own starting point, in the holder's order, and
/// takes points back when connections close; a released point goes to the end of the free list.
/// </summary>
public class SpawnService : Component
{
    public List<Transform> spawnPoints = new();
    public List<int> freeSpawnIndexes = new();
    public Dictionary<int, int> connectionToSpawn = new();
    public bool initialized;

    public void ResetService() => initialized = false;

    public void InitializeFromScene(string tag)
    {
        if (initialized) return;
        var root = World.FindWithTag(tag);
        if (root is null)
        {
            World.Log.Warning("[SpawnService] Spawn root not found!");
            return;
        }
        var holder = root.GetComponent<PlayerSpawnPoint>();
        var points = holder?.spawnPoints.Where(p => p.Alive()).ToList();
        if (points is null || points.Count == 0)
        {
            World.Log.Warning("[SpawnService] No spawn points!");
            return;
        }
        spawnPoints = points.Select(p => p.Transform).ToList();
        freeSpawnIndexes = Enumerable.Range(0, spawnPoints.Count).ToList();
        connectionToSpawn.Clear();
        initialized = true;
        World.Log.Info($"[SpawnService] Initialized with {spawnPoints.Count} spawn points");
    }

    /// <summary>The connection's starting pose; the first point when none is free, the default pose when the service has none.</summary>
    public SpawnPose AssignSpawn(int connectionId)
    {
        if (!initialized || spawnPoints.Count == 0)
        {
            World.Log.Warning("[SpawnService] Not initialised; using the default pose.");
            return SpawnPose.Default;
        }
        if (freeSpawnIndexes.Count == 0)
        {
            World.Log.Warning("[SpawnService] No free spawn! Using fallback.");
            return PoseOf(0);
        }
        var index = freeSpawnIndexes[0];
        freeSpawnIndexes.RemoveAt(0);
        connectionToSpawn[connectionId] = index;
        return PoseOf(index);
    }

    public void ReleaseSpawn(int connectionId)
    {
        if (!connectionToSpawn.Remove(connectionId, out var index)) return;
        if (!freeSpawnIndexes.Contains(index)) freeSpawnIndexes.Add(index);
        World.Log.Info($"[SpawnService] Released spawn {index}");
    }

    public bool HasSpawn(int connectionId) => connectionToSpawn.ContainsKey(connectionId);

    private SpawnPose PoseOf(int index)
    {
        var t = spawnPoints[index];
        return t.GameObject.Alive() ? new SpawnPose(t.Position, t.Rotation) : SpawnPose.Default;
    }
}
