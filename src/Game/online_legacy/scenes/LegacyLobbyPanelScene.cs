using Engine;
using Netcode;

/// <summary>
/// The legacy lobby panel with canned players: this process hosts a room on a loopback port of its
/// own, and a second, canned player with another car joins the list.
/// </summary>
public static class LegacyLobbyPanelScene
{
    public const string Name = LegacyScenes.CannedLobby;
    public const int BuildIndex = SceneIndex.LegacyLobbyPanel;

    public static void Register(World world)
    {
        LegacyTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = SceneWidgets.ScreenColor;
        var manager = LegacyLanScene.Manager(world);
        var tcp = manager.GetComponent<TcpTransport>()!;
        tcp.listenAddress = "127.0.0.1";
        tcp.port = 0;
        manager.GameObject.AddComponent<CannedLobbyGuest>().manager = manager;
    }
}

/// <summary>Hosts the canned room and, once the host's own player is listed, adds a guest who is ready.</summary>
public class CannedLobbyGuest : Component
{
    public NetworkManagerLobby? manager;
    public string guestName = "رضا";
    public int guestCar = 5;
    private bool _added;

    protected override void Start()
    {
        if (manager is { isNetworkActive: false } m) m.StartHost();
    }

    protected override void Update()
    {
        if (_added || manager is not { server.active: true } m || m.RoomPlayers.Count == 0 || !m.RoomPlayers[0].ProfileSent) return;
        _added = true;
        var go = World.InstantiateTemplate(LegacyTemplates.RoomPlayer)!;
        var p = go.GetComponent<NetworkRoomPlayerLobby>()!;
        p.DisplayName.Value = guestName;
        p.CarNum.Value = guestCar;
        p.CarPic.Value = guestCar;
        p.CarName.Value = p.carsData?.Of(guestCar)?.carName ?? "";
        p.premium.Value = 0;
        p.PlayerNum.Value = 1;
        p.IsReady.Value = true;
        m.server.Spawn(go);
    }
}
