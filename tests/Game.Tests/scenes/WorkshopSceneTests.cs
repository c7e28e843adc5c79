using Engine;
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>Every parts screen opens alone over the garage and keeps what it draws inside the window.</summary>
public class WorkshopSceneTests
{
    public static TheoryData<string> Names() => new(WorkshopScenes.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_screen_opens_alone_and_stays_inside_small_and_large_windows(string scene)
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false, DataDir = Path.Combine(Path.GetTempPath(), "kestrune-workshop-" + Guid.NewGuid().ToString("N")) });
        WorkshopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow(scene));
        world.RunFrames(3, 0.05f);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        var screens = world.GetSystem<WorkshopScreens>()!;
        Assert.Contains(new[] { screens.UpgradeScreen, screens.Warehouse, screens.PartShop, screens.CarInfo }, s => s.ActiveSelf);

        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440) })
        {
            var screen = Screen.Of(world);
            screen.PixelWidth = w;
            screen.PixelHeight = h;
            UiTraversal.Walk(world, node =>
            {
                if (node.GameObject.GetComponent<Graphic>() is not { } g || g.DrawColor(1f).a <= 0.01f) return;
                // What a scrolling row clips away is not drawn.
                var r = node.Clip is { } clip ? Clip(node.ScreenRect, clip) : node.ScreenRect;
                if (r.width <= 0 || r.height <= 0) return;
                Assert.True(r.xMin >= -1 && r.yMin >= -1 && r.xMax <= w + 1 && r.yMax <= h + 1,
                    $"{node.GameObject.Name} at {r.xMin:F0},{r.yMin:F0}..{r.xMax:F0},{r.yMax:F0} leaves the {w}×{h} window");
            });
        }
    }

    static Rect Clip(Rect r, Rect c)
    {
        var xMin = Math.Max(r.xMin, c.xMin);
        var yMin = Math.Max(r.yMin, c.yMin);
        return new Rect(xMin, yMin, Math.Min(r.xMax, c.xMax) - xMin, Math.Min(r.yMax, c.yMax) - yMin);
    }

    [Fact]
    public void The_warehouse_counts_down_and_the_repair_menu_shows_the_engine_repair_under_way()
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false, DataDir = Path.Combine(Path.GetTempPath(), "kestrune-workshop-" + Guid.NewGuid().ToString("N")) });
        WorkshopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow("Repair Menu"));
        world.RunFrames(3, 0.05f);
        var screens = world.GetSystem<WorkshopScreens>()!;
        var rows = screens.Inventory.itemUis;
        Assert.Equal(3, rows.Count);
        Assert.EndsWith(" تا رسیدن بسته به انبار ...", rows[0].timerText!.text);
        Assert.True(rows[1].get);
        Assert.True(screens.Repair.isRepairing);
        Assert.True(screens.Repair.enginePanel!.ActiveSelf);
        Assert.StartsWith("22:5", screens.Repair.engineTimerText!.text);
    }
}
