/*
 * Builds the widgets of the body and decoration pages and wires them to the shop's preview, buy
 * and select methods. Build is the entry point: it makes the category column, then the pages, then
 * the close-up cameras, and appends the buttons and pages to the shop panel's own arrays. Each
 * page builder returns its page object with a data record: the mark texts, a function giving the
 * text of one mark from the car's record, and an action to run on entering the page. The builders
 * also store their buttons and pickers in the CustomizeCode object, through which the pages and
 * the shop share them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The shop's pages for body parts and decorations, added beside its own: a column of category buttons along
/// the left edge (the entries that depend on the car are the look applier's menu entries), and one page per
/// category in the shop's page area with item rows and their marks, the category's colour picker, and its buy
/// and select buttons; the three close-up cameras.
/// </summary>
public static class BodyShopScreen
{
    /// <summary>
    /// Column also subtracts this width, plus a gap of 12, from ShopScreen.Left to find where the
    /// column starts, so widening it moves the left edge and keeps the gap.
    /// </summary>
    public const float ColumnWidth = 146f;
    /// <summary>
    /// Default for Items. Pages that stack more or less around their list pass their own height:
    /// 190 for each sport light list, 160 for body kits, 420 for custom objects.
    /// </summary>
    public const float ListHeight = 250f;
    /// <summary>
    /// Side of the picker on the spoiler, exhaust and sticker pages; the body kit page passes 150
    /// to fit its taller stack.
    /// </summary>
    public const float PickerSide = 200f;
    /// <summary>Left edge of the close-up cameras' view, as a part of the screen's width.</summary>
    public const float ViewLeft = 0.42f;

    /// <summary>
    /// The index here is the page number k used throughout: it picks the caption, the button and
    /// the entry in Build's page array. Adding or moving a category means changing this list, the
    /// constants below and that array together.
    /// </summary>
    public static readonly string[] Categories =
    [
        "اسپویلر", "چراغ اسپرت", "محافظ سپر", "اگزوز", "بادی کیت", "سپر جلو", "سپر عقب",
        "کاپوت", "سینی زیر", "برچسب بدنه", "برچسب شیشه", "اشیای تزئینی", "آنتن", "دوربین خودرو",
    ];

    /// <summary>The custom objects by number: roof rack, roof box, spare wheel, bull bar, snorkel, side steps, mud flaps, tow hitch, surfboard, ladder, tow hooks, visors, jerry can.</summary>
    public static readonly string[] ObjectNames =
    [
        "باربند سقف", "باکس سقف", "زاپاس", "گارد جلو", "اسنورکل", "رکاب", "گل گیر",
        "قلاب یدک کش", "تخته موج سواری", "نردبان عقب", "حلقه بکسل", "بادگیر شیشه", "گالن بنزین",
    ];

    /// <summary>
    /// Indices into Categories, and so into the buttons array in Build. They must keep the order of
    /// the captions above: Guards = 2 is the third caption, for example, and its button becomes
    /// shop.separBtn.
    /// </summary>
    public const int Spoiler = 0, SportLights = 1, Guards = 2, Exhaust = 3, BodyKit = 4, FrontBumper = 5, RearBumper = 6,
        Hood = 7, Skid = 8, BodySticker = 9, GlassSticker = 10, CustomObjects = 11, Antenna = 12, CarCam = 13;

    /// <summary>The shop category number of page <paramref name="k"/> of this screen.</summary>
    public static int CategoryOf(int k) => ShopScreen.Categories.Length + k;

    /// <summary>
    /// Needs view.panel to have a parent and view.pageArea to be set. The new buttons and pages go
    /// behind those already in the view, so the shop's own entries must be in place first and
    /// number ShopScreen.Categories.Length; otherwise CategoryOf(k) no longer matches the array
    /// positions.
    /// </summary>
    public static BodyShopPanel Build(World world, ShopPanel view, GarageManager garage, CustomizeCode shop)
    {
        // The panel component sits on the garage's own object, not on the shop's panel, which is
        // reached through its view field.
        var panel = garage.GameObject.AddComponent<BodyShopPanel>();
        panel.view = view;
        panel.garage = garage;

        var column = Column(view);
        // The garage's other buttons along the left edge make room for the column while the shop is open.
        if (view.hiddenWhileOpen.FirstOrDefault()?.Transform.Parent?.Find("WorkshopButtons") is { } workshop)
            view.hiddenWhileOpen = [.. view.hiddenWhileOpen, workshop.GameObject];
        panel.column = column.GameObject;
        var buttons = new Button[Categories.Length];
        for (var k = 0; k < Categories.Length; k++)
        {
            // A fresh variable for each turn of the loop. The button's action runs long after the
            // loop, and had it captured k, every button would ask for CategoryOf(14), the value k
            // ends on.
            var c = CategoryOf(k);
            buttons[k] = Fixed(UiFactory.Button(column, "BodyCategory" + k, Categories[k], () => view.ShowCategory(c), 24f), 50);
        }
        // Appended in the order of Categories, so button k lands at the position that
        // CategoryOf(k) names.
        view.categoryButtons = [.. view.categoryButtons, .. buttons];
        // These buttons are also handed to the shop and the garage by role, so the two can reach
        // the entries that depend on the car without knowing their place in the column.
        shop.separBtn = buttons[Guards].GameObject;
        shop.bodyKitBtn = buttons[BodyKit].GameObject;
        shop.customise = [buttons[FrontBumper].GameObject, buttons[RearBumper].GameObject, buttons[Hood].GameObject, buttons[Skid].GameObject];
        garage.barchasbList = buttons[BodySticker].GameObject;

        var area = view.pageArea!.Transform;
        // The order must follow the index constants, because the loop below turns each position
        // into a category number. Building a page also fills the shop's button and picker fields,
        // which the buy button table at the end of this method reads.
        var built = new (GameObject Page, BodyShopPanel.Page Data)[]
        {
            SpoilerPage(area, shop),
            SportLightPage(area, shop),
            GuardPage(area, shop),
            ExhaustPage(area, shop),
            BodyKitPage(area, shop),
            BumperPage(area, shop, front: true),
            BumperPage(area, shop, front: false),
            HoodPage(area, shop),
            SkidPage(area, shop),
            BodyStickerPage(area, shop),
            GlassStickerPage(area, shop),
            ObjectPage(area, shop),
            AntennaPage(area, shop, world),
            CarCamPage(area, shop),
        };
        // The page data leaves its builder without a category and gets it here from its position:
        // the hood page, at index 7, becomes ShopScreen.Categories.Length + 7.
        for (var k = 0; k < built.Length; k++) built[k].Data.category = CategoryOf(k);
        view.pages = [.. view.pages, .. built.Select(b => b.Page)];
        panel.pages = built.Select(b => b.Data).ToArray();

        // Made after the pages, so a page action that needs one of these cameras has to read the
        // shop's field when it runs.
        shop.spoilerCamera = CloseUp(world, garage, "SpoilerCamera", CloseUpCamera.View.Spoiler);
        shop.FrontBumperCamera = CloseUp(world, garage, "FrontBumperCamera", CloseUpCamera.View.Front);
        shop.RearBumperCamera = CloseUp(world, garage, "RearBumperCamera", CloseUpCamera.View.Rear);
        // The same three objects the shop holds, gathered so that the panel can treat them as one
        // group.
        panel.closeUps = [shop.spoilerCamera, shop.FrontBumperCamera, shop.RearBumperCamera];

        // The buy buttons the shop makes usable again: 1 spoiler, 2 body sticker, 3 car camera, 6 glass sticker.
        var usable = shop.buybtns.Length >= 7 ? shop.buybtns : [.. shop.buybtns, .. new Button?[7 - shop.buybtns.Length]];
        // The table is at least 7 long by now: an array of 4 gets 3 empty slots, while one of 7 or
        // more is written in place. Slots not named here keep what they held. The fields read are
        // set by the page builders, so this has to follow them.
        usable[1] = shop.buySpoilerBtn?.GetComponent<Button>();
        usable[2] = shop.buyBarchasbBtn?.GetComponent<Button>();
        usable[3] = shop.buyCarCamBtn?.GetComponent<Button>();
        usable[6] = shop.buyGlassBarchasbBtn?.GetComponent<Button>();
        shop.buybtns = usable;
        return panel;
    }

    /// <summary>The column of category buttons along the left edge, shown with the shop's panel.</summary>
    private static Transform Column(ShopPanel view)
    {
        // The column hangs beside the shop's panel, under the same parent, so hiding the panel
        // does not hide it by itself; the panel component gets it as a separate object.
        var canvas = view.panel!.Transform.Parent!;
        var column = Stack(canvas, "BodyCategories", vertical: true, new Vector2(0, 1), new Vector2(ShopScreen.Left - ColumnWidth - 12f, -ShopScreen.Top), ColumnWidth, 6f);
        // With the pivot at the top left, the position given above is that corner of the column,
        // so its right edge ends 12 short of ShopScreen.Left and its buttons run downwards.
        column.pivot = new Vector2(0, 1);
        column.GameObject.SetActive(false);
        return column.Transform;
    }

    /// <summary>
    /// Makes one inactive camera object whose CloseUpCamera gets the garage and the side to look
    /// from. The view starts at 0.42 of the screen's width and is 0.58 wide, so it always reaches
    /// the right edge, whatever ViewLeft is set to.
    /// </summary>
    private static GameObject CloseUp(World world, GarageManager garage, string name, CloseUpCamera.View kind)
    {
        var go = new GameObject(world, name);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.depth = 1f;
        // Drawn beside the shop's panel, which covers the left of the screen.
        camera.rect = new Rect(ViewLeft, 0f, 1f - ViewLeft, 1f);
        // Copies the main camera's clearing and background, so the picture keeps the same backdrop
        // when a close-up takes over. With no main camera in the world, the new camera keeps its
        // defaults.
        if (Camera.MainIn(world) is { } main)
        {
            camera.clearFlags = main.clearFlags;
            camera.backgroundColor = main.backgroundColor;
        }
        var closeUp = go.AddComponent<CloseUpCamera>();
        closeUp.garage = garage;
        closeUp.view = kind;
        // Switched off only after both components are set up; a page's enter action or the shop
        // turns it on.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A stored index of -1 has no row, so the page opens on item 0, the original part. Sel(-1)
    /// gives 0 and Sel(3) gives 3; any other value passes through unchanged.
    /// </summary>
    private static int Sel(int index) => index == -1 ? 0 : index;

    /// <summary>
    /// Forms both the price mark on a row and the price on a buy button, so the two read alike on a
    /// page.
    /// </summary>
    private static string Coins(int price) => PersianDigits.Of(price) + " سکه";

    /// <summary>
    /// For the sport light and glass sticker pages; the other prices on these pages are shown in
    /// coins.
    /// </summary>
    private static string Diamonds(int price) => PersianDigits.Of(price) + " الماس";

    /// <summary>
    /// Item 0 is the original part and gets a word instead of a number. The rest show their index
    /// as it is, so row 2 reads 2, not 3.
    /// </summary>
    private static string Item(string what, int i) => i == 0 ? what + " اصلی" : what + " " + PersianDigits.Of(i);

    /// <summary>A scrolling list of item rows, each pressing <paramref name="press"/> with its number and carrying a mark.</summary>
    private static (GameObject[] Rows, Text[] Marks) Items(Transform page, string name, int count, Func<int, string> label, Action<int> press, float height = ListHeight)
    {
        var list = Fixed(UiFactory.ScrollList(page, name, out var content), height);
        list.GameObject.Name = name;
        var rows = new GameObject[count];
        var marks = new Text[count];
        for (var i = 0; i < count; i++)
        {
            // Copied for each row because press runs later; capturing i would make every row press
            // with count, one past the last item.
            var item = i;
            // The button is made without a caption, and its own Text child is then filled and
            // moved, leaving room for a second text, the mark, on the same row.
            var row = Fixed(UiFactory.Button(content.Transform, name + "Row" + i, "", () => press(item), 28f), 54);
            if (row.targetGraphic is { } g) g.color = new Color(0.16f, 0.18f, 0.24f, 1f);
            var text = row.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
            text.text = label(i);
            text.rectTransform!.Stretch(300, 0, 16, 0);
            // Starts empty; the text comes later from the page's mark function. The insets of the
            // two texts mirror each other, so label and mark sit towards opposite sides of the
            // row.
            marks[i] = UiFactory.Text(row.Transform, "Mark", "", 26f, AccentColor);
            marks[i].rectTransform!.Stretch(16, 0, 320, 0);
            // Keeps the mark from taking the pointer, so a press on it counts as a press on the
            // row.
            marks[i].raycastTarget = false;
            // Callers that let the shop show or hide single rows keep these objects; most use only
            // the marks.
            rows[i] = row.GameObject;
        }
        return (rows, marks);
    }

    /// <summary>A buy and a select button on a row; both start hidden until a preview shows one of them.</summary>
    private static (GameObject Buy, GameObject Select) BuySelect(Transform page, string name, string price, Action buy, Action select, string selectLabel = "انتخاب")
    {
        // The shop's fields for these two objects differ from page to page, so they are returned
        // for the caller to store.
        var row = ShopScreen.ButtonRow(page, name);
        var b = ShopScreen.Action(row, "BuyBtn", "خرید " + price, buy, UiFactory.FillColor).GameObject;
        var s = ShopScreen.Action(row, "SelectBtn", selectLabel, select, UiFactory.ButtonColor).GameObject;
        b.SetActive(false);
        s.SetActive(false);
        return (b, s);
    }

    /// <summary>
    /// Returns the text rather than its object, because some callers change it or hide it later,
    /// such as the guard page's stored state and the body kit page's premium notice.
    /// </summary>
    private static Text Note(Transform page, string name, string text) =>
        Fixed(UiFactory.Text(page, name, text, 26f, new Color(0.7f, 0.72f, 0.78f, 1f)), 40);

    /// <summary>
    /// The list previews a spoiler at each press, and the buy and select buttons carry no index, so
    /// they act on whatever the shop last previewed. On entering, the stored spoiler is previewed,
    /// which gives them a current item from the start.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) SpoilerPage(Transform area, CustomizeCode shop)
    {
        var page = ShopScreen.Page(area, "SpoilerPage");
        var (_, marks) = Items(page.Transform, "SpoilerList", CarAssets.SpoilerCount, i => Item("اسپویلر", i), shop.ChangeSpoilerPreview);
        var picker = ShopScreen.Picker<SpoilerColorPicker>(page.Transform, "SpoilerColorPicker", PickerSide, "رنگ اسپویلر");
        // The picker works on the shop's own spoiler material, so a colour picked here shows on
        // the previewed part.
        picker.SpoilerMat = shop.spoilerMat;
        picker.customizeCode = shop;
        shop.SpoilerColorPicker = picker;
        (shop.buySpoilerBtn, shop.selectedSpoilerBtn) = BuySelect(page.Transform, "SpoilerButtons", Coins(CustomizeCode.SpoilerPrice), shop.BuyThisSpoiler, shop.SelectSpoiler);
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => BodyShopPanel.Mark(d.selectedSpoilerIndex, d.ownedSpoilers, i, Coins(CustomizeCode.SpoilerPrice)),
            enter = d =>
            {
                shop.StartSpoilerCustomize();
                shop.ChangeSpoilerPreview(Sel(d.selectedSpoilerIndex));
            },
        });
    }

    /// <summary>
    /// Two lists share one page and one preview method, which tells them apart by a text key: row 2
    /// of the rear list sends "Rear_2".
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) SportLightPage(Transform area, CustomizeCode shop)
    {
        var page = ShopScreen.Page(area, "SportLightPage");
        var price = Diamonds(CustomizeCode.SportLightPrice);
        // The captions are given to the shop along with the rows, so a side can be hidden as a
        // whole. The enter action reads the front caption's state as the sign that the front side
        // is offered.
        shop.frontLightBtn = Note(page.Transform, "FrontCaption", "چراغ های جلو").GameObject;
        var (front, frontMarks) = Items(page.Transform, "FrontLightList", SportLightMeshFactory.FrontCount, i => Item("جلو", i), i => shop.ChangeSportLightPreview("Front_" + i), 190);
        shop.rearLightBtn = Note(page.Transform, "RearCaption", "چراغ های عقب").GameObject;
        var (rear, rearMarks) = Items(page.Transform, "RearLightList", SportLightMeshFactory.RearCount, i => Item("عقب", i), i => shop.ChangeSportLightPreview("Rear_" + i), 190);
        shop.frontLightBtns = front;
        shop.rearLightBtns = rear;
        // One row holds both pairs, so BuySelect is not used. Both buy buttons call the same
        // BuyThisLight, which gets no argument to say which side is meant.
        var row = ShopScreen.ButtonRow(page.Transform, "SportLightButtons");
        shop.buyFrontLightBtn = ShopScreen.Action(row, "BuyFrontBtn", "خرید جلو " + price, shop.BuyThisLight, UiFactory.FillColor).GameObject;
        shop.selectedFrontLightBtn = ShopScreen.Action(row, "SelectFrontBtn", "انتخاب جلو", shop.SelectFrontSportLight, UiFactory.ButtonColor).GameObject;
        shop.buyRearLightBtn = ShopScreen.Action(row, "BuyRearBtn", "خرید عقب " + price, shop.BuyThisLight, UiFactory.FillColor).GameObject;
        shop.selectedRearLightBtn = ShopScreen.Action(row, "SelectRearBtn", "انتخاب عقب", shop.SelectRearSportLight, UiFactory.ButtonColor).GameObject;
        foreach (var b in new[] { shop.buyFrontLightBtn, shop.selectedFrontLightBtn, shop.buyRearLightBtn, shop.selectedRearLightBtn }) b.SetActive(false);
        // The panel knows one flat list of marks, front rows first. The mark function undoes this:
        // with 4 front rows, index 5 is rear light 1.
        var marks = frontMarks.Concat(rearMarks).ToArray();
        var frontCount = frontMarks.Length;
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => i < frontCount
                ? BodyShopPanel.Mark(d.selectedFrontLightIndex, d.ownedFrontLights, i, price)
                : BodyShopPanel.Mark(d.selectedRearLightIndex, d.ownedRearLights, i - frontCount, price),
            enter = d =>
            {
                // Clears whatever the last visit left showing; the preview that follows can then
                // bring up the fitting button.
                foreach (var b in new[] { shop.buyFrontLightBtn, shop.selectedFrontLightBtn, shop.buyRearLightBtn, shop.selectedRearLightBtn }) b.SetActive(false);
                if (shop.frontLightBtn.ActiveSelf) shop.ChangeSportLightPreview("Front_" + Sel(d.selectedFrontLightIndex));
            },
        });
    }

    /// <summary>
    /// Has two switches instead of item rows. Each switch previews its guard at once, and the
    /// single buy button covers both.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) GuardPage(Transform area, CustomizeCode shop)
    {
        var page = ShopScreen.Page(area, "GuardPage");
        Note(page.Transform, "Hint", "محافظ های جلو و عقب را روشن یا خاموش کنید و بخرید.");
        var front = Fixed(UiFactory.Toggle(page.Transform, "FrontGuardToggle", "محافظ سپر جلو", false), 60);
        var rear = Fixed(UiFactory.Toggle(page.Transform, "RearGuardToggle", "محافظ سپر عقب", false), 60);
        front.onValueChanged.AddPersistentListener(shop.ChangeSeparJPreview);
        rear.onValueChanged.AddPersistentListener(shop.ChangeSeparAPreview);
        // The page's only mark. It shows what is stored, which can differ from the switches while
        // the player is trying things out.
        var state = Note(page.Transform, "Stored", "");
        var row = ShopScreen.ButtonRow(page.Transform, "GuardButtons");
        ShopScreen.Action(row, "BuyBtn", "خرید " + Coins(CustomizeCode.SeparPrice), shop.BuyThisSepar, UiFactory.FillColor);
        return (page, new BodyShopPanel.Page
        {
            marks = [state],
            mark = (d, _) => "ذخیره شده: جلو " + (d.isSeparJeloActive ? BodyShopPanel.On : BodyShopPanel.Off) + "، عقب " + (d.isSeparAghabActive ? BodyShopPanel.On : BodyShopPanel.Off),
            enter = d =>
            {
                // The switches are set silently and the previews called by hand. Relying on the
                // listeners would skip the preview whenever a switch already had the stored value,
                // and the car could keep an unsaved look.
                front.SetIsOnWithoutNotify(d.isSeparJeloActive);
                rear.SetIsOnWithoutNotify(d.isSeparAghabActive);
                shop.ChangeSeparJPreview(d.isSeparJeloActive);
                shop.ChangeSeparAPreview(d.isSeparAghabActive);
            },
        });
    }

    private static (GameObject, BodyShopPanel.Page) ExhaustPage(Transform area, CustomizeCode shop)
    {
        var page = ShopScreen.Page(area, "ExhaustPage");
        var (_, marks) = Items(page.Transform, "ExhaustList", CarAssets.ExhaustCount, i => Item("اگزوز", i), shop.ChangeEgzozPreview);
        var picker = ShopScreen.Picker<EgzozColorPicker>(page.Transform, "EgzozColorPicker", PickerSide, "رنگ اگزوز");
        picker.egzozMat = shop.egzozMat;
        picker.customizeCode = shop;
        shop.EgzozColorPicker = picker;
        (shop.buyEgzozBtn, shop.selectedEgzozBtn) = BuySelect(page.Transform, "ExhaustButtons", Coins(CustomizeCode.EgzozPrice), shop.BuyThisEgzoz, shop.SelectEgzoz);
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => BodyShopPanel.Mark(d.selectedEgzozIndex, d.ownedEgzoz, i, Coins(CustomizeCode.EgzozPrice)),
            enter = d =>
            {
                // The field is read when the page opens, not when it is built, since Build makes
                // the cameras after the pages.
                Show(shop.RearBumperCamera, true);
                shop.ChangeEgzozPreview(Sel(d.selectedEgzozIndex));
            },
        });
    }

    /// <summary>
    /// Holds two alternatives, the premium notice and the menu, and shop.BodyKitMenu decides
    /// between them at each entry. The kit's sticker and its colour are chosen on the same page.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) BodyKitPage(Transform area, CustomizeCode shop)
    {
        var page = ShopScreen.Page(area, "BodyKitPage");
        var premium = Note(page.Transform, "YouMustBuyPremium", "بادی کیت مخصوص کاربران پریمیوم است.");
        shop.YouMustBuyPremium = premium.GameObject;
        var menu = UiFactory.Rect(page.Transform, "BodyKitMenu");
        // A fixed height that must hold the list (160), the sticker row (56), the picker (150),
        // the button row and the gaps of 10 between them.
        Fixed(menu, 540);
        menu.GameObject.AddComponent<VerticalLayoutGroup>().spacing = 10f;
        shop.bodykitPnl = menu.GameObject;
        var (_, marks) = Items(menu.Transform, "BodyKitList", BodyKitMeshFactory.Count, i => Item("بادی کیت", i), shop.ChangeBodyKitPreview, 160);
        var stickers = ShopScreen.ButtonRow(menu.Transform, "KitStickers", 56f);
        // At most seven buttons fit the row: with 10 textures only stickers 0 to 6 are offered
        // here, and with 4 only 0 to 3.
        for (var i = 0; i < Math.Min(7, shop.barchasbTextures.Length); i++)
        {
            var sticker = i;
            Fixed(UiFactory.Button(stickers, "KitSticker" + i, i == 0 ? "ساده" : PersianDigits.Of(i), () => shop.BarchasbPreview(sticker), 24f), 76, horizontal: true);
        }
        var picker = ShopScreen.Picker<CUIColorPicker1>(menu.Transform, "BarchasbColorPicker2", 150f, "رنگ برچسب");
        shop.barchasbColorPicker2 = picker;
        var row = ShopScreen.ButtonRow(menu.Transform, "BodyKitButtons");
        shop.buyBodyKitBtn = ShopScreen.Action(row, "BuyBtn", "خرید " + Coins(CustomizeCode.BodyKitPrice), shop.BuyThisBodyKit, UiFactory.FillColor).GameObject;
        shop.selectedBodyKitBtn = ShopScreen.Action(row, "SelectBtn", "انتخاب", shop.SelectBodyKit, UiFactory.ButtonColor).GameObject;
        ShopScreen.Action(row, "PlainBtn", "بدنه ساده", shop.SetDefaultBody, ShopScreen.QuietColor);
        premium.GameObject.SetActive(false);
        menu.GameObject.SetActive(false);
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => BodyShopPanel.Mark(d.selectedBodyKit, d.ownedBodyKits, i, Coins(CustomizeCode.BodyKitPrice)),
            enter = d =>
            {
                // Both parts are hidden first, so that after BodyKitMenu the menu's state is its
                // answer for this visit and not one left from the last. If the menu stayed hidden,
                // nothing is previewed.
                shop.bodykitPnl.SetActive(false);
                shop.YouMustBuyPremium.SetActive(false);
                shop.BodyKitMenu();
                if (!shop.bodykitPnl.ActiveSelf) return;
                // The stored colour goes into the picker before the sticker and the kit are
                // previewed. White is skipped and leaves the picker's colour alone.
                if (!CustomizeCode.IsWhite(CustomizeCode.Unpack(d.stickerBodyColor))) picker.Color = CustomizeCode.Unpack(d.stickerBodyColor);
                shop.BarchasbPreview(Sel(d.selectedBodySticker));
                shop.ChangeBodyKitPreview(Sel(d.selectedBodyKit));
            },
        });
    }

    /// <summary>
    /// Serves both ends of the car; the flag picks the texts, the shop's methods and fields, and
    /// the record's lists. A change here affects both pages.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) BumperPage(Transform area, CustomizeCode shop, bool front)
    {
        var what = front ? "سپر جلو" : "سپر عقب";
        var page = ShopScreen.Page(area, front ? "FrontBumperPage" : "RearBumperPage");
        var (_, marks) = Items(page.Transform, front ? "FrontBumperList" : "RearBumperList", BumperMeshFactory.Count, i => Item(what, i),
            front ? shop.ChangeFrontBumperPreview : shop.ChangeRearBumperPreview);
        Note(page.Transform, "Hint", "پلاک خودرو روی سپر انتخاب شده نصب می شود.");
        var price = Coins(CustomizeCode.BumperPrice);
        var (buy, select) = BuySelect(page.Transform, front ? "FrontBumperButtons" : "RearBumperButtons", price,
            front ? shop.BuyThisFrontBumper : shop.BuyThisRearBumper, front ? shop.SelectFrontBumper : shop.SelectRearBumper);
        // The shop keeps separate button fields for the two ends, so the pair goes to the fields
        // of the side being built.
        if (front) (shop.buyFrontBumperBtn, shop.selectedFrontBumperBtn) = (buy, select);
        else (shop.buyRearBumperBtn, shop.selectedRearBumperBtn) = (buy, select);
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => front
                ? BodyShopPanel.Mark(d.selectedFrontBumper, d.ownedFrontBumpers, i, price)
                : BodyShopPanel.Mark(d.selectedRearBumper, d.ownedRearBumpers, i, price),
            enter = d =>
            {
                // Customising is started before the preview, with the start method of the same end
                // of the car.
                if (front)
                {
                    shop.StartFrontBumperCustomize();
                    shop.ChangeFrontBumperPreview(Sel(d.selectedFrontBumper));
                }
                else
                {
                    shop.StartRearBumperCustomize();
                    shop.ChangeRearBumperPreview(Sel(d.selectedRearBumper));
                }
            },
        });
    }

    /// <summary>
    /// PartPage builds everything; only the shop's button fields, which differ from part to part,
    /// are filled here. The lambda names the two record fields the page reads.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) HoodPage(Transform area, CustomizeCode shop)
    {
        var (page, data, buy, select) = PartPage(area, "Hood", "کاپوت", CustomizeCode.HoodPrice, shop.ChangeHoodPreview, shop.BuyThisHood, shop.SelectHood,
            d => (d.selectedHood, d.ownedHoods), shop.FrontBumperCamera);
        (shop.buyHoodBtn, shop.selectedHoodBtn) = (buy, select);
        return (page, data);
    }

    /// <summary>
    /// Same pattern as the hood page, with the skid plate's price, methods and record fields.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) SkidPage(Transform area, CustomizeCode shop)
    {
        var (page, data, buy, select) = PartPage(area, "Skid", "سینی زیر", CustomizeCode.SkidPrice, shop.ChangeSkidPreview, shop.BuyThisSkid, shop.SelectSkid,
            d => (d.selectedSkid, d.ownedSkids), shop.FrontBumperCamera);
        (shop.buySkidBtn, shop.selectedSkidBtn) = (buy, select);
        return (page, data);
    }

    /// <summary>A page of the three variants of a bumper-car part: rows, buy and select, seen from <paramref name="closeUp"/>.</summary>
    private static (GameObject Page, BodyShopPanel.Page Data, GameObject Buy, GameObject Select) PartPage(Transform area, string name, string what, int coins,
        Action<int> preview, Action buy, Action select, Func<CarSaveData, (int Selected, List<int> Owned)> stored, GameObject? closeUp)
    {
        // The row count comes from the bumper factory, so hoods and skid plates must have as many
        // variants as bumpers.
        var page = ShopScreen.Page(area, name + "Page");
        var (_, marks) = Items(page.Transform, name + "List", BumperMeshFactory.Count, i => Item(what, i), preview);
        var price = Coins(coins);
        var (buyBtn, selectBtn) = BuySelect(page.Transform, name + "Buttons", price, buy, select);
        // The record is asked through stored each time a mark is written or the page entered, so a
        // purchase or a change of car shows without rebuilding the page.
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => BodyShopPanel.Mark(stored(d).Selected, stored(d).Owned, i, price),
            enter = d =>
            {
                Show(closeUp, true);
                preview(Sel(stored(d).Selected));
            },
        }, buyBtn, selectBtn);
    }

    /// <summary>
    /// There is one row per body sticker texture, so the list grows with the shop's texture array.
    /// The picker's class is fixed by the type argument and matches the shop's field.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) BodyStickerPage(Transform area, CustomizeCode shop)
    {
        var (page, data, picker, buy, select) = StickerPage<CUIColorPicker1>(area, "BodySticker", shop.barchasbTextures.Length, Coins(CustomizeCode.BodyStickerPrice),
            shop.BarchasbPreview, shop.BuyBarchasb, shop.SelectBarchasb, d => (d.selectedBodySticker, d.ownedBodySticker, d.stickerBodyColor));
        shop.barchasbColorPicker = picker;
        (shop.buyBarchasbBtn, shop.selectedBarchasbBtn) = (buy, select);
        return (page, data);
    }

    /// <summary>
    /// Differs from the body sticker page in its picker class, its texture array and its price,
    /// which is in diamonds.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) GlassStickerPage(Transform area, CustomizeCode shop)
    {
        var (page, data, picker, buy, select) = StickerPage<GlassBarchasbColor>(area, "GlassSticker", shop.glassBarchasbTextures.Length, Diamonds(CustomizeCode.GlassStickerPrice),
            shop.GlassBarchasbPreview, shop.BuyGlassBarchasb, shop.SelectGlassBarchasb, d => (d.selectedGlassSticker, d.ownedGlassSticker, d.stickerGlassColor));
        shop.glassBarchasbColorPicker = picker;
        (shop.buyGlassBarchasbBtn, shop.selectedGlassBarchasbBtn) = (buy, select);
        return (page, data);
    }

    /// <summary>A sticker page: the sticker rows, the colour picker of class <typeparamref name="T"/>, buy and select; it opens on the stored sticker and colour.</summary>
    private static (GameObject Page, BodyShopPanel.Page Data, T Picker, GameObject Buy, GameObject Select) StickerPage<T>(Transform area, string name, int count, string price,
        Action<int> preview, Action buy, Action select, Func<CarSaveData, (int Selected, List<int> Owned, uint Colour)> stored) where T : ColorPickerBase, new()
    {
        var page = ShopScreen.Page(area, name + "Page");
        // Row 0 takes the sticker off, so it has its own wording here instead of Item's word for
        // an original part.
        var (_, marks) = Items(page.Transform, name + "List", count, i => i == 0 ? "بدون برچسب" : "برچسب " + PersianDigits.Of(i), preview);
        var picker = ShopScreen.Picker<T>(page.Transform, typeof(T).Name, PickerSide, "رنگ برچسب");
        var (buyBtn, selectBtn) = BuySelect(page.Transform, name + "Buttons", price, buy, select);
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => BodyShopPanel.Mark(stored(d).Selected, stored(d).Owned, i, price),
            enter = d =>
            {
                // The record keeps the colour as one packed number. It is put into the picker
                // before the preview, and white leaves the picker as it is.
                var colour = CustomizeCode.Unpack(stored(d).Colour);
                if (!CustomizeCode.IsWhite(colour)) picker.Color = colour;
                preview(Sel(stored(d).Selected));
            },
        }, picker, buyBtn, selectBtn);
    }

    /// <summary>
    /// The row number is at once the index in ObjectNames, in the record's on/off flags and in its
    /// owned list. CarSaveData.CustomObjectCount must not exceed the 13 names, or building the page
    /// throws.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) ObjectPage(Transform area, CustomizeCode shop)
    {
        var page = ShopScreen.Page(area, "CustomObjectPage");
        var (_, marks) = Items(page.Transform, "CustomObjectList", CarSaveData.CustomObjectCount, i => ObjectNames[i], shop.ObjCustomisePreview, 420);
        var row = ShopScreen.ButtonRow(page.Transform, "CustomObjectButtons");
        var price = Coins(CustomizeCode.CustomObjectPrice);
        // Several objects can be on at the same time, so an owned one is switched on or off
        // instead of being selected in place of another, which takes a third button.
        shop.buyObjBtn = ShopScreen.Action(row, "BuyBtn", "خرید " + price, shop.BuyThisObj, UiFactory.FillColor).GameObject;
        shop.selectedObjBtn = ShopScreen.Action(row, "SelectBtn", "روشن کردن", shop.SelectObj, UiFactory.ButtonColor).GameObject;
        shop.deSelectedObjBtn = ShopScreen.Action(row, "DeSelectBtn", "خاموش کردن", shop.DeSelectObj, ShopScreen.QuietColor).GameObject;
        // A mark has three states: the price if not owned, otherwise on or off. The length check
        // covers a short flag array: an owned object 7 with only 5 flags counts as off.
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => !d.ownedObjs.Contains(i) ? price
                : d.customObjectsActive.Length > i && d.customObjectsActive[i] ? BodyShopPanel.On : BodyShopPanel.Off,
            enter = _ =>
            {
                // Objects can be anywhere on the car, so the spoiler close-up is put away. None is
                // previewed on entry, and the buttons stay hidden until a row is pressed.
                Show(shop.spoilerCamera, false);
                foreach (var b in new[] { shop.buyObjBtn, shop.selectedObjBtn, shop.deSelectedObjBtn }) b.SetActive(false);
            },
        });
    }

    /// <summary>
    /// Antennas are looked up by world and car number through CustomizeCode, not in the car's
    /// record, which is why both functions below ignore their record argument.
    /// </summary>
    private static (GameObject, BodyShopPanel.Page) AntennaPage(Transform area, CustomizeCode shop, World world)
    {
        var page = ShopScreen.Page(area, "AntennaPage");
        // Capped by both limits: with 6 meshes and a maximum of 4, only rows 0 to 3 are made.
        var (_, marks) = Items(page.Transform, "AntennaList", Math.Min(AccessoryMeshFactory.AntennaCount, CustomizeCode.MaxAntennas), i => Item("آنتن", i), shop.CarAntenPreview);
        Note(page.Transform, "Hint", "آنتن روی همین دستگاه نگه داشته می شود.");
        var price = Coins(CustomizeCode.AntennaPrice);
        (shop.buyCarAntenBtn, shop.selectedCarAntenBtn) = BuySelect(page.Transform, "AntennaButtons", price, shop.BuyCarAnten, shop.SelectCarAnten);
        // Asked anew at each use, because the shown car changes while the page lives on. Without a
        // garage manager the car number is -1.
        int Car() => shop.garageManager?.currentShowingCarNum ?? -1;
        // The shown antenna is tested before the bought ones, so an antenna that is both reads as
        // selected.
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (_, i) => CustomizeCode.ShownAntenna(world, Car()) == i ? BodyShopPanel.Selected
                : CustomizeCode.AntennaBought(world, Car(), i) ? BodyShopPanel.Owned : price,
            enter = _ =>
            {
                shop.StartSpoilerCustomize();
                shop.CarAntenPreview(CustomizeCode.ShownAntenna(world, Car()));
            },
        });
    }

    private static (GameObject, BodyShopPanel.Page) CarCamPage(Transform area, CustomizeCode shop)
    {
        var page = ShopScreen.Page(area, "CarCamPage");
        var (_, marks) = Items(page.Transform, "CarCamList", AccessoryMeshFactory.CamCount, i => Item("دوربین", i), shop.CarCamPreview);
        var price = Coins(CustomizeCode.CarCamPrice);
        (shop.buyCarCamBtn, shop.selectedCarCamBtn) = BuySelect(page.Transform, "CarCamButtons", price, shop.BuyCarCam, shop.SelectCarCam);
        return (page, new BodyShopPanel.Page
        {
            marks = marks,
            mark = (d, i) => BodyShopPanel.Mark(d.selectedCarCam, d.ownedCarCam, i, price),
            enter = d =>
            {
                // There is no close-up made for car cameras, so the page starts customising the
                // way the spoiler page does, then previews the stored camera.
                shop.StartSpoilerCustomize();
                shop.CarCamPreview(Sel(d.selectedCarCam));
            },
        });
    }

    /// <summary>
    /// The Alive check comes before the object is used, so pages can pass a camera field without
    /// testing it themselves.
    /// </summary>
    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }
}
