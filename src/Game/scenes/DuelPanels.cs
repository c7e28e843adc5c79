/*
 * Builds the duel interface as a tree of widgets in code and hands the pieces to the three
 * components that run it: ChatUIManager, DuelUI and RaceCount. Build makes the canvas, finds or
 * creates the hud, then calls one builder per panel; each builder stores its widgets in public
 * fields of those components, and that is the only link between layout and behaviour. The panels
 * start switched off, and the buttons here hide panels or pass the click on to DuelUI. The
 * builders share hud.timerSliders, so the invitation must be built before the waiting panel.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The duel panels of the online city on their own canvas: the challenge panel, the information panel, the waiting,
/// invitation, error and result panels, the countdown lights and the screen cover. They join the scene's online HUD,
/// or make one with its coin and diamond lines when the scene has none.
/// </summary>
public static class DuelPanels
{
    public const string Hint = "دوئل: کنار ماشین بازیکن دیگر بایستید و E را بزنید (ورودی ۵۰۰۰ سکه)";
    private static readonly Color Box = new(0.1f, 0.11f, 0.15f, 0.96f);
    private static readonly Color Green = new(0.2f, 0.65f, 0.35f, 1f);

    /// <summary>
    /// Returns the three components so that a caller can drive the panels directly. Whether the hud
    /// was found or made here, its panel, slider and fade fields are overwritten with the widgets
    /// of this canvas.
    /// </summary>
    public static (ChatUIManager Hud, DuelUI Duel, RaceCount Count) Build(World world)
    {
        var canvas = SceneWidgets.Canvas(world, "DuelCanvas", 20);
        var hud = world.FindObjectOfType<ChatUIManager>();
        // Only a hud made here gets coin and diamond lines; one already in the scene keeps
        // whatever its gold and diamond fields hold. The two boxes are 60 units apart and 52 high,
        // which leaves a gap of 8 between them.
        if (hud is null)
        {
            var go = new GameObject(world, "OnlineHud") { Tag = ChatUIManager.Tag };
            hud = go.AddComponent<ChatUIManager>();
            hud.gold = Corner(canvas.Transform, "Gold", "سکه", new Vector2(-160, -50));
            hud.diamond = Corner(canvas.Transform, "Diamond", "الماس", new Vector2(-160, -110));
        }
        // Top centre, under the charge bar: the bottom holds the chat's last line and the open chat panel.
        var hint = SceneWidgets.Label(canvas.Transform, "DuelHint", Hint, new Vector2(0, 370), new Vector2(1000, 50), 28f, SceneWidgets.TextColor);
        // The hint is only for reading, so it must not catch touches meant for what lies under it.
        hint.raycastTarget = false;
        var outline = hint.GameObject.AddComponent<Outline>();
        (outline.effectColor, outline.effectDistance) = (new Color(0f, 0f, 0f, 0.85f), new Vector2(2f, -2f));

        // DuelUI sits on the canvas object and not on a panel, so hiding a panel does not switch
        // off the component that shows it again.
        var duel = canvas.GameObject.AddComponent<DuelUI>();
        BuildInfo(canvas.Transform, hud);
        BuildChallenge(canvas.Transform, hud);
        BuildInvite(canvas.Transform, hud, duel);
        // Must follow BuildInvite, which assigns a new timerSliders array; in the other order the
        // waiting bar would be dropped from it.
        BuildWaiting(canvas.Transform, hud, duel);
        BuildError(canvas.Transform, duel);
        BuildResult(canvas.Transform, duel);
        // Comes last, so the screen cover is added to the canvas after all the panels, and the
        // lights after the cover.
        var count = BuildCountdown(canvas.Transform, hud);
        return (hud, duel, count);
    }

    /// <summary>
    /// Returns only the value text, for the hud to write to; it shows "-" until then. The box and
    /// its label are fixed decoration anchored to the top right.
    /// </summary>
    private static Text Corner(Transform parent, string name, string label, Vector2 position)
    {
        var back = UiFactory.Panel(parent, name + "Box", new Color(0, 0, 0, 0.45f));
        back.rectTransform!.Place(new Vector2(1, 1), position, new Vector2(280, 52));
        back.raycastTarget = false;
        UiFactory.Text(back.Transform, "Label", label, 24f, SceneWidgets.AccentColor).rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(100, 50));
        var value = UiFactory.Text(back.Transform, name, "-", 28f, Color.White);
        value.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(170, 50));
        return value;
    }

    /// <summary>
    /// The panel is switched off as soon as it is made, so the rows and buttons added afterwards
    /// stay unseen until something activates the returned object.
    /// </summary>
    private static GameObject Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var p = UiFactory.Panel(parent, name, Box);
        p.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        p.GameObject.SetActive(false);
        return p.GameObject;
    }

    /// <summary>
    /// Wrapping is on, so a long message breaks inside the given width; the height does not grow
    /// with it and has to leave room for the lines expected.
    /// </summary>
    private static Text Line(GameObject panel, string name, string text, Vector2 position, Vector2 size, float font = 30f, Color? color = null)
    {
        var t = SceneWidgets.Label(panel.Transform, name, text, position, size, font, color);
        t.wrap = true;
        return t;
    }

    /// <summary>
    /// A null colour keeps the tint the factory gave the button, as does a button without a target
    /// graphic.
    /// </summary>
    private static Button Btn(GameObject panel, string name, string label, Vector2 position, Color? color, Action action)
    {
        var b = UiFactory.Button(panel.Transform, name, label, action, 30f);
        b.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, new Vector2(300, 84));
        if (color is { } c && b.targetGraphic is { } g) g.color = c;
        return b;
    }

    /// <summary>
    /// A display bar that runs from 0 to 15 and starts full. It is not interactable, so the player
    /// can't drag it; code moves it through its value.
    /// </summary>
    private static Slider Bar(GameObject panel, string name, Vector2 position)
    {
        var s = UiFactory.Slider(panel.Transform, name, 0f, 15f, 15f);
        s.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, new Vector2(800, 30));
        s.interactable = false;
        return s;
    }

    /// <summary>
    /// Sits at the left so that it can stay open beside the challenge or the invitation: its right
    /// edge is at -700 + 220 = -480, and both of those start at 200 - 500 = -300.
    /// </summary>
    private static void BuildInfo(Transform parent, ChatUIManager hud)
    {
        var info = Panel(parent, "PlayerInfoPanel", new Vector2(-700, 40), new Vector2(440, 600));
        hud.infoPanel = info;
        Line(info, "Title", "مشخصات حریف", new Vector2(0, 255), new Vector2(400, 60), 32f, SceneWidgets.AccentColor);
        var pic = UiFactory.Panel(info.Transform, "CarPic", Color.White);
        pic.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(300, 110));
        pic.raycastTarget = false;
        hud.carPic = pic;
        // Each entry pairs a label with a setter that stores the finished text in its hud field,
        // so one loop can lay out every row. The order here is the order on screen, from the top.
        var rows = new (string Label, Action<Text> Set)[]
        {
            ("رتبه", t => hud.playerRank = t), ("سازنده", t => hud.carCompany = t), ("ماشین", t => hud.carName = t),
            ("موتور", t => hud.engineName = t), ("حجم موتور", t => hud.engineVolume = t), ("گیربکس", t => hud.gearboxName = t),
            ("نیترو", t => hud.nitro = t), ("دیفرانسیل", t => hud.diff = t),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 48: the first is at 75 and the eighth at 75 - 7 * 48 = -261. The
            // panel ends at -300, so a ninth row at -309 would fall outside unless the panel
            // grows.
            var y = 75 - i * 48f;
            Line(info, rows[i].Label + "Label", rows[i].Label, new Vector2(120, y), new Vector2(180, 44), 24f, SceneWidgets.AccentColor);
            rows[i].Set(Line(info, rows[i].Label, "-", new Vector2(-90, y), new Vector2(240, 44), 24f));
        }
    }

    private static void BuildChallenge(Transform parent, ChatUIManager hud)
    {
        var panel = Panel(parent, "StartRacePanel", new Vector2(200, 40), new Vector2(1000, 600));
        hud.StartRacePanel = panel;
        Line(panel, "Title", "دوئل", new Vector2(0, 250), new Vector2(900, 60), 40f, SceneWidgets.AccentColor);
        hud.StartRaceTxt = Line(panel, "StartRaceTxt", "", new Vector2(0, 150), new Vector2(900, 130), 28f);
        Line(panel, "StakeLabel", "ورودی هر بازیکن (۱۰۰۰ تا ۵۰۰۰۰ سکه)", new Vector2(0, 55), new Vector2(900, 44), 26f, SceneWidgets.AccentColor);
        var field = UiFactory.InputField(panel.Transform, "BetInputField", "1000", 6, 34f);
        field.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -5), new Vector2(360, 72));
        field.contentType = InputContentType.IntegerNumber;
        // Set before the listener is attached, so this starting value can't reach the hud's
        // handler.
        field.text = "1000";
        // The hud gets the stake when editing ends, not at each key. Code that fills the field for
        // show calls BetInputField itself, as the challenge scene does.
        field.onEndEdit.AddPersistentListener(hud.BetInputField);
        hud.betInputField = field;
        hud.prizeText = Line(panel, "PrizeText", "", new Vector2(0, -110), new Vector2(900, 100), 28f);
        hud.StartRaceBtn = Btn(panel, "StartRaceBtn", "ارسال درخواست", new Vector2(180, -225), Green, () => { });
        // Closes the information panel too, since it stands beside this one. The hud field is read
        // at the time of the click, so a panel assigned later would be the one hidden.
        Btn(panel, "Close", "بستن", new Vector2(-180, -225), SceneWidgets.DangerColor, () =>
        {
            panel.SetActive(false);
            hud.infoPanel?.SetActive(false);
        });
    }

    private static void BuildInvite(Transform parent, ChatUIManager hud, DuelUI duel)
    {
        var panel = Panel(parent, "ShowInvite", new Vector2(200, 40), new Vector2(1000, 560));
        duel.showInvite = panel;
        Line(panel, "Title", "درخواست دوئل", new Vector2(0, 230), new Vector2(900, 60), 40f, SceneWidgets.AccentColor);
        duel.inviteTxt = Line(panel, "InviteTxt", "", new Vector2(0, 120), new Vector2(900, 140), 28f);
        duel.betTxt = Line(panel, "BetTxt", "", new Vector2(0, -10), new Vector2(900, 100), 30f);
        // This handler hides only the information panel after telling DuelUI; unlike Decline, it
        // does not switch off the invitation itself.
        Btn(panel, "Accept", "قبول (Y)", new Vector2(180, -150), Green, () =>
        {
            duel.OnAcceptButton();
            hud.infoPanel?.SetActive(false);
        });
        // DuelUI hears of the refusal first, while the invitation is still active; then both
        // panels are hidden.
        Btn(panel, "Decline", "رد (N)", new Vector2(-180, -150), SceneWidgets.DangerColor, () =>
        {
            duel.OnDeclineButton();
            panel.SetActive(false);
            hud.infoPanel?.SetActive(false);
        });
        // Starts the array afresh, discarding any bars an existing hud held; BuildWaiting then
        // appends its own.
        hud.timerSliders = [Bar(panel, "InviteBar", new Vector2(0, -240))];
    }

    private static void BuildWaiting(Transform parent, ChatUIManager hud, DuelUI duel)
    {
        var panel = Panel(parent, "WaitForResponse", new Vector2(0, 40), new Vector2(1000, 420));
        duel.waitForResponse = panel;
        duel.responseTxt = Line(panel, "ResponseTxt", "", new Vector2(0, 70), new Vector2(900, 160), 30f);
        // The array becomes the invitation bar followed by the waiting bar, so code that loops
        // over timerSliders moves both, whichever panel is open.
        hud.timerSliders = [.. hud.timerSliders, Bar(panel, "WaitBar", new Vector2(0, -60))];
        // Only hides the panel; nothing is called on DuelUI.
        Btn(panel, "Close", "بستن", new Vector2(0, -150), SceneWidgets.DangerColor, () => panel.SetActive(false));
    }

    private static void BuildError(Transform parent, DuelUI duel)
    {
        var panel = Panel(parent, "ErrorPanel", new Vector2(0, 40), new Vector2(900, 360));
        duel.errorPanel = panel;
        duel.errorTxt = Line(panel, "ErrorTxt", "", new Vector2(0, 50), new Vector2(820, 160), 32f);
        Btn(panel, "Ok", "باشه", new Vector2(0, -110), null, () => panel.SetActive(false));
    }

    private static void BuildResult(Transform parent, DuelUI duel)
    {
        var panel = Panel(parent, "ResultPanel", new Vector2(0, 20), new Vector2(1300, 760));
        // Lets the whole result fade as one through its alpha; the canned result scene fetches
        // this group and relies on it being here.
        panel.AddComponent<CanvasGroup>();
        duel.resultPanel = panel;
        Line(panel, "Title", "نتیجه دوئل", new Vector2(0, 330), new Vector2(900, 70), 44f, SceneWidgets.AccentColor);
        (duel.winnerCarUI, duel.winnerName, duel.winnerLvl, duel.winnerTime, duel.winnerYou) = Column(panel, "Winner", "برنده", 330f, Green);
        (duel.loserCarUI, duel.loserName, duel.loserLvl, duel.loserTime, duel.loserYou) = Column(panel, "Loser", "بازنده", -330f, SceneWidgets.DangerColor);
        var rows = new (string Label, Action<Text> Set)[]
        {
            ("فاصله با حریف", t => duel.distanceToOpponent = t), ("۰ تا ۱۰۰", t => duel.zeroToHundred = t),
            ("بیشترین سرعت", t => duel.topSpeed = t), ("ورودی", t => duel.entry = t),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // The four rows run from -30 to -30 - 3 * 46 = -168. A fifth would be at -214, on top
            // of the prize bar at -222.
            var y = -30 - i * 46f;
            Line(panel, rows[i].Label + "Label", rows[i].Label, new Vector2(150, y), new Vector2(280, 48), 26f, SceneWidgets.AccentColor);
            rows[i].Set(Line(panel, rows[i].Label, "-", new Vector2(-150, y), new Vector2(320, 48), 26f));
        }
        var prize = UiFactory.Panel(panel.Transform, "PrizePanel", new Color(0.85f, 0.65f, 0.1f, 0.9f));
        prize.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -222), new Vector2(520, 64));
        prize.raycastTarget = false;
        // Unlike the "you" badges, the prize bar is left active, so it appears with the result
        // panel unless it is switched off on its own.
        duel.prizePanel = prize.GameObject;
        UiFactory.Text(prize.Transform, "Label", "جایزه شما", 28f, Color.Black).rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(200, 60));
        duel.winnerPrize = UiFactory.Text(prize.Transform, "WinnerPrize", "", 32f, Color.Black);
        duel.winnerPrize.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(260, 60));
        var effect = panel.AddComponent<AudioSource>();
        // Showing the panel must not sound the tone by itself; whoever holds winnerEffect decides
        // when it plays.
        effect.playOnAwake = false;
        effect.clip = AudioClip.Tone("Win", 880f, 0.4f);
        duel.winnerEffect = effect;
        Btn(panel, "Close", "بستن", new Vector2(0, -318), null, () => panel.SetActive(false));
    }

    /// <summary>
    /// Builds one side of the result around the centre x. The caller unpacks the tuple by position:
    /// picture, name, level, time, badge. The three texts share a type, so swapping two of them
    /// would still compile and show values in the wrong rows.
    /// </summary>
    private static (Image, Text, Text, Text, GameObject) Column(GameObject panel, string name, string title, float x, Color mark)
    {
        Line(panel, name + "Title", title, new Vector2(x, 250), new Vector2(400, 54), 34f, mark);
        var pic = UiFactory.Panel(panel.Transform, name + "CarUI", Color.White);
        pic.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 160), new Vector2(300, 110));
        pic.raycastTarget = false;
        var nameText = Line(panel, name + "Name", "-", new Vector2(x, 80), new Vector2(400, 48), 30f);
        var lvl = Line(panel, name + "Lvl", "-", new Vector2(x, 35), new Vector2(400, 44), 26f);
        var time = Line(panel, name + "Time", "-", new Vector2(x, -10), new Vector2(400, 44), 26f);
        var you = UiFactory.Panel(panel.Transform, name + "You", mark);
        // Overlaps the top right corner of the car picture: the badge covers x + 75 to x + 165,
        // and the picture ends at x + 150.
        you.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(x + 120, 210), new Vector2(90, 44));
        you.raycastTarget = false;
        UiFactory.Text(you.Transform, "Text", "شما", 26f, Color.White).rectTransform!.Stretch();
        // Both columns start without the badge; it is switched on for the side that is the local
        // player's.
        you.GameObject.SetActive(false);
        return (pic, nameText, lvl, time, you.GameObject);
    }

    private static RaceCount BuildCountdown(Transform parent, ChatUIManager hud)
    {
        var cover = UiFactory.Panel(parent, "FadeCover", Color.Black);
        cover.rectTransform!.Stretch();
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // The cover fills the screen and stays active even at alpha 0, so without this it would
        // swallow the touches meant for the panels while being invisible.
        group.blocksRaycasts = false;
        hud.fadeCanvasGroup = group;

        var panel = UiFactory.Panel(parent, "321Panel", new Color(0, 0, 0, 0.7f));
        panel.rectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(520, 170));
        panel.raycastTarget = false;
        // Goes on the canvas object because the lights' panel is switched off below, and the
        // counter must outlive that.
        var count = parent.GameObject.AddComponent<RaceCount>();
        count._321Panel = panel.GameObject;
        var lights = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var off = UiFactory.Panel(panel.Transform, $"Socket {i}", new Color(0.25f, 0.05f, 0.05f, 1f));
            off.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-160 + i * 160, 0), new Vector2(120, 120));
            // The lit lamp is a child inset by 8 on each side of its dark socket, so a lamp that
            // is off shows the socket. The sockets stand at -160, 0 and 160; the last lamp is
            // green, the first two red.
            var on = UiFactory.Panel(off.Transform, $"Light {i}", i == 2 ? new Color(0.2f, 0.95f, 0.3f) : new Color(1f, 0.2f, 0.15f));
            on.rectTransform!.Stretch(8, 8, 8, 8);
            on.GameObject.SetActive(false);
            // Only the lit child goes into the array, so switching an entry off never hides its
            // socket.
            lights[i] = on.GameObject;
        }
        count.lights = lights;
        var sound = panel.GameObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = AudioClip.Tone("Countdown", 440f, 0.3f);
        count._321Effect = sound;
        panel.GameObject.SetActive(false);
        return count;
    }
}
