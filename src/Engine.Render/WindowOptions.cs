using Engine.Text;

namespace Engine.Render;

/// <summary>How the window host runs.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "";

    /// <summary>The font file the operator chose, if any; otherwise the repository's and the system's fonts are searched.</summary>
    public FontChoice Font { get; set; } = FontChoice.None;

    /// <summary>A borderless window over the whole monitor, at the monitor's resolution.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Frames to run before closing; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; set; }

    /// <summary>With <see cref="Frames"/>: a PNG of the last frame is written here.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames a second; 0 runs as fast as it can.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Fixed frame length in seconds instead of the measured one (repeatable runs); 0 measures.</summary>
    public float FixedDeltaTime { get; set; }

    public bool Resizable { get; set; } = true;

    /// <summary>4x multisampling of the window (and so of its screenshots).</summary>
    public bool Msaa { get; set; } = true;

    /// <summary>Opens the sound device; without one (or when false) the game runs silent.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>Called once a frame after drawing, with the renderer (benchmarks read its figures).</summary>
    public Action<FrameRenderer, int>? AfterFrame { get; set; }
}
