/*
 * Checks the life of objects and components: callback order, activation, destruction, scene
 * loading and searches. Recorder lists the callbacks it received in Calls, so tests compare whole
 * sequences after each Frame. Objects made without naming a world need a current one, so they're
 * built inside w.Run, after MakeCurrent or in a scene builder. Scene loads come in two forms:
 * LoadNow switches at once, while Scenes.Load waits for the next frame.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private static World NewWorld() => new(new WorldOptions { LogToConsole = false });

    [Fact]
    public void Callbacks_run_in_order_and_start_precedes_the_first_update()
    {
        using var w = NewWorld();
        var r = w.Run(() => new GameObject("a").AddComponent<Recorder>());
        // Awake and OnEnable run while the component is added; Start waits for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        w.Frame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update" }, r.Calls);
        r.Calls.Clear();
        r.Enabled = false;
        // A frame while disabled must add no Update, which is why the list below has none.
        w.Frame(0.02f);
        r.Enabled = true;
        w.Run(() => w.Destroy(r.GameObject));
        // Destroying an enabled component disables it first, so OnDisable comes before OnDestroy.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.False(r.Alive());
        Assert.False(r.GameObject.Alive());
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_children_follow_parents()
    {
        using var w = NewWorld();
        w.MakeCurrent();
        var parent = new GameObject("p");
        // Switched off before the child is attached, so the new component stays asleep until the
        // parent is activated.
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        w.Frame(0.02f);
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        parent.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
    }

    [Fact]
    public void A_destroyed_singleton_reads_as_missing_and_a_duplicate_removes_itself()
    {
        using var w = NewWorld();
        // The static field outlives a single test, so a leftover instance would make the first one
        // here look like a duplicate.
        Singleton.Instance = null;
        w.Scenes.Register(0, "Garage", _ => new GameObject("SaveManager").AddComponent<Singleton>());
        w.Scenes.LoadNow(0);
        var first = Singleton.Instance;
        Assert.True(first.Alive());
        // Loading the scene again builds a second SaveManager; the first survives the load and the
        // newcomer must remove itself.
        w.Scenes.LoadNow(0);
        Assert.Same(first, Singleton.Instance);
        Assert.Single(w.AllObjects, o => o.Name == "SaveManager");
        w.Destroy(first!.GameObject);
        Assert.False(Singleton.Instance.Alive());
    }

    [Fact]
    public void Scene_load_keeps_only_survivors_and_runs_awake_after_the_whole_scene_is_built()
    {
        using var w = NewWorld();
        FinderInAwake? finder = null;
        w.Scenes.Register(0, "Garage", _ =>
        {
            // Made before its target, so it can only find it if Awake waits until the whole scene
            // is built.
            finder = new GameObject("finder").AddComponent<FinderInAwake>();
            new GameObject("target") { Tag = "Target" };
            var keep = new GameObject("keep");
            w.DontDestroyOnLoad(keep);
        });
        w.Scenes.Register(1, "City", _ => new GameObject("city"));
        var loaded = new List<string>();
        w.Scenes.SceneLoaded += (i, n) => loaded.Add($"{i}:{n}");
        w.Scenes.LoadNow("Garage");
        Assert.NotNull(finder!.Found);
        w.Run(() => Scenes.Load(1));
        // The requested load hasn't happened yet; the switch comes with the next frame.
        Assert.Equal(0, w.Scenes.ActiveIndex);
        w.Frame(0.016f);
        Assert.Equal(1, w.Scenes.ActiveIndex);
        Assert.Equal("City", w.Scenes.ActiveName);
        // Sorting puts "keep" first, so the check doesn't depend on the order in which the world
        // lists its objects.
        Assert.Equal(new[] { "keep", "city" }, w.AllObjects.Select(o => o.Name).OrderByDescending(n => n == "keep").ToArray());
        Assert.Equal(new[] { "0:Garage", "1:City" }, loaded);
        Assert.False(finder.Alive());
    }

    [Fact]
    public void Find_by_tag_and_name_skips_inactive_objects_but_deep_search_does_not()
    {
        using var w = NewWorld();
        w.MakeCurrent();
        var root = new GameObject("root");
        var hidden = new GameObject("hidden") { Tag = "Panel" };
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        Assert.Null(w.FindWithTag("Panel"));
        Assert.Null(w.Find("hidden"));
        Assert.Same(hidden, w.FindIncludingInactive("hidden"));
        // Searches through a transform see inactive children, unlike the world's Find and
        // FindWithTag above.
        Assert.Same(hidden.Transform, root.Transform.Find("hidden"));
        Assert.Same(hidden.Transform, root.Transform.FindDeep("hidden"));
        Assert.Null(root.GetComponentInChildren<Recorder>());
        hidden.AddComponent<Recorder>();
        // Still null although the component now exists, because its object is inactive; the flag
        // below lifts that limit.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        using var w = NewWorld();
        w.MakeCurrent();
        // Added before the recorder, so an exception that broke off the update pass would be
        // likely to keep Update from reaching it.
        new GameObject("bad").AddComponent<Thrower>();
        var ok = new GameObject("ok").AddComponent<Recorder>();
        w.Frame(0.016f);
        Assert.Contains("Update", ok.Calls);
        Assert.True(w.Log.Contains("Thrower.Update", LogLevel.Error));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
