/*
 * Checks the layout of the registered panel scenes in a headless world, without a window or
 * pixels. Both tests register the scenes, load one by name and run three short frames before
 * measuring it. The first puts each scene through three window sizes, and the second measures the
 * named pieces of the garage screen pair by pair.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>Every panel scene opens alone and keeps what it draws inside the window, from 800×600 to 2560×1440.</summary>
public class PanelSceneTests
{
    public static TheoryData<string> Names() => new(PanelScenes.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_panel_opens_alone_and_stays_inside_small_and_large_windows(string scene)
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        PanelScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow(scene));
        world.RunFrames(3, 0.05f);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);

        // The minimum of three keeps a scene that draws next to nothing from passing just because
        // nothing lies outside.
        var drawn = DrawnInside.Windows(world, (800, 600), (1280, 720), (2560, 1440));
        Assert.True(drawn >= 3, $"only {drawn} things drawn");
    }

    [Fact]
    public void The_pieces_of_the_garage_screen_keep_apart_in_wide_and_square_windows()
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        PanelScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow("Panel Garage Studio"));
        world.RunFrames(3, 0.05f);
        string[] pieces = ["Balances", "ProfileBar", "Level", "PreCarBtn", "NextCarBtn", "CarCard", "StatusBox"];
        // Whichever way the canvases scale with the window: by width, by height or halfway.
        foreach (var match in new[] { 0f, 0.5f, 1f })
        foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 720), (2560, 1080), (2560, 1440) })
        {
            foreach (var canvas in world.FindObjectsOfType<Canvas>()) canvas.matchWidthOrHeight = match;
            var screen = Screen.Of(world);
            screen.PixelWidth = w;
            screen.PixelHeight = h;
            var rects = new Dictionary<string, Rect>();
            UiTraversal.Walk(world, node =>
            {
                if (pieces.Contains(node.GameObject.Name)) rects[node.GameObject.Name] = node.ScreenRect;
            });
            // Comparing the sorted names first reports a piece the walk did not reach, before the
            // lookups below would throw on a missing key.
            Assert.Equal(pieces.Order(), rects.Keys.Order());
            // The ordinal comparison takes each pair once, so seven pieces give 21 checks, and no
            // piece is compared with itself.
            foreach (var a in pieces)
                foreach (var b in pieces.Where(p => string.CompareOrdinal(p, a) > 0))
                {
                    var (ra, rb) = (rects[a], rects[b]);
                    // Rectangles are apart if one ends before the other begins on either axis.
                    // Touching edges pass because the comparisons are inclusive.
                    var apart = ra.xMax <= rb.xMin || rb.xMax <= ra.xMin || ra.yMax <= rb.yMin || rb.yMax <= ra.yMin;
                    Assert.True(apart, $"{a} and {b} overlap at {w}×{h} (match {match})");
                }
        }
    }
}
