using Contracts;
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
        ConfigureWallets(world, options);
        manager.StartServer();
        if (!manager.server.active) return 1;
        world.Log.Info($"[Server] Room server listening on port {manager.transport.port}; Ctrl+C stops it.");

        int code;
        using (new QuitSignals(world)) code = HeadlessLoop.Run(world, options.Frames);
        world.Run(manager.StopServer);
        world.Log.Info("[Server] Room server stopped.");
        return code;
    }

    // Duel stakes are booked at the backend (--backend, else the data folder's endpoint file) with the room's own key.
    private static void ConfigureWallets(World world, AppOptions options)
    {
        var endpoints = EndpointSettings.Load(BackendLauncher.EndpointFile(options.DataFolder()), world.Log.Warning);
        if (!string.IsNullOrWhiteSpace(options.BackendUrl) && Uri.TryCreate(options.BackendUrl, UriKind.Absolute, out var uri)
            && EndpointSettings.IsValidBaseAddress(options.BackendUrl))
            endpoints = endpoints.WithBaseAddress(uri);
        BackendConfig.Of(world).Endpoints = endpoints;
        var credential = RoomCredential.Of(world);
        credential.FromEnvironment();
        if (string.IsNullOrEmpty(endpoints.BaseAddress) || !credential.IsSet)
            world.Log.Warning($"[Server] Duels need the backend's address (--backend) and the room server key ({RoomCredential.Variable}); without them no stake can be taken.");
    }
}
