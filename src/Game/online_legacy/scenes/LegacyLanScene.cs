/*
 * Builds the LAN lobby out of plain objects and wires them together in code. Build runs in a fixed
 * order: camera, then Manager for the network object, then BuildMenu for the widgets, then the
 * host control, which needs both results. Manager and BuildMenu are also called by other scenes,
 * so a change to either reaches the free ride, and a change to Manager reaches the canned lobby
 * too. BuildMenu connects the join side itself but hands the host button back unconnected in the
 * returned menu.
 */
using System.Numerics;
using CarGame.MultiPlayer;
using Engine;
using Engine.UI;
using Netcode;

/// <summary>
/// The legacy lobby's LAN scene "Local Game 1": the legacy manager with its TCP transport, the host
/// control and the join panel. The host starts a room on this machine and sees its address in the
/// lobby panel; a player on the same network types that address (or 127.0.0.1 on this machine) to join.
/// </summary>
public static class LegacyLanScene
{
    public const string Name = LegacyScenes.LanLobby;
    public const int BuildIndex = SceneIndex.LegacyLanLobby;
    public const ushort DefaultPort = 7777;

    public static void Register(World world)
    {
        // The templates go in along with the scene because the lobby creates its players from them
        // by path.
        LegacyTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = SceneWidgets.ScreenColor;
        var manager = Manager(world);
        var menu = BuildMenu(world, manager, "بازی در شبکه محلی");
        // MainMenu has to sit on the manager's own object: HostLobby finds the address lookup with
        // GetComponent, and on another object the lookup would be skipped without any message.
        var main = manager.GameObject.AddComponent<MainMenu>();
        main.networkManager = manager;
        main.statusText = menu.status;
        // A click while the network is already active does nothing, since HostLobby returns at
        // once in that case.
        menu.hostButton.onClick.AddListener(main.HostLobby);
    }

    /// <summary>The legacy manager on the object tagged "NetworkManager", with the address lookup beside it.</summary>
    public static NetworkManagerLobby Manager(World world)
    {
        var net = new GameObject(world, "NetworkManager") { Tag = NetworkManagerLobby.Tag };
        // The port is only a starting value. The canned lobby fetches this transport again and
        // sets its port and listen address before hosting.
        net.AddComponent(new TcpTransport { port = DefaultPort });
        var manager = net.AddComponent<NetworkManagerLobby>();
        net.AddComponent<CarGame.MultiPlayer.IPAddress>().networkManagerLobby = manager;
        return manager;
    }

    /// <summary>The landing page with its host and join controls and the join panel, wired to the manager.</summary>
    public static LegacyLanMenu BuildMenu(World world, NetworkManagerLobby manager, string title)
    {
        var canvas = SceneWidgets.Canvas(world, "LanMenu", 0);
        var landing = SceneWidgets.Screen(canvas.Transform, "LandingPage", SceneWidgets.ScreenColor, true);
        SceneWidgets.Label(landing.Transform, "Title", title, new Vector2(0, 360), new Vector2(1200, 110), 64f, SceneWidgets.AccentColor);
        SceneWidgets.Label(landing.Transform, "Hint", "یک نفر اتاق می‌سازد؛ بقیه با نشانی او وارد می‌شوند.", new Vector2(0, 250), new Vector2(1400, 60), 34f);
        // The buttons are made first and get their listeners at the end, because the handlers
        // belong to components that need these widgets as fields.
        var host = UiFactory.Button(landing.Transform, "HostButton", "ساختن اتاق", null, 40f);
        host.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(460, 110));
        var join = UiFactory.Button(landing.Transform, "JoinButton", "پیوستن با نشانی", null, 40f);
        join.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(460, 110));
        var back = UiFactory.Button(landing.Transform, "BackButton", "بازگشت به گاراژ", null, 34f);
        back.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(460, 90));
        // Hosting failures are written here, while join failures go to the panel's own status
        // label, so each message shows on the page where the player acted.
        var status = SceneWidgets.Label(landing.Transform, "Status", "", new Vector2(0, -320), new Vector2(1500, 60), 32f, SceneWidgets.DangerColor);

        var panel = SceneWidgets.Screen(canvas.Transform, "JoinPanel", SceneWidgets.ScreenColor, false);
        SceneWidgets.Label(panel.Transform, "Title", "نشانی میزبان را بنویسید", new Vector2(0, 300), new Vector2(1200, 90), 52f, SceneWidgets.AccentColor);
        var field = UiFactory.InputField(panel.Transform, "IpAddressInputField", "127.0.0.1", 45, 40f);
        field.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(620, 100));
        var joinButton = UiFactory.Button(panel.Transform, "JoinButton", "پیوستن", null, 40f);
        joinButton.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 0), new Vector2(300, 100));
        var cancel = UiFactory.Button(panel.Transform, "CancelButton", "بازگشت", null, 36f);
        cancel.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-160, 0), new Vector2(300, 100));
        var joinStatus = SceneWidgets.Label(panel.Transform, "Status", "", new Vector2(0, -130), new Vector2(1400, 60), 32f, SceneWidgets.DangerColor);
        // The component lives on the panel itself because, on a connection, it hides its own
        // GameObject and thereby the whole panel.
        var joinMenu = panel.AddComponent<JoinLobbyMenu>();
        (joinMenu.networkManager, joinMenu.landingPagePanel, joinMenu.ipAddressInputField, joinMenu.joinButton, joinMenu.statusText) =
            (manager, landing, field, joinButton, joinStatus);
        joinButton.onClick.AddListener(joinMenu.JoinLobby);

        // The lookup was made in Manager, before any input field existed, so the field is linked
        // here; a manager without the lookup skips the step.
        if (manager.GetComponent<CarGame.MultiPlayer.IPAddress>() is { } ip) ip.joinAddress = field;
        // This sits on the canvas, not on the landing page, so that switching the page off does
        // not switch off the component that must bring it back.
        var menu = canvas.GameObject.AddComponent<LegacyLanMenu>();
        (menu.manager, menu.landingPage, menu.joinPanel, menu.hostButton, menu.status) = (manager, landing, panel, host, status);
        join.onClick.AddListener(menu.OpenJoinPanel);
        // Cancelling also stops a client that is still trying to connect; one already connected
        // keeps running.
        cancel.onClick.AddListener(menu.CloseJoinPanel);
        back.onClick.AddListener(menu.BackToGarage);
        SceneWidgets.ArrangeAll(world);
        return menu;
    }
}
