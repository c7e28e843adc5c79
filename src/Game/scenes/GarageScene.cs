using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The garage scene, build index 0: the object tagged "GarageManager" with the start-up, account and garage
/// components, the loading screen with its two bars, the start-up panels and the sign-up form, in front of a
/// lit garage floor.
/// </summary>
public static class GarageScene
{
    public const int BuildIndex = 0;
    public const string Name = "Garage";
    public const string ManagerTag = "GarageManager";
    public const int UpdateLineCount = 8;

    /// <summary>Avatar colours; the avatar index is the position here.</summary>
    public static readonly Color[] AvatarColors =
    [
        new(0.9f, 0.35f, 0.3f, 1f), new(0.3f, 0.6f, 0.95f, 1f), new(0.35f, 0.8f, 0.45f, 1f), new(0.95f, 0.75f, 0.25f, 1f),
    ];

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        GarageSet.Build(world);
        new GameObject(world, "SaveManager").AddComponent<SaveManager>();

        var manager = new GameObject(world, "GarageManager") { Tag = ManagerTag };
        var garage = manager.AddComponent<GarageManager>();
        var loading = manager.AddComponent<Loading>();
        var check = manager.AddComponent<CheckInternet>();
        var info = manager.AddComponent<GetInfo>();
        var users = manager.AddComponent<UserManager>();
        var login = manager.AddComponent<LoginCheck>();
        var catalogue = CarTemplates.Catalogue(world);
        garage.carsData = catalogue;
        info.carsData = catalogue;
        manager.AddComponent<CustomizeCode>().colorBody = CarCatalogue.BodyColors();
        manager.AddComponent<UpgradeCode>().carUpgradeInfo = CarCatalogue.CreateUpgradeInfo();
        manager.AddComponent<BoughtBtns>();
        var bundles = manager.AddComponent<BundleGrants>();
        manager.AddComponent<InventoryManager>();
        manager.AddComponent<LevelManager>();
        manager.AddComponent<SetInfo>();
        manager.AddComponent<CarPurchaseService>();
        users.getInfo = info;
        users.loading = loading;
        users.loginCheck = login;
        users.bundleGrants = bundles;
        garage.bGmusic = new GameObject(world, "BGMusic");
        garage.bGmusic.SetActive(false);

