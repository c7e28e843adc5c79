/*
 * Loads the shop's body-part pages headless and checks them in two ways. A theory takes its scene
 * names from BodyShopScenes, which also registers those scenes, and measures the open page's
 * rectangles against the shop panel at three window sizes. A fact then buys one spoiler in a
 * showroom rig by clicking real buttons, following the effect from the category page to the car on
 * show, the save record and the row marks. Both reach the pages through ShopPanel, whose pages and
 * category buttons share the same category index.
 */
using Engine;
using Engine.UI;
using Game.Tests.Garage;

namespace Game.Tests.Scenes;

/// <summary>The shop's body-part and decoration pages: each opens alone inside the window, and a player buys a spoiler with the mouse.</summary>
public class BodyShopSceneTests
{
    public static TheoryData<string> Names() => new(BodyShopScenes.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_page_opens_alone_without_errors_and_stays_inside_small_and_large_windows(string scene)
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        BodyShopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow(scene));
        world.RunFrames(4, 0.05f);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        var view = world.FindObjectOfType<ShopPanel>()!;
        var body = world.FindObjectOfType<BodyShopPanel>()!;
        // One scene is expected to keep the shop closed. The category column must then be hidden
        // too, and the test ends early because no page is open to measure.
        Assert.Equal(scene != "Shop Dressed Car", view.IsOpen);
        Assert.Equal(view.IsOpen, body.column!.ActiveSelf);
        if (!view.IsOpen) return;
        Assert.True(view.pages[view.category].ActiveSelf);

        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440) })
        {
            // No frame runs between setting the size and reading the rectangles, so ScreenRect has
            // to follow the new pixel size at once.
            var screen = Screen.Of(world);
            screen.PixelWidth = w;
            screen.PixelHeight = h;
            var shop = view.panel!.GetComponent<RectTransform>()!.ScreenRect;
            var column = body.column.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(column.xMin >= 0 && column.yMin >= 0 && column.xMax <= shop.xMin && column.yMax <= h, $"the category column at {column} leaves the {w}×{h} window or meets the shop at {shop}");
            foreach (var graphic in view.pages[view.category].GetComponentsInChildren<Graphic>())
            {
                // List content is left out of the bounds check, as rows of a list may lie beyond
                // the visible panel.
                if (InList(graphic.Transform)) continue;
                var r = graphic.rectTransform!.ScreenRect;
                Assert.True(r.xMin >= shop.xMin - 1 && r.xMax <= shop.xMax + 1 && r.yMin >= shop.yMin - 1 && r.yMax <= shop.yMax + 1,
                    $"{graphic.GameObject.Name} at {r} leaves the shop at {shop} ({w}×{h})");
            }
        }
    }

    [Fact]
    public void A_player_picks_the_spoiler_page_a_spoiler_row_and_buys_it_with_the_mouse_and_the_row_says_so()
    {
        using var rig = new ShowroomRig();
        var d = rig.Own(5);
        rig.Record.gold = 2000;
        rig.World.Run(rig.Garage.LoadPLayerBasicValues);
        rig.Show(5);
        rig.WaitOutBanner();
        var view = rig.Garage.GetComponent<ShopPanel>()!;
        var hud = rig.World.FindObjectsOfType<Canvas>().First(c => c.GameObject.Name == "GarageCanvas");
        rig.Click(hud.Transform.Find("ShopBtn")!.GameObject.GetComponent<Button>()!);
        rig.Click(view.categoryButtons[BodyShopScreen.CategoryOf(BodyShopScreen.Spoiler)]);
        var page = view.pages[BodyShopScreen.CategoryOf(BodyShopScreen.Spoiler)];
        Assert.True(page.ActiveSelf);
        Assert.True(rig.Shop.spoilerCamera!.ActiveSelf);

        rig.Click(page.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "SpoilerListRow3"));
        Assert.True(rig.Shown.spoiler[3].ActiveSelf);
        Assert.True(rig.Shop.buySpoilerBtn!.ActiveSelf);
        rig.Click(rig.Shop.buySpoilerBtn.GetComponent<Button>()!);
        Assert.Equal([3], d.ownedSpoilers);
        Assert.Equal(3, d.selectedSpoilerIndex);
        // 2000 gold before the purchase and 650 after it mean that spoiler 3 cost 1350.
        Assert.Equal(650, rig.Record.gold);
        rig.Frames(2);
        var marks = page.GetComponentsInChildren<Text>().Where(t => t.GameObject.Name == "Mark").Select(t => t.text).ToArray();
        Assert.Equal(BodyShopPanel.Selected, marks[3]);
        // Row 0 reads as owned although the record's owned list holds just 3, so that row needs no
        // purchase.
        Assert.Equal(BodyShopPanel.Owned, marks[0]);

        rig.Garage.GetComponent<CheckInternet>()!.internetPanel!.SetActive(false);
        rig.Click(view.panel!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "CloseBtn"));
        Assert.False(rig.Shop.spoilerCamera.ActiveSelf);
        Assert.True(rig.Shown.spoiler[3].ActiveSelf);
    }

    /// <summary>
    /// Climbs from the parent upwards, so the Content object itself does not count as inside the
    /// list.
    /// </summary>
    static bool InList(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.GameObject.Name == "Content") return true;
        return false;
    }
}
