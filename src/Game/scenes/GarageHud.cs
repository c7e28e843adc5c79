/*
 * Creates the garage's widgets in code and hands them over by writing them into fields of the
 * GarageManager, LoginCheck, GetInfo and BundleGrants it is given; it keeps no state of its own
 * beyond shared sizes and colours. The public methods build separate pieces under a hud or canvas
 * transform, and the private helpers make the repeated shapes. Buy, select, body-kit and online
 * buttons are created without a click action, which GarageBuyingHud.Build adds later. CarCard and
 * Status must therefore run before it, since it silently skips a control whose field is still
 * null.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The garage's screen over the car, in pieces anchored to the screen's edges so it stays inside any window
/// and its pieces keep apart down to a 4:3 one: balances with their video buttons top left, profile, quit and
/// level top right, the carousel arrows at the sides, the car card with its name, maker, figures, price and
/// buy or select controls at the bottom, the save status, the garage switch and the online button bottom
/// right, the name banner, and the touch blocker over all.
/// </summary>
public static class GarageHud
{
    /// <summary>
    /// Gap to the screen's edge. Positions count from the anchor with y upwards, so pieces at the
    /// top or right use it negated.
    /// </summary>
    public const float Margin = 28f;
    /// <summary>
    /// Height of the top bars, and the base for what hangs under them: a piece 14 below a bar sits
    /// at -28 - 96 - 14 = -138. GarageBuyingHud places its back button by the same sum.
    /// </summary>
    public const float BarHeight = 96f;
    public static readonly Color CoinColor = new(1f, 0.8f, 0.25f, 1f);
    public static readonly Color DiamondColor = new(0.4f, 0.9f, 1f, 1f);
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.82f);
    public static readonly Color SuccessColor = new(0.4f, 0.9f, 0.4f, 1f);
    public static readonly Color VideoColor = new(0.55f, 0.3f, 0.85f, 1f);

    /// <summary>Top left: coins and diamonds, each with its video button.</summary>
    public static void Balances(Transform hud, GarageManager garage)
    {
        var row = Stack(hud, "Balances", vertical: false, new Vector2(0, 1), new Vector2(Margin, -Margin), BarHeight, 14f);
        garage.coinVlue = Pill(row.Transform, "Coins", "سکه", CoinColor);
        // The "+100" is a caption and nothing more; changing it here does not change what a video
        // pays.
        garage._ShowAdBtn0 = VideoButton(row.Transform, "_ShowAdBtn0", "+100");
        garage.diamondVlue = Pill(row.Transform, "Diamonds", "الماس", DiamondColor);
        garage._ShowAdBtn8 = VideoButton(row.Transform, "_ShowAdBtn8", "+1");
    }

    /// <summary>The panel that tells what a video earned.</summary>
    public static DialogView VideoReward(Transform canvas, GarageManager garage)
    {
        var d = new DialogView(canvas, "VideoOk", 900, false, "جایزه ویدیو");
        // Starts empty; the line is kept in garage.videoAmount so the amount can be written before
        // the panel is shown.
        garage.videoAmount = d.Line("VideoAmount", "", 44f, AccentColor);
        d.Action("OkBtn", "دریافت", () => d.Root.SetActive(false));
        garage.videoOk = d.Root;
        return d;
    }

    /// <summary>Top right: the premium mark, the profile button (shown after login) and the quit button.</summary>
    public static void Profile(Transform hud, GarageManager garage, LoginCheck login, BundleGrants bundles)
    {
        var row = Stack(hud, "ProfileBar", vertical: false, new Vector2(1, 1), new Vector2(-Margin, -Margin), BarHeight, 18f);
        // Built hidden and handed to the bundles as a GameObject, so showing the mark takes no
        // more than activating it.
        var premium = Fixed(UiFactory.Text(row.Transform, "PremiumLogo", "پریمیوم", 32f, AccentColor), 170, horizontal: true);
        premium.GameObject.SetActive(false);
        bundles.premiumLogo = premium.GameObject;
        var profile = Fixed(UiFactory.Panel(row.Transform, "ProfileBtn", PanelColor), 340, horizontal: true);
        profile.GameObject.SetActive(false);
        login.profileBtn = profile.GameObject;
        // One square per avatar colour, in the order of StartUpPanels.AvatarColors, so an index
        // into that list also picks the image here. Keep the order when adding colours.
        login.profileImages = StartUpPanels.AvatarColors
            .Select((color, i) => Square(profile.Transform, "Avatar" + i, Vector2.Zero, 76, color, false))
            .ToArray();
        // The avatars share one spot at the right end: 14 in and 76 wide, they reach 90 from the
        // edge. The user name below stops at 104, which leaves a gap of 14.
        foreach (var avatar in login.profileImages)
            avatar.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(76, 76), new Vector2(1, 0.5f));
        login.userName = UiFactory.Text(profile.Transform, "UserName", "", 34f, TextColor);
        login.userName.rectTransform!.Stretch(12, 0, 104, 0);
        // SettingsScript is looked up at the click and not while building, so it may be added to
        // the garage's object afterwards; without one the button does nothing.
        Fixed(UiFactory.Button(row.Transform, "SettingsBtn", "تنظیمات", () => garage.GetComponent<SettingsScript>()?.Open(), 30f), 170, horizontal: true);
        var quit = Fixed(UiFactory.Button(row.Transform, "QuitBtn", "خروج", garage.Quit, 30f), 140, horizontal: true);
        if (quit.targetGraphic is { } g) g.color = DangerColor;

        var unlocked = Label(hud, "LockPremium", "خودروهای پریمیوم باز شد", Vector2.Zero, new Vector2(520, 44), 26f, AccentColor);
        // Fits between its neighbours at the top middle. The sign-up hint spans 148 to 228 from
        // the top, this notice starts at 28 + 96 + 116 = 240 and ends at 284, and the name banner
        // starts at 294. Moving or growing one means checking the others.
        unlocked.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -Margin - BarHeight - 116), new Vector2(520, 44), new Vector2(0.5f, 1));
        unlocked.GameObject.SetActive(false);
        bundles.lockPremium = unlocked.GameObject;
    }

    /// <summary>The hint shown after sign-up, under the top bars.</summary>
    public static void ChooseHint(Transform hud, LoginCheck login)
    {
        var hint = UiFactory.Panel(hud, "BuyPanel", PanelColor);
        hint.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -Margin - BarHeight - 24), new Vector2(760, 80), new Vector2(0.5f, 1));
        // The hint is for reading only, so clicks pass through it to what lies beneath.
        hint.raycastTarget = false;
        UiFactory.Text(hint.Transform, "Hint", "اولین خودروی شما رایگان است: «خرید» را بزنید", 36f, TextColor).rectTransform!.Stretch();
        hint.GameObject.SetActive(false);
        login.buyPanel = hint.GameObject;
    }

    /// <summary>The carousel's arrows at the middle of the left and right edges.</summary>
    public static void Arrows(Transform hud, GarageManager garage)
    {
        // The one vector serves as anchor and pivot, so the left arrow moves in by +Margin and the
        // right one by -Margin.
        Arrow(hud, "PreCarBtn", "<", new Vector2(0, 0.5f), new Vector2(Margin, 0), garage.PreCar);
        Arrow(hud, "NextCarBtn", ">", new Vector2(1, 0.5f), new Vector2(-Margin, 0), garage.NextCar);
    }

    /// <summary>The car card at the bottom middle: maker, name, figures, and the buy or select controls.</summary>
    public static void CarCard(Transform hud, GarageManager garage)
    {
        var card = Stack(hud, "CarCard", vertical: true, new Vector2(0.5f, 0), new Vector2(0, Margin), 780f, 10f);
        Backing(card, 20f);

        var logos = Fixed(UiFactory.Rect(card.Transform, "Logos"), 44);
        // One label per maker, laid over each other and hidden, so the card shows a maker by
        // activating a single entry. The index follows CarCatalogue.Makers, as it does for the
        // banner's logos, so one maker number fits both arrays.
        garage.carLogo = CarCatalogue.Makers.Select((maker, i) =>
        {
            var logo = UiFactory.Text(logos.Transform, "Logo" + i, maker, 34f, AccentColor);
            logo.rectTransform!.Stretch();
            logo.GameObject.SetActive(false);
            return logo.GameObject;
        }).ToArray();
        garage.carName = Fixed(UiFactory.Text(card.Transform, "CarName", "", 54f, TextColor), 68);

        var figures = Centred(card.Transform, "Figures", 78, 14f);
        garage.speed = Figure(figures, "Speed", "سرعت");
        garage.RMP = Figure(figures, "RMP", "دور موتور");
        garage.carBreak = Figure(figures, "CarBreak", "ترمز");
        garage.diphransil = Figure(figures, "Diphransil", "دیفرانسیل");

        // The controls below start inactive, because which of them apply depends on the car on
        // show. They are told apart by field, so their order here decides just their place in the
        // row.
        var controls = Centred(card.Transform, "Controls", 92, 18f);
        garage.videoBtn = Control(controls, "VideoBtn", "تست رانندگی", 250, VideoColor);
        // The same button under a second field: videoBtn is the object to show or hide,
        // _ShowAdBtn5 its Button component. Replacing one means replacing both.
        garage._ShowAdBtn5 = garage.videoBtn.GetComponent<Button>();
        garage.buyBtn = Priced(controls, "BuyBtn", CoinColor, out garage.carPriceText);
        garage.buyWithDiamond = Priced(controls, "BuyWithDiamondBtn", DiamondColor, out garage.carDiamondText);
        garage.selectedBtn = Control(controls, "SelectedBtn", "انتخاب", 260, UiFactory.FillColor);
        garage.isSelectedUI = Mark(controls, "IsSelectedUI", "انتخاب شده", 260, SuccessColor);
        garage.premiumCar = Mark(controls, "PremiumCar", "مخصوص کاربران پریمیوم", 420, AccentColor);
        garage.bodykit = Control(controls, "BodykitBtn", "بادی کیت", 220, UiFactory.ButtonColor);
    }

    /// <summary>Top right under the profile: the profile name, level and experience.</summary>
    public static void Level(Transform hud, GetInfo info, LoginCheck login)
    {
        var box = Stack(hud, "Level", vertical: true, new Vector2(1, 1), new Vector2(-Margin, -Margin - BarHeight - 14), 340f, 6f);
        Backing(box, 16f);
        login.buserName = Fixed(UiFactory.Text(box.Transform, "ProfileName", "", 30f, TextColor), 46);
        var row = Fixed(UiFactory.Rect(box.Transform, "LevelRow"), 50);
        info.levelText = UiFactory.Text(row.Transform, "LevelText", "", 30f, AccentColor);
        // The number takes the right 70 of the row, and the slider below stops 84 from that edge,
        // leaving 14 between them.
        info.levelText.rectTransform!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(70, 50), new Vector2(1, 0.5f));
        info.levelSlider = UiFactory.Slider(row.Transform, "LevelSlider", 0, 100, 0, wholeNumbers: true);
        info.levelSlider.rectTransform!.Stretch(0, 10, 84, 10);
        // The slider is a gauge from 0 to 100, so the player must not be able to drag it.
        info.levelSlider.interactable = false;
    }

    /// <summary>Bottom right: the save status (hidden between uploads) over the garage switch and the online button.</summary>
    public static void Status(Transform hud, GarageManager garage, GetInfo info)
    {
        // GarageBuyingHud.Build finds this column by the name "StatusBox" and puts the driving
        // buttons at its top. Under another name they would land directly on the hud, outside the
        // column's layout.
        var box = Stack(hud, "StatusBox", vertical: true, new Vector2(1, 0), new Vector2(-Margin, Margin), 280f, 10f);
        // The status keeps its place while hidden, so the buttons above it never move.
        var slot = Fixed(UiFactory.Rect(box.Transform, "SaveStatusSlot"), 50);
        // Hidden on two levels: this parent and the three lines in it start inactive. A message
        // appears when the parent and its own line are both active, and the other two lines must
        // be off, as they share the same space.
        var status = UiFactory.Rect(slot.Transform, "SaveStatus").Stretch();
        garage.SaveStatus_uploading = StatusLine(status.Transform, "SaveStatus_uploading", "در حال ذخیره...", TextColor);
        garage.SaveStatus_success = StatusLine(status.Transform, "SaveStatus_success", "ذخیره شد", SuccessColor);
        garage.SaveStatus_error = StatusLine(status.Transform, "SaveStatus_error", "خطا در ذخیره", DangerColor);
        status.GameObject.SetActive(false);
        garage.SaveStatus = status.GameObject;
        Fixed(UiFactory.Button(box.Transform, "ChangeGarageBtn", "تغییر گاراژ", garage.ChangeGarage, 30f), BarHeight);
        info.onlineBtn = Fixed(UiFactory.Button(box.Transform, "OnlineBtn", "آنلاین", null, 34f), BarHeight);
        // The "disabled" label is a child of the online button, so it moves and hides with it. It
        // is then placed again along the button's lower edge, under the caption.
        info.onlineDIS = Label(info.onlineBtn.Transform, "OnlineDIS", "غیرفعال", Vector2.Zero, new Vector2(260, 36), 24f, DangerColor).GameObject;
        info.onlineDIS.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(260, 30), new Vector2(0.5f, 0));
        info.onlineDIS.SetActive(false);
    }

    /// <summary>The name banner over the car: image, name background, name and maker logos, all faded out at start.</summary>
    public static void Banner(Transform hud, GarageManager garage)
    {
        var banner = UiFactory.Panel(hud, "CarPanel", GarageManager.PlainBanner);
        banner.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -Margin - BarHeight - 170), new Vector2(760, 150), new Vector2(0.5f, 1));
        banner.raycastTarget = false;
        garage.carPanel = banner;
        var nameBack = UiFactory.Panel(banner.Transform, "CarPanelNameBG", new Color(0.05f, 0.06f, 0.09f, 0.9f));
        // The maker's logo takes the top of the banner, 4 down and 46 high, so it ends at 50. The
        // name's backing starts at 56 and stops 14 above the bottom, which leaves it 150 - 56 - 14
        // = 80 high.
        nameBack.rectTransform!.Stretch(16, 14, 16, 56);
        nameBack.raycastTarget = false;
        garage.carPanelNameBG = nameBack;
        garage.carPanelName = UiFactory.Text(nameBack.Transform, "CarPanelName", "", 50f, TextColor);
        garage.carPanelName.rectTransform!.Stretch();
        // Unlike the card's logos these stay active and are kept as Graphic, so their colour can
        // be changed directly. The cast makes a true Graphic[], not a Text[] seen as one, which
        // would throw if another kind of Graphic were stored in it.
        garage.carPanelLogos = CarCatalogue.Makers.Select((maker, i) =>
        {
            var logo = UiFactory.Text(banner.Transform, "CarPanelLogo" + i, maker, 32f, new Color(0.1f, 0.1f, 0.12f, 1f));
            logo.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(700, 46), new Vector2(0.5f, 1));
            return (Graphic)logo;
        }).ToArray();
    }

    /// <summary>A full-screen blocker, last on the screen, that swallows touches while the banner runs.</summary>
    public static void Blocker(Transform hud, GarageManager garage)
    {
        var block = UiFactory.Panel(hud, "NoClick", Color.Clear);
        block.rectTransform!.Stretch();
        // The panel is active from the start but clear and deaf to clicks, so it blocks nothing
        // until this flag is turned on. Build it after the pieces it has to cover, since later
        // siblings lie on top.
        block.raycastTarget = false;
        garage.noClick = block;
    }

    /// <summary>The black fade and spinning icon of the garage switch, over everything and hidden.</summary>
    public static void SwitchFade(Transform canvas, GarageManager garage)
    {
        // Both pieces start inactive and with zero alpha, so showing them takes activation and a
        // rise in alpha. The panel is created before the icon to keep the icon in front of the
        // black.
        var panel = UiFactory.Panel(canvas, "LoadingG_Panel", new Color(0f, 0f, 0f, 0f));
        panel.rectTransform!.Stretch();
        panel.GameObject.SetActive(false);
        garage.loadingG_Panel = panel;
        var icon = UiFactory.Panel(canvas, "LoadingG_Icon", new Color(1f, 1f, 1f, 0f));
        icon.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        icon.raycastTarget = false;
        icon.GameObject.SetActive(false);
        garage.loadingG_Icon = icon;
    }

    /// <summary>The welcome dialog of a new account.</summary>
    public static DialogView Welcome(Transform canvas, GarageManager garage)
    {
        var d = new DialogView(canvas, "WellcomPanel", 1000, false, "خوش آمدید!");
        d.Line("Body", "به گاراژ خوش آمدید. اولین خودروی شما رایگان است: در کارت خودرو «خرید» را بزنید تا مال شما شود.");
        // The click goes straight to garage.ShowFirstCar; unlike the reward dialog's button,
        // nothing here hides the panel.
        d.Action("OkBtn", "دیدن خودروی رایگان", garage.ShowFirstCar);
        garage.wellcomPanel = d.Root;
        return d;
    }

    /// <summary>The review prompt from the third start on.</summary>
    public static DialogView Comment(Transform canvas, GarageManager garage)
    {
        var d = new DialogView(canvas, "CommentPanel", 1000, false, "نظر شما برای ما مهم است");
        d.Line("Body", "اگر از بازی لذت می برید، با ثبت نظر و امتیاز از ما حمایت کنید.");
        // Later hides the dialog on the spot, while the other button passes the click to
        // garage.sabtNazar and does no hiding here.
        d.Action("LaterBtn", "بعدا", () => d.Root.SetActive(false), DangerColor);
        d.Action("CommentBtn", "ثبت نظر", garage.sabtNazar);
        garage.commentPanel = d.Root;
        return d;
    }

    /// <summary>A dark backing behind a stack, with room around its children.</summary>
    private static void Backing(RectTransform stack, float padding)
    {
        // The image sits on the stack's own object, so it is drawn behind the children and takes
        // the stack's size. As a child it would be laid out as one more entry. The stack must
        // already carry a LayoutGroup, or the padding step fails.
        var back = stack.GameObject.AddComponent<Image>();
        back.color = PanelColor;
        back.raycastTarget = false;
        var layout = stack.GetComponent<LayoutGroup>()!;
        layout.paddingTop = layout.paddingBottom = layout.paddingLeft = layout.paddingRight = padding;
    }

    /// <summary>
    /// Returns the value text, not the pill, because the amount is what changes later. In the 230
    /// width the caption takes 10 to 88 from the right and the value stops at 92, which leaves it
    /// 230 - 10 - 92 = 128.
    /// </summary>
    private static Text Pill(Transform row, string name, string title, Color color)
    {
        var pill = Fixed(UiFactory.Panel(row, name, PanelColor), 230, horizontal: true);
        pill.raycastTarget = false;
        var caption = UiFactory.Text(pill.Transform, "Title", title, 28f, color);
        caption.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(78, 70), new Vector2(1, 0.5f));
        var value = UiFactory.Text(pill.Transform, "Value", "0", 36f, TextColor);
        value.rectTransform!.Stretch(10, 0, 92, 0);
        // A long balance stays on one line instead of breaking inside the number.
        value.wrap = false;
        return value;
    }

    /// <summary>A small video button beside a balance, with what a video earns.</summary>
    private static Button VideoButton(Transform row, string name, string earns)
    {
        var button = Fixed(UiFactory.Button(row, name, "ویدیو", null, 24f), 120, horizontal: true);
        if (button.targetGraphic is { } g) g.color = VideoColor;
        // The button's own caption is the child named "Text". It is pushed up by 44 to make room
        // for the earnings line below it, so a renamed child would break this at once.
        button.Transform.Find("Text")!.GameObject.GetComponent<RectTransform>()!.Stretch(4, 44, 4, 4);
        var amount = UiFactory.Text(button.Transform, "Earns", earns, 30f, TextColor);
        amount.rectTransform!.Stretch(4, 4, 4, 40);
        return button;
    }

    /// <summary>
    /// The anchor is passed as the pivot too, so the button lies wholly inside the edge it is tied
    /// to and position is the gap to that edge.
    /// </summary>
    private static void Arrow(Transform hud, string name, string label, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = UiFactory.Button(hud, name, label, onClick, 90f);
        button.rectTransform!.Place(anchor, position, new Vector2(120, 170), anchor);
        if (button.targetGraphic is { } g) g.color = new Color(0.1f, 0.11f, 0.15f, 0.75f);
    }

    /// <summary>A row in a column whose children sit side by side, centred.</summary>
    private static Transform Centred(Transform column, string name, float height, float spacing)
    {
        // The column lays out the holder, which fixes the height, while the row inside stays free
        // to take the width of its visible children and remain centred. The inner row is returned,
        // so callers add their children there and not to the holder.
        var holder = Fixed(UiFactory.Rect(column, name), height);
        var row = Stack(holder.Transform, "Row", vertical: false, new Vector2(0.5f, 0.5f), Vector2.Zero, height, spacing);
        row.pivot = new Vector2(0.5f, 0.5f);
        return row.Transform;
    }

    /// <summary>
    /// Returns the value text, which starts empty. In the 78-high row the caption keeps the top 78
    /// - 40 = 38 and the value the bottom 78 - 34 = 44. The cell takes the suffix "Cell" so the
    /// value can carry the plain name.
    /// </summary>
    private static Text Figure(Transform row, string name, string caption)
    {
        var cell = Fixed(UiFactory.Rect(row, name + "Cell"), 170, horizontal: true);
        var title = UiFactory.Text(cell.Transform, "Caption", caption, 24f, new Color(0.7f, 0.72f, 0.78f, 1f));
        title.rectTransform!.Stretch(0, 40, 0, 0);
        var value = UiFactory.Text(cell.Transform, name, "", 34f, TextColor);
        value.rectTransform!.Stretch(0, 0, 0, 34);
        return value;
    }

    /// <summary>
    /// Returns the GameObject, as callers switch the whole control on and off. The click action is
    /// left null, to be added through its Button component.
    /// </summary>
    private static GameObject Control(Transform row, string name, string label, float width, Color color)
    {
        var button = Fixed(UiFactory.Button(row, name, label, null, 32f), width, horizontal: true);
        if (button.targetGraphic is { } g) g.color = color;
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>A buy button with the price in its label.</summary>
    private static GameObject Priced(Transform row, string name, Color currency, out Text price)
    {
        var button = Fixed(UiFactory.Button(row, name, "", null, 32f), 300, horizontal: true);
        if (button.targetGraphic is { } g) g.color = UiFactory.FillColor;
        // The button's built-in label is reused for the word "buy" and moved to the right, 150 in
        // from the left. The price gets a text of its own on the left, so it can change and keep
        // its currency colour without touching the caption.
        var caption = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        caption.text = "خرید";
        caption.rectTransform!.Stretch(150, 4, 12, 4);
        price = UiFactory.Text(button.Transform, "Price", "", 34f, currency);
        price.rectTransform!.Stretch(12, 4, 140, 4);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// A panel in place of a button: it states a fact about the car, takes no clicks, and starts
    /// hidden like the controls it shares the row with.
    /// </summary>
    private static GameObject Mark(Transform row, string name, string label, float width, Color color)
    {
        var mark = Fixed(UiFactory.Panel(row, name, PanelColor), width, horizontal: true);
        mark.raycastTarget = false;
        UiFactory.Text(mark.Transform, "Text", label, 32f, color).rectTransform!.Stretch();
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>
    /// Fills its parent, so lines made with the same parent lie over each other and one at a time
    /// should be active.
    /// </summary>
    private static GameObject StatusLine(Transform parent, string name, string text, Color color)
    {
        var line = UiFactory.Text(parent, name, text, 30f, color);
        line.rectTransform!.Stretch();
        line.GameObject.SetActive(false);
        return line.GameObject;
    }
}
