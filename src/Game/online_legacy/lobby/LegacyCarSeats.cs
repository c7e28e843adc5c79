using Engine;
using Netcode;
using Vehicles;

/// <summary>
/// The city's seat for legacy cars whose networked car component is not on them: each client
/// drives the car it owns (input, parts, the follow camera) and holds the others still. A car that
/// carries a networked component of its own sets itself up and is left alone.
/// </summary>
public class LegacyCarSeats : Component
{
    private readonly HashSet<uint> _seated = new();

    protected override void Update()
    {
        var client = NetworkRuntime.Of(World).Client;
        if (!client.active) return;
        foreach (var identity in client.spawned.Values)
        {
            if (!identity.Alive() || _seated.Contains(identity.netId) || identity.GameObject.Tag != NetworkManagerLobby.CarTag) continue;
            _seated.Add(identity.netId);
            if (identity.GameObject.GetComponentInChildren<NetworkBehaviour>(true) is not null) continue;
            Seat(identity);
        }
        _seated.RemoveWhere(id => !client.spawned.ContainsKey(id));
    }

    private void Seat(NetworkIdentity identity)
    {
        var go = identity.GameObject;
        var car = go.GetComponent<CarController>();
        if (identity.isOwned)
        {
            PartsComponents.Enable(go);
            if (car is null) return;
            car.takesPlayerInput = true;
            car.canControl = true;
            car.StartEngine();
            VehicleSceneRegistry.Of(World)?.RegisterPlayerVehicle(car);
            return;
        }
        PartsComponents.Disable(go);
        if (car is null) return;
        car.takesPlayerInput = false;
        if (car.body is { } body) body.isKinematic = true;
    }
}
