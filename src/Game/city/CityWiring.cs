/*
 * Builds the running city manager out of components, hidden panels and callbacks. Wire adds the
 * components to the manager object, links those that need each other, then ties the car haul's
 * site objects and the driving buttons to their methods. Bind attaches a button's click, while
 * Warning and Hint build small text boxes that start hidden and are handed to the components using
 * them. The finished GameManager goes to the handling, petrol, job and police wiring last, and is
 * then returned to the caller.
 */
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// Puts the city manager and its components on the object tagged "GameManager" and binds the city's
/// triggers, panels and buttons to their operations.
/// </summary>
public static class CityWiring
{
    public const string Accept = "قبول";

    /// <summary>
    /// The sites dictionary must hold "ActiveCarDuty" and "TahvilCar", since the indexer throws on
    /// a missing key; "TaxiDuty" and "PoliceDuty" may be absent. The tahvilLocation reference must
    /// be set too.
    /// </summary>
    public static GameManager Wire(World world, GameObject manager, CitySceneRefs refs, IReadOnlyDictionary<string, GameObject> sites, Transform canvas)
    {
        var check = manager.AddComponent<CheckInternet>();
        var noInternet = new DialogView(canvas, "InternetPanel", 900, false, "اتصال به اینترنت برقرار نیست");
        check.internetPanel = noInternet.Root;
        check.retryBtn = noInternet.Action("RetryBtn", "تلاش دوباره", check.CheckInternetConnGame);

        // No manager reference is passed here: CountDown looks up the GameManager on its own
        // object, so both have to stay on the same one.
        var count = manager.AddComponent<CountDown>();
        var fual = manager.AddComponent(new Fual { fuelSlider = refs.fuelSlider, fuelFinishPanel = refs.fuelFinishPanel });
        var speed = manager.AddComponent(new ChaekSpeed
        {
            carHamlMoney = refs.carMoney?.GetComponentInChildren<Text>(true),
            tiketVlue = refs.tiketVlue,
            blackPage = refs.fadePanel,
            alarm = Warning(canvas),
        });
        speed.Enabled = false;
        // The manager refers to checkSpeed and fual, and they refer back to it. They are therefore
        // created first and get their gameManager only once it exists.
        var gm = manager.AddComponent(new GameManager { refs = refs, checkSpeed = speed, countDown = count, fual = fual });
        speed.gameManager = gm;
        fual.gameManager = gm;
        manager.AddComponent(new CarTimer { showCoutDownTx = refs.trialCountdown, showCoutDown = refs.trialCountdownPanel });
        manager.AddComponent(new StopPanel { stopPanel = refs.pausePanel });

        // The car haul: the start area's hint, the hand-over panel and the delivery point.
        var hint = Hint(canvas);
        sites["ActiveCarDuty"].AddComponent(new ActiveCarDuty { car = hint });
        var give = new DialogView(canvas, "giveCarPanel", 1000, false, "حمل خودرو");
        give.Line("giveCarText", "خودرو را بدون عبور از ۶۰ کیلومتر بر ساعت به مقصد برسانید. هر بار سرعت بیش از حد: ۲۰۰ سکه جریمه.", 34f, null, 2);
        // OfType drops null entries from dutys, so a layout without "PoliceDuty" gives an array of
        // three objects, not four with a gap.
        var tahvil = sites["TahvilCar"].AddComponent(new TahvilCar
        {
            makanTahvil = refs.tahvilLocation,
            giveCarPanel = give.Root,
            dutys = new[] { refs.getLocationBar, refs.startDarg, sites.GetValueOrDefault("TaxiDuty"), sites.GetValueOrDefault("PoliceDuty") }.OfType<GameObject>().ToArray(),
        });
        // Accepting runs GiveCar before StartCarWork, both within the same click.
        give.Action("AcceptCarWork", Accept, () =>
        {
            tahvil.GiveCar();
            gm.StartCarWork();
        });
        // The btn object is found by climbing two parents from carGivenCoin, so moving that label
        // within its panel changes which object is passed.
        var delivery = refs.tahvilLocation!.AddComponent(new TahvilCar1 { gameManager = gm, btn = refs.carGivenCoin?.Transform.Parent?.Parent?.GameObject });
        manager.AddComponent(new CheckSpeed { tahvilCar1 = delivery });

        // Driving buttons.
        Bind(refs.engineBtn, gm.StartAndKill);
        Bind(refs.gripBtn, gm.GripMode);
        Bind(refs.driftBtn, gm.DriftMode);
        Bind(refs.RepositionCarBtn, gm.RepositionCar);
        // The click handler captures this local, so it keeps its value between clicks: the first
        // calls FcamEN, the second FcamDS.
        var frontCam = false;
        Bind(refs.frontCamBtn, () =>
        {
            frontCam = !frontCam;
            if (frontCam) gm.FcamEN();
            else gm.FcamDS();
        });
        // The gear buttons shift the car the player drives, a job car too.
        var gears = manager.AddComponent(new GearManager { gameManager = gm, playerCode = manager.GetComponent<PlayerCode>() });
        Bind(refs.gearUpBtn, gears.UPMultiPLayer);
        Bind(refs.gearDownBtn, gears.DOWNMultiPLayer);
        // One click sends the press and its release back to back, so nothing stays held down.
        Bind(refs.blowOffBtn, () =>
        {
            gm.OnPointerDown();
            gm.OnPointerUp();
        });
        Bind(refs.pauseBtn, gm.Pause);
        var larning = manager.AddComponent(new Larning { gameManager = gm });
        CityHandlingHud.Build(world, gm, larning, refs, canvas);
        CityPetrolStations.Wire(world, gm, fual, refs, sites, canvas);
        CityJobWiring.Wire(world, gm, refs, sites, canvas);
        CityPolice.Wire(world, manager, gm, refs, sites, canvas);
        return gm;
    }

    /// <summary>
    /// A missing object or one without a Button is skipped silently, leaving that control unbound.
    /// </summary>
    private static void Bind(GameObject? button, Action call) => button?.GetComponent<Button>()?.onClick.AddPersistentListener(call);

    private static GameObject Warning(Transform canvas)
    {
        var box = UiFactory.Panel(canvas, "alarm", new Color(0.8f, 0.1f, 0.1f, 0.85f));
        box.rectTransform!.Place(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -300), new System.Numerics.Vector2(560, 70), new System.Numerics.Vector2(0.5f, 1));
        // The figures 60 and 200 are typed into this text and into giveCarText, so both must be
        // edited together.
        UiFactory.Text(box.Transform, "Text", "سرعت بیش از ۶۰! جریمه ۲۰۰ سکه", 32f, Color.White).rectTransform!.Stretch();
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    private static GameObject Hint(Transform canvas)
    {
        var box = UiFactory.Panel(canvas, "carDutyHint", new Color(0, 0, 0, 0.55f));
        box.rectTransform!.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, 260), new System.Numerics.Vector2(620, 64), new System.Numerics.Vector2(0.5f, 0));
        UiFactory.Text(box.Transform, "Text", "محل تحویل خودرو برای حمل", 30f, TextColor).rectTransform!.Stretch();
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
