using System.Numerics;
using Engine;
using Engine.UI;
using Netcode;
using Vehicles;

/// <summary>
/// The legacy networked cars on a car park at dusk, in a room of the city's size: this window
/// drives its own car; a second player, a headless peer in the same process with a look of its
/// own, drives circles with its lamps switching. In "Legacy Cars" this window hosts the room on
/// 127.0.0.1 and the peer joins; in "Legacy Cars Guest" the peer hosts and this window joins.
/// Shows the other car's look, name tag and lamps as this client sees them, and the chat lines.
/// </summary>
public static class LegacyCarScene
{
    public const string Name = "Legacy Cars";
    public const int BuildIndex = 470;
    /// <summary>The same room with the second player hosting and this window joining.</summary>
    public const string GuestName = "Legacy Cars Guest";
    public const int GuestBuildIndex = 471;
    /// <summary>The room's city-sized box: the compact stream's steps stretch to cover it.</summary>
    public static readonly Vector3 BoundsMin = new(-1260f, -10f, -60f), BoundsMax = new(1315f, 100f, 2723f);

    public static void Register(World world)
    {
        LegacyCarTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, w => Build(w, hostHere: true));
        world.Scenes.Register(GuestBuildIndex, GuestName, w => Build(w, hostHere: false));
    }

    public static void Build(World world, bool hostHere)
    {
        BuildLot(world);
        LegacyCarDemo.BuildHud(world);
        new GameObject(world, "LegacyCarDemo").AddComponent(new LegacyCarDemo { hostHere = hostHere });
    }

    /// <summary>What a legacy car needs of a scene: ground, room bounds, camera with the vehicle registry, the minimap follower.</summary>
    public static void BuildLot(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.1f, 0.14f, 0.32f), new Color(0.72f, 0.5f, 0.42f), new Color(0.18f, 0.18f, 0.2f));
        rs.AmbientLight = new Color(0.22f, 0.24f, 0.3f);
        rs.CustomReflection = CarTemplates.Assets(world).g2_ref;
        Light.CreateSun(world, "Sun", new Color(1f, 0.8f, 0.62f), 0.3f, new Vector3(12, -40, 0));

        var asphalt = new Material(Shader.Lit) { Name = "Asphalt", Color = new Color(0.2f, 0.2f, 0.22f) };
        var ground = new GameObject(world, "Car Park");
        MeshRenderer.Attach(ground, Primitives.Plane(400, 400, 8, 8), asphalt);
        ground.AddComponent<PlaneCollider>();
        new GameObject(world, "RoomBounds").AddComponent(new RoomBounds { min = BoundsMin, max = BoundsMax });

        var camObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = camObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 600f;
        camera.Transform.Position = new Vector3(0, 6, -12);
        camera.Transform.LookAt(new Vector3(0, 0, 6));
        camObject.AddComponent<AudioListener>();
        var follow = camObject.AddComponent<FollowCamera>();
        var registry = new GameObject(world, "VehicleManager").AddComponent<VehicleSceneRegistry>();
        registry.RegisterCamera(follow);
    }

    /// <summary>A network manager on a loopback TCP transport that knows the legacy car templates.</summary>
    public static NetworkManager AddManager(World world, ushort port = 0)
    {
        var go = new GameObject(world, "NetworkManager");
        var transport = go.AddComponent(new TcpTransport { listenAddress = "127.0.0.1" });
        transport.port = port;
        var manager = go.AddComponent(new NetworkManager { networkAddress = "127.0.0.1", autoCreatePlayer = false, dontDestroyOnLoad = false });
        manager.spawnPrefabs.AddRange(LegacyCarTemplates.Paths());
        return manager;
    }

    /// <summary>On the server: the car of number <paramref name="car"/> for a connection, at a pose, named, as its player object.</summary>
    public static PlayerManager? SpawnCar(World server, NetworkConnection conn, int car, string name, int premium, Vector3 position, float yaw)
    {
        var go = server.InstantiateTemplate(LegacyCarTemplates.PathOf(car));
        if (go is null) return null;
        go.Transform.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
        var pm = go.GetComponent<PlayerManager>()!;
        pm.SetDisplayName(name);
        pm.SetCarNumber(car);
        pm.SetPremium(premium);
        if (NetworkRuntime.Of(server).Server.AddPlayerForConnection(conn, go)) return pm;
        server.Destroy(go);
        return null;
    }
}
