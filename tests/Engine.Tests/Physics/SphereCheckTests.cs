/*
 * Tests two ways of probing the world: CheckSphere, run over a table of positions, masks and
 * trigger flags, and a CharacterController moved by hand. The walker test is one sequence, in
 * which each part starts where the last one left the capsule: fall, walk to the wall, rise.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Sphere checks and the walking capsule that stands on what they find.</summary>
public sealed class SphereCheckTests
{
    [Fact]
    public void A_sphere_check_finds_what_it_touches_on_the_masked_layers_and_triggers_only_when_asked()
    {
        using var w = PhysicsTestWorld.Create();
        PhysicsTestWorld.Ground(w);
        var wall = PhysicsTestWorld.StaticBox(w, "Wall", new Vector3(10, 1, 0), new Vector3(1, 2, 4));
        wall.Layer = 9;
        PhysicsTestWorld.StaticBox(w, "Zone", new Vector3(-10, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var (crate, _) = PhysicsTestWorld.DynamicBox(w, "Crate", new Vector3(0, 20, 20), Vector3.One);
        var physics = PhysicsWorld.Of(w);
        // Wall's face is at 10 - 0.5 = 9.5, so a sphere at 9.3 with radius 0.3 reaches 9.6 and
        // touches. Over the ground, a centre at 0.2 touches and one at 0.5 does not. A NaN
        // position or a negative radius finds nothing.
        var cases = new (Vector3 At, float Radius, int Mask, bool Triggers, bool Expected)[]
        {
            (new Vector3(0, 0.2f, 0), 0.3f, Layers.AllLayers, false, true),      // the ground
            (new Vector3(0, 0.5f, 0), 0.3f, Layers.AllLayers, false, false),     // above it
            (new Vector3(9.3f, 1, 0), 0.3f, Layers.AllLayers, false, true),      // the wall's face
            (new Vector3(9.3f, 1, 0), 0.3f, 1 << 9, false, true),
            (new Vector3(9.3f, 1, 0), 0.3f, ~(1 << 9) & ~1, false, false),       // its layer masked out (and the ground's)
            (new Vector3(-10, 1, 0), 0.3f, Layers.AllLayers, false, false),      // a trigger, not asked for
            (new Vector3(-10, 1, 0), 0.3f, Layers.AllLayers, true, true),
            (new Vector3(0, 20.4f, 20), 0.2f, Layers.AllLayers, false, true),    // a body's box
            (new Vector3(0, float.NaN, 0), 0.3f, Layers.AllLayers, false, false),
            (Vector3.Zero, -1f, Layers.AllLayers, false, false),
        };
        foreach (var c in cases)
            Assert.True(c.Expected == physics.CheckSphere(c.At, c.Radius, c.Mask, c.Triggers), $"{c}");
        Assert.NotNull(crate);
    }

    [Fact]
    public void The_walking_capsule_stops_before_a_wall_and_stands_on_the_ground_it_falls_to()
    {
        using var w = PhysicsTestWorld.Create();
        PhysicsTestWorld.Ground(w);
        PhysicsTestWorld.StaticBox(w, "Wall", new Vector3(0, 1, 5), new Vector3(6, 2, 1));
        var go = new GameObject(w, "Walker");
        go.Transform.Position = new Vector3(0, 2, 0);
        var walker = go.AddComponent(new CharacterController { radius = 0.3f, height = 1.8f });

        w.Run(() => walker.Move(new Vector3(0, -5, 0)));
        // The fall of 5 from y 2 is cut short at the ground, and y 0 shows that the object's
        // position is at the capsule's foot.
        Assert.Equal(0f, go.Transform.Position.Y, 0.01f);
        Assert.True(walker.isGrounded);

        // 40 moves of 0.25 would reach z 10; the wall's face at 4.5 less the radius 0.3 stops the
        // capsule by 4.2, with up to 0.1 of gap allowed.
        for (var i = 0; i < 40; i++) w.Run(() => walker.Move(new Vector3(0, -0.01f, 0.25f)));
        var p = go.Transform.Position;
        Assert.InRange(p.Z, 4.5f - 0.3f - 0.1f, 4.5f - 0.3f);
        Assert.Equal(0f, p.Y, 0.01f);

        w.Run(() => walker.Move(new Vector3(0, 1, 0)));
        Assert.False(walker.isGrounded);
        Assert.Equal(1f, go.Transform.Position.Y, 0.01f);
    }
}
