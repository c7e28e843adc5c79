using System.Numerics;
using Engine;
using Kestrune.Net;
using Vehicles;

/// <summary>
/// The online city "Local Game": a lit ground with a road loop and blocks, the six car starting
/// points on the object tagged "SpawnPoints", the spawn service, the follow camera with the vehicle
/// registry, and the visual-car binder. Until the city itself is built here, this ground stands in.
/// </summary>
public static class OnlineCityScene
{
    public const string Name = OnlineScenes.Game;
    public const int BuildIndex = OnlineScenes.GameIndex;
    public const int SpawnPointCount = 6;
    public const float SpawnSpacing = 6f;

    public static void Register(World world)
    {
        OnlineTemplates.Register(world);
        CarTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.24f, 0.46f, 0.84f), new Color(0.75f, 0.84f, 0.93f), new Color(0.38f, 0.4f, 0.38f));
        rs.Fog = true;
        rs.FogColor = new Color(0.75f, 0.84f, 0.93f);
        rs.FogDensity = 0.004f;
        rs.AmbientLight = new Color(0.38f, 0.41f, 0.48f);
        rs.CustomReflection = CarTemplates.Assets(world).g2_ref;
        var sun = new GameObject(world, "Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.Euler(50, -35, 0);
        rs.Sun = sun;

        BuildGround(world);
        BuildSpawnPoints(world);
        new GameObject(world, "SpawnService").AddComponent<SpawnService>();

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

        new GameObject(world, "CarVisualBinder").AddComponent<CarVisualBinder>();
    }

    /// <summary>Six points side by side on the start straight, facing along it.</summary>
    private static void BuildSpawnPoints(World world)
    {
        var holder = new GameObject(world, "SpawnPoints") { Tag = PlayerSpawnPoint.Tag };
        var points = holder.AddComponent<PlayerSpawnPoint>();
        for (var i = 0; i < SpawnPointCount; i++)
        {
            var p = new GameObject(world, $"Spawn {i}");
            p.Transform.SetParent(holder.Transform, false);
            p.Transform.SetPositionAndRotation(new Vector3((i - (SpawnPointCount - 1) / 2f) * SpawnSpacing, 0.3f, 0), Quaternion.Identity);
            points.spawnPoints.Add(p);
        }
    }

    private static void BuildGround(World world)
    {
        const float half = 300f;
        var grass = Material.Lit(new Color(0.34f, 0.5f, 0.3f), 0.05f);
        var asphalt = Material.Lit(new Color(0.19f, 0.19f, 0.21f), 0.2f);
        var concrete = Material.Lit(new Color(0.78f, 0.77f, 0.74f), 0.15f);
        var block = Material.Lit(new Color(0.62f, 0.58f, 0.52f), 0.1f);

        var ground = MeshRenderer.Create(world, "Ground", Primitives.Plane(2 * half + 400, 2 * half + 400, 24, 24), grass, Vector3.Zero);
        ground.GameObject.AddComponent<PlaneCollider>();
        foreach (var (pos, size) in new[]
        {
            (new Vector3(0, 1.5f, half), new Vector3(2 * half + 2, 3, 2)),
            (new Vector3(0, 1.5f, -half), new Vector3(2 * half + 2, 3, 2)),
            (new Vector3(half, 1.5f, 0), new Vector3(2, 3, 2 * half + 2)),
            (new Vector3(-half, 1.5f, 0), new Vector3(2, 3, 2 * half + 2)),
        })
            Static(world, "Edge Wall", pos, size, concrete);

        // A road loop around a ring of blocks; the start straight runs through the spawn points.
        foreach (var (pos, size) in new[]
        {
            (new Vector3(0, 0.01f, 60), new Vector3(40, 0.02f, 300)),
            (new Vector3(160, 0.01f, 60), new Vector3(16, 0.02f, 300)),
            (new Vector3(80, 0.01f, -84), new Vector3(176, 0.02f, 16)),
            (new Vector3(80, 0.01f, 204), new Vector3(176, 0.02f, 16)),
        })
            MeshRenderer.Create(world, "Road", Primitives.Box(size), asphalt, pos);
        for (var i = 0; i < 5; i++)
        {
            var height = 8f + (i * 7 % 5) * 5f;
            Static(world, "Block", new Vector3(80, height / 2, -40 + i * 50), new Vector3(80, height, 30), block);
        }
    }

    private static void Static(World world, string name, Vector3 position, Vector3 size, Material mat)
    {
        var r = MeshRenderer.Create(world, name, Primitives.Box(size), mat, position);
        r.GameObject.AddComponent<BoxCollider>().size = size;
    }
}
