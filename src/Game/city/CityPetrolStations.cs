using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The city's petrol stations: a canopy over the street with pumps and a sign at each station of the layout, an
/// orange square on the minimap, a <see cref="ChargeFuel"/> on each station's trigger and the station panel
/// they share (buying, engine-off and full-tank views), and the empty-tank panel's buttons.
/// </summary>
internal static class CityPetrolStations
{
    public const string Title = "پمپ بنزین";
    public const string PriceLine = "هر لیتر ۲۰ سکه، باک ۶۲ لیتر";
    public const string EngineOffLine = "برای سوخت‌گیری موتور را خاموش کنید";
    public const string FullLine = "باک پر است؛ موتور را روشن کنید و به راه ادامه دهید";
    public const string EmptyLine = "با ۲ الماس یا دیدن ویدیو ۲ لیتر بگیرید، یا به پمپ بنزین بروید (مربع نارنجی روی نقشه)";
    public const float CanopyHeight = 5.2f;

    /// <summary>Where the station panels stand: above the car, under the top buttons.</summary>
    private static readonly Vector2 PanelSpot = new(0, 170);

    /// <summary>The canopies, pumps, signs and minimap squares, under each station's site object.</summary>
    public static void Build(World world, IReadOnlyDictionary<string, GameObject> sites, CityLook look)
    {
        var roof = Material.Lit(new Color(0.95f, 0.95f, 0.95f), 0.3f);
        var trim = Material.Lit(new Color(0.9f, 0.35f, 0.08f), 0.3f);
        var pump = Material.Lit(new Color(0.85f, 0.2f, 0.12f), 0.4f);
        foreach (var station in Stations(sites))
        {
            var t = station.Transform;
            Part(world, t, "Roof", Primitives.Box(13f, 0.5f, 14f), roof, new Vector3(0, CanopyHeight, 0));
            Part(world, t, "Trim", Primitives.Box(13.2f, 0.6f, 14.2f), trim, new Vector3(0, CanopyHeight - 0.5f, 0));
            foreach (var (x, z) in new[] { (-6f, -5.5f), (6f, -5.5f), (-6f, 5.5f), (6f, 5.5f) })
                Part(world, t, "Post", Primitives.Box(0.4f, CanopyHeight, 0.4f), look.Metal, new Vector3(x, CanopyHeight / 2f, z));
            foreach (var x in new[] { -5.6f, 5.6f })
                Part(world, t, "Pump", Primitives.Box(0.7f, 1.5f, 1.1f), pump, new Vector3(x, 0.75f + CityLayout.KerbHeight, 0));
            foreach (var side in new[] { -1f, 1f })
            {
                var sign = new GameObject(world, "Sign");
                sign.Transform.SetParent(t, false);
                sign.Transform.LocalPosition = new Vector3(0, CanopyHeight - 0.5f, side * 7.15f);
                sign.Transform.LocalRotation = MathUtil.Euler(0, side > 0 ? 180f : 0f, 0);
                var text = sign.AddComponent<TextMesh>();
                text.text = Title;
                text.fontSize = 7f;
                text.color = Color.White;
                text.rectSize = new Vector2(13f, 1f);
            }
            CityMinimap.FuelMarker(world, t);
        }
    }

