/*
 * Holds the legacy master listener open while the calling thread checks for a quit request every
 * 100 ms; the exit code is 1 when listening fails with a SocketException and 0 after a quit.
 */
using System.Net.Sockets;
using Engine;

namespace App;

/// <summary>Runs the legacy rooms' master process stand-in until Ctrl+C.</summary>
public static class LegacyMasterProcess
{
    public static int Run(World world)
    {
        LegacyMasterListener master;
        try
        {
            master = new LegacyMasterListener(world.Log);
        }
        catch (SocketException e)
        {
            world.Log.Error($"[LegacyMaster] Cannot listen: {e.Message}");
            return 1;
        }
        using (master)
        using (new QuitSignals(world))
        {
            while (!world.QuitRequested) Thread.Sleep(100);
        }
        return 0;
    }
}
