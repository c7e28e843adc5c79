/*
 * Builds the part shop window and hands its pieces to UpgradeManager through public fields. The
 * window holds two views, the menu of kinds and the card row, and starts with the row hidden. Card
 * makes one hidden template per kind, and a small table of titles and Bind delegates tells it
 * which UpgradeProduct field receives each figure's text. The buy and unlock buttons get no
 * handler here. Open should be used to show the window, since it also returns it to the menu.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;
using static WorkshopUi;

/// <summary>
/// The part shop: a menu of the seven kinds, and for the opened kind a scrolling right-to-left row of cards made from that
/// kind's card template, each with its figures, price and buy button and, while locked, a cover with the
/// unlock price and button; bound to <see cref="UpgradeManager"/>.
/// </summary>
public static class PartShopScreen
{
    /// <summary>
    /// The name, model and caption widths follow this value, but the title and figure columns sit
    /// at fixed offsets and would have to be moved by hand.
    /// </summary>
    public const float CardWidth = 380f;
    /// <summary>
    /// The parts of a card are placed from its centre, from the icon at 250 down to the buy button
    /// at -285, so a new height means new offsets.
    /// </summary>
    public const float CardHeight = 640f;

    /// <summary>
    /// Stores a freshly made text in one field of the card, which lets a table row name its target
    /// field.
    /// </summary>
    private delegate void Bind(UpgradeProduct card, Text text);

    public static GameObject Build(Transform canvas, UpgradeManager shop)
    {
        var root = Window(canvas, "PartShopPanel", "فروشگاه قطعات", new Vector2(1800, 960), out var box);

        var menu = UiFactory.Rect(box, "Items").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1500, 600));
        shop.items = menu.GameObject;
        (string Label, Action Open)[] kinds =
        [
            ("موتور", shop.OpenEngineProducts), ("گیربکس", shop.OpenGearboxProducts), ("صفحه کلاچ", shop.OpenKestruneProducts),
            ("لاستیک", shop.OpenLasticProducts), ("لنت ترمز", shop.OpenBrakePadProducts), ("روغن موتور", shop.OpenOilProducts),
            ("آپشن ها", shop.OpenOptionProducts),
        ];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Fills four columns from right to left, then starts a new line: button 3 is at (-540,
            // 120), button 4 at (540, -100) and the seventh, button 6, at (-180, -100).
            var column = i % 4;
            var line = i / 4;
            Button(menu.Transform, "Open" + i, kinds[i].Label, new Vector2(540 - column * 360, 120 - line * 220), new Vector2(320, 170), kinds[i].Open, null, 40f);
        }

        var products = UiFactory.Rect(box, "Products").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1720, 720));
        shop.products = products.GameObject;
        // The mask on this viewport cuts off the cards that reach past its edges while the row
        // scrolls.
        var view = UiFactory.Panel(products.Transform, "Viewport", new Color(0, 0, 0, 0.25f));
        view.rectTransform!.Stretch(0, 40, 0, 0);
        view.GameObject.AddComponent<RectMask>();
        // A right-to-left row: the first card at the right end, the row growing to the left.
        var content = UiFactory.Rect(view.Transform, "Content");
        content.anchorMin = new Vector2(1, 0);
        content.anchorMax = new Vector2(1, 1);
        // The pivot on the right edge keeps that edge still when the width changes, so added cards
        // extend the row leftwards.
        content.pivot = new Vector2(1, 0.5f);
        // Both x anchors are 1, so the width comes from this value alone and starts at zero; the
        // height follows the viewport.
        content.sizeDelta = Vector2.Zero;
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Children are laid out from the right, which keeps the order in which they were added as
        // the reading order.
        row.reverseOrder = true;
        row.spacing = 24f;
        row.paddingLeft = row.paddingRight = row.paddingTop = row.paddingBottom = 20f;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.rightToLeft = true;
        shop.productsContent = content.Transform;
        Button(box, "KindsBtn", "دسته ها", new Vector2(0, -420), new Vector2(300, 90), shop.CloseProducts);
        // Only hides the window, leaving whichever view was open as it is; Open resets that the
        // next time.
        Button(box, "ShopCloseBtn", "بازگشت", new Vector2(-700, -420), new Vector2(260, 90), () => root.SetActive(false), DangerColor);
        // The window starts on the menu, with the card row hidden. The templates below are made
        // inside this hidden branch.
        products.GameObject.SetActive(false);

        shop.oilProductSample = Card(content.Transform, ProductType.oil,
        [
            ("صدای موتور", (c, t) => c.effectOnSound = t), ("مصرف سوخت", (c, t) => c.effectOnFuel = t),
            ("شتاب", (c, t) => c.effectOnShetab = t), ("عمر موتور", (c, t) => c.effectOnMotorTime = t),
        ]);
        // Titles such as fuel use recur between kinds, but each kind writes to its own field:
        // effectOnFuel for oil, effectOnFuel2 here and effectOnFuel3 for the clutch plate.
        shop.lasticProductSample = Card(content.Transform, ProductType.lastic,
        [
            ("ترمز", (c, t) => c.effectOnBrake = t), ("مصرف سوخت", (c, t) => c.effectOnFuel2 = t), ("چسبندگی", (c, t) => c.effectOnStickiness = t),
        ]);
        shop.brakePadProductSample = Card(content.Transform, ProductType.brakePad,
        [
            ("ترمز", (c, t) => c.effectOnBrake2 = t), ("صدای ترمز", (c, t) => c.effectOnBrakeSound = t), ("فاصله توقف", (c, t) => c.effectOnBrokeSpeed = t),
        ]);
        shop.kestruneProductSample = Card(content.Transform, ProductType.kestrune,
        [
            ("شتاب", (c, t) => c.effectOnShetab2 = t), ("مصرف سوخت", (c, t) => c.effectOnFuel3 = t),
            ("انتقال گشتاور", (c, t) => c.effectOnTorqueMoving = t), ("فاصله توقف", (c, t) => c.effectOnBrokeSpeed2 = t),
        ]);
        // Two fixed figures, then one per gear slot. The label counts from 1 while gearTimes is
        // indexed from 0, and each delegate captures its own g. The cast is needed because a
        // lambda inside this tuple has no type to take on.
        shop.gearBoxProductSample = Card(content.Transform, ProductType.gearBox,
        [
            ("نوع", (c, t) => c.gearBoxType = t), ("تعداد دنده", (c, t) => c.gearCount = t),
            .. Enumerable.Range(0, UpgradeProduct.GearSlots).Select(g => ($"دنده {PersianDigits.Of(g + 1)}", (Bind)((c, t) => c.gearTimes[g] = t))),
        ]);
        shop.engineProductSample = Card(content.Transform, ProductType.engine,
        [
            ("قدرت", (c, t) => c.power = t), ("گشتاور", (c, t) => c.torque = t), ("حجم", (c, t) => c.engineVolume = t),
            ("آرایش سیلندر", (c, t) => c.cylinderLayout = t), ("سوپاپ/سیلندر", (c, t) => c.cylinderSoopapCount = t), ("مصرف", (c, t) => c.fuelConsPerLit = t),
        ]);
        // Options have no figures, so this template carries a caption in their place.
        shop.optionsProductSample = Card(content.Transform, ProductType.option, [], withCaption: true);
        // Placed on the canvas and not inside the window, so hiding the window does not hide the
        // message with it.
        shop.boughtPanel = Message(canvas, "BoughtMessage", "", out shop.boughtText);
        return root;
    }

    /// <summary>Shows the shop at its menu of kinds.</summary>
    public static void Open(GameObject screen, UpgradeManager shop)
    {
        // Closing the products afterwards brings back the menu even if a kind was left open last
        // time.
        screen.SetActive(true);
        shop.CloseProducts();
    }

    /// <summary>
    /// Builds one template with blank texts and returns it hidden. Each bind runs once, during the
    /// build, to store its label in the card; values are written later through those fields.
    /// </summary>
    private static UpgradeProduct Card(Transform parent, ProductType kind, (string Title, Bind Bind)[] figures, bool withCaption = false)
    {
        var card = UiFactory.Panel(parent, kind + "Card", CardColor);
        card.rectTransform!.sizeDelta = new Vector2(CardWidth, CardHeight);
        var t = card.Transform;
        var ui = card.GameObject.AddComponent<UpgradeProduct>();
        ui.productType = kind;
        var frame = Box(t, "IconFrame", new Vector2(0, 250), new Vector2(150, 90), UiFactory.TrackColor);
        ui.icn = UiFactory.RawImage(frame.Transform, "Icn", null);
        ui.icn.rectTransform!.Stretch(4, 4, 4, 4);
        ui.name = Label(t, "Name", "", new Vector2(0, 175), new Vector2(CardWidth - 20, 50), 30f, AccentColor);
        ui.model = Label(t, "Model", "", new Vector2(0, 135), new Vector2(CardWidth - 20, 40), 24f, MutedColor);
        // Running height of the next row. With the life row it drops from 90 to 52 before the
        // figures, so six figures at 40 apart end at -148, clear of the price at -230.
        var y = 90f;
        if (kind != ProductType.option)
        {
            Label(t, "TimeTitle", "عمر", new Vector2(100, y), new Vector2(170, 36), 24f, MutedColor);
            ui.time = Label(t, "Time", "", new Vector2(-80, y), new Vector2(190, 36), 24f);
            y -= 38;
        }
        // More than six figures switch to smaller text and rows 28 apart. The engine card has
        // exactly six and keeps the normal size.
        var dense = figures.Length > 6;
        var step = dense ? 28f : 40f;
        foreach (var (title, bind) in figures)
        {
            var size = dense ? 20f : 22f;
            Label(t, title + "Title", title, new Vector2(100, y), new Vector2(170, step - 4), size, MutedColor);
            bind(ui, Label(t, title, "", new Vector2(-80, y), new Vector2(190, step - 4), size));
            y -= step;
        }
        // The caption spans 100 down to -60, the space figure rows would otherwise take, so it
        // suits a card without them.
        if (withCaption) ui.caption = Label(t, "Caption", "", new Vector2(0, 20), new Vector2(CardWidth - 40, 160), 28f);

        Label(t, "PriceTitle", "قیمت (سکه)", new Vector2(90, -230), new Vector2(180, 40), 24f, MutedColor);
        ui.price = Label(t, "Price", "", new Vector2(-90, -230), new Vector2(170, 40), 28f, AccentColor);
        ui.buyBtn = Button(t, "BuyBtn", "خرید", new Vector2(0, -285), new Vector2(300, 76), null, OkColor);

        // Made after the other parts and stretched over the whole card, so that it covers the
        // price and buy button while it is shown.
        var cover = UiFactory.Panel(t, "IsLock", LockColor);
        cover.rectTransform!.Stretch();
        ui.isLock = cover.GameObject;
        Label(cover.Transform, "Locked", "قفل", new Vector2(0, 90), new Vector2(300, 60), 44f, AccentColor);
        Label(cover.Transform, "UnlockTitle", "بازکردن با الماس", new Vector2(0, 20), new Vector2(320, 44), 26f);
        ui.unLockPriceText = Label(cover.Transform, "UnLockPriceText", "", new Vector2(0, -30), new Vector2(200, 50), 36f, DiamondColor);
        ui.unLockBtn = Button(cover.Transform, "UnLockBtn", "بازکردن", new Vector2(0, -110), new Vector2(260, 80), null, new Color(0.2f, 0.5f, 0.6f, 1f));
        // A card starts unlocked in appearance; the cover has to be turned on through isLock.
        cover.GameObject.SetActive(false);
        // The template itself stays out of the row, so whatever shows a card must activate it.
        card.GameObject.SetActive(false);
        return ui;
    }
}
