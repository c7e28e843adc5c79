/*
 * Keeps a table of named scenes and registers each under a build index counted from FirstIndex.
 * The entries take one of two routes. Alone puts a single start-up panel on a bare canvas and
 * fills it at once. Garage builds the whole garage scene, switches off its loading and internet
 * checks, and leaves the chosen car, look and a callback on a CannedAccount component. The garage
 * callbacks then fill or open one panel on the GarageManager they are given.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Each garage and start-up panel opened alone with canned data, to look at it without sitting through the
/// start-up: the start-up panels over a plain backdrop, and the garage itself with a canned account in its
/// two looks.
/// </summary>
public static class PanelScenes
{
    /// <summary>
    /// Index of the first table entry; the others follow in order, so "Panel Loading" is 200 and
    /// "Panel Scene Change" is 201.
    /// </summary>
    public const int FirstIndex = 200;

    /// <summary>
    /// Position decides the build index. Add new entries at the end, since one put in the middle
    /// moves the index of all those after it.
    /// </summary>
    private static readonly (string Name, Action<World> Build)[] Scenes =
    [
        ("Panel Loading", w => Alone(w, c => Loading(c))),
        ("Panel Scene Change", w => Alone(w, c => StartUpPanels.SceneChange(c).SetActive(true))),
        ("Panel Invitation", w => Alone(w, c => StartUpPanels.Invitation(c, out _).Root.SetActive(true))),
        ("Panel Update", w => Alone(w, Update)),
        ("Panel Notice", w => Alone(w, Notice)),
        ("Panel Sign Up", w => Alone(w, SignUp)),
        ("Panel Error Loading", w => Alone(w, c => StartUpPanels.ErrorLoading(c, out _).Root.SetActive(true))),
        ("Panel Block", w => Alone(w, c => StartUpPanels.Block(c, out _).Root.SetActive(true))),
        ("Panel No Internet", w => Alone(w, c => StartUpPanels.NoInternet(c, out _).Root.SetActive(true))),
        ("Panel Account Key", w => Alone(w, c => StartUpPanels.AccountKey(c, out _).Root.SetActive(true))),
        ("Panel Record Error", w => Alone(w, c => StartUpPanels.RecordError(c, out _).Root.SetActive(true))),
        ("Panel Welcome", w => Garage(w, secondLook: false, car: 0, g => g.wellcomPanel!.SetActive(true))),
        ("Panel Comment", w => Garage(w, secondLook: false, car: 0, g => g.commentPanel!.SetActive(true))),
        ("Panel Video Reward", w => Garage(w, secondLook: false, car: 0, g =>
        {
            (g.videoAmount!.text, g.videoAmount.color) = VideoAdRewards.Label(VideoAdRewards.RewardCoins, 0);
            // Shown only after the amount has its text and colour, which the label call returns as
            // a pair.
            g.videoOk!.SetActive(true);
        })),
        ("Panel Gift Code", w => Garage(w, secondLook: false, car: 0, g =>
        {
            var gifts = g.GetComponent<GiftManager>()!;
            // Opened first and given its message afterwards, so the canned text is what remains
            // whatever opening does to the result line.
            gifts.OpenPanel();
            gifts.giftResult!.text = "کد هدیه استفاده شده است.";
        })),
        ("Panel Store", w => Garage(w, secondLook: false, car: 0, g => g.GetComponent<BundleStore>()!.Open())),
        ("Panel Bundle Granted", w => Garage(w, secondLook: false, car: 0, g =>
        {
            var grants = g.GetComponent<BundleGrants>()!;
            (grants.buyPack!.text, grants.buyPack.color) = BundleGrants.Label(14);
            // Opens the success panel directly, with the label for an amount of 14 and without a
            // purchase having taken place.
            grants.resultPanelSuss!.SetActive(true);
        })),
        ("Panel Garage Migrated Look", w => Garage(w, secondLook: false, car: 5, MigratedLook)),
        ("Panel Video Offline", w => Garage(w, secondLook: false, car: 0, g => g.GetComponent<VideoAdRewards>()!.videoInternet!.SetActive(true))),
        ("Panel Cannot Buy", w => Garage(w, secondLook: false, car: 14, g => g.youCantBuyThisItem!.SetActive(true))),
        ("Panel Purchase Refused", w => Garage(w, secondLook: false, car: 14, g =>
        {
            g.purchaseRefusedText!.text = "موجودی شما برای خرید این خودرو کافی نیست";
            // The garage's chosen car is 14 here, which is not among the canned account's owned
            // cars, so the refusal has a fitting car behind it.
            g.purchaseRefusedPanel!.SetActive(true);
        })),
        ("Panel No Car", w => Garage(w, secondLook: false, car: 0, g => g.errorPanel!.SetActive(true))),
        ("Panel Go In City", w => Garage(w, secondLook: false, car: 5, g => g.GoInCity!.SetActive(true))),
        ("Panel Body Kit Premium", w => Garage(w, secondLook: false, car: 8, g => g.bodykitPanel!.SetActive(true))),
        ("Panel Garage Showroom", w => Garage(w, secondLook: false, car: 5, null)),
        ("Panel Garage Studio", w => Garage(w, secondLook: true, car: 14, null)),
        ("Panel Garage Premium Car", w => Garage(w, secondLook: false, car: 44, null)),
    ];

    /// <summary>
    /// Lists the names in table order, so the name at position n belongs to build index FirstIndex
    /// + n.
    /// </summary>
    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static void Register(World world)
    {
        // Done once here for the whole table, so the single builders need not do it.
        CarTemplates.Register(world);
        for (var i = 0; i < Scenes.Length; i++) world.Scenes.Register(FirstIndex + i, Scenes[i].Name, Scenes[i].Build);
    }

    /// <summary>A panel over the garage's dark screen colour, on its own canvas.</summary>
    private static void Alone(World world, Action<Transform> build)
    {
        new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().backgroundColor = SceneWidgets.ScreenColor;
        var canvas = SceneWidgets.Canvas(world, "PanelCanvas", 0);
        // Created before the panel so that the panel comes later on the canvas and lies over it.
        SceneWidgets.Screen(canvas.Transform, "Backdrop", new Color(0.18f, 0.2f, 0.26f, 1f), true);
        build(canvas.Transform);
        // Comes after the build callback, so the canned texts are already set when the layout is
        // worked out.
        SceneWidgets.ArrangeAll(world);
    }

    /// <summary>
    /// Leaves the two bars at different part-filled levels, 65 and 40 percent, so that both fill
    /// and track can be seen.
    /// </summary>
    private static void Loading(Transform canvas)
    {
        StartUpPanels.LoadingServer(canvas, out var bar1, out var bar2, out _, out _);
        bar1.fillAmount = 0.65f;
        bar2.fillAmount = 0.4f;
    }

    private static void Update(Transform canvas)
    {
        var d = StartUpPanels.Update(canvas, out var lines, out _, out _);
        string[] notes = ["خودروهای جدید به گاراژ اضافه شدند", "شماره پلاک های تازه", "بهبود کارایی در شهر", "رفع چند اشکال"];
        // Writes only as many lines as there are notes, four here; the panel must offer at least
        // that many.
        for (var i = 0; i < notes.Length; i++) lines[i].text = notes[i];
        d.Root.SetActive(true);
    }

    private static void Notice(Transform canvas)
    {
        var d = StartUpPanels.Notice(canvas, out var subject, out var message, out _);
        subject.text = "جشنواره آخر هفته";
        message.text = "تا پایان جمعه همه ارتقاها با تخفیف ویژه عرضه می شوند. در مسابقه های درگ شهر شرکت کنید و جایزه بگیرید!";
        d.Root.SetActive(true);
    }

    /// <summary>
    /// Shows the form after a refused name: the name still filled in, the second mark lit and the
    /// message that this user name is already registered.
    /// </summary>
    private static void SignUp(Transform canvas)
    {
        var d = StartUpPanels.SignUp(canvas, out var name, out _, out var marks, out var message, out _, out _);
        name.text = "راننده شب";
        marks[1].SetActive(true);
        message.text = "این نام کاربری قبلا ثبت شده است.";
        d.Root.SetActive(true);
    }

    /// <summary>The garage scene with a canned account in place of the start-up: cars 0 and 5 owned, car 5 chosen for play.</summary>
    /// <summary>Car 5's look kept in the older game's keys, migrated into a fresh record and shown.</summary>
    private static void MigratedLook(GarageManager garage)
    {
        var prefs = garage.World.Prefs;
        prefs.SetColor("CarColor5", new Color(0.75f, 0.05f, 0.1f, 1f));
        // The key ends in the car number followed by the part number: 56 is wheel 6 of car 5,
        // matching the value 6 stored under CarWheel5 below. The spoiler's 51 works the same way,
        // with spoiler 1.
        prefs.SetInt("WheelToBuy56", 1);
        prefs.SetColor("WheelColor56", new Color(1f, 0.8f, 0.1f, 1f));
        prefs.SetInt("CarWheel5", 6);
        prefs.SetInt("SpoilerToBuy51", 1);
        prefs.SetInt("SelectedCarSpoiler5", 1);
        // Here the spoiler number leads and the car number ends the key.
        prefs.SetColor("1SpoilerColor5", new Color(0.05f, 0.05f, 0.05f, 1f));
        prefs.SetColor("CarColorUnderLight5", new Color(1f, 0.1f, 0.9f, 1f));
        var record = garage.World.GetSystem<SaveManager>()!.gameData!;
        // A new record replaces whatever the account held for car 5, so the look on show comes
        // from the keys written above. ReadLook has to follow this line, or its result would be
        // thrown away with the old record.
        record.allCars[5] = new CarSaveData(5, DefaultPartStats.For(5), 0);
        LegacyMigration.ReadLook(garage.World, 5, record.allCars[5]);
        // Asks the garage to apply the changed record; skipped when no customising component is
        // attached.
        garage.customizeCode?.CheckCarUpgrade();
    }

    /// <summary>
    /// The callback is stored for CannedAccount and not called here; null means the garage is shown
    /// with no panel opened. The car argument picks the car on view and may be one the account does
    /// not own.
    /// </summary>
    internal static void Garage(World world, bool secondLook, int car, Action<GarageManager>? then)
    {
        GarageScene.Build(world);
        var manager = world.FindWithTag(GarageScene.ManagerTag)!;
        // Disabled straight after the build so that the real start-up does not run against the
        // canned account. The global prefix marks the component as opposed to this class's own
        // Loading method.
        manager.GetComponent<global::Loading>()!.Enabled = false;
        manager.GetComponent<CheckInternet>()!.Enabled = false;
        var canned = manager.AddComponent<CannedAccount>();
        // These fields are set after the component has been added, so it cannot rely on them at
        // the moment of being attached.
        canned.car = car;
        canned.secondLook = secondLook;
        canned.then = then;
    }
}
