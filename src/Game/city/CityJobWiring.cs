/*
 * Connects the city's job sites to their dialogs and to the game manager. Wire first gives the
 * countdown its texts, then lets Taxi, Cargo and Shetab each create their dialogs and attach
 * trigger components to site objects, passing the dialogs' roots and texts along. Accept buttons
 * hide their dialog and then call the manager, which runs the job itself. The references must
 * already be filled by CityHud.Build, because they are copied into the components here and later
 * changes to them are not seen.
 */
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// Binds the taxi, cargo, acceleration and upgrade-choice sites of the city to their trigger components,
/// their panels and the city manager's job operations, and gives the job clock its displays.
/// </summary>
public static class CityJobWiring
{
    public const string TakeFare = "قبول";
    public const string PickUpLabel = "سوار کردن مسافر";
    public const string StartCargo = "شروع حمل بار";
    public const string Close = "بستن";

    /// <summary>
    /// The manager must already have its countdown, which is used unchecked. Sites are looked up by
    /// exact name, and a missing key throws and leaves the later ones unwired, whereas absent
    /// screen references are mostly passed on as null.
    /// </summary>
    public static void Wire(World world, GameManager gm, CitySceneRefs refs, IReadOnlyDictionary<string, GameObject> sites, Transform canvas)
    {
        var clock = gm.countDown!;
        clock.gameManager = gm;
        clock.timer = refs.timer;
        // The timer box is still inactive and also holds a caption, so the search includes
        // inactive objects and relies on the value being the first text in the box.
        clock.showCoutDownTx = refs.timer?.GetComponentInChildren<Text>(true);
        clock.taxiMoney = refs.moneydown?.GetComponentInChildren<Text>(true);
        clock.showCoutDown = refs.cargoCounter;
        Taxi(gm, refs, sites, canvas, clock);
        Cargo(gm, refs, sites, canvas);
        Shetab(gm, sites, canvas, clock);
        gm.GameObject.AddComponent(new JobGuide { manager = gm, text = refs.jobGuide });
        // The full-screen fade covers the job panels too.
        refs.fadePanel?.Transform.SetAsLastSibling();
    }

    private static void Taxi(GameManager gm, CitySceneRefs refs, IReadOnlyDictionary<string, GameObject> sites, Transform canvas, CountDown clock)
    {
        var standPanel = new DialogView(canvas, "taxiPanel", 1000, false, "مسافرکشی");
        standPanel.Line("taxiText", "در ۳ دقیقه به ستون مسافر برسید. کرایه به فاصله مقصد بستگی دارد و تا رسیدن، هر نیم ثانیه یک سکه کم می‌شود.", 32f, null, 2);
        // OfType drops a null reference, so dutys holds either the one location or nothing, but no
        // null entry.
        var stand = sites["TaxiDuty"].AddComponent(new TaxiDuty
        {
            giveCarPanel = standPanel.Root,
            dutys = new[] { refs.getLocationBar }.OfType<GameObject>().ToArray(),
        });
        standPanel.Action("AcceptTaxi", TakeFare, () =>
        {
            standPanel.Root.SetActive(false);
            // The stand's own step runs before the manager starts the duty; keep that order unless
            // both methods have been checked.
            stand.Police();
            gm.TaxiDuty();
        });

        var pickPanel = new DialogView(canvas, "pickUpPanel", 900, false, PickUpLabel);
        pickPanel.Line("faseleLabel", "فاصله تا مقصد به متر", 30f);
        // There is a single pick-up dialog: its distance and fare texts go to each passenger
        // trigger, so whichever trigger writes last decides what the player reads.
        var fasele = pickPanel.Line("fasele", "0", 44f, AccentColor);
        pickPanel.Line("moneyLabel", "کرایه به سکه", 30f);
        var money = pickPanel.Line("money", "0", 44f, AccentColor);
        pickPanel.Action("PickUpBtn", "سوار کن", () =>
        {
            pickPanel.Root.SetActive(false);
            gm.PickUpPass();
        });

        // The amount's text sits two levels below the finish dialog's root, so this climbs to the
        // object to show. If a step is missing, finish is null, and the drop-offs still get their
        // component.
        var finish = refs.taxiGivenCoin?.Transform.Parent?.Parent?.GameObject;
        foreach (var drop in refs.destination) drop.AddComponent(new FinishTaxiDuty { gameManager = gm, finish = finish });
        foreach (var place in refs.passengers)
        {
            // Only direct children are searched, by exact name. A place without such a child is
            // skipped whole and gets neither component, so renaming the child silently removes
            // that passenger from the job.
            var trigger = place.Transform.Children.Select(c => c.GameObject).FirstOrDefault(c => c.Name == "PickUpPassengers");
            if (trigger is null) continue;
            place.AddComponent(new PassengerPlace { passenger = trigger });
            trigger.AddComponent(new PickUpPassengers
            {
                countDown = clock,
                timer = refs.timer,
                moneydown = refs.moneydown,
                passengers = refs.passengers,
                GameManager = gm,
                destination = refs.destination,
                fasele = fasele,
                money = money,
                panel = pickPanel.Root,
                blackPanel = refs.fadePanel,
            });
        }
    }

