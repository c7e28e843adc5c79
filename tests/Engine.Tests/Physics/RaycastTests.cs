/*
 * Checks ray and sphere casts against one fixed layout that Build makes afresh for each table row.
 * A row gives the cast and the name and distance of the expected hit, with a null name for a miss.
 * The casts go through static Engine.Physics methods, which reach the layout through the current
 * world. Two further tests cover colliders moved or added after the build, and layer names turned
 * into masks.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static World Build()
    {
        var world = PhysicsTestWorld.Create();
        PhysicsTestWorld.Ground(world);
        PhysicsTestWorld.StaticBox(world, "Box", new Vector3(0, 1, 10), new Vector3(2, 2, 2));
        var ball = new GameObject(world, "Ball");
        ball.Transform.Position = new Vector3(5, 1, 10);
        ball.AddComponent<SphereCollider>().radius = 1f;
        var pole = new GameObject(world, "Pole");
        pole.Transform.Position = new Vector3(-5, 2, 10);
        var cap = pole.AddComponent<CapsuleCollider>();
        cap.radius = 0.5f;
        cap.height = 4f;
        // Ghost is a trigger in front of Box, so a ray along Z at x 0 tells whether triggers
        // count: it stops at 5 - 0.1 = 4.9 with them, and at Box's face, 10 - 1 = 9, without.
        var ghost = PhysicsTestWorld.StaticBox(world, "Ghost", new Vector3(0, 1, 5), new Vector3(2, 2, 0.2f), trigger: true);
        var hidden = PhysicsTestWorld.StaticBox(world, "Hidden", new Vector3(5, 1, 6), new Vector3(2, 2, 0.2f));
        // Hidden stands before Ball at x 5, so the mask decides which is hit: 6 - 0.1 = 5.9 with
        // layer 9 in the mask, 10 - 1 = 9 without it.
        hidden.Layer = 9;
        var far = PhysicsTestWorld.StaticBox(world, "Far", new Vector3(300, 1, 0), new Vector3(2, 2, 2));
        far.Layer = 3;
        return world;
    }

    /// <summary>
    /// Distances run from the origin to the near surface. Pole's height of 4 includes its caps, so
    /// its top is at 2 + 2 = 4 and a ray from y 10 meets it after 6. A ray that starts inside Box
    /// doesn't report Box, and a zero direction or NaN origin counts as a miss, not an error.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string?, float> Rays => new()
    {
        // name, origin, direction, max distance, mask, triggers, expected object (null: none), expected distance
        { "box face", new Vector3(0, 1, 0), Vector3.UnitZ, 100f, Engine.Physics.DefaultRaycastLayers, false, "Box", 9f },
        { "trigger skipped", new Vector3(0, 1, 0), Vector3.UnitZ, 100f, Engine.Physics.DefaultRaycastLayers, false, "Box", 9f },
        { "trigger asked for", new Vector3(0, 1, 0), Vector3.UnitZ, 100f, Engine.Physics.DefaultRaycastLayers, true, "Ghost", 4.9f },
        { "sphere", new Vector3(5, 1, 0), Vector3.UnitZ, 100f, ~(1 << 9), false, "Ball", 9f },
        { "masked layer in front", new Vector3(5, 1, 0), Vector3.UnitZ, 100f, Engine.Physics.DefaultRaycastLayers, false, "Hidden", 5.9f },
        { "capsule side", new Vector3(-5, 2, 0), Vector3.UnitZ, 100f, Engine.Physics.DefaultRaycastLayers, false, "Pole", 9.5f },
        { "capsule cap from above", new Vector3(-5, 10, 10), -Vector3.UnitY, 100f, Engine.Physics.DefaultRaycastLayers, false, "Pole", 6f },
        { "ground", new Vector3(3, 5, 3), -Vector3.UnitY, 100f, Engine.Physics.DefaultRaycastLayers, false, "Ground", 5f },
        { "too short", new Vector3(0, 1, 0), Vector3.UnitZ, 8f, Engine.Physics.DefaultRaycastLayers, false, null, 0f },
        { "from inside", new Vector3(0, 1, 10), Vector3.UnitZ, 100f, Engine.Physics.DefaultRaycastLayers, false, null, 0f },
        { "up into the sky", new Vector3(0, 5, 0), Vector3.UnitY, float.PositiveInfinity, Engine.Physics.DefaultRaycastLayers, false, null, 0f },
        { "far along a long ray", new Vector3(0, 1, 0), Vector3.UnitX, float.PositiveInfinity, 1 << 3, false, "Far", 299f },
        { "zero direction", new Vector3(0, 1, 0), Vector3.Zero, 100f, Engine.Physics.DefaultRaycastLayers, false, null, 0f },
        { "nan origin", new Vector3(float.NaN, 1, 0), Vector3.UnitZ, 100f, Engine.Physics.DefaultRaycastLayers, false, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_casts(string name, Vector3 origin, Vector3 direction, float max, int mask, bool triggers, string? expected, float distance)
    {
        using var world = Build();
        var hit = Engine.Physics.Raycast(origin, direction, out var h, max, mask, triggers);
        Assert.True(hit == (expected is not null), $"{name}: hit {h.GameObject?.Name}");
        if (expected is null) return;
        Assert.Equal(expected, h.GameObject!.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, h.Point);
    }

    /// <summary>
    /// The box edge row starts 0.3 beyond Box's corner in both x and y, which leaves sqrt(0.25 -
    /// 0.09 - 0.09), about 0.265, of the radius 0.5 along the ray, so contact comes at about 8.735.
    /// At 0.4 each way, 0.16 + 0.16 = 0.32 exceeds 0.25 and the sphere passes.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, string?, float> Spheres => new()
    {
        { "box face", new Vector3(0, 1, 0), Vector3.UnitZ, 0.5f, "Box", 8.5f },
        { "box edge", new Vector3(1.3f, 2.3f, 0), Vector3.UnitZ, 0.5f, "Box", 9f - MathF.Sqrt(0.25f - 0.3f * 0.3f - 0.3f * 0.3f) },
        { "misses the box corner", new Vector3(1.4f, 2.4f, 0), Vector3.UnitZ, 0.5f, null, 0f },
        { "ground", new Vector3(20, 5, 0), -Vector3.UnitY, 1f, "Ground", 4f },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Sphere_casts(string name, Vector3 origin, Vector3 direction, float radius, string? expected, float distance)
    {
        using var world = Build();
        // No trigger argument is passed, and the rows expect the sphere to go through Ghost by
        // default.
        var hit = Engine.Physics.SphereCast(origin, radius, direction, out var h, 50f, ~(1 << 9));
        Assert.True(hit == (expected is not null), $"{name}: hit {h.GameObject?.Name} at {h.Distance}");
        if (expected is null) return;
        Assert.Equal(expected, h.GameObject!.Name);
        Assert.Equal(distance, h.Distance, 3);
    }

    [Fact]
    public void Ray_casts_see_moved_static_colliders_and_moving_bodies()
    {
        using var world = Build();
        // No step runs between the move and the cast, so the query itself must pick up the new
        // position: 20 - 1 = 19.
        world.Find("Box")!.Transform.Position = new Vector3(0, 1, 20);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var h, 100f));
        Assert.Equal(19f, h.Distance, 3);
        var (_, rb) = PhysicsTestWorld.DynamicBox(world, "Crate", new Vector3(0, 1, 3), Vector3.One);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out h, 100f));
        Assert.Equal("Crate", h.GameObject!.Name);
        Assert.Same(rb, h.Rigidbody);
    }

    [Fact]
    public void Named_layers_give_their_masks()
    {
        using var world = PhysicsTestWorld.Create();
        Assert.Equal(6, world.Layers.NameToLayer("CarDarg"));
        Assert.Equal(7, world.Layers.NameToLayer("PlayerCar"));
        Assert.Equal((1 << 6) | (1 << 7), world.Layers.GetMask("CarDarg", "PlayerCar"));
    }
}
