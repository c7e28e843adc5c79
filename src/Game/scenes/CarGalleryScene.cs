using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A showroom of every car model in rows, where a person steps through the variants of each
/// category (keys in <see cref="CarGalleryController"/>).
/// </summary>
public static class CarGalleryScene
{
    public const string Name = "Car Gallery";
    public const int BuildIndex = 120;
    public const int PerRow = 8;
    /// <summary>Metres between the sides of two cars in a row, and of the aisle between two rows (room for the close-up camera).</summary>
    public const float SideGap = 1.4f;
    public const float Aisle = 7.5f;

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.25f, 0.42f, 0.7f), new Color(0.78f, 0.84f, 0.9f), new Color(0.35f, 0.35f, 0.36f));
        rs.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        rs.CustomReflection = CarTemplates.Assets(world).g2_ref;

        Light.CreateSun(world, "Sun", new Color(1f, 0.97f, 0.9f), 1.1f, new Vector3(48, -30, 0));

        var camGo = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 400f;

        var floor = new Material(Shader.Lit) { Name = "Showroom floor", Color = new Color(0.55f, 0.56f, 0.58f) };
        floor.SetFloat("_Glossiness", 0.2f);
        var ground = new GameObject(world, "Floor");
        MeshRenderer.Attach(ground, Primitives.Plane(200, 200, 4, 4), floor);
        ground.AddComponent<PlaneCollider>();

        var cars = new List<CarCode>();
        var spots = Spots(CarCatalogue.CarCount);
        for (var n = 0; n < CarCatalogue.CarCount; n++)
        {
            var spot = spots[n];
            var car = world.InstantiateTemplate($"Cars/{n}");
            if (car is null) continue;
            car.Transform.Position = spot;
            // Noses to the aisle in front, where the close-up camera swings.
            car.Transform.Rotation = MathUtil.Euler(0, 180, 0);
            var code = car.GetComponent<CarCode>()!;
            // Head lamps stay dark and engines off in the showroom.
            foreach (var lamp in code.headLight) lamp.enabled = false;
            if (car.GetComponent<Vehicles.CarController>() is { } engine) engine.startEngineOnStart = false;
            cars.Add(code);
        }

        var canvas = UiFactory.Canvas(world, "Gallery HUD");
        var panel = UiFactory.Panel(canvas, "Panel", new Color(0f, 0f, 0f, 0.55f));
        panel.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(900, 170), new Vector2(0, 1));
        var title = UiFactory.Text(panel, "Title", "", 38f, Color.White, TextAnchor.UpperLeft);
        title.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -12), new Vector2(860, 50), new Vector2(0, 1));
        var detail = UiFactory.Text(panel, "Detail", "", 30f, new Color(1f, 0.85f, 0.3f), TextAnchor.UpperLeft);
        detail.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -64), new Vector2(860, 44), new Vector2(0, 1));
        var help = UiFactory.Text(panel, "Keys", "Left/Right car   Up/Down category   Q/E variant   Tab view   V mix   R stock   Esc back", 22f, new Color(0.85f, 0.85f, 0.85f), TextAnchor.UpperLeft);
        help.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -116), new Vector2(860, 40), new Vector2(0, 1));

        var picture = UiFactory.RawImage(canvas.Transform, "Picture", null);
        picture.rectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(CarPictureStudio.Width, CarPictureStudio.Height), new Vector2(1, 1));

        var controller = new GameObject(world, "Gallery").AddComponent<CarGalleryController>();
        controller.picture = picture;
        controller.studio = CarPictureStudio.For(world);
        controller.cars = cars.ToArray();
        controller.spots = cars.Select(c => spots[CarGalleryLooks.Number(c)]).ToArray();
        controller.cameraRig = camGo.Transform;
        controller.title = title;
        controller.detail = detail;
        controller.GameObject.AddComponent<EscapeKey>().onEscape.AddPersistentListener(controller.Back);
    }

    /// <summary>
    /// Parking spots by car number, side by side in rows of <see cref="PerRow"/>: each car gets its own width plus
    /// <see cref="SideGap"/>, each row the length of its longest car plus <see cref="Aisle"/>.
    /// </summary>
    public static Vector3[] Spots(int count)
    {
        var spots = new Vector3[count];
        var rowZ = 0f;
        for (var first = 0; first < count; first += PerRow)
        {
            var last = Math.Min(count, first + PerRow);
            var longest = 0f;
            var x = 0f;
            for (var n = first; n < last; n++)
            {
                var shape = CarShapeTable.For(n);
                if (n > first) x += CarShapeTable.For(n - 1).Width / 2f + SideGap + shape.Width / 2f;
                spots[n] = new Vector3(x, 0, rowZ);
                longest = MathF.Max(longest, shape.Length);
            }
            var nextLongest = Enumerable.Range(last, Math.Min(PerRow, Math.Max(0, count - last))).Select(n => CarShapeTable.For(n).Length).DefaultIfEmpty(0f).Max();
            rowZ += longest / 2f + Aisle + nextLongest / 2f;
        }
        return spots;
    }
}
