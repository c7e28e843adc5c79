/*
 * Registers factories for the lobby player and the in-game car proxy under one name prefix, then
 * lets DuelTemplates register its own. Each factory builds its object in the world passed to it,
 * not in a captured one.
 */
using Engine;
using Netcode;

namespace Kestrune.Net;

/// <summary>The network templates of online rooms, all in one folder that server and clients register as spawnable.</summary>
public static class OnlineTemplates
{
    public const string Folder = "Online/";
    public const string RoomPlayer = Folder + "RoomPlayer";
    public const string CarProxy = Folder + "CarProxy";

    public static void Register(World world)
    {
        world.Templates.Register(RoomPlayer, w =>
        {
            var go = new GameObject(w, "RoomPlayer");
            go.AddComponent<NetworkIdentity>();
            go.AddComponent<RoomPlayerData>();
            return go;
        });
        world.Templates.Register(CarProxy, w =>
        {
            var go = new GameObject(w, "CarProxy") { Tag = CarProxyNet.Tag };
            go.AddComponent<NetworkIdentity>();
            go.AddComponent<CarProxyNet>();
            go.AddComponent<CarNetSync>();
            // The duel parts join the proxy inside the factory, so each car proxy built from this
            // template has them before it is returned.
            DuelTemplates.AddToProxy(go);
            return go;
        });
        DuelTemplates.Register(world);
    }
}
