/*
 * Assembles the whole playable city in one pass, with a CitySceneRefs object as the thread between
 * the steps. Sky creates it, and the following steps fill in its parents, traffic holder, minimap
 * parts and cameras. It is then attached to the GameManager object, and the wiring steps connect
 * the manager, HUD, sites and billboards through it. The order of calls in Build therefore
 * matters: a step that reads a field or takes a returned object must come after the one that makes
 * it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Traffic;
using static CityLayout;

/// <summary>
/// The city (build index 1): generated from the layout with its roads, blocks and buildings,
/// traffic lanes, job sites, scene cars, minimap, sky and fog, and the object tagged
/// "GameManager" with the scene references and the traffic settings.
/// </summary>
public static class CityScene
{
    public const int BuildIndex = SceneIndex.City;
    public const string Name = "City";
    /// <summary>
    /// Splits the two views: the game camera's mask leaves this layer out and the minimap camera's
    /// mask holds nothing else, so the map plane and the icon appear only on the minimap.
    /// </summary>
    public const int MinimapLayer = 10;
    /// <summary>
    /// The minimap parts stack up from this height: the plane at -160, the icon at -153 and the
    /// camera at -100. The plane is thus 60 below the camera, well inside its far clip distance of
    /// 200.
    /// </summary>
    public const float MinimapHeight = -160f;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        CarTemplates.Register(world);
        // The refs start out as a component without an object; they are filled in here and below,
        // and attached to the GameManager only near the end.
        var refs = Sky(world);
        var cityRoot = new GameObject(world, "City").Transform;
        var builder = new CityBuilder(world, cityRoot);
        builder.Build();

        refs.createdCarsParent = new GameObject(world, "createdCarsParent").Transform;
        refs.createdCarsParentRand = new GameObject(world, "createdCarsParentRand").Transform;

        var holder = new GameObject(world, TrafficSystem.HolderName);
        var traffic = holder.AddComponent<TrafficSystem>();
        traffic.graph = LaneGraphBuilder.Build(CityRoads.Network());
        // Handed to the traffic system as its hook for preparing a vehicle: it disables the car's
        // parts components and fits the alarm.
        traffic.prepareVehicle = car => { PartsComponents.Disable(car); CarTraficAjir.Fit(car); };
        refs.trafficHolder = holder;
        var signals = new GameObject(world, "Signals").AddComponent<CitySignals>();
        signals.traffic = traffic;
        // Needs the lane graph, so it runs after the graph has been assigned to the traffic
        // system.
        signals.Build(traffic.graph);

        var sites = CitySceneSites.Build(world, refs, builder.Look);
        CityPetrolStations.Build(world, sites, builder.Look);
        CitySceneCars.Build(world, refs, sites, builder.Look);
        Minimap(world, refs);
        // Built ahead of the manager because the wiring, settings and billboard steps below all
        // take its transform.
        var hud = CityHud.Build(world, refs);
        Cameras(world, refs);

        var manager = new GameObject(world, "GameManager") { Tag = "GameManager" };
        manager.Transform.Position = GameManagerSpot;
        manager.AddComponent(new TrafficSettings
        {
            vehicleCount = TrafficCount,
            vehiclePool = TrafficModels.Select(n => CarTemplates.OnlineFolder + n).ToArray(),
            minDistanceToAdd = TrafficAddDistance,
            distanceToRemove = TrafficRemoveDistance,
            greenLightTime = GreenLightTime,
            yellowLightTime = YellowLightTime,
        });
        // The minimap, camera and site steps have run by now, so the component is attached with
        // their references filled in. The steps below work with the attached component.
        var stored = manager.AddComponent(refs);
        CityMinimap.Wire(world, manager, stored);
        var gm = CityWiring.Wire(world, manager, stored, sites, hud.Transform);
        CityDragWiring.Wire(world, gm, stored, sites, hud.Transform);
        var readout = Readout(world, stored);
        manager.AddComponent(new CityStart { refs = stored, manager = gm, readout = readout });
        // The developer panel is the parent of the readout text, so switching it covers the
        // background as well as the text.
        manager.AddComponent(new CityDriveHud { manager = gm, speedText = stored.speedText, gearText = stored.gearText, developerPanel = readout.Transform.Parent?.GameObject });
        CitySettings.AddTo(world, manager, stored, hud.Transform);
        var (slots, zones) = CityBillboards.Build(world, cityRoot);
        CityBillboards.Wire(world, manager, hud.Transform, slots, zones);
        ReminderScreen.Notice(hud.Transform, manager);
    }

    private static CitySceneRefs Sky(World world)
    {
        var refs = new CitySceneRefs();
        var rs = RenderSettings.Of(world);
        refs.MorningSky = RenderSettings.GradientSky(new Color(0.26f, 0.5f, 0.86f), new Color(0.8f, 0.86f, 0.92f), new Color(0.45f, 0.45f, 0.42f));
        refs.NightSky = RenderSettings.GradientSky(new Color(0.02f, 0.03f, 0.08f), new Color(0.12f, 0.14f, 0.22f), new Color(0.05f, 0.05f, 0.06f));
        rs.Skybox = refs.MorningSky;
        rs.Fog = true;
        rs.FogMode = FogMode.ExponentialSquared;
        // Equal to the middle colour passed to the morning sky's gradient. Change the two
        // together, or distant buildings will fade to a tint that differs from the sky's.
        rs.FogColor = new Color(0.8f, 0.86f, 0.92f);
        // By the usual squared exponential formula, the share of an object's own colour left at
        // distance d is exp(-(0.0032 d)²). That is about 40% at 300 and 0.3% at 750, the game
        // camera's far clip distance, so geometry is practically all fog before it is cut off.
        rs.FogDensity = 0.0032f;
        rs.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        refs.DirectionalLight = Light.CreateSun(world, "DirectionalLight", new Color(1f, 0.95f, 0.86f), 1.1f, new Vector3(48, -30, 0));
        LookAssets(world, refs);
        return refs;
    }

    /// <summary>The follow-camera template, kept inactive, and the vehicle registry.</summary>
    private static void Cameras(World world, CitySceneRefs refs)
    {
        var template = new GameObject(world, "GameCamera") { Tag = "MainCamera" };
        var cam = template.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 750f;
        // Every layer bit is set except bit 10, the minimap's.
        cam.cullingMask = ~(1 << MinimapLayer);
        template.AddComponent<AudioListener>();
        var follow = template.AddComponent<Vehicles.FollowCamera>();
        follow.distance = 6.5f;
        follow.height = 1.9f;
        // Only objects on this one layer count as obstacles for the camera; a wall that should
        // hold it back must have a blocker there.
        follow.obstacleTriggerMask = 1 << CityBuilder.CameraBlockerLayer;
        template.AddComponent<ResetCamera>();
        // Switched off once its components are set up, so the template itself does not draw. Its
        // follow component is still reachable through refs.gameCamera.
        template.SetActive(false);
        // Sits on an object of its own, so it stays active while the template is off.
        new GameObject(world, "CameraDrag").AddComponent<OrbitDragNoUI>();
        refs.gameCamera = follow;
        refs.VehicleSceneManager = new GameObject(world, "VehicleManager").AddComponent<Vehicles.VehicleSceneRegistry>();
    }

    /// <summary>The car look assets the city applies to the driven car, from the shared car assets, and the night reflection.</summary>
    private static void LookAssets(World world, CitySceneRefs refs)
    {
        var a = CarTemplates.Assets(world);
        // This material and NightRef are made here; the other look fields are taken from the
        // shared car assets.
        refs.colorBody = new Material(a.Shader) { Name = "colorBody", Color = Color.White };
        refs.ringMat = a.ringMat;
        refs.defaltRingColor = a.defaltRingColor;
        refs.spoilerMat = a.spoilerMat;
        refs.egzozMat = a.egzozMat;
        refs.barchasbTextures = a.barchasbTextures;
        refs.glassBarchasbTextures = a.glassBarchasbTextures;
        refs.plakMat = a.plakMat;
        refs.plakTex = a.plakTex;
        refs.ragham = a.ragham;
        refs.harf = a.harf;
        refs.reflection = a.g1_ref;
        refs.reflection2 = a.g2_ref;
        refs.matCap = a.matCap;
        refs.baseRef = a.baseRef;
        refs.DayRef = a.DayRef;
        refs.NightRef = TexturePainter.Reflection("City night", new Color(0.04f, 0.05f, 0.1f), new Color(0.25f, 0.22f, 0.3f), new Color(0.02f, 0.02f, 0.03f), 5);
    }

    /// <summary>The road map on a plane far below the city, a camera over it on the minimap layer, and the player's icon.</summary>
    private static void Minimap(World world, CitySceneRefs refs)
    {
        (refs.miniMapPlane, refs.playerIcon, refs.miniMapCamera) = MinimapParts(world);
        // Both fields point at the same icon object, so a change made through one shows in the
        // other.
        refs.miniMapOne = refs.playerIcon;
    }

    /// <summary>The minimap's plane with the road map, the player's arrow and the camera that draws them into a texture.</summary>
    internal static (GameObject Plane, GameObject Icon, Camera Camera) MinimapParts(World world)
    {
        var mat = new Material(Shader.Unlit) { Name = "Road map" };
        mat.SetTexture("_MainTex", CityRoadMap.Paint(1024));
        // Adds a margin of 100 on each side of the city's bounds, as the plane is centred on their
        // middle.
        var w = MaxX - MinX + 200;
        var d = MaxZ - MinZ + 200;
        var plane = MeshRenderer.Create(world, "MiniMapPlane", Primitives.Plane(w, d), mat, new Vector3((MinX + MaxX) / 2f, MinimapHeight, (MinZ + MaxZ) / 2f));
        plane.GameObject.Layer = MinimapLayer;

        var iconMat = new Material(Shader.Unlit) { Name = "Player icon" };
        iconMat.SetColor("_Color", new Color(1f, 0.25f, 0.2f));
        var icon = MeshRenderer.Create(world, "PlayerIcon", CityMinimap.Arrow(), iconMat, new Vector3(0, MinimapHeight + 7, 0));
        icon.GameObject.Layer = MinimapLayer;

        var camObject = new GameObject(world, "MiniMapCamera") { Layer = MinimapLayer };
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the visible height by the usual convention, so the map shows a square of 320 by
        // 320. On the texture of 256 by 256 one pixel covers 1.25 units.
        cam.orthographicSize = 160f;
        cam.cullingMask = 1 << MinimapLayer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.1f, 0.12f, 0.14f);
        cam.targetTexture = new RenderTexture(256, 256);
        cam.farClipPlane = 200f;
        camObject.Transform.Position = new Vector3(0, MinimapHeight + 60, 0);
        // Turns the camera a quarter turn about X so that it looks straight down on the icon and
        // the plane.
        camObject.Transform.Rotation = MathUtil.Euler(90, 0, 0);
        return (plane.GameObject, icon.GameObject, cam);
    }

    private static Text Readout(World world, CitySceneRefs refs)
    {
        var canvas = UiFactory.Canvas(world, "Canvas");
        var panel = UiFactory.Panel(canvas, "Panel", new Color(0.05f, 0.06f, 0.09f, 0.6f));
        panel.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -160), new Vector2(780, 150), new Vector2(0, 1));
        var text = UiFactory.Text(panel, "Readout", "", 22f, Color.White, TextAnchor.UpperLeft);
        text.mirrorForRtl = false;
        text.rectTransform!.Place(new Vector2(0, 1), new Vector2(16, -12), new Vector2(760, 130), new Vector2(0, 1));
        var map = UiFactory.Rect(canvas, "MiniMap");
        map.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(260, 260), new Vector2(1, 1));
        var raw = map.GameObject.AddComponent<RawImage>();
        // Shows what the minimap camera draws. Minimap must have run before this, since without a
        // camera the image would get a null texture.
        raw.texture = refs.miniMapCamera?.targetTexture;
        return text;
    }
}
