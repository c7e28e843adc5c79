/*
 * Builds the 3D surroundings of the garage: the camera, an invisible floor collider, the stand for
 * the car and two complete rooms. Build is the entry point; it stores the stand, the shared car
 * assets and both room roots in the garage manager and leaves only the first room active. Showroom
 * and Studio each hang their solids and lamps under one root, so switching that root on or off
 * switches the whole room. A GarageLook on each root carries the sky, ambient light, sun and
 * reflection, which take effect when the root is enabled. The remaining methods are small makers
 * of meshes, materials, lamps and walls.
 */
using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// What stands behind the garage's panels: the circling camera, the stand the car is built on, the floor
/// the car rests on, and the two garage looks: <c>g1</c>, a bright showroom with ceiling panels and warm
/// spot lamps, and <c>g2</c>, a night studio with a dark backdrop and cyan and magenta neon.
/// </summary>
public static class GarageSet
{
    public static readonly Color ShowroomFloor = new(0.62f, 0.63f, 0.66f, 1f);
    public static readonly Color ShowroomWall = new(0.86f, 0.84f, 0.8f, 1f);
    public static readonly Color StudioFloor = new(0.05f, 0.06f, 0.08f, 1f);
    public static readonly Color StudioWall = new(0.07f, 0.08f, 0.12f, 1f);
    /// <summary>
    /// Cyan and Magenta colour both the glowing strips and the point lamps of the studio, so
    /// changing one alters the neon and the light it seems to cast together.
    /// </summary>
    public static readonly Color Cyan = new(0.1f, 0.85f, 1f, 1f);
    public static readonly Color Magenta = new(1f, 0.15f, 0.75f, 1f);

    /// <summary>Builds the set and gives the garage manager its stand, looks and car shader.</summary>
    public static void Build(World world, GarageManager garage)
    {
        var assets = CarTemplates.Assets(world);
        // The tag matters: GarageScene finds this camera by it when it builds the settings panel.
        var camera = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().fieldOfView = 45f;
        camera.AddComponent<GarageCamera>().garage = garage;
        new GameObject(world, "VehicleRegistry").AddComponent<VehicleSceneRegistry>();

        // The collider belongs to neither room, so the car keeps its ground whichever one is
        // shown; the visible floors are made by Solid, which adds no collider.
        var floor = new GameObject(world, "FloorCollider");
        floor.AddComponent<PlaneCollider>();
        var stand = new GameObject(world, "CarStand");
        // Lifted just above the turntable disc, which lies at 0.014, leaving 0.006 between them.
        stand.Transform.Position = new Vector3(0f, 0.02f, 0f);

        garage.createdCarsParent = stand.Transform;
        garage.Shader = assets.Shader;
        garage.matCap = assets.matCap;
        garage.g1_ref = assets.g1_ref;
        garage.g2_ref = assets.g2_ref;
        garage.LightMat = assets.LightMat;
        garage.LightMatB = assets.LightMatB;
        // Both rooms are built at once, and the second is then hidden, so that the scene starts in
        // the showroom without the studio's walls and lamps overlapping it.
        garage.g1 = Showroom(world, assets);
        garage.g2 = Studio(world, assets);
        garage.g2.SetActive(false);
        garage.post_process = new GameObject(world, "PostProcess");
        garage.post_process.SetActive(false);
    }

