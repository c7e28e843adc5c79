/*
 * Logs network callbacks as text in calls, so that a test can check which ran and in what order.
 * The connect, disconnect, ready, add-player and client scene-changed overrides log first and then
 * run the base behaviour, which OnClientConnect does only while readyOnConnect is set; the others
 * just log. A test steers it through the public fields, which must be set before the callback that
 * reads them fires.
 */
using Netcode;

namespace Netcode.Tests.Support;

/// <summary>A manager that records its callbacks (calling every base) and can stop the server when a client leaves.</summary>
public sealed class TestManager : NetworkManager
{
    public List<string> calls = new();
    public bool stopServerOnDisconnect;
    /// <summary>
    /// NetWorlds.NewClient sets this before StartClient; with false, the client connects but the
    /// base step that follows a connect is left out.
    /// </summary>
    public bool readyOnConnect = true;
    public Action<NetworkConnection>? afterServerConnect;

    public override void OnStartServer() => calls.Add("start-server");
    public override void OnStopServer() => calls.Add("stop-server");

    public override void OnServerConnect(NetworkConnection conn)
    {
        calls.Add($"server-connect {conn.connectionId}");
        base.OnServerConnect(conn);
        afterServerConnect?.Invoke(conn);
    }

    public override void OnServerDisconnect(NetworkConnection conn)
    {
        // Logged before the base call, so in-table and player show the state on entry; the player
        // text is empty when the connection has no identity.
        calls.Add($"server-disconnect {conn.connectionId} in-table={server.connections.ContainsKey(conn.connectionId)} player={conn.identity?.GameObject.Name}");
        base.OnServerDisconnect(conn);
        // Comes after the base call, so the leaving connection gets its normal handling before the
        // whole server stops.
        if (stopServerOnDisconnect) StopServer();
    }

    public override void OnServerReady(NetworkConnection conn)
    {
        calls.Add($"server-ready {conn.connectionId}");
        base.OnServerReady(conn);
    }

    public override void OnServerAddPlayer(NetworkConnection conn)
    {
        calls.Add($"server-add-player {conn.connectionId}");
        base.OnServerAddPlayer(conn);
    }

    public override void OnServerChangeScene(string newSceneName) => calls.Add($"server-change-scene {newSceneName} loading={server.isLoadingScene}");
    public override void OnServerSceneChanged(string sceneName) => calls.Add($"server-scene-changed {sceneName} loading={server.isLoadingScene} active={World.Scenes.ActiveName}");
    public override void OnStartClient() => calls.Add("start-client");
    public override void OnStopClient() => calls.Add("stop-client");

    public override void OnClientConnect()
    {
        calls.Add("client-connect");
        if (readyOnConnect) base.OnClientConnect();
    }

    public override void OnClientDisconnect()
    {
        calls.Add("client-disconnect");
        base.OnClientDisconnect();
    }

    public override void OnClientChangeScene(string newSceneName) => calls.Add($"client-change-scene {newSceneName}");

    public override void OnClientSceneChanged()
    {
        calls.Add($"client-scene-changed {World.Scenes.ActiveName}");
        base.OnClientSceneChanged();
    }
}
