/*
 * Assembles the endless road's world in one pass, in an order set by what each step hands on:
 * lanes go into the road segments, their graph into the traffic, the camera into the manager, and
 * the manager into the screen. The scene registry runs Build under the scene's index and name, and
 * EndlessRoadDriveScene also calls it directly, then looks up the RoadsManager it left in the
 * world. The dimensions come from EndlessRoadSegments, so the lanes, the segments and the car's
 * start agree with one another.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Traffic;
using Vehicles;
using static SceneWidgets;

/// <summary>
/// The endless road (build index 2): twelve road segments that the recycler moves ahead of the car,
/// their traffic lanes, the traffic holder, the follow camera, the manager that builds the car chosen
/// for play, and the screen with the readout, the pause button and the pause panel.
/// </summary>
public static class EndlessRoadScene
{
    public const int BuildIndex = GarageManager.EndlessRoadScene;
    public const string Name = "Endless Road";
    public const string PauseTitle = "توقف";
    public const string ContinueLabel = "ادامه";
    public const string GarageLabel = "گاراژ";
    /// <summary>The car starts in the kerb lane heading up the road.</summary>
    public static readonly Vector3 StartPosition = new(EndlessRoadSegments.Median / 2f + EndlessRoadSegments.LaneWidth * 1.5f, 0.3f, 0f);

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        CarTemplates.Register(world);
        Sky(world);
        new GameObject(world, "Ground").AddComponent<PlaneCollider>();

        // One call yields both halves of the lane data: the lanes travel with the road segments,
        // while the graph is what the traffic drives on. They describe the same lanes, so build
        // them together and from the same constants as the segments.
        var (graph, lanes) = StraightRoadLanes.Build(EndlessRoadSegments.Count, EndlessRoadSegments.Length, EndlessRoadSegments.FirstCentreZ,
            EndlessRoadSegments.LanesPerDirection, EndlessRoadSegments.LaneWidth, EndlessRoadSegments.Median, EndlessRoadSegments.SpeedLimits);
        var roadRoot = new GameObject(world, "Road").Transform;
        var road = new GameObject(world, "InfiniteRoad").AddComponent<InfiniteRoad>();
        road.segmentLength = EndlessRoadSegments.Length;
        road.roadSegments = EndlessRoadSegments.Build(world, roadRoot, lanes);

        var holder = new GameObject(world, TrafficSystem.HolderName);
        var traffic = holder.AddComponent<TrafficSystem>();
        traffic.graph = graph;
        traffic.prepareVehicle = PartsComponents.Disable;
        holder.AddComponent<TrafficData>();

        var camera = Camera(world);
        new GameObject(world, "VehicleManager").AddComponent<VehicleSceneRegistry>();

        var managerObject = new GameObject(world, "RoadsManager");
        var shop = managerObject.AddComponent<UpgradeManager>();
        PartCatalogue.Fill(shop);
        var levels = managerObject.AddComponent<UpgradeCode>();
        levels.carUpgradeInfo = CarCatalogue.CreateUpgradeInfo();
        // The values are set before the component is attached, so code that runs on attachment
        // already finds them; the manager below is created the same way.
        managerObject.AddComponent(new TrafficSettings { vehicleCount = RoadsManager.TrafficVehicles, minDistanceToAdd = RoadsManager.AddDistance, distanceToRemove = RoadsManager.RemoveDistance });
        var a = CarTemplates.Assets(world);
        var manager = managerObject.AddComponent(new RoadsManager
        {
            vehiclePool = CityLayout.TrafficModels.Select(n => CarTemplates.OnlineFolder + n).ToArray(),
            upgradeCode = levels,
            upgradeManager = shop,
            createdCarsParent = new GameObject(world, "createdCarsParent").Transform,
            gameCamera = camera,
            startPosition = StartPosition,
            reflection = a.baseRef,
            matCap = a.matCap,
            ringMat = a.ringMat,
            defaltRingColor = a.defaltRingColor,
            spoilerMat = a.spoilerMat,
            egzozMat = a.egzozMat,
            barchasbTextures = a.barchasbTextures,
            glassBarchasbTextures = a.glassBarchasbTextures,
            ragham = a.ragham,
            harf = a.harf,
            plakMat = a.plakMat,
            plakTex = a.plakTex,
        });
        Screen(world, manager);
    }

    private static void Sky(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.3f, 0.52f, 0.86f), new Color(0.86f, 0.84f, 0.78f), new Color(0.5f, 0.46f, 0.38f));
        rs.Fog = true;
        rs.FogMode = FogMode.ExponentialSquared;
        // The same colour as the middle one passed to the sky, so the far road fades into it
        // without an edge.
        rs.FogColor = new Color(0.86f, 0.84f, 0.78f);
        // By the usual exponential-squared formula, at the camera's 750 m far plane 0.0028 * 750 =
        // 2.1 and exp(-2.1 * 2.1) is about 0.012. Roughly 1% of an object's own colour is left
        // there, which hides the cut; a thinner fog needs a farther plane.
        rs.FogDensity = 0.0028f;
        rs.AmbientLight = new Color(0.44f, 0.44f, 0.48f);
        Light.CreateSun(world, "DirectionalLight", new Color(1f, 0.95f, 0.86f), 1.1f, new Vector3(42, -25, 0));
    }

    /// <summary>The follow camera, a little behind the car's start so the traffic's first ring is laid round it.</summary>
    private static FollowCamera Camera(World world)
    {
        var go = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        // The offset repeats the follow distance 6.5 and height 1.9 set below, so the camera
        // begins where it will follow from; change them together.
        go.Transform.Position = StartPosition + new Vector3(0, 1.9f, -6.5f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 750f;
        go.AddComponent<AudioListener>();
        var follow = go.AddComponent<FollowCamera>();
        follow.distance = 6.5f;
        follow.height = 1.9f;
        return follow;
    }

    /// <summary>The readout and keys, the pause button and panel (also on Escape) and the worn-part panel.</summary>
    private static void Screen(World world, RoadsManager manager)
    {
        var canvas = Canvas(world, "RoadCanvas", 1).Transform;
        var panel = UiFactory.Panel(canvas, "Readout", new Color(0.05f, 0.06f, 0.09f, 0.6f));
        panel.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(1180, 110), new Vector2(0, 1));
        var text = UiFactory.Text(panel.Transform, "Text", "", 26f, Color.White, TextAnchor.UpperLeft);
        // The readout is Latin text, so it keeps its left-hand layout when the rest is mirrored
        // for right-to-left.
        text.mirrorForRtl = false;
        text.rectTransform!.Place(new Vector2(0, 1), new Vector2(16, -12), new Vector2(1150, 90), new Vector2(0, 1));

        // The StopPanel comes first because the dialog's buttons bind to its methods; the dialog's
        // root is then given back to it as the panel to show.
        var stop = manager.GameObject.AddComponent<StopPanel>();
        var pause = new DialogView(canvas, "StopPanel", 900, false, PauseTitle);
        pause.Action("ContinueBtn", ContinueLabel, stop.Continue);
        pause.Action("GarageBtn", GarageLabel, stop.Garage);
        stop.stopPanel = pause.Root;
        var button = UiFactory.Button(canvas, "PauseBtn", "||", stop.Stop, 30f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(90, 90), new Vector2(1, 1));
        // Escape asks the same StopPanel that the buttons drive, so it closes a pause opened with
        // the button and the other way round.
        manager.GameObject.AddComponent<EscapeKey>().onEscape.AddPersistentListener(() =>
        {
            if (stop.IsStopped) stop.Continue();
            else stop.Stop();
        });
        manager.GameObject.AddComponent(new EndlessRoadHud { manager = manager, readout = text });

        var gm = new GameObject(world, "GameManager") { Tag = "GameManager" };
        WearPanel.Build(Canvas(world, "WearCanvas", 30).Transform, gm.AddComponent<CheckInternet>());
        // Runs last, once both canvases have their contents.
        ArrangeAll(world);
    }
}
