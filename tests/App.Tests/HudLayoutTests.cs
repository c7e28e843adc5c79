/*
 * Loads each registered scene headless at four window sizes and collects the graphics whose screen
 * rectangle passes the edge. SceneNames builds a world just to read the names, and the theory then
 * runs once per name. For each size Walk goes down from a canvas, handing each child the frame
 * worked out from its parent's, and adds its findings to one shared list. The test asserts only
 * after the last size, so one failure reports the sizes together.
 */
using Engine;
using Engine.Render;
using Engine.UI;

namespace App.Tests;

/// <summary>Every scene's interface, shown or hidden, stays on the screen at the common window sizes.</summary>
public class HudLayoutTests
{
    public static readonly (int Width, int Height)[] Sizes = [(800, 600), (1280, 720), (1920, 1080), (2560, 1440)];

    public static TheoryData<string> SceneNames()
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
        RegisterScenes(world);
        var data = new TheoryData<string>();
        foreach (var s in world.Scenes.Registered) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EveryRectangleOfEveryCanvasIsInsideTheScreen(string scene)
    {
        var outside = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            // Each size gets a new world, with the screen size set before the scene loads, so
            // nothing laid out at the previous size carries over.
            using var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
            world.MakeCurrent();
            var screen = Engine.Screen.Of(world);
            screen.PixelWidth = w;
            screen.PixelHeight = h;
            RegisterScenes(world);
            world.Scenes.LoadNow(scene);
            world.RunFrames(3);
            // A canvas nested in another is not a starting point, since the walk from the outer
            // one reaches it as a child.
            foreach (var canvas in world.FindObjectsOfType<Canvas>().Where(c => !c.IsWorldSpace && Canvas.Of(c.Transform.Parent?.GameObject ?? c.GameObject) == c))
                Walk(canvas.GameObject, canvas.RootFrame(screen), canvas, screen, outside, $"{w}x{h}");
        }
        Assert.True(outside.Count == 0, $"{scene}: off the screen:\n" + string.Join("\n", outside.Take(40)));
    }

    /// <summary>Every object below the canvas, also the hidden ones; what a mask clips is only checked by its mask.</summary>
    private static void Walk(GameObject go, UiFrame frame, Canvas canvas, Engine.Screen screen, List<string> outside, string size)
    {
        // Objects without a Graphic draw nothing and are not measured, but their children still
        // are. With the slack of 1, a right edge at 801 passes on an 800 pixel screen and 801.5 is
        // reported; empty rectangles are skipped.
        if (go.GetComponent<Graphic>() is not null && canvas.CanvasToScreen(frame.CanvasRect, screen) is { } r)
        {
            const float slack = 1f;
            if (r.width > 0 && r.height > 0 && (r.x < -slack || r.y < -slack || r.xMax > screen.PixelWidth + slack || r.yMax > screen.PixelHeight + slack))
                outside.Add($"{size} {Path(go)}: {r}");
        }
        // The return stands after the measurement, so a mask's own graphic is still checked while
        // its children may reach beyond the screen.
        if (go.GetComponent<RectMask>() is not null) return;
        var group = go.GetComponent<LayoutGroup>();
        foreach (var child in go.Transform.Children.ToList())
        {
            // A hidden member of a row or column has no place until it shows: check it where it would stand.
            var shown = group is not null && !child.GameObject.ActiveSelf;
            if (shown) { child.GameObject.SetActive(true); group!.Arrange(); }
            // After Arrange the child's place is read afresh from the object, because the group
            // has just moved it; other children follow from the frame passed down.
            var childFrame = shown ? UiGeometry.FrameOf(child.GameObject) : UiGeometry.ChildFrame(frame, child.GameObject);
            Walk(child.GameObject, childFrame, canvas, screen, outside, size);
            // Hiding the child and arranging again puts the row back, so the next sibling is
            // measured in the layout the scene really has.
            if (shown) { child.GameObject.SetActive(false); group!.Arrange(); }
        }
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        // Names are gathered from the object up to its root and then reversed, giving for example
        // Canvas/Panel/Button.
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static void RegisterScenes(World world)
    {
        SceneCatalog.RegisterAll(world);
        DemoScene.Register(world);
    }
}
