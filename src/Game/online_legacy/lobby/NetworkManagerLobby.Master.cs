using System.Collections;
using System.Globalization;
using System.Net.Sockets;
using Engine;

public partial class NetworkManagerLobby
{
    /// <summary>Host of the master process that gets the dedicated server's start and delete lines.</summary>
    public string masterHost = "127.0.0.1";
    public int masterStartPort = LegacyMasterLines.StartPort;
    public int masterDeletePort = LegacyMasterLines.DeletePort;
    [Tunable("Time the master process has to take a connection", "ms")]
    public int masterConnectTimeoutMs = 2000;
    [Tunable("Time the master process has to answer the delete line", "ms")]
    public int masterReadTimeoutMs = 5000;
    /// <summary>Seconds an empty dedicated server counts before it stops.</summary>
    public const int EmptySeconds = 10;

    /// <summary>Tells the master process that this room server has started. An unreachable master is logged; the server runs on.</summary>
    public void NotifyStartServer()
    {
        World.Log.Info("Sending Notify To Master Server ...");
        try
        {
            LegacyMasterLines.SendStart(masterHost, masterStartPort, GamePort, masterConnectTimeoutMs);
        }
        catch (Exception e) when (e is SocketException or TimeoutException or IOException or ArgumentException)
        {
            World.Log.Error($"{LogTag} The master process at {masterHost}:{masterStartPort} cannot be reached: {e.Message}");
        }
    }

    /// <summary>Counts the empty seconds after the start; at ten with nobody in, the server stops. Ends for good at the first player.</summary>
    public IEnumerator ShutdownCount()
    {
        while (shutdownCount <= EmptySeconds - 1 && PlayerCount == 0)
        {
            shutdownCount++;
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Automatic Shutdown Started! {0} Sec", shutdownCount));
            yield return new WaitSeconds(1f);
        }
        _countdown = null;
        if (shutdownCount != EmptySeconds || PlayerCount != 0) yield break;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Shutdown ... Player Count : {0}", 0));
        StopServer();
    }

    /// <summary>Sends the delete line; true when the master confirmed the room's deletion.</summary>
    private bool SendDeleteLine()
    {
        string answer;
        try
        {
            answer = LegacyMasterLines.SendDelete(masterHost, masterDeletePort, GamePort, masterConnectTimeoutMs, masterReadTimeoutMs);
        }
        catch (Exception e) when (e is SocketException or TimeoutException or IOException or ArgumentException)
        {
            World.Log.Error($"{LogTag} The room's delete line got no answer from {masterHost}:{masterDeletePort}: {e.Message}; the process keeps running.");
            return false;
        }
        if (LegacyMasterLines.IsDeleted(answer)) return true;
        World.Log.Warning($"{LogTag} The master answered the delete line with {NetQuoted(answer)}; the process keeps running.");
        return false;
    }

    private static string NetQuoted(string s) => "\"" + LegacyText.Clean(s, 64) + "\"";

    /// <summary>Ends the room: the server, the transport, then the process.</summary>
    public void ShutdownRoom()
    {
        StopServer();
        transport?.Shutdown();
        World.Log.Info($"{LogTag} Room on port {GamePort} deleted; the process ends.");
        World.RequestQuit();
    }
}
