/*
 * Lays out a lot with two walking figures, one steered by the player and one left to walk alone.
 * Build fixes the view, then makes the on-screen stick, and only then the walker, because its
 * movement and animation components are both handed that same stick. Figure returns a plain tree
 * of meshes under one root; Build adds the moving components to that root, so the body parts
 * travel with it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;
using static SceneWidgets;

/// <summary>
/// The two walking movers on a lot: a figure steered by the on-screen stick (bottom left; R runs,
/// Space jumps) with its animation driver, and a second figure that walks forward-right by itself.
/// </summary>
public static class CharacterWalkScene
{
    public const string Name = "Character Walk";
    public const int BuildIndex = 343;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        var camera = DemoLot.Build(world);
        camera.Enabled = false;
        // The view stays fixed above and behind the origin, where the walker starts. The walker is
        // also given this transform as its cam.
        camera.Transform.Position = new Vector3(0, 9f, -16f);
        camera.Transform.LookAt(new Vector3(0, 0.8f, 2f));

        var canvas = Canvas(world, "WalkCanvas", 1);
        var pad = UiFactory.Panel(canvas.Transform, "Joystick", new Color(1f, 1f, 1f, 0.18f));
        // The pad takes the pointer, while the knob drawn on top of it does not, so a drag that
        // starts on the knob still reaches the pad.
        pad.raycastTarget = true;
        pad.rectTransform!.Place(new Vector2(0, 0), new Vector2(60, 60), new Vector2(300, 300), new Vector2(0, 0));
        var knob = UiFactory.Panel(pad.Transform, "Knob", new Color(1f, 1f, 1f, 0.6f));
        knob.raycastTarget = false;
        knob.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        var stick = pad.GameObject.AddComponent(new Joystick { knob = knob.rectTransform });
        Label(canvas.Transform, "Hint", "صفحه پایین چپ را با ماوس بکشید تا آدمک راه برود؛ R دویدن، Space پرش", new Vector2(0, 480), new Vector2(1400, 60), 30f);

        var walker = Figure(world, "Walker", new Vector3(0, 0, 0), new Color(0.2f, 0.55f, 0.95f));
        walker.AddComponent<CharacterController>();
        walker.AddComponent<Animator>();
        walker.AddComponent(new CharacterMovement { Joystick = stick, cam = camera.Transform, groundCheckPos = new Vector3(0, 0.1f, 0), groundCheckRudios = 0.25f });
        walker.AddComponent(new AnimationController { joystick = stick });

        var wanderer = Figure(world, "Wanderer", new Vector3(-9f, 0, -5f), new Color(0.95f, 0.45f, 0.15f));
        wanderer.AddComponent<CharacterController>();
        wanderer.AddComponent(new PlayerMovement2 { speed = 2f, groundCheckPos = new Vector3(0, 0.1f, 0), groundCheckRudios = 0.25f });
        new GameObject(world, "Escape").AddComponent<EscapeKey>().onEscape.AddPersistentListener(world.RequestQuit);
    }

    /// <summary>A simple standing figure: a body and a head, feet at the object's position.</summary>
    private static GameObject Figure(World world, string name, Vector3 at, Color color)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = at;
        var mat = Material.Lit(color, 0.3f);
        // The heights stack up from the feet: a body 1.3 tall centred at 0.65 runs from 0 to 1.3,
        // and a head of radius 0.22 centred at 1.55 runs from 1.33 to 1.77.
        var body = MeshRenderer.Create(world, "Body", Primitives.Cylinder(0.3f, 1.3f), mat, Vector3.Zero);
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 0.65f, 0);
        var head = MeshRenderer.Create(world, "Head", Primitives.Sphere(0.22f), Material.Lit(new Color(0.95f, 0.8f, 0.65f), 0.2f), Vector3.Zero);
        head.Transform.SetParent(go.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.55f, 0);
        // Marks the front (+Z), since the body and head look alike from every side. Its depth of
        // 0.15 centred at 0.22 ends at 0.295, so 0.075 shows beyond the head.
        var nose = MeshRenderer.Create(world, "Nose", Primitives.Box(0.1f, 0.1f, 0.15f), mat, Vector3.Zero);
        nose.Transform.SetParent(go.Transform, false);
        nose.Transform.LocalPosition = new Vector3(0, 1.55f, 0.22f);
        return go;
    }
}
