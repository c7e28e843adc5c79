using System.Globalization;
using Raylib_cs;

namespace Engine.Render;

/// <summary>The frame rate, frame time and draw calls in the window's top-left corner, switched with F3.</summary>
internal sealed class FpsReadout
{
    public bool Visible { get; private set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(FrameStats stats, float uiScale)
    {
        if (!Visible) return;
        var size = Math.Max(14, (int)(20 * uiScale));
        var line = string.Create(CultureInfo.InvariantCulture, $"{stats.Fps:0} FPS  {stats.SmoothedFrameMs:0.0} ms  {stats.LastDrawCalls} draws");
        var width = Raylib.MeasureText(line, size);
        Raylib.DrawRectangle(4, 4, width + 12, size + 8, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(line, 10, 8, size, new Raylib_cs.Color(120, 255, 120, 255));
        Rlgl.DrawRenderBatchActive();
    }
}
