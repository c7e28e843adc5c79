using Engine;
using Kestrune.Net;
using Netcode;

namespace CarGame.MultiPlayer;

/// <summary>
/// Gives every client of a scene run by the legacy manager a car of its own, without a lobby: the
/// client asks for its chosen car with its name and premium flag, and the server creates the car
/// at a free spawn point, owned by the asking connection. One car per connection.
/// </summary>
public partial class LoadSelectedCar : NetworkBehaviour
{
    public Car[] cars = [];
    public Transform[] spawnPoints = [];
    /// <summary>The spawn point of the last request (server).</summary>
    public int currentPlayer;

    private NetworkManagerLobby? _room;
    private readonly Dictionary<int, GameObject> _given = new();

    /// <summary>The legacy manager when it runs, looked up once.</summary>
    public NetworkManagerLobby? room => _room.Alive() ? _room : _room = NetworkRuntime.Of(World).Manager as NetworkManagerLobby;

    public override void OnStartClient() => LoadCar();

    /// <summary>Asks the server for this client's chosen car.</summary>
    public void LoadCar()
    {
        var prefs = World.Prefs;
        var carIndex = prefs.Get(PrefKeys.SelectedCar);
        var userName = prefs.Get(PrefKeys.ProfileName) is { Length: > 0 } name ? name : LegacyText.RandomPlayerName(Random.Shared);
        cmdLoadCar(carIndex, userName, prefs.Get(PrefKeys.Premium));
    }

    [Command(requiresAuthority = false)]
    public void cmdLoadCar(int carIndex, string? userName, int premium, NetworkConnection? sender = null)
    {
        if (SendcmdLoadCar(carIndex, userName, premium, sender)) return;
        if (sender is null || room is not { } r) return;
        if (_given.TryGetValue(sender.connectionId, out var had) && had.Alive() || r.HasCar(sender)) return;
        if (cars.Length == 0)
        {
            World.Log.Error("[LoadSelectedCar] No cars to give.");
            return;
        }
        var car = cars[Math.Clamp(carIndex, 0, cars.Length - 1)];
        currentPlayer = r.CarPlayers.Count;
        var points = spawnPoints.Select(t => t.GameObject).ToArray();
        var template = World.Templates.Exists(car.Prefab) ? World.Templates.Load(car.Prefab) : null;
        if (template?.GetComponent<NetworkIdentity>() is null)
        {
            World.Log.Error($"[LoadSelectedCar] No networked car template '{car.Prefab}'.");
            return;
        }
        var pose = LegacySpawns.Take(World, sender.connectionId, currentPlayer, points);
        var go = World.Instantiate(template, pose.position, pose.rotation);
        if (go.GetComponent<PlayerManager>() is { } pm)
        {
            pm.SetDisplayName(NetMessages.SanitizeDisplayName(userName));
            pm.SetPremium(premium == 1 ? 1 : 0);
            if (r.isServerDedicated) r.CarPlayersList.Add(pm);
        }
        if (!NetworkRuntime.Of(World).Server.Spawn(go, sender))
        {
            World.Destroy(go);
            return;
        }
        _given[sender.connectionId] = go;
    }
}
