/*
 * Tests the shop at two levels: its layout, and one complete repaint by mouse. The layout tests
 * load a scene into a headless world, change the pixel size of its screen and compare screen
 * rectangles. The repaint test uses a showroom rig with an owned car and follows the colour from
 * the picker to the car's material and then into the car's record. The private helpers walk up the
 * transform tree to decide what belongs to the shop, and turn a drag into input spread over
 * frames.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Garage;

namespace Game.Tests.Scenes;

/// <summary>The shop's screen: each page opens alone and stays inside the window, and a player repaints a car with the mouse.</summary>
public class ShopSceneTests
{
    public static TheoryData<string> Names() => new(ShopScenes.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_shop_page_opens_alone_and_stays_inside_small_and_large_windows(string scene)
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        ShopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow(scene));
        world.RunFrames(3, 0.05f);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        var panel = world.FindObjectOfType<ShopPanel>()!;
        Assert.True(panel.IsOpen);

        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440) })
        {
            var screen = Screen.Of(world);
            screen.PixelWidth = w;
            screen.PixelHeight = h;
            // The shop's rectangle is read again for each window size, since the pieces below are
            // measured against it and not against the window.
            var shop = panel.panel!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(shop.xMin >= 0 && shop.yMin >= 0 && shop.xMax <= w && shop.yMax <= h, $"the shop at {shop} leaves the {w}×{h} window");
            UiTraversal.Walk(world, node =>
            {
                // Nodes without a graphic, or with a drawn alpha of 0.01 or less, show nothing, so
                // their position does not matter.
                if (node.GameObject.GetComponent<Graphic>() is not { } g || g.DrawColor(1f).a <= 0.01f) return;
                // Rows of a scroll list may lie outside its mask.
                if (!Under(node.GameObject.Transform, panel.panel.Transform) || Under(node.GameObject.Transform, "Content")) return;
                var r = node.ScreenRect;
                // One pixel of slack on each side absorbs rounding when the layout is scaled.
                Assert.True(r.xMin >= shop.xMin - 1 && r.xMax <= shop.xMax + 1 && r.yMin >= shop.yMin - 1 && r.yMax <= shop.yMax + 1,
                    $"{node.GameObject.Name} at {r} leaves the shop at {shop} ({w}×{h})");
            });
        }
    }

    [Fact]
    public void A_player_opens_the_shop_repaints_the_car_by_dragging_on_the_picker_and_keeps_the_paint()
    {
        using var rig = new ShowroomRig();
        // The record is kept because the purchase is later read back from this same object.
        var d = rig.Own(5);
        rig.World.Run(rig.Garage.LoadPLayerBasicValues);
        rig.Show(5);
        // The banner has to be gone before the first click on the garage's screen.
        rig.WaitOutBanner();
        var view = rig.Garage.GetComponent<ShopPanel>()!;
        var hud = rig.World.FindObjectsOfType<Canvas>().First(c => c.GameObject.Name == "GarageCanvas");

        rig.Click(hud.Transform.Find("ShopBtn")!.GameObject.GetComponent<Button>()!);
        Assert.True(view.IsOpen);
        rig.Click(view.categoryButtons[ShopPanel.Paint]);
        Assert.True(view.pages[ShopPanel.Paint].ActiveSelf);

        var picker = rig.Shop.colorPicker!;
        var strip = picker.Transform.Find("Hue")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var square = picker.Transform.Find("SaturationValue")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The hue comes first: the drag stops a third of the strip's height from its y edge, which
        // the check below expects to be blue.
        Drag(rig, new Vector2(strip.x + strip.width / 2, strip.yMax - 2), new Vector2(strip.x + strip.width / 2, strip.y + strip.height / 3f));
        // Ending two pixels inside the corner keeps the pointer on the square while picking a
        // nearly full colour, hence blue above 0.8 and red below 0.2.
        Drag(rig, new Vector2(square.x + 5, square.y + 5), new Vector2(square.xMax - 2, square.y + 2));
        var paint = rig.Shown.bodyMat!.Color;
        Assert.Equal(picker.Color, paint);
        Assert.True(paint.b > 0.8f && paint.r < 0.2f, $"the drag painted {paint}");

        rig.Click(view.pages[ShopPanel.Paint].GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "BuyBtn"));
        // The record holds the packed form of the colour, so the paint is packed before comparing.
        Assert.Equal(CustomizeCode.Pack(paint), d.bodyColor);
        // No backend here: the failed upload's no-internet panel covers the screen until it is dismissed.
        rig.Frames(2);
        rig.Garage.GetComponent<CheckInternet>()!.internetPanel!.SetActive(false);

        rig.Click(view.panel!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "CloseBtn"));
        Assert.False(view.IsOpen);
        // The car must still wear the colour unpacked from its record, which shows that closing
        // the shop did not bring back the earlier paint.
        Assert.Equal(CustomizeCode.Unpack(d.bodyColor), rig.Shown.bodyMat.Color);
    }

    [Fact]
    public void The_open_shop_s_columns_cover_none_of_the_garage_s_buttons_in_small_and_large_windows()
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        BodyShopScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow("Shop Spoiler"));
        world.RunFrames(3, 0.05f);
        var panel = world.FindObjectOfType<ShopPanel>()!;
        var column = world.FindObjectOfType<BodyShopPanel>()!.column!;
        var hud = world.Find("GarageCanvas")!.Transform;

        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440) })
        {
            var screen = Screen.Of(world);
            (screen.PixelWidth, screen.PixelHeight) = (w, h);
            // No frame runs between the size change and the measuring, so the widgets are arranged
            // explicitly here. Otherwise the rectangles could still belong to the previous size.
            SceneWidgets.ArrangeAll(world);
            var covers = new[] { panel.panel!, column }.Select(c => UiGeometry.ScreenRectOf(c, screen)).ToList();
            foreach (var button in hud.GameObject.GetComponentsInChildren<Button>())
            {
                // Hidden buttons cannot be clicked, so the shop may cover their place.
                if (!button.GameObject.ActiveInHierarchy) continue;
                var r = UiGeometry.ScreenRectOf(button.GameObject, screen);
                Assert.False(covers.Any(c => c.Overlaps(r)), $"{button.Name} at {r} lies under the open shop ({w}×{h})");
            }
        }
    }

    /// <summary>
    /// Starts at the transform itself, so the shop's panel counts as lying under itself and is
    /// measured too.
    /// </summary>
    static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// Starts at the parent, so a node called "Content" is not exempt by its own name; just what
    /// hangs below it is.
    /// </summary>
    static bool Under(Transform t, string name)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.GameObject.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Presses at the start, moves in four equal steps (a quarter, half, three quarters, all of the
    /// way) and releases at the end. A frame runs after each change, so that the press, every move
    /// and the release are each seen by the world.
    /// </summary>
    static void Drag(ShowroomRig rig, Vector2 from, Vector2 to)
    {
        var input = rig.World.Input;
        input.SetMousePosition(from);
        input.SetMouseButton(MouseButton.Left, true);
        rig.Frames(1);
        for (var i = 1; i <= 4; i++)
        {
            input.SetMousePosition(Vector2.Lerp(from, to, i / 4f));
            rig.Frames(1);
        }
        input.SetMouseButton(MouseButton.Left, false);
        rig.Frames(1);
    }
}
