using System.Numerics;

/// <summary>
/// The city's map, as one table: the road grid, the closed areas, the parks, and every anchor,
/// job site, marker, trigger and scene car. Positions are world positions (the marker parents
/// stand at the origin); y is the height above the ground at 0. The builders turn it into roads,
/// blocks, buildings, lanes and the scene objects; the layout tests check it.
/// </summary>
public static class CityLayout
{
    // Road grid: north-south roads at these x, east-west roads at these z.
    public static readonly float[] Columns = [-1200, -1000, -800, -600, -400, -200, 0, 200, 400, 600, 800, 1000, 1255];
    public static readonly float[] Rows = [0, 200, 400, 600, 800, 1000, 1200, 1400, 1600, 1800, 2000, 2200, 2400, 2663];
    public static readonly float[] AvenueColumns = [-1200, 0, 1255];
    public static readonly float[] AvenueRows = [0, 1400, 2663];

    public const float StreetLaneWidth = 3.75f;
    public const float AvenueLaneWidth = 3.5f;
    public const float AvenueMedian = 1f;
    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.15f;
    public const float StreetSpeed = 50f;
    public const float AvenueSpeed = 70f;

    /// <summary>Walled areas no road or lane enters: the drag strip, and the depot where the drag marker is parked during a race.</summary>
    public static readonly (string Name, CityRect Area)[] ClosedAreas =
    [
        ("DragStrip", new CityRect(-1200, 600, -1000, 1400)),
        ("Depot", new CityRect(200, 200, 600, 600)),
    ];

    /// <summary>Blocks laid out as parks: grass and trees, no buildings.</summary>
    public static readonly CityRect[] Parks =
    [
        new(-200, 1200, 0, 1400),
        new(600, 1800, 800, 2000),
        new(-800, 2400, -600, 2663),
    ];

    /// <summary>Downtown: the buildings are tallest around this point.</summary>
    public static readonly Vector3 Downtown = new(100, 0, 1500);

    // Fixed anchors.
    public static readonly Vector3 DragStartLine = new(-1157.28f, 0.48f, 734.91f);
    public const float DragYaw = 7f;
    public static readonly Vector3 DragMarkerHome = new(1255.45f, 8f, 2663.4f);
    public static readonly Vector3 DragMarkerParking = new(402.41f, 2.46f, 400f);
    /// <summary>Length of the walled drag strip from its start line, metres; the race runs 402 m.</summary>
    public const float DragStripLength = 620f;
    public const float DragDistance = 402f;
    public const float DragStripWidth = 16f;

    /// <summary>The player's car spawns at the parent of created cars, at the origin; the manager (where a trial car spawns) stands on the avenue north of it.</summary>
    public static readonly Vector3 PlayerStart = new(0, 0.3f, 0);
    public static readonly Vector3 GameManagerSpot = new(5.75f, 0.3f, 80f);

    // Car haul: start marker and parked job car per slot, and the delivery point.
    public static readonly Vector3[] CarLocs = [new(-398, 0, 1100), new(202, 0, 1900), new(-700, 0, 2198)];
    public static readonly Vector3[] MashineLocations = [new(-384, 0.3f, 1100), new(216, 0.3f, 1900), new(-700, 0.3f, 2184)];
    public static readonly Vector3 TahvilLocation = new(802, 0, 300);

    // Cargo: start marker and van per slot, and the destinations.
    public static readonly Vector3[] BarLocs = [new(1002, 0, 1700), new(900, 0, 1798), new(802, 0, 2100)];
    public static readonly Vector3[] NissanLocations = [new(1016, 0.3f, 1700), new(900, 0.3f, 1784), new(816, 0.3f, 2100)];
    public static readonly Vector3[] BarPurpose = [new(1002, 0, 1950), new(1130, 0, 1998), new(900, 0, 1598), new(802, 0, 1850)];

    // Taxi.
    public static readonly Vector3 TaxiStand = new(-198, 0, 900);
    public static readonly Vector3 TaxiLocation = new(-184, 0.3f, 880);
    public const float TaxiYaw = -73.7f;
    public static readonly Vector3[] Passengers = [new(-598, 0, 1100), new(402, 0, 1300), new(-998, 0, 1900), new(602, 0, 2500), new(-198, 0, 300)];
    public static readonly Vector3[] TaxiDestinations = [new(-798, 0, 500), new(1002, 0, 900), new(-398, 0, 2300), new(202, 0, 2100), new(802, 0, 1300), new(-1196, 0, 2000)];

