using App;
using Engine;
using Engine.Render;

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

using var world = new World(new WorldOptions
{
    Headless = options.Headless,
    DataDir = options.DataDir ?? DataPaths.DefaultDataDir(),
    DeviceIdOverride = options.DeviceId,
});
world.MakeCurrent();
SceneCatalog.RegisterAll(world);
DemoScene.Register(world);

if (!SceneStarter.Open(world, options.Scene)) return 2;

int code;
if (options.Headless) code = HeadlessLoop.Run(world, options.Frames);
else code = WindowHost.Run(world, new WindowOptions
{
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    TargetFps = options.Frames > 0 ? 0 : 60,
    FixedDeltaTime = options.Frames > 0 ? 1f / 60f : 0f,
});
world.Shutdown();
return code;
