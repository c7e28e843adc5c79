/*
 * Builds the customisation shop's widgets in code and connects them to ShopPanel, CustomizeCode,
 * PlateManager and GarageManager. Build is the entry point: it adds the ShopPanel component, lays
 * out the panel from top to bottom, calls one builder per category and then makes the dialogs. The
 * page builders return their page but also store pickers, buttons and images in the components'
 * fields, and Build reads some of those afterwards, so the pages must come before the buy button
 * list. Category numbers tie the labels, buttons and pages together by position. Small helpers
 * lower down make the pickers, rows, arrows and swatches that the pages share.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The customisation shop's screen in the garage: the shop button on the garage's screen, and the shop panel
/// on its own canvas along the left edge with the category buttons, one page per category (wheel rows with
/// their marks, the colour pickers with their swatch rows, the plate editor with its arrows), the buy and
/// select buttons, and the cannot-buy and refusal dialogs, all wired to the shop's components.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// With 20 of padding on both sides, 620 is left for the contents; the row widths further down
    /// are to be checked against that number.
    /// </summary>
    public const float PanelWidth = 660f;
    public const float Left = 170f;
    /// <summary>
    /// Follows the garage's top bar, so the panel starts 20 units below it even if the bar's size
    /// changes. It is negated where it is used, as y grows upwards.
    /// </summary>
    public const float Top = GarageHud.Margin + GarageHud.BarHeight + 20f;
    /// <summary>
    /// One height for all categories: the pages are stretched over the same area, so switching
    /// between them does not move the rows above.
    /// </summary>
    public const float PageHeight = 600f;
    /// <summary>
    /// Ten swatches of 48 with nine gaps of 12 take 588, which fits the panel's inner width of 620.
    /// </summary>
    public const int SwatchCount = 10;
    public const float PickerSide = 300f;
    public static readonly Color QuietColor = new(0.3f, 0.32f, 0.4f, 1f);

    /// <summary>
    /// The position is the category number given to ShowCategory, so the order must match
    /// view.pages. CategoryButtons reads exactly six entries: fewer would throw, and a seventh
    /// would get no button.
    /// </summary>
    public static readonly string[] Categories = ["رینگ", "رنگ بدنه", "رنگ شیشه", "رنگ چراغ", "نور زیر خودرو", "پلاک"];
    /// <summary>
    /// The position is the style number passed to ChoosePlate; 0 is the choice of no plate.
    /// </summary>
    public static readonly string[] PlateStyles = ["بدون پلاک", "طرح ۱", "طرح ۲", "طرح ۳", "طرح ۴"];

    /// <summary>Builds the shop over the garage's screen <paramref name="hud"/> and returns its panel component.</summary>
    public static ShopPanel Build(World world, Transform hud, GarageManager garage, CustomizeCode shop, PlateManager plates)
    {
        // Sits on the garage's own object, so code that holds the garage can reach the shop
        // through GetComponent.
        var view = garage.GameObject.AddComponent<ShopPanel>();
        view.garage = garage;
        view.shop = shop;
        view.plates = plates;
        // Fills the link only when it is missing; a manager assigned earlier is kept.
        shop.garageManager ??= garage;

        var open = UiFactory.Button(hud, "ShopBtn", "تزئینات", view.Open, 34f);
        open.rectTransform!.Place(new Vector2(0, 0), new Vector2(GarageHud.Margin, GarageHud.Margin), new Vector2(240, GarageHud.BarHeight), new Vector2(0, 0));
        if (open.targetGraphic is { } g) g.color = new Color(0.85f, 0.45f, 0.15f, 1f);
        // The shop's columns take the left edge, where the carousel's arrow stands: the arrows go while it is open.
        view.hiddenWhileOpen = new[] { "CarCard", "PreCarBtn", "NextCarBtn" }.Select(n => hud.Find(n)?.GameObject).OfType<GameObject>().Append(open.GameObject).ToArray();

        var canvas = Canvas(world, "ShopCanvas", 5).Transform;
        var panel = UiFactory.Panel(canvas, "ShopPanel", GarageHud.PanelColor);
        panel.rectTransform!.Place(new Vector2(0, 1), new Vector2(Left, -Top), new Vector2(PanelWidth, 0), new Vector2(0, 1));
        // Stacks its children in the order they are created, so title, category rows and page area
        // must be built in the order they should appear.
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 14f;
        column.paddingLeft = column.paddingRight = column.paddingTop = column.paddingBottom = 20f;
        view.panel = panel.GameObject;

        var title = Fixed(UiFactory.Rect(panel.Transform, "TitleRow"), 64);
        var caption = UiFactory.Text(title.Transform, "Title", "تزئینات خودرو", 44f, AccentColor);
        // The inset of 150 on the left keeps the title clear of the close button, which is 140
        // wide.
        caption.rectTransform!.Stretch(150, 0, 0, 0);
        var close = UiFactory.Button(title.Transform, "CloseBtn", "بستن", view.Close, 30f);
        close.rectTransform!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(140, 60), new Vector2(0, 0.5f));
        if (close.targetGraphic is { } cg) cg.color = DangerColor;

        view.categoryButtons = CategoryButtons(panel.Transform, view);

        var area = Fixed(UiFactory.Rect(panel.Transform, "Pages"), PageHeight);
        // The pages get a parent of their own beside the NotOwned text, so all of them can be
        // hidden at once while that text stays visible.
        view.pageArea = UiFactory.Rect(area.Transform, "PageArea").Stretch().GameObject;
        var notOwned = UiFactory.Text(area.Transform, "NotOwned", "این خودرو را ندارید. برای تزئین، ابتدا آن را بخرید.", 36f, TextColor);
        notOwned.rectTransform!.Stretch(20, 0, 20, 0);
        notOwned.GameObject.SetActive(false);
        view.notOwned = notOwned.GameObject;

        var pages = view.pageArea.Transform;
        // The order is the category order and must agree with Categories and the ShopPanel
        // constants, which index this array. Building the pages also fills fields on shop, plates
        // and view.
        view.pages =
        [
            WheelPage(pages, shop, view),
            PaintPage(pages, shop, garage),
            GlassPage(pages, shop, garage),
            HeadLightPage(pages, shop, garage),
            UnderGlowPage(pages, shop, garage),
            PlatePage(pages, plates, view),
        ];
        // These slots do not follow the category order: 0 is the wheel button, 4 the head light's
        // and 5 the glass button, the rest stay null. It has to run after the pages are built,
        // because it reads wheelBuyBtn and searches two of them.
        shop.buybtns = [shop.wheelBuyBtn?.GetComponent<Button>(), null, null, null, Find(view.pages[ShopPanel.HeadLight], "BuyBtn"), Find(view.pages[ShopPanel.Glass], "BuyBtn"), null];
        panel.GameObject.SetActive(false);

        // The dialogs live on a separate canvas, not under the panel, so hiding the panel does not
        // hide a dialog with it.
        var dialogs = Canvas(world, "ShopDialogs", 12).Transform;
        var cannot = new DialogView(dialogs, "YouCantBuyThisItem", 900, false, "موجودی کافی نیست");
        cannot.Line("Body", "سکه یا الماس شما برای خرید این مورد کافی نیست.");
        cannot.Action("OkBtn", "باشه", () => cannot.Root.SetActive(false));
        // The garage receives this dialog and the shop the refusal one. Their OK buttons only
        // deactivate the root, so the same object can be shown again.
        garage.youCantBuyThisItem = cannot.Root;
        var refused = new DialogView(dialogs, "RefusalPanel", 900, false, "ذخیره انجام نشد");
        // Starts empty; the shop gets the text object itself, so the message can be set when a
        // refusal occurs.
        shop.refusalText = refused.Line("Message", "", 32f, TextColor, minLines: 2);
        refused.Action("OkBtn", "باشه", () => refused.Root.SetActive(false));
        shop.refusalPanel = refused.Root;
        return view;
    }

    /// <summary>
    /// Makes two rows of three and returns the buttons indexed by category number, whichever row
    /// they stand in.
    /// </summary>
    private static Button[] CategoryButtons(Transform column, ShopPanel view)
    {
        var buttons = new Button[Categories.Length];
        for (var row = 0; row < 2; row++)
        {
            var line = Fixed(UiFactory.Rect(column, "Categories" + row), 70);
            var stack = Stack(line.Transform, "Row", vertical: false, new Vector2(0.5f, 0.5f), Vector2.Zero, 70, 12f);
            stack.pivot = new Vector2(0.5f, 0.5f);
            for (var k = 0; k < 3; k++)
            {
                // Row 1, place 2 gives category 5. Being declared inside the loop, c is a fresh
                // variable for each button, so every click handler keeps its own number.
                var c = row * 3 + k;
                // Three buttons of 196 and two gaps of 12 take 612 of the 620 available.
                var b = Fixed(UiFactory.Button(stack.Transform, "Category" + c, Categories[c], () => view.ShowCategory(c), 28f), 196, horizontal: true);
                buttons[c] = b;
            }
        }
        return buttons;
    }

    /// <summary>
    /// Makes an empty page that fills the area and stacks its children downwards. It is inactive
    /// from the start, so callers fill it while it is hidden, and lookups inside it must include
    /// inactive objects.
    /// </summary>
    internal static GameObject Page(Transform area, string name)
    {
        var page = UiFactory.Rect(area, name).Stretch();
        var stack = page.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 12f;
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>
    /// Besides returning the page, this sets ringColorPicker, wheelBuyBtn and wheelSelectBtn on the
    /// shop and wheelMarks on the view. It calls Picker directly, as its list and two stored
    /// buttons do not fit ColourPage.
    /// </summary>
    private static GameObject WheelPage(Transform area, CustomizeCode shop, ShopPanel view)
    {
        var page = Page(area, "WheelPage");
        var list = Fixed(UiFactory.ScrollList(page.Transform, "WheelList", out var content), 300);
        // One mark per entry of the wheel table; the index is the same wheel number that
        // WheelPreView receives.
        var marks = new Text[WheelVariantTable.Count];
        for (var i = 0; i < marks.Length; i++)
        {
            // A copy for the click handler. The loop variable is shared by all the lambdas, so
            // using i would hand every row the final count.
            var wheel = i;
            var row = Fixed(UiFactory.Button(content.Transform, "Wheel" + i, "", () => shop.WheelPreView(wheel), 30f), 60);
            if (row.targetGraphic is { } g) g.color = new Color(0.16f, 0.18f, 0.24f, 1f);
            // The button is made with an empty label and its inner text is then restyled. This
            // depends on the child being called "Text"; another name would throw here.
            var label = row.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
            // Wheels count from 0 in the code but from 1 on the screen.
            label.text = "رینگ " + PersianDigits.Of(i + 1);
            // Label and mark share the row without overlapping: in a row 620 wide the label runs
            // from 300 to 604 and the mark from 16 to 300.
            label.rectTransform!.Stretch(300, 0, 16, 0);
            marks[i] = UiFactory.Text(row.Transform, "Mark", "", 28f, AccentColor);
            marks[i].rectTransform!.Stretch(16, 0, 320, 0);
        }
        view.wheelMarks = marks;
        var picker = Picker<RingColorPicker>(page.Transform, "RingColorPicker", 220f, "رنگ رینگ");
        // Read once, here, so the shop's ringMat has to be assigned before Build is called.
        picker.ringMat = shop.ringMat;
        picker.customizeCode = shop;
        shop.ringColorPicker = picker;
        var buttons = ButtonRow(page.Transform, "WheelButtons");
        // The shop keeps the GameObjects of these two buttons, not the Button components; Build
        // gets the component back for its buy button list.
        shop.wheelBuyBtn = Action(buttons, "BuyBtn", "خرید " + PersianDigits.Of(CustomizeCode.WheelPrice) + " سکه", shop.BuyThisWheel, UiFactory.FillColor).GameObject;
        shop.wheelSelectBtn = Action(buttons, "SelectBtn", "انتخاب", shop.SelectWheel, UiFactory.ButtonColor).GameObject;
        Action(buttons, "SavedRimBtn", "رنگ ذخیره شده", shop.LoadColorWheel, QuietColor);
        return page;
    }

    private static GameObject PaintPage(Transform area, CustomizeCode shop, GarageManager garage)
    {
        // The callback runs between the picker and the button row, which puts the swatches between
        // them on the page and stores them in the shop at the same time.
        var (page, picker, buttons) = ColourPage<CUIColorPicker>(area, "Paint", "رنگ بدنه", PickerSide, "ثبت رنگ (رایگان)", shop.BuyThisColor,
            (p, _) => shop.colorPickerImages = Swatches(p, "PaintSwatches"));
        picker.garageManager = garage;
        shop.colorPicker = picker;
        Action(buttons, "RandomBtn", "رنگ تصادفی", picker.SetRandomColor, QuietColor);
        return page;
    }

    private static GameObject GlassPage(Transform area, CustomizeCode shop, GarageManager garage)
    {
        // The parts are 270, 50, 48 and 80 high with three gaps of 12, 484 in all, within the page
        // height of 600.
        var (page, picker, _) = ColourPage<CarGlassColorPicker>(area, "Glass", "رنگ شیشه", 260f, DiamondPrice(CustomizeCode.ColourPrice), shop.BuyThisColorGlass2, (p, glass) =>
        {
            // Linked both ways: the picker holds the slider, and the slider reports its changes to
            // the picker's ColorAlpha.
            glass.slider = AlphaSlider(p, glass);
            shop.colorGlassPickerImages = Swatches(p, "GlassSwatches");
        });
        picker.garageManager = garage;
        shop.carColorGlassColorPicker = picker;
        return page;
    }

    private static GameObject HeadLightPage(Transform area, CustomizeCode shop, GarageManager garage)
    {
        // Has nothing under the picker, so the callback is left out. The on and off buttons follow
        // the buy button in the same row.
        var (page, picker, buttons) = ColourPage<CarHeadLightColor>(area, "HeadLight", "رنگ چراغ جلو", PickerSide, DiamondPrice(CustomizeCode.ColourPrice), shop.BuyThisColorHead);
        picker.garageManager = garage;
        shop.headLightColorPicker = picker;
        Action(buttons, "LightOnBtn", "روشن", shop.TurnOnLight, QuietColor);
        Action(buttons, "LightOffBtn", "خاموش", shop.TurnOffLight, QuietColor);
        return page;
    }

    private static GameObject UnderGlowPage(Transform area, CustomizeCode shop, GarageManager garage)
    {
        // The only addition is a hint telling the player that black turns the glow off; it takes
        // no pointer input.
        var (page, picker, _) = ColourPage<CarUnderLightColor>(area, "UnderGlow", "نور زیر خودرو", PickerSide, DiamondPrice(CustomizeCode.ColourPrice), shop.BuyThisUnderLightColor,
            (p, _) => Fixed(UiFactory.Text(p, "Hint", "رنگ سیاه، نور زیر خودرو را خاموش می کند.", 28f, new Color(0.7f, 0.72f, 0.78f, 1f)), 44).raycastTarget = false);
        picker.garageManager = garage;
        shop.underLightColorPicker = picker;
        return page;
    }

    /// <summary>A colour category's page: its picker, what the category puts under it, and a button row that starts with the buy button.</summary>
    private static (GameObject Page, T Picker, Transform Buttons) ColourPage<T>(Transform area, string name, string caption, float side, string buyLabel, Action buy,
        Action<Transform, T>? under = null) where T : ColorPickerBase, new()
    {
        // The order of calls is the order on the page: picker, then whatever under adds, then the
        // buttons. The name "BuyBtn" matters, because Build finds the glass and head light buttons
        // by it.
        var page = Page(area, name + "Page");
        var picker = Picker<T>(page.Transform, typeof(T).Name, side, caption);
        under?.Invoke(page.Transform, picker);
        var buttons = ButtonRow(page.Transform, name + "Buttons");
        Action(buttons, "BuyBtn", buyLabel, buy, UiFactory.FillColor);
        return (page, picker, buttons);
    }

    internal static string DiamondPrice(int diamonds) => "خرید " + PersianDigits.Of(diamonds) + " الماس";

    /// <summary>
    /// Fills the plate manager's preview images and buttons as well as the page. The arrows and
    /// style buttons call the manager directly, and the view only receives the text line for the
    /// stored plate.
    /// </summary>
    private static GameObject PlatePage(Transform area, PlateManager plates, ShopPanel view)
    {
        var page = Page(area, "PlatePage");
        view.plateMark = Fixed(UiFactory.Text(page.Transform, "StoredPlate", "", 30f, AccentColor), 44);
        var styles = ButtonRow(page.Transform, "PlateStyles");
        for (var s = 0; s < PlateStyles.Length; s++)
        {
            // A copy per button, for the same reason as in the wheel list: the handler must keep
            // its own style number.
            var style = s;
            Fixed(UiFactory.Button(styles, "Style" + s, PlateStyles[s], () => plates.ChoosePlate(style), 26f), 110, horizontal: true);
        }

        // The plate as it is drawn: seven digits and the letter, each with its arrows above and below.
        var holder = Fixed(UiFactory.Rect(page.Transform, "PlateEditor"), 300);
        // Keeps the plate's proportions: 600 * 0.115 / 0.52 gives a height of about 132.7.
        const float width = 600f, height = width * 0.115f / 0.52f;
        var plate = UiFactory.Image(holder.Transform, "PlakImage", LookIndex.At(plates.plakImages, 1));
        plate.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        plates.plakImage = plate;
        // Digit centres measured from the middle of the plate, in the units in which it is 0.52
        // wide. One entry is needed for each of the DigitCount digits, or the loop below would
        // throw.
        float[] digitX = [-0.19f, -0.145f, -0.035f, 0.01f, 0.055f, 0.135f, 0.18f];
        const float letterX = -0.09f;
        // About 1153.8 screen units per plate unit, so digit 0 at -0.19 lands near x = -219. The
        // letter at -0.09 lands near -104, between digits 1 and 2.
        var scale = width / 0.52f;
        plates.ragamPreview = new Image[PlateInfo.DigitCount];
        for (var k = 0; k < PlateInfo.DigitCount; k++)
        {
            var digit = k;
            var x = digitX[k] * scale;
            plates.ragamPreview[k] = Glyph(plate.Transform, "Ragam" + k, x, LookIndex.At(plates.raghampre, 0));
            // The arrows hang on the holder, the glyphs on the plate; both are centred alike, so
            // the same x lines them up. An arrow 60 high at y = 100 starts at 70, just above the
            // plate's upper edge at about 66.
            Arrow(holder.Transform, "RagamUp" + k, "+", x, 100, () => plates.ChangeRagamUp(digit));
            Arrow(holder.Transform, "RagamDown" + k, "-", x, -100, () => plates.ChangeRagamDown(digit));
        }
        plates.harfPreview = Glyph(plate.Transform, "Harf", letterX * scale, LookIndex.At(plates.harfpre, 0));
        Arrow(holder.Transform, "HarfUp", "+", letterX * scale, 100, plates.ChangeHarfUp);
        Arrow(holder.Transform, "HarfDown", "-", letterX * scale, -100, plates.ChangeHarfDown);

        var buttons = ButtonRow(page.Transform, "PlateButtons");
        plates.buyBtn = Action(buttons, "BuyBtn", DiamondPrice(PlateManager.PlatePrice), plates.BuyPlate, UiFactory.FillColor).GameObject;
        // Both buttons call BuyPlate. This one starts hidden, so the buy button is the one seen at
        // first.
        plates.selectPlateBtn = Action(buttons, "SelectPlateBtn", "انتخاب بدون پلاک", plates.BuyPlate, UiFactory.ButtonColor).GameObject;
        plates.selectPlateBtn.SetActive(false);
        return page;
    }

    /// <summary>
    /// Draws one character of the plate in black, fitted into 34 by 64 without distortion. It takes
    /// no pointer input, so it cannot catch clicks meant for something else.
    /// </summary>
    private static Image Glyph(Transform plate, string name, float x, Sprite? sprite)
    {
        var glyph = UiFactory.Image(plate, name, sprite, Color.Black);
        glyph.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -4), new Vector2(34, 64));
        glyph.raycastTarget = false;
        glyph.preserveAspect = true;
        return glyph;
    }

    private static void Arrow(Transform holder, string name, string label, float x, float y, Action onClick)
    {
        var b = UiFactory.Button(holder, name, label, onClick, 34f);
        b.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(40, 60));
    }

    /// <summary>
    /// A picker of class <typeparamref name="T"/>: the saturation-value square (<paramref name="side"/> square), the
    /// hue strip beside it, each with its knob, and the "Result" swatch, with the picker on top of its parts.
    /// </summary>
    public static T Picker<T>(Transform parent, string name, float side, string caption) where T : ColorPickerBase, new()
    {
        // The holder only reserves the height in the page's column, 10 more than the square; the
        // picker itself goes on the box centred inside it.
        var holder = Fixed(UiFactory.Rect(parent, name), side + 10);
        // For side 300 the box is 520 wide: the square covers 0 to 300, the hue strip 324 to 368
        // and the result swatch 400 to 520.
        var box = UiFactory.Rect(holder.Transform, "Box").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side + 220, side), new Vector2(0.5f, 0.5f));

        var square = UiFactory.Panel(box.Transform, "SaturationValue", Color.White);
        square.rectTransform!.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(side, side), new Vector2(0, 0));
        Knob(square.Transform, new Vector2(26, 26), Vector2.Zero);

        var strip = UiFactory.Panel(box.Transform, "Hue", Color.White);
        strip.rectTransform!.Place(new Vector2(0, 0), new Vector2(side + 24, 0), new Vector2(44, side), new Vector2(0, 0));
        // The x of 22 is the middle of the strip, which is 44 wide, so the knob of 60 sticks out 8
        // on both sides.
        Knob(strip.Transform, new Vector2(60, 12), new Vector2(22, 0));

        var result = UiFactory.Panel(box.Transform, "Result", Color.White);
        // Starts 40 below the top, which leaves room for the caption, 36 high, above it.
        result.rectTransform!.Place(new Vector2(1, 1), new Vector2(0, -40), new Vector2(120, 120), new Vector2(1, 1));
        result.raycastTarget = false;
        var label = UiFactory.Text(box.Transform, "Caption", caption, 28f, TextColor);
        label.rectTransform!.Place(new Vector2(1, 1), new Vector2(0, 0), new Vector2(140, 36), new Vector2(1, 1));
        label.raycastTarget = false;

        // The parts come first so the picker finds them when it sets itself up.
        var picker = box.GameObject.AddComponent<T>();
        // Renamed only now, so holder and box end up with the same name. The picker component is
        // on the box, the inner one of the two.
        box.GameObject.Name = name;
        return picker;
    }

    /// <summary>A knob: a white frame with a dark middle, centred on its place in the widget.</summary>
    private static void Knob(Transform widget, Vector2 size, Vector2 position)
    {
        // Anchored to the widget's lower left corner, so positions count from there. Knob and
        // middle both ignore the pointer, which lets a drag that begins on them reach the widget
        // underneath.
        var knob = UiFactory.Panel(widget, "Knob", Color.White);
        knob.rectTransform!.Place(new Vector2(0, 0), position, size);
        knob.raycastTarget = false;
        var inner = UiFactory.Panel(knob.Transform, "Inner", new Color(0.1f, 0.1f, 0.12f, 1f));
        inner.rectTransform!.Stretch(4, 4, 4, 4);
        inner.raycastTarget = false;
    }

    private static Slider AlphaSlider(Transform page, AlphaColorPicker picker)
    {
        var row = Fixed(UiFactory.Rect(page, "AlphaRow"), 50);
        var caption = UiFactory.Text(row.Transform, "Caption", "شفافیت", 28f, TextColor);
        caption.rectTransform!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(130, 50), new Vector2(1, 0.5f));
        var slider = UiFactory.Slider(row.Transform, "AlphaSlider", 0f, 1f, 1f);
        slider.rectTransform!.Stretch(20, 5, 150, 5);
        // Added after the slider has its starting value of 1, so the picker hears of later changes
        // and not of that first value.
        slider.onValueChanged.AddPersistentListener(picker.ColorAlpha);
        return slider;
    }

    /// <summary>
    /// Makes the row of white swatches; the colours are left to whoever holds the returned array.
    /// </summary>
    private static Image[] Swatches(Transform page, string name)
    {
        var row = ButtonRow(page, name, 48f);
        // The query is lazy, so ToArray is what actually builds the swatches, once. Without it,
        // each pass over the result would create a new set.
        return Enumerable.Range(0, SwatchCount).Select(i =>
        {
            var swatch = Fixed(UiFactory.Panel(row, "Swatch" + i, Color.White), 48, horizontal: true);
            swatch.raycastTarget = false;
            return swatch;
        }).ToArray();
    }

    /// <summary>
    /// Returns the inner row and not the holder, so that what callers add is laid out sideways. The
    /// holder gives the row its fixed height in the page.
    /// </summary>
    internal static Transform ButtonRow(Transform page, string name, float height = 80f)
    {
        var holder = Fixed(UiFactory.Rect(page, name), height);
        var row = Stack(holder.Transform, "Row", vertical: false, new Vector2(0.5f, 0.5f), Vector2.Zero, height, 12f);
        row.pivot = new Vector2(0.5f, 0.5f);
        return row.Transform;
    }

    /// <summary>
    /// Adds a button 200 wide to a row and colours its background if it has one. The caller can
    /// keep the returned button or ignore it.
    /// </summary>
    internal static Button Action(Transform row, string name, string label, Action onClick, Color color)
    {
        var b = Fixed(UiFactory.Button(row, name, label, onClick, 28f), 200, horizontal: true);
        if (b.targetGraphic is { } g) g.color = color;
        return b;
    }

    /// <summary>
    /// Searches inactive objects too, because the pages are still hidden when Build calls this.
    /// Gives the first button of that name, or null if there is none.
    /// </summary>
    private static Button? Find(GameObject page, string name) =>
        page.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == name);
}
