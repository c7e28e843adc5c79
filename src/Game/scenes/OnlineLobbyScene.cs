using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The online lobby "Online Game" (build index 4): the room's network manager on the object tagged
/// "NetworkManager" with its TCP transport, the client boot, the direct join and the connection line.
/// </summary>
public static class OnlineLobbyScene
{
    public const string Name = OnlineScenes.Lobby;
    public const int BuildIndex = OnlineScenes.LobbyIndex;
    public const ushort DefaultPort = 7777;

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
        net.AddComponent(new TcpTransport { port = DefaultPort });
        net.AddComponent<ServerNetworkManager>();
        new GameObject(world, "ClientNetBoot").AddComponent<ClientNetBoot>();
        new GameObject(world, "DirectJoin").AddComponent<DirectJoin>();

        var canvas = SceneWidgets.Canvas(world, "Lobby", 0);
        var title = UiFactory.Text(canvas, "Title", "اتاق آنلاین", 64f, SceneWidgets.AccentColor);
        title.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1200, 120));
        var status = UiFactory.Text(canvas, "Status", "", 40f, SceneWidgets.TextColor);
        status.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1400, 80));
        canvas.GameObject.AddComponent<OnlineLobbyStatus>().statusText = status;
    }
}
