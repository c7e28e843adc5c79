using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// A small lit lot for the demonstration scenes: sky, sun, an asphalt ground with a collider and the
/// camera with the ears; <see cref="Drive"/> makes a car the player's, with the follow camera on it.
/// </summary>
public static class DemoLot
{
    public static FollowCamera Build(World world, float size = 240f)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.26f, 0.5f, 0.86f), new Color(0.8f, 0.86f, 0.92f), new Color(0.4f, 0.4f, 0.38f));
        rs.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        rs.CustomReflection = CarTemplates.Assets(world).DayRef;
        Light.CreateSun(world, "Sun", new Color(1f, 0.95f, 0.86f), 1.1f, new Vector3(48, -30, 0));
        var asphalt = Material.Lit(new Color(0.2f, 0.2f, 0.22f), 0.2f);
        var ground = MeshRenderer.Create(world, "Lot", Primitives.Plane(size, size, 8, 8), asphalt, Vector3.Zero);
        ground.GameObject.AddComponent<PlaneCollider>();

        var camObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        camObject.AddComponent<Camera>().fieldOfView = 60f;
        camObject.AddComponent<AudioListener>();
        var follow = camObject.AddComponent<FollowCamera>();
        follow.distance = 6.5f;
        follow.height = 1.9f;
        var registry = new GameObject(world, "VehicleManager").AddComponent<VehicleSceneRegistry>();
        registry.RegisterCamera(follow);
        return follow;
    }

    /// <summary>A car from a template at a place, its parts switched off; null when the template is missing.</summary>
    public static GameObject? Car(World world, string template, Vector3 position, float yaw)
    {
        var car = world.InstantiateTemplate(template);
        if (car is null) return null;
        PartsComponents.Disable(car);
        car.Transform.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
        return car;
    }

    /// <summary>The player drives this car, the follow camera behind it.</summary>
    public static void Drive(World world, GameObject car, FollowCamera camera)
    {
        if (car.GetComponent<CarController>() is not { } controller) return;
        VehicleSceneRegistry.Of(world)?.RegisterPlayerVehicle(controller);
        camera.target = controller;
        camera.ResetBehind();
    }
}
