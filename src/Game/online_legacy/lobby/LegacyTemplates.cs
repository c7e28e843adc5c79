/*
 * Registers builders for the two legacy player objects, one for the lobby and one for the game,
 * along with the online and car templates they are used with. Each builder makes a fresh object
 * with a network identity first and its player component after it.
 */
using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>The legacy lobby's network templates, in the online template folder that server and clients register as spawnable.</summary>
public static class LegacyTemplates
{
    public const string RoomPlayer = OnlineTemplates.Folder + "NetworkRoomPlayerLobby";
    public const string GamePlayer = OnlineTemplates.Folder + "NetworkGamePlayerLobby";

    public static void Register(World world)
    {
        OnlineTemplates.Register(world);
        CarTemplates.Register(world);
        LegacyCarTemplates.Register(world);
        world.Templates.Register(RoomPlayer, BuildRoomPlayer);
        world.Templates.Register(GamePlayer, w =>
        {
            var go = new GameObject(w, "NetworkGamePlayerLobby");
            go.AddComponent<NetworkIdentity>();
            var player = go.AddComponent<NetworkGamePlayerLobby>();
            // Cars are listed in the order of the legacy template paths, so a car number is an
            // index into that order.
            player.cars = CarGame.MultiPlayer.Car.All();
            return go;
        });
    }

    private static GameObject BuildRoomPlayer(World w)
    {
        var go = new GameObject(w, "NetworkRoomPlayerLobby");
        go.AddComponent<NetworkIdentity>();
        var player = go.AddComponent<NetworkRoomPlayerLobby>();
        player.carsData = CarTemplates.Catalogue(w);
        // Comes after the component is added, since the panel writes its widgets into that
        // component.
        LegacyLobbyPanel.Build(go, player);
        return go;
    }
}
