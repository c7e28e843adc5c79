using Engine;
using Kestrune.Net;

namespace App;

/// <summary>
/// The dedicated room server: the lobby scene headless, its network manager listening on the
/// room's port, until Ctrl+C or SIGTERM stops it cleanly.
/// </summary>
public static class RoomServer
{
    public static int Run(World world, AppOptions options)
    {
        if (!SceneStarter.Open(world, options.Scene ?? OnlineLobbyScene.Name)) return 2;
        if (world.FindWithTag(NetworkManagerLobby.Tag)?.GetComponent<NetworkManagerLobby>() is { } legacy) return LegacyRoomServer.Run(world, legacy, options.Port, options.MaxPlayers, options.Frames);
        var manager = world.FindWithTag(ServerNetworkManager.Tag)?.GetComponent<ServerNetworkManager>();
        if (manager?.transport is null)
        {
            world.Log.Error($"[Server] Scene '{world.Scenes.ActiveName}' has no room network manager.");
            return 2;
        }
        manager.isDedicatedServer = true;
        manager.transport.port = options.Port ?? OnlineLobbyScene.DefaultPort;
        if (options.MaxPerAddress is { } most) manager.maxConnectionsPerAddress = most;
        if (options.MaxPlayers is { } players) manager.maxConnections = players;
        ServerBanSystem.Of(world).filePath = options.BansFile ?? ServerBanSystem.DefaultFile;
        manager.StartServer();
        if (!manager.server.active) return 1;
        world.Log.Info($"[Server] Room server listening on port {manager.transport.port}; Ctrl+C stops it.");

        int code;
        using (new QuitSignals(world)) code = HeadlessLoop.Run(world, options.Frames);
        world.Run(manager.StopServer);
        world.Log.Info("[Server] Room server stopped.");
        return code;
    }
}
