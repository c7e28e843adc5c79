/*
 * Creates the city canvas and fills a CitySceneRefs with the widgets other components read, write
 * or show. Build runs from top to bottom, and its order matters: siblings made later draw over
 * earlier ones, so driving widgets come first, dialogs after them and the black fade after those.
 * Small helpers place widgets in rows and columns by fixed steps, and most job displays and
 * dialogs begin hidden. Buttons that need the game manager or the pause component look them up by
 * tag when pressed, so the canvas can be built without having either at hand.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The city's screen objects that the city manager wires: balances, the charge and fuel
/// sliders, the driving buttons, the job displays and panels, the ad buttons and panels, the
/// tuning inputs, the sounds and the full-screen fade panel (opaque at the start). The buttons
/// are bound by the components that own their operations.
/// </summary>
internal static class CityHud
{
    /// <summary>
    /// Run this before CityHandlingHud.Build and CityJobWiring.Wire, which read the references
    /// assigned here. The object names matter as well: CityHandlingHud finds the driving controls
    /// as the canvas child named Controls.
    /// </summary>
    public static Canvas Build(World world, CitySceneRefs refs)
    {
        var canvas = Canvas(world, "CityCanvas", 1);
        var t = canvas.Transform;

        // Balances, top right under the minimap.
        var top = Group(t, "Balances", new Vector2(1, 1), new Vector2(-20, -300), new Vector2(420, 170));
        refs.coinVlue = Balance(top, "coinVlue", new Color(1f, 0.8f, 0.2f), 0);
        refs.diamondValue = Balance(top, "diamondValue", new Color(0.45f, 0.85f, 1f), 1);
        refs.tiketVlue = Balance(top, "tiketVlue", new Color(0.9f, 0.45f, 0.85f), 2);

        // Air suspension and fuel, top left, each with its name.
        var backing = UiFactory.Panel(t, "Gauges", new Color(0, 0, 0, 0.55f));
        backing.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(660, 124), new Vector2(0, 1));
        // The backing is only a picture; without this it would catch presses meant for whatever
        // lies beneath it.
        backing.raycastTarget = false;
        var gauges = backing.Transform;
        refs.chargeValue = Bar(gauges, "chargeValue", 0, 1f);
        GaugeName(gauges, "chargeName", ChargeName, 0);
        // The slider's range is 0 to 62, unlike the charge's 0 to 1, so a value written to it must
        // be the fuel amount itself and not a fraction.
        refs.fuelSlider = Bar(gauges, "FuelSlider", 1, 62f);
        GaugeName(gauges, "fuelName", FuelName, 1);

        // Speed and gear of the driven car, bottom left.
        var meter = UiFactory.Panel(t, "Speedometer", new Color(0, 0, 0, 0.55f));
        meter.rectTransform!.Place(new Vector2(0, 0), new Vector2(20, 20), new Vector2(360, 200), new Vector2(0, 0));
        meter.raycastTarget = false;
        refs.speedText = UiFactory.Text(meter.Transform, "speedText", "۰", 84f, TextColor);
        refs.speedText.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(340, 96), new Vector2(0.5f, 1));
        UiFactory.Text(meter.Transform, "speedUnit", CityDriveHud.SpeedUnit, 26f, TextColor).rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(340, 34), new Vector2(0.5f, 1));
        refs.gearText = UiFactory.Text(meter.Transform, "gearText", "دنده ۱", 34f, AccentColor);
        refs.gearText.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(340, 48), new Vector2(0.5f, 0));

        // Driving controls, bottom right.
        var drive = Group(t, "Controls", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(760, 220));
        // Column 0 is the rightmost and higher columns go left; row 0 is the lower row. Column 3
        // of row 1 thus reaches 740 from the right edge and 205 up, inside the group's 760 by 220.
        refs.RepositionCarBtn = Small(drive, "RepositionCarBtn", "R", 0, 0).GameObject;
        refs.engineBtn = Small(drive, "EngineBtn", "موتور", 1, 0).GameObject;
        refs.gripBtn = Small(drive, "GripBtn", "گریپ", 2, 0).GameObject;
        refs.driftBtn = Small(drive, "DriftBtn", "دریفت", 3, 0).GameObject;
        refs.gearUpBtn = Small(drive, "GearUpBtn", "+", 0, 1).GameObject;
        refs.gearDownBtn = Small(drive, "GearDownBtn", "-", 1, 1).GameObject;
        refs.blowOffBtn = Small(drive, "BlowOffBtn", "B", 2, 1).GameObject;
        refs.frontCamBtn = Small(drive, "FrontCamBtn", "F", 3, 1).GameObject;
        refs.pauseBtn = Small(t, "PauseBtn", "||", 0, 0).GameObject;
        // Small has just placed the button for a bottom right grid, so this second placement has
        // to follow it to move the button to the top right.
        refs.pauseBtn.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-300, -20), new Vector2(90, 90), new Vector2(1, 1));

        // Job displays: the clock, the fares and the 0-100 readout, hidden until a job shows them.
        // The taxi's wait clock and its fare take turns in one place; the taxi's title stands under them.
        refs.timer = Display(t, "timer", new Vector2(0, -40), "زمان رسیدن به مسافر");
        refs.moneydown = Display(t, "moneydown", new Vector2(0, -40), "کرایه به سکه");
        refs.barMoney = Display(t, "barMoney", new Vector2(0, -110));
        // Display returns its box inactive, so the search has to include inactive objects; without
        // the true argument the text would not be found.
        refs.barMoney.GetComponentInChildren<Text>(true)!.text = "مسافرکشی";
        refs.carMoney = Display(t, "carMoney", new Vector2(0, -110), "دستمزد به سکه");
        refs.zeroToHundredText = Display(t, "ZeroToHundredText", new Vector2(0, -180)).GetComponentInChildren<Text>(true);
        refs.trialCountdownPanel = Display(t, "CarTimerText", new Vector2(0, -250), TrialCaption);
        // The box holds two texts, the value and the caption. This lookup has to meet the value
        // first, which is why Display creates it before the caption.
        refs.trialCountdown = refs.trialCountdownPanel.GetComponentInChildren<Text>(true);

        // Panels the jobs and menus open.
        refs.carGivenCoin = FinishPanel(t, "carFinishPanel", "carGivenCoin");
        refs.barGivenCoin = FinishPanel(t, "barFinishPanel", "barGivenCoin");
        refs.taxiGivenCoin = FinishPanel(t, "taxiFinishPanel", "taxiGivenCoin");
        refs.carFailedPanel = Closable(new DialogView(t, "carFailedPanel", 900, false, "ماموریت ناموفق بود"));
        refs.barFailedPanel = Closable(new DialogView(t, "barFailedPanel", 900, false, "ماموریت ناموفق بود"));
        refs.taxiFailedPanel = Closable(new DialogView(t, "taxiFailedPanel", 900, false, "ماموریت ناموفق بود"));
        refs.cantStartWork = Closable(new DialogView(t, "cantStartWork", 900, false, "این خودرو بلیت ندارد؛ حمل بار شروع نمی‌شود"));
        refs.learningPanel = new DialogView(t, "learningPanel", 1000, false).Root;
        var destinations = new DialogView(t, "barLocations", 1000, false, "مقصد بار");
        destinations.Line("barLocationsText", "مقصد روی نقشه و با ستون سبز نشان داده می‌شود. شمارنده با شروع کار کم می‌شود.", 32f, null, 2);
        // The manager is looked up at the press and not while building, and the null check makes
        // the press do nothing when no tagged object carries one. The pause buttons below work the
        // same way through Stop.
        destinations.Action("StartBarWorkBtn", CityJobWiring.StartCargo, () => Manager(world)?.StartBarWork());
        refs.barLocations = destinations.Root;
        var pause = new DialogView(t, "PausePanel", 1200, false, "توقف");
        pause.Line("keys", KeysHelp, 28f, null, 6);
        pause.Action("ResumeBtn", "ادامه", () => Stop(world)?.Continue(), null, PauseButtonWidth);
        pause.Action("StartAgainBtn", "شروع دوباره", () => Stop(world)?.StartAgain(), null, PauseButtonWidth);
        pause.Action("GarageBtn", "گاراژ", () => Stop(world)?.Garage(), null, PauseButtonWidth);
        pause.Action("QuitBtn", "خروج از بازی", () => Stop(world)?.Disconnect(), null, PauseButtonWidth);
        refs.pausePanel = pause.Root;
        var settings = new DialogView(t, "SettingsPanel", 1200, false);
        refs.settingsPanel = settings.Root;
        // Its content comes with the petrol stations.
        refs.fuelFinishPanel = Screen(t, "fuelFinishPanel", Backdrop, false);
        refs.videoOkCars = new DialogView(t, "videoOkCars", 800, false).Root;
        refs.videoOk = new DialogView(t, "videoOk", 800, false).Root;
        refs.videoOkFuel = Closable(new DialogView(t, "videoOkFuel", 800, false, "۲ لیتر سوخت به باک اضافه شد"));
        refs.videoAmount = new DialogView(t, "videoAmount", 800, false).Root;

        // Tuning inputs, inside the settings panel.
        refs.vazn = settings.Line("vazn", "", 34f);
        // The reference is to the field's displayed text, so a reader gets a string and has to
        // parse it, including the empty string the field starts with.
        refs.vaznsh = Input(settings.Row("vaznshRow", 80), "vaznsh");
        refs.niromotor = Input(settings.Row("niromotorRow", 80), "niromotor");

        // The rewarded-video buttons, on the panels that offer them.
        var ads = Group(t, "AdButtons", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // The index is what counts: slot 10 is later replaced by CityHandlingHud, so the names
        // must keep their order. ToArray runs the lazy Select once; enumerating it again would
        // create a second set of buttons. They start hidden and without a press handler.
        refs.adButtons = AdButtonNames.Select(n =>
        {
            var b = UiFactory.Button(ads, n, "▶", null, 30f);
            b.GameObject.SetActive(false);
            return b.GameObject;
        }).ToArray();

        // One hint per job kind at the bottom (0 haul, 1 and 2 police, 4 cargo with its counter, 5 and 6 taxi).
        refs.missionsLearn = Hints.Select((text, i) => Hint(t, i, text)).ToArray();
        refs.cargoCounter = UiFactory.Text(refs.missionsLearn[4].Transform, "showCoutDown", "", 40f, AccentColor);
        refs.cargoCounter.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(160, 60), new Vector2(0, 0.5f));
        refs.jobGuide = UiFactory.Text(t, "JobGuide", "", 30f, TextColor);
        // The guide starts at 120, just above the hints, which span 30 to 110, so both can be
        // visible together.
        refs.jobGuide.rectTransform!.Place(new Vector2(0, 0), new Vector2(BottomBandX, 120), new Vector2(BottomBandWidth, 44), new Vector2(0, 0));

        var fade = UiFactory.Image(t, "fadePanel", null, Color.Black);
        fade.rectTransform!.Stretch();
        // While the fade is active it catches presses as well as hiding the screen, so turning it
        // transparent alone would leave the widgets beneath it unreachable. It must be deactivated
        // or stop being a raycast target.
        fade.raycastTarget = true;
        refs.fadePanel = fade;

        CityMediaHud.Build(world, t, top.GameObject);

        var sounds = new GameObject(world, "CitySounds");
        // Both sounds are generated tones, so no audio asset is loaded, and playOnAwake is off so
        // that they stay silent until a component plays them.
        refs.b_off = sounds.AddComponent(new AudioSource { playOnAwake = false, clip = AudioClip.Tone("b_off", 900f, 0.6f, 0.5f, ToneShape.Saw) });
        refs.doorSound = sounds.AddComponent(new AudioSource { playOnAwake = false, clip = AudioClip.Tone("door", 180f, 0.25f, 0.6f, ToneShape.Square) });
        return canvas;
    }

    public const string ChargeName = "شارژ پنوماتیک";
    /// <summary>
    /// Four buttons of this width take 960 of the 1200 given to the pause dialog, which leaves 240
    /// for margins and gaps; widening them or adding a fifth uses that up.
    /// </summary>
    private const float PauseButtonWidth = 240f;
    public const string TrialCaption = "زمان تست رانندگی";
    /// <summary>The free band at the bottom between the speedometer and the driving buttons.</summary>
    private const float BottomBandX = 395f, BottomBandWidth = 750f;
    public const string FuelName = "سوخت";

    /// <summary>The driving keys, as the pause panel lists them.</summary>
    public const string KeysHelp =
        "گاز: W یا ↑    ترمز و دنده عقب: S یا ↓    فرمان: A و D\n" +
        "ترمز دستی: Space    نیترو: Shift    موتور: F\n" +
        "برگرداندن خودرو روی چرخ‌ها: R    گریپ یا دریفت: G\n" +
        "دنده دستی: T، بالا E، پایین Q    دوربین پشت خودرو: C\n" +
        "نمای بالا: V    اطلاعات توسعه‌دهنده: F2";

    /// <summary>The city's ad buttons in the order the rewarded-video controller binds them.</summary>
    public static readonly string[] AdButtonNames =
        ["_ShowAdBtn1", "_ShowAdBtn2", "_ShowAdBtn22", "_ShowAdBtn23", "_ShowAdBtn3", "_ShowAdBtn4", "_ShowAdBtn91", "_ShowAdBtn92", "_ShowAdBtn93", "_ShowAdBtn94", "_ShowAdBtn10"];

    /// <summary>
    /// The anchor is passed to Place twice, so a group is measured from the same corner it is
    /// pinned to: (1, 0) with position (-20, 20) sits 20 in from the bottom right.
    /// </summary>
    private static Transform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = UiFactory.Rect(parent, name);
        r.Place(anchor, position, size, anchor);
        return r.Transform;
    }

    private static Text Balance(Transform parent, string name, Color icon, int row)
    {
        var dot = UiFactory.Panel(parent, name + "Icon", icon);
        // Rows step down by 56 for icons 44 high, so row 2 ends at 156 within the group's 170. The
        // text starts 56 from the right, leaving 12 beside the icon.
        dot.rectTransform!.Place(new Vector2(1, 1), new Vector2(0, -row * 56), new Vector2(44, 44), new Vector2(1, 1));
        var text = UiFactory.Text(parent, name, "0", 34f, TextColor, TextAnchor.MiddleRight);
        text.rectTransform!.Place(new Vector2(1, 1), new Vector2(-56, -row * 56), new Vector2(340, 44), new Vector2(1, 1));
        return text;
    }

    private static Slider Bar(Transform parent, string name, int row, float max)
    {
        var s = UiFactory.Slider(parent, name, 0f, max, max);
        // The player must not drag the gauge; its value changes only from code.
        s.interactable = false;
        s.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(14, -14 - row * 56), new Vector2(400, 36), new Vector2(0, 1));
        return s;
    }

    private static void GaugeName(Transform parent, string name, string text, int row)
    {
        var label = UiFactory.Text(parent, name, text, 28f, TextColor, TextAnchor.MiddleLeft);
        // The row offset repeats the one in Bar and must change with it, or names drift from their
        // sliders. A bar ends at 14 + 400 = 414, so 446 leaves a gap of 32.
        label.rectTransform!.Place(new Vector2(0, 1), new Vector2(446, -14 - row * 56), new Vector2(200, 36), new Vector2(0, 1));
    }

    private static Button Small(Transform parent, string name, string label, int column, int row)
    {
        var b = UiFactory.Button(parent, name, label, null, 30f);
        b.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-column * 190, row * 110), new Vector2(170, 95), new Vector2(1, 0));
        return b;
    }

    /// <summary>A box at the top with its value and, when given, a caption to the value's right.</summary>
    private static GameObject Display(Transform parent, string name, Vector2 position, string? caption = null)
    {
        var box = UiFactory.Panel(parent, name, new Color(0, 0, 0, 0.55f));
        var width = caption is null ? 360f : 620f;
        box.rectTransform!.Place(new Vector2(0.5f, 1), position - new Vector2(0, 80), new Vector2(width, 60), new Vector2(0.5f, 1));
        var text = UiFactory.Text(box.Transform, "Text", "", 32f, caption is null ? TextColor : AccentColor);
        if (caption is null) text.rectTransform!.Stretch();
        else
        {
            // The value's 200 and the caption's 400, each with a margin of 10, fill the captioned
            // width of 620 exactly, so these numbers have to change together.
            text.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(200, 56), new Vector2(0, 0.5f));
            UiFactory.Text(box.Transform, "Caption", caption, 28f, TextColor).rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(400, 56), new Vector2(1, 0.5f));
        }
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    /// <summary>The hints of the job kinds, by the index the jobs show them at.</summary>
    public static readonly string[] Hints =
    [
        "خودرو را بدون عبور از ۶۰ کیلومتر بر ساعت به ستون تحویل برسانید",
        "با خودروی پلیس دزد را پیدا کنید",
        "دزد را به پاسگاه برسانید",
        "",
        "بار را پیش از صفر شدن شمارنده به ستون مقصد برسانید",
        "پیش از پایان زمان به ستون مسافر بروید و سوارش کنید",
        "مسافر را به ستون مقصد برسانید؛ کرایه هر نیم ثانیه یک سکه کم می‌شود",
    ];

    private static GameObject Hint(Transform parent, int index, string text)
    {
        var box = UiFactory.Panel(parent, $"Learn {index}", new Color(0, 0, 0, 0.6f));
        box.rectTransform!.Place(new Vector2(0, 0), new Vector2(BottomBandX, 30), new Vector2(BottomBandWidth, 80), new Vector2(0, 0));
        box.raycastTarget = false;
        var label = UiFactory.Text(box.Transform, "Text", text, 28f, TextColor);
        // The cargo hint at index 4 also carries the counter, which covers 16 to 176 from the
        // left; the inset of 180 keeps the sentence clear of it.
        label.rectTransform!.Stretch(index == 4 ? 180 : 16, 6, 16, 6);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    /// <summary>
    /// The OK button is added after the amount line. The returned text must stay two levels below
    /// the root, because CityJobWiring relies on that depth to find the panel.
    /// </summary>
    private static Text FinishPanel(Transform parent, string panel, string amount)
    {
        var view = new DialogView(parent, panel, 900, false, "ماموریت انجام شد");
        var text = view.Line(amount, "0", 54f, AccentColor);
        Closable(view);
        return text;
    }

    /// <summary>
    /// Pressing OK only hides the dialog; it tells no job about it, so a job's state must already
    /// be settled when the dialog is shown.
    /// </summary>
    private static GameObject Closable(DialogView view)
    {
        var root = view.Root;
        view.Action("OkBtn", "باشه", () => root.SetActive(false));
        return root;
    }

    /// <summary>
    /// Returns null when no object has the tag or the tagged one lacks the component, so callers
    /// use a null check. Stop searches the same object, which therefore has to carry both
    /// components.
    /// </summary>
    private static GameManager? Manager(World world) => world.FindWithTag("GameManager")?.GetComponent<GameManager>();

    private static StopPanel? Stop(World world) => world.FindWithTag("GameManager")?.GetComponent<StopPanel>();

    private static Text Input(RectTransform row, string name)
    {
        var field = UiFactory.InputField(row.Transform, name, "", 8, 32f);
        field.contentType = InputContentType.DecimalNumber;
        field.GetComponent<RectTransform>()!.Stretch();
        // The text component is returned in place of the field, so callers can read what is typed
        // but have no direct handle for the field's settings.
        return field.textComponent!;
    }
}
