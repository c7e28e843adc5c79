/*
 * Checks that traffic keeps off a player's car left standing in or near a junction. A row of
 * Stands gives the road width and the car's pose, the test parks the car there and sends traffic
 * at it from four sides, and a ContactCounter on the car logs touches while the world runs for two
 * light cycles. The log must end empty, and enough cars must have come close for that to mean
 * something.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Traffic.Tests;

public sealed class TrafficPlayerTests
{
    /// <summary>Counts the contacts of the car it sits on with traffic cars.</summary>
    private sealed class ContactCounter : Component
    {
        public readonly List<string> contacts = new();

        protected override void OnCollisionEnter(Collision collision)
        {
            // Walks up from the object that was hit, because the TrafficVehicle may sit on a
            // parent of it. The first one found is logged and ends the walk, so one contact gives
            // one entry; the ground has no such component and adds nothing.
            for (var t = collision.GameObject.Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<TrafficVehicle>() is { } v)
                {
                    contacts.Add($"{v.GameObject.Name} at {World.Time.Time:0.0} s on lane {v.lane}");
                    return;
                }
        }
    }

    public static TheoryData<string, int, float, float, float> Stands => new()
    {
        // Where the player's car stands, as an offset from the centre junction, and its heading, on roads of one or two lanes a way.
        { "in the middle of the junction along X", 1, 0f, 0f, 90f },
        { "in the junction at a slant", 1, 0f, 0f, 45f },
        { "in the junction's south-east corner", 1, 4f, -4f, 20f },
        { "across the lanes south of the junction", 1, 0f, -25f, 90f },
        { "across the lanes just short of the stop line", 1, 0f, -12f, 80f },
        { "in a wide junction at a slant", 2, 2f, 2f, 45f },
        { "in a wide junction's corner", 2, 7f, -7f, 0f },
        { "across the kerb lane of a wide road", 2, 6f, -30f, 90f },
        { "across the inner lane of a wide road", 2, 2.5f, -30f, 70f },
    };

    [Theory]
    [MemberData(nameof(Stands))]
    public void Traffic_stops_for_the_players_car_standing_in_a_junction_or_across_a_lane_for_two_light_cycles(string where, int lanes, float dx, float dz, float yaw)
    {
        using var f = new TrafficFixture(lanes, green: 10f, yellow: 3f, count: 10);
        var centre = new Vector3(TrafficFixture.Spacing, 0, TrafficFixture.Spacing);
        var car = DefaultCar.Build(f.World, "PlayerCar", centre + new Vector3(dx, 0.4f, dz), MathUtil.Euler(0, yaw, 0));
        car.GetComponent<CarController>()!.canControl = false;
        var counter = car.AddComponent<ContactCounter>();
        f.System.player = car.Transform;
        f.System.minDistanceToAdd = 60f;
        f.System.distanceToRemove = 200f;
        f.Centre.Position = centre;

        // Cars already heading into the junction from all four sides.
        foreach (var (x0, z0) in new[] { (1, 0), (1, 2), (0, 1), (2, 1) })
        {
            for (var i = 0; i < lanes; i++)
            {
                var l = f.Lane(x0, z0, 1, 1, i);
                // Two cars 30 m apart per lane: 8 in all on one-lane roads, 16 on two-lane roads,
                // if every spawn succeeds. The results are not checked here; the count of near
                // cars below covers that.
                f.System.SpawnAt(l.Id, l.Length - 70f);
                f.System.SpawnAt(l.Id, l.Length - 40f);
            }
        }

        var cycle = f.System.Lights.Cycle;
        var near = 0;
        for (var t = 0f; t < 2f * cycle; t += 0.5f)
        {
            f.Seconds(0.5f);
            // Keeps the largest number of cars within 30 m at one sample, not a sum over time.
            // Without it the test would pass on an empty road.
            near = Math.Max(near, f.System.ActiveVehicles.Count(v => Vector3.Distance(v.Transform.Position, car.Transform.Position) < 30f));
        }

        Assert.True(counter.contacts.Count == 0, $"{where}: {string.Join("; ", counter.contacts)}");
        Assert.True(near >= 2, $"{where}: only {near} cars came near the player's car");
    }
}
