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
        if (options.MasterPort is { } master) manager.masterStartedPort = master;
        manager.masterSecret = MasterSecret(options.DataFolder());
        manager.notifyMasterServer = manager.masterSecret.Length > 0;
        if (!manager.notifyMasterServer)
            world.Log.Warning($"[Server] No master secret ({AppOptions.MasterSecretVariable} or the file {SecretFileName} in the data folder): no status lines go to the master.");
        manager.roomToken = Environment.GetEnvironmentVariable(AppOptions.RoomTokenVariable) ?? "";
        if (!string.IsNullOrWhiteSpace(options.BackendUrl)) manager.roomDirectoryBase = options.BackendUrl;
        // A made room's process ends after its idle shutdown; a server an operator runs keeps listening.
        if (options.IdleExit) manager.IdleShutdownDone += world.RequestQuit;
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

    /// <summary>The file in the data folder that may hold the master secret, beside the server's other files.</summary>
    public const string SecretFileName = "master-secret";

    /// <summary>The master secret from the environment, else from the data folder's file; empty when neither has one.</summary>
    public static string MasterSecret(string dataFolder)
    {
        var env = Environment.GetEnvironmentVariable(AppOptions.MasterSecretVariable);
        if (!string.IsNullOrWhiteSpace(env)) return env.Trim();
        try
        {
            var file = Path.Combine(dataFolder, SecretFileName);
            return File.Exists(file) ? File.ReadAllText(file).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
