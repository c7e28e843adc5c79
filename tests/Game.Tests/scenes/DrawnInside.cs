using Engine;
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>Checks that everything a world's canvases draw stays inside windows of a few sizes.</summary>
internal static class DrawnInside
{
    /// <summary>Fails when a drawn thing leaves a window; gives how many were drawn at the smallest size.</summary>
    public static int Windows(World world, params (int W, int H)[] sizes)
    {
        var least = int.MaxValue;
        foreach (var (w, h) in sizes)
        {
            var screen = Screen.Of(world);
            screen.PixelWidth = w;
            screen.PixelHeight = h;
            var drawn = 0;
            UiTraversal.Walk(world, node =>
            {
                if (node.GameObject.GetComponent<Graphic>() is not { } g || g.DrawColor(1f).a <= 0.01f) return;
                // What a mask clips away is not drawn.
                var r = node.Clip is { } clip ? Intersect(node.ScreenRect, clip) : node.ScreenRect;
                if (r.width <= 0 || r.height <= 0) return;
                drawn++;
                Assert.True(r.xMin >= -1 && r.yMin >= -1 && r.xMax <= w + 1 && r.yMax <= h + 1,
                    $"{node.GameObject.Name} at {r.xMin:F0},{r.yMin:F0}..{r.xMax:F0},{r.yMax:F0} leaves the {w}×{h} window");
            });
            least = Math.Min(least, drawn);
        }
        return least;
    }

    static Rect Intersect(Rect r, Rect c)
    {
        var xMin = Math.Max(r.xMin, c.xMin);
        var yMin = Math.Max(r.yMin, c.yMin);
        return new Rect(xMin, yMin, Math.Min(r.xMax, c.xMax) - xMin, Math.Min(r.yMax, c.yMax) - yMin);
    }
}
