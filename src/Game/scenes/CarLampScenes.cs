using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// Two scenes to look at the car lamps and the shadow. "Car Lamps": three cars of one model at dusk,
/// seen from behind: the left one blinks its left indicators, the middle one has every lamp off, the
/// right one backs slowly towards the camera with its reverse lamps lit. "Car Shadow Slope": a car
/// standing across a steep ramp, its shadow lying on the slope under it.
/// </summary>
public static class CarLampScenes
{
    public const string LampsName = "Car Lamps";
    public const int LampsIndex = 400;
    public const string SlopeName = "Car Shadow Slope";
    public const int SlopeIndex = 401;
    public const int Car = 5;

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        world.Scenes.Register(LampsIndex, LampsName, Lamps);
        world.Scenes.Register(SlopeIndex, SlopeName, Slope);
    }

    public static void Lamps(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.12f, 0.14f, 0.3f), new Color(0.55f, 0.38f, 0.32f), new Color(0.08f, 0.08f, 0.09f));
        rs.AmbientLight = new Color(0.22f, 0.22f, 0.3f);
        rs.CustomReflection = CarTemplates.Assets(world).baseRef;
        Light.CreateSun(world, "Low sun", new Color(1f, 0.7f, 0.5f), 0.45f, new Vector3(12, 60, 0));
        Camera(world, new Vector3(0f, 2.2f, -8.5f), new Vector3(0f, 0.8f, 1f));
        Street(world, 90f);

        if (Place(world, -3.4f, 0f, 0f) is { } blinking) blinking.indicatorsOn = IndicatorState.Left;
        Place(world, 0f, 0f, 0f);
        if (Place(world, 3.4f, 0f, 3f) is { } reversing)
        {
            // Not the player's car: it takes these inputs, and braking at a stand puts it in reverse.
            reversing.canControl = true;
            reversing.brakeInput = 0.12f;
        }
    }

    public static void Slope(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.24f, 0.46f, 0.84f), new Color(0.75f, 0.84f, 0.93f), new Color(0.38f, 0.4f, 0.38f));
        rs.AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        rs.CustomReflection = CarTemplates.Assets(world).baseRef;
        Light.CreateSun(world, "Sun", new Color(1f, 0.96f, 0.88f), 0.9f, new Vector3(55, 30, 0));
        Camera(world, new Vector3(2.2f, 3.4f, -8.5f), new Vector3(0f, 1.5f, 0.5f));
        Street(world, 120f);

        // A ramp rising 14 degrees to the right; the car stands across it, held by its handbrake.
        var concrete = new Material(Shader.Lit) { Name = "Ramp", Color = new Color(0.5f, 0.5f, 0.52f) };
        var size = new Vector3(9f, 1f, 12f);
        var ramp = MeshRenderer.Create(world, "Ramp", Primitives.Box(size), concrete, new Vector3(0f, 1.2f, 0f));
        ramp.Transform.Rotation = MathUtil.Euler(0, 0, 14);
        ramp.GameObject.AddComponent<BoxCollider>().size = size;
        var top = 1.2f + 0.5f / MathF.Cos(14f * MathF.PI / 180f);
        if (Place(world, 0f, top + 0.05f, 0f, tilt: 14f) is { } car) car.canControl = false;
    }

    private static void Camera(World world, Vector3 position, Vector3 lookAt)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Engine.Camera>();
        cam.fieldOfView = 50f;
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        cam.GameObject.AddComponent<AudioListener>();
    }

    private static void Street(World world, float size)
    {
        var asphalt = new Material(Shader.Lit) { Name = "Asphalt", Color = new Color(0.42f, 0.42f, 0.44f) };
        var ground = new GameObject(world, "Street");
        MeshRenderer.Attach(ground, Primitives.Plane(size, size, 4, 4), asphalt);
        ground.AddComponent<PlaneCollider>();
    }

    private static CarController? Place(World world, float x, float y, float z, float tilt = 0f)
    {
        var car = world.InstantiateTemplate(CarTemplates.SinglePlayerFolder + Car);
        if (car is null) return null;
        PartsComponents.Disable(car);
        car.Transform.SetPositionAndRotation(new Vector3(x, y, z), MathUtil.Euler(0, 0, tilt));
        return car.GetComponent<CarController>();
    }
}
