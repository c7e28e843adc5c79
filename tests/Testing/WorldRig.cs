using Engine;

namespace Testing;

/// <summary>
/// A headless world for a test with a quiet log and, unless the caller brings one, a data folder of its own
/// that goes away with the rig. Frames are stepped by the test; waits on real sockets pump with real patience.
/// </summary>
public sealed class WorldRig : IDisposable
{
    readonly bool _ownsDataDir;

    public WorldRig(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        _ownsDataDir = options.DataDir is null;
        DataDir = options.DataDir ??= TempFolder.NewPath("world");
        options.LogToConsole = false;
        World = new World(options);
    }

    public World World { get; }
    public string DataDir { get; }

    /// <summary>Runs frames of <paramref name="dt"/> simulated seconds until the condition holds; false when real patience ran out.</summary>
    public bool Pump(Func<bool> condition, TimeSpan patience, float dt) => World.RunUntilRealTime(condition, patience, dt);

    public void Frames(int count, float dt) => World.RunFrames(count, dt);

    public bool Logged(string fragment) => World.Log.Contains(fragment);

    public void Dispose()
    {
        World.Dispose();
        if (_ownsDataDir) TempFolder.Delete(DataDir);
    }
}
