using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An interface object's placement: its own rectangle around its pivot (unscaled), and the
/// offset and scale that take its own space to canvas space.
/// </summary>
public readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Rect Local)
{
    public Vector2 ToCanvas(Vector2 local) => Origin + Scale * local;

    /// <summary>The rectangle in canvas units (Y up), corners sorted.</summary>
    public Rect CanvasRect
    {
        get
        {
            var a = ToCanvas(new Vector2(Local.xMin, Local.yMin));
            var b = ToCanvas(new Vector2(Local.xMax, Local.yMax));
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }
}
