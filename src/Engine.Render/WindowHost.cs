using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// Opens the window and runs a world in it: each frame feeds raylib's input to the world, runs
/// the frame up to drawing, draws, writes requested screenshots, ends the frame and shows it.
/// </summary>
public static class WindowHost
{
    /// <summary>Runs until closed, quit, or the frame count is reached. Returns 0, or 1 when no window could open.</summary>
    public static int Run(World world, WindowOptions options)
    {
        var log = world.Log;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib does not survive a failed start of its window layer: do not try without a display.
            log.Error("[Window] No display (DISPLAY is not set); use --headless, or run under xvfb-run -a");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Frames == 0) flags |= ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("[Window] Could not open a window (no display?); use --headless to run without one");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
        log.Info($"[Window] Opened {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({Rlgl.GetVersion()})");

        var audioSystem = AudioSystem.Of(world);
        var audio = options.Audio ? RaylibAudioBackend.TryStart(world) : null;
        if (audio is not null) audioSystem.Backend = audio;
        var capture = FrameCapture.Of(world);
        capture.ScreenReader = ScreenReader.Read;
        var renderer = new FrameRenderer(log.Info, options.Font);
        var focus = new FocusPause(world);
        var desktop = world.Platform as DesktopPlatform;
        if (desktop is not null) desktop.SystemClipboard = (Raylib.GetClipboardText_, Raylib.SetClipboardText);
        var frame = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !world.QuitRequested && (options.Frames <= 0 || frame < options.Frames))
            {
                var screen = Screen.Of(world);
                screen.PixelWidth = Math.Max(1, Raylib.GetScreenWidth());
                screen.PixelHeight = Math.Max(1, Raylib.GetScreenHeight());
                InputFeeder.Feed(world.Input);
                focus.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                var dt = options.FixedDeltaTime > 0 ? options.FixedDeltaTime : Math.Min(Raylib.GetFrameTime(), 0.25f);
                if (frame == 0 && options.FixedDeltaTime <= 0) dt = 1f / 60f;

                world.BeginFrame(dt);
                world.Run(() => renderer.DrawOffscreen(world));
                Raylib.BeginDrawing();
                world.Run(() => renderer.DrawScreen(world));
                frame++;
                if (options.Frames > 0 && frame == options.Frames && !string.IsNullOrEmpty(options.ScreenshotPath))
                    capture.Request(options.ScreenshotPath);
                capture.WritePending();
                world.EndFrame();
                options.AfterFrame?.Invoke(renderer, frame);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            capture.ScreenReader = null;
            if (desktop is not null) desktop.SystemClipboard = null;
            renderer.Dispose();
            if (audio is not null)
            {
                audioSystem.Backend = new SilentAudioBackend();
                audio.Dispose();
            }
            Raylib.CloseWindow();
        }
        return 0;
    }
}
