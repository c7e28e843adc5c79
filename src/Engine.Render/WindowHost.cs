using System.Diagnostics;
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// Opens the window and runs a world in it: each frame feeds raylib's input to the world, runs
/// the frame up to drawing, draws, writes requested screenshots, ends the frame and shows it.
/// The loop ends on the window's close button, Alt+F4, the game's quit (also a quit request
/// from a signal handler) or the frame count; the caller then runs the quit sequence.
/// F3 shows the frame rate; every 10 s the frame times go to the log.
/// </summary>
public static class WindowHost
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;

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
        if (!Open(options, log)) return 1;

        var audioSystem = AudioSystem.Of(world);
        var audio = options.Audio ? RaylibAudioBackend.TryStart(world) : null;
        if (audio is not null) audioSystem.Backend = audio;
        var capture = FrameCapture.Of(world);
        capture.ScreenReader = ScreenReader.Read;
        var renderer = new FrameRenderer(log.Info, options.Font);
        var stats = new FrameStats(log.Info);
        var shortcuts = new WindowShortcuts();
        var focus = new FocusPause(world);
        var desktop = world.Platform as DesktopPlatform;
        if (desktop is not null) desktop.SystemClipboard = (Raylib.GetClipboardText_, Raylib.SetClipboardText);
        var frame = 0;
        var frameClock = Stopwatch.StartNew();
        try
        {
            while (!Raylib.WindowShouldClose() && !world.QuitRequested && (options.Frames <= 0 || frame < options.Frames))
            {
                var screen = Screen.Of(world);
                screen.PixelWidth = Math.Max(1, Raylib.GetScreenWidth());
                screen.PixelHeight = Math.Max(1, Raylib.GetScreenHeight());
                InputFeeder.Feed(world.Input);
                if (shortcuts.Read(world)) break;
                focus.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                var dt = options.FixedDeltaTime > 0 ? options.FixedDeltaTime : Math.Min(Raylib.GetFrameTime(), 0.25f);
                if (frame == 0 && options.FixedDeltaTime <= 0) dt = 1f / 60f;

                world.BeginFrame(dt);
                world.Run(() => renderer.DrawOffscreen(world));
                Raylib.BeginDrawing();
                world.Run(() => renderer.DrawScreen(world));
                shortcuts.Readout.Draw(stats, screen.PixelHeight / 720f);
                frame++;
                if (options.Frames > 0 && frame == options.Frames && !string.IsNullOrEmpty(options.ScreenshotPath))
                    capture.Request(options.ScreenshotPath);
                capture.WritePending();
                world.EndFrame();
                options.AfterFrame?.Invoke(renderer, frame);
                Raylib.EndDrawing();
                stats.Add(frameClock.Elapsed.TotalMilliseconds, renderer.DrawCalls);
                frameClock.Restart();
            }
            if (Raylib.WindowShouldClose()) log.Info("[Window] Closed by the window's close button");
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
            GlfwEvents.Uninstall();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static bool Open(WindowOptions options, LogSink log)
    {
        RaylibTrace.Install(log);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Frames == 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("[Window] Could not open a window (no display?); use --headless to run without one");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
        if (!GlfwEvents.Install(out var why)) log.Warning($"[Window] Input comes as held states only ({why}): a click inside one frame can be lost");
        var monitor = Raylib.GetCurrentMonitor();
        var size = options.Fullscreen
            ? $"{Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} full screen"
            : $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        log.Info($"[Window] Opened {size} ({Rlgl.GetVersion()})");
        return true;
    }
}
