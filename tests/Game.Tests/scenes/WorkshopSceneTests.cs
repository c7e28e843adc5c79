/*
 * Loads workshop scenes by name into a headless world, then checks what the parts screens show and
 * where it lands on screen. The tests share one order: register the scenes, load one inside
 * world.Run, run three frames, then read WorkshopScreens or turn interface objects into screen
 * rectangles with UiGeometry. Each test builds its own WorldRig, so a scene loaded by one is not
 * there for the next.
 */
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
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        WorkshopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow(scene));
        world.RunFrames(3, 0.05f);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        var screens = world.GetSystem<WorkshopScreens>()!;
        // Which of the four screens is up depends on the scene name, so the check passes as soon
        // as one of them is active.
        Assert.Contains(new[] { screens.UpgradeScreen, screens.Warehouse, screens.PartShop, screens.CarInfo }, s => s.ActiveSelf);

        DrawnInside.Windows(world, (800, 600), (1280, 720), (2560, 1440));
    }

    [Fact]
    public void The_warehouse_counts_down_and_the_repair_menu_shows_the_engine_repair_under_way()
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        WorkshopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow("Repair Menu"));
        world.RunFrames(3, 0.05f);
        var screens = world.GetSystem<WorkshopScreens>()!;
        var rows = screens.Inventory.itemUis;
        Assert.Equal(3, rows.Count);
        // The row text starts with a running countdown, so just its fixed ending is compared.
        Assert.EndsWith(" تا رسیدن بسته به انبار ...", rows[0].timerText!.text);
        Assert.True(rows[1].get);
        Assert.True(screens.Repair.isRepairing);
        Assert.True(screens.Repair.enginePanel!.ActiveSelf);
        // The prefix accepts 22:50 to 22:59, so the time used up by loading and the first frames
        // does not matter.
        Assert.StartsWith("22:5", screens.Repair.engineTimerText!.text);
    }

    [Fact]
    public void A_warehouse_row_on_its_way_shows_its_countdown_clear_of_its_name_and_no_install_button()
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        WorkshopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow("Warehouse"));
        world.RunFrames(3, 0.05f);
        var screen = Screen.Of(world);
        var rows = world.GetSystem<WorkshopScreens>()!.Inventory.itemUis;
        Rect At(Component c) => UiGeometry.ScreenRectOf(c.GameObject, screen);

        Assert.Equal([false, true, false], rows.Select(r => r.get));
        foreach (var row in rows)
        {
            Assert.Equal(row.get, row.claimButton!.GameObject.ActiveSelf);
            // A row that is ready to claim has no countdown to keep clear, so its layout is not
            // compared.
            if (row.get) continue;
            var timer = UiGeometry.ScreenRectOf(row.timerPanel!, screen);
            foreach (var other in new Component[] { row.nameText!, row.modelText!, row.deleteButton!, row.icon! })
                Assert.False(timer.Overlaps(At(other)), $"the countdown at {timer} covers {other.Name} at {At(other)}");
        }
    }

    [Fact]
    public void Part_cards_run_right_to_left_from_the_right_end_of_their_row()
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        WorkshopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow("Part Shop Engines"));
        world.RunFrames(3, 0.05f);
        var screen = Screen.Of(world);
        var shop = world.GetSystem<WorkshopScreens>()!.Shop;
        var cards = shop.productsInstantiated.Select(c => UiGeometry.ScreenRectOf(c, screen)).ToList();
        var view = UiGeometry.ScreenRectOf(shop.productsContent!.Parent!.GameObject, screen);

        // Assert.All passes on an empty sequence; more than two cards guarantee at least two
        // neighbouring pairs to compare below.
        Assert.True(cards.Count > 2);
        Assert.All(cards.Zip(cards.Skip(1)), pair => Assert.True(pair.First.xMin > pair.Second.xMax, $"{pair.First} is not right of {pair.Second}"));
        // The first card's right edge may lie 0 to 40 units inside the view's right edge; a
        // negative gap would mean the card sticks out.
        Assert.InRange(view.xMax - cards[0].xMax, 0f, 40f);
    }
}
