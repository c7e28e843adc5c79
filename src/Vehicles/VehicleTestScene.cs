/*
 * Puts together a driving scene in code. Register hands Build to the world's scene list, and Build
 * sets sky, fog and sun, then makes the ground, the car, the camera and a manager object that
 * links them. The car and the follow camera must exist before the manager's components receive
 * them, and the extras are applied last, to a finished car. The car comes from the VehicleTestCar
 * hook if that returns one, otherwise from DefaultCar with its meshes attached here.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vehicles;

/// <summary>
/// A drivable test ground for the car controller: a lit field with a road loop, walls, kerbs,
/// a ramp and loose crates inside walls at the edge, the chosen car (<see cref="VehicleTestCar"/>, else the stock car) with its body and four turning wheels, and a
/// follow camera. Keys are listed on screen (<see cref="VehicleTestKeys"/>).
/// </summary>
public static class VehicleTestScene
{
    public const string Name = "VehicleTest";
    public const int BuildIndex = 90;

    /// <summary>Walls stand this far from the centre on every side.</summary>
    public const float GroundHalf = 380f;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.24f, 0.46f, 0.84f), new Color(0.75f, 0.84f, 0.93f), new Color(0.38f, 0.4f, 0.38f));
        rs.Fog = true;
        // The same colour as the second sky colour above, so distant ground fades towards the sky.
        // Change the two together.
        rs.FogColor = new Color(0.75f, 0.84f, 0.93f);
        rs.FogDensity = 0.004f;
        rs.AmbientLight = new Color(0.38f, 0.41f, 0.48f);
        Light.CreateSun(world, "Sun", new Color(1f, 0.96f, 0.88f), 1.05f, new System.Numerics.Vector3(50, -35, 0));

        BuildGround(world);
        var car = BuildCar(world);

        var camObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = camObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        // Reaches past the 760 units between two opposite walls, so a wall seen straight across
        // the field is not cut off.
        camera.farClipPlane = 900f;
        camObject.AddComponent<AudioListener>();
        var follow = camObject.AddComponent<FollowCamera>();

        var manager = new GameObject(world, "VehicleManager");
        var registry = manager.AddComponent<VehicleSceneRegistry>();
        registry.RegisterCamera(follow);
        registry.RegisterPlayerVehicle(car);
        var keys = manager.AddComponent<VehicleTestKeys>();
        keys.car = car;
        keys.cameraRig = follow;
        keys.readout = BuildInterface(world);
        manager.AddComponent<EscapeKey>().onEscape.AddPersistentListener(world.RequestQuit);
        // Runs last, when the registry, camera, keys and readout are already in place around the
        // car.
        VehicleTestExtras.Of(world).Apply(car);
    }

    private static void BuildGround(World world)
    {
        var grass = Material.Lit(new Color(0.34f, 0.5f, 0.3f), 0.05f);
        var asphalt = Material.Lit(new Color(0.19f, 0.19f, 0.21f), 0.2f);
        var concrete = Material.Lit(new Color(0.78f, 0.77f, 0.74f), 0.15f);
        var orange = Material.Lit(new Color(0.95f, 0.45f, 0.1f), 0.3f);
        var kerbRed = Material.Lit(new Color(0.85f, 0.15f, 0.12f), 0.2f);

        // The drawn grass reaches past the walls around the ground, so the car never leaves what is drawn.
        var ground = MeshRenderer.Create(world, "Ground", Primitives.Plane(2 * (GroundHalf + 200), 2 * (GroundHalf + 200), 24, 24), grass, Vector3.Zero);
        // This collider is what holds the car up; the road strips below get none. The drawn plane
        // is 2 * (380 + 200) = 1160 on a side.
        ground.GameObject.AddComponent<PlaneCollider>();
        // Each wall is 762 long and 2 thick, centred 380 out. Its ends reach 381, level with the
        // outer faces of the neighbouring walls, so the corners are closed. The inner faces stand
        // at 379.
        foreach (var (pos, size) in new[]
        {
            (new Vector3(0, 1.5f, GroundHalf), new Vector3(2 * GroundHalf + 2, 3, 2)),
            (new Vector3(0, 1.5f, -GroundHalf), new Vector3(2 * GroundHalf + 2, 3, 2)),
            (new Vector3(GroundHalf, 1.5f, 0), new Vector3(2, 3, 2 * GroundHalf + 2)),
            (new Vector3(-GroundHalf, 1.5f, 0), new Vector3(2, 3, 2 * GroundHalf + 2)),
        })
            Static(world, "Edge Wall", pos, size, concrete);

        // A rectangular road loop (drawn only; the ground carries the cars).
        foreach (var (pos, size) in new[]
        {
            (new Vector3(0, 0.01f, 60), new Vector3(12, 0.02f, 260)),
            (new Vector3(120, 0.01f, 60), new Vector3(12, 0.02f, 260)),
            (new Vector3(60, 0.01f, -64), new Vector3(132, 0.02f, 12)),
            (new Vector3(60, 0.01f, 184), new Vector3(132, 0.02f, 12)),
        })
            MeshRenderer.Create(world, "Road", Primitives.Box(size), asphalt, pos);

        // Walls along the inside of the loop, kerbs along its far straight.
        Static(world, "Wall", new Vector3(20, 1.2f, 60), new Vector3(1, 2.4f, 120), concrete);
        // The two walls mirror each other within the loop: their faces at x = 19.5 and 100.5 each
        // leave 13.5 clear to the road edges at 6 and 114.
        Static(world, "Wall", new Vector3(100, 1.2f, 60), new Vector3(1, 2.4f, 120), concrete);
        // Blocks 9 long at a spacing of 18 leave gaps of 9, with centres from z = -40 to 158.
        // Their inner face at x = 126 touches the outer edge of the road (120 + 6).
        for (var i = 0; i < 12; i++)
            Static(world, "Kerb", new Vector3(126.5f, 0.075f, -40 + i * 18), new Vector3(1, 0.15f, 9), i % 2 == 0 ? kerbRed : concrete);

        // A ramp beside the start straight and a wall to hit head on.
        var ramp = Static(world, "Ramp", new Vector3(-22, 0.9f, 40), new Vector3(8, 0.4f, 14), orange);
        // Static places upright boxes, so the tilt comes afterwards and turns mesh and collider
        // together. Over the half length of 7, 8 degrees moves an end by about 0.97, which takes
        // the low end's centre line from 0.9 to just below the ground and leaves a lip of about
        // 0.12.
        ramp.Transform.Rotation = MathUtil.Euler(-8, 0, 0);
        Static(world, "Barrier", new Vector3(-22, 1.5f, 110), new Vector3(20, 3, 1), concrete);

        // Loose crates to push around.
        for (var i = 0; i < 8; i++)
        {
            // The remainder picks the column and the whole-number division the row: i = 6 gives
            // column 2, row 1, so x = -5.4 and y = 1.55. Rows start 0.05 apart and columns 0.3
            // apart, so no crate begins inside another.
            var crate = MeshRenderer.Create(world, "Crate", Primitives.Box(1, 1, 1), orange, new Vector3(-8 + (i % 4) * 1.3f, 0.5f + (i / 4) * 1.05f, 70));
            crate.GameObject.AddComponent<BoxCollider>();
            // The rigid body is what lets a crate be pushed; the boxes made by Static have none
            // and stay put.
            crate.GameObject.AddComponent<Rigidbody>().Mass = 40f;
        }
    }

    private static CarController BuildCar(World world)
    {
        // Falls through to the stock car both when no hook is set and when the hook returns null.
        if (VehicleTestCar.Of(world).Build?.Invoke(world) is { } chosen)
        {
            // Overrides wherever the hook put its car. The early return also means that such a car
            // gets none of the paint, wheel models or lamps added below.
            chosen.Transform.SetPositionAndRotation(new Vector3(0, 0.3f, 0), Quaternion.Identity);
            return chosen;
        }
        var root = DefaultCar.Build(world, "Car", new Vector3(0, 0.3f, 0), Quaternion.Identity, layer: 7);
        var car = root.GetComponent<CarController>()!;
        var paint = Material.Lit(new Color(0.8f, 0.08f, 0.1f), 0.8f);
        var glass = new Material(Shader.Transparent) { Name = "Glass" };
        glass.SetColor("_Color", new Color(0.1f, 0.15f, 0.2f, 0.75f));
        glass.SetFloat("_Glossiness", 0.9f);
        // The drawn body is a little narrower than its collider so that the wheels show.
        MeshRenderer.Attach(root.Transform.Find("Body")!.GameObject, Primitives.RoundedBox(DefaultCar.BodySize - new Vector3(0.2f, 0f, 0f), 0.16f, 3), paint);
        // Body and Cabin are found by child name, so DefaultCar must keep those names or the build
        // stops here with a null reference.
        MeshRenderer.Attach(root.Transform.Find("Cabin")!.GameObject, Primitives.RoundedBox(DefaultCar.CabinSize, 0.14f, 3), glass);

        var tyre = Material.Lit(new Color(0.07f, 0.07f, 0.07f), 0.1f);
        var rim = Material.Lit(new Color(0.75f, 0.76f, 0.8f), 0.7f);
        var tyreMesh = Primitives.Cylinder(DefaultCar.WheelRadius, 0.24f, 24);
        var spokeMesh = Primitives.Box(0.05f, 0.26f, DefaultCar.WheelRadius * 1.5f);
        foreach (var wheel in car.wheels)
        {
            var model = new GameObject(world, wheel.position + " Model") { Layer = 7 };
            model.Transform.SetParent(root.Transform, false);
            var t = MeshRenderer.Create(world, "Tyre", tyreMesh, tyre, Vector3.Zero);
            t.Transform.SetParent(model.Transform, false);
            // The quarter turn lays the cylinder along the axle. It sits on the tyre and not on
            // the model, because VehicleWheel.LateUpdate overwrites the model's own rotation.
            t.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
            var spoke = MeshRenderer.Create(world, "Spoke", spokeMesh, rim, Vector3.Zero);
            spoke.Transform.SetParent(model.Transform, false);
            // From here on VehicleWheel.LateUpdate copies the collider's pose to this model;
            // without the link it would stay at the car's origin.
            wheel.wheelModel = model.Transform;
        }

        foreach (var x in new[] { -0.6f, 0.6f })
            Light.CreateSpot(world, "Head Lamp", root.Transform, new Vector3(x, 0.7f, 2.2f), 8, new Color(1f, 0.95f, 0.8f), 1.4f, 18f, 50f);
        return car;
    }

    private static Text BuildInterface(World world)
    {
        var canvas = UiFactory.Canvas(world, "Canvas");
        var panel = UiFactory.Panel(canvas, "Panel", new Color(0.05f, 0.06f, 0.09f, 0.7f));
        panel.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(960, 190), new Vector2(0, 1));
        var text = UiFactory.Text(panel, "Readout", "", 26f, Color.White, TextAnchor.UpperLeft);
        text.mirrorForRtl = false;
        // The text box leaves 12 free at the right of the 960 by 190 panel (18 + 930) and 6 at the
        // bottom (14 + 170), so resize the two together.
        text.rectTransform!.Place(new Vector2(0, 1), new Vector2(18, -14), new Vector2(930, 170), new Vector2(0, 1));
        return text;
    }

    private static MeshRenderer Static(World world, string name, Vector3 position, Vector3 size, Material mat)
    {
        var r = MeshRenderer.Create(world, name, Primitives.Box(size), mat, position);
        // The mesh is built at full size with no scaling of the object, so the collider must be
        // given the same size.
        r.GameObject.AddComponent<BoxCollider>().size = size;
        return r;
    }
}
