using System.Numerics;
using Engine;

/// <summary>
/// The city minimap's markers and follow: a round marker under each job start and goal, held at the map's
/// edge when far, and the follow of the minimap camera and the player's icon on the city manager.
/// </summary>
public static class CityMinimap
{
    /// <summary>Half-width of the map square the markers are held in; the camera shows the whole square at any heading.</summary>
    public const float HoldSize = 180f;
    public const float CameraSize = 256f;
    public static readonly Vector3 CameraOffset = new(0, CityScene.MinimapHeight + 60f, 0);
    public static readonly Color CarHaulColour = new(0.15f, 0.95f, 1f);
    public static readonly Color GoalColour = new(1f, 0.35f, 0.8f);
    public static readonly Color FuelColour = new(1f, 0.55f, 0.1f);

    private static readonly Mesh Disc = Primitives.Cylinder(16f, 1f, 20);
    private static readonly Mesh Rim = Primitives.Cylinder(20f, 0.5f, 20);

    /// <summary>The player's arrow on the XY plane, tip on +Y, front facing -Z: wearing the minimap camera's rotation it points up the map.</summary>
    public static Mesh Arrow()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        Vector2 uv = default;
        int tip = b.AddVertex(new(0, 16, 0), n, uv), left = b.AddVertex(new(-11, -12, 0), n, uv), notch = b.AddVertex(new(0, -5, 0), n, uv), right = b.AddVertex(new(11, -12, 0), n, uv);
        b.AddTriangle(tip, notch, left);
        b.AddTriangle(tip, right, notch);
        // The back too, so the arrow shows whatever the winding the renderer culls.
        b.AddTriangle(tip, left, notch);
        b.AddTriangle(tip, notch, right);
        return b.Build("Arrow");
    }

    /// <summary>A marker under <paramref name="target"/> on the minimap layer: a disc with a dark rim, facing the minimap camera.</summary>
    public static StayInside Marker(World world, Transform target, Color colour, float lift = 0f)
    {
        var marker = new GameObject(world, "MiniMapMarker") { Layer = CityScene.MinimapLayer };
        marker.Transform.SetParent(target, false);
        marker.Transform.Position = new Vector3(target.Position.X, CityScene.MinimapHeight + 5f + lift, target.Position.Z);
        Face(world, marker.Transform, Disc, colour, 0f);
        Face(world, marker.Transform, Rim, new Color(0.05f, 0.05f, 0.05f), 0.6f);
        return marker.AddComponent<StayInside>();
    }

    /// <summary>A petrol station's marker: an orange square with a dark rim, held at the map's edge like the job markers.</summary>
    public static StayInside FuelMarker(World world, Transform station)
    {
        var marker = new GameObject(world, "MiniMapFuelMarker") { Layer = CityScene.MinimapLayer };
        marker.Transform.SetParent(station, false);
        marker.Transform.Position = new Vector3(station.Position.X, CityScene.MinimapHeight + 4f, station.Position.Z);
        Face(world, marker.Transform, Square, FuelColour, 0f);
        Face(world, marker.Transform, SquareRim, new Color(0.05f, 0.05f, 0.05f), 0.6f);
        return marker.AddComponent<StayInside>();
    }

    private static readonly Mesh Square = Primitives.Box(24f, 1f, 24f);
    private static readonly Mesh SquareRim = Primitives.Box(30f, 0.5f, 30f);

    private static void Face(World world, Transform marker, Mesh mesh, Color colour, float below)
    {
        var mat = new Material(Shader.Unlit) { Name = "Map marker" };
        mat.SetColor("_Color", colour);
        var r = MeshRenderer.Create(world, "Face", mesh, mat, Vector3.Zero);
        r.GameObject.Layer = CityScene.MinimapLayer;
        r.Transform.SetParent(marker, false);
        // The cylinder's axis along the marker's z: the camera's view direction when the marker wears its rotation.
        r.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        r.Transform.LocalPosition = new Vector3(0, 0, below);
    }

    /// <summary>Holds every marker of the scene inside the camera's square and puts the follow on the city manager.</summary>
    public static void Wire(World world, GameObject manager, CitySceneRefs refs)
    {
        if (refs.miniMapCamera is not { } cam) return;
        cam.orthographicSize = CameraSize;
        foreach (var marker in world.FindObjectsOfType<StayInside>(true))
        {
            marker.MinimapCam = cam.Transform;
            marker.cam = cam.GameObject;
            marker.GameManager = manager;
        }
        var follow = new PlayerCode { miniMapCamera = cam.GameObject, miniMapPos = CameraOffset, playerTag = refs.playerIcon };
        manager.AddComponent(follow);
        follow.Enabled = false;
        manager.AddComponent(new PlayerCode1 { miniMapCamera = cam.GameObject, miniMapPos = CameraOffset, playerTag = refs.playerIcon });
    }
}
