/*
 * Carries the frame, clip rectangle, group alpha and raycast flag down each canvas's object tree
 * and hands one node per object to a callback. Walk and WalkCanvas lead into the recursive Visit,
 * which takes that state by value, so what one object changes reaches its descendants but not its
 * siblings. Raycast collects hits over the same walk.
 */
namespace Engine.UI;

/// <summary>
/// Walks the visible interface in drawing order: canvases by sorting order, then each canvas
/// depth-first by sibling order. Inactive objects and everything below them are skipped.
/// </summary>
public static class UiTraversal
{
    public static void Walk(World world, Action<UiNode> visit)
    {
        var screen = Screen.Of(world);
        foreach (var canvas in Canvas.Visible(world)) WalkCanvas(canvas, screen, visit);
    }

    public static void WalkCanvas(Canvas canvas, Screen screen, Action<UiNode> visit)
    {
        // Layout groups run before the visit, because Visit derives each child's frame from its
        // rect transform on the way down.
        foreach (var layout in canvas.GetComponentsInChildren<LayoutGroup>())
            if (layout.Enabled) layout.Arrange();
        Visit(canvas, screen, canvas.GameObject, canvas.RootFrame(screen), null, 1f, true, visit);
    }

    private static void Visit(Canvas canvas, Screen screen, GameObject go, UiFrame frame, Rect? clip, float alpha, bool blocks, Action<UiNode> visit)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var g in go.GetComponents<CanvasGroup>())
        {
            if (!g.Enabled) continue;
            // Nested groups multiply, so 0.5 inside 0.5 gives 0.25. Once a group stops blocking
            // raycasts, no deeper group can turn it back on.
            alpha *= g.alpha;
            blocks &= g.blocksRaycasts;
        }
        var canvasRect = frame.CanvasRect;
        if (canvas.CanvasToScreen(canvasRect, screen) is not { } screenRect) return;
        // In world space the scale is pixels per canvas unit: 50 pixels for 100 units gives 0.5,
        // and zero height gives 0 instead of a division by zero.
        var scale = canvas.IsWorldSpace
            ? (canvasRect.height > 0 ? screenRect.height / canvasRect.height : 0f)
            : canvas.ScaleFactor(screen);
        visit(new UiNode(go, frame, screenRect, clip, alpha, blocks, scale));
        var mask = go.GetComponent<RectMask>();
        // Narrowed after the callback, so a mask clips its descendants but not itself; nested
        // masks intersect.
        if (mask is not null && mask.Enabled) clip = clip is { } c ? Rect.Intersect(c, screenRect) : screenRect;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            Visit(canvas, screen, child, UiGeometry.ChildFrame(frame, child), clip, alpha, blocks, visit);
        }
    }

    /// <summary>Graphics that take the pointer at a window pixel, top-most first.</summary>
    public static List<UiHit> Raycast(World world, System.Numerics.Vector2 point)
    {
        var hits = new List<UiHit>();
        Walk(world, n =>
        {
            if (!n.BlocksRaycasts) return;
            if (n.Clip is { } c && !c.Contains(point)) return;
            if (!n.ScreenRect.Contains(point)) return;
            foreach (var g in n.GameObject.GetComponents<Graphic>())
                if (g.raycastTarget && g.IsActiveAndEnabled) { hits.Add(new UiHit(g, n.ScreenRect)); break; }
        });
        // Later nodes are drawn over earlier ones, so reversing puts the top-most first.
        hits.Reverse();
        return hits;
    }
}
