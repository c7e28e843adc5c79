/*
 * Runs a game frame by frame and decides when component callbacks happen. BeginFrame advances the
 * clocks, runs systems, due Start calls, fixed steps, updates, routines and timers; the host may
 * then draw, and EndFrame applies scene loads and cleans up. Components enter through
 * AttachComponent or InstantiatePosed, get Awake and OnEnable in Wake, and wait in _pendingStart
 * for Start before they receive updates. Destroying marks objects at once, while Compact drops
 * them from the lists later, so code that walks those lists must check IsDestroyed. Entry points
 * that run game code make this world current and then restore the previous one.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// One running game: its objects, scenes, clocks, routines, timers, settings and systems, and the
/// loop that calls components. Several worlds may live in one process (a server and clients in a
/// test); the world being stepped is <see cref="Current"/> on that thread.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>
    /// One slot per thread, so worlds stepped on different threads do not disturb each other.
    /// </summary>
    [ThreadStatic] private static World? _current;

    private static readonly Dictionary<Type, ComponentHooks> HookCache = new();
    /// <summary>
    /// One client for the process, so worlds share its connections. It has no timeout of its own: a
    /// caller that wants a limit must pass a cancellation token.
    /// </summary>
    private static readonly HttpClient SharedHttp = new(new HttpClientHandler { AllowAutoRedirect = true }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>
    /// In creation order, which decides the first match in the Find methods. Destroyed objects stay
    /// in it until Compact.
    /// </summary>
    private readonly List<GameObject> _objects = new();
    /// <summary>
    /// Components whose Awake has been called, in that order; CallAll walks it, so it is also the
    /// update order.
    /// </summary>
    private readonly List<Component> _live = new();
    /// <summary>
    /// Enabled components that still wait for Start. One may be listed twice if it was disabled and
    /// enabled again in between.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// Components made while a scene is being built; BuildScene wakes them when the build has
    /// ended.
    /// </summary>
    private readonly List<Component> _buildQueue = new();
    private readonly List<(EngineObject Obj, double Due)> _delayedDestroy = new();
    /// <summary>
    /// Replaced as a whole and never edited in place, so a system added during a phase does not
    /// disturb the loop over the old array and joins from the next phase.
    /// </summary>
    private IWorldSystem[] _systems = Array.Empty<IWorldSystem>();
    private readonly Dictionary<Type, object> _services = new();
    /// <summary>
    /// Scaled seconds that fixed steps have not used up yet; carried over from frame to frame.
    /// </summary>
    private double _accumulator;
    private int _destroyedSinceCompact;

    public World(WorldOptions? options = null)
    {
        // Options and Log come first because later lines read them. The schedulers receive a world
        // that is still being filled in, so their constructors cannot count on properties set
        // further down.
        Options = options ?? new WorldOptions();
        Log = new LogSink { WriteToConsole = Options.LogToConsole };
        Time = new GameTime();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        Templates = new TemplateRegistry(this);
        Web = new WebSystem();
        Http = Options.Http ?? SharedHttp;
        Random = new GameRandom(Options.RandomSeed);
        Clock = new Clock();
        Input = new InputState();
        Layers = new Layers();
        Platform = Options.Platform ?? new RecordingPlatform();
        // Without a data directory the preference store and the device info are given no path.
        var dir = Options.DataDir;
        Prefs = new PreferenceStore(dir is null ? null : Path.Combine(dir, "prefs.json"), Log);
        Device = new DeviceInfo(dir is null ? null : Path.Combine(dir, "device-id"), Options.DeviceIdOverride);
        // Only takes the slot when it is empty, so a second world made on this thread must be made
        // current explicitly.
        _current ??= this;
    }

    /// <summary>The world being stepped on this thread (or the first one made on it).</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("No world is current on this thread; create a World or call MakeCurrent().");
        set => _current = value;
    }

    public static World? TryCurrent => _current;

    public WorldOptions Options { get; }
    public LogSink Log { get; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TimerScheduler Timers { get; }
    public TemplateRegistry Templates { get; }
    public WebSystem Web { get; }
    public HttpClient Http { get; }
    public GameRandom Random { get; }
    public Clock Clock { get; }
    public InputState Input { get; }
    public Layers Layers { get; }
    public IPlatformServices Platform { get; set; }
    public PreferenceStore Prefs { get; }
    public DeviceInfo Device { get; }
    public bool IsHeadless => Options.Headless;

    /// <summary>Set when the game asked to quit; the host ends the loop.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// Volatile because RequestQuit may be called from another thread while the loop reads the
    /// flag.
    /// </summary>
    private volatile bool _quitRequested;

    public bool IsPaused { get; private set; }
    internal bool CreatingTemplate { get; set; }
    internal bool BuildingScene { get; private set; }

    public void MakeCurrent() => _current = this;

    /// <summary>Runs an action with this world current on this thread.</summary>
    public T Run<T>(Func<T> action)
    {
        // The previous world is put back even when the action throws, so calls for different
        // worlds can nest.
        var prev = _current;
        _current = this;
        try { return action(); }
        finally { _current = prev; }
    }

    public void Run(Action action) => Run(() => { action(); return 0; });

    // Systems and services.
    public void AddSystem(IWorldSystem system)
    {
        // Systems are few and rarely added: keep a sorted array that the loop can walk without copying.
        _systems = _systems.Append(system).OrderBy(x => x.Order).ToArray();
        // Looked up by its concrete type. The sort above is stable, so systems of equal Order keep
        // the order in which they were added.
        _services[system.GetType()] = system;
    }

    /// <summary>The world's service or system of type <typeparamref name="T"/> (or one deriving from it), if it has one.</summary>
    public T? GetSystem<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        // With no exact entry, the first kept object that fits the type is returned, so a service
        // can be asked for by an interface or base class.
        foreach (var v in _services.Values)
            if (v is T t) return t;
        return null;
    }

    /// <summary>The world's service of type <typeparamref name="T"/>, made on first use.</summary>
    public T Service<T>() where T : class, new() => GetSystem<T>() ?? Keep(new T());

    /// <summary>The world's service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use; a world system made here joins the loop.</summary>
    public T Service<T>(Func<World, T> create) where T : class => GetSystem<T>() ?? Keep(create(this));

    /// <summary>Keeps any object by type for the world's lifetime, replacing the one kept before.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Forgets <paramref name="service"/> when it is the one kept for its type (a component leaving the world).</summary>
    public void RemoveService<T>(T service) where T : class
    {
        // The identity check matters when another object has since been kept for the type: the one
        // that leaves must not remove its successor.
        if (_services.TryGetValue(typeof(T), out var kept) && ReferenceEquals(kept, service)) _services.Remove(typeof(T));
    }

    private T Keep<T>(T made) where T : class
    {
        // AddSystem files the system under its concrete type and the next line under T, so one
        // requested through an interface is found directly under both.
        if (made is IWorldSystem system) AddSystem(system);
        _services[typeof(T)] = made;
        return made;
    }

    // The loop.
    /// <summary>One whole frame of the given real seconds (headless hosts and tests).</summary>
    public void Frame(float unscaledDeltaTime)
    {
        BeginFrame(unscaledDeltaTime);
        EndFrame();
    }

    /// <summary>Runs frames of a fixed length.</summary>
    public void RunFrames(int count, float dt = 1f / 60f)
    {
        // The quit flag is checked before each frame, so a frame in which the game asks to quit
        // still finishes.
        for (var i = 0; i < count && !QuitRequested; i++) Frame(dt);
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float dt = 1f / 60f)
    {
        // The condition is tested before each frame and once more after the last: a budget of 3
        // gives up to 3 frames and 4 tests, and a budget of 0 only tests.
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(dt);
        }
        return condition();
    }

    /// <summary>
    /// Runs frames of dt simulated seconds, sleeping a little real time between them, until the
    /// condition holds or the real-time limit passes (tests that wait on real sockets).
    /// </summary>
    public bool RunUntilRealTime(Func<bool> condition, TimeSpan limit, float dt = 1f / 60f, int sleepMs = 1)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Frame(dt);
            if (sleepMs > 0) Thread.Sleep(sleepMs);
        }
        return condition();
    }

    /// <summary>Everything of a frame up to the drawing: steps, updates, routines, timers.</summary>
    public void BeginFrame(float unscaledDeltaTime)
    {
        var prev = _current;
        _current = this;
        try
        {
            // A negative or NaN time counts as zero; the frame still runs and is still counted.
            if (unscaledDeltaTime < 0 || float.IsNaN(unscaledDeltaTime)) unscaledDeltaTime = 0;
            Time.FrameCount++;
            Time.UnscaledDeltaTime = unscaledDeltaTime;
            Time.UnscaledTime += unscaledDeltaTime;
            // The cap applies to game time only. With a cap of 0.1 and a scale of 0.5, a frame of
            // 0.4 s adds 0.4 to UnscaledTime but 0.05 to ScaledTime.
            var scaled = Math.Min(unscaledDeltaTime, Time.MaximumDeltaTime) * Time.TimeScale;
            Time.FrameDeltaTime = scaled;
            Time.ScaledTime += scaled;

            Web.Poll(Log);
            RunSystems(SystemPhase.EarlyFrame, 0f);
            // Runs before the fixed steps and Update, so a component enabled since the last frame
            // gets Start ahead of its first update.
            RunPendingStarts();

            _accumulator += scaled;
            var fixedDt = Time.FixedDeltaTime;
            var steps = 0;
            // With a step of 0.02 and an empty accumulator, a frame of 0.05 makes two steps and
            // carries 0.01 over. The tiny slack keeps rounding from delaying a step that is due,
            // and the limit of 20 bounds the work in one frame.
            while (fixedDt > 0 && _accumulator + 1e-9 >= fixedDt && steps < 20)
            {
                _accumulator -= fixedDt;
                steps++;
                Time.InFixedStep = true;
                Time.FixedTime += fixedDt;
                Time.FixedStepCount++;
                CallAll(ComponentHooks.FixedUpdate);
                RunSystems(SystemPhase.FixedStep, fixedDt);
                Routines.RunFixed();
                Time.InFixedStep = false;
                // Components woken during this step get Start now and can take part in the next
                // step of the same frame.
                RunPendingStarts();
            }
            // At the limit the backlog is dropped, otherwise a slow frame would push its debt into
            // the following ones and slow them as well.
            if (steps == 20) _accumulator = 0;
            // How far time has moved into the next step: 0.01 left of a 0.02 step gives 0.5. The
            // clamp matters because the slack above can leave the accumulator just below zero.
            Time.InterpolationAlpha = fixedDt > 0 ? (float)Math.Clamp(_accumulator / fixedDt, 0, 1) : 1f;

            // A component woken from here on has no Start yet, so it is skipped by LateUpdate and
            // gets its first update in a later frame.
            CallAll(ComponentHooks.Update);
            Routines.RunFrame();
            Timers.Run();
            // Placed before LateUpdate so that objects that are due get no further callback from
            // it.
            RunDelayedDestroys();
            CallAll(ComponentHooks.LateUpdate);
            RunSystems(SystemPhase.LateFrame, 0f);
        }
        finally
        {
            // An exception that leaves a step halfway would otherwise keep the flag set.
            Time.InFixedStep = false;
            _current = prev;
        }
    }

    /// <summary>End of the frame, after drawing: end-of-frame routines, scene loads, clean-up.</summary>
    public void EndFrame()
    {
        var prev = _current;
        _current = this;
        try
        {
            // Routines and systems finish with the old scene before a pending load replaces it.
            // Compact follows, so it can also drop what the load destroyed, and the input's frame
            // turns over last.
            Routines.RunEndOfFrame();
            RunSystems(SystemPhase.EndFrame, 0f);
            Scenes.ApplyPending();
            Compact();
            Prefs.MaybeFlush(Time.UnscaledTime);
            Input.BeginFrame();
        }
        finally
        {
            _current = prev;
        }
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        // The loop does not look at this flag: frames go on for as long as the host calls them.
        IsPaused = paused;
        Run(() =>
        {
            // Walks a snapshot, since a callback may wake components and so add to the list.
            // Preferences are saved afterwards, which includes what the callbacks changed.
            foreach (var c in _live.ToArray())
                if (c.Awoken && c.IsActiveAndEnabled) SafeCall(c, () => c.OnApplicationPause(paused), "OnApplicationPause");
            if (paused) Prefs.Save();
        });
    }

    /// <summary>Asks the host to end the loop (the game's quit button, the window's close button, a signal); safe from any thread.</summary>
    public void RequestQuit()
    {
        // Set before the platform is told, so code that reacts to Quit already sees the request.
        _quitRequested = true;
        Platform.Quit();
    }

    /// <summary>Runs the quit callbacks, stops the systems and writes the settings. Returns how many components were told.</summary>
    public int Shutdown()
    {
        return Run(() =>
        {
            // Counts the components called, including those whose callback threw, because SafeCall
            // logs the exception and returns.
            var told = 0;
            foreach (var c in _live.ToArray())
                if (c.Awoken && c.IsActiveAndEnabled)
                {
                    SafeCall(c, c.OnApplicationQuit, "OnApplicationQuit");
                    told++;
                }
            // Systems stop after the components, which can still use them in OnApplicationQuit;
            // saving last catches settings written by either.
            RunSystems(SystemPhase.Shutdown, 0f);
            Prefs.Save();
            return told;
        });
    }

    public void Dispose()
    {
        // Only saves and gives up the current slot on this thread. Quit callbacks and system
        // shutdown happen in Shutdown, which has to be called before this.
        Prefs.Save();
        if (_current == this) _current = null;
    }

    // Objects.
    internal void Register(GameObject go)
    {
        // Templates stay off the list, so the searches do not find them and scene changes do not
        // destroy them.
        if (go.IsTemplate) return;
        go.SceneIndex = Scenes.ActiveIndex;
        _objects.Add(go);
    }

    internal int RootIndexOf(GameObject go) => RootObjects.ToList().IndexOf(go);

    /// <summary>Live objects of the scene and the survivors (not templates), in creation order.</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get
        {
            foreach (var o in _objects)
                if (!o.IsDestroyed) yield return o;
        }
    }

    public IEnumerable<GameObject> RootObjects => AllObjects.Where(o => o.Transform.Parent is null);

    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list.ToArray();
    }

    /// <summary>Any object by name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
            {
                // One component per object is looked at: if it is disabled, the search moves on to
                // the next object.
                var c = o.GetComponent<T>();
                if (c is not null && (includeInactive || c is not Component cc || cc.Enabled)) return c;
            }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
                list.AddRange(o.GetComponents<T>());
        return list.ToArray();
    }

    /// <summary>Keeps the object's whole tree across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.SurvivesSceneLoad = true;

    public GameObject Instantiate(GameObject original, Transform? parent = null) => InstantiatePosed(original, parent, null);

    /// <summary>A copy placed at a world pose before any of its components wakes, so Awake and OnEnable see the pose.</summary>
    public GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        InstantiatePosed(original, parent, (position, rotation));

    /// <summary>
    /// The steps are ordered: clone the tree, set the pose, then wake the components, so that Awake
    /// runs on a finished tree in its final place. This world is current throughout, as waking runs
    /// game code.
    /// </summary>
    private GameObject InstantiatePosed(GameObject original, Transform? parent, (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation)? pose)
    {
        var prev = _current;
        _current = this;
        try
        {
            var copy = ObjectCloner.Clone(this, original, parent, out var created);
            if (pose is { } p) copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            foreach (var c in created)
            {
                // Must be set before the component takes part in updates, because CallAll skips
                // hooks that are not flagged.
                c.Hooks = HooksOf(c.GetType());
                // Copies that are templates never wake. During a scene build the components queue
                // for BuildScene, and those on inactive objects wait for OnObjectActivated.
                if (copy.IsTemplate) continue;
                if (BuildingScene) _buildQueue.Add(c);
                else if (c.GameObject.ActiveInHierarchy) Wake(c);
            }
            return copy;
        }
        finally { _current = prev; }
    }

    /// <summary>Instantiates the template at path; null (logged) when there is none.</summary>
    public GameObject? InstantiateTemplate(string path, Transform? parent = null)
    {
        var t = Templates.Load(path);
        return t is null ? null : Instantiate(t, parent);
    }

    public void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0)
        {
            // Due in scaled time, so a time scale of 0 holds the destruction back. The entry is
            // checked once a frame, after the timers.
            _delayedDestroy.Add((obj, Time.ScaledTime + delay));
            return;
        }
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c, true); break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        var tree = go.SelfAndDescendants().ToList();
        // The whole tree is marked before the first callback, so OnDisable and OnDestroy see their
        // relatives as destroyed, and a Destroy call on one of those objects does nothing.
        foreach (var o in tree) o.IsDestroyed = true;
        foreach (var o in tree)
        {
            Routines.StopAllOn(o);
            // The component lists are left intact here, as the objects go away with them; only a
            // component destroyed by itself is taken off its object.
            foreach (var c in o.ComponentList.ToArray()) DestroyComponent(c, false);
        }
        go.Transform.DetachForDestroy();
        _destroyedSinceCompact += tree.Count;
    }

    private void DestroyComponent(Component c, bool removeFromObject)
    {
        if (c.IsDestroyed) return;
        // OnDisable goes only to components that got OnEnable. The flag is cleared first, so a
        // callback that disables the component does not trigger it again.
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            SafeCall(c, c.OnDisable, "OnDisable");
        }
        c.IsDestroyed = true;
        // Routines and timers end before OnDestroy.
        Routines.StopAll(c);
        Timers.CancelAll(c);
        // A component that never woke has nothing to undo and gets no OnDestroy.
        if (c.Awoken) SafeCall(c, c.OnDestroy, "OnDestroy");
        if (removeFromObject) c.GameObject.ComponentList.Remove(c);
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroy.Count == 0) return;
        var now = Time.ScaledTime;
        // Due entries are taken off the list before any is destroyed, since OnDestroy may schedule
        // further ones. Entries already destroyed by other means are ignored by Destroy.
        var due = _delayedDestroy.Where(d => d.Due <= now).ToList();
        _delayedDestroy.RemoveAll(d => d.Due <= now);
        foreach (var (o, _) in due) Destroy(o);
    }

    internal void DestroySceneObjects()
    {
        // Destroying a root takes its children along, so only roots are examined, and a surviving
        // root keeps its whole tree. The snapshot allows callbacks to create objects meanwhile.
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.SurvivesSceneLoad) DestroyObject(o);
        _delayedDestroy.RemoveAll(d => d.Obj.IsDestroyed);
        // Forced, so the next scene does not start with lists full of destroyed entries.
        Compact(force: true);
    }

    internal void BuildScene(SceneInfo s)
    {
        // While this is set, new components queue instead of waking, so their Awake can find
        // objects that the scene creates later.
        BuildingScene = true;
        try
        {
            s.Build(this);
        }
        catch (Exception e)
        {
            // A failed build is logged and not rethrown; what was made up to that point is still
            // woken below.
            Log.Error($"[Engine] Building scene '{s.Name}' failed: {e}");
        }
        finally
        {
            BuildingScene = false;
        }
        // Copied and cleared before waking, because Awake runs game code that could fill the queue
        // again.
        var queue = _buildQueue.ToArray();
        _buildQueue.Clear();
        foreach (var c in queue)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
    }

    // Components.
    internal Component AttachComponent(GameObject go, Component c)
    {
        if (go.IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{go.Name}'.");
        c.GameObject = go;
        c.Hooks = HooksOf(c.GetType());
        go.ComponentList.Add(c);
        if (go.IsTemplate) return c;
        if (BuildingScene) _buildQueue.Add(c);
        else if (go.ActiveInHierarchy) Wake(c);
        return c;
    }

    /// <summary>
    /// Brings a component as far as its state allows: Awake once, OnEnable each time it becomes
    /// enabled on an active object, and Start queued until it has run. A disabled component on an
    /// active object still gets Awake, but neither of the others.
    /// </summary>
    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that toggles its own object or component cannot be
            // entered twice.
            c.Awoken = true;
            _live.Add(c);
            SafeCall(c, c.Awake, "Awake");
        }
        // Awake may have destroyed the component or switched its object off, so both are checked
        // again.
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            SafeCall(c, c.OnEnable, "OnEnable");
            if (!c.Started) _pendingStart.Add(c);
        }
    }

    internal void OnObjectActivated(GameObject go)
    {
        // BuildScene makes its own pass over the queued components and checks then whether their
        // objects are active.
        if (BuildingScene)
        {
            return;
        }
        // The active state is tested for each component, because a callback of an earlier one may
        // switch the object off again.
        foreach (var c in go.ComponentList.ToArray())
            if (!c.IsDestroyed && go.ActiveInHierarchy) Wake(c);
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        // Routines on the object stop when it is deactivated; disabling a single component,
        // handled in OnComponentEnabledChanged, does not stop them.
        Routines.StopAllOn(go);
        foreach (var c in go.ComponentList.ToArray())
        {
            if (!c.EnabledCalled || c.IsDestroyed) continue;
            // Clearing the flag lets Wake call OnEnable again on the next activation.
            c.EnabledCalled = false;
            SafeCall(c, c.OnDisable, "OnDisable");
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Here the switch has no callback yet: waking or reactivation reads Enabled later and acts
        // on it then.
        if (c.IsDestroyed || c.GameObject.IsTemplate || !c.GameObject.ActiveInHierarchy || BuildingScene) return;
        if (c.Enabled) Wake(c);
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            SafeCall(c, c.OnDisable, "OnDisable");
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Works on a snapshot, so components that a Start enables wait for the next call instead
        // of extending this one.
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.Started || c.IsDestroyed) continue;
            // Dropped without being marked as started; Wake queues it again when it is next
            // enabled.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            SafeCall(c, c.Start, "Start");
        }
    }

    private void CallAll(ComponentHooks hook)
    {
        // The count is fixed at the start, so components woken during the pass are appended but
        // not visited. Indexing is sound because entries are not removed in between: Compact must
        // not run inside a pass.
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            // The hook bits spare a virtual call where the type does not override the method. The
            // other tests are repeated for each component, as an earlier one may have disabled or
            // destroyed it.
            if ((c.Hooks & hook) == 0 || !c.Started || !c.EnabledCalled || c.IsDestroyed || !c.Enabled) continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.Update: c.Update(); break;
                    case ComponentHooks.LateUpdate: c.LateUpdate(); break;
                    case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                // Caught per component, so one failure does not keep the rest from their update.
                Log.Error($"[Engine] {c.GetType().Name}.{hook} on '{c.GameObject.Name}' failed: {e}");
            }
        }
    }

    private void Compact(bool force = false)
    {
        // Each removal walks both lists in full, so it waits until 256 objects have been
        // destroyed, unless forced. Components destroyed singly are not counted and leave with the
        // next run.
        if (!force && _destroyedSinceCompact < 256) return;
        _objects.RemoveAll(o => o.IsDestroyed);
        _live.RemoveAll(c => c.IsDestroyed);
        _destroyedSinceCompact = 0;
    }

    /// <summary>
    /// Makes this world current for the callback and turns an exception into a log entry, so a
    /// failing component cannot stop the loop, a scene load or the shutdown of others.
    /// </summary>
    private void SafeCall(Component c, Action a, string what)
    {
        var prev = _current;
        _current = this;
        try { a(); }
        catch (Exception e) { Log.Error($"[Engine] {c.GetType().Name}.{what} on '{c.GameObject.Name}' failed: {e}"); }
        finally { _current = prev; }
    }

    private enum SystemPhase { EarlyFrame, FixedStep, LateFrame, EndFrame, Shutdown }

    // Called several times a frame: a plain loop, no closures.
    private void RunSystems(SystemPhase phase, float dt)
    {
        foreach (var s in _systems)
        {
            try
            {
                switch (phase)
                {
                    case SystemPhase.EarlyFrame: s.EarlyFrame(this); break;
                    case SystemPhase.FixedStep: s.FixedStep(this, dt); break;
                    case SystemPhase.LateFrame: s.LateFrame(this); break;
                    case SystemPhase.EndFrame: s.EndFrame(this); break;
                    case SystemPhase.Shutdown: s.Shutdown(this); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"[Engine] System {s.GetType().Name} failed: {e}");
            }
        }
    }

    /// <summary>
    /// Worked out once per type by reflection and then cached. The lock is needed because worlds on
    /// other threads share the cache.
    /// </summary>
    private static ComponentHooks HooksOf(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var h)) return h;
            h = ComponentHooks.None;
            if (Overrides(t, "Update")) h |= ComponentHooks.Update;
            if (Overrides(t, "LateUpdate")) h |= ComponentHooks.LateUpdate;
            if (Overrides(t, "FixedUpdate")) h |= ComponentHooks.FixedUpdate;
            HookCache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        // Finds the most derived parameterless method. If Component itself declares it, nothing
        // was overridden and the hook stays off; an Update that takes parameters does not count.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
