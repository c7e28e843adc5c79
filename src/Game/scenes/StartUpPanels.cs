/*
 * Builds the panels a game start may need on a given canvas and hands each back with the buttons
 * and texts the caller has to drive. The two loading screens are plain screens from SceneWidgets,
 * while the others follow one pattern: make a DialogView, add its lines and rows from top to
 * bottom, then its actions. The class holds no state beyond constants and the colour table, so a
 * second call to a builder makes a second panel. Texts passed as "" are filled in by the caller,
 * and a button whose handler is null does nothing until the caller binds it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The start-up panels of the garage scene: the loading screens, the channel invitation, the update and
/// notice panels, the sign-up form and the error panels. Each builder makes its panel hidden (unless said)
/// with unbound buttons and hands back what the scene wires to its components.
/// </summary>
public static class StartUpPanels
{
    /// <summary>
    /// Length of the array that Update hands out, so a caller filling it must stop at index 7.
    /// </summary>
    public const int UpdateLineCount = 8;

    /// <summary>Avatar colours; the avatar index is the position here.</summary>
    public static readonly Color[] AvatarColors =
    [
        new(0.9f, 0.35f, 0.3f, 1f), new(0.3f, 0.6f, 0.95f, 1f), new(0.35f, 0.8f, 0.45f, 1f), new(0.95f, 0.75f, 0.25f, 1f),
    ];

    /// <summary>The start-up loading screen (shown): title, the two bars and the two status lines under them.</summary>
    public static GameObject LoadingServer(Transform canvas, out Image bar1, out Image bar2, out GameObject checking, out GameObject syncing)
    {
        // The last argument makes this screen visible as soon as it is built; SceneChange passes
        // false and waits to be shown.
        var screen = Screen(canvas, "LoadingServer", ScreenColor, true);
        var stack = Stack(screen.Transform, "Stack", vertical: true, new Vector2(0.5f, 0.5f), Vector2.Zero, 1000f, 36f);
        // With the pivot in the middle the stack stays centred as its children give it height; a
        // pivot at an edge would shift the whole block to one side.
        stack.pivot = new Vector2(0.5f, 0.5f);
        Fixed(UiFactory.Text(stack.Transform, "Title", "در حال بارگذاری...", 56f, AccentColor), 100);
        bar1 = FixedBar(stack.Transform, "Bar1", 44, UiFactory.FillColor);
        bar2 = FixedBar(stack.Transform, "Bar2", 24, AccentColor);
        // One row of height 70 holds both status texts, which stretch over the same area. Exactly
        // one should be active at a time, or they are drawn over each other.
        var status = Fixed(UiFactory.Rect(stack.Transform, "Status"), 70);
        // The internet check is the first status on show; the caller moves on by switching this
        // object off and the syncing one on.
        checking = StatusText(status.Transform, "CheckInternet", "در حال بررسی اتصال به اینترنت...", true);
        syncing = StatusText(status.Transform, "HamgamSazi", "در حال همگام سازی اطلاعات...", false);
        return screen;
    }

    /// <summary>The loading screen of a scene change.</summary>
    public static GameObject SceneChange(Transform canvas)
    {
        var screen = Screen(canvas, "LoadingPanel", ScreenColor, false);
        // The title fills the whole screen object, so it needs no stack or position of its own.
        UiFactory.Text(screen.Transform, "Title", "در حال بارگذاری...", 56f, AccentColor).rectTransform!.Stretch();
        return screen;
    }

    /// <summary>
    /// The title goes to the DialogView constructor, and the only widget the caller needs back is
    /// the join button.
    /// </summary>
    public static DialogView Invitation(Transform canvas, out Button join)
    {
        var d = new DialogView(canvas, "RubikaPanel", 1000, false, "کانال ما");
        d.Line("Body", "برای ورود به بازی، کانال ما را دنبال کنید. از تازه ترین خبرها و هدیه ها باخبر شوید!");
        join = d.Action("RubikaBtn", "عضویت در کانال", null, width: 420);
        return d;
    }

    public static DialogView Update(Transform canvas, out Text[] lines, out Button update, out Button quit)
    {
        var d = new DialogView(canvas, "UpdatePanel", 1100, false, "نسخه جدید بازی منتشر شد!");
        // ToArray runs the lazy Select once, here, so the lines named UpdateText0 to UpdateText7
        // are added in order and before the actions. Left lazy, each enumeration would add eight
        // more lines to the dialog.
        lines = Enumerable.Range(0, UpdateLineCount).Select(i => d.Line("UpdateText" + i, "", 34f)).ToArray();
        // Quit is added before update, the reverse of the out parameters; swapping these two calls
        // changes the order in the dialog, not what the caller receives.
        quit = d.Action("QuitBtn", "خروج", null, DangerColor);
        update = d.Action("UpdateBtn", "بروزرسانی", null);
        return d;
    }

    public static DialogView Notice(Transform canvas, out Text subject, out Text message, out Button enter)
    {
        // No title is given, because the accent-coloured subject line below acts as a heading
        // whose text arrives later.
        var d = new DialogView(canvas, "NotifyPanel", 1100, false);
        subject = d.Line("Subject", "", 46f, AccentColor);
        // The message is empty when built, so minLines asks for the room of five lines up front.
        message = d.Line("Message", "", 36f, minLines: 5);
        enter = d.Action("EnterGame", "ورود به بازی", null, width: 400);
        return d;
    }

    /// <summary>The sign-up form: name field, avatar row with a mark on the chosen one, message line, sign-up and back buttons.</summary>
    public static DialogView SignUp(Transform canvas, out InputField name, out Button[] avatars, out GameObject[] marks, out Text message,
        out Button signUp, out Button back)
    {
        var d = new DialogView(canvas, "SignUpPanel", 1100, false, "ثبت نام");
        d.Line("NameLabel", "نام کاربری");
        var field = d.Row("NameRow", 90);
        name = UiFactory.InputField(field.Transform, "SuserInput", "نام کاربری خود را وارد کنید", 40, 36f);
        // The field is 90 high, the same as its row, and 700 wide in the row's centre.
        name.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 90));
        d.Line("AvatarLabel", "تصویر پروفایل را انتخاب کنید", 34f);
        var row = Stack(d.Row("Avatars", 150).Transform, "AvatarRow", vertical: false, new Vector2(0.5f, 0.5f), Vector2.Zero, 150f, 40f);
        row.pivot = new Vector2(0.5f, 0.5f);
        // Collects the marks while the lambda below makes the buttons. A lambda may not use an out
        // parameter, so marks can't be filled directly.
        var chosenMarks = new List<GameObject>();
        // Each colour makes one cell, one mark and one button, all in the same pass, so
        // avatars[i], marks[i] and AvatarColors[i] belong together. Adding a colour to the table
        // adds an avatar without further changes here.
        avatars = AvatarColors.Select((color, i) =>
        {
            var cell = Fixed(UiFactory.Rect(row.Transform, "Avatar" + i), 150, horizontal: true);
            // The mark is a white square of 150 made before the button of 130, both centred in the
            // cell, so an active mark shows as a rim of (150 - 130) / 2 = 10 units round the
            // avatar. It starts hidden: no avatar is marked until the caller does so.
            chosenMarks.Add(Square(cell.Transform, "AvatarMark", Vector2.Zero, 150, Color.White, false));
            var button = UiFactory.Button(cell.Transform, "AvatarBtn" + i, "", null);
            button.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
            if (button.targetGraphic is { } g) g.color = color;
            return button;
        }).ToArray();
        // Must come after the ToArray above, since the list is empty until the lambda has run for
        // every colour.
        marks = chosenMarks.ToArray();
        // Starts empty with room for two lines; red is the starting colour, shared with
        // LoginCheck.
        message = d.Line("Smassage", "", 32f, LoginCheck.Red, minLines: 2);
        back = d.Action("BackBtn", "بازگشت", null, DangerColor);
        signUp = d.Action("SBtn", "ثبت نام", null);
        return d;
    }

    public static DialogView ErrorLoading(Transform canvas, out Button retry)
    {
        // Built without a title: the message line alone explains the failure.
        var d = new DialogView(canvas, "ErrorLoadingPanel", 1000, false);
        d.Line("Message", "خطا در دریافت اطلاعات! اتصال خود را بررسی کنید و دوباره تلاش کنید.", 38f);
        retry = d.Action("ErrorLoadingBtn", "تلاش مجدد", null, width: 380);
        return d;
    }

    public static DialogView Block(Transform canvas, out Button quit)
    {
        var d = new DialogView(canvas, "BlockPanel", 1000, false);
        d.Line("Message", "حساب شما مسدود شده است. برای پیگیری با پشتیبانی تماس بگیرید.", 38f, DangerColor);
        // Quitting is the only action offered, so the player can't dismiss this panel and go on.
        quit = d.Action("QuitBtn", "خروج", null, DangerColor, 380);
        return d;
    }

    /// <summary>The backend refused this device's account key: no retry, since reconnecting cannot mend it.</summary>
    public static DialogView AccountKey(Transform canvas, out Button quit)
    {
        var d = new DialogView(canvas, "AccountKeyPanel", 1000, false);
        // The wording belongs to UserManager; change it there, not here.
        d.Line("Message", UserManager.AccountKeyText, 38f, DangerColor);
        quit = d.Action("QuitBtn", "خروج", null, DangerColor, 380);
        return d;
    }

    /// <summary>The backend's save record cannot be read; the game goes on and uploads nothing over it.</summary>
    public static DialogView RecordError(Transform canvas, out Button ok)
    {
        var d = new DialogView(canvas, "RecordErrorPanel", 1000, false);
        d.Line("Message", "اطلاعات ذخیره‌شده حساب شما خوانده نشد. نسخه روی سرور دست نخورده می‌ماند و تغییرات این دفعه ذخیره نمی‌شوند؛ با پشتیبانی تماس بگیرید.", 36f);
        // One acknowledging button, not a quit button, because play continues after this panel.
        ok = d.Action("OkBtn", "باشه", null, width: 380);
        return d;
    }

    public static DialogView NoInternet(Transform canvas, out Button retry)
    {
        var d = new DialogView(canvas, "InternetPanel", 1000, false);
        d.Line("Message", "اتصال به اینترنت برقرار نیست!", 44f, DangerColor);
        retry = d.Action("RetryBtn", "تلاش مجدد", null, width: 380);
        return d;
    }

    /// <summary>
    /// Returns the GameObject and not the Text, since callers only switch the fixed wording on and
    /// off.
    /// </summary>
    private static GameObject StatusText(Transform parent, string name, string text, bool active)
    {
        var label = UiFactory.Text(parent, name, text, 36f, TextColor);
        label.rectTransform!.Stretch();
        label.GameObject.SetActive(active);
        return label.GameObject;
    }

    /// <summary>
    /// The holder row carries the fixed height that the stack lays out, and the bar sits inside it.
    /// FixedBar(stack, "Bar1", 44, ...) gives a row "Bar1Row" of height 44 with "Bar1" in it.
    /// </summary>
    private static Image FixedBar(Transform stack, string name, float height, Color fill)
    {
        var holder = Fixed(UiFactory.Rect(stack, name + "Row"), height);
        return Bar(holder.Transform, name, fill);
    }
}
