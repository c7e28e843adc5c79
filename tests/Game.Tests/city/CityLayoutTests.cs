/*
 * Checks the city's layout constants against the road network, the lane graph, the closed areas
 * and the places where cars stand. The first five tests are plain geometry on static data and need
 * no world, so a failure there points at a coordinate. The last one loads the real scene into a
 * headless world, because walls, layers, active flags and running traffic exist only once the
 * scene is built. Moving a place in the layout can break several tests at once, since the same
 * points serve as road anchors, route ends and obstacles.
 */
using System.Numerics;
using Engine;
using Traffic;
using static CityLayout;

namespace Game.Tests.City;

public sealed class CityLayoutTests
{
    /// <summary>
    /// Pairs each point with a readable name, so a failure says which one is misplaced. Array
    /// entries carry their index, for example "cargo slot 0", which leads straight to the element
    /// to move.
    /// </summary>
    private static IEnumerable<(string Name, Vector3 P)> RoadAnchors()
    {
        yield return ("player start", PlayerStart);
        yield return ("GameManager", GameManagerSpot);
        yield return ("drag marker home", DragMarkerHome);
        yield return ("haul delivery", TahvilLocation);
        yield return ("taxi stand", TaxiStand);
        yield return ("police station", PoliceStation);
        yield return ("thief delivery", CityLayout.ThiefDelivery);
        yield return ("acceleration start", ShetabStart);
        yield return ("upgrade trigger", UpgradeTrigger);
        foreach (var (list, name) in new[] { (CarLocs, "haul slot"), (BarLocs, "cargo slot"), (BarPurpose, "cargo destination"), (Passengers, "pick-up"), (TaxiDestinations, "drop-off") })
            for (var i = 0; i < list.Length; i++) yield return ($"{name} {i}", list[i]);
    }

    [Fact]
    public void Every_anchor_lies_on_a_road_and_the_drag_points_on_the_strip()
    {
        // Collects the names of all misplaced anchors before asserting, so one run lists them
        // together instead of stopping at the first.
        var off = RoadAnchors().Where(a => !CityRoads.OnRoad(a.P)).Select(a => a.Name).ToList();
        Assert.True(off.Count == 0, "off the roads: " + string.Join(", ", off));
        foreach (var p in new[] { DragStartLine, CarDragPos, DragFinish })
        {
            // The dot products split the flat offset from the start line into a part down the
            // strip and a part sideways; height is dropped. DragStartLine itself gives 0 and 0.
            // The sideways range is centred on 2, so the start point sits 2 m to one side of the
            // strip's middle and the strip must be at least 4 m wide to hold it.
            var along = Vector3.Dot(new Vector3(p.X, 0, p.Z) - new Vector3(DragStartLine.X, 0, DragStartLine.Z), DragDirection);
            var across = Vector3.Dot(new Vector3(p.X, 0, p.Z) - new Vector3(DragStartLine.X, 0, DragStartLine.Z), DragRight);
            Assert.InRange(along, -1f, DragStripLength);
            Assert.InRange(across, 2f - DragStripWidth / 2f, 2f + DragStripWidth / 2f);
        }
        // Both numbers are rounded to one decimal. Only the start line is flattened to height 0,
        // so a raised DragFinish would lengthen the result.
        Assert.Equal(402f, Vector3.Distance(DragFinish, new Vector3(DragStartLine.X, 0, DragStartLine.Z)), 1);
        // Precision 0 compares whole numbers: X has to round to -1108 and Z to 1134.
        Assert.Equal(-1108.3f, DragFinish.X, 0);
        Assert.Equal(1133.9f, DragFinish.Z, 0);
    }

    [Fact]
    public void No_parked_car_stands_inside_a_start_panel_trigger()
    {
        var cars = CitySceneCars.Parked().Select(c => (c.Name, c.Position))
            .Concat(MashineLocations.Select((p, i) => ($"job car {i}", p)))
            .Concat(NissanLocations.Select((p, i) => ($"van slot {i}", p)));
        var triggers = StartTriggers().ToList();
        // Every name in StartPanelTriggers must yield at least one box; a missing trigger would
        // otherwise make the loop below pass without testing it.
        Assert.Equal(StartPanelTriggers.Count, triggers.Select(t => t.Name).Distinct().Count());
        foreach (var (name, p) in cars)
            foreach (var t in triggers)
            {
                // A car reaches about 2.5 m from its centre.
                var inside = MathF.Abs(p.X - t.Centre.X) < t.Size.X / 2f + 2.5f && MathF.Abs(p.Z - t.Centre.Z) < t.Size.Z / 2f + 2.5f;
                // A car counts as inside only when it overlaps on both axes; height is ignored.
                // For a trigger 10 m wide in X the limit is 5 + 2.5 = 7.5 m from its centre.
                Assert.False(inside, $"{name} stands inside {t.Name}");
            }
    }

    [Fact]
    public void Every_cargo_destination_is_within_600_m_of_road_from_every_cargo_slot()
    {
        // Tests the full cross product of slots and destinations, so moving a single point can
        // fail several pairs.
        foreach (var slot in BarLocs)
            foreach (var dest in BarPurpose)
                Assert.InRange(CityRoads.RoadDistance(slot, dest), 0f, 600f);
    }

    [Fact]
    public void Taxi_drop_offs_lie_300_to_1500_m_from_the_pick_ups()
    {
        // One suitable drop-off per pick-up is enough, measured in a straight line. Drop-offs at
        // 250, 900 and 2000 m pass because of the one at 900.
        foreach (var p in Passengers)
            Assert.Contains(TaxiDestinations, d => Vector3.Distance(p, d) is >= 300f and <= 1500f);
    }

