using Engine;

/// <summary>Starting poses of legacy cars: through the scene's spawn service, so that no two cars share a point.</summary>
public static class LegacySpawns
{
    /// <summary>The preferred point when it is free, else the service's next free one; without a service the preferred point itself.</summary>
    public static SpawnPose Take(World world, int connectionId, int preferred, IReadOnlyList<GameObject> points)
    {
        var service = world.FindObjectOfType<SpawnService>();
        if (service is { initialized: false }) service.InitializeFromScene(PlayerSpawnPoint.Tag);
        if (service is { initialized: true } && service.spawnPoints.Count > 0)
        {
            if (service.connectionToSpawn.TryGetValue(connectionId, out var held)) return PoseOf(service.spawnPoints[held]);
            if (preferred >= 0 && service.freeSpawnIndexes.Remove(preferred))
            {
                service.connectionToSpawn[connectionId] = preferred;
                return PoseOf(service.spawnPoints[preferred]);
            }
            return service.AssignSpawn(connectionId);
        }
        if (points.Count == 0) return SpawnPose.Default;
        var p = points[Math.Clamp(preferred, 0, points.Count - 1)];
        return p.Alive() ? new SpawnPose(p.Transform.Position, p.Transform.Rotation) : SpawnPose.Default;
    }

    private static SpawnPose PoseOf(Transform t) => t.GameObject.Alive() ? new SpawnPose(t.Position, t.Rotation) : SpawnPose.Default;
}
