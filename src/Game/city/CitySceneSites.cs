/*
 * Build turns the site list into world objects, then files them by name in a dictionary, from
 * which it fills the scene references. The thief routes, drag route and cinematic camera follow,
 * made separately from that list. The returned dictionary and the filled references are what
 * CitySceneCars.Build reads for its map markers, so this has to run before it.
 */
using System.Numerics;
using Engine;
using Vehicles;
using static CityLayout;

/// <summary>Makes the job-site objects of the layout: parents at the origin, markers with their glowing columns and trigger boxes, routes and the drag cameras.</summary>
internal static class CitySceneSites
{
    private static readonly Mesh BeaconMesh = Primitives.Cylinder(2.2f, 5f, 20);

    public static Dictionary<string, GameObject> Build(World world, CitySceneRefs refs, CityLook look)
    {
        var objects = new Dictionary<string, GameObject>();
        GameObject Parent(string name)
        {
            // Parents share the dictionary with the sites, so a site already made under this name
            // serves as the parent; otherwise an empty object is created at the origin on first
            // request.
            if (objects.TryGetValue(name, out var p)) return p;
            p = new GameObject(world, name);
            objects[name] = p;
            return p;
        }
        var passengers = new List<GameObject>();
        var destinations = new List<GameObject>();
        foreach (var s in CitySites.All())
        {
            var go = new GameObject(world, s.Name);
            if (s.Parent is not null) go.Transform.SetParent(Parent(s.Parent).Transform, false);
            // The pose is set after parenting, so the site's position is taken in world space
            // whatever its parent.
            go.Transform.SetPositionAndRotation(s.Position, MathUtil.Euler(0, s.Yaw, 0));
            if (s.HasTrigger)
            {
                var box = go.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = s.Trigger;
                // Lowers the box by the site's own height so that its bottom rests at world height
                // 0. With a trigger 4 high on a site at Y 1, the local centre is 1, the world
                // centre 2, and the box spans 0 to 4.
                box.center = new Vector3(0, s.Trigger.Y / 2f - s.Position.Y, 0);
            }
            if (CitySites.HasBeacon(s.Name))
            {
                var beacon = MeshRenderer.Create(world, "Beacon", BeaconMesh, look.Beacon, Vector3.Zero);
                beacon.Transform.SetParent(go.Transform, false);
                // The column is 5 high and centred on its origin, so 2.5 stands it on height 0 and
                // the extra 0.05 lifts its base just clear of the ground.
                beacon.Transform.LocalPosition = new Vector3(0, 2.5f - s.Position.Y + 0.05f, 0);
            }
            // The first object under a name keeps the entry; a later namesake is still built and
            // can still join the passenger or destination list.
            if (!objects.ContainsKey(s.Name)) objects[s.Name] = go;
            if (s.Name.StartsWith("PassengerPlace", StringComparison.Ordinal)) passengers.Add(go);
            if (s.Name.StartsWith(CitySites.DropOffPrefix, StringComparison.Ordinal)) destinations.Add(go);
            if (!s.Shown) go.SetActive(false);
        }

        // These lookups throw if a name is missing, so renaming a site in the list means changing
        // it here too.
        refs.getLocationCar = objects["getLocationCar"];
        refs.tahvilLocation = objects["makanTahvil"];
        refs.hamlekhodro = objects["hamlekhodro"];
        refs.getLocationBar = objects["getLocationBar"];
        refs.tahvilBarLocation = objects["tahvilBarLocation"];
        refs.getLocationShetab = objects["getLocationShetab"];
        refs.SetTypeUpgrade = objects["SetTypeUpgrade"];
        refs.startDarg = objects["startDarg"];
        refs.finishDargPlace = objects["finishDargPlace"];
        refs.carDragPos = objects["carDragPos"];
        refs.dragStartLine = objects["DragStartLine"];
        refs.ActiveDrag = objects["ActiveDrag"];
        refs.ActivePoliceDuty = objects["ActivePoliceDuty"];
        refs.delivery = objects["delivery"];
        refs.ThiefGo = objects["ThiefGo"];
        refs.person = objects["person"];
        refs.passengers = passengers.ToArray();
        refs.destination = destinations.ToArray();
        refs.carLocs = CarLocs;
        refs.mashineLocations = MashineLocations;
        refs.BarLocs = BarLocs;
        refs.nissanLocations = NissanLocations;
        refs.barPurpose = BarPurpose;
        refs.TaxiLocation = TaxiLocation;

        // The figure at the taxi stand.
        var figure = MeshRenderer.Create(world, "Figure", Primitives.Cylinder(0.3f, 1.75f, 10), Material.Lit(new Color(0.25f, 0.3f, 0.55f), 0.2f), Vector3.Zero);
        figure.Transform.SetParent(refs.person.Transform, false);
        figure.Transform.LocalPosition = new Vector3(0, 0.875f, 0);

        // Route i is built from corner set i, so the array keeps the order of
        // CityThiefRoutes.Corners.
        refs.thiefWay = Enumerable.Range(0, CityThiefRoutes.Corners.Length).Select(i =>
        {
            var (points, lapStart) = CityThiefRoutes.Route(i);
            var route = Route(world, $"thiefWay {i}", points);
            route.lapStart = lapStart;
            return route;
        }).ToArray();
        refs.dragAiWay = Route(world, "dragAiWay", CitySites.DragAiWay());

        var cine = new GameObject(world, "cinematicCamera");
        // Stands to the side of the start line, a little behind it and 3 up, looking back at a
        // point near the line. The camera component starts disabled, so it draws nothing until
        // enabled.
        cine.Transform.Position = DragStartLine + DragRight * 16f - DragDirection * 8f + new Vector3(0, 3, 0);
        cine.Transform.LookAt(DragStartLine + DragRight * 2f);
        var cam = cine.AddComponent<Camera>();
        cam.depth = 5;
        cam.enabled = false;
        refs.cinematicCamera = cam;
        return objects;
    }

    private static WaypointsContainer Route(World world, string name, List<Vector3> points)
    {
        var go = new GameObject(world, name);
        var route = go.AddComponent<WaypointsContainer>();
        foreach (var p in points) route.AddWaypoint(p);
        return route;
    }
}
