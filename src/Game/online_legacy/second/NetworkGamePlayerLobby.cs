/*
 * Carries one player's name, premium value, number and car choice as synced values, and turns the
 * choice into a car in the city. The setters change those values only while the server is active.
 * On the owner, OnStartAuthority starts LoadCarIE, which waits for the scene and then calls
 * CmdLoadCar, whose spawning half needs the server. OnStartClient keeps the object across scene
 * loads, so the wait can span the change to the city.
 */
using System.Collections;
using Engine;
using Netcode;

/// <summary>
/// The second lobby's game player, which no code creates: once the city is in, its owner asks the
/// server for the car of <see cref="currentCar"/> at the spawn point of <see cref="playerNum"/>.
/// </summary>
public partial class NetworkGamePlayerLobby : NetworkBehaviour
{
    public readonly SyncVar<string?> displayName = new("Loading...");
    public readonly SyncVar<int> premium = new(0);
    public readonly SyncVar<int> playerNum = new(0);
    public readonly SyncVar<int> currentCar = new(0);

    public CarGame.MultiPlayer.Car[] cars = [];
    public GameObject? spawnPointManager;
    public GameObject[] spawnPoints = [];

    private NetworkManagerLobby? _room;

    /// <summary>
    /// Cached while the manager lives and looked up again once it is gone; null when the running
    /// manager is of another type, such as NetworkManagerOnlineLobby.
    /// </summary>
    public NetworkManagerLobby? room => _room.Alive() ? _room : _room = NetworkRuntime.Of(World).Manager as NetworkManagerLobby;

    public void SetDisplayName(string? value)
    {
        if (RequireServer(nameof(SetDisplayName))) displayName.Value = value;
    }

    public void SetPremium(int value)
    {
        if (RequireServer(nameof(SetPremium))) premium.Value = value;
    }

    public void SetCurrentCar(int value)
    {
        if (RequireServer(nameof(SetCurrentCar))) currentCar.Value = value;
    }

    public void SetPlayerNum(int value)
    {
        if (RequireServer(nameof(SetPlayerNum))) playerNum.Value = value;
    }

    private bool RequireServer(string function) => NetworkRuntime.Of(World).Server.RequireActive("NetworkGamePlayerLobby." + function);

    public override void OnStartClient() => World.DontDestroyOnLoad(GameObject);

    public override void OnStartAuthority() => StartRoutine(LoadCarIE());

    private IEnumerator LoadCarIE()
    {
        World.Log.Info("Loading Car");
        while (true)
        {
            // The test precedes the lookup, so a spawn manager found in one frame is used in the
            // next at the earliest.
            if (World.Scenes.ActiveName == LegacyScenes.Game && spawnPointManager.Alive() && NetworkRuntime.Of(World).Client.ready)
            {
                CmdLoadCar();
                yield break;
            }
            spawnPointManager = World.FindWithTag(PlayerSpawnPoint.Tag);
            yield return null;
        }
    }

    [Command]
    public void CmdLoadCar()
    {
        if (SendCmdLoadCar()) return;
        spawnPoints = spawnPointManager?.GetComponent<PlayerSpawnPoint>()?.spawnPoints.ToArray() ?? [];
        // Must stay ahead of the clamps below: Math.Clamp throws when its upper bound is -1.
        if (cars.Length == 0 || spawnPoints.Length == 0) return;
        // Out-of-range choices fall to the nearest car: with 4 cars, 9 gives index 3 and -1 gives
        // 0.
        var template = World.Templates.Load(cars[Math.Clamp(currentCar.Value, 0, cars.Length - 1)].Prefab);
        if (template is null) return;
        var point = spawnPoints[Math.Clamp(playerNum.Value, 0, spawnPoints.Length - 1)].Transform;
        var car = World.Instantiate(template, point.Position, point.Rotation);
        if (!NetworkRuntime.Of(World).Server.Spawn(car, connectionToClient))
        {
            // A car the server did not spawn is removed, so no unnetworked copy stays in the city.
            World.Destroy(car);
            return;
        }
        World.Log.Info("Car Loaded !");
    }
}
