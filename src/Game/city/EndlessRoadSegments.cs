/*
 * Builds the twelve road segments and hands them back as a list. Build makes one object per
 * segment and fills one MeshBuilder through Surface and then Scenery, so the ground, road and
 * plants share one vertex-coloured mesh; the lamp heads get a child object because they use
 * another material. Colliders then adds the solid boxes and the trigger as children, and a
 * SegmentLanes component carries the lane numbers. Geometry is in segment coordinates, with z from
 * -25 to 25 and the road's middle at x = 0, so a segment can be moved as a whole.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The endless road's segments: each 50 m of a four-lane road with a median barrier, shoulders and
/// guard rails, the verge and desert either side with trees, rocks, lamp posts and far hills, drawn as
/// one mesh per segment, with the rails and barrier as colliders and the <see cref="UpdateRoads"/>
/// trigger across the road. Segment i is centred at <see cref="FirstCentreZ"/> + i x <see cref="Length"/>.
/// </summary>
internal static class EndlessRoadSegments
{
    /// <summary>
    /// With 50 m segments centred from z = -100 to 450, the road first covers z = -125 to 475,
    /// which is 600 m.
    /// </summary>
    public const int Count = 12;
    public const float Length = 50f;
    public const float FirstCentreZ = -2f * Length;
    public const int LanesPerDirection = 2;
    public const float LaneWidth = 3.6f;
    public const float Median = 1.2f;
    public const float Shoulder = 2.4f;
    /// <summary>km/h, the lane next to the median first.</summary>
    public static readonly float[] SpeedLimits = [100f, 80f];
    /// <summary>
    /// Half the paved width from the middle of the median: 0.6 + 2 x 3.6 + 2.4 = 10.2 m. It has to
    /// stay below RailX (11), or the asphalt would run under the guard rails.
    /// </summary>
    public static float HalfPaved => Median / 2f + LanesPerDirection * LaneWidth + Shoulder;
    private const float RailX = 11f;
    private const float GroundHalfWidth = 400f;

    private static readonly Mesh Crown = Primitives.Sphere(2.4f, 8, 6);
    private static readonly Mesh Trunk = Primitives.Cylinder(0.22f, 3.2f, 6);
    private static readonly Mesh Pole = Primitives.Cylinder(0.11f, 7.5f, 6);
    private static readonly Mesh Rock = Primitives.Sphere(1f, 6, 4);
    private static readonly Mesh Hill = Primitives.Sphere(1f, 12, 6);

    /// <summary>
    /// Lane numbers are matched to segments by index; a segment past the end of the lanes array
    /// gets an empty list. The result is in order of rising z.
    /// </summary>
    public static List<GameObject> Build(World world, Transform parent, int[][] lanes)
    {
        var look = new CityLook();
        var segments = new List<GameObject>(Count);
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject(world, $"RoadSegment {i}");
            go.Transform.SetParent(parent, false);
            go.Transform.Position = new Vector3(0, 0, FirstCentreZ + i * Length);
            var plain = new MeshBuilder();
            Surface(plain, look);
            // The fixed seed per segment gives it the same scenery on every build, while the
            // factor i + 1 makes neighbours differ and keeps the first seed from being 0.
            Scenery(plain, look, new Random(7919 * (i + 1)));
            MeshRenderer.Attach(go, plain.Build($"Road segment {i}"), look.Plain);
            var lamps = new MeshBuilder();
            // The lamp heads hang at x = 9.8 and z = -20, just under the arm that Surface builds
            // at the same z. Their numbers are written out separately, so a moved pole or arm
            // needs the same change here.
            foreach (var side in new[] { -1f, 1f })
                CityChunks.Box(lamps, new Vector3(side * (RailX + 0.6f - 1.8f), 7.28f, -Length / 2f + 5f), new Vector3(0.9f, 0.14f, 0.5f), Color32.White, Vector2.One);
            var lampGlow = new GameObject(world, "Lamps");
            lampGlow.Transform.SetParent(go.Transform, false);
            MeshRenderer.Attach(lampGlow, lamps.Build($"Road lamps {i}"), look.Lamp);
            Colliders(world, go.Transform);
            go.AddComponent(new SegmentLanes { lanes = i < lanes.Length ? lanes[i] : [] });
            segments.Add(go);
        }
        return segments;
    }

    private static void Surface(MeshBuilder b, CityLook look)
    {
        // The flat layers are stacked at heights 0, 0.01, 0.02 and 0.035, from ground to markings;
        // at equal heights they would flicker through each other.
        const float y = 0.02f, line = 0.035f;
        var z0 = -Length / 2f;
        var z1 = Length / 2f;
        Tint(b, look.Ground, m => CityChunks.Flat(m, new CityRect(-GroundHalfWidth, z0, GroundHalfWidth, z1), 0f, Color32.White, Vector2.One));
        Tint(b, look.Grass, m => CityChunks.Flat(m, new CityRect(-30f, z0, 30f, z1), 0.01f, Color32.White, Vector2.One));
        Tint(b, look.Asphalt, m => CityChunks.Flat(m, new CityRect(-HalfPaved, z0, HalfPaved, z1), y, Color32.White, Vector2.One));
        // Outer edge of the driving lanes, 0.6 + 7.2 = 7.8 m from the middle; the shoulder lies
        // beyond it.
        var edge = Median / 2f + LanesPerDirection * LaneWidth;
        foreach (var side in new[] { -1f, 1f })
        {
            // Edge lines, the yellow line by the median and dashed lines between the lanes.
            Tint(b, look.Marking, m => CityChunks.Strip(m, new Vector3(side * edge, 0, z0), new Vector3(side * edge, 0, z1), 0.18f, line, Color32.White));
            Tint(b, look.Yellow, m => CityChunks.Strip(m, new Vector3(side * (Median / 2f + 0.15f), 0, z0), new Vector3(side * (Median / 2f + 0.15f), 0, z1), 0.14f, line, Color32.White));
            // Separators lie between lanes, so two lanes give one per side, at x = 0.6 + 3.6 =
            // 4.2.
            for (var k = 1; k < LanesPerDirection; k++)
            {
                var x = side * (Median / 2f + k * LaneWidth);
                // Dashes start at 0, 12.5, 25 and 37.5 m and are 4 m long. Since 12.5 divides the
                // segment length evenly, the pattern runs on across the joint. The lambda may use
                // the loop variable because Tint calls it at once.
                for (var d = 0f; d < Length; d += 12.5f)
                    Tint(b, look.Marking, m => CityChunks.Strip(m, new Vector3(x, 0, z0 + d), new Vector3(x, 0, z0 + d + 4f), 0.15f, line, Color32.White));
            }
            // Guard rail on posts and the lamp post behind it.
            Tint(b, look.Metal, m =>
            {
                CityChunks.Box(m, new Vector3(side * RailX, 0.62f, 0), new Vector3(0.12f, 0.32f, Length), Color32.White, Vector2.One);
                // Posts stand at 2, 6 and so on up to 46 m, twelve per side, reaching from the
                // ground to 0.7 m inside the rail's height.
                for (var d = 2f; d < Length; d += 4f) CityChunks.Box(m, new Vector3(side * RailX, 0.35f, z0 + d), new Vector3(0.1f, 0.7f, 0.1f), Color32.White, Vector2.One);
                // The y of 3.75 is half the pole's 7.5 m length, which stands it on the ground.
                m.Add(Pole, Matrix4x4.CreateTranslation(new Vector3(side * (RailX + 0.6f), 3.75f, z0 + 5f)), Color.White);
                CityChunks.Box(m, new Vector3(side * (RailX + 0.6f - 0.9f), 7.4f, z0 + 5f), new Vector3(1.9f, 0.12f, 0.12f), Color32.White, Vector2.One);
            });
        }
        // The barrier fills half the median, 0.6 m of 1.2 m, and must match the barrier box in
        // Colliders in size and place.
        Tint(b, look.Concrete, m => CityChunks.Box(m, new Vector3(0, 0.4f, 0), new Vector3(Median * 0.5f, 0.8f, Length), Color32.White, Vector2.One));
    }

    /// <summary>Trees and rocks on the verge, hills far off; each segment draws its own.</summary>
    private static void Scenery(MeshBuilder b, CityLook look, Random rnd)
    {
        // A number from a up to z. The draws come from one sequence, so adding, removing or
        // reordering a call changes the scenery that follows it in the segment.
        float R(float a, float z) => a + (float)rnd.NextDouble() * (z - a);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var n = rnd.Next(3, 7); n > 0; n--)
            {
                var p = new Vector3(side * R(16f, 70f), 0, R(-Length / 2f, Length / 2f));
                // One draw k sets both size and tint, so larger crowns are redder and less green:
                // k = 0.5 gives scale 1.1 and colour factors 1, 0.9 and 0.9.
                var k = (float)rnd.NextDouble();
                var s = 0.8f + 0.6f * k;
                b.Add(Trunk, Matrix4x4.CreateTranslation(p + new Vector3(0, 1.6f, 0)), look.Trunk.GetColor("_Color"));
                var leaves = look.Leaves.GetColor("_Color") * new Color(0.85f + 0.3f * k, 1f - 0.2f * k, 0.8f + 0.2f * (1 - k));
                // Scale comes first in the product so that the crown is sized about its own centre
                // and then moved; in the other order its position would be scaled too.
                b.Add(Crown, Matrix4x4.CreateScale(s, s * 1.2f, s) * Matrix4x4.CreateTranslation(p + new Vector3(0, 3.6f + s, 0)), leaves);
            }
            for (var n = rnd.Next(1, 4); n > 0; n--)
            {
                var p = new Vector3(side * R(14f, 110f), 0, R(-Length / 2f, Length / 2f));
                var s = R(0.5f, 1.6f);
                b.Add(Rock, Matrix4x4.CreateScale(s * 1.4f, s * 0.7f, s) * Matrix4x4.CreateTranslation(p), new Color(0.55f, 0.5f, 0.44f));
            }
            if (rnd.NextDouble() < 0.6)
            {
                // The farthest centre, 340 m, plus the largest width scale, 60, just reaches the
                // ground's half width of 400 m. Raising either range would put hills past the edge
                // of the ground.
                var p = new Vector3(side * R(160f, 340f), 0, R(-Length / 2f, Length / 2f));
                var w = R(25f, 60f);
                b.Add(Hill, Matrix4x4.CreateScale(w, R(10f, 28f), w * R(0.7f, 1.2f)) * Matrix4x4.CreateTranslation(p), new Color(0.5f, 0.48f, 0.36f));
            }
        }
    }

    private static void Colliders(World world, Transform segment)
    {
        var c = new GameObject(world, "Colliders");
        c.Transform.SetParent(segment, false);
        foreach (var side in new[] { -1f, 1f })
        {
            // The box is larger than the drawn rail, 0.3 m thick and from the ground to 1.2 m, so
            // cars also meet it below and above the beam.
            var rail = c.AddComponent<BoxCollider>();
            rail.center = new Vector3(side * RailX, 0.6f, 0);
            rail.size = new Vector3(0.3f, 1.2f, Length);
        }
        var barrier = c.AddComponent<BoxCollider>();
        barrier.center = new Vector3(0, 0.4f, 0);
        barrier.size = new Vector3(Median * 0.5f, 0.8f, Length);
        var trigger = new GameObject(world, "UpdateRoads");
        trigger.Transform.SetParent(segment, false);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1.5f, 0);
        // The trigger spans 22 m, from rail to rail, at the middle of the segment, so a car
        // driving along the road between the rails passes through it.
        box.size = new Vector3(RailX * 2f, 3f, 1f);
        trigger.AddComponent<UpdateRoads>();
    }

    /// <summary>Geometry made by <paramref name="add"/> takes the material's colour (a segment draws with one vertex-coloured material).</summary>
    private static void Tint(MeshBuilder b, Material m, Action<MeshBuilder> add)
    {
        // The part is built in its own builder first, because the colour is applied to a finished
        // mesh as it is added. Just the colour is taken from the material; its textures play no
        // part.
        var part = new MeshBuilder();
        add(part);
        if (part.VertexCount > 0) b.Add(part.Build(), Matrix4x4.Identity, m.GetColor("_Color"));
    }
}