        var hud = Canvas(world, "GarageCanvas", 0).Transform;
        BuildHud(hud, garage, info, login, bundles);
        var screens = Canvas(world, "LoadingCanvas", 20).Transform;
        BuildLoadingScreen(screens, garage, loading);
        var popups = Canvas(world, "PopupCanvas", 30).Transform;
        BuildInvitation(popups, garage, loading);
        BuildUpdatePanel(popups, garage, info);
        BuildNoticePanel(popups, info);
        BuildSignUp(popups, info, login);
        BuildErrorPanels(popups, garage, info);
        BuildNoInternet(popups, check, loading);
    }

    private static void BuildHud(Transform hud, GarageManager garage, GetInfo info, LoginCheck login, BundleGrants bundles)
    {
        var top = Group(hud, "TopBar", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(1840, 120));
        var coins = Group(top.Transform, "Coins", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        Label(coins.Transform, "Title", "سکه", new Vector2(90, 0), new Vector2(120, 60), 32f, AccentColor);
        garage.coinVlue = Label(coins.Transform, "Value", "0", new Vector2(-60, 0), new Vector2(180, 60), 36f);
        var gems = Group(top.Transform, "Diamonds", new Vector2(0f, 0.5f), new Vector2(320, 0), new Vector2(300, 100));
        Label(gems.Transform, "Title", "الماس", new Vector2(90, 0), new Vector2(120, 60), 32f, new Color(0.4f, 0.9f, 1f, 1f));
        garage.diamondVlue = Label(gems.Transform, "Value", "0", new Vector2(-60, 0), new Vector2(180, 60), 36f);

        var profile = UiFactory.Panel(top.Transform, "ProfileBtn", DialogColor);
        profile.rectTransform!.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(420, 100), new Vector2(1f, 0.5f));
        profile.GameObject.SetActive(false);
        login.profileBtn = profile.GameObject;
        login.profileImages = AvatarColors
            .Select((color, i) => Square(profile.Transform, "Avatar" + i, new Vector2(150, 0), 80, color, false))
            .ToArray();
        login.userName = Label(profile.Transform, "UserName", "", new Vector2(-50, 0), new Vector2(280, 70), 34f);

        info.onlineBtn = Button(top.Transform, "OnlineBtn", "آنلاین", new Vector2(0, 0), null, new Vector2(260, 90));
        info.onlineDIS = Label(info.onlineBtn.Transform, "OnlineDIS", "غیرفعال", new Vector2(0, -60), new Vector2(260, 40), 26f, DangerColor).GameObject;
        info.onlineDIS.SetActive(false);
        bundles.premiumLogo = Label(top.Transform, "PremiumLogo", "پریمیوم", new Vector2(-500, 0), new Vector2(200, 60), 32f, AccentColor).GameObject;
        bundles.premiumLogo.SetActive(false);
        bundles.lockPremium = Label(top.Transform, "LockPremium", "خودروهای پریمیوم باز شد", new Vector2(-500, -70), new Vector2(360, 40), 24f, AccentColor).GameObject;
        bundles.lockPremium.SetActive(false);

        var bottom = Group(hud, "BuyPanel", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(1200, 120), active: false);
        login.buyPanel = bottom.GameObject;
        UiFactory.Panel(bottom.Transform, "Background", DialogColor).rectTransform!.Stretch();
        Label(bottom.Transform, "Hint", "خودروی خود را انتخاب کنید", Vector2.Zero, new Vector2(1100, 80), 36f);
        var level = Group(hud, "Level", new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(420, 120));
        login.buserName = Label(level.Transform, "ProfileName", "", new Vector2(0, 35), new Vector2(400, 50), 30f);
        info.levelText = Label(level.Transform, "LevelText", "", new Vector2(-170, -25), new Vector2(80, 50), 30f, AccentColor);
        info.levelSlider = UiFactory.Slider(level.Transform, "LevelSlider", 0, 100, 0, wholeNumbers: true);
        info.levelSlider.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(40, -25), new Vector2(300, 30));
        info.levelSlider.interactable = false;

        var status = Group(hud, "SaveStatus", new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(320, 60), active: false);
        garage.SaveStatus = status.GameObject;
        garage.SaveStatus_uploading = StatusLine(status.Transform, "SaveStatus_uploading", "در حال ذخیره...", TextColor);
        garage.SaveStatus_success = StatusLine(status.Transform, "SaveStatus_success", "ذخیره شد", new Color(0.4f, 0.9f, 0.4f, 1f));
        garage.SaveStatus_error = StatusLine(status.Transform, "SaveStatus_error", "خطا در ذخیره", DangerColor);
    }

    private static GameObject StatusLine(Transform parent, string name, string text, Color color)
    {
        var line = Label(parent, name, text, Vector2.Zero, new Vector2(320, 60), 30f, color).GameObject;
        line.SetActive(false);
        return line;
    }

    private static void BuildLoadingScreen(Transform canvas, GarageManager garage, Loading loading)
    {
        var screen = Screen(canvas, "LoadingServer", ScreenColor, true);
        garage.loadingServer = screen;
        Label(screen.Transform, "Title", "در حال بارگذاری...", new Vector2(0, 160), new Vector2(1200, 100), 56f, AccentColor);
        loading.bar1 = Bar(screen.Transform, "Bar1", new Vector2(0, 10), new Vector2(1000, 44), UiFactory.FillColor);
        loading.bar2 = Bar(screen.Transform, "Bar2", new Vector2(0, -60), new Vector2(1000, 24), AccentColor);
        loading.checkInternet = Label(screen.Transform, "CheckInternet", "در حال بررسی اتصال به اینترنت...", new Vector2(0, -160), new Vector2(1200, 70), 36f).GameObject;
        loading.hamgamSazi = Label(screen.Transform, "HamgamSazi", "در حال همگام سازی اطلاعات...", new Vector2(0, -160), new Vector2(1200, 70), 36f).GameObject;
        loading.hamgamSazi.SetActive(false);

        var change = Screen(canvas, "LoadingPanel", ScreenColor, false);
        loading.loadingPanel = change;
        Label(change.Transform, "Title", "در حال بارگذاری...", Vector2.Zero, new Vector2(1200, 100), 56f, AccentColor);
    }

    private static void BuildInvitation(Transform canvas, GarageManager garage, Loading loading)
    {
        var panel = Dialog(canvas, "RubikaPanel", new Vector2(1000, 560), false, out var box);
        loading.rubikaPanel = panel;
        Label(box, "Title", "کانال ما", new Vector2(0, 190), new Vector2(900, 80), 48f, AccentColor);
        Label(box, "Body", "برای ورود به بازی، کانال ما را دنبال کنید. از تازه ترین خبرها و هدیه ها باخبر شوید!", new Vector2(0, 40), new Vector2(880, 180), 36f);
        var join = Button(box, "RubikaBtn", "عضویت در کانال", new Vector2(0, -180), () => garage.StartRoutine(garage.RubikaPanel()), new Vector2(420, 100));
        garage.rubikaButtons = [join];
    }

    private static void BuildUpdatePanel(Transform canvas, GarageManager garage, GetInfo info)
    {
        var panel = Dialog(canvas, "UpdatePanel", new Vector2(1100, 800), false, out var box);
        info.updatePanel = panel;
        Label(box, "Title", "نسخه جدید بازی منتشر شد!", new Vector2(0, 330), new Vector2(1000, 80), 48f, AccentColor);
        info.updateTexts = Enumerable.Range(0, UpdateLineCount)
            .Select(i => Label(box, "UpdateText" + i, "", new Vector2(0, 240 - i * 60), new Vector2(1000, 56), 34f))
            .ToArray();
        Button(box, "UpdateBtn", "بروزرسانی", new Vector2(200, -320), garage.OpenUpdatePage);
        Button(box, "QuitBtn", "خروج", new Vector2(-200, -320), garage.Quit, color: DangerColor);
    }

    private static void BuildNoticePanel(Transform canvas, GetInfo info)
    {
        var panel = Dialog(canvas, "NotifyPanel", new Vector2(1100, 700), false, out var box);
        info.notifyPanel = panel;
        info.subject = Label(box, "Subject", "", new Vector2(0, 270), new Vector2(1000, 80), 46f, AccentColor);
        info.message = Label(box, "Message", "", new Vector2(0, 20), new Vector2(1000, 380), 36f);
        info.enterGame = Button(box, "EnterGame", "ورود به بازی", new Vector2(0, -270), () => panel.SetActive(false), new Vector2(400, 100));
    }

    private static void BuildSignUp(Transform canvas, GetInfo info, LoginCheck login)
    {
        var panel = Dialog(canvas, "SignUpPanel", new Vector2(1100, 860), false, out var box);
        login.signUpPanel = panel;
        info.panels = [panel];
        Label(box, "Title", "ثبت نام", new Vector2(0, 360), new Vector2(1000, 80), 52f, AccentColor);
        Label(box, "NameLabel", "نام کاربری", new Vector2(0, 270), new Vector2(1000, 60), 36f);
        login.SuserInput = UiFactory.InputField(box, "SuserInput", "نام کاربری خود را وارد کنید", 40, 36f);
        login.SuserInput.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(700, 90));
        Label(box, "AvatarLabel", "تصویر پروفایل را انتخاب کنید", new Vector2(0, 90), new Vector2(1000, 60), 34f);
        var mark = Square(box, "AvatarMark", AvatarPosition(login.profileImageID), 150, Color.White, true).GetComponent<RectTransform>()!;
        for (var i = 0; i < AvatarColors.Length; i++)
        {
            var avatar = i;
            Button(box, "AvatarBtn" + i, "", AvatarPosition(i), () =>
            {
                login.SetProfileImageID(avatar);
                mark.anchoredPosition = AvatarPosition(avatar);
            }, new Vector2(130, 130), AvatarColors[i]);
        }
        login.Smassage = Label(box, "Smassage", "", new Vector2(0, -150), new Vector2(1000, 100), 32f, LoginCheck.Red);
        login.SBtn = Button(box, "SBtn", "ثبت نام", new Vector2(180, -320), login.SignUpBtn, new Vector2(340, 100));
        Button(box, "BackBtn", "بازگشت", new Vector2(-180, -320), login.BackBtn, new Vector2(340, 100), DangerColor);
    }

    private static Vector2 AvatarPosition(int avatar) => new((avatar - (AvatarColors.Length - 1) / 2f) * 170f, -20);

    private static void BuildErrorPanels(Transform canvas, GarageManager garage, GetInfo info)
    {
        var error = Dialog(canvas, "ErrorLoadingPanel", new Vector2(1000, 480), false, out var box);
        info.errorLoadingPanel = error;
        Label(box, "Message", "خطا در دریافت اطلاعات! اتصال خود را بررسی کنید و دوباره تلاش کنید.", new Vector2(0, 60), new Vector2(900, 200), 38f);
        info.errorLoadingBtn = Button(box, "ErrorLoadingBtn", "تلاش مجدد", new Vector2(0, -150), null, new Vector2(380, 100));

        var block = Dialog(canvas, "BlockPanel", new Vector2(1000, 480), false, out var blockBox);
        info.blockPanel = block;
        Label(blockBox, "Message", "حساب شما مسدود شده است. برای پیگیری با پشتیبانی تماس بگیرید.", new Vector2(0, 60), new Vector2(900, 200), 38f, DangerColor);
        Button(blockBox, "QuitBtn", "خروج", new Vector2(0, -150), garage.Quit, new Vector2(380, 100), DangerColor);
    }

    private static void BuildNoInternet(Transform canvas, CheckInternet check, Loading loading)
    {
        var panel = Dialog(canvas, "InternetPanel", new Vector2(1000, 480), false, out var box);
        check.internetPanel = panel;
        loading.internetPanel = panel;
        Label(box, "Message", "اتصال به اینترنت برقرار نیست!", new Vector2(0, 70), new Vector2(900, 120), 44f, DangerColor);
        check.retryBtn = Button(box, "RetryBtn", "تلاش مجدد", new Vector2(0, -140), loading.ResetLoading, new Vector2(380, 100));
    }
}
