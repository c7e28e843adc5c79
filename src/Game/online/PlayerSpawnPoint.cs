using Engine;

/// <summary>The scene's starting points for cars, in their order; on the object tagged "SpawnPoints".</summary>
public class PlayerSpawnPoint : Component
{
    public const string Tag = "SpawnPoints";

    public List<GameObject> spawnPoints = new();
}
