/*
 * Routes server and client events to the world's manager, with a fallback for some events when
 * there is none. NetServer and NetClient call the public methods during their updates, and each
 * hands Run the manager call, the optional fallback and a name for the log. Run catches what
 * either throws, so the calling update continues.
 */
using Engine;

namespace Netcode;

/// <summary>Calls the manager's callbacks (or the base behaviour when the world has no manager), logging failures.</summary>
internal sealed class ManagerCallbacks
{
    private readonly NetworkRuntime _runtime;

    public ManagerCallbacks(NetworkRuntime runtime) { _runtime = runtime; }

    private LogSink Log => _runtime.World.Log;

    public void ServerConnect(NetworkConnection conn) => Run(m => m.OnServerConnect(conn), null, nameof(NetworkManager.OnServerConnect));

    /// <summary>
    /// NetServer.Remove has already taken the connection out of its table here, and calls
    /// ReleaseOwned afterwards if the server is still active.
    /// </summary>
    public void ServerDisconnect(NetworkConnection conn) =>
        Run(m => m.OnServerDisconnect(conn), () => _runtime.Server.DestroyPlayerForConnection(conn), nameof(NetworkManager.OnServerDisconnect));

    public void ServerReady(NetworkConnection conn) =>
        Run(m => m.OnServerReady(conn), () => _runtime.Server.SetClientReady(conn), nameof(NetworkManager.OnServerReady));

    public void ServerAddPlayer(NetworkConnection conn) =>
        Run(m => m.OnServerAddPlayer(conn), () => Log.Warning("[Netcode] A client asked for a player object, but no network manager makes them."), nameof(NetworkManager.OnServerAddPlayer));

    public void ServerSceneChanged(string name) => Run(m => m.OnServerSceneChanged(name), null, nameof(NetworkManager.OnServerSceneChanged));

    public void ClientConnect() => Run(m => m.OnClientConnect(), () => _runtime.Client.Ready(), nameof(NetworkManager.OnClientConnect));

    public void ClientDisconnect() => Run(m => m.OnClientDisconnect(), null, nameof(NetworkManager.OnClientDisconnect));

    public void ClientChangeScene(string name) => Run(m => m.OnClientChangeScene(name), null, nameof(NetworkManager.OnClientChangeScene));

    /// <summary>
    /// BeginSceneChange clears ready before this runs, so the fallback sends Ready again for the
    /// new scene.
    /// </summary>
    public void ClientSceneChanged() =>
        Run(m => m.OnClientSceneChanged(), () => { if (!_runtime.Client.ready) _runtime.Client.Ready(); }, nameof(NetworkManager.OnClientSceneChanged));

    private void Run(Action<NetworkManager> call, Action? fallback, string what)
    {
        try
        {
            var m = _runtime.Manager;
            // The fallback depends only on a missing manager: a manager call that throws does not
            // trigger it.
            if (m is not null) _runtime.World.Run(() => call(m));
            else fallback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"[Netcode] {what} failed: {e}");
        }
    }
}
