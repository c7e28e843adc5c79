using Engine;

namespace Netcode;

/// <summary>
/// Network objects placed in a scene: the identities that woke while the scene was built, given
/// ids from the scene's name and their order, which every peer builds the same way.
/// </summary>
internal sealed class SceneObjectRegistry
{
    private readonly List<NetworkIdentity> _awakened = new();
    private readonly Dictionary<ulong, NetworkIdentity> _waiting = new();
    private List<NetworkIdentity> _current = new();

    public void Awakened(NetworkIdentity identity)
    {
        _awakened.Add(identity);
        if (_awakened.Count > 4096) _awakened.RemoveAll(i => i.IsDestroyed || i.netId != 0);
    }

    /// <summary>Takes the identities of the scene just built and numbers them.</summary>
    public IReadOnlyList<NetworkIdentity> SceneLoaded(int buildIndex, string name)
    {
        var scene = _awakened.Where(i => !i.IsDestroyed && i.netId == 0 && !i.GameObject.IsTemplate
                                         && i.GameObject.SceneIndex == buildIndex && !i.GameObject.Transform.Root.GameObject.SurvivesSceneLoad).ToList();
        _awakened.Clear();
        _waiting.Clear();
        var prefix = (ulong)NetMethodId.Of(name) << 32;
        for (var i = 0; i < scene.Count; i++) scene[i].sceneId = prefix | (uint)(i + 1);
        _current = scene;
        return scene;
    }

    /// <summary>The current scene's network objects that are not spawned.</summary>
    public IEnumerable<NetworkIdentity> Unspawned() => _current.Where(i => !i.IsDestroyed && i.netId == 0);

    /// <summary>On a client: hides the scene's network objects until the server spawns them.</summary>
    public void HoldForSpawn()
    {
        foreach (var i in Unspawned())
        {
            _waiting[i.sceneId] = i;
            i.GameObject.SetActive(false);
        }
    }

    public void Hold(NetworkIdentity identity)
    {
        if (!identity.isSceneObject || identity.IsDestroyed) return;
        _waiting[identity.sceneId] = identity;
        identity.GameObject.SetActive(false);
    }

    public NetworkIdentity? Take(ulong sceneId)
    {
        if (!_waiting.Remove(sceneId, out var i) || i.IsDestroyed) return null;
        return i;
    }
}
