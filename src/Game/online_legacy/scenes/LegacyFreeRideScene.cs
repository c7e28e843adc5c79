using System.Numerics;
using CarGame.MultiPlayer;
using Engine;
using Netcode;

/// <summary>
/// A ride in the city without a lobby, run by the legacy manager: the LAN menu to host or join, and
/// the car loader, which gives every client that comes in its chosen car at a free spawn point.
/// </summary>
public static class LegacyFreeRideScene
{
    public const string Name = "Legacy Free Ride";
    public const int BuildIndex = SceneIndex.LegacyFreeRide;

    public static void Register(World world)
    {
        LegacyTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, w => Build(w, bareGround: false));
    }

    /// <summary>The scene; on a bare ground (for tests) the streets are left out.</summary>
    public static void Build(World world, bool bareGround)
    {
        if (bareGround) new GameObject(world, "Ground").AddComponent<PlaneCollider>();
        else OnlineCityScene.Build(world);
        if (bareGround) OnlineCityScene.BuildRoom(world);
        var loaderObject = new GameObject(world, "LoadSelectedCar");
        loaderObject.AddComponent<NetworkIdentity>();
        var loader = loaderObject.AddComponent<LoadSelectedCar>();
        loader.cars = CarGame.MultiPlayer.Car.All();
        loader.spawnPoints = world.FindWithTag(PlayerSpawnPoint.Tag)!.GetComponent<PlayerSpawnPoint>()!.spawnPoints.Select(p => p.Transform).ToArray();
        var manager = LegacyLanScene.Manager(world);
        var menu = LegacyLanScene.BuildMenu(world, manager, "گشت آزاد در شهر");
        var main = manager.GameObject.AddComponent<MainMenu>();
        main.networkManager = manager;
        main.statusText = menu.status;
        menu.hostButton.onClick.AddListener(main.HostLobby);
    }
}
