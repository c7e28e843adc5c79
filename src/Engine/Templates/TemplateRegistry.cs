namespace Engine;

/// <summary>
/// Templates by path ("Cars/12"): builders that make an object tree once per run. The loaded
/// template is a mutable object for the run; Instantiate copies it.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<World, string, GameObject?> Build)> _prefixBuilders = new();
    private readonly Dictionary<string, GameObject> _loaded = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) { _world = world; }

    public void Register(string path, Func<World, GameObject> build) => _builders[path] = build;

    /// <summary>Registers a builder for every path under a prefix; it gets the rest of the path and may return null.</summary>
    public void RegisterPrefix(string prefix, Func<World, string, GameObject?> build) => _prefixBuilders.Add((prefix, build));

    public bool Exists(string path) => _builders.ContainsKey(path) || _loaded.ContainsKey(path) || _prefixBuilders.Any(p => path.StartsWith(p.Prefix, StringComparison.Ordinal));

    /// <summary>The template at path, built on first use; null (with a log line) when unknown.</summary>
    public GameObject? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var t)) return t;
        GameObject? built = null;
        var wasTemplate = _world.CreatingTemplate;
        _world.CreatingTemplate = true;
        try
        {
            if (_builders.TryGetValue(path, out var b)) built = b(_world);
            else
                foreach (var (prefix, build) in _prefixBuilders)
                    if (path.StartsWith(prefix, StringComparison.Ordinal) && (built = build(_world, path[prefix.Length..])) is not null)
                        break;
        }
        catch (Exception e)
        {
            _world.Log.Error($"[Engine] Building the template at '{path}' failed: {e}");
            built = null;
        }
        finally
        {
            _world.CreatingTemplate = wasTemplate;
        }
        if (built is null)
        {
            _world.Log.Error($"[Engine] No template at '{path}'.");
            return null;
        }
        built.IsTemplateRoot = true;
        _loaded[path] = built;
        return built;
    }

    /// <summary>
    /// Paths of every template under a folder ("Cars" or "Cars/"), subfolders included, in a stable
    /// order: by path, with runs of digits compared as numbers ("Cars/2" before "Cars/10").
    /// Paths served by a prefix builder are listed only once loaded.
    /// </summary>
    public IReadOnlyList<string> PathsUnder(string folder)
    {
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        return _builders.Keys.Concat(_loaded.Keys)
            .Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && p.Length > prefix.Length)
            .Distinct(StringComparer.Ordinal)
            .Order(NaturalPathOrder.Instance)
            .ToList();
    }

    /// <summary>Every template under a folder, in the order of <see cref="PathsUnder"/>; ones that fail to build are left out.</summary>
    public GameObject[] LoadAll(string folder) =>
        PathsUnder(folder).Select(Load).Where(t => t is not null).Select(t => t!).ToArray();

    /// <summary>Drops built templates (the next load builds them again).</summary>
    public void Unload(string path) => _loaded.Remove(path);
}
