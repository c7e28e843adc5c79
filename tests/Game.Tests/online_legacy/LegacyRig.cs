using System.Diagnostics;
using CarGame.MultiPlayer;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;

/// <summary>
/// Worlds of the legacy lobby on loopback TCP: each loads the real LAN scene "Local Game 1", with the
/// online city's room on a bare ground as "Local Game". Worlds are stepped in turn.
/// </summary>
public sealed class LegacyRig : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly List<WorldRig> _rigs = new();

    /// <summary>A world in the LAN scene, with a profile name and chosen car.</summary>
    public NetworkManagerLobby Peer(string? profileName, int car = 0, string scene = LegacyScenes.LanLobby)
    {
        var rig = new WorldRig();
        var w = rig.World;
        LegacyLanScene.Register(w);
        w.Scenes.Register(LegacyFreeRideScene.BuildIndex, LegacyFreeRideScene.Name, world => LegacyFreeRideScene.Build(world, bareGround: true));
        w.Scenes.Register(OnlineScenes.GameIndex, OnlineScenes.Game, world =>
        {
            new GameObject(world, "Ground").AddComponent<PlaneCollider>();
            OnlineCityScene.BuildRoom(world);
        });
        if (profileName is not null) w.Prefs.Set(PrefKeys.ProfileName, profileName);
        w.Prefs.Set(PrefKeys.SelectedCar, car);
        _rigs.Add(rig);
        w.Scenes.LoadNow(scene);
        var m = w.FindWithTag(NetworkManagerLobby.Tag)!.GetComponent<NetworkManagerLobby>()!;
        m.transport!.port = 0;
        ((TcpTransport)m.transport).listenAddress = "127.0.0.1";
        return m;
    }

    /// <summary>A dedicated room server of the LAN scene, its master lines going to <paramref name="masterStart"/> and <paramref name="masterDelete"/>.</summary>
    public NetworkManagerLobby Dedicated(int masterStart, int masterDelete, int minPlayers = 2)
    {
        var m = Peer(null);
        m.isServerDedicated = true;
        m.minPlayers = minPlayers;
        (m.masterStartPort, m.masterDeletePort) = (masterStart, masterDelete);
        (m.masterConnectTimeoutMs, m.masterReadTimeoutMs) = (500, 800);
        m.StartServer();
        Assert.True(m.server.active);
        return m;
    }

    public static void Click(Button? b)
    {
        Assert.NotNull(b);
        Assert.True(b!.interactable && b.GameObject.ActiveInHierarchy, $"{b.GameObject.Name} cannot be pressed");
        b.onClick.Invoke();
    }

    public static T Find<T>(NetworkManagerLobby m) where T : Component => m.World.FindObjectOfType<T>(true)!;

    public static Button ButtonNamed(NetworkManagerLobby m, string path) =>
        m.World.FindObjectsOfType<Button>(true).First(b => b.GameObject.Name == path.Split('/')[^1] && b.Transform.Parent!.GameObject.Name == path.Split('/')[0]);

    /// <summary>Hosts through the menu's host button.</summary>
    public static void HostThroughMenu(NetworkManagerLobby m) => Click(ButtonNamed(m, "LandingPage/HostButton"));

    /// <summary>Joins through the join panel: opens it, types the address, presses join.</summary>
    public static void JoinThroughMenu(NetworkManagerLobby m, string address, ushort port)
    {
        Click(ButtonNamed(m, "LandingPage/JoinButton"));
        m.transport!.port = port;
        var join = Find<JoinLobbyMenu>(m);
        join.ipAddressInputField!.text = address;
        Click(join.joinButton);
    }

    public static NetworkRoomPlayerLobby? Own(NetworkManagerLobby m) =>
        m.client.spawned.Values.Select(i => i.Alive() ? i.GetComponent<NetworkRoomPlayerLobby>() : null).FirstOrDefault(p => p is not null && p.isOwned);

    public static GameObject? OwnCar(NetworkManagerLobby m) =>
        m.client.spawned.Values.FirstOrDefault(i => i.Alive() && i.isOwned && i.GameObject.Tag == NetworkManagerLobby.CarTag)?.GameObject;

    public static IEnumerable<GameObject> Cars(NetworkManagerLobby m) =>
        m.client.spawned.Values.Where(i => i.Alive() && i.GameObject.Tag == NetworkManagerLobby.CarTag).Select(i => i.GameObject);

    public void Step()
    {
        foreach (var r in _rigs) r.World.Frame(Dt);
        Thread.Sleep(1);
    }

    public bool StepUntil(Func<bool> condition, float patienceSeconds = 20f)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(patienceSeconds))
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    public void Dispose()
    {
        foreach (var r in _rigs)
        {
            r.World.Shutdown();
            r.Dispose();
        }
    }
}
