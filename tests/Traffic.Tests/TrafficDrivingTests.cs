/*
 * Drives traffic cars through a stepped world and checks how they behave: lane keeping, queueing,
 * red lights, giving way, and the switch between gliding and full physics. Each test builds its
 * own TrafficFixture, spawns cars at a distance in metres along a lane, steps simulated time and
 * then reads position, speed, lane and holdReason. A long green of 200 s keeps lights out of the
 * tests that are about something else. The speed and distance limits are tolerances around
 * simulated driving, so a change in car handling can move results across them.
 */
using System.Numerics;
using Engine;

namespace Traffic.Tests;

public sealed class TrafficDrivingTests
{
    [Fact]
    public void A_traffic_car_follows_its_lane_on_its_own_layer()
    {
        using var f = new TrafficFixture(green: 200f);
        // Northbound from (0, 0): its lights stay green for the whole test.
        var lane = f.Lane(0, 0, 0, 1);
        var v = f.System.SpawnAt(lane.Id, 5f)!;
        Assert.NotNull(v);
        Assert.All(v.GameObject.SelfAndDescendants(), o => Assert.Equal(8, o.Layer));
        var worst = 0f;
        // 300 frames of 0.02 s make 6 simulated seconds.
        for (var i = 0; i < 300; i++)
        {
            f.World.Frame(0.02f);
            // The offset only means something while the car is on this lane; once it moves to a
            // connector, its distance from the old lane would grow without any bad steering.
            if (v.lane == lane.Id)
            {
                lane.Project(v.Transform.Position, out var off);
                worst = MathF.Max(worst, off);
            }
        }
        Assert.True(v.Transform.Position.Z > 60f, $"drove only to z {v.Transform.Position.Z}");
        Assert.True(worst < 1.2f, $"strayed {worst} m from the lane");
        Assert.InRange(v.Speed, 25f, 58f);
    }

    [Fact]
    public void A_car_stops_short_of_the_player_and_the_car_behind_stops_behind_it()
    {
        using var f = new TrafficFixture(green: 200f);
        var lane = f.Lane(0, 0, 0, 1);
        var player = new GameObject(f.World, "Player").Transform;
        player.Position = lane.PointAt(95f);
        // The player is a bare object here, so the cars can only notice it through this reference.
        // The front car starts 55 m short of it, the back car 30 m further behind.
        f.System.player = player;
        var front = f.System.SpawnAt(lane.Id, 40f)!;
        var back = f.System.SpawnAt(lane.Id, 10f)!;
        f.Seconds(20f);
        // Gaps run between the objects' positions, not between bumpers, so the lower limits leave
        // room for the car bodies.
        var gapToPlayer = Vector3.Distance(front.Transform.Position, player.Position);
        var gapBetween = Vector3.Distance(front.Transform.Position, back.Transform.Position);
        Assert.InRange(gapToPlayer, 4.5f, 14f);
        Assert.InRange(gapBetween, 4.6f, 14f);
        Assert.True(front.Speed < 2f && back.Speed < 2f);
        // The reasons show that each car stopped for the right obstacle, which low speed alone
        // would not prove.
        Assert.Equal("player", front.holdReason);
        Assert.Equal("car ahead", back.holdReason);

        // The player drives off: both go on.
        player.Position = new Vector3(-500, 0, -500);
        f.Seconds(6f);
        // The back car can only pull away after the front one, hence its lower limit.
        Assert.True(front.Speed > 15f && back.Speed > 10f);
    }

    [Fact]
    public void A_car_waits_at_a_red_light_and_crosses_when_it_turns_green()
    {
        using var f = new TrafficFixture(green: 12f, yellow: 3f);
        // With every offset at zero, a junction's phase follows directly from the light clock.
        foreach (var j in f.Graph.Junctions) j.Offset = 0f;
        // Eastbound into the centre junction: group 1, red for the first 15 s.
        var lane = f.Lane(0, 1, 1, 1);
        var v = f.System.SpawnAt(lane.Id, lane.Length - 60f)!;
        // After 9 s the light is still red for another 6 s, which leaves the car time to cover the
        // 60 m and settle at the line.
        f.Seconds(9f);
        Assert.Equal(LightState.Red, f.System.LightFor(lane));
        Assert.Equal(lane.Id, v.lane);
        var toLine = lane.Length - v.distance;
        Assert.InRange(toLine, 0f, 8f);
        Assert.True(v.Speed < 2f);
        Assert.True(v.holdReason == "red light", $"held by \"{v.holdReason}\" at {toLine} m from the line, light {f.System.LightFor(lane)}, target {v.targetSpeed}");

        // Green for group 1 begins at 12 + 3 = 15 s, well inside this 20 s limit. A null result
        // would mean the car never left its lane.
        var crossed = f.Until(() => v.lane != lane.Id, 20f);
        Assert.NotNull(crossed);
        Assert.True(f.System.LightClock >= 15f, $"left the line at {f.System.LightClock} s, before green");
    }

