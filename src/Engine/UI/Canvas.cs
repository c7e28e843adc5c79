using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen. With <see cref="scaleWithScreenSize"/> its
/// units follow <see cref="referenceResolution"/>: the window is that many units wide or high
/// (blended by <see cref="matchWidthOrHeight"/>, 0 = width, 1 = height).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1920, 1080);
    public float matchWidthOrHeight = 0.5f;
    public bool scaleWithScreenSize = true;

    /// <summary>Without reference scaling, canvas units per pixel are 1 / this.</summary>
    public float scaleFactor = 1f;

    /// <summary>Canvases of higher order draw on top and take the pointer first.</summary>
    public int sortingOrder;

    public bool enabled { get => Enabled; set => Enabled = value; }

    protected internal override void Awake() => EventSystem.Of(World);

    public float ScaleFactor(Screen screen)
    {
        if (!scaleWithScreenSize) return scaleFactor > 0 ? scaleFactor : 1f;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.PixelWidth <= 0 || screen.PixelHeight <= 0) return 1f;
        var lw = MathF.Log2(screen.PixelWidth / referenceResolution.X);
        var lh = MathF.Log2(screen.PixelHeight / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The canvas area in canvas units.</summary>
    public Vector2 CanvasSize(Screen screen)
    {
        var s = ScaleFactor(screen);
        return new Vector2(screen.PixelWidth / s, screen.PixelHeight / s);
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

    /// <summary>Canvases that draw now, bottom first.</summary>
    public static List<Canvas> Visible(World world) =>
        world.FindObjectsOfType<Canvas>()
            .Where(c => c.IsActiveAndEnabled && (c.Transform.Parent is null || Of(c.Transform.Parent.GameObject) is null))
            .OrderBy(c => c.sortingOrder)
            .ToList();
}
