/*
 * Registers and builds a night scene that shows coloured under-glow on a plain street. Register
 * also registers the car templates, which Build relies on for both the reflection texture and the
 * cars, so it has to run before the scene loads. Build sets the dim surroundings first, then the
 * camera and ground, and finally places each car and lights it.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Three cars on a dark street with their under-glow on (red, cyan, violet), to look at the
/// projector decals on the ground.
/// </summary>
public static class UnderGlowScene
{
    public const string Name = "Under Glow";
    public const int BuildIndex = 121;

    /// <summary>
    /// Each entry gives the number in the template name, the glow colour and the place along the x
    /// axis.
    /// </summary>
    private static readonly (int Car, Color Glow, float X)[] Cars =
    [
        (0, new Color(1f, 0.1f, 0.15f), -5f),
        (5, new Color(0f, 0.9f, 1f), 0f),
        (9, new Color(0.7f, 0.2f, 1f), 5f),
    ];

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.02f, 0.03f, 0.08f), new Color(0.08f, 0.09f, 0.14f), new Color(0.05f, 0.05f, 0.06f));
        rs.AmbientLight = new Color(0.12f, 0.13f, 0.18f);
        rs.CustomReflection = CarTemplates.Assets(world).g2_ref;

        Light.CreateSun(world, "Moon", new Color(0.6f, 0.7f, 1f), 0.25f, new Vector3(50, 30, 0));

        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.Transform.Position = new Vector3(0f, 6.5f, -11f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0.5f));
        cam.GameObject.AddComponent<AudioListener>();

        var asphalt = new Material(Shader.Lit) { Name = "Asphalt", Color = new Color(0.16f, 0.16f, 0.17f) };
        var ground = new GameObject(world, "Street");
        MeshRenderer.Attach(ground, Primitives.Plane(80, 80, 4, 4), asphalt);
        ground.AddComponent<PlaneCollider>();

        foreach (var (n, glow, x) in Cars)
        {
            var car = world.InstantiateTemplate($"Cars/{n}");
            // A template that can't be made is skipped, leaving a gap at its x while the other
            // cars still appear.
            if (car is null) continue;
            car.Transform.SetPositionAndRotation(new Vector3(x, 0f, 0f), MathUtil.Euler(0, 120, 0));
            var code = car.GetComponent<CarCode>()!;
            if (code.underLight is null) continue;
            code.underLight.SetActive(true);
            // The true argument includes inactive children in the search. With no projector or no
            // material the colour is simply not set.
            code.underLight.GetComponentInChildren<Projector>(true)?.material?.SetColor("_Color", glow);
        }
    }
}