    // Police duty and the thief.
    public static readonly Vector3 PoliceStation = new(602, 0, 1100);
    public static readonly CityRect PoliceYard = new(608, 1070, 660, 1130);
    public static readonly Vector3 PoliceCarTrans = new(634, 0.3f, 1100);
    public static readonly Vector3[] PoliceCarOffsets = [new(-4, 0, 0), new(4, 0, 0)];
    public static readonly Vector3 PoliceSign = new(612, 0, 1124);
    public static readonly Vector3 ThiefDelivery = new(602, 0, 1170);
    public static readonly Vector3 ThiefCarTrans = new(-560, 0.3f, 1598.1f);
    public const float ThiefYaw = 38f;
    public static readonly Vector3 ThiefGo = new(-560, 0, 1598);
    /// <summary>The release area round the parked thief, wider than its near zone, so the thief drives off before an arrest can begin.</summary>
    public static readonly Vector3 ThiefGoBox = new(50, 5, 50);
    public const float ThiefNearZone = 20f;
    public const float ThiefFarZone = 120f;
    /// <summary>Closed loops the thief drives, each around a group of blocks (corners in driving order, counter-clockwise).</summary>
    public static readonly CityRect[] ThiefLoops = [new(-600, 1600, -200, 2000), new(200, 2200, 600, 2400), new(-1000, 400, -600, 800)];

    // Acceleration job and the upgrade-choice trigger.
    public static readonly Vector3 ShetabStart = new(-500, 0, 1395);
    public static readonly Vector3 UpgradeTrigger = new(1002, 0, 500);
    public static readonly Vector3 Landmark = new(12, 0, 1412);

    /// <summary>Petrol stations: each stands across a street (running north-south) between two junctions.</summary>
    public static readonly Vector3[] PetrolStations = [new(200, 0, 100), new(-600, 0, 1500), new(800, 0, 2300), new(-1000, 0, 300)];
    /// <summary>The station's trigger: across the whole street, 12 m along it.</summary>
    public static readonly Vector3 PetrolStationBox = new(8, 5, 12);

    // Scene cars: police, taxi, van, thief ("OnlineCars" templates).
    public const int PoliceModel = 3;
    public const int TaxiModel = 1;
    public const int VanModel = 13;
    public const int ThiefModel = 9;

    /// <summary>Traffic: the car count, pool, rings and light times of the traffic settings.</summary>
    public const int TrafficCount = 30;
    public static readonly int[] TrafficModels = [0, 1, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12];
    public const float TrafficAddDistance = 170f;
    public const float TrafficRemoveDistance = 380f;
    public const float GreenLightTime = 14f;
    public const float YellowLightTime = 3f;

    /// <summary>The start triggers whose panel would stay on if a parked car stood inside: name and box.</summary>
    public static IEnumerable<(string Name, Vector3 Centre, Vector3 Size)> StartTriggers()
    {
        foreach (var s in CitySites.All())
            if (s.HasTrigger && StartPanelTriggers.Contains(s.Name)) yield return (s.Name, s.Position + new Vector3(0, s.Trigger.Y / 2f, 0), s.Trigger);
    }

    public static readonly HashSet<string> StartPanelTriggers = ["TahvilCar", "TaxiDuty", "PoliceDuty", "TahvilBarCode1", "StartDarg"];

    // Drag strip geometry.
    public static Vector3 DragDirection => new(MathF.Sin(DragYaw * MathF.PI / 180f), 0f, MathF.Cos(DragYaw * MathF.PI / 180f));
    public static Vector3 DragRight => new(DragDirection.Z, 0f, -DragDirection.X);
    /// <summary>The opponent's start, 4 m to the right of the player's line.</summary>
    public static Vector3 CarDragPos => DragStartLine + DragRight * 4f;
    public static Vector3 DragFinish => Flat(DragStartLine) + DragDirection * DragDistance;

    public static bool IsAvenueColumn(float x) => AvenueColumns.Contains(x);
    public static bool IsAvenueRow(float z) => AvenueRows.Contains(z);

    public static float HalfWidth(CityRoadKind kind) => kind == CityRoadKind.Avenue ? AvenueMedian / 2f + 2 * AvenueLaneWidth : StreetLaneWidth;

    public static float MinX => Columns[0];
    public static float MaxX => Columns[^1];
    public static float MinZ => Rows[0];
    public static float MaxZ => Rows[^1];

    /// <summary>True when a point lies inside one of the closed areas.</summary>
    public static bool InClosedArea(Vector3 p, float margin = 0f) => ClosedAreas.Any(a => a.Area.Contains(p, margin));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
