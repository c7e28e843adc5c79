using Engine.UI;

namespace Engine.Render.Tests;

/// <summary>The demo scene drawn once in a window, shared by the tests that look at it.</summary>
public sealed class DemoShot : IDisposable
{
    public World World { get; }
    public Texture2D Shot { get; }

    public DemoShot()
    {
        (World, Shot) = WindowRun.Capture(w => DemoScene.Build(w), 60);
    }

    public Rect ScreenRectOf(string name)
    {
        var go = World.FindIncludingInactive(name);
        Assert.NotNull(go);
        return go.GetComponent<RectTransform>()!.ScreenRect;
    }

    public void Dispose() => World.Dispose();
}