    [Fact]
    public void No_lane_runs_on_the_drag_strip_or_in_a_closed_area_and_thief_routes_keep_clear_of_parked_cars()
    {
        var graph = LaneGraphBuilder.Build(CityRoads.Network());
        foreach (var lane in graph.Lanes)
            for (var d = 0f; d <= lane.Length; d += 5f)
            {
                // Lanes are sampled every 5 m from their beginning, so a 12 m lane is tested at 0,
                // 5 and 10.
                var p = lane.PointAt(d);
                foreach (var (name, area) in ClosedAreas)
                    Assert.False(area.Contains(p, HalfWidth(CityRoadKind.Avenue) + 0.5f), $"{lane} runs into {name} at {p}");
            }
        // The thief's own car is left out, so a route may pass close to where it stands. Job car
        // places and van slots count as occupied even though the scene need not fill each of them.
        var parked = CitySceneCars.Parked().Where(c => c.Name != "thiefCar").Select(c => c.Position).Concat(MashineLocations).Concat(NissanLocations).ToList();
        foreach (var loop in ThiefLoops)
            foreach (var w in CitySites.ThiefRoute(loop))
            {
                Assert.True(CityRoads.OnRoad(w), $"thief waypoint {w} is off the roads");
                Assert.All(parked, c => Assert.True(Vector3.Distance(c, w) > ThiefFarZone, $"thief waypoint {w} passes within the far zone of a parked car at {c}"));
            }
    }

    [Fact]
    public void The_drag_marker_parking_place_is_walled_in_and_the_scene_starts_as_the_city_manager_expects()
    {
        // The fixed seed makes the world's random choices repeat from run to run.
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false, RandomSeed = 1 });
        world.MakeCurrent();
        CityScene.Register(world);
        world.Scenes.LoadNow(CityScene.BuildIndex);
        world.Frame(1f / 60f);

        // Rays round the parking place all meet a wall before leaving the depot.
        var depot = ClosedAreas.Single(a => a.Name == "Depot").Area;
        Assert.True(depot.Contains(DragMarkerParking, 20f));
        for (var a = 0; a < 360; a += 15)
        {
            // Angle 0 points along +Z and 90 along +X. Steps of 15 degrees give 24 rays, cast 1 m
            // above height 0 so that they meet walls rather than pass along the ground.
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0, MathF.Cos(a * MathF.PI / 180f));
            Assert.True(PhysicsWorld.Of(world).Raycast(new Vector3(DragMarkerParking.X, 1, DragMarkerParking.Z), dir, out var hit, 400f), $"no wall towards {a} degrees");
            // A hit alone proves little, since a ray through a gap could strike something further
            // off; the hit point must still lie in the depot.
            Assert.True(depot.Contains(hit.Point), $"the ray towards {a} degrees leaves the depot");
        }
        var lanes = world.Find(TrafficSystem.HolderName)!.GetComponent<TrafficSystem>()!.graph!;
        Assert.Null(lanes.Nearest(DragMarkerParking, 150f, out _));

        var manager = world.FindWithTag("GameManager")!;
        Assert.True(CityRoads.OnRoad(manager.Transform.Position));
        var refs = manager.GetComponent<CitySceneRefs>()!;
        // A parent at the origin adds no offset to the cars created under it.
        Assert.Equal(Vector3.Zero, refs.createdCarsParent!.Position);
        Assert.True(refs.missions.Length >= 7 && refs.missionsLearn.Length >= 7 && refs.passengers.Length >= 5 && refs.destination.Length >= 6);
        foreach (var shown in new[] { refs.getLocationCar, refs.getLocationBar, refs.startDarg, refs.trafficHolder })
            Assert.True(shown!.ActiveInHierarchy, shown.Name);
        Assert.All(refs.missions, m => Assert.True(m.ActiveInHierarchy, m.Name));
        // Tests ActiveSelf, because each object must be switched off itself; an inactive parent
        // would already make ActiveInHierarchy false.
        foreach (var hidden in new[] { refs.tahvilLocation, refs.tahvilBarLocation, refs.delivery, refs.finishDargPlace, refs.PoliceCarParent })
            Assert.False(hidden!.ActiveSelf, hidden.Name);
        // The start shows one of the two police cars, under its hidden parent, and makes it the duty's car.
        Assert.Same(refs.PoliceCar, Assert.Single(refs.policeCars, c => c.ActiveSelf));
        Assert.All(refs.missionsLearn, m => Assert.False(m.ActiveSelf));
        Assert.All(refs.thiefCar!.GetComponentsInChildren<Collider>(true), c => Assert.Equal(20, c.GameObject.Layer));
        Assert.All(refs.TaxiCar!.GetComponentsInChildren<Collider>(true), c => Assert.Equal(7, c.GameObject.Layer));
        // Takes the first match in child order, so a "Tahvil" child placed ahead of this one would
        // fail the test.
        Assert.Equal("TahvilBarCode1", refs.getLocationBar!.Transform.Children.Select(c => c.Name).First(n => n.StartsWith("Tahvil", StringComparison.Ordinal)));
        Assert.Contains(refs.getLocationBar.Transform.Children, c => c.Name == "ActiveNissan");

        // Traffic comes from its own layer with the parts components off.
        world.RunFrames(30);
        var traffic = world.Find(TrafficSystem.HolderName)!.GetComponent<TrafficSystem>()!;
        // Without this, the loop below would pass with no vehicles at all.
        Assert.NotEmpty(traffic.ActiveVehicles);
        foreach (var v in traffic.ActiveVehicles)
        {
            Assert.All(v.GetComponentsInChildren<Collider>(true), c => Assert.Equal(8, c.GameObject.Layer));
            Assert.False(v.GetComponent<CarPartsState>()!.Enabled);
            Assert.False(v.GetComponent<CarWearSystem>()!.Enabled);
        }
    }
}
