using System.Collections;
using Contracts;
using Engine;
using Netcode;

namespace Kestrune.Net;

// The room's life outside the game: the master's status lines, the player-count post to the room directory, the idle shutdown.
public partial class ServerNetworkManager
{
    /// <summary>The text the master process expects in every status line; empty: no status lines. Never logged.</summary>
    public string masterSecret = "";
    /// <summary>Base address of the backend the player count goes to ("…/MultiPlayer/update_room.php"); empty: no post.</summary>
    public string roomDirectoryBase = "";
    /// <summary>The room's token for its port, given by the room maker; sent with the player count. Never logged.</summary>
    public string roomToken = "";
    [Tunable("Time a player-count post waits for a newer connect or leave", "s")]
    public float roomPostDelaySeconds = 0.5f;
    [Tunable("Time-out of a player-count post", "s")]
    public int roomPostTimeoutSeconds = 5;
    public static readonly TimeSpan StatusLineTimeout = TimeSpan.FromSeconds(5);

    private Routine? _roomPost;
    private Routine? _idle;

    /// <summary>Raised once the idle shutdown is over (the stopped line sent, everybody kicked, one more second).</summary>
    public event Action? IdleShutdownDone;

    /// <summary>True from the idle shutdown on.</summary>
    public bool idleShutDown { get; private set; }

    /// <summary>The TCP transport's game port, else 0.</summary>
    public int gamePort => transport is TcpTransport tcp ? tcp.port : 0;

    // The end of the server start: the started line and the idle routine of a dedicated server.
    private void StartRoomDuties()
    {
        idleShutDown = false;
        if (!isDedicatedServer) return;
        if (notifyMasterServer) NotifyMasterStarted();
        if (idleShutdownSeconds >= 1) _idle = StartRoutine(IdleShutdownIE());
    }

    private void StopRoomDuties()
    {
        if (_roomPost is not null) StopRoutine(_roomPost);
        if (_idle is not null) StopRoutine(_idle);
        (_roomPost, _idle) = (null, null);
    }

    /// <summary>Sends the started line; the caller does not wait.</summary>
    public void NotifyMasterStarted() => SendStatusLine(MasterStatusLine.StartedLine(gamePort, masterSecret));

    /// <summary>Sends the stopped line; the caller does not wait.</summary>
    public void NotifyMasterDeleted() => SendStatusLine(MasterStatusLine.StoppedLine(gamePort, masterSecret));

    // Errors are swallowed: a master that is not there changes nothing in the game.
    private void SendStatusLine(string line)
    {
        if (string.IsNullOrEmpty(masterSecret)) return;
        TcpLineRequest.Send(masterHost, masterStartedPort, line, StatusLineTimeout);
    }

    /// <summary>Posts the player count after <see cref="roomPostDelaySeconds"/>, replacing a post still waiting.</summary>
    public void UpdateRoomDebounced(int port, int count)
    {
        if (_roomPost is not null) StopRoutine(_roomPost);
        _roomPost = string.IsNullOrEmpty(roomDirectoryBase) ? null : StartRoutine(RoomPostIE(port, count));
    }

    private IEnumerator RoomPostIE(int port, int count)
    {
        yield return new WaitSeconds(roomPostDelaySeconds);
        var url = roomDirectoryBase.TrimEnd('/') + "/" + RoomDirectory.Folder + RoomDirectory.UpdateRoom;
        var form = new WebForm().Add(RoomDirectory.PortField, port).Add(RoomDirectory.PlayersField, count).Add(RoomDirectory.TokenField, roomToken);
        var request = WebRequest.Post(url, form);
        request.Timeout = roomPostTimeoutSeconds;
        request.Send(World);
        yield return request;
        _roomPost = null;
        var text = request.Text;
        if (request.Succeeded && text == RoomDirectory.Success) World.Log.Info($"Room On Port {port} Updated! , Count : {count}");
        else World.Log.Info($"Room On Port {port} Updating Error : {(text.Length > 0 ? text : request.Error)}");
    }

    private IEnumerator IdleShutdownIE()
    {
        var empty = 0;
        while (true)
        {
            empty = server.connections.Count == 0 ? empty + 1 : 0;
            if (empty >= idleShutdownSeconds) break;
            yield return new WaitSeconds(1f);
        }
        World.Log.Info($"{LogTag} No player for {idleShutdownSeconds} s; the room shuts down.");
        idleShutDown = true;
        NotifyMasterDeleted();
        KickAll(KickReason.ServerShuttingDown, "Server shutting down.");
        yield return new WaitSeconds(1f);
        _idle = null;
        IdleShutdownDone?.Invoke();
    }
}