    /// <summary>
    /// The bright room. Its pieces are children of the returned root, so none of them outlives a
    /// switch to the other look.
    /// </summary>
    private static GameObject Showroom(World world, CarAssets assets)
    {
        var root = new GameObject(world, "g1");
        var t = root.Transform;
        Solid(t, "Floor", Primitives.Plane(30f, 30f, 6, 6), Gloss(ShowroomFloor, 0.75f), Vector3.Zero);
        Walls(t, "BackWall", Gloss(ShowroomWall, 0.2f), 7f, 9f, 11f);
        // The ceiling is 0.2 thick and centred at 7, so its underside is at 6.9. The panels below,
        // 0.05 thick at 6.88, span 6.855 to 6.905 and so stand out of it slightly.
        Solid(t, "Ceiling", Primitives.Box(30f, 0.2f, 30f), Gloss(new Color(0.75f, 0.74f, 0.72f, 1f), 0.1f), new Vector3(0f, 7f, 0f));
        var stripe = Glow(new Color(1f, 0.55f, 0.15f, 1f), 1.2f);
        // The back wall's inner face is at 9 - 0.15 = 8.85. The stripe spans 8.805 to 8.855, so
        // its back sinks into the wall and its front stands clear, without two faces in one plane.
        // The side stripes do the same at 10.85; moving a wall means moving its stripe.
        Solid(t, "BackStripe", Primitives.Box(30f, 0.18f, 0.05f), stripe, new Vector3(0f, 1.1f, 8.83f));
        Solid(t, "LeftStripe", Primitives.Box(0.05f, 0.18f, 30f), stripe, new Vector3(-10.83f, 1.1f, 0f));
        Solid(t, "RightStripe", Primitives.Box(0.05f, 0.18f, 30f), stripe, new Vector3(10.83f, 1.1f, 0f));
        var panel = Glow(new Color(1f, 0.98f, 0.92f, 1f), 1.4f);
        // Gives CeilingPanel0 to CeilingPanel2 at x = -2.4, 0 and 2.4, all sharing one material.
        for (var i = -1; i <= 1; i++) Solid(t, "CeilingPanel" + (i + 1), Primitives.Box(1.2f, 0.05f, 5f), panel, new Vector3(i * 2.4f, 6.88f, 0f));
        Turntable(t, new Color(0.2f, 0.2f, 0.22f, 1f), new Color(0.8f, 0.8f, 0.82f, 1f), 0.6f);

        // A directional light shines by its rotation alone, so its position is left at zero. The
        // light is kept because Look hands it on as the sun.
        var key = Lamp(t, "KeyLight", LightType.Directional, new Color(1f, 0.97f, 0.9f, 1f), 1.25f, Vector3.Zero, MathUtil.Euler(50f, 150f, 0f));
        // The position appears twice, once to hang the lamp and once for Aim, and both must change
        // together. Aim looks at a point 0.6 above the centre of the stand, here along (4, -4.9,
        // 4).
        Lamp(t, "SpotLeft", LightType.Spot, new Color(1f, 0.92f, 0.8f, 1f), 2.2f, new Vector3(-4f, 5.5f, -4f), Aim(new Vector3(-4f, 5.5f, -4f)), 16f, 55f);
        Lamp(t, "SpotRight", LightType.Spot, new Color(1f, 0.92f, 0.8f, 1f), 2.2f, new Vector3(4f, 5.5f, 4f), Aim(new Vector3(4f, 5.5f, 4f)), 16f, 55f);
        Lamp(t, "Fill", LightType.Point, new Color(0.9f, 0.95f, 1f, 1f), 1.6f, new Vector3(0f, 3.5f, -5f), Quaternion.Identity, 14f);
        Look(root, RenderSettings.GradientSky(new Color(0.55f, 0.55f, 0.56f), new Color(0.8f, 0.79f, 0.76f)), new Color(0.55f, 0.55f, 0.57f, 1f), key, assets.g1_ref);
        return root;
    }

    /// <summary>
    /// The dark room, built on the same plan as Showroom but without a ceiling.
    /// </summary>
    private static GameObject Studio(World world, CarAssets assets)
    {
        var root = new GameObject(world, "g2");
        var t = root.Transform;
        Solid(t, "Floor", Primitives.Plane(30f, 30f, 6, 6), Gloss(StudioFloor, 0.9f), Vector3.Zero);
        Walls(t, "Backdrop", Gloss(StudioWall, 0.3f), 9f, 8f, 9f);
        for (var i = 0; i < 5; i++)
        {
            // Strips stand at x = -6, -3, 0, 3 and 6; the even ones are cyan and the odd ones
            // magenta. The backdrop's inner face is at 7.85, so at 7.83 they stand slightly proud
            // of it.
            var x = -6f + i * 3f;
            Solid(t, "Neon" + i, Primitives.Box(0.12f, 6f, 0.05f), Glow(i % 2 == 0 ? Cyan : Magenta, 2f), new Vector3(x, 3.5f, 7.83f));
        }
        Solid(t, "LeftNeon", Primitives.Box(0.05f, 0.1f, 30f), Glow(Cyan, 2f), new Vector3(-8.83f, 0.4f, 0f));
        Solid(t, "RightNeon", Primitives.Box(0.05f, 0.1f, 30f), Glow(Magenta, 2f), new Vector3(8.83f, 0.4f, 0f));
        Turntable(t, new Color(0.04f, 0.04f, 0.05f, 1f), Cyan, 2f);

        var key = Lamp(t, "KeyLight", LightType.Directional, new Color(0.7f, 0.75f, 0.9f, 1f), 0.45f, Vector3.Zero, MathUtil.Euler(60f, -20f, 0f));
        Lamp(t, "TopSpot", LightType.Spot, Color.White, 2.6f, new Vector3(0f, 7f, 0f), MathUtil.Euler(90f, 0f, 0f), 14f, 60f);
        Lamp(t, "CyanLamp", LightType.Point, Cyan, 2.2f, new Vector3(-4.5f, 1.5f, 1f), Quaternion.Identity, 9f);
        Lamp(t, "MagentaLamp", LightType.Point, Magenta, 2.2f, new Vector3(4.5f, 1.5f, -1f), Quaternion.Identity, 9f);
        Look(root, RenderSettings.GradientSky(new Color(0.02f, 0.02f, 0.04f), new Color(0.08f, 0.08f, 0.14f)), new Color(0.16f, 0.17f, 0.24f, 1f), key, assets.g2_ref);
        return root;
    }

