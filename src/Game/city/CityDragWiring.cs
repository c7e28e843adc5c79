/*
 * Wire assembles the drag race: it adds the timer and DragManager to the game manager's object,
 * builds the panels under the canvas, then adds the start, finish and re-arming components to
 * their scene objects. The manager comes first because the panel buttons call it, and the panels
 * come before the triggers because those receive them as fields. StartDarg is created before
 * FinishDarg, which holds a reference to it. The finish panels lead back through ReturnToCity.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;
using Color = Engine.Color;

/// <summary>
/// Puts the drag race and the 0-100 timer on the city manager's object and binds the drag start, the
/// finish line, the strip's re-arming trigger, the level and start panel, the draw panel, the countdown
/// text and the finish panels.
/// </summary>
public static class CityDragWiring
{
    public const string WinTitle = "برنده شدی!";
    public const string LossTitle = "رقیب زودتر رسید";
    /// <summary>Where a race puts the player's car back: on the avenue south of the drag start marker, heading south.</summary>
    public static readonly Vector3 ReturnSpot = new(CityLayout.DragMarkerHome.X - 2.25f, 0.3f, CityLayout.DragMarkerHome.Z - 45f);
    public const float ReturnYaw = 180f;

    /// <summary>
    /// Returns the new DragManager. The sites StartDarg and FinishDarg must exist, since they are
    /// read by index and a missing key throws; the duty sites and several scene references may be
    /// absent.
    /// </summary>
    public static DragManager Wire(World world, GameManager gm, CitySceneRefs refs, IReadOnlyDictionary<string, GameObject> sites, Transform canvas)
    {
        var manager = gm.GameObject;
        // The timer's display is the parent object of its text, so label and background can be
        // switched together; it is null when the text or its parent is missing.
        var timer = manager.AddComponent(new ZeroToHundred
        {
            useController = true,
            uiText = refs.zeroToHundredText,
            display = refs.zeroToHundredText?.Transform.Parent?.GameObject,
        });
        if (refs.VehicleSceneManager is { } registry) registry.zeroToHundredTimer = timer;

        var drag = manager.AddComponent(new DragManager
        {
            carsData = CarTemplates.Catalogue(world),
            carsBrandIcon = CarCatalogue.Makers.ToArray(),
            CarUpgradeInfo = CarCatalogue.CreateUpgradeInfo(),
            carDragPos = refs.carDragPos?.Transform,
            dragAiWay = refs.dragAiWay,
            returnSpot = ReturnSpot,
            returnYaw = ReturnYaw,
        });

        GameObject? Site(string name) => sites.GetValueOrDefault(name);
        // OfType drops the null entries, so absent places leave a shorter array rather than holes.
        // The drag start itself is not in this list, unlike the one given to FinishDarg.
        var others = new[] { refs.getLocationCar, refs.getLocationBar, Site("TaxiDuty"), Site("PoliceDuty"), refs.getLocationShetab }.OfType<GameObject>().ToArray();

        // The level and start panel at the drag start marker.
        var start = new DialogView(canvas, "dragStartPanel", 1000, false, "درگ");
        start.Line("dragText", "یک سطح انتخاب کنید و با رقیب در پیست درگ مسابقه دهید. اولین خودرویی که به خط پایان برسد برنده است.", 34f, null, 2);
        var levels = Bar(start.Row("Levels", DialogView.ButtonHeight));
        // Right to left: the easy level first.
        for (var level = DragLevels.Count - 1; level >= 0; level--)
        {
            // A copy for the button's closure: the loop variable is shared by the lambdas, so
            // without it each button would pass its final value, -1.
            var l = level;
            var b = UiFactory.Button(levels.Transform, "Level" + level, DragLevels.Name(level), () => drag.SetAILevel(l), 34f);
            // With the bar's spacing of 30 the buttons repeat every 290 units.
            b.rectTransform!.sizeDelta = new Vector2(260, DialogView.ButtonHeight);
        }
        drag.coinText = start.Line("coinText", "", 40f, AccentColor);
        // Applies the level the manager already holds through the same call as the buttons, after
        // coinText has been assigned.
        drag.SetAILevel(drag.AILevel);
        start.Action("StartDragBtn", "شروع", () =>
        {
            start.Root.SetActive(false);
            drag.ChooseCar();
        });

        // The draw panel: the player's car against the shuffling opponent.
        var draw = new DialogView(canvas, "dragPanel", 1300, false, "رقیب شما");
        var sides = draw.Row("Sides", 380);
        // The player's half is centred at a quarter of the row and the opponent's at three
        // quarters, leaving the middle for the level and the VS label.
        var player = Side(sides.Transform, "Player", 0.25f);
        drag.playerCarIcon = player.Icon;
        drag.playerBrandIcon = player.Brand;
        drag.playerCarName = player.Name;
        var ai = Side(sides.Transform, "AI", 0.75f);
        drag.AICarIcon = ai.Icon;
        drag.AIBrandIcon = ai.Brand;
        drag.AICarName = ai.Name;
        drag.AILevelText = Label(sides.Transform, "AILevelText", "", new Vector2(0, -20), new Vector2(220, 60), 40f);
        Label(sides.Transform, "Versus", "VS", new Vector2(0, 60), new Vector2(220, 80), 60f, AccentColor);
        drag.dragPanel = draw.Root;

        // The countdown text over the cinematic view.
        var countdown = UiFactory.Text(canvas, "dargText", "", 150f, AccentColor);
        countdown.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1200, 220));
        // Keeps the large text from catching clicks meant for what lies under it.
        countdown.raycastTarget = false;
        countdown.GameObject.SetActive(false);

        // The finish panels; closing either puts the car back in the city.
        var win = new DialogView(canvas, "dragFinishPanel", 900, false, WinTitle);
        var given = win.Line("dragGivenCoin", "0", 54f, AccentColor);
        win.Action("OkBtn", "باشه", () =>
        {
            win.Root.SetActive(false);
            drag.ReturnToCity();
        });
        var loss = new DialogView(canvas, "dragFailedPanel", 900, false, LossTitle);
        loss.Line("dragFailedText", "این بار جایزه‌ای نگرفتید.", 36f);
        loss.Action("OkBtn", "باشه", () =>
        {
            loss.Root.SetActive(false);
            drag.ReturnToCity();
        });

        var cinematic = refs.cinematicCamera?.GameObject;
        if (refs.cinematicCamera is { } cam)
        {
            // The camera component is enabled but its object is switched off, so activating the
            // object alone is enough to show the view.
            cam.enabled = true;
            cam.GameObject.SetActive(false);
        }

        var startDarg = sites["StartDarg"].AddComponent(new StartDarg
        {
            gameManager = gm,
            dargText = countdown,
            cinematicCamera = cinematic,
            startPanel = start.Root,
            finishDargPlace = refs.finishDargPlace,
            dutys = others,
            dragTrans = CityLayout.DragStartLine,
        });
        // Closes the loop between the two: the manager was created first and can learn of its
        // start trigger only now.
        drag.startDrag = startDarg;
        // CheckInternet is looked up at this point, so it has to be on the manager's object
        // already. The order of dutys matters: missing entries are dropped, so the drag start is
        // third only when getLocationCar and getLocationBar are both set.
        sites["FinishDarg"].AddComponent(new FinishDarg
        {
            gameManager = gm,
            activeDrag = refs.ActiveDrag,
            checkInternet = manager.GetComponent<CheckInternet>(),
            finishDargPlace = refs.finishDargPlace,
            startDarg = startDarg,
            finishPanel = win.Root,
            dragGivenCoin = given,
            finishPanelFilled = loss.Root,
            // Shown again at the end; after a win the third, the drag start, waits for the strip to be left.
            dutys = new[] { refs.getLocationCar, refs.getLocationBar, refs.startDarg, Site("TaxiDuty"), Site("PoliceDuty"), refs.getLocationShetab }.OfType<GameObject>().ToArray(),
        });
        refs.ActiveDrag?.AddComponent(new ActiveDrag { mission = refs.startDarg });
        return drag;
    }

    /// <summary>
    /// Adds a centred child to the row to hold the layout group, which places the buttons side by
    /// side; the caller sets their sizes.
    /// </summary>
    private static RectTransform Bar(RectTransform row)
    {
        var bar = UiFactory.Rect(row.Transform, "Bar").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, DialogView.ButtonHeight));
        bar.GameObject.AddComponent<HorizontalLayoutGroup>().spacing = 30f;
        return bar;
    }

    /// <summary>
    /// Builds one contestant's column, centred at the fraction x of the parent's width, and returns
    /// the parts for DragManager to fill. Despite its object name, the brand part is a text, not an
    /// image.
    /// </summary>
    private static (Image Icon, Text Brand, Text Name) Side(Transform parent, string name, float x)
    {
        var side = UiFactory.Rect(parent, name);
        side.Place(new Vector2(x, 0.5f), Vector2.Zero, new Vector2(480, 380));
        var icon = UiFactory.Image(side.Transform, name + "CarIcon", null, Color.White);
        icon.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(CarPictureStudio.Width * 1.6f, CarPictureStudio.Height * 1.6f), new Vector2(0.5f, 1));
        icon.preserveAspect = true;
        var brand = UiFactory.Text(side.Transform, name + "BrandIcon", "", 32f, AccentColor);
        // Starts 70 above the bottom, just clear of the car name, which takes up 10 to 66.
        brand.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(460, 44), new Vector2(0.5f, 0));
        var carName = UiFactory.Text(side.Transform, name + "CarName", "", 38f, TextColor);
        carName.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(460, 56), new Vector2(0.5f, 0));
        return (icon, brand, carName);
    }
}
