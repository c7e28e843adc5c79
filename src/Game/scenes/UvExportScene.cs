/*
 * Builds a scene that runs the developer export tools on one car and shows the resulting texture
 * layout. Register also registers the car templates, which Build needs. Build places the car,
 * gives its body renderer to the exporter on a shared tools object, then lays out an empty image
 * and caption. UvExportView links the two sides: at its start it runs the export and fills both.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The developer exports at work: the texture layout of car 5's body drawn by <see cref="UVToImageExporter"/>
/// (written to "UV_Map.png" in the data folder and shown on the left), the car itself on the right, its
/// wrap texture written by <see cref="TextureToPNG"/> and the colour print-out of <see cref="TestColor"/>.
/// </summary>
public static class UvExportScene
{
    public const string Name = "UV Export";
    public const int BuildIndex = 341;
    public const int Car = 5;

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.1f, 0.11f, 0.14f), new Color(0.16f, 0.17f, 0.2f), new Color(0.08f, 0.08f, 0.09f));
        rs.AmbientLight = new Color(0.45f, 0.46f, 0.5f);
        rs.CustomReflection = CarTemplates.Assets(world).DayRef;
        Light.CreateSun(world, "Sun", new Color(1f, 0.96f, 0.9f), 1.1f, new Vector3(40, -140, 0));
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.Transform.Position = new Vector3(-3.2f, 2.6f, -9f);
        cam.Transform.LookAt(new Vector3(-2.1f, 0.6f, 0f));

        var car = DemoLot.Car(world, CarTemplates.OnlineFolder + Car, Vector3.Zero, 210f);
        // Null when the car is missing or has no renderer named "Body"; the scene is still built,
        // and the exporter then has no mesh source.
        var body = car?.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault(r => r.GameObject.Name == "Body");
        // No ground is built here, so the body is made kinematic to keep gravity from pulling the
        // car out of view.
        if (car?.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = true;

        var tools = new GameObject(world, "DeveloperExports");
        var uv = tools.AddComponent(new UVToImageExporter { meshFilter = body });
        // Takes the second texture of the list, or null if there are fewer than two.
        tools.AddComponent(new TextureToPNG { sourceTexture = CarTemplates.Assets(world).barchasbTextures.Skip(1).FirstOrDefault() });
        tools.AddComponent(new TestColor { Color = new Color(1f, 0.78f, 0.2f) });
        tools.AddComponent<LocalCarCode>().bodyMat = body?.sharedMaterials.FirstOrDefault();

        var canvas = Canvas(world, "ExportCanvas", 1);
        var frame = UiFactory.Panel(canvas.Transform, "LayoutFrame", new Color(0.3f, 0.32f, 0.36f));
        // Anchored to the middle of the left edge, 40 units in. The inset of 10 on each side
        // leaves a square of 900 for the image, so the layout isn't distorted.
        frame.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(920, 920), new Vector2(0, 0.5f));
        var view = UiFactory.RawImage(frame.Transform, "Layout", null);
        view.rectTransform!.Stretch(10, 10, 10, 10);
        var caption = Label(canvas.Transform, "Caption", "", new Vector2(440, -500), new Vector2(1000, 60), 26f);
        // The caption shows a file path or an English notice, so right-to-left mirroring is turned
        // off for it.
        caption.mirrorForRtl = false;
        Label(canvas.Transform, "Title", "نقشه UV بدنه خودرو", new Vector2(440, 480), new Vector2(900, 70), 40f, AccentColor);
        // Added once the image and caption exist, as it holds references to both.
        tools.AddComponent(new UvExportView { exporter = uv, view = view, caption = caption });
        new GameObject(world, "Escape").AddComponent<EscapeKey>().onEscape.AddPersistentListener(world.RequestQuit);
    }
}
