/*
 * Builds the online city's screen and connects it to the components that drive it. Build creates
 * the canvas and a tagged manager object, then stores each widget in a field of ChatUIManager,
 * OnlineDriveHud or the 0-100 timer on that object. BuildChat and BuildIntro add their parts to
 * the same ChatUIManager. The minimap, timer and loading panel go to the scene's
 * VehicleSceneRegistry, which must therefore exist before Build is called;
 * OnlineCityScene.BuildRoom creates it first. Values set here are only starting values.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.Net;
using static SceneWidgets;

/// <summary>
/// The online city's screen, on the object tagged "RoomManagement": balances, the air-suspension
/// charge with its video button, the speed and gear, the minimap, the chat panel (eight lines, the
/// field and the send button) that slides in from the right, the chat button, the bar with the last
/// line, and the one-time introduction panel.
/// </summary>
public static class OnlineHud
{
    public const string ChatButtonText = "چت";
    public const string SendButtonText = "ارسال";
    public const string FieldHint = "پیام خود را بنویسید…";
    public const string VideoButtonText = "شارژ با ویدیو";
    public const string LoadingText = "در حال آماده‌سازی خودرو…";
    public const string IntroText = "به شهر آنلاین خوش آمدید!\nبا بازیکنان دیگر رانندگی کنید و با دکمه «چت» پیام بفرستید.\nپیام‌های نامناسب و پشت‌سرهم فیلتر می‌شوند و چت را محدود می‌کنند.";
    /// <summary>
    /// Shared by the clipping area and the panel, and the base for the closed position, the line
    /// width and the field width, so a resize carries through to them.
    /// </summary>
    public static readonly Vector2 PanelSize = new(760, 520);

    public static ChatUIManager Build(World world)
    {
        var canvas = Canvas(world, "OnlineCanvas", 2);
        var t = canvas.Transform;
        // OnlineCityScene.Build finds the ChatUIManager through this tag, to hand it the sun and
        // the day and night skies.
        var manager = new GameObject(world, "RoomManagement") { Tag = ChatUIManager.Tag };
        var hud = manager.AddComponent<ChatUIManager>();

        // Balances, top right under the minimap.
        hud.gold = Balance(t, "gold", new Color(1f, 0.8f, 0.2f), 0);
        hud.diamond = Balance(t, "diamond", new Color(0.45f, 0.85f, 1f), 1);

        // The minimap.
        var (_, icon, mapCamera) = CityScene.MinimapParts(world);
        mapCamera.orthographicSize = CityMinimap.CameraSize;
        var follow = new GameObject(world, "MiniMap");
        var code = follow.AddComponent(new PlayerCode { miniMapCamera = mapCamera.GameObject, miniMapPos = CityMinimap.CameraOffset, playerTag = icon });
        // Starts disabled, and nothing in this class enables it; the object is passed to the
        // vehicle registry below.
        code.Enabled = false;
        var map = UiFactory.Rect(t, "MiniMapImage").Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(260, 260), new Vector2(1, 1));
        // Shows the texture the minimap camera renders into, so the camera needs its target
        // texture before this line.
        map.GameObject.AddComponent<RawImage>().texture = mapCamera.targetTexture;
        // Without a registry the minimap is still drawn but is not handed over; the timer and the
        // loading panel below follow the same rule.
        if (world.FindObjectOfType<Vehicles.VehicleSceneRegistry>() is { } registry) registry.minimap = follow;

        // Charge, top left, with its video button.
        var gauges = UiFactory.Panel(t, "Gauges", new Color(0, 0, 0, 0.55f));
        gauges.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(660, 124), new Vector2(0, 1));
        // Keeps the background from catching pointer input; the other display-only panels do the
        // same.
        gauges.raycastTarget = false;
        var charge = UiFactory.Slider(gauges.Transform, "chargeValue", 0f, 1f, 1f);
        // A read-only gauge from 0 to 1 that starts full; the player cannot drag it.
        charge.interactable = false;
        charge.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(14, -14), new Vector2(400, 36), new Vector2(0, 1));
        hud.chargeValue = charge;
        UiFactory.Text(gauges.Transform, "chargeName", CityHud.ChargeName, 28f, TextColor, TextAnchor.MiddleLeft)
            .rectTransform!.Place(new Vector2(0, 1), new Vector2(446, -14), new Vector2(200, 36), new Vector2(0, 1));
        var ad = UiFactory.Button(gauges.Transform, "adBtn", VideoButtonText, null, 26f);
        ad.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(14, -62), new Vector2(260, 52), new Vector2(0, 1));
        // Created without a click handler and locked; ChatUIManager receives the button through
        // adBtn.
        ad.interactable = false;
        hud.adBtn = ad;

        // Speed and gear, bottom left.
        var meter = UiFactory.Panel(t, "Speedometer", new Color(0, 0, 0, 0.55f));
        meter.rectTransform!.Place(new Vector2(0, 0), new Vector2(20, 20), new Vector2(360, 200), new Vector2(0, 0));
        meter.raycastTarget = false;
        var drive = manager.AddComponent<OnlineDriveHud>();
        drive.speedText = UiFactory.Text(meter.Transform, "speedText", "۰", 84f, TextColor);
        drive.speedText.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(340, 96), new Vector2(0.5f, 1));
        UiFactory.Text(meter.Transform, "speedUnit", CityDriveHud.SpeedUnit, 26f, TextColor).rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(340, 34), new Vector2(0.5f, 1));
        drive.gearText = UiFactory.Text(meter.Transform, "gearText", "دنده ۱", 34f, AccentColor);
        drive.gearText.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(340, 48), new Vector2(0.5f, 0));

        // The 0-100 timer of the own car, its result shown for a few seconds at the top.
        var result = UiFactory.Panel(t, "ZeroToHundred", new Color(0, 0, 0, 0.55f));
        result.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 60), new Vector2(0.5f, 1));
        result.raycastTarget = false;
        var resultText = UiFactory.Text(result.Transform, "Text", "", 32f, AccentColor);
        resultText.rectTransform!.Stretch();
        // Hidden from the start; the timer gets both the panel and its text, so it can fill in and
        // show the result.
        result.GameObject.SetActive(false);
        var timer = manager.AddComponent(new ZeroToHundred { uiText = resultText, display = result.GameObject });
        if (world.FindObjectOfType<Vehicles.VehicleSceneRegistry>() is { } timed) timed.zeroToHundredTimer = timer;

        // Until the own car is ready.
        var loading = UiFactory.Panel(t, "LoadingPanel", new Color(0, 0, 0, 0.6f));
        loading.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 110));
        loading.raycastTarget = false;
        UiFactory.Text(loading.Transform, "Text", LoadingText, 36f, TextColor).rectTransform!.Stretch();
        // Unlike the result panel, this one is left active, so the notice is visible from the
        // start. Nothing in this class hides it; the registry receives it for that.
        if (world.FindObjectOfType<Vehicles.VehicleSceneRegistry>() is { } loads) loads.loadingPanel = loading.GameObject;

        BuildChat(world, t, hud, manager);
        BuildIntro(t, hud);
        return hud;
    }

    private static void BuildChat(World world, Transform t, ChatUIManager hud, GameObject manager)
    {
        // Index 0 is pale grey, 1 gold and 2 cyan. ChatUIManager and the line template share this
        // array, so an index means the same badge in the bar and in the panel.
        var badges = new Sprite?[] { Badge(new Color(0.85f, 0.85f, 0.9f)), Badge(new Color(1f, 0.8f, 0.1f)), Badge(new Color(0f, 0.9f, 1f)) };
        hud.icns = badges;

        // The last-message bar, bottom centre.
        var bar = UiFactory.Panel(t, "LastMessageBar", new Color(0, 0, 0, 0.55f));
        bar.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(-210, 20), new Vector2(760, 56), new Vector2(0.5f, 0));
        bar.raycastTarget = false;
        hud.icn = UiFactory.Image(bar.Transform, "icn", null);
        hud.icn.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(36, 36), new Vector2(1, 0.5f));
        // Has no sprite yet, so it stays hidden until there is a badge to show.
        hud.icn.GameObject.SetActive(false);
        hud.lastMessageSender = UiFactory.Text(bar.Transform, "lastMessageSender", "", 28f, TextColor, TextAnchor.MiddleRight);
        hud.lastMessageSender.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(260, 50), new Vector2(1, 0.5f));
        hud.lastMessageSender.wrap = false;
        hud.lastMessage = UiFactory.Text(bar.Transform, "lastMessage", "", 28f, TextColor, TextAnchor.MiddleRight);
        // The bar is laid out from its right edge: icon from 10 to 46, sender from 56 to 316,
        // message from 320 to 750, within a width of 760. Widening one part means moving those to
        // its left.
        hud.lastMessage.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-320, 0), new Vector2(430, 50), new Vector2(1, 0.5f));
        hud.lastMessage.rightToLeft = true;
        hud.lastMessage.wrap = false;

        // The panel slides in from the right inside its area, which clips it while it is out.
        var area = UiFactory.Rect(t, "ChatArea").Place(new Vector2(1, 1), new Vector2(-20, -500), PanelSize, new Vector2(1, 1));
        area.GameObject.AddComponent<RectMask>();
        var panel = UiFactory.Panel(area.Transform, "ChatPanel", new Color(0.06f, 0.07f, 0.1f, 0.88f));
        // The panel is 760 wide, so a shift of 770 puts it wholly outside the clipping area, with
        // 10 to spare.
        var closed = new Vector2(PanelSize.X + 10, 0);
        var open = Vector2.Zero;
        panel.rectTransform!.Place(new Vector2(1, 1), closed, PanelSize, new Vector2(1, 1));
        // The lines are 670 wide and shifted 25 to the left, which leaves 20 free on the left and
        // 70 on the right for the badges. Eight lines of 44 with gaps of 6 take 394 and end 410
        // below the top, above the field, which starts at 440.
        var content = Stack(panel.Transform, "chatLinesContent", vertical: true, new Vector2(0.5f, 1), new Vector2(-25, -16), PanelSize.X - 90, 6);
        hud.chatLinesContent = content.Transform;
        var template = UiFactory.Text(content.Transform, "ChatLine", "", 26f, TextColor, TextAnchor.MiddleRight);
        Fixed(template, 44f);
        // Inactive, so the pattern line itself does not show up as an empty row.
        template.GameObject.SetActive(false);
        var view = template.GameObject.AddComponent<ChatLineView>();
        view.text = template;
        view.icns = badges;
        view.icon = UiFactory.Image(template.Transform, "icon", null);
        // Lies from 4 to 34 beyond the line's right edge, in the margin the content leaves free.
        view.icon.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(34, 0), new Vector2(30, 30), new Vector2(1, 0.5f));
        hud.chatLineTemplate = view;

        var field = UiFactory.InputField(panel.Transform, "messageField", FieldHint, 0, 28f);
        // The field is 540 wide and the send button 170; with margins of 16 at both sides, 18 of
        // the panel's 760 remain between them.
        field.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(PanelSize.X - 220, 64), new Vector2(1, 0));
        if (field.textComponent is { } typed) typed.rightToLeft = true;
        hud.messageField = field;
        var send = UiFactory.Button(panel.Transform, "SendBtn", SendButtonText, hud.OnSendClicked, 30f);
        send.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(16, 16), new Vector2(170, 64), new Vector2(0, 0));

        var opener = manager.AddComponent<OpenChat>();
        // OpenChat and ChatPanelMotion are given this same Animator, which is what links the
        // button to the movement. ChatPanelMotion also gets the panel and its two end positions.
        opener.chatPanel = panel.GameObject.AddComponent<Animator>();
        var chatButton = UiFactory.Button(t, "ChatBtn", ChatButtonText, opener.OpenOrCloseChat, 30f);
        chatButton.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-20, -420), new Vector2(150, 64), new Vector2(1, 1));
        opener.flashChat = chatButton.GameObject.AddComponent<Animator>();
        manager.AddComponent(new ChatPanelMotion { animator = opener.chatPanel, panel = panel.rectTransform, openPosition = open, closedPosition = closed });
    }

    private static void BuildIntro(Transform t, ChatUIManager hud)
    {
        // Created inactive; ChatUIManager receives the panel, button and caption below, as the
        // button has no handler of its own here.
        var panel = Screen(t, "firstOnlinePanel", Backdrop, active: false);
        var box = UiFactory.Panel(panel.Transform, "Box", DialogColor);
        box.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 460));
        var text = UiFactory.Text(box.Transform, "Text", IntroText, 34f, TextColor);
        text.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(920, 280), new Vector2(0.5f, 1));
        var button = UiFactory.Button(box.Transform, "firstOnlineBtn", ChatUIManager.IntroButtonText, null, 32f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(520, 80), new Vector2(0.5f, 0));
        hud.firstOnlinePanel = panel;
        hud.firstOnlineBtn = button;
        // The argument true includes inactive objects; the button sits under the inactive panel,
        // so its caption could be missed without it.
        hud.firstOnlineBtnTxt = button.GetComponentInChildren<Text>(true);
    }

    private static Text Balance(Transform parent, string name, Color icon, int row)
    {
        var dot = UiFactory.Panel(parent, name + "Icon", icon);
        // Each row is 56 lower: row 0 spans 300 to 344 from the top and row 1 spans 356 to 400,
        // between the minimap's end at 280 and the chat button at 420. A third row would reach 456
        // and overlap that button.
        dot.rectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -300 - row * 56), new Vector2(44, 44), new Vector2(1, 1));
        var text = UiFactory.Text(parent, name, "0", 34f, TextColor, TextAnchor.MiddleRight);
        text.rectTransform!.Place(new Vector2(1, 1), new Vector2(-76, -300 - row * 56), new Vector2(340, 44), new Vector2(1, 1));
        return text;
    }

    // A round badge of one colour.
    private static Sprite Badge(Color colour)
    {
        const int n = 32;
        var tex = new Texture2D(n, n);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Measures from the pixel's centre to the middle at (16, 16), with a radius of 15.
                // Pixel (1, 16) is about 14.5 away and gets the colour; pixel (0, 16) is about
                // 15.5 away and stays clear, so a transparent rim surrounds the disc.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
                tex.SetPixel(x, y, d <= n / 2f - 1 ? colour : new Color(0, 0, 0, 0));
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f));
    }
}
