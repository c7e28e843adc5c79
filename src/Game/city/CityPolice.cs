/*
 * Assembles the police chase once, while the scene is being built, and returns its controller.
 * Wire takes objects that already exist (the thief's car, the site objects, the manager), builds
 * the hidden panels with the helpers below it, and then adds the components that refer to one
 * another. ThiefCode is the hub: the zones, the release point, the delivery point and the police
 * car component are each handed a reference to it, so it is created before them. The start button
 * on the stand's panel leads into the duty through PoliceDuty and the game manager.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;
using static SceneWidgets;

/// <summary>
/// Puts the police duty into the city: the station's stand, yard and panel, the thief's computer
/// driver, near and far zones, the release and delivery points, the arrest bars, the money counter,
/// the end panels and the chase music, all bound to the chase controller on the manager's object.
/// </summary>
public static class CityPolice
{
    public const float ThiefTopSpeed = 65f, ThiefCornerSpeed = 25f;
    public const string PanelTitle = "گشت پلیس";
    public const string PanelText = "با خودروی پلیس یا خودروی خودتان دزد را تعقیب کنید. پشت سر دزد بمانید تا نوار دستگیری پر شود؛ اگر خیلی عقب بمانید دزد فرار می‌کند. سپس خودروی دزد را پیش از تمام شدن پاداش به پاسگاه برسانید.";
    public const string ChaseHint = "دزد را تعقیب کنید و پشت سرش بمانید";
    public const string DeliveryHint = "خودروی دزد را به پاسگاه پلیس برسانید";
    public const string ArrestLabel = "دستگیری دزد";
    public const string MoneyLabel = "پاداش";

    /// <summary>
    /// Needs a thief car with the children GetThief and ThiefFa, and sites holding
    /// ActivePoliceDuty, ThiefGo, ThiefDelivery and PoliceDuty. Both cars must already stand at
    /// their starting places, because their local positions are read here as the places the
    /// controller is given. Most other references may be missing and are then passed on as null or
    /// left out.
    /// </summary>
    public static ThiefCode Wire(World world, GameObject manager, GameManager gm, CitySceneRefs refs, IReadOnlyDictionary<string, GameObject> sites, Transform canvas)
    {
        var thief = refs.thiefCar!;
        var near = thief.Transform.Find("GetThief")!.GameObject;
        var far = thief.Transform.Find("ThiefFa")!.GameObject;
        // The far zone leaves the car's hierarchy but keeps its world position, so it no longer
        // moves with the car by itself; SetMaximiumFar on the car is given its transform. The near
        // zone stays a child and travels along.
        far.Transform.SetParent(null, true);
        far.SetActive(false);
        thief.AddComponent(new SetMaximiumFar { far = far.Transform });
        var driver = thief.AddComponent(new ComputerDriver { limitSpeed = true, maximumSpeed = ThiefTopSpeed, cornerSpeed = ThiefCornerSpeed });
        // The thief's driver is added switched off, so the car stays parked until something
        // enables it.
        driver.Enabled = false;

        var (loading, bar1, bar2) = ArrestBars(canvas);
        var (moneyPanel, moneyText) = Counter(canvas);
        var finish = new DialogView(canvas, "policeFinishPanel", 900, false, "ماموریت انجام شد");
        var given = finish.Line("policeGivenCoin", "0", 54f, AccentColor);
        Close(finish);
        var failed = new DialogView(canvas, "policeFailedPanel", 900, false, "ماموریت ناموفق بود");
        failed.Line("policeFailedText", "دزد فرار کرد یا زمان تحویل تمام شد.", 34f);
        Close(failed);

        // Hints of the chase and the delivery, in the hint slots the duty shows.
        var hints = refs.missionsLearn;
        // Slots 1 and 2 are written straight into the array that refs holds, so its other users
        // see the hints too. An array of fewer than three entries gets neither hint.
        if (hints.Length > 2)
        {
            hints[1] = Hint(canvas, "policeChaseHint", ChaseHint);
            hints[2] = Hint(canvas, "policeDeliveryHint", DeliveryHint);
        }
        if (refs.delivery is { } delivery) CitySceneCars.MapMarker(world, delivery.Transform, new Color(0.25f, 0.45f, 1f));

        var station = sites["ActivePoliceDuty"].AddComponent(new ActivePoliceDuty { policeDuty = refs.policeDuty.Cast<GameObject?>().ToArray() });
        gm.ActivePoliceDuty = station;
        // Dutys drops missing entries, so its length varies and an index in it has no fixed
        // meaning: with all references present it has nine entries, with only three missions it
        // has seven. The mission at index 5 is not in it; that one goes to PoliceDuty below.
        // Without a police car, policeCarTrans falls back to the zero position.
        var code = manager.AddComponent(new ThiefCode
        {
            gameManager = gm,
            ActivePoliceDuty = station,
            music = manager.AddComponent(new AudioSource { playOnAwake = false, loop = true, volume = 0.25f, clip = Siren() }),
            thiefWay = refs.thiefWay,
            moneyText = moneyText,
            FinishPanel = finish.Root,
            FailedPanel = failed.Root,
            givenCoin = given,
            moneyPanel = moneyPanel,
            Dutys = new[] { refs.missions.ElementAtOrDefault(1), refs.missions.ElementAtOrDefault(0), refs.missions.ElementAtOrDefault(2), refs.missions.ElementAtOrDefault(3), refs.missions.ElementAtOrDefault(4), refs.startDarg, refs.getLocationCar, refs.getLocationBar, refs.miniMapOne }.OfType<GameObject>().ToArray(),
            PoliceCar = refs.PoliceCar,
            PoliceCarParent = refs.PoliceCarParent,
            thiefCar = thief,
            delivery = refs.delivery,
            bar1 = bar1,
            bar2 = bar2,
            blackPage = refs.fadePanel,
            loading = loading,
            minimumPoliceFar = near,
            maximumPoliceFar = far,
            policeCarTrans = refs.PoliceCar?.Transform.LocalPosition ?? default,
            thiefCarTrans = thief.Transform.LocalPosition,
        });
        gm.thiefCode = code;
        var getThief = near.AddComponent(new GetThief { thiefCode = code, PoliceCar = refs.PoliceCar, thiefCar = thief, bar1 = bar1, bar2 = bar2, blackPage = refs.fadePanel, loading = loading });
        var thiefFa = far.AddComponent(new ThiefFa { thiefCode = code, blackPanel = refs.fadePanel, policeCar = refs.PoliceCar, thiefCar = thief });
        // Comes after both zone components because it takes references to them as well as to the
        // controller.
        manager.AddComponent(new PoliceCar { policeCars = refs.policeCars, GameManager = gm, ThiefFa = thiefFa, GetThief = getThief, ThiefCode = code });
        sites["ThiefGo"].AddComponent(new ThiefGo { thief = thief, thiefCode = code });
        sites["ThiefDelivery"].AddComponent(new ThiefDelivery { ThiefCode = code, blackPanel = refs.fadePanel });

        // The stand's panel: the start button, and the video that lends the police car.
        var panel = new DialogView(canvas, "policePanel", 1000, false, PanelTitle);
        panel.Line("policeText", PanelText, 32f, null, 4);
        var duty = sites["PoliceDuty"].AddComponent(new PoliceDuty
        {
            thiefCar = thief,
            giveCarPanel = panel.Root,
            dutys = new[] { refs.getLocationBar, refs.missions.ElementAtOrDefault(5) }.OfType<GameObject>().ToArray(),
        });
        // The first ad button is moved here from its old parent, not copied, then stretched over
        // the new row, relabelled and shown. With no ad buttons the panel simply has no video row.
        if (refs.adButtons.FirstOrDefault() is { } video)
        {
            var row = panel.Row("policeVideoRow", DialogView.ButtonHeight);
            video.Transform.SetParent(row.Transform, false);
            video.GetComponent<RectTransform>()?.Stretch();
            if (video.GetComponentInChildren<Text>(true) is { } label) label.text = "خودروی پلیس با تماشای ویدیو";
            video.SetActive(true);
        }
        panel.Action("StartPoliceDuty", "شروع گشت", () =>
        {
            duty.Police();
            gm.PoliceDuty();
        });
        return code;
    }

    /// <summary>
    /// The bars are 356 wide and set 364 apart, which leaves a gap of 8 between them. Their
    /// opposite fill origins make them fill as mirror images. The box starts hidden.
    /// </summary>
    private static (GameObject Panel, Image Bar1, Image Bar2) ArrestBars(Transform canvas)
    {
        var box = UiFactory.Panel(canvas, "loading", new Color(0, 0, 0, 0.6f));
        box.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(760, 120), new Vector2(0.5f, 1));
        UiFactory.Text(box.Transform, "loadingText", ArrestLabel, 32f, TextColor).rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(740, 46), new Vector2(0.5f, 1));
        var red = new Color(0.9f, 0.2f, 0.2f);
        var blue = new Color(0.25f, 0.45f, 1f);
        var bar1 = Bar(box.Transform, "bar1", new Vector2(-182, -28), new Vector2(356, 34), red);
        var bar2 = Bar(box.Transform, "bar2", new Vector2(182, -28), new Vector2(356, 34), blue);
        bar1.fillOrigin = 1;
        bar2.fillOrigin = 0;
        box.GameObject.SetActive(false);
        return (box.GameObject, bar1, bar2);
    }

    /// <summary>
    /// Shares the top centre of the screen with the arrest bars, so showing both at once would make
    /// them overlap. It starts hidden, with the controller's starting sum as its text.
    /// </summary>
    private static (GameObject Panel, Text Value) Counter(Transform canvas)
    {
        var box = UiFactory.Panel(canvas, "policeMoney", new Color(0, 0, 0, 0.55f));
        box.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(360, 60), new Vector2(0.5f, 1));
        UiFactory.Text(box.Transform, "policeMoneyLabel", MoneyLabel, 30f, TextColor, TextAnchor.MiddleRight).rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(150, 56), new Vector2(1, 0.5f));
        var value = UiFactory.Text(box.Transform, "policeMoneyText", ThiefCode.StartMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), 32f, AccentColor, TextAnchor.MiddleLeft);
        value.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(180, 56), new Vector2(0, 0.5f));
        box.GameObject.SetActive(false);
        return (box.GameObject, value);
    }

    private static GameObject Hint(Transform canvas, string name, string text)
    {
        var box = UiFactory.Panel(canvas, name, new Color(0, 0, 0, 0.55f));
        box.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(720, 64), new Vector2(0.5f, 0));
        UiFactory.Text(box.Transform, "Text", text, 30f, TextColor).rectTransform!.Stretch();
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    /// <summary>
    /// Hides the dialog instead of destroying it, so the same panel can be shown again after a
    /// later chase.
    /// </summary>
    private static void Close(DialogView view)
    {
        var root = view.Root;
        view.Action("OkBtn", "باشه", () => root.SetActive(false));
    }

    /// <summary>A soft two-tone siren, looped while the chase runs.</summary>
    private static AudioClip Siren()
    {
        const int rate = 22050;
        const float seconds = 1.6f;
        // 22050 × 1.6 gives 35280 samples, half of them for each tone.
        var n = (int)(rate * seconds);
        var data = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)rate;
            var hz = t < seconds / 2 ? 620f : 820f;
            // Adding up the phase keeps the wave continuous where the pitch changes. Each tone
            // lasts 0.8 s and so completes whole cycles (620 × 0.8 = 496 and 820 × 0.8 = 656),
            // which lets the end run into the start without a click. Other pitches or lengths
            // should keep these products whole.
            phase += 2 * Math.PI * hz / rate;
            data[i] = 0.3f * (float)Math.Sin(phase);
        }
        var clip = AudioClip.Create("chase", n, 1, rate);
        clip.SetData(data, 0);
        return clip;
    }
}
