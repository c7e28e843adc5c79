using System.Numerics;
using Engine;
using Vehicles;
using static CityLayout;

/// <summary>
/// The cars standing in the city at the start: the police cars under their hidden parent, the
/// taxi, the hidden cargo van and the thief's car with its near and far zones; then the marker
/// lists that point at them.
/// </summary>
internal static class CitySceneCars
{
    public const int JobCarLayer = 7;
    public const int ThiefLayer = 20;

    public static IEnumerable<CityParkedCar> Parked()
    {
        yield return new("PoliceCar 0", CarTemplates.OnlineFolder + PoliceModel, PoliceCarTrans + PoliceCarOffsets[0], 0, JobCarLayer, false, "PoliceCarParent");
        yield return new("PoliceCar 1", CarTemplates.OnlineFolder + PoliceModel, PoliceCarTrans + PoliceCarOffsets[1], 0, JobCarLayer, false, "PoliceCarParent");
        yield return new("TaxiCar", CarTemplates.OnlineFolder + TaxiModel, TaxiLocation, TaxiYaw, JobCarLayer);
        yield return new("NissanCar", CarTemplates.OnlineFolder + VanModel, NissanLocations[0], 0, JobCarLayer, false);
        yield return new("thiefCar", CarTemplates.OnlineFolder + ThiefModel, ThiefCarTrans, ThiefYaw, ThiefLayer);
    }

    public static void Build(World world, CitySceneRefs refs, Dictionary<string, GameObject> sites, CityLook look)
    {
        var parent = new GameObject(world, "PoliceCarParent");
        parent.Transform.Position = PoliceCarTrans;
        var made = new Dictionary<string, GameObject>();
        foreach (var p in Parked())
        {
            var go = world.InstantiateTemplate(p.Template);
            if (go is null) continue;
            go.Name = p.Name;
            if (p.Parent == "PoliceCarParent") go.Transform.SetParent(parent.Transform, false);
            go.Transform.SetPositionAndRotation(p.Position, MathUtil.Euler(0, p.Yaw, 0));
            foreach (var o in go.SelfAndDescendants()) o.Layer = p.Layer;
            PartsComponents.Disable(go);
            if (go.GetComponent<CarController>() is { } car)
            {
                car.autoRegisterAsPlayerVehicle = false;
                car.startEngineOnStart = false;
                car.canControl = false;
                car.lowBeamHeadLightsOn = false;
            }
            if (!p.Shown) go.SetActive(false);
            made[p.Name] = go;
        }
        parent.SetActive(false);
        refs.PoliceCarParent = parent;
        refs.policeCars = [made["PoliceCar 0"], made["PoliceCar 1"]];
        refs.PoliceCar = made["PoliceCar 0"];
        refs.TaxiCar = made["TaxiCar"];
        refs.NissanCar = made["NissanCar"];
        refs.thiefCar = made["thiefCar"];

        var pass = new GameObject(world, "taxiPass");
        pass.Transform.SetParent(refs.TaxiCar.Transform, false);
        pass.Transform.LocalPosition = new Vector3(0.4f, 0.8f, -0.4f);
        pass.SetActive(false);
        refs.taxiPass = pass;

        // The thief's zones and icon ride with its car; its own colliders are on layer 20 only.
        var thief = refs.thiefCar.Transform;
        Zone(world, thief, "GetThief", ThiefNearZone);
        Zone(world, thief, "ThiefFa", ThiefFarZone);
        var icon = new GameObject(world, "ThiefIcon");
        icon.Transform.SetParent(thief, false);
        icon.Transform.LocalPosition = new Vector3(0, 4f, 0);

        var sign = sites["PoliceSign"];
        refs.policeDuty = [parent, sign];
        var haulIcon = new GameObject(world, "HaulDeliveryIcon");
        haulIcon.Transform.Position = TahvilLocation + new Vector3(0, 6, 0);
        refs.missions = [sites["PoliceDuty"], icon, sites["TaxiDuty"], sites["getLocationShetab"], sites["SetTypeUpgrade"], sites["Landmark"], haulIcon];
        for (var i = 0; i < refs.missions.Length; i++) MapMarker(world, refs.missions[i].Transform, MarkerColours[i]);
        // The car haul's marker lies over the others held in the same corner of the map.
        CityMinimap.Marker(world, refs.getLocationCar!.Transform, CityMinimap.CarHaulColour, 1f);
        foreach (var start in new[] { refs.getLocationBar!, refs.startDarg! }) MapMarker(world, start.Transform, new Color(1f, 0.8f, 0.15f));
        foreach (var goal in new[] { refs.tahvilLocation!, refs.tahvilBarLocation! }) MapMarker(world, goal.Transform, CityMinimap.GoalColour);
        // The places a running job leads to show on the map while they are shown.
        foreach (var place in refs.passengers.Concat(refs.destination)) MapMarker(world, place.Transform, new Color(0.2f, 1f, 0.6f));
        _ = look;
    }

    private static readonly Color[] MarkerColours =
    [
        new(0.25f, 0.45f, 1f), new(1f, 0.2f, 0.2f), new(1f, 0.85f, 0.1f), new(0.3f, 0.9f, 0.4f),
        new(0.7f, 0.4f, 1f), new(1f, 1f, 1f), new(1f, 0.55f, 0.1f),
    ];

    /// <summary>A marker under a world object at the minimap's height, on the minimap layer, so the map shows the job.</summary>
    internal static void MapMarker(World world, Transform marker, Color colour) => CityMinimap.Marker(world, marker, colour);

    private static void Zone(World world, Transform car, string name, float radius)
    {
        var go = new GameObject(world, name) { Layer = ThiefLayer };
        go.Transform.SetParent(car, false);
        var s = go.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.radius = radius;
    }
}
