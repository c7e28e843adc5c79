using System.Numerics;
using static CityLayout;

/// <summary>
/// Every job-site object of the city from the layout: markers, triggers (boxes standing on the
/// ground, sized in metres) and their parents, with what is shown at the start.
/// </summary>
public static class CitySites
{
    public static readonly Vector3 StartBox = new(8, 5, 8);
    public static readonly Vector3 StandBox = new(8, 5, 10);
    public static readonly Vector3 DropBox = new(10, 5, 10);

    /// <summary>Site objects with a glowing column the player drives into.</summary>
    public static readonly HashSet<string> Beacons =
    [
        "getLocationCar", "makanTahvil", "getLocationBar", "tahvilBarLocation", "TaxiDuty", "PickUpPassengers",
        "PoliceDuty", "delivery", "startDarg", "finishDargPlace", "getLocationShetab", "SetTypeUpgrade",
    ];

    /// <summary>Whether a site object gets a glowing column: the named ones and every taxi drop-off.</summary>
    public static bool HasBeacon(string name) => Beacons.Contains(name) || name.StartsWith(DropOffPrefix, StringComparison.Ordinal);

    public const string DropOffPrefix = "Destination ";
    public const string PetrolStationPrefix = "PetrolStation ";

    public static IEnumerable<CitySite> All()
    {
        // Car haul.
        yield return new("getLocationCar", CarLocs[0], 0, default, true, "Missions");
        yield return new("ActiveCarDuty", CarLocs[0], 0, new Vector3(16, 6, 16), true, "getLocationCar");
        yield return new("TahvilCar", CarLocs[0], 0, StartBox, true, "getLocationCar");
        // The delivery point carries its own trigger: it hides itself on arrival and the next haul shows it.
        yield return new("makanTahvil", TahvilLocation, 0, DropBox, false, "Missions");
        yield return new("hamlekhodro", TahvilLocation + new Vector3(12, 0, 0), 0, default, false, "Missions");

        // Cargo; the van offer hangs under the cargo start so that hiding it sends no exit.
        yield return new("getLocationBar", BarLocs[0], 0, default, true, "Missions");
        yield return new("TahvilBarCode1", BarLocs[0], 0, StartBox, true, "getLocationBar");
        yield return new("ActiveNissan", BarLocs[0], 0, new Vector3(30, 6, 30), true, "getLocationBar");
        yield return new("tahvilBarLocation", BarPurpose[0], 0, DropBox, false, "Missions");

        // Taxi.
        yield return new("TaxiDuty", TaxiStand, 0, StandBox, true, "Missions");
        yield return new("person", TaxiStand + new Vector3(7, 0.15f, 4), 180, default, true, "Missions");
        for (var i = 0; i < Passengers.Length; i++)
        {
            yield return new($"PassengerPlace {i}", Passengers[i], 0, default, false, "Passengers");
            yield return new("PickUpPassengers", Passengers[i], 0, StartBox, true, $"PassengerPlace {i}");
        }
        for (var i = 0; i < TaxiDestinations.Length; i++)
        {
            // The drop-off carries its own trigger: it hides itself on arrival and a later pick-up shows it.
            yield return new(DropOffPrefix + i, TaxiDestinations[i], 0, StartBox, false, "Destinations");
        }

        // Police.
        yield return new("PoliceDuty", PoliceStation, 0, StandBox, true, "Missions");
        yield return new("ActivePoliceDuty", PoliceYard.Centre, 0, new Vector3(PoliceYard.Width, 6, PoliceYard.Depth), true, "Missions");
        yield return new("PoliceSign", PoliceSign, 0, default, false, "Missions");
        yield return new("ThiefGo", CityLayout.ThiefGo, ThiefYaw, ThiefGoBox, true, "Missions");
        yield return new("delivery", CityLayout.ThiefDelivery, 0, default, false, "Missions");
        yield return new("ThiefDelivery", CityLayout.ThiefDelivery, 0, DropBox, true, "delivery");

        // Drag race.
        yield return new("startDarg", DragMarkerHome, 0, default, true, "Missions");
        yield return new("StartDarg", DragMarkerHome, 0, new Vector3(12, 18, 12), true, "startDarg");
        yield return new("DragStartLine", DragStartLine, DragYaw, default, true, "Drag");
        yield return new("carDragPos", CarDragPos + new Vector3(0, DragStartLine.Y, 0), DragYaw, default, true, "Drag");
        yield return new("finishDargPlace", DragFinish, DragYaw, default, false, "Drag");
        yield return new("FinishDarg", DragFinish, DragYaw, new Vector3(DragStripWidth + 4, 6, 4), true, "finishDargPlace");
        yield return new("ActiveDrag", Flat(DragStartLine) + DragRight * 2f + DragDirection * (DragStripLength / 2f - 15f), DragYaw, new Vector3(DragStripWidth + 4, 6, DragStripLength + 30f), false, "Drag");

        // Acceleration job and upgrade choice.
        yield return new("getLocationShetab", ShetabStart, 90, default, true, "Missions");
        yield return new("ShetabWork", ShetabStart, 90, new Vector3(10, 5, 12), true, "getLocationShetab");
        yield return new("SetTypeUpgrade", UpgradeTrigger, 0, DropBox, true, "Missions");
        yield return new("Landmark", Landmark, 0, default, true, "Missions");

        // Petrol stations.
        for (var i = 0; i < PetrolStations.Length; i++)
            yield return new(PetrolStationPrefix + i, PetrolStations[i], 0, PetrolStationBox, true, "PetrolStations");
    }

    /// <summary>The loop of a thief route: waypoints on the right-hand lanes every 40 m, counter-clockwise round the rectangle.</summary>
    public static List<Vector3> ThiefRoute(CityRect r)
    {
        var pts = new List<Vector3>();
        const float lane = StreetLaneWidth / 2f;
        void Leg(Vector3 a, Vector3 b)
        {
            var n = (int)MathF.Ceiling(Vector3.Distance(a, b) / 40f);
            for (var i = 0; i < n; i++) pts.Add(Vector3.Lerp(a, b, i / (float)n));
        }
        // East along the south side (lane south of its centre), north along the east side, west, south.
        var sw = new Vector3(r.MinX - lane, 0, r.MinZ - lane);
        var se = new Vector3(r.MaxX + lane, 0, r.MinZ - lane);
        var ne = new Vector3(r.MaxX + lane, 0, r.MaxZ + lane);
        var nw = new Vector3(r.MinX - lane, 0, r.MaxZ + lane);
        Leg(sw, se);
        Leg(se, ne);
        Leg(ne, nw);
        Leg(nw, sw);
        return pts;
    }

    /// <summary>The opponent's route: down its lane from its start to past the strip's end.</summary>
    public static List<Vector3> DragAiWay()
    {
        var pts = new List<Vector3>();
        for (var d = 40f; d <= DragStripLength - 20f; d += 40f) pts.Add(Flat(CarDragPos) + DragDirection * d);
        return pts;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
