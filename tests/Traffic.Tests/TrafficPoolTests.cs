/*
 * Covers the life of pooled traffic cars: where they may appear, when they are taken away, and
 * what pauses them. Tests either let the system fill the ring around the fixture's centre up to a
 * vehicle count, or keep the count at zero and place one car with SpawnAt, so that the recycle and
 * pool counters speak of that car alone. The settings are changed on the running system after the
 * fixture is built, and frames must run before their effect can be checked.
 */
using System.Numerics;
using Engine;

namespace Traffic.Tests;

public sealed class TrafficPoolTests
{
    [Fact]
    public void Cars_appear_in_the_ring_apart_from_each_other_and_go_back_to_the_pool_beyond_the_remove_distance()
    {
        using var f = new TrafficFixture(count: 6);
        f.System.minDistanceToAdd = 90f;
        f.System.distanceToRemove = 200f;
        f.Seconds(0.5f);
        var cars = f.System.ActiveVehicles.ToList();
        Assert.Equal(6, cars.Count);
        foreach (var a in cars)
        {
            Assert.True(Flat(a.Transform.Position, f.Centre.Position) <= 200f);
            // The cars have been driving for up to half a second since they appeared, so 1 m of
            // the clearance is given away.
            foreach (var b in cars)
                if (!ReferenceEquals(a, b)) Assert.True(Flat(a.Transform.Position, b.Transform.Position) >= TrafficSystem.SpawnClearance - 1f);
        }

        // The centre moves away: the old cars are removed, new ones come in beyond the add distance.
        f.Centre.Position = new Vector3(240, 0, 240);
        // The centre has jumped about 170 m, from (120, 120) to (240, 240). Cars left more than
        // 200 m behind must go within 0.3 s, while refilling to six is given 3 s more.
        f.Seconds(0.3f);
        Assert.All(f.System.ActiveVehicles, v => Assert.True(Flat(v.Transform.Position, f.Centre.Position) <= 200f));
        f.Seconds(3f);
        Assert.Equal(6, f.System.ActiveVehicles.Count);
        var fresh = f.System.ActiveVehicles.Where(v => !cars.Contains(v) || v.GameObject.ActiveSelf).ToList();
        Assert.Contains(f.System.ActiveVehicles, v => Flat(v.Transform.Position, f.Centre.Position) >= 90f);
        // Six cars are wanted, so at most ten may exist, active and pooled together. Building a
        // new car for each one removed would go past that over time.
        Assert.True(f.System.PooledVehicles + f.System.ActiveVehicles.Count <= 6 + 4, "the pool reuses cars");
        Assert.NotEmpty(fresh);
    }

    [Fact]
    public void No_car_appears_on_the_player()
    {
        using var f = new TrafficFixture(count: 0);
        var lane = f.Lane(0, 0, 0, 1);
        var player = new GameObject(f.World, "Player").Transform;
        player.Position = lane.PointAt(30f);
        f.System.player = player;
        // A lane id of -1 names no lane, so the spawn is refused with null rather than an
        // exception.
        Assert.Null(f.System.SpawnAt(-1, 0f));
        f.System.vehicleCount = 30;
        // With no minimum distance the ring takes in the player's own surroundings, so the
        // clearance around the player is what has to keep cars away.
        f.System.minDistanceToAdd = 0f;
        f.System.distanceToRemove = 500f;
        f.Seconds(2f);
        Assert.All(f.System.ActiveVehicles, v => Assert.True(Flat(v.Transform.Position, player.Position) >= TrafficSystem.SpawnClearance - 1f));
    }