    /// <summary>Four walls of one height around the stand: the back one <paramref name="back"/> m behind it, the sides <paramref name="side"/> m out.</summary>
    private static void Walls(Transform parent, string backName, Material wall, float height, float back, float side)
    {
        // Boxes are centred on their position, so half the height puts their feet on the floor.
        // The 30-long walls run past one another at the corners and leave no gaps. The front wall
        // stays at -11 whatever the other distances are.
        Solid(parent, backName, Primitives.Box(30f, height, 0.3f), wall, new Vector3(0f, height / 2, back));
        Solid(parent, "FrontWall", Primitives.Box(30f, height, 0.3f), wall, new Vector3(0f, height / 2, -11f));
        Solid(parent, "LeftWall", Primitives.Box(0.3f, height, 30f), wall, new Vector3(-side, height / 2, 0f));
        Solid(parent, "RightWall", Primitives.Box(0.3f, height, 30f), wall, new Vector3(side, height / 2, 0f));
    }

    /// <summary>The round stand under the car with a lit ring at its edge.</summary>
    private static void Turntable(Transform parent, Color disc, Color ring, float glow)
    {
        // The disc has a radius of 3.1 and lies above a ring piece of 3.25, so only a rim 0.15
        // wide of the glowing piece shows.
        Solid(parent, "Turntable", Disc(3.1f, 16, 64), Gloss(disc, 0.8f), new Vector3(0f, 0.014f, 0f));
        Solid(parent, "TurntableRing", Primitives.Cylinder(3.25f, 0.01f, 64), Glow(ring, glow), new Vector3(0f, 0.005f, 0f));
    }

    /// <summary>A flat disc facing up, cut into rings of small pieces so the under-glow lies evenly on it.</summary>
    private static Mesh Disc(float radius, int rings, int segments)
    {
        var b = new MeshBuilder();
        // Index of a vertex in the grid, valid only because the loops below add the vertices ring
        // by ring. A ring has one vertex more than its segments, with the last on top of the first
        // to close the circle: for 64 segments, At(2, 3) = 2 * 65 + 3 = 133.
        int At(int r, int s) => r * (segments + 1) + s;
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s <= segments; s++)
            {
                var a = s * MathF.Tau / segments;
                // Rings are evenly spaced: with a radius of 3.1 and 16 rings, ring 4 lies at
                // 0.775. Ring 0 puts all its vertices at the centre.
                var d = radius * r / rings;
                b.AddVertex(new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d), Vector3.UnitY, new Vector2(0.5f + MathF.Cos(a) * r / rings / 2f, 0.5f + MathF.Sin(a) * r / rings / 2f));
            }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // The order of the corners makes both triangles face up; swapping two would turn a
                // piece over.
                b.AddTriangle(At(r, s), At(r + 1, s + 1), At(r + 1, s));
                // Skipped for the innermost ring, where the first two corners are both the centre
                // and the triangle would have no area. With 16 rings and 64 segments this gives 64
                // + 15 * 128 = 1984 triangles.
                if (r > 0) b.AddTriangle(At(r, s), At(r, s + 1), At(r + 1, s + 1));
            }
        return b.Build("Turntable");
    }

    /// <summary>
    /// The component sits on the room's root, so it is enabled and disabled with the room.
    /// </summary>
    private static void Look(GameObject root, Material sky, Color ambient, Light key, Texture reflection)
    {
        var look = root.AddComponent<GarageLook>();
        look.sky = sky;
        look.ambient = ambient;
        look.keyLight = key;
        look.reflection = reflection;
    }

    /// <summary>A rotation that points a lamp at the car from where it hangs.</summary>
    private static Quaternion Aim(Vector3 from) => MathUtil.LookRotation(new Vector3(0f, 0.6f, 0f) - from);

    /// <summary>
    /// The position is local to the room's root, which stays at the origin, so it can be read as a
    /// world position. The default range and angle serve the callers that leave them out, the
    /// directional lamps.
    /// </summary>
    private static Light Lamp(Transform parent, string name, LightType type, Color color, float intensity, Vector3 position, Quaternion rotation,
        float range = 10f, float spotAngle = 30f)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        var light = go.AddComponent<Light>();
        light.type = type;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        light.spotAngle = spotAngle;
        return light;
    }

    /// <summary>
    /// Makes a new material on each call; pieces that should share one must be given the same
    /// result, as the walls are.
    /// </summary>
    private static Material Gloss(Color color, float gloss)
    {
        var m = new Material(Shader.Lit) { Color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    private static Material Glow(Color color, float strength)
    {
        var m = new Material(Shader.Lit) { Color = color };
        // A strength above 1 pushes channels past 1: Cyan at 2 becomes (0.2, 1.7, 2). The alpha
        // stays 1.
        m.SetColor("_EmissionColor", new Color(color.r * strength, color.g * strength, color.b * strength, 1f));
        return m;
    }

    private static void Solid(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        // A shared material keeps the name of the first piece that used it, so the three showroom
        // stripes share the name "BackStripe" if it had none before.
        if (string.IsNullOrEmpty(material.Name)) material.Name = name;
        MeshRenderer.Attach(go, mesh, material);
    }
}
