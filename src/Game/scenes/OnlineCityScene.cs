using System.Numerics;
using Engine;
using Kestrune.Net;
using Vehicles;

/// <summary>
/// The online city "Local Game": the city's roads, blocks and buildings under its sky, the six car
/// starting points on the object tagged "SpawnPoints", the spawn service, the room's bounds, the
/// follow camera with the vehicle registry, the visual-car binder and the online screen with its chat.
/// </summary>
public static class OnlineCityScene
{
    public const string Name = OnlineScenes.Game;
    public const int BuildIndex = OnlineScenes.GameIndex;
    public const int SpawnPointCount = ServerNetworkManager.DefaultMaxPlayers;
    public const float SpawnSpacing = 8f;
    /// <summary>Pavements and blocks beyond the outermost roads, m.</summary>
    public const float CityEdge = 60f;

    public static void Register(World world)
    {
        OnlineTemplates.Register(world);
        CarTemplates.Register(world);
        VehicleSettings.Of(world).SelectedCarSceneIndex = BuildIndex;
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.26f, 0.5f, 0.86f), new Color(0.8f, 0.86f, 0.92f), new Color(0.45f, 0.45f, 0.42f));
        (rs.Fog, rs.FogColor, rs.FogDensity) = (true, new Color(0.8f, 0.86f, 0.92f), 0.0032f);
        rs.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        rs.CustomReflection = CarTemplates.Assets(world).g2_ref;
        var sun = Light.CreateSun(world, "Sun", new Color(1f, 0.95f, 0.86f), 1.1f, new Vector3(48, -30, 0));

        BuildGround(world);
        BuildRoom(world);
        OnlineCityExit.Build(world);
        if (world.FindWithTag(ChatUIManager.Tag)?.GetComponent<ChatUIManager>() is { } hud)
        {
            hud.DirectionalLight = sun.GameObject;
            hud.MorningSky = rs.Skybox;
            hud.NightSky = RenderSettings.GradientSky(new Color(0.01f, 0.02f, 0.06f), new Color(0.06f, 0.07f, 0.12f), new Color(0.03f, 0.03f, 0.04f));
            hud.DayRef = rs.CustomReflection;
            hud.NightRef = TexturePainter.Reflection("Online night", new Color(0.04f, 0.05f, 0.1f), new Color(0.25f, 0.22f, 0.3f), new Color(0.02f, 0.02f, 0.03f), 5);
        }
    }

    /// <summary>What the room needs of the scene, on any ground: the starting points, the spawn service, the bounds, the camera and registry, the binder.</summary>
    public static void BuildRoom(World world)
    {
        BuildSpawnPoints(world);
        new GameObject(world, "SpawnService").AddComponent<SpawnService>();
        new GameObject(world, "RoomBounds").AddComponent(new RoomBounds
        {
            min = new Vector3(CityLayout.Columns.Min() - CityEdge, -10f, CityLayout.Rows.Min() - CityEdge),
            max = new Vector3(CityLayout.Columns.Max() + CityEdge, 100f, CityLayout.Rows.Max() + CityEdge),
        });

        var camObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = camObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 900f;
        camera.Transform.Position = new Vector3(0, 8, -16);
        camera.Transform.LookAt(Vector3.Zero);
        camObject.AddComponent<AudioListener>();
        var follow = camObject.AddComponent<FollowCamera>();
        var registry = new GameObject(world, "VehicleManager").AddComponent<VehicleSceneRegistry>();
        registry.RegisterCamera(follow);

        var binder = new GameObject(world, "CarVisualBinder").AddComponent<CarVisualBinder>();
        var assets = CarTemplates.Assets(world);
        (binder.baseRef, binder.glassRef) = (assets.baseRef, assets.DayRef);
        binder.startRace = assets.flash;
        OnlineHud.Build(world);
        RaceTracks.Build(world);
        DuelPanels.Build(world);
        SceneWidgets.ArrangeAll(world);
    }

    /// <summary>The pose of starting point i (limited to the six).</summary>
    public static global::SpawnPose SpawnPose(World world, int i)
    {
        var holder = world.FindWithTag(PlayerSpawnPoint.Tag)?.GetComponent<PlayerSpawnPoint>();
        if (holder is null || holder.spawnPoints.Count == 0) return global::SpawnPose.Default;
        var p = holder.spawnPoints[Math.Clamp(i, 0, holder.spawnPoints.Count - 1)];
        return new global::SpawnPose(p.Transform.Position, p.Transform.Rotation);
    }

    /// <summary>Six points in the two lanes of the avenue north of the city's start, two by two, facing along it.</summary>
    private static void BuildSpawnPoints(World world)
    {
        var holder = new GameObject(world, "SpawnPoints") { Tag = PlayerSpawnPoint.Tag };
        var points = holder.AddComponent<PlayerSpawnPoint>();
        for (var i = 0; i < SpawnPointCount; i++)
        {
            var p = new GameObject(world, $"Spawn {i}");
            p.Transform.SetParent(holder.Transform, false);
            p.Transform.SetPositionAndRotation(CityLayout.PlayerStart + new Vector3(i % 2 == 0 ? 2.25f : 5.75f, 0, 20 + i / 2 * SpawnSpacing), Quaternion.Identity);
            points.spawnPoints.Add(p);
        }
    }

    private static void BuildGround(World world)
    {
        var root = new GameObject(world, "City").Transform;
        new CityBuilder(world, root).Build();
        var (slots, zones) = CityBillboards.Build(world, root);
        var canvas = SceneWidgets.Canvas(world, "AdCanvas", 5);
        CityBillboards.Wire(world, new GameObject(world, "Advertisement"), canvas.Transform, slots, zones);
    }
}