    private static void Cargo(GameManager gm, CitySceneRefs refs, IReadOnlyDictionary<string, GameObject> sites, Transform canvas)
    {
        var cargoPanel = new DialogView(canvas, "barbariPanel", 1000, false, "حمل بار");
        cargoPanel.Line("barText", "بار را به یکی از چهار مقصد ببرید. شمارنده از ۱۲۰۰ کم می‌شود و آنچه هنگام رسیدن می‌ماند، دستمزد شماست.", 32f, null, 2);
        // Accepting only calls BarLocations. The work itself starts from the button on CityHud's
        // destinations dialog, which calls StartBarWork.
        cargoPanel.Action("BarLocationsBtn", TakeFare, () =>
        {
            cargoPanel.Root.SetActive(false);
            gm.BarLocations();
        });
        sites["TahvilBarCode1"].AddComponent(new TahvilBarCode1 { barbariPanel = cargoPanel.Root });
        sites["ActiveNissan"].AddComponent(new ActiveNissan { car = refs.NissanCar });

        // Without a delivery location no finish trigger is attached. CountDown receives the
        // manager's object here, not the countdown component that the taxi triggers get.
        refs.tahvilBarLocation?.AddComponent(new TahvilBarCode
        {
            finushPanel = refs.barGivenCoin?.Transform.Parent?.Parent?.GameObject,
            gameManager = gm,
            CountDown = gm.GameObject,
        });
    }

    private static void Shetab(GameManager gm, IReadOnlyDictionary<string, GameObject> sites, Transform canvas, CountDown clock)
    {
        var panel = new DialogView(canvas, "shetabWorkPanel", 900, false, "کار شتاب");
        panel.Line("shetabText", "کار شتاب هنوز راه نیفتاده است.", 32f);
        panel.Action("CloseShetab", Close, () => panel.Root.SetActive(false));
        sites["ShetabWork"].AddComponent(new ShetabWork { shetabWorkPanel = panel.Root });
        sites["getLocationShetab"].AddComponent(new ShetabFinishWork { countDown = clock, gameManager = gm });

        var offers = new DialogView(canvas, "upgradePanel", 1000, false, "پیشنهاد ارتقا");
        string[] names = ["ارتقای موتور", "ارتقای شتاب", "ارتقای ترمز"];
        // Both arrays follow the order of names, so index 1 is the acceleration offer in each. An
        // offer and its lock fill the same row, the offer hidden and the lock visible at first;
        // showing upgrades[1] therefore also means hiding locks[1], or the two texts overlap.
        var upgrades = new GameObject[names.Length];
        var locks = new GameObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var row = offers.Row("offer" + i, 70);
            var offer = UiFactory.Text(row.Transform, "upgrade", names[i], 34f, AccentColor);
            offer.rectTransform!.Stretch();
            offer.GameObject.SetActive(false);
            upgrades[i] = offer.GameObject;
            var locked = UiFactory.Text(row.Transform, "lock", "قفل: " + names[i], 34f, new Color(0.6f, 0.6f, 0.6f));
            locked.rectTransform!.Stretch();
            locks[i] = locked.GameObject;
        }
        offers.Action("CloseUpgrades", Close, () => offers.Root.SetActive(false));
        // The site serves twice, as the object that carries the component and as its locations
        // value.
        var trigger = sites["SetTypeUpgrade"];
        trigger.AddComponent(new SetTypeUpgrade { upgradePanel = offers.Root, locations = trigger, upgrades = upgrades, upgradesLocks = locks });
    }
}
