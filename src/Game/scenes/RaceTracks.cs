using System.Numerics;
using Engine;

/// <summary>
/// The duel tracks of the online city: two straight 400 m sprints on the avenues, each with its two start places,
/// its finish box and a finish arch on "RaceLayer", which the camera draws only from a race start to its result.
/// </summary>
public static class RaceTracks
{
    public const int RaceLayer = 24;
    public const float Length = 400f;

    /// <summary>Start of the first track (the challenger's lane), heading north on the avenue of the city's start.</summary>
    public static readonly Vector3 NorthStart = CityLayout.PlayerStart + new Vector3(2.25f, 0f, 80f);
    /// <summary>Start of the second track, heading east on the middle avenue.</summary>
    public static readonly Vector3 EastStart = new(20f, 0.3f, CityLayout.AvenueRows[1] - 2.25f);

    public static void Build(World world)
    {
        world.Layers.SetName(RaceLayer, DuelUI.RaceLayerName);
        var holder = new GameObject(world, "RaceTracks").Transform;
        Track(world, holder, "Race Track 1", NorthStart, 0f);
        Track(world, holder, "Race Track 2", EastStart, 90f);
        if (Camera.MainIn(world) is { } cam) cam.cullingMask &= ~(1 << RaceLayer);
    }

    private static void Track(World world, Transform holder, string name, Vector3 start, float yaw)
    {
        var rotation = MathUtil.Euler(0f, yaw, 0f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var track = new GameObject(world, name);
        track.Transform.SetParent(holder, false);
        var point = track.AddComponent<RaceTrackPoint>();
        point.player1Spawn = Place(world, track.Transform, "Player1Spawn", start, rotation);
        point.player2Spawn = Place(world, track.Transform, "Player2Spawn", start + right * 3.5f, rotation);

        var finish = new GameObject(world, "Finish");
        finish.Transform.SetParent(track.Transform, false);
        finish.Transform.SetPositionAndRotation(start + right * 1.75f + forward * Length, rotation);
        finish.Layer = 2;
        finish.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(16f, 8f, 12f), center = new Vector3(0, 3f, 0) });
        point.finish = finish.AddComponent<RaceFinishTrigger>();
        Arch(world, finish.Transform);
    }

    private static Transform Place(World world, Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go.Transform;
    }

    // Two posts and a chequered banner over the finish line, seen only during a race.
    private static void Arch(World world, Transform finish)
    {
        var red = Material.Lit(new Color(0.85f, 0.12f, 0.1f), 0.3f);
        var banner = new Material(Shader.Unlit) { Name = "Finish banner" };
        banner.SetColor("_Color", new Color(0.95f, 0.95f, 0.95f));
        foreach (var (label, x) in new[] { ("Post L", -7.5f), ("Post R", 7.5f) })
            Part(world, finish, label, Primitives.Box(0.5f, 6f, 0.5f), red, new Vector3(x, 3f, 0));
        Part(world, finish, "Banner", Primitives.Box(15.5f, 1.2f, 0.2f), banner, new Vector3(0, 6f, 0));
        var black = new Material(Shader.Unlit) { Name = "Finish checks" };
        black.SetColor("_Color", new Color(0.05f, 0.05f, 0.05f));
        for (var i = 0; i < 16; i++)
            Part(world, finish, $"Check {i}", Primitives.Box(0.6f, 0.6f, 0.25f), black, new Vector3(-7.2f + i * 0.96f, 6f + (i % 2 == 0 ? 0.3f : -0.3f), 0));
        Part(world, finish, "Line", Primitives.Box(15f, 0.03f, 1f), banner, new Vector3(0, 0.02f, 0));
    }

    private static void Part(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var r = MeshRenderer.Create(world, name, mesh, material, Vector3.Zero);
        r.Transform.SetParent(parent, false);
        r.Transform.LocalPosition = local;
        r.GameObject.Layer = RaceLayer;
    }
}
