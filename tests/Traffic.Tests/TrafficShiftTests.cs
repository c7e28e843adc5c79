/*
 * Checks that ShiftLanes carries lanes, grid cells, spawn points and cars along together and cuts
 * routes at joints that have come apart. Road builds a small world with no automatic traffic, so
 * the cars in it are those a test spawns. Pieces holds the lane ids of each road piece, forward
 * first and backward second, and is what a shift is called with. Pieces 0, 1 and 2 start at z =
 * -25, 25 and 75; moving piece 0 by 150 puts it at 125, right behind piece 2.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Traffic.Tests;

/// <summary>A straight road of three 50 m pieces whose first piece is moved past the far end, as an endless road does.</summary>
public sealed class TrafficShiftTests
{
    private const float Piece = 50f;

    private sealed class Road : IDisposable
    {
        public Road(bool gliding)
        {
            World = new World(new WorldOptions { Headless = true, LogToConsole = false, RandomSeed = 9 });
            World.MakeCurrent();
            new GameObject(World, "Ground").AddComponent<PlaneCollider>();
            new GameObject(World, "VehicleManager").AddComponent<VehicleSceneRegistry>();
            World.Templates.Register(TrafficFixture.CarTemplate, w => DefaultCar.Build(w, "TestCar"));
            (Graph, Pieces) = StraightRoadLanes.Build(3, Piece, 0f, 1, 3.5f, 0f, 50f);
            new GameObject(World, TrafficSystem.HolderName).AddComponent<TrafficSystem>().graph = Graph;
            var centre = new GameObject(World, "Centre").Transform;
            centre.Position = new Vector3(0, 0, 50);
            System = TrafficSystem.Initialize(World, centre, 0, [TrafficFixture.CarTemplate], 0f, 2000f, 10f, 3f);
            var player = new GameObject(World, "Player").Transform;
            player.Position = new Vector3(-3000, 0, -3000);
            System.player = player;
            // The player is over 4 km away, so a limit of 5000 puts the cars under full physics
            // and a limit of 0 puts them outside it. Both ways of moving a car must survive the
            // shift.
            System.fullPhysicsDistance = gliding ? 0f : 5000f;
        }

        public World World { get; }
        public LaneGraph Graph { get; }
        public int[][] Pieces { get; }
        public TrafficSystem System { get; }

        public TrafficLane Forward(int piece) => Graph[Pieces[piece][0]];
        public TrafficLane Backward(int piece) => Graph[Pieces[piece][1]];
        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lanes_spawn_places_and_cars_move_with_their_piece_and_routes_stop_where_the_pieces_no_longer_meet(bool gliding)
    {
        using var r = new Road(gliding);
        var moved = r.Forward(0);
        var onMoved = r.System.SpawnAt(moved.Id, 10f)!;
        var towardsMoved = r.System.SpawnAt(r.Backward(1).Id, 30f)!;
        var behindSeam = r.System.SpawnAt(r.Forward(2).Id, 15f)!;
        FixedSteps.Seconds(r.World, 0.3f);
        // Proves the route did lead over the joint before the shift; otherwise its absence
        // afterwards would show nothing.
        Assert.Contains(r.Backward(0).Id, towardsMoved.route);
        var before = onMoved.Transform.Position;

        r.System.ShiftLanes(r.Pieces[0], new Vector3(0, 0, 3 * Piece));

        Assert.Equal(125f, moved.Start.Z, 3);
        Assert.Equal(Piece, moved.Length, 3);
        // No frame runs between the shift and this check, so the car must be moved by the call
        // itself, by exactly 150 m.
        Assert.Equal(before.Z + 3 * Piece, onMoved.Transform.Position.Z, 3);
        Assert.Equal(moved.Id, onMoved.lane);
        Assert.DoesNotContain(r.Backward(0).Id, towardsMoved.route);
        // Piece 1 no longer follows the moved piece, so what is left of this route must stay on
        // the piece's own lanes.
        Assert.DoesNotContain(onMoved.route, l => !r.Pieces[0].Contains(l));
        var grid = r.System.Grid!;
        Assert.All(grid.cells, c => Assert.NotEmpty(c.spawnPoints));
        // A point in a square cell is at most half the diagonal from its centre, about 0.707 of
        // the side; 0.71 leaves room for rounding. A spawn point left in its old cell would be far
        // outside that.
        foreach (var c in grid.cells)
            foreach (var (lane, d) in c.spawnPoints)
                Assert.True(Vector3.Distance(r.Graph[lane].PointAt(d), c.center) <= grid.CellSize * 0.71f, $"lane {lane} at {d} sits in the cell at {c.center}");

        // The last piece now leads on into the moved one; the moved piece's far end and the first piece's
        // back end lead nowhere, and cars leave the traffic there.
        Assert.NotNull(FixedSteps.Until(r.World, () => behindSeam.lane == moved.Id, 20f));
        // A negative lane marks a car that has left the traffic. One runs off at z = 175, the
        // other at z = 25, where piece 0 used to join.
        Assert.NotNull(FixedSteps.Until(r.World, () => onMoved.lane < 0 && towardsMoved.lane < 0, 30f));
        Assert.DoesNotContain(onMoved, r.System.ActiveVehicles);
        Assert.DoesNotContain(towardsMoved, r.System.ActiveVehicles);
        Assert.Equal(2, r.System.PooledVehicles);
    }

    [Fact]
    public void Lanes_outside_the_graph_or_a_shift_that_is_not_a_number_change_nothing()
    {
        using var r = new Road(gliding: false);
        var cells = r.System.Grid!.cells.Select(c => (c.center, c.spawnPoints.Count)).ToList();
        // The first call has a sound shift but no valid lane, the second valid lanes but a NaN
        // shift. Start, cell centres and spawn point counts must come out as they were.
        r.System.ShiftLanes([-1, 999], new Vector3(0, 0, 150));
        r.System.ShiftLanes(r.Pieces[0], new Vector3(0, 0, float.NaN));
        Assert.Equal(-25f, r.Forward(0).Start.Z, 3);
        Assert.Equal(cells, r.System.Grid!.cells.Select(c => (c.center, c.spawnPoints.Count)));
    }
}
