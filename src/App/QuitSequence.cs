using System.Diagnostics;
using System.Globalization;
using Engine;

namespace App;

/// <summary>
/// What happens once the loop has ended, however the game was quit: the quit callbacks (which may start an
/// upload or a report), then a bounded wait for a pending upload and the requests still on their way.
/// The caller stops an embedded backend after this, last.
/// </summary>
public static class QuitSequence
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    public static void Run(World world)
    {
        var told = world.Shutdown();
        world.Log.Info($"[App] Ran the quit callbacks of {told} components");
        var watch = Stopwatch.StartNew();
        var uploaded = SaveManager.WaitForPendingUpload(world, Wait);
        var last = watch.Elapsed;
        while (world.Web.PendingCount > 0 && watch.Elapsed < Wait)
        {
            var now = watch.Elapsed;
            world.Frame((float)(now - last).TotalSeconds);
            last = now;
            Thread.Sleep(5);
        }
        var pending = world.Web.PendingCount;
        if (pending > 0) world.Log.Warning($"[App] Quit with {pending} requests unanswered after {Wait.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        else if (uploaded) world.Log.Info("[App] Nothing left to send");
    }
}
