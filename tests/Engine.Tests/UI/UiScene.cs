using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A world with a 1920×1080 canvas on a 960×540 screen (half scale) and a scripted pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public World World { get; } = new(new WorldOptions { Headless = true });
    public Canvas Canvas { get; }

    public UiScene()
    {
        World.MakeCurrent();
        var screen = Screen.Of(World);
        screen.PixelWidth = 960;
        screen.PixelHeight = 540;
        Canvas = UiFactory.Canvas(World, "Canvas");
        World.Frame(1f / 60f);
    }

    /// <summary>Window pixel of a canvas point given from the top-left in canvas units.</summary>
    public static Vector2 Px(float x, float y) => new(x / 2f, y / 2f);

    public void Frame() => World.Frame(1f / 60f);

    public void Click(Vector2 at)
    {
        World.Input.SetMousePosition(at);
        World.Input.SetMouseButton(MouseButton.Left, true);
        Frame();
        World.Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        World.Input.SetMousePosition(from);
        World.Input.SetMouseButton(MouseButton.Left, true);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            World.Input.SetMousePosition(Vector2.Lerp(from, to, (float)i / steps));
            Frame();
        }
        World.Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    /// <summary>A button at a canvas rectangle given from the top-left corner.</summary>
    public Button ButtonAt(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var b = UiFactory.Button(parent ?? Canvas.Transform, name, name);
        var rt = b.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(w, h);
        return b;
    }

    public void Dispose() => World.Dispose();
}
