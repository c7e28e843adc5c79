/*
 * Ties a name, tag, layer and component list to one world and one transform, and keeps a cached
 * active state for the hierarchy. The constructor registers the object with its world; adding
 * components is passed to that world's AttachComponent, while look-ups read ComponentList
 * directly. SetActive and parent changes go through RefreshActive, which tells the world of a
 * change and then walks down the children. Templates count as inactive whatever their own flag
 * says. The static helpers act on World.Current, which need not be an object's own World.
 */
namespace Engine;

/// <summary>An object in a world: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this object's flag, its ancestors' flags and the template flag, so reading
    /// it needs no walk up the tree.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;
    internal readonly List<Component> ComponentList = new();
    internal bool IsTemplateRoot;

    /// <summary>Creates an object in the current world's active scene.</summary>
    public GameObject(string name = "GameObject") : this(World.Current, name) { }

    public GameObject(World world, string name = "GameObject")
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        IsTemplate = world.CreatingTemplate;
        _activeInHierarchy = !IsTemplate;
        // Registration comes last, so the world receives an object whose name, transform and
        // active state are already set.
        world.Register(this);
    }

    /// <summary>Creates an object with the given components, added in order.</summary>
    public GameObject(string name, params Type[] components) : this(World.Current, name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Layer 0..31; also the layer of its colliders.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value));
            _layer = value;
        }
    }

    /// <summary>Part of a template (asset): never gets lifecycle calls, only copied by Instantiate.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Kept across scene loads (set on a root object).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>Build index of the scene this object was made in (-1 for templates and survivors made before any scene).</summary>
    public int SceneIndex { get; internal set; } = -1;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Clears the active flag of a fresh object before it has components.</summary>
    internal void SetActiveSilently(bool value)
    {
        // Neither tells the world nor visits children, so it fits only an object that has no
        // components or children yet.
        _activeSelf = value;
        _activeInHierarchy = value && !IsTemplate && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);
    }

    private void RefreshActive()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsTemplate;
        // Children depend on their parent only through this cached value, so when it is unchanged
        // the walk can end. Switching off a parent stops at a child that was already inactive by
        // its own flag.
        if (now == _activeInHierarchy)
        {
            return;
        }
        // Stored before the world is told, so code run by that call and the children's own refresh
        // below both read the new state.
        _activeInHierarchy = now;
        if (now) World.OnObjectActivated(this);
        else World.OnObjectDeactivated(this);
        // The copy keeps the loop valid if children are added, removed or reparented during the
        // walk.
        foreach (var c in Transform.ChildList.ToArray()) c.GameObject.RefreshActive();
    }

    // Components.
    public T AddComponent<T>() where T : Component, new() => (T)World.AttachComponent(this, new T());
    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor, otherwise
    /// creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type) => World.AttachComponent(this, (Component)Activator.CreateInstance(type)!);

    /// <summary>Adds a component built by the caller (scene builders set fields first).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)World.AttachComponent(this, component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are let through because they are not active in the hierarchy, yet their
        // components must still be findable.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var go = child.GameObject;
            if (!includeInactive && !go._activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, true);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive, bool isRoot) where T : class
    {
        // The root is judged by its hierarchy state, so an inactive ancestor gives an empty
        // result. Below it the own flag suffices, because a branch is left at its first inactive
        // object.
        if (!includeInactive && !(isRoot ? ActiveInHierarchy || IsTemplate : _activeSelf)) return;
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(list, includeInactive, false);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins at this object and ignores active flags, so components on inactive
        // parents are found too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every object of this tree, this one first, including inactive ones.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        // Children are copied only when the walk resumes after this object, so changes the caller
        // makes to them while handling it are included, and later ones do not break the loop.
        foreach (var c in Transform.ChildList.ToArray())
            foreach (var d in c.GameObject.SelfAndDescendants())
                yield return d;
    }

    // World-wide look-ups on the current world.
    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    public static void Destroy(EngineObject? obj, float delay = 0f) => World.Current.Destroy(obj, delay);

    public static GameObject Instantiate(GameObject original) => World.Current.Instantiate(original, null);
    public static GameObject Instantiate(GameObject original, Transform? parent) => World.Current.Instantiate(original, parent);
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Current.Instantiate(original, position, rotation, parent);

    public override string ToString() => Name;
}
