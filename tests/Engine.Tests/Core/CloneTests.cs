/*
 * Checks how templates are registered, loaded and copied into live objects. A builder registered
 * under a path runs inside the world's template store; Load hands back the stored template, and
 * InstantiateTemplate makes a copy from it. Registry holds one field for each kind of reference a
 * copy must treat differently: objects inside the tree, collections, a nested data class, things
 * outside the tree and a delegate.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// Plain data held in a component field. Each copy must get its own instance, with obj pointing
/// into that copy's tree.
/// </summary>
[Serializable]
public sealed class PartSlot
{
    public GameObject? obj;
    public int[] counts = { 1, 2 };
}

public sealed class Registry : Component
{
    public GameObject? wheel;
    public GameObject[] spoilers = Array.Empty<GameObject>();
    public List<Transform> mounts = new();
    public PartSlot slot = new();
    public GameObject? outside;
    public object? sharedAsset;
    public Action? onClick;
    public int clicks;
    public void Click() => clicks++;
}

/// <summary>
/// Stands for shared data that isn't part of the object tree; copies must keep the same reference
/// to it.
/// </summary>
public sealed class AssetLike { }

public class CloneTests
{
    [Fact]
    public void Instantiate_repoints_references_inside_the_tree_and_copies_collections()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        var outside = new GameObject("scene-object");
        var asset = new AssetLike();
        w.Templates.Register("Cars/12", world =>
        {
            var root = new GameObject("12");
            var wheel = new GameObject("FL");
            wheel.Transform.SetParent(root.Transform);
            var spoiler = new GameObject("spoiler1");
            spoiler.Transform.SetParent(root.Transform);
            // Switched off so the test can see that the inactive state is copied too.
            spoiler.SetActive(false);
            var reg = root.AddComponent<Registry>();
            reg.wheel = wheel;
            reg.spoilers = new[] { spoiler };
            reg.mounts.Add(wheel.Transform);
            reg.slot.obj = spoiler;
            reg.outside = outside;
            reg.sharedAsset = asset;
            // The delegate's target is the component itself, so a copy must retarget it or clicks
            // would count on the template.
            reg.onClick = reg.Click;
            return root;
        });
        var template = w.Templates.Load("Cars/12")!;
        Assert.True(template.IsTemplate);
        // A second Load returns the same object, which is why changes to a template last.
        Assert.Same(template, w.Templates.Load("Cars/12"));
        // Templates stay hidden from searches of the world.
        Assert.Null(w.Find("12"));

        var a = w.InstantiateTemplate("Cars/12")!;
        var b = w.InstantiateTemplate("Cars/12")!;
        Assert.Equal("12(Clone)", a.Name);
        var ra = a.GetComponent<Registry>()!;
        var rb = b.GetComponent<Registry>()!;
        Assert.Same(a.Transform.Find("FL")!.GameObject, ra.wheel);
        Assert.Same(a.Transform.Find("spoiler1")!.GameObject, ra.spoilers[0]);
        Assert.False(ra.spoilers[0].ActiveSelf);
        Assert.Same(ra.wheel!.Transform, ra.mounts[0]);
        Assert.Same(ra.spoilers[0], ra.slot.obj);
        Assert.NotSame(ra.slot, rb.slot);
        // Writing to one copy's array must not show in the other, so the array inside the nested
        // class has to be copied as well.
        ra.slot.counts[0] = 99;
        Assert.Equal(1, rb.slot.counts[0]);
        Assert.Same(outside, ra.outside);
        Assert.Same(asset, ra.sharedAsset);
        ra.onClick!();
        Assert.Equal(1, ra.clicks);
        Assert.Equal(0, rb.clicks);
        Assert.False(ra.IsDestroyed);
        Assert.True(a.ActiveInHierarchy);
    }

    [Fact]
    public void A_change_to_a_loaded_template_shows_in_later_instances()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        // The builder gets the path after the prefix: "5" parses and gives an object, while "x"
        // gives null, which Load returns along with a log line.
        w.Templates.RegisterPrefix("OnlineCars/", (world, rest) => int.TryParse(rest, out _) ? new GameObject(rest) : null);
        var t = w.Templates.Load("OnlineCars/5")!;
        t.Tag = "OnlineCar";
        Assert.Equal("OnlineCar", w.InstantiateTemplate("OnlineCars/5")!.Tag);
        Assert.Null(w.Templates.Load("OnlineCars/x"));
        Assert.True(w.Log.Contains("No template at 'OnlineCars/x'"));
    }
}
