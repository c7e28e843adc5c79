using System.Numerics;
using static CityLayout;

namespace Game.Tests.City;

/// <summary>The billboards stand off the roads beside avenues, and their zones keep clear of every job site and the spawn points.</summary>
public sealed class CityBillboardLayoutTests
{
    [Fact]
    public void Every_board_stands_off_the_road_on_its_pavement_and_every_zone_covers_an_avenue()
    {
        Assert.Equal([2, 2, 2], CityBillboards.Spots.GroupBy(s => s.Slot).OrderBy(g => g.Key).Select(g => g.Count()));
        foreach (var s in CityBillboards.Spots)
        {
            var board = s.Board;
            Assert.False(CityRoads.OnRoad(board), $"board at {board} stands on a road");
            // Both ends of the turned board stay over the pavement: off the road, short of the buildings.
            var across = MathF.Abs(s.Side.X) > 0.5f ? (Func<Vector3, float>)(p => MathF.Abs(p.X - s.RoadPoint.X)) : p => MathF.Abs(p.Z - s.RoadPoint.Z);
            foreach (var end in new[] { board + s.Across * CityBillboards.BoardWidth / 2f, board - s.Across * CityBillboards.BoardWidth / 2f })
                Assert.InRange(across(end), HalfWidth(CityRoadKind.Avenue) + 0.1f, HalfWidth(CityRoadKind.Avenue) + PavementWidth);
            Assert.True(Vector3.Dot(s.Normal, -s.Side) > 0.5f && Vector3.Dot(s.Normal, -s.Heading) > 0.3f, "the board faces the road and its traffic");
            Assert.False(InClosedArea(board, -20f));
            Assert.True(CityRoads.OnRoad(s.RoadPoint));
            Assert.True(IsAvenueColumn(s.RoadPoint.X) || IsAvenueRow(s.RoadPoint.Z));
            // Clear of every junction, so the zone never reaches a crossing road.
            Assert.All(CityRoads.Junctions().Keys, j => Assert.True(Vector3.Distance(j, s.RoadPoint) > CityBillboards.ZoneLength, $"zone at {s.RoadPoint} reaches the junction {j}"));
        }
    }

    [Fact]
    public void No_zone_comes_near_a_job_site_a_scene_car_or_an_online_start()
    {
        var places = CitySites.All().Select(s => (s.Name, s.Position))
            .Concat(MashineLocations.Concat(NissanLocations).Append(TaxiLocation).Append(ThiefCarTrans).Append(PoliceCarTrans).Select(p => ("scene car", p)))
            .Concat(Enumerable.Range(0, OnlineCityScene.SpawnPointCount).Select(i => ("spawn", PlayerStart + new Vector3(i % 2 == 0 ? 2.25f : 5.75f, 0, 20 + i / 2 * OnlineCityScene.SpawnSpacing))))
            .ToList();
        foreach (var s in CityBillboards.Spots)
            foreach (var (name, p) in places)
                Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), s.RoadPoint) > 60f, $"the zone at {s.RoadPoint} is near {name} at {p}");
    }
}
