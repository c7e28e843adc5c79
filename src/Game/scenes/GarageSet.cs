using System.Numerics;
using Engine;

/// <summary>What stands behind the garage's panels: a camera, a light, the floor, the walls and the turntable.</summary>
public static class GarageSet
{
    public static readonly Color FloorColor = new(0.32f, 0.33f, 0.36f, 1f);
    public static readonly Color WallColor = new(0.55f, 0.56f, 0.6f, 1f);
    public static readonly Color TurntableColor = new(0.18f, 0.18f, 0.2f, 1f);

    public static void Build(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.AmbientLight = new Color(0.35f, 0.36f, 0.4f, 1f);
        settings.Skybox = RenderSettings.GradientSky(new Color(0.15f, 0.17f, 0.22f, 1f), new Color(0.35f, 0.36f, 0.4f, 1f));

        var camera = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 2.2f, -7.5f);
        camera.Transform.Rotation = MathUtil.Euler(12f, 0f, 0f);
        camera.AddComponent<Camera>().fieldOfView = 50f;

        var sun = new GameObject(world, "Light");
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        settings.Sun = light;

        Solid(world, "Floor", Primitives.Plane(24f, 24f), FloorColor, Vector3.Zero);
        Solid(world, "BackWall", Primitives.Box(24f, 6f, 0.3f), WallColor, new Vector3(0f, 3f, 8f));
        Solid(world, "LeftWall", Primitives.Box(0.3f, 6f, 24f), WallColor, new Vector3(-10f, 3f, 0f));
        Solid(world, "RightWall", Primitives.Box(0.3f, 6f, 24f), WallColor, new Vector3(10f, 3f, 0f));
        Solid(world, "Turntable", Primitives.Cylinder(3f, 0.15f, 48), TurntableColor, new Vector3(0f, 0.075f, 0f));
    }

    private static void Solid(World world, string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        MeshRenderer.Attach(go, mesh, new Material { Color = color, Name = name });
    }
}
