/*
 * Runs the executable: it reads the options, builds the world, and then follows one path. Room
 * maker, room server and legacy master return early with their own exit codes, before any backend
 * is started. The game itself goes on to choose a backend, register the scenes, open the first one
 * and run a loop with or without a window. Exit code 2 marks a bad choice at start-up, 1 a backend
 * that could not be used.
 */
using App;
using Engine;
using Engine.Render;
using Engine.Text;

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"[App] {error}");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

var dataDir = options.DataFolder();
using var world = new World(new WorldOptions
{
    Headless = options.Headless,
    DataDir = dataDir,
    DeviceIdOverride = options.DeviceIdChoice(),
});
world.MakeCurrent();
if (options.RoomMaker) return RoomMaker.Run(world, options);
if (options.Server)
{
    SceneCatalog.RegisterAll(world);
    var served = RoomServer.Run(world, options);
    world.Shutdown();
    return served;
}
if (options.LegacyMaster) return LegacyMasterProcess.Run(world);
if (!options.Headless) world.Platform = new DesktopPlatform(world.Log);
// With no window to report a size, --size sets what the world takes as its screen.
if (options.Headless && options.WindowSize is { } pretend)
{
    Screen.Of(world).PixelWidth = pretend.Width;
    Screen.Of(world).PixelHeight = pretend.Height;
}
if (!CatalogueTestCar.Use(world, options.Car)) return 2;
if (options.JoinHost is not null) (OnlineJoin.Of(world).host, OnlineJoin.Of(world).port) = (options.JoinHost, options.JoinPort);

BackendLauncher backend;
try
{
    backend = await BackendLauncher.StartAsync(options.BackendUrl, dataDir, world.Log);
}
catch (Exception e) when (e is ArgumentException or Backend.BackendStartException or IOException)
{
    world.Log.Error($"[Backend] {e.Message}");
    return 1;
}
await using var _ = backend;
// Must follow the backend start, which may have picked the address only now, and comes before the
// first scene opens.
BackendConfig.Of(world).Endpoints = backend.Endpoints;
SceneCatalog.RegisterAll(world);
DemoScene.Register(world);

if (!SceneStarter.Open(world, options.Scene)) return 2;

using (new QuitSignals(world))
{
    // The quit sequence runs inside the QuitSignals scope, so a second Ctrl+C can still cut its
    // waiting short.
    var code = options.Headless ? HeadlessLoop.Run(world, options.Frames) : WindowHost.Run(world, WindowOptionsOf(options));
    QuitSequence.Run(world);
    // The embedded backend stops last, when `backend` goes out of scope.
    return code;
}

static WindowOptions WindowOptionsOf(AppOptions options) => new()
{
    Title = AppOptions.WindowTitle,
    Font = FontChoice.FromEnvironment(AppOptions.FontVariable),
    Width = options.WindowSize?.Width ?? Screen.DefaultWidth,
    Height = options.WindowSize?.Height ?? Screen.DefaultHeight,
    Fullscreen = options.Fullscreen,
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    TargetFps = options.Frames > 0 ? 0 : 60,
    FixedDeltaTime = options.Frames > 0 ? 1f / 60f : 0f,
};
