/*
 * Checks that the free ride scene gives a host and a guest one car each, even when the guest asks
 * again. Both peers go through the real menus, and the cars are then counted and placed on the
 * host, which owns the spawned objects.
 */
using System.Numerics;
using CarGame.MultiPlayer;

/// <summary>The car loader of the ride without a lobby, on a LAN host with a joined client.</summary>
public class CarLoaderTests
{
    [Fact]
    public void Each_client_gets_one_car_of_its_choice_at_its_own_spawn_point()
    {
        using var rig = new LegacyRig();
        var host = rig.Peer("Sara", car: 4, scene: LegacyFreeRideScene.Name);
        LegacyRig.HostThroughMenu(host);
        Assert.True(rig.StepUntil(() => LegacyRig.OwnCar(host) is not null));
        // The guest has no name and an impossible car number, yet must still get a car and a
        // generated name.
        var guest = rig.Peer(null, car: 99999, scene: LegacyFreeRideScene.Name);
        LegacyRig.JoinThroughMenu(guest, "127.0.0.1", host.GamePort);
        Assert.True(rig.StepUntil(() => LegacyRig.OwnCar(guest) is not null && LegacyRig.Cars(guest).Count() == 2));

        // A second request of the same client gives no second car.
        guest.World.FindObjectOfType<LoadSelectedCar>()!.LoadCar();
        // Gives a wrongly spawned second car time to appear before the count.
        rig.Steps(30);
        var cars = host.server.spawned.Values.Where(i => i.GameObject.Tag == NetworkManagerLobby.CarTag).ToArray();
        Assert.Equal(2, cars.Length);
        var points = host.World.FindWithTag(PlayerSpawnPoint.Tag)!.GetComponent<PlayerSpawnPoint>()!.spawnPoints;
        // FindIndex gives -1 for a car near no point, so 0 and 1 together prove two different,
        // real points.
        Assert.Equal([0, 1], cars.Select(c => points.FindIndex(p => Vector3.Distance(p.Transform.Position, c.Transform.Position) < 0.5f)).Order());
        var names = cars.Select(c => c.GetComponent<PlayerManager>()!.DisplayName.Value).ToArray();
        Assert.Contains("Sara", names);
        Assert.Matches(@"^Player [1-9][0-9]{0,5}$", names.Single(n => n != "Sara"));
        Assert.True(LegacyRig.Find<LegacyLanMenu>(guest).landingPage!.ActiveSelf == false);
    }
}
