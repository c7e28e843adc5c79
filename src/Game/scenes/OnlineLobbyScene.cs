/*
 * Builds the online lobby in two halves: the networking objects first, then one canvas for
 * everything the player sees. The room manager made in the first half is passed to the room list
 * in the second, and a single StopPanel serves both the room list and the lobby panel. The lobby
 * panel is assembled hidden, with its widgets handed to LobbyUIController through its fields and
 * lists. Layout is arranged once, after all of it exists.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;
using static SceneWidgets;

/// <summary>
/// The online lobby "Online Game" (build index 4): the room's network manager on the object tagged
/// "NetworkManager" with its TCP transport, the client boot, the direct join and the connection line.
/// </summary>
public static class OnlineLobbyScene
{
    public const string Name = OnlineScenes.Lobby;
    public const int BuildIndex = OnlineScenes.LobbyIndex;
    public const ushort DefaultPort = 7777;

    /// <summary>
    /// Stores the builder under its index and name; the lobby's own objects come into being only
    /// when Build is called.
    /// </summary>
    public static void Register(World world)
    {
        OnlineTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = SceneWidgets.ScreenColor;

        var net = new GameObject(world, "NetworkManager") { Tag = ServerNetworkManager.Tag };
        // The initialiser sets the port before AddComponent receives the transport, so the
        // component never joins the object without it.
        net.AddComponent(new TcpTransport { port = DefaultPort });
        net.AddComponent<ServerNetworkManager>();
        net.AddComponent<DuelLedger>();
        net.AddComponent<DuelRoomHook>();
        var rooms = net.AddComponent<RoomManagement>();
        new GameObject(world, "ClientNetBoot").AddComponent<ClientNetBoot>();
        new GameObject(world, "DirectJoin").AddComponent<DirectJoin>();

        var canvas = SceneWidgets.Canvas(world, "Lobby", 0);
        var title = UiFactory.Text(canvas, "Title", "اتاق آنلاین", 64f, SceneWidgets.AccentColor);
        title.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 480), new Vector2(1200, 100));
        var status = UiFactory.Text(canvas, "Status", "", 40f, SceneWidgets.TextColor);
        status.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 350), new Vector2(1400, 70));
        canvas.GameObject.AddComponent<OnlineLobbyStatus>().statusText = status;
        // Made before the two builders below because BuildPanel binds button clicks to this very
        // instance.
        var stop = canvas.GameObject.AddComponent<StopPanel>();
        BuildPanel(world, canvas, stop);
        RoomListScreen.Build(world, canvas.Transform, rooms, stop);
        // Runs last so that the lobby panel and the room list are in place when the layout is
        // worked out.
        ArrangeAll(world);
    }

    /// <summary>
    /// One row for each player the server admits by default. Rows are 80 apart from 250 down, so an
    /// eighth would sit at -310 and run into the buttons at -330.
    /// </summary>
    public const int Rows = ServerNetworkManager.DefaultMaxPlayers;

    /// <summary>The lobby panel: room id, six player rows, the ready button, and the start button or the wait line.</summary>
    private static void BuildPanel(World world, Canvas canvas, StopPanel stop)
    {
        // Registers the car templates in this world before the catalogue is read from it below.
        CarTemplates.Register(world);
        var panel = canvas.GameObject.AddComponent<LobbyUIController>();
        panel.carsData = CarTemplates.Catalogue(world);
        // Starts inactive and fully transparent; nothing in this scene's builder turns it on.
        var root = SceneWidgets.Screen(canvas.Transform, "LobbyUI", new Color(0, 0, 0, 0), active: false);
        panel.lobbyUI = root;
        panel.ip = SceneWidgets.Label(root.Transform, "RoomId", "", new Vector2(0, 420), new Vector2(600, 60), 34f, SceneWidgets.AccentColor);
        for (var i = 0; i < Rows; i++)
        {
            // Row 0 is at 250 and row 5 at 250 - 400 = -150.
            var y = 250 - i * 80f;
            var pic = UiFactory.Image(root.Transform, $"CarPic {i}", null, Color.White);
            pic.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-700, y), new Vector2(128, 72));
            pic.preserveAspect = true;
            // Each pass adds one entry to each of the five lists, so index i means the same row in
            // them all. Skipping an entry for one row would shift that list against the others.
            panel.carPic.Add(pic);
            // Centred on the same point as the car picture, as the marker of a seat with no known
            // car.
            var row = SceneWidgets.Square(root.Transform, $"Empty {i}", new Vector2(-700, y), 36, new Color(1, 1, 1, 0.15f), true);
            panel.playerNameTexts.Add(SceneWidgets.Label(root.Transform, $"Name {i}", LobbyUIController.EmptyRow, new Vector2(330, y), new Vector2(560, 70), 34f));
            panel.carNameTexts.Add(SceneWidgets.Label(root.Transform, $"Car {i}", "", new Vector2(-40, y), new Vector2(360, 70), 30f));
            panel.playerReadyTexts.Add(SceneWidgets.Label(root.Transform, $"Ready {i}", "", new Vector2(-380, y), new Vector2(300, 70), 30f, SceneWidgets.AccentColor));
            panel.unknownCars.Add(row);
        }
        // No click handler is given here, nor for the start button; only the leave and garage
        // buttons are wired on creation.
        panel.readyButton = UiFactory.Button(root.Transform, "ReadyButton", "آماده", null, 34f);
        panel.readyButton.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(180, -330), new Vector2(300, 90));
        panel.startGameButton = UiFactory.Button(root.Transform, "StartGameButton", "شروع بازی", null, 34f);
        panel.startGameButton.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-180, -330), new Vector2(300, 90));
        // Centred on the same point as the start button, so the two are alternatives and would
        // overlap if both were shown.
        var wait = SceneWidgets.Label(root.Transform, "WaitForPlayers", "منتظر شروع بازی توسط سرگروه…", new Vector2(-180, -330), new Vector2(560, 90), 30f);
        panel.waitForPlayers = wait.GameObject;
        var leave = UiFactory.Button(root.Transform, "LeaveRoomButton", "خروج از اتاق", stop.LeaveRoom, 30f);
        leave.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(560, -330), new Vector2(300, 90));
        leave.GetComponent<Image>()!.color = SceneWidgets.DangerColor;
        var garage = UiFactory.Button(root.Transform, "GarageButton", "گاراژ", stop.Garage2, 30f);
        // Anchor and pivot are both the top left corner, so the offset is a margin of 30 from each
        // edge.
        garage.rectTransform!.Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(200, 80), new Vector2(0, 1));
        panel.emptySprite = Sprite.Create(new Texture2D(4, 4, new Color(0.16f, 0.18f, 0.22f, 1f)));
        // Headless worlds skip the picture studio, so carImages is not filled there. ToList gives
        // the panel a list of its own.
        if (!world.IsHeadless) panel.carImages = CarPictureStudio.For(world).sprites.ToList();
    }
}
