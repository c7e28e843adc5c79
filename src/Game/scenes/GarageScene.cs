/*
 * Registers the garage scene and assembles it in code. Build first creates the manager object and
 * its components, then the 3D set, then the canvases from the garage's screen up to the pop-ups,
 * because each builder takes components or widgets made before it. The panels do not look for
 * their components: Build and WireStartUp store panels, texts and buttons in component fields and
 * attach the click handlers. AddShop and BuySound prepare single components on the manager, and
 * the layout pass closes the build once all the canvases are filled.
 */
using Engine;
using Engine.UI;

/// <summary>
/// The garage scene, build index 0: the object tagged "GarageManager" with the start-up, account and garage
/// components, the garage set with its two looks, the garage's screen, the loading screens and the start-up
/// panels, each built by its own builder and wired here to the components it drives.
/// </summary>
public static class GarageScene
{
    public const int BuildIndex = SceneIndex.Garage;
    public const string Name = "Garage";
    public const string ManagerTag = "GarageManager";

    /// <summary>
    /// Registers the car templates before the scene, because Build asks CarTemplates for the
    /// catalogue and the assets of the same world.
    /// </summary>
    public static void Register(World world)
    {
        CarTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    /// <summary>
    /// Runs as the scene's build callback. The order of the steps matters: many builders read
    /// fields that an earlier step has set on the garage, or look for objects that an earlier step
    /// has added.
    /// </summary>
    public static void Build(World world)
    {
        new GameObject(world, "SaveManager").AddComponent<SaveManager>();

        var manager = new GameObject(world, "GarageManager") { Tag = ManagerTag };
        var garage = manager.AddComponent<GarageManager>();
        var loading = manager.AddComponent<Loading>();
        var check = manager.AddComponent<CheckInternet>();
        var info = manager.AddComponent<GetInfo>();
        var users = manager.AddComponent<UserManager>();
        var login = manager.AddComponent<LoginCheck>();
        // The garage and GetInfo receive the same catalogue, so both work from one list of cars.
        var catalogue = CarTemplates.Catalogue(world);
        garage.carsData = catalogue;
        garage.userManager = users;
        info.carsData = catalogue;
        // AddShop also adds the PlateManager that the shop screen fetches from the manager further
        // down, so it has to run before ShopScreen.Build.
        garage.customizeCode = AddShop(manager, CarTemplates.Assets(world));
        manager.AddComponent<UpgradeCode>().carUpgradeInfo = CarCatalogue.CreateUpgradeInfo();
        manager.AddComponent<BoughtBtns>();
        var bundles = manager.AddComponent<BundleGrants>();
        manager.AddComponent<InventoryManager>();
        manager.AddComponent<RepairManager>();
        manager.AddComponent<SaveStatusView>();
        manager.AddComponent<GarageKeys>().garage = garage;
        manager.AddComponent<LevelManager>();
        manager.AddComponent<SetInfo>();
        manager.AddComponent<CarPurchaseService>();
        // UserManager gets its partners by reference here, which is why all four components are
        // created first.
        users.getInfo = info;
        users.loading = loading;
        users.loginCheck = login;
        users.bundleGrants = bundles;
        garage.bGmusic = new GameObject(world, "BGMusic");
        garage.bGmusic.SetActive(false);
        garage.buySound = BuySound(manager);
        // Creates the camera tagged "MainCamera" that the settings panel looks up near the end of
        // this method, and gives the garage its stand and its two looks.
        GarageSet.Build(world, garage);
        // Escape in the garage is the way out of the game.
        manager.AddComponent<EscapeKey>().onEscape.AddPersistentListener(garage.Quit);

        // The canvases are numbered 0, 10, 15, 20 and 30 in the order they are built: screen,
        // dialogs, fade, loading, pop-ups. A new canvas needs a number that fits its place in this
        // row.
        var hud = SceneWidgets.Canvas(world, "GarageCanvas", 0).Transform;
        GarageHud.Balances(hud, garage);
        GarageHud.Profile(hud, garage, login, bundles);
        GarageHud.ChooseHint(hud, login);
        GarageHud.Arrows(hud, garage);
        GarageHud.CarCard(hud, garage);
        GarageHud.Level(hud, info, login);
        GarageHud.Status(hud, garage, info);
        var shop = ShopScreen.Build(world, hud, garage, garage.customizeCode, manager.GetComponent<PlateManager>()!);
        GarageHud.Banner(hud, garage);
        WorkshopScreens.AddTo(world, manager).Buttons(hud);
        BodyShopScreen.Build(world, shop, garage, garage.customizeCode);
        GarageBuyingHud.Build(hud, garage, info);
        // Added after the screen's main widgets and before the gift, store and leaderboard
        // buttons, which look for the blocker by name and move themselves beneath it.
        GarageHud.Blocker(hud, garage);
        var dialogs = SceneWidgets.Canvas(world, "GarageDialogs", 10).Transform;
        GarageBuyingHud.Dialogs(dialogs, garage);
        GarageHud.Welcome(dialogs, garage);
        GarageHud.Comment(dialogs, garage);
        GarageHud.VideoReward(dialogs, garage);
        GarageRewardPanels.AddVideoRewards(dialogs, garage);
        GarageRewardPanels.AddGifts(hud, dialogs, garage);
        GarageRewardPanels.AddStore(hud, dialogs, garage, bundles);
        // Third slot of the button column: 2 * (64 + 14) = 156 below ColumnTop, after the gift and
        // store buttons.
        LeaderboardScreen.Build(hud, dialogs, garage.GameObject, GarageRewardPanels.ColumnTop - 2 * (GarageRewardPanels.ButtonHeight + 14f));
        // The gift, store and leaderboard buttons stand where the open shop's columns reach.
        shop.hiddenWhileOpen = [.. shop.hiddenWhileOpen, .. new[] { "GiftBtn", "StoreBtn", "LeaderboardBtn" }.Select(n => hud.Find(n)?.GameObject).OfType<GameObject>()];
        manager.AddComponent<Notification>();
        ReminderScreen.Notice(dialogs, manager);
        ReminderScreen.CopyButton(hud, manager, -GarageHud.Margin - GarageHud.BarHeight - 150f);
        GarageHud.SwitchFade(SceneWidgets.Canvas(world, "GarageFade", 15).Transform, garage);
        // The camera lookup tolerates a missing camera and then passes null to AddEffects.
        SettingsPanel.Build(world, manager, SettingsPanel.AddEffects(world.FindWithTag("MainCamera")?.GetComponent<Camera>()), withTime: false, inGame: false);

        var screens = SceneWidgets.Canvas(world, "LoadingCanvas", 20).Transform;
        // One builder call fills the two progress bars directly and hands back the two status
        // objects through locals, which the next lines store.
        garage.loadingServer = StartUpPanels.LoadingServer(screens, out loading.bar1, out loading.bar2, out var checking, out var syncing);
        loading.checkInternet = checking;
        loading.hamgamSazi = syncing;
        loading.loadingPanel = StartUpPanels.SceneChange(screens);

        var popups = SceneWidgets.Canvas(world, "PopupCanvas", 30).Transform;
        WireStartUp(popups, garage, loading, check, info, login);
        // Comes last so that the widgets of every canvas above already exist when they are
        // arranged.
        SceneWidgets.ArrangeAll(world);
    }

    /// <summary>The start-up panels on the pop-up canvas, bound to the start-up components.</summary>
    private static void WireStartUp(Transform popups, GarageManager garage, Loading loading, CheckInternet check, GetInfo info, LoginCheck login)
    {
        loading.rubikaPanel = StartUpPanels.Invitation(popups, out var join).Root;
        // The routine is created inside the handler, so it is made on each press and not once
        // while the scene is built.
        join.onClick.AddPersistentListener(() => garage.StartRoutine(garage.RubikaPanel()));
        garage.rubikaButtons = [join];

        info.updatePanel = StartUpPanels.Update(popups, out info.updateTexts, out var update, out var quit).Root;
        update.onClick.AddPersistentListener(garage.OpenUpdatePage);
        quit.onClick.AddPersistentListener(garage.Quit);

        // The out arguments write straight into GetInfo's fields, so enterGame is set before the
        // handler is attached to it below.
        var notice = StartUpPanels.Notice(popups, out info.subject, out info.message, out info.enterGame);
        info.notifyPanel = notice.Root;
        info.enterGame.onClick.AddPersistentListener(() => notice.Root.SetActive(false));

        var signUp = StartUpPanels.SignUp(popups, out login.SuserInput, out var avatars, out var marks, out login.Smassage, out login.SBtn, out var back);
        login.signUpPanel = signUp.Root;
        // GetInfo holds the sign-up panel in this list, while LoginCheck holds the same object as
        // signUpPanel.
        info.panels = [signUp.Root];
        for (var i = 0; i < avatars.Length; i++)
        {
            // A for loop has a single i shared by all its handlers, which would equal
            // avatars.Length by the time of a click. The copy fixes the index: pressing the third
            // avatar selects 2 and leaves only marks[2] shown.
            var avatar = i;
            avatars[i].onClick.AddPersistentListener(() =>
            {
                login.SetProfileImageID(avatar);
                for (var k = 0; k < marks.Length; k++) marks[k].SetActive(k == avatar);
            });
        }
        // Shows the mark of the picture already chosen. An index outside the marks, such as -1, is
        // skipped instead of throwing.
        if (login.profileImageID >= 0 && login.profileImageID < marks.Length) marks[login.profileImageID].SetActive(true);
        login.SBtn.onClick.AddPersistentListener(login.SignUpBtn);
        back.onClick.AddPersistentListener(login.BackBtn);

        info.errorLoadingPanel = StartUpPanels.ErrorLoading(popups, out info.errorLoadingBtn).Root;
        info.blockPanel = StartUpPanels.Block(popups, out var blockQuit).Root;
        blockQuit.onClick.AddPersistentListener(garage.Quit);
        info.accountKeyPanel = StartUpPanels.AccountKey(popups, out var keyQuit).Root;
        keyQuit.onClick.AddPersistentListener(garage.Quit);
        info.recordErrorPanel = StartUpPanels.RecordError(popups, out var recordOk).Root;
        // The handler captures this local, so it closes the panel built here even if the field is
        // given another one later.
        var recordPanel = info.recordErrorPanel;
        recordOk.onClick.AddPersistentListener(() => recordPanel.SetActive(false));
        check.internetPanel = StartUpPanels.NoInternet(popups, out check.retryBtn).Root;
        // CheckInternet and Loading share one no-connection panel, and its retry button restarts
        // the loading.
        loading.internetPanel = check.internetPanel;
        check.retryBtn.onClick.AddPersistentListener(loading.ResetLoading);
    }

    /// <summary>The customisation component and the plate editor with the shared car assets.</summary>
    private static CustomizeCode AddShop(GameObject manager, CarAssets assets)
    {
        // Returns only the CustomizeCode; the PlateManager added below is reached through the
        // manager object.
        var shop = manager.AddComponent<CustomizeCode>();
        shop.colorBody = CarCatalogue.BodyColors();
        shop.defaltRingColor = assets.defaltRingColor;
        shop.ringMat = assets.ringMat;
        shop.spoilerMat = assets.spoilerMat;
        shop.egzozMat = assets.egzozMat;
        shop.barchasbTextures = assets.barchasbTextures;
        shop.glassBarchasbTextures = assets.glassBarchasbTextures;
        var plates = manager.AddComponent<PlateManager>();
        plates.ragham = assets.ragham;
        plates.raghampre = assets.raghampre;
        plates.harf = assets.harf;
        plates.harfpre = assets.harfpre;
        plates.plakMat = assets.plakMat;
        plates.plakTex = assets.plakTex;
        plates.plakImages = assets.plakImages;
        return shop;
    }

    /// <summary>
    /// The source does not play on awake, so it stays silent until code plays it.
    /// </summary>
    private static AudioSource BuySound(GameObject manager)
    {
        var sound = manager.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = AudioClip.Tone("Buy", 880f, 0.18f, 0.4f);
        return sound;
    }
}
