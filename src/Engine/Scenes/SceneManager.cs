namespace Engine;

/// <summary>
/// The registry of scenes by build index and name. A load takes effect at the end of the frame:
/// every object not marked to survive is destroyed, the scene is built, then the loaded event runs.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneInfo> _byIndex = new();
    private readonly Dictionary<string, SceneInfo> _byName = new(StringComparer.Ordinal);
    private SceneInfo? _pending;

    internal SceneManager(World world) { _world = world; }

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName { get; private set; } = "";
    public bool IsLoadPending => _pending is not null;
    public IEnumerable<SceneInfo> Registered => _byIndex.Values.OrderBy(s => s.BuildIndex);

    /// <summary>Raised after a scene was built, with its build index and name.</summary>
    public event Action<int, string>? SceneLoaded;

    /// <summary>Raised before the old scene's objects are destroyed.</summary>
    public event Action<int, string>? SceneUnloading;

    /// <summary>
    /// Registers a scene; registering it again replaces its builder. A build index or a name that another scene
    /// holds throws, so no scene is hidden behind another.
    /// </summary>
    public void Register(int buildIndex, string name, Action<World> build)
    {
        if (_byIndex.TryGetValue(buildIndex, out var held) && held.Name != name)
            throw new InvalidOperationException($"Build index {buildIndex} is taken by the scene '{held.Name}'; '{name}' needs another one.");
        if (_byName.TryGetValue(name, out var named) && named.BuildIndex != buildIndex)
            throw new InvalidOperationException($"The scene name '{name}' is taken at build index {named.BuildIndex}.");
        var info = new SceneInfo(buildIndex, name, build);
        _byIndex[buildIndex] = info;
        _byName[name] = info;
    }

    public bool Exists(string name) => _byName.ContainsKey(name);
    public bool Exists(int index) => _byIndex.ContainsKey(index);
    public SceneInfo? Get(int index) => _byIndex.GetValueOrDefault(index);
    public SceneInfo? Get(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Asks for a load at the end of this frame (a later ask in the same frame wins).</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var s))
        {
            _world.Log.Error($"[Engine] No scene with build index {buildIndex}.");
            return;
        }
        _pending = s;
    }

    public void LoadScene(string name)
    {
        if (!_byName.TryGetValue(name, out var s))
        {
            _world.Log.Error($"[Engine] No scene named '{name}'.");
            return;
        }
        _pending = s;
    }

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplyPending();
    }

    public void LoadNow(string name)
    {
        LoadScene(name);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        var s = _pending;
        if (s is null) return;
        _pending = null;
        if (ActiveIndex >= 0) SceneUnloading?.Invoke(ActiveIndex, ActiveName);
        _world.DestroySceneObjects();
        ActiveIndex = s.BuildIndex;
        ActiveName = s.Name;
        _world.BuildScene(s);
        SceneLoaded?.Invoke(s.BuildIndex, s.Name);
    }
}