    [Theory]
    [InlineData("on its roof")]
    [InlineData("off the lanes")]
    [InlineData("blocked")]
    public void A_stuck_car_goes_back_to_the_pool(string how)
    {
        // The long green outlasts the whole run of at most 11.5 s, so no light change comes into
        // it.
        using var f = new TrafficFixture(green: 200f);
        f.System.stuckTime = 4f;
        var lane = f.Lane(0, 0, 0, 1);
        var v = f.System.SpawnAt(lane.Id, 10f)!;
        f.Seconds(1f);
        switch (how)
        {
            case "on its roof":
                v.Transform.Rotation = MathUtil.Euler(0, 0, 180);
                v.Transform.Position += Vector3.UnitY;
                break;
            case "off the lanes":
                // The middle of a grid block, 60 m from the nearest road centre lines.
                v.Transform.Position = new Vector3(60, 0.5f, 60);
                break;
            case "blocked":
                // The player stands in the lane just ahead and never moves.
                f.Player.Position = lane.PointAt(30f);
                break;
        }
        // Brackets the 4 s stuck time from both sides: the car must still be there 2.5 s after the
        // upset and be gone within 8 s more. A car removed at once would fail here just as one
        // never removed fails below.
        var before = f.Until(() => !v.GameObject.ActiveSelf, 2.5f);
        Assert.Null(before);
        var gone = f.Until(() => !v.GameObject.ActiveSelf, 8f);
        Assert.NotNull(gone);
        Assert.Equal(1, f.System.Recycled);
        Assert.Equal(1, f.System.PooledVehicles);
    }

    [Fact]
    public void A_car_waiting_at_a_red_light_is_not_taken_for_stuck()
    {
        using var f = new TrafficFixture(green: 30f, yellow: 3f);
        // Equal offsets make the phase known: the crossing road has 30 s green and 3 s yellow
        // first. The 20 s run ends inside that red and is five times the stuck time, so a plain
        // timer on standing still would have removed the car.
        foreach (var j in f.Graph.Junctions) j.Offset = 0f;
        f.System.stuckTime = 4f;
        // Eastbound: red for the first 33 s.
        var lane = f.Lane(0, 1, 1, 1);
        var v = f.System.SpawnAt(lane.Id, lane.Length - 40f)!;
        f.Seconds(20f);
        Assert.True(v.GameObject.ActiveSelf);
        Assert.Equal("red light", v.holdReason);
        Assert.Equal(0, f.System.Recycled);
    }

    [Fact]
    public void Hiding_the_traffic_holder_freezes_the_traffic_and_showing_it_resumes()
    {
        using var f = new TrafficFixture(green: 200f);
        var lane = f.Lane(0, 0, 0, 1);
        var v = f.System.SpawnAt(lane.Id, 5f)!;
        f.Seconds(3f);
        var holder = f.World.Find(TrafficSystem.HolderName)!;
        holder.SetActive(false);
        var at = v.Transform.Position;
        var clock = f.System.LightClock;
        f.Seconds(3f);
        // The car's own active flag is not touched; it goes inactive through its parent, the
        // holder. That is why it still counts as an active vehicle below instead of returning to
        // the pool.
        Assert.False(v.GameObject.ActiveInHierarchy);
        Assert.Equal(at, v.Transform.Position);
        Assert.Equal(clock, f.System.LightClock);
        Assert.Single(f.System.ActiveVehicles);

        holder.SetActive(true);
        f.Seconds(3f);
        Assert.True(v.Transform.Position.Z > at.Z + 10f);
        Assert.True(f.System.LightClock > clock);
    }

    [Fact]
    public void Cells_are_found_by_their_centre_so_shifting_the_centres_moves_where_cars_are_looked_for()
    {
        using var f = new TrafficFixture();
        var grid = f.System.Grid!;
        Assert.All(grid.cells, c => Assert.NotEmpty(c.spawnPoints));
        var far = new Vector3(0, 0, 900);
        // The grid ends at z = 240, so nothing lies within 100 m of z = 900. Shifting the centres
        // by 900 brings the first row there. The spawn points are left alone, which shows the
        // lookup reads the current centre and keeps no copy.
        Assert.Empty(grid.CellsInRing(far, 0f, 100f));
        foreach (var c in grid.cells) c.center += new Vector3(0, 0, 900);
        Assert.NotEmpty(grid.CellsInRing(far, 0f, 100f));
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
