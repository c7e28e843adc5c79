/*
 * Checks the lane graph that LaneGraphBuilder derives from a road network: lane counts,
 * reachability, geometry, the turns offered and which junctions get lights. Most cases use a 3 by
 * 3 grid of nodes, built directly or through TrafficFixture, which also finds a lane by the grid
 * cells it runs between. Road lanes end before a junction and connector lanes carry a turn across
 * it, so the tests read a turn by following Next twice: road lane to connector, connector to the
 * road lane beyond.
 */
using System.Numerics;

namespace Traffic.Tests;

public sealed class LaneGraphTests
{
    private static LaneGraph Build(int lanes) => LaneGraphBuilder.Build(TrafficFixture.Grid(3, 3, lanes));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_road_lane_reaches_every_other_and_every_road_runs_both_ways(int lanes)
    {
        var g = Build(lanes);
        var road = g.RoadLanes.ToList();
        // 12 roads, each with its lanes both ways.
        Assert.Equal(12 * 2 * lanes, road.Count);
        foreach (var group in road.GroupBy(l => l.Road))
        {
            var dirs = group.Select(l => l.DirectionAt(0)).ToList();
            // Opposite unit directions have a dot product of -1, so one lane below -0.99 against
            // the first proves the road is also driven the other way.
            Assert.Contains(dirs, d => Vector3.Dot(d, dirs[0]) < -0.99f);
        }
        var ids = road.Select(l => l.Id).ToHashSet();
        // The ids include the starting lane itself, so its reachable set must contain it too.
        foreach (var lane in road)
            Assert.True(ids.IsSubsetOf(g.ReachableFrom(lane.Id)), $"not every lane is reachable from {lane}");
    }

    [Fact]
    public void Lanes_keep_to_the_right_and_stop_short_of_the_junctions()
    {
        var g = Build(1);
        foreach (var lane in g.RoadLanes)
        {
            var dir = lane.DirectionAt(0);
            var road = TrafficFixture.Grid(3, 3, 1).Roads[lane.Road];
            var net = TrafficFixture.Grid(3, 3, 1);
            var centre = (net.Nodes[road.A].Position + net.Nodes[road.B].Position) / 2f;
            // The midpoint's offset from the road's middle, measured towards the lane's own right.
            // That axis flips with the direction of travel, so lanes of both directions must come
            // out positive.
            var side = Vector3.Dot((lane.Start + lane.End) / 2f - centre, LaneGraphBuilder.RightOf(dir));
            Assert.InRange(side, 1.7f, 1.8f);
            Assert.True(lane.Length < TrafficFixture.Spacing - 5f);
        }
    }

    [Fact]
    public void A_four_way_junction_offers_straight_left_and_right_but_no_u_turn_and_a_dead_end_turns_round()
    {
        var g = Build(1);
        using var f = new TrafficFixture();
        // Northbound into the centre junction (1, 1).
        var north = f.Lane(1, 0, 1, 1);
        // The connector ids come from the fixture's graph but are looked up in this one, so the
        // two builds must number their lanes alike. Sorting follows the enum's order, which the
        // expected array repeats.
        var turns = north.Next.Select(c => g[c].Turn).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { TurnKind.Straight, TurnKind.Right, TurnKind.Left }, turns);
        Assert.All(north.Next, c => Assert.True(g[c].IsConnector && g[c].Junction == north.Junction));
        var right = f.Graph[north.Next.Single(c => f.Graph[c].Turn == TurnKind.Right)];
        Assert.True(f.Graph[right.Next[0]].DirectionAt(0).X > 0.99f, "a right turn from northbound heads east");
        var left = f.Graph[north.Next.Single(c => f.Graph[c].Turn == TurnKind.Left)];
        Assert.True(f.Graph[left.Next[0]].DirectionAt(0).X < -0.99f, "a left turn from northbound heads west");

        // A road that ends alone turns round.
        var net = new RoadNetwork();
        var a = net.AddNode(Vector3.Zero);
        var b = net.AddNode(new Vector3(0, 0, 100));
        net.AddRoad(a, b);
        var line = LaneGraphBuilder.Build(net);
        var up = line.RoadLanes.Single(l => l.DirectionAt(0).Z > 0);
        // Single also asserts that the turn back is the only way out of a dead end.
        var turn = line[up.Next.Single()];
        Assert.Equal(TurnKind.UTurn, turn.Turn);
        Assert.True(line[turn.Next[0]].DirectionAt(0).Z < 0);
    }

    [Fact]
    public void With_two_lanes_right_turns_leave_from_the_kerb_lane_left_turns_from_the_inner_lane_and_straight_on_may_change_lane()
    {
        using var f = new TrafficFixture(lanes: 2);
        // The last argument is the lane index, counted from the middle of the road: 0 is the inner
        // lane, 1 the kerb lane.
        var inner = f.Lane(1, 0, 1, 1, 0);
        var kerb = f.Lane(1, 0, 1, 1, 1);
        var innerTurns = inner.Next.Select(c => f.Graph[c].Turn).ToHashSet();
        var kerbTurns = kerb.Next.Select(c => f.Graph[c].Turn).ToHashSet();
        Assert.Equal(new HashSet<TurnKind> { TurnKind.Straight, TurnKind.Left }, innerTurns);
        Assert.Equal(new HashSet<TurnKind> { TurnKind.Straight, TurnKind.Right }, kerbTurns);
        // Straight on a car may keep its lane or move to the one beside it.
        var ahead = kerb.Next.Where(c => f.Graph[c].Turn == TurnKind.Straight).Select(c => f.Graph[f.Graph[c].Next[0]].LaneIndex).OrderBy(i => i);
        // The kerb lane has two straight connectors, one ending in each lane of the road ahead.
        Assert.Equal(new[] { 0, 1 }, ahead);
    }

    [Fact]
    public void Only_junctions_of_three_roads_or_more_get_lights()
    {
        var g = Build(1);
        // Corners join two roads, edges three, the centre four.
        Assert.Equal(5, g.Junctions.Count(j => j.Signalled));
        Assert.False(g.Junctions[0].Signalled);
    }
}
