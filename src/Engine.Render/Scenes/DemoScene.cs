/*
 * Registers a scene under a build index and fills a world with it when Build is called. Build
 * creates the lit 3D part first, then the interface, then an object that turns the escape key into
 * a quit request. BuildCar hangs its parts on one turning stand, so moving or rotating the stand
 * carries them along. Nothing is kept between calls except the constants and colours, and each
 * object goes into the world passed in.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Render;

/// <summary>
/// The demo scene: a lit, fogged ground under a gradient sky, a few boxes, a car-sized body on
/// four wheels on a turntable, and an interface panel with a Persian title, a button, a slider
/// and an input field. Opened by the executable until the game's own first scene exists.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int BuildIndex = 100;

    public const string Title = "خودروی جدید";
    /// <summary>
    /// Mixes Persian words, Latin and Persian digits and a bracketed Latin word, so laying it out
    /// needs both writing directions within one line.
    /// </summary>
    public const string Subtitle = "سطح 12 (Level) - ۱۲۰۰ سکه";

    public static readonly Color SkyZenith = new(0.22f, 0.45f, 0.85f);
    public static readonly Color SkyHorizon = new(0.72f, 0.82f, 0.94f);
    public static readonly Color ButtonColor = new(0.95f, 0.55f, 0.1f);
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.88f);

    /// <summary>
    /// Passes Build as a delegate instead of calling it, so this method creates no objects itself.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        BuildWorld(world);
        BuildInterface(world);
        new GameObject(world, "Escape").AddComponent<EscapeKey>().onEscape.AddPersistentListener(world.RequestQuit);
    }

    private static void BuildWorld(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(SkyZenith, SkyHorizon, new Color(0.4f, 0.42f, 0.4f));
        rs.Fog = true;
        rs.FogMode = FogMode.ExponentialSquared;
        // Sharing the sky's horizon colour lets distant ground fade into the sky without a visible
        // edge.
        rs.FogColor = SkyHorizon;
        // Squared exponential fog leaves exp(-(density × distance)²) of a surface's own colour:
        // about 0.70 at 50 units, 0.24 at 100 and 0.003 at 200.
        rs.FogDensity = 0.012f;
        rs.AmbientLight = new Color(0.36f, 0.4f, 0.48f);

        Light.CreateSun(world, "Sun", new Color(1f, 0.96f, 0.88f), 1.05f, new System.Numerics.Vector3(50, -35, 0));

        var camGo = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        // The 400 by 400 ground has a diagonal of about 566 units, so the far plane does not cut
        // it off.
        cam.farClipPlane = 800f;
        camGo.Transform.Position = new Vector3(-1.2f, 2.4f, -8.5f);
        // LookAt works from the current position, so it has to follow the line that sets it.
        camGo.Transform.LookAt(new Vector3(0.6f, 0.7f, 0f));
        camGo.AddComponent<AudioListener>();

        var ground = Material.Lit(new Color(0.36f, 0.5f, 0.3f), 0.1f);
        MeshRenderer.Create(world, "Ground", Primitives.Plane(400, 400, 8, 8), ground, Vector3.Zero);
        // The slab is 0.02 thick and raised by half of that, which puts its top at 0.02 instead of
        // in the ground plane, where the two surfaces would flicker.
        MeshRenderer.Create(world, "Road", Primitives.Box(7, 0.02f, 400), Material.Lit(new Color(0.2f, 0.2f, 0.22f), 0.2f), new Vector3(0, 0.01f, 0));

        // Each prop is raised by half its height so that it rests on y = 0: 0.75 for this 1.5 box,
        // 1.5 for the 3 unit box, 0.8 for the ball of that radius.
        MeshRenderer.Create(world, "Box Right", Primitives.Box(1.5f, 1.5f, 1.5f), Material.Lit(new Color(0.95f, 0.45f, 0.1f), 0.3f), new Vector3(5.5f, 0.75f, 3f));
        MeshRenderer.Create(world, "Box Far", Primitives.Box(3, 3, 3), Material.Lit(new Color(0.85f, 0.85f, 0.9f), 0.3f), new Vector3(-7f, 1.5f, 18f));
        MeshRenderer.Create(world, "Ramp", Primitives.Wedge(new Vector3(3, 1, 4)), Material.Lit(new Color(0.6f, 0.3f, 0.7f), 0.3f), new Vector3(6f, 0.5f, 14f));
        MeshRenderer.Create(world, "Ball", Primitives.Sphere(0.8f), Material.Lit(new Color(0.2f, 0.7f, 0.9f), 0.8f), new Vector3(-4f, 0.8f, 6f));

        BuildCar(world);
    }

    /// <summary>
    /// Positions of the parts are in the stand's space, with +Z as the front of the car and y = 0
    /// as the ground.
    /// </summary>
    private static void BuildCar(World world)
    {
        var stand = new GameObject(world, "Turntable");
        stand.Transform.Position = new Vector3(0.8f, 0, 1f);
        stand.Transform.Rotation = MathUtil.Euler(0, -35, 0);
        // At the default 12 degrees per second a full turn takes 30 seconds.
        stand.AddComponent<DemoTurntable>();

        var paint = Material.Lit(new Color(0.8f, 0.08f, 0.1f), 0.8f);
        // A matcap is looked up by the normal as seen from the camera, so the highlight keeps its
        // place in the view while the body turns.
        paint.SetTexture("_MatCapLookup", MakeMatCap(64));
        paint.SetFloat("_ReflectionStrength", 0.5f);
        paint.SetColor("_ReflectionColor", new Color(0.6f, 0.6f, 0.6f));
        var body = MeshRenderer.Create(world, "Body", Primitives.RoundedBox(new Vector3(1.85f, 0.62f, 4.3f), 0.18f, 3), paint, new Vector3(0, 0.72f, 0));
        body.Transform.SetParent(stand.Transform, false);

        var glass = new Material(Shader.Transparent) { Name = "Glass" };
        glass.SetColor("_Color", new Color(0.1f, 0.15f, 0.2f, 0.75f));
        glass.SetFloat("_Glossiness", 0.9f);
        // The body spans 0.72 ± 0.31 in height and so ends at 1.03; the cabin spans 1.28 ± 0.25
        // and starts exactly there. Changing either height means moving the cabin.
        var cabin = MeshRenderer.Create(world, "Cabin", Primitives.RoundedBox(new Vector3(1.55f, 0.5f, 2.1f), 0.16f, 3), glass, new Vector3(0, 1.28f, -0.25f));
        cabin.Transform.SetParent(stand.Transform, false);

        var tyre = Material.Lit(new Color(0.08f, 0.08f, 0.08f), 0.1f);
        var wheelMesh = Primitives.Cylinder(0.37f, 0.28f, 24);
        foreach (var (x, z, n) in new[] { (-0.9f, 1.4f, "Wheel FL"), (0.9f, 1.4f, "Wheel FR"), (-0.9f, -1.35f, "Wheel RL"), (0.9f, -1.35f, "Wheel RR") })
        {
            // The centre height equals the wheel's radius of 0.37, so the tyre just touches the
            // ground.
            var w = MeshRenderer.Create(world, n, wheelMesh, tyre, new Vector3(x, 0.37f, z));
            // A quarter turn about Z lays the cylinder on its side, with its axis across the car.
            w.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
            w.Transform.SetParent(stand.Transform, false);
        }

        // The body's front face is at z = 2.15, half of 4.3, so lamps at 2.2 sit just outside it.
        foreach (var x in new[] { -0.6f, 0.6f })
            Light.CreateSpot(world, "Head Lamp", stand.Transform, new Vector3(x, 0.7f, 2.2f), 10, new Color(1f, 0.95f, 0.8f), 1.5f, 12f, 50f);

        var smoke = new GameObject(world, "Exhaust Smoke").AddComponent<ParticleSystem>();
        smoke.Transform.SetParent(stand.Transform, false);
        // Just behind the rear face at z = -2.15, so the smoke starts outside the body.
        smoke.Transform.LocalPosition = new Vector3(0.5f, 0.35f, -2.3f);
        smoke.rateOverTime = 12f;
        smoke.startSize = 0.25f;
        smoke.startSpeed = 0.6f;

        var tag = new GameObject(world, "Name Tag").AddComponent<TextMesh>();
        tag.Transform.SetParent(stand.Transform, false);
        tag.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        tag.text = "راننده";
        tag.fontSize = 5f;
        tag.color = new Color(1f, 0.95f, 0.3f);
        tag.billboard = true;
    }

    private static void BuildInterface(World world)
    {
        var canvas = UiFactory.Canvas(world, "Canvas");
        var panel = UiFactory.Panel(canvas, "Panel", PanelColor);
        // Anchor and pivot are both the middle of the left edge, which keeps the panel 40 units in
        // and vertically centred at any canvas height.
        panel.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(600, 820), new Vector2(0, 0.5f));

        var title = UiFactory.Text(panel, "Title", Title, 72f, Color.White, TextAnchor.MiddleCenter);
        // The panel's children are stacked by hand from its top centre, with negative y going
        // down: title 30 to 150, subtitle 160 to 220, info 240 to 350, button 380 to 480, label
        // 510 to 550, slider 560 to 604, field 650 to 730 of 820. A taller row means moving those
        // beneath it.
        title.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(540, 120), new Vector2(0.5f, 1));

        var sub = UiFactory.Text(panel, "Subtitle", Subtitle, 36f, new Color(0.8f, 0.85f, 0.95f), TextAnchor.MiddleCenter);
        sub.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(540, 60), new Vector2(0.5f, 1));

        var info = UiFactory.Text(panel, "Info", "این خودرو را در <color=#FFD040>نمایشگاه</color> ببینید و برای رانندگی آماده شوید.", 30f, new Color(0.9f, 0.9f, 0.9f));
        info.alignment = TextAnchor.UpperRight;
        info.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(520, 110), new Vector2(0.5f, 1));

        var button = UiFactory.Button(panel.Transform, "Start Button", "شروع رانندگی", null, 40f);
        button.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(420, 100), new Vector2(0.5f, 1));
        ((Image)button.targetGraphic!).color = ButtonColor;

        var volumeLabel = UiFactory.Text(panel, "Volume Label", "صدا", 30f, Color.White, TextAnchor.MiddleRight);
        volumeLabel.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -510), new Vector2(480, 40), new Vector2(0.5f, 1));
        var slider = UiFactory.Slider(panel.Transform, "Volume Slider", AudioMixer.SilentDb, 0f, -10f);
        slider.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -560), new Vector2(480, 44), new Vector2(0.5f, 1));
        // The slider already works in decibels, so the value is passed on without conversion.
        slider.onValueChanged.AddPersistentListener(v => AudioMixer.Of(world).SetFloat(AudioMixer.GameVolume, v));

        var field = UiFactory.InputField(panel.Transform, "Name Field", "نام راننده", 16, 32f);
        field.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -650), new Vector2(480, 80), new Vector2(0.5f, 1));

        var clickSound = AudioClip.Tone("Click", 880f, 0.08f, 0.4f);
        var audio = button.GameObject.AddComponent<AudioSource>();
        // Without this the click would sound as soon as the button's object wakes.
        audio.playOnAwake = false;
        audio.clip = clickSound;
        button.onClick.AddPersistentListener(audio.Play);
    }

    /// <summary>A simple studio matcap: bright top, dark bottom, a soft highlight.</summary>
    private static Texture2D MakeMatCap(int size)
    {
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Texel centres are mapped to -1..1; with size 64, x = 0 gives -0.984 and x = 63
                // gives 0.984.
                var u = (x + 0.5f) / size * 2f - 1f;
                var v = (y + 0.5f) / size * 2f - 1f;
                // Brightness rises with height from about 0.35 at the bottom row to 0.80 at the
                // top.
                var k = 0.35f + 0.45f * (v + 1f) / 2f;
                var hx = u + 0.35f;
                var hy = v - 0.45f;
                // The highlight is centred at u = -0.35, v = 0.45, where it adds 0.6; at a
                // distance of 0.5 only about 0.03 is left.
                k += 0.6f * MathF.Exp(-(hx * hx + hy * hy) * 12f);
                t.SetPixel(x, y, new Color(k, k, k * 1.05f));
            }
        t.Apply();
        return t;
    }
}
