/*
 * Turns lobby players into cars on the server, by two routes. OnChangedScene converts the whole
 * lobby after the scene change, while LoadCar handles one connection that arrives when the city
 * already runs. Both create the car from the lobby player's values, destroy that player, then make
 * the car the connection's player object, and drop the car if this fails. UpdatePlayersRoom
 * reports the player count to the backend after a late join.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Kestrune.Net;
using Netcode;

public partial class NetworkManagerLobby
{
    /// <summary>After the change to the city: every lobby player, last first, becomes the car of its car number at the spawn point of its join place.</summary>
    public IEnumerator OnChangedScene()
    {
        // Waits frame by frame until the city is active, loading has ended and the spawn point
        // object can be found; the points are read right after, so none of the three may be
        // missing.
        while (ActiveScene != LegacyScenes.Game || server.isLoadingScene || World.FindWithTag(spawnPointsTag) is null)
        {
            if (!server.active) yield break;
            yield return null;
        }
        TakeSpawnPoints();
        // Counting down keeps the indexes still to visit valid if the current entry leaves the
        // list.
        for (var i = _lobby.Count - 1; i >= 0; i--)
        {
            var p = _lobby[i];
            if (!p.Alive()) continue;
            if (p.connectionToClient is not { isConnected: true } conn)
            {
                server.Destroy(p.GameObject);
                continue;
            }
            // The car is made before the lobby player is destroyed, because its name, car number
            // and premium value are read from that player. PlayerNum is the preferred spawn index.
            var car = CreateCar(conn, p, p.PlayerNum.Value);
            p.lobbyUI?.SetActive(false);
            server.Destroy(p.GameObject);
            _roomPlayers.Remove(p);
            if (car is null) continue;
            if (!server.ReplacePlayerForConnection(conn, car)) DropCar(car);
        }
        _lobby.Clear();
        _changing = false;
    }

    /// <summary>A player who connects while the city runs: a lobby player that reports the profile, then a car.</summary>
    public IEnumerator LoadCar(NetworkConnection conn)
    {
        var id = conn.connectionId;
        // Stands outside the try, so a second call for a connection already loading ends without
        // the finally clearing the first call's mark.
        if (!_loading.Add(id)) yield break;
        try
        {
            if (CreateLobbyPlayer(conn) is not { } p) yield break;
            var waited = 0f;
            while (!p.ProfileSent)
            {
                // Checked every frame, since the server, the connection or the lobby player can go
                // away during the wait.
                if (!server.active || !server.connections.ContainsKey(id) || !p.Alive()) yield break;
                waited += World.Time.UnscaledDeltaTime;
                if (waited >= lateJoinTimeoutSeconds)
                {
                    World.Log.Info($"[Kick] Connection {id} ({conn.address}) sent no profile within {lateJoinTimeoutSeconds:0.#} s; dropped.");
                    conn.Disconnect();
                    yield break;
                }
                yield return null;
            }
            p.lobbyUI?.SetActive(false);
            // Only when no points are held yet, because taking them resets the spawn service and
            // its record of who holds which point.
            if (spawnPoints.Length == 0) TakeSpawnPoints();
            // -1 means no preference: with a working service the connection gets a point it
            // already holds or the next one assigned; without one, the index is clamped to point
            // 0.
            var car = CreateCar(conn, p, -1);
            _lobby.Remove(p);
            _roomPlayers.Remove(p);
            server.Destroy(p.GameObject);
            if (car is null) yield break;
            if (!server.ReplacePlayerForConnection(conn, car))
            {
                DropCar(car);
                yield break;
            }
            StartRoutine(UpdatePlayersRoom(GamePort, PlayerCount));
        }
        finally
        {
            _loading.Remove(id);
        }
    }

    private void TakeSpawnPoints()
    {
        // Without the tagged object or its component the array is empty, and a car then gets the
        // default pose unless the spawn service has points.
        spawnPointManager = World.FindWithTag(spawnPointsTag);
        spawnPoints = spawnPointManager?.GetComponent<PlayerSpawnPoint>()?.spawnPoints.ToArray() ?? [];
        if (World.FindObjectOfType<SpawnService>() is not { } spawns) return;
        spawns.ResetService();
        spawns.InitializeFromScene(spawnPointsTag);
    }

    /// <summary>The car of the lobby player's car number at a spawn point of its own (the preferred one when free), named and flagged from it; null when there is no car template.</summary>
    private GameObject? CreateCar(NetworkConnection conn, NetworkRoomPlayerLobby from, int preferredSpawn) =>
        CreateCar(conn, from.CarNum.Value, from.DisplayName.Value ?? NetMessages.DefaultName, from.premium.Value, preferredSpawn);

    /// <summary>
    /// Only instantiates and fills the car; the caller must hand it to the connection or drop it.
    /// </summary>
    public GameObject? CreateCar(NetworkConnection conn, int carNum, string displayName, int premium, int preferredSpawn)
    {
        var path = cars.Length == 0 ? null : cars[ClampCar(carNum)];
        var template = path is not null && World.Templates.Exists(path) ? World.Templates.Load(path) : null;
        // An empty car list, an unknown path and a template without a network identity all end
        // here, before a spawn point is taken.
        if (template?.GetComponent<NetworkIdentity>() is null)
        {
            World.Log.Error($"{LogTag} No networked car template '{path}'; connection {conn.connectionId} gets no car.");
            return null;
        }
        var pose = LegacySpawns.Take(World, conn.connectionId, preferredSpawn, spawnPoints);
        var car = World.Instantiate(template, pose.position, pose.rotation);
        if (car.GetComponent<PlayerManager>() is { } pm)
        {
            if (isServerDedicated && !_carPlayers.Contains(pm)) _carPlayers.Add(pm);
            pm.SetDisplayName(displayName);
            pm.SetCarNumber(ClampCar(carNum));
            pm.SetPremium(premium);
        }
        return car;
    }

    /// <summary>
    /// Takes the car off the player list before destroying it, so the list keeps no dead entry;
    /// removal does nothing if it was not listed.
    /// </summary>
    private void DropCar(GameObject car)
    {
        if (car.GetComponent<PlayerManager>() is { } pm) _carPlayers.Remove(pm);
        server.Destroy(car);
    }

    /// <summary>Posts the room's player count to the backend's room endpoint; the reply is not read.</summary>
    public IEnumerator UpdatePlayersRoom(int port, int count)
    {
        var url = RoomEndpoint();
        if (url is null)
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} Room On Port {1}: no backend address, the count is not posted.", LogTag, port));
            yield break;
        }
        var request = WebRequest.Post(url, new WebForm().Add("port", port).Add("players", count));
        request.Timeout = 10;
        request.Send(World);
        yield return request;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Room On Port {0} Updated!", port));
    }

    /// <summary>The backend's base address for the room endpoint; the game's backend when not set.</summary>
    public string? backendBaseAddress;

    public const string RoomEndpointPath = "/MultiPlayer/update_room.php";

    private string? RoomEndpoint()
    {
        // Only null falls back to the configured address; a blank string gives a null endpoint and
        // so turns posting off. Trailing slashes are trimmed because the path begins with one.
        var baseAddress = backendBaseAddress ?? BackendConfig.Of(World).Endpoints.BaseAddress;
        return string.IsNullOrWhiteSpace(baseAddress) ? null : baseAddress.TrimEnd('/') + RoomEndpointPath;
    }
}
