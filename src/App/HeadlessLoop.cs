using System.Diagnostics;
using Engine;
using Netcode;

namespace App;

/// <summary>Runs a world without a window: a number of frames as fast as possible, or in real time until it quits.</summary>
public static class HeadlessLoop
{
    private static readonly TimeSpan RelayWindow = TimeSpan.FromMilliseconds(4);

    public static int Run(World world, int frames)
    {
        const float dt = 1f / 60f;
        if (frames > 0)
        {
            world.RunFrames(frames, dt);
            world.Log.Info($"[App] Ran {frames} frames headless");
            return 0;
        }
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!world.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            world.Frame((float)Math.Min(now - last, 0.25));
            last = now;
            var wait = dt - (clock.Elapsed.TotalSeconds - now);
            if (wait <= 0) continue;
            // Between frames a room server handles and relays input as it arrives, gathered over 4 ms.
            var net = world.GetSystem<NetworkRuntime>();
            if (net is { } rt && (rt.Server.active || rt.Client.active)) rt.ServeUntil(TimeSpan.FromSeconds(wait), RelayWindow);
            else Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        return 0;
    }
}
