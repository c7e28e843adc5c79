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
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false, DataDir = Path.Combine(Path.GetTempPath(), "kestrune-panel-" + Guid.NewGuid().ToString("N")) });
        PanelScenes.Register(world);
        world.Run(() => world.Scenes.LoadNow(scene));
        world.RunFrames(3, 0.05f);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);

        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440) })
        {
            var screen = Screen.Of(world);
            screen.PixelWidth = w;
            screen.PixelHeight = h;
            var drawn = 0;
            UiTraversal.Walk(world, node =>
            {
                if (node.GameObject.GetComponent<Graphic>() is not { } g || g.DrawColor(1f).a <= 0.01f) return;
                drawn++;
                var r = node.ScreenRect;
                Assert.True(r.xMin >= -1 && r.yMin >= -1 && r.xMax <= w + 1 && r.yMax <= h + 1,
                    $"{node.GameObject.Name} at {r.xMin:F0},{r.yMin:F0}..{r.xMax:F0},{r.yMax:F0} leaves the {w}×{h} window");
            });
            Assert.True(drawn >= 3, $"only {drawn} things drawn at {w}×{h}");
        }
    }
}