    [Fact]
    public void A_far_car_glides_along_its_lanes_and_drives_on_its_wheels_once_the_centre_comes_near()
    {
        using var f = new TrafficFixture(green: 200f);
        f.System.fullPhysicsDistance = 100f;
        // Puts the centre almost 400 m from the car, far beyond the 100 m set for full physics, so
        // the car is simplified as soon as it spawns.
        f.Centre.Position = new Vector3(0, 0, 400);
        var lane = f.Lane(0, 0, 0, 1);
        var v = f.System.SpawnAt(lane.Id, 5f)!;
        Assert.True(v.simplified);
        f.Seconds(5f);
        Assert.True(v.Transform.Position.Z > 40f, $"glided only to z {v.Transform.Position.Z}");
        lane.Project(v.Transform.Position, out var off);
        // A gliding car must sit almost exactly on the lane, against the 1.2 m allowed to one
        // steering on its wheels.
        Assert.True(off < 0.05f);
        Assert.False(v.GetComponent<Rigidbody>()!.Enabled);
        Assert.False(v.GetComponent<Vehicles.CarController>()!.Enabled);

        // The centre comes close: the car takes to its wheels at its speed and drives on.
        f.Centre.Position = v.Transform.Position + new Vector3(-30, 0, 0);
        // The centre is now 30 m to the side, inside the 100 m limit; half a second gives the
        // system time to make the switch.
        f.Seconds(0.5f);
        Assert.False(v.simplified);
        Assert.True(v.GetComponent<Rigidbody>()!.Enabled);
        var z = v.Transform.Position.Z;
        f.Seconds(3f);
        Assert.True(v.Transform.Position.Z > z + 15f);
        // Catches a car that tips over when its body is switched on; 0.95 allows a tilt of about
        // 18 degrees.
        Assert.True(v.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void A_left_turn_gives_way_to_oncoming_traffic_and_turns_once_it_has_passed()
    {
        using var f = new TrafficFixture(green: 200f);
        foreach (var j in f.Graph.Junctions) j.Offset = 0f;
        // Northbound into the centre, turning left; southbound coming the other way, going straight on.
        var north = f.Lane(1, 0, 1, 1);
        var south = f.Lane(1, 2, 1, 1);
        var left = north.Next.Single(c => f.Graph[c].Turn == TurnKind.Left);
        var straight = south.Next.Single(c => f.Graph[c].Turn == TurnKind.Straight);
        // The turning car starts 15 m from its line and the oncoming one 34 m from its own, so the
        // turner would get there first if it did not give way.
        var turner = f.System.SpawnAt(north.Id, north.Length - 15f)!;
        // Fixing both routes by hand makes sure the two paths conflict.
        turner.route.Add(left);
        var oncoming = f.System.SpawnAt(south.Id, south.Length - 34f)!;
        oncoming.route.Add(straight);

        var waited = false;
        // The condition runs as the frames go by, so it also records whether the turner waited at
        // some moment. It holds once the oncoming car has left both its approach lane and its
        // connector.
        var passedFirst = f.Until(() =>
        {
            if (turner.holdReason == "giving way" && turner.Speed < 3f) waited = true;
            return oncoming.lane != south.Id && oncoming.lane != straight;
        }, 30f);
        Assert.NotNull(passedFirst);
        Assert.True(waited, "the turning car never waited for the oncoming one");
        // Checked at the moment the oncoming car is through: the turner must not have entered the
        // junction yet.
        Assert.Equal(north.Id, turner.lane);

        // Waits until the turner is off the connector as well, so the direction checked below
        // belongs to the road it turned into.
        var turned = f.Until(() => turner.lane != north.Id && turner.lane != left, 20f);
        Assert.NotNull(turned);
        Assert.True(f.Graph[turner.lane].DirectionAt(0).X < -0.99f, "the turning car did not head west");
    }
}
