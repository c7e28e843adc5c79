using System.Numerics;

namespace Engine.UI;

/// <summary>Rectangles of interface objects from their anchors, pivots and offsets.</summary>
public static class UiGeometry
{
    /// <summary>The frame of a canvas root: its whole area, origin bottom-left.</summary>
    public static UiFrame RootFrame(Vector2 canvasSize) => new(Vector2.Zero, Vector2.One, new Rect(0, 0, canvasSize.X, canvasSize.Y));

    /// <summary>The frame of a child inside its parent's frame; objects without a rect transform fill the parent.</summary>
    public static UiFrame ChildFrame(UiFrame parent, GameObject child)
    {
        var rt = child.GetComponent<RectTransform>();
        if (rt is null) return parent;
        var p = parent.Local;
        var a0 = new Vector2(p.x + p.width * rt.anchorMin.X, p.y + p.height * rt.anchorMin.Y);
        var a1 = new Vector2(p.x + p.width * rt.anchorMax.X, p.y + p.height * rt.anchorMax.Y);
        var size = a1 - a0 + rt.sizeDelta;
        var pivotInParent = Vector2.Lerp(a0, a1, rt.pivot) + rt.anchoredPosition;
        var ls = child.Transform.LocalScale;
        var scale = parent.Scale * new Vector2(ls.X, ls.Y);
        var local = new Rect(-size.X * rt.pivot.X, -size.Y * rt.pivot.Y, size.X, size.Y);
        return new UiFrame(parent.ToCanvas(pivotInParent), scale, local);
    }

    /// <summary>The frame of any object under a canvas, walking up to the canvas.</summary>
    public static UiFrame FrameOf(GameObject go)
    {
        var canvas = Canvas.Of(go);
        if (canvas is null) return RootFrame(Vector2.Zero);
        var root = canvas.RootFrame(Screen.Of(go.World));
        if (ReferenceEquals(canvas.GameObject, go)) return root;
        var chain = new List<GameObject>();
        for (var t = go.Transform; t is not null && !ReferenceEquals(t.GameObject, canvas.GameObject); t = t.Parent)
            chain.Add(t.GameObject);
        var frame = root;
        for (var i = chain.Count - 1; i >= 0; i--) frame = ChildFrame(frame, chain[i]);
        return frame;
    }

    public static Rect CanvasRectOf(GameObject go) => FrameOf(go).CanvasRect;

    internal static Rect UnscaledRectOf(GameObject go) => FrameOf(go).Local;

    internal static Vector2 ScaleOf(GameObject go) => FrameOf(go).Scale;

    /// <summary>Window pixels (origin top-left) of an object's rectangle.</summary>
    public static Rect ScreenRectOf(GameObject go, Screen screen)
    {
        var canvas = Canvas.Of(go);
        if (canvas is null) return default;
        return canvas.CanvasToScreen(CanvasRectOf(go), screen) ?? default;
    }

    /// <summary>Canvas units (Y up) to window pixels (Y down).</summary>
    public static Rect ToScreen(Rect canvasRect, float scale, float screenHeight) =>
        new(canvasRect.x * scale, screenHeight - canvasRect.yMax * scale, canvasRect.width * scale, canvasRect.height * scale);
}