    /// <summary>The station panel, a <see cref="ChargeFuel"/> on every station and the empty tank's buttons.</summary>
    public static void Wire(World world, GameManager gm, Fual fual, CitySceneRefs refs, IReadOnlyDictionary<string, GameObject> sites, Transform canvas)
    {
        var buying = Side(canvas, "fuelPanel", Title);
        var counts = buying.Row("CountsRow", 56);
        var needText = Pair(counts, "Need", "کمبود سوخت (لیتر)", 0);
        var boughtText = Pair(counts, "Bought", "خریداری شده اینجا (لیتر)", 1);
        var sliderRow = buying.Row("SliderRow", 70);
        UiFactory.Text(sliderRow.Transform, "Price", PriceLine, 26f, TextColor, TextAnchor.MiddleRight).rectTransform!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(360, 60), new Vector2(1, 0.5f));
        var slider = UiFactory.Slider(sliderRow.Transform, "fuelSlider", 0f, Fual.TankLitres, 1f, wholeNumbers: true);
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(320, 44), new Vector2(0, 0.5f));
        var sliderText = UiFactory.Text(sliderRow.Transform, "sliderText", "1", 40f, AccentColor);
        sliderText.rectTransform!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 60), new Vector2(0, 0.5f));
        var message = buying.Line("messageText", "", 32f, DangerColor);

        var off = Side(canvas, "turnOff", Title);
        off.Line("EngineOffLine", EngineOffLine, 32f, null, 2);
        var full = Side(canvas, "turnOn", "باک پر است");
        full.Line("FullLine", FullLine, 32f, null, 2);

        var stations = Stations(sites).Select(s => s.AddComponent(new ChargeFuel
        {
            fuelSlider = slider, sliderText = sliderText, fuelNeedText = needText, fuelToBuyText = boughtText, messageText = message,
            fuelPanel = buying.Root, turnOff = off.Root, turnOn = full.Root, startbtn = refs.engineBtn, gameManager = gm,
        })).ToList();
        ChargeFuel? Here() => stations.FirstOrDefault(s => s.CarInside) ?? stations.FirstOrDefault();

        Button? buy = null;
        buy = buying.Action("fuelBtn", "خرید سوخت", () =>
        {
            // The button waits out the station's cool-down before it can be pressed again.
            buy!.interactable = false;
            Here()?.Fuel();
        }, null, 280f);
        buying.Action("StartEngineBtn", "روشن کردن موتور", () => Here()?.StartEngine(), null, 280f);
        foreach (var s in stations) s.fuelBtn = buy;
        off.Action("KillEngineBtn", "خاموش کردن موتور", () =>
        {
            Here()?.KillEngine();
            off.Root.SetActive(false);
            buying.Root.SetActive(true);
        }, null, 340f);
        full.Action("StartEngineBtn", "روشن کردن موتور", () =>
        {
            Here()?.StartEngine();
            full.Root.SetActive(false);
        }, null, 340f);

        CityHandlingHud.UnderDialogs(canvas, buying.Root.Transform, off.Root.Transform, full.Root.Transform);
        EmptyTank(world, fual, refs);
    }

    /// <summary>The empty tank's panel: the 2-litre top-up for diamonds, the fuel video and a close button.</summary>
    private static void EmptyTank(World world, Fual fual, CitySceneRefs refs)
    {
        var view = new DialogView(refs.fuelFinishPanel!.Transform, "Content", 1060, true, "سوخت تمام شد");
        // The panel's own backdrop already dims the city; the content's is see-through.
        if (view.Root.GetComponent<Image>() is { } backdrop) backdrop.color = new Color(0, 0, 0, 0);
        view.Line("EmptyLine", EmptyLine, 32f, null, 2);
        fual.messageText = view.Line("messageText", "", 32f, DangerColor);
        view.Action("TwolitrFuelBtn", "۲ لیتر، ۲ الماس", fual.TwolitrFuel, null, 280f);
        var video = view.Action("_ShowAdBtn2", "ویدیو: ۲ لیتر", null, null, 280f);
        if (refs.adButtons.Length > 1)
        {
            world.Destroy(refs.adButtons[1].OrNull());
            refs.adButtons[1] = video.GameObject;
        }
        view.Action("CloseBtn", "بستن", () => refs.fuelFinishPanel.OrNull()?.SetActive(false), null, 280f);
    }

    private static IEnumerable<GameObject> Stations(IReadOnlyDictionary<string, GameObject> sites) =>
        Enumerable.Range(0, CityLayout.PetrolStations.Length).Select(i => sites[CitySites.PetrolStationPrefix + i]);

    /// <summary>A panel beside the car that leaves the rest of the screen to play on.</summary>
    private static DialogView Side(Transform canvas, string name, string title)
    {
        var view = new DialogView(canvas, name, 900, false, title);
        if (view.Root.GetComponent<Image>() is { } backdrop)
        {
            backdrop.color = new Color(0, 0, 0, 0);
            backdrop.raycastTarget = false;
        }
        view.Box.GameObject.GetComponent<RectTransform>()!.anchoredPosition = PanelSpot;
        return view;
    }

    /// <summary>One half of a row (0 the right one): a caption and its value to the caption's left.</summary>
    private static Text Pair(RectTransform row, string name, string caption, int half)
    {
        var x = -half * 410f;
        UiFactory.Text(row.Transform, name + "Caption", caption, 28f, TextColor, TextAnchor.MiddleRight).rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(300, 56), new Vector2(1, 0.5f));
        var value = UiFactory.Text(row.Transform, name + "Text", "0", 40f, AccentColor);
        value.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(x - 300, 0), new Vector2(90, 56), new Vector2(1, 0.5f));
        return value;
    }

    private static void Part(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var r = MeshRenderer.Create(world, name, mesh, material, Vector3.Zero);
        r.Transform.SetParent(parent, false);
        r.Transform.LocalPosition = local;
    }
}
