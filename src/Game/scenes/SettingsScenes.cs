/*
 * Registers four scenes under consecutive build indices and builds what each one shows. The city
 * entry only forwards to the real city scene and waits for its load event, while the garage entry
 * hands its work to PanelScenes with a callback that opens the settings. The clock and widget
 * entries are built here from Yard, which supplies sky, ground, blocks and the main camera, and
 * then get their own lights, canvas and components. Objects that a component refers to are made
 * before it, because the references are passed in as it is added.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Scenes to look at the settings and rendering pieces alone: the city with its settings panel open,
/// the garage with its settings panel open, the day clock over a small yard (its camera with ambient occlusion), and the interface widgets
/// (a card that flips, a pulsing marker, a camera at a dynamic resolution).
/// </summary>
public static class SettingsScenes
{
    /// <summary>
    /// Four entries take 330 to 333. ShopScenes starts at 240 and ends at 246, so the two ranges
    /// stay apart; a scene added here needs the next free offset.
    /// </summary>
    public const int FirstIndex = 330;
    public const string CitySettings = "City Settings", GarageSettings = "Garage Settings", DayClock = "Day Clock", Widgets = "Interface Widgets";

    public static void Register(World world)
    {
        world.Scenes.Register(FirstIndex, CitySettings, w => Redirect(w, CityScene.BuildIndex));
        // The null-conditional call leaves a garage without a SettingsScript as it is, with no
        // panel opened, instead of throwing.
        world.Scenes.Register(FirstIndex + 1, GarageSettings, w => PanelScenes.Garage(w, secondLook: false, car: 5,
            g => g.GetComponent<SettingsScript>()?.Open()));
        world.Scenes.Register(FirstIndex + 2, DayClock, BuildDayClock);
        world.Scenes.Register(FirstIndex + 3, Widgets, BuildWidgets);
    }

    /// <summary>Loads the real scene (the settings act by build index) and opens its settings panel once it is built.</summary>
    private static void Redirect(World world, int buildIndex)
    {
        // A named local function rather than a lambda, so that it can take itself off the event.
        // Loads of other scenes are ignored and leave it subscribed until the wanted index
        // arrives.
        void Open(int index, string name)
        {
            if (index != buildIndex) return;
            // Unsubscribing first makes this a one-time action: a later load of the same scene
            // does not open the panel again.
            world.Scenes.SceneLoaded -= Open;
            world.FindObjectsOfType<SettingsScript>().FirstOrDefault()?.Open();
        }
        // Subscribed before the load is requested, so an event raised during LoadScene itself
        // would still be caught.
        world.Scenes.SceneLoaded += Open;
        world.Scenes.LoadScene(buildIndex);
        new GameObject(world, "Main Camera").AddComponent<Camera>().backgroundColor = SceneWidgets.ScreenColor;
    }

    private static void BuildDayClock(World world)
    {
        Yard(world, new Vector3(0, 9, -22), 18f).GameObject.AddComponent(new MobileAmbientOcclusion { aoShader = Shader.AmbientOcclusion });
        var sun = Light.CreateSun(world, "Sun", new Color(1f, 0.95f, 0.86f), 1.1f, new Vector3(50, 0, 0));
        var moon = new GameObject(world, "Moon").AddComponent<Light>();
        moon.type = LightType.Directional;
        moon.color = new Color(0.6f, 0.7f, 1f);
        moon.Transform.Rotation = MathUtil.Euler(60, 140, 0);
        var canvas = SceneWidgets.Canvas(world, "ClockCanvas", 0);
        var text = SceneWidgets.Label(canvas.Transform, "TimeText", "", new Vector2(0, -40), new Vector2(300, 80), 56f);
        // Replaces the place given by Label with one hung from the top centre. The text covers 30
        // to 110 units below the edge, and the hint starts right at 110.
        text.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(300, 80), new Vector2(0.5f, 1));
        SceneWidgets.Label(canvas.Transform, "Hint", "هر ثانیه نیم ساعت", new Vector2(0, 0), new Vector2(600, 50), 30f)
            .rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(600, 50), new Vector2(0.5f, 1));
        // At 1800 clock seconds per real second, half an hour passes each second, as the hint
        // says: a whole day takes 48 seconds, and midnight comes 16 seconds after the 16:00 start.
        new GameObject(world, "DayClock").AddComponent(new TimeController
        {
            timeMultiplier = 1800f, startHour = 16f, sunLight = sun, moonLight = moon, timeText = text,
        });
    }

    private static void BuildWidgets(World world)
    {
        var cam = Yard(world, new Vector3(0, 4, -9), 12f);
        cam.GameObject.AddComponent(new DynamicResolution { targetFPS = 30 });
        Light.CreateSun(world, "Sun", new Color(1f, 0.95f, 0.86f), 1.1f, new Vector3(50, 30, 0));

        var card = new GameObject(world, "Card");
        card.Transform.Position = new Vector3(-2.2f, 1.6f, 0);
        // Each face is 0.04 thick, so centres at -0.03 and 0.03 leave a gap of 0.02 between them.
        // The front has the negative z, the side the camera stands on.
        var front = Face(world, card.Transform, "Front", new Color(0.2f, 0.45f, 0.85f), -0.03f);
        var back = Face(world, card.Transform, "Back", new Color(1f, 0.78f, 0.2f), 0.03f);
        back.SetActive(false);
        var flip = card.AddComponent(new CardFlip { front = front, back = back });

        var marker = MeshRenderer.Create(world, "Marker", Primitives.Cylinder(0.8f, 0.3f), Tinted(new Color(0.9f, 0.25f, 0.2f)), new Vector3(2.2f, 0.9f, 0));
        marker.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        var looper = marker.GameObject.AddComponent<ScaleLooper>();

        var canvas = SceneWidgets.Canvas(world, "WidgetCanvas", 0).Transform;
        Button(canvas, "FlipBtn", "برگرداندن کارت", -480, flip.FlipWithButton);
        Button(canvas, "StartLoopBtn", "شروع تپش", 0, looper.StartScaleLoop);
        Button(canvas, "StopLoopBtn", "توقف تپش", 480, looper.StopScaleLoop);
        // Starts the pulse without waiting for a click, so the stop button has something to act on
        // from the beginning.
        looper.StartScaleLoop();
    }

    /// <summary>Ground, a few blocks, the gradient sky and a camera looking at the middle from a point.</summary>
    private static Camera Yard(World world, Vector3 eye, float size)
    {
        RenderSettings.Of(world).Skybox = RenderSettings.GradientSky(new Color(0.26f, 0.5f, 0.86f), new Color(0.8f, 0.86f, 0.92f));
        MeshRenderer.Create(world, "Ground", Primitives.Plane(size * 4, size * 4), Tinted(new Color(0.35f, 0.42f, 0.3f)), Vector3.Zero);
        for (var i = 0; i < 5; i++)
        {
            // Heights run 1.5, 2.5, 3.5, 1.5, 2.5. Placing each centre at half the height rests
            // the block on the ground.
            var h = 1.5f + i % 3;
            // The five blocks spread evenly from -size/2 to size/2; for size 18 that is x = -9,
            // -4.5, 0, 4.5, 9 at z = 8.1.
            MeshRenderer.Create(world, "Block" + i, Primitives.Box(2.5f, h, 2.5f), Tinted(new Color(0.75f, 0.72f, 0.68f)),
                new Vector3(-size / 2 + i * size / 4, h / 2, size * 0.45f));
        }
        var camObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        camObject.Transform.Position = eye;
        // Must follow the position, since the direction to look in depends on where the camera
        // stands.
        camObject.Transform.LookAt(new Vector3(0, 1, 0));
        return cam;
    }

    private static GameObject Face(World world, Transform card, string name, Color color, float z)
    {
        var face = MeshRenderer.Create(world, name, Primitives.Box(2.4f, 3.2f, 0.04f), Tinted(color), Vector3.Zero);
        face.Transform.SetParent(card, false);
        // Set after parenting, so z is an offset from the card and not a place in the world.
        face.Transform.LocalPosition = new Vector3(0, 0, z);
        return face.GameObject;
    }

    private static Material Tinted(Color color)
    {
        // A new material per call, so tinting one object leaves the others' colour alone.
        var m = new Material(Shader.Lit) { Name = "Tint" };
        m.SetColor("_Color", color);
        return m;
    }

    private static void Button(Transform canvas, string name, string label, float x, Action onClick)
    {
        var b = UiFactory.Button(canvas, name, label, onClick, 32f);
        b.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(x, 40), new Vector2(420, 100), new Vector2(0.5f, 0));
    }
}
