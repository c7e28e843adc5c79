using Engine.Render;

namespace Bench;

/// <summary>What the window benchmarks share: the frame count argument and a fixed-step silent 1280x720 window.</summary>
internal static class WindowBench
{
    /// <summary>The value after "--frames" when it is a positive whole number, else the default.</summary>
    public static int Frames(string[] args, int fallback)
    {
        for (var i = 0; i < args.Length - 1; i++)
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0) return n;
        return fallback;
    }

    /// <summary>A 1280x720 window running fixed 1/60 s frames as fast as it can, without sound.</summary>
    public static WindowOptions Options(int frames, Action<FrameRenderer, int> afterFrame) => new()
    {
        Width = 1280,
        Height = 720,
        Frames = frames,
        TargetFps = 0,
        FixedDeltaTime = 1f / 60f,
        Resizable = false,
        Audio = false,
        AfterFrame = afterFrame,
    };
}
