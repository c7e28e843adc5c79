/*
 * Parks the player's car in a junction of the running city and requires that no traffic car
 * touches it for two full light cycles. The test moves the car through the rig, hangs a contact
 * counter on it, then runs frames until the traffic's own light clock reaches the end time. The
 * counter collects the failures, and a second count shows that traffic really came by.
 */
using System.Numerics;
using Engine;
using Traffic;
using Vehicles;

namespace Game.Tests.City;

public sealed class CityTrafficTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>Counts the contacts of the car it sits on with traffic cars.</summary>
    private sealed class ContactCounter : Component
    {
        public readonly List<string> contacts = new();

        protected override void OnCollisionEnter(Collision collision)
        {
            // The collider hit may belong to a child part, so the search climbs the parents to the
            // first TrafficVehicle. Contacts with anything else are ignored.
            for (var t = collision.GameObject.Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<TrafficVehicle>() is { } v)
                {
                    contacts.Add($"{v.GameObject.Name} at {World.Time.Time:0.0} s");
                    return;
                }
        }
    }

    [Theory]
    // The junction where the ride starts, as the car stands there; a four-way junction with the car slanted across it.
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 200f, 35f)]
    [InlineData(-3f, 1400f, 80f)]
    public async Task The_traffic_stops_for_the_players_car_standing_in_a_junction_for_two_light_cycles(float x, float z, float yaw)
    {
        {
            await using var rig = await CityRig.StartAsync(shared.Backend);
            rig.EnterCity();
            var own = rig.City.lastCreatedCar!;
            var traffic = rig.City.trafficHolder!.GetComponent<TrafficSystem>()!;
            var counter = (ContactCounter)null!;
            rig.World.Run(() =>
            {
                own.GetComponent<CarController>()!.canControl = false;
                own.Transform.SetPositionAndRotation(new Vector3(x, 0.4f, z), MathUtil.Euler(0, yaw, 0));
                // Moving the body does not take away its speed, so it is zeroed or the car could
                // roll on.
                if (own.GetComponent<CarController>()?.body is { } body) body.Velocity = Vector3.Zero;
                counter = own.AddComponent<ContactCounter>();
            });
            var near = 0;
            var end = traffic.LightClock + 2f * traffic.Lights.Cycle;
            while (traffic.LightClock < end)
            {
                // Each round runs 25 * 0.02 = 0.5 s, so nearness is sampled twice a second.
                rig.Frames(25, 0.02f);
                near = Math.Max(near, traffic.ActiveVehicles.Count(v => Vector3.Distance(v.Transform.Position, own.Transform.Position) < 40f));
            }
            Assert.True(counter.contacts.Count == 0, string.Join("; ", counter.contacts));
            // Without this the test would also pass on an empty street.
            Assert.True(near >= 2, $"only {near} traffic cars came near");
        }
    }
}
