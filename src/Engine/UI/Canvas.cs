using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen. With <see cref="scaleWithScreenSize"/> its
/// units follow <see cref="referenceResolution"/> by <see cref="screenMatchMode"/>: the window is
/// that many units wide or high (blended by <see cref="matchWidthOrHeight"/>, 0 = width, 1 = height),
/// or at least that many both ways (expand).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1920, 1080);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public float matchWidthOrHeight = 0.5f;
    public bool scaleWithScreenSize = true;

    /// <summary>Without reference scaling, canvas units per pixel are 1 / this.</summary>
    public float scaleFactor = 1f;

    /// <summary>Canvases of higher order draw on top and take the pointer first.</summary>
    public int sortingOrder;

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a world-space canvas is seen and touched through; the main camera when not set.</summary>
    public Camera? worldCamera;

    public bool enabled { get => Enabled; set => Enabled = value; }

    public bool IsWorldSpace => renderMode == CanvasRenderMode.WorldSpace;

    protected internal override void Awake() => EventSystem.Of(World);

    public float ScaleFactor(Screen screen)
    {
        if (!scaleWithScreenSize) return scaleFactor > 0 ? scaleFactor : 1f;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.PixelWidth <= 0 || screen.PixelHeight <= 0) return 1f;
        var rw = screen.PixelWidth / referenceResolution.X;
        var rh = screen.PixelHeight / referenceResolution.Y;
        switch (screenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(rw, rh);
            case ScreenMatchMode.Shrink: return MathF.Max(rw, rh);
        }
        var lw = MathF.Log2(rw);
        var lh = MathF.Log2(rh);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The canvas area in canvas units (a world-space canvas: its rect transform's size).</summary>
    public Vector2 CanvasSize(Screen screen)
    {
        if (IsWorldSpace) return GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(100, 100);
        var s = ScaleFactor(screen);
        return new Vector2(screen.PixelWidth / s, screen.PixelHeight / s);
    }

    /// <summary>The canvas's own frame: the screen from its lower-left corner, or a world panel around its pivot.</summary>
    public UiFrame RootFrame(Screen screen)
    {
        var size = CanvasSize(screen);
        if (!IsWorldSpace) return UiGeometry.RootFrame(size);
        var pivot = GetComponent<RectTransform>()?.pivot ?? new Vector2(0.5f, 0.5f);
        return new UiFrame(Vector2.Zero, Vector2.One, new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y));
    }

    /// <summary>
    /// Window pixels (origin top-left) of a rectangle in canvas units; for a world-space canvas the
    /// box around its corners as the camera sees them, or null when it is behind the camera.
    /// </summary>
    public Rect? CanvasToScreen(Rect canvasRect, Screen screen)
    {
        if (!IsWorldSpace) return UiGeometry.ToScreen(canvasRect, ScaleFactor(screen), screen.PixelHeight);
        var cam = worldCamera.Alive() && worldCamera.IsActiveAndEnabled ? worldCamera : Camera.MainIn(World);
        if (cam is null) return null;
        var size = new Vector2(screen.PixelWidth, screen.PixelHeight);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in new[] { new Vector2(canvasRect.xMin, canvasRect.yMin), new Vector2(canvasRect.xMax, canvasRect.yMin), new Vector2(canvasRect.xMin, canvasRect.yMax), new Vector2(canvasRect.xMax, canvasRect.yMax) })
        {
            var p = cam.WorldToScreenPoint(Transform.TransformPoint(new Vector3(corner, 0)), size);
            if (p.Z <= cam.nearClipPlane) return null;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The nearest canvas at or above an object.</summary>
    public static Canvas? Of(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Canvases that draw now, bottom first: world-space panels under the screen canvases.</summary>
    public static List<Canvas> Visible(World world) =>
        world.FindObjectsOfType<Canvas>()
            .Where(c => c.IsActiveAndEnabled && (c.Transform.Parent is null || Of(c.Transform.Parent.GameObject) is null))
            .OrderBy(c => c.IsWorldSpace ? 0 : 1)
            .ThenBy(c => c.sortingOrder)
            .ToList();
}
