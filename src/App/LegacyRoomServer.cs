using Engine;

namespace App;

/// <summary>The legacy lobby's dedicated room server: its manager in dedicated mode on the room's port, until it ends its own process or Ctrl+C stops it.</summary>
public static class LegacyRoomServer
{
    public static int Run(World world, NetworkManagerLobby manager, ushort? port, int? maxPlayers, int frames)
    {
        if (manager.transport is null)
        {
            world.Log.Error("[Server] The legacy lobby manager has no transport.");
            return 2;
        }
        manager.isServerDedicated = true;
        manager.transport.port = port ?? LegacyLanScene.DefaultPort;
        if (maxPlayers is { } players) manager.maxConnections = Math.Min(players, LegacyLobbyPanel.Slots);
        else manager.maxConnections = LegacyLobbyPanel.Slots;
        manager.StartServer();
        if (!manager.server.active) return 1;
        world.Log.Info($"[Server] Legacy room server listening on port {manager.transport.port}; Ctrl+C stops it.");
        int code;
        using (new QuitSignals(world)) code = HeadlessLoop.Run(world, frames);
        world.Run(manager.StopServer);
        world.Log.Info("[Server] Legacy room server stopped.");
        return code;
    }
}
