/*
 * Steps small worlds and compares the bodies with values worked out by hand: rest heights, speeds
 * after a force, distance pushed. A test builds its own world, adds shapes and bodies, sets
 * velocities or forces, and runs whole 0.02 s steps before it reads the result. Tolerances leave
 * room for solver error in contacts, while the repeat test compares two runs exactly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The rest height is the distance from centre to lowest point: half of 0.5 for the box, and
    /// the radius for the sphere and for the capsule, whose direction 2 lays it along Z.
    /// </summary>
    public static TheoryData<string, Func<World, GameObject>, float> Resting => new()
    {
        { "box", w => PhysicsTestWorld.DynamicBox(w, "b", new Vector3(0, 2, 0), new Vector3(1, 0.5f, 2), 10f).Go, 0.25f },
        { "sphere", w => Body(w, go => go.AddComponent<SphereCollider>().radius = 0.4f), 0.4f },
        { "capsule lying", w => Body(w, go => { var c = go.AddComponent<CapsuleCollider>(); c.radius = 0.3f; c.height = 2f; c.direction = 2; }), 0.3f },
    };

    private static GameObject Body(World w, Action<GameObject> addShape)
    {
        var go = new GameObject(w, "b");
        go.Transform.Position = new Vector3(0, 2, 0);
        addShape(go);
        go.AddComponent<Rigidbody>().Mass = 5f;
        return go;
    }

    [Theory]
    [MemberData(nameof(Resting))]
    public void Shapes_dropped_on_the_ground_come_to_rest_on_it(string shape, Func<World, GameObject> make, float restHeight)
    {
        using var world = PhysicsTestWorld.Create();
        PhysicsTestWorld.Ground(world);
        var go = make(world);
        PhysicsTestWorld.Steps(world, 200);
        var rb = go.GetComponent<Rigidbody>()!;
        Assert.True(MathF.Abs(go.Transform.Position.Y - restHeight) < 0.03f, $"{shape} rests at {go.Transform.Position.Y}, expected {restHeight}");
        Assert.True(rb.Velocity.Length() < 0.05f, $"{shape} still moves at {rb.Velocity}");
    }

    [Fact]
    public void A_box_rests_flat_on_a_static_box()
    {
        using var world = PhysicsTestWorld.Create();
        PhysicsTestWorld.StaticBox(world, "table", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var (go, rb) = PhysicsTestWorld.DynamicBox(world, "crate", new Vector3(0.3f, 2f, -0.2f), new Vector3(1, 1, 1), 20f);
        PhysicsTestWorld.Steps(world, 250);
        // The table top is at 0.5 + 0.5 = 1 and the crate's centre sits half a unit above it, so
        // 1.5 with 0.03 either way.
        Assert.InRange(go.Transform.Position.Y, 1.47f, 1.53f);
        Assert.True(MathUtil.Angle(go.Transform.Up, Vector3.UnitY) < 2f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Force divides by the mass and multiplies by the step (10 / 2 * 0.02 = 0.1), Acceleration
    /// skips the mass (0.2), Impulse skips the time (5), and VelocityChange skips both (10).
    /// </summary>
    public static TheoryData<ForceMode, float, float> Modes => new()
    {
        // mode, value given once, expected speed after one 0.02 s step for a 2 kg body
        { ForceMode.Force, 10f, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f, 10f * 0.02f },
        { ForceMode.Impulse, 10f, 10f / 2f },
        { ForceMode.VelocityChange, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Force_modes_change_the_velocity_as_their_units_say(ForceMode mode, float amount, float expected)
    {
        using var world = PhysicsTestWorld.Create();
        var (_, rb) = PhysicsTestWorld.DynamicBox(world, "b", Vector3.Zero, Vector3.One, 2f);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        PhysicsTestWorld.Steps(world, 1);
        Assert.Equal(expected, rb.Velocity.X, 3);
        // A force lasts for a single step, so a second step without a new AddForce must leave the
        // speed as it was.
        PhysicsTestWorld.Steps(world, 1);
        Assert.Equal(expected, rb.Velocity.X, 3);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_turns_the_body_and_acceleration_ignores_mass()
    {
        using var world = PhysicsTestWorld.Create();
        var (_, heavy) = PhysicsTestWorld.DynamicBox(world, "heavy", Vector3.Zero, Vector3.One, 100f);
        var (_, light) = PhysicsTestWorld.DynamicBox(world, "light", new Vector3(10, 0, 0), Vector3.One, 1f);
        foreach (var rb in new[] { heavy, light })
        {
            rb.useGravity = false;
            // The push at 0.5 along X adds 3 * 0.02 = 0.06 to the Z speed and has a moment of -1.5
            // about Y. The torque of 2 acts the other way, so the test asks for a turn that isn't
            // zero and is equal for both masses, not for a set value.
            rb.AddForceAtPosition(new Vector3(0, 0, 3), rb.Position + new Vector3(0.5f, 0, 0), ForceMode.Acceleration);
            rb.AddRelativeTorque(new Vector3(0, 2, 0), ForceMode.Acceleration);
        }
        PhysicsTestWorld.Steps(world, 1);
        Assert.Equal(heavy.Velocity.Z, light.Velocity.Z, 4);
        Assert.Equal(0.06f, heavy.Velocity.Z, 3);
        Assert.True(heavy.AngularVelocity.Y != 0f);
        Assert.Equal(heavy.AngularVelocity.Y, light.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity_and_push_dynamic_ones()
    {
        using var world = PhysicsTestWorld.Create();
        var (kGo, k) = PhysicsTestWorld.DynamicBox(world, "pusher", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), 1f);
        k.isKinematic = true;
        PhysicsTestWorld.Ground(world);
        var (dGo, d) = PhysicsTestWorld.DynamicBox(world, "pushed", new Vector3(1.2f, 0.5f, 0), new Vector3(1, 1, 1), 1f);
        k.AddForce(new Vector3(100, 0, 0));
        for (var i = 0; i < 50; i++)
        {
            // The target is taken from the current position, so 50 moves of 0.04 add up to x 2;
            // the force of 100 must add nothing.
            k.MovePosition(kGo.Transform.Position + new Vector3(0.04f, 0, 0));
            world.Frame(0.02f);
        }
        Assert.Equal(0.5f, kGo.Transform.Position.Y, 3);
        Assert.Equal(2f, kGo.Transform.Position.X, 2);
        // Two unit boxes touch with centres 1 apart; 0.95 allows 0.05 of overlap.
        Assert.True(dGo.Transform.Position.X > kGo.Transform.Position.X + 0.95f, $"pushed box at {dGo.Transform.Position.X}, pusher at {kGo.Transform.Position.X}");
    }

    [Fact]
    public void Invalid_numbers_never_break_a_body()
    {
        using var world = PhysicsTestWorld.Create();
        PhysicsTestWorld.Ground(world);
        var (go, rb) = PhysicsTestWorld.DynamicBox(world, "b", new Vector3(0, 1, 0), Vector3.One, 1f);
        rb.Velocity = new Vector3(float.NaN, 1, 0);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        rb.AddTorque(new Vector3(0, float.NaN, 0), ForceMode.Impulse);
        rb.Mass = -3f;
        rb.Mass = float.NaN;
        PhysicsTestWorld.Steps(world, 100);
        var p = go.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        // Both bad masses are refused, which leaves the 1 given to DynamicBox.
        Assert.Equal(1f, rb.Mass);
        Assert.True(world.Log.Contains("[Physics] Ignored mass"));
    }

    [Fact]
    public void The_same_world_built_twice_steps_to_the_same_numbers()
    {
        static Vector3[] Run()
        {
            using var world = PhysicsTestWorld.Create();
            PhysicsTestWorld.Ground(world);
            PhysicsTestWorld.StaticBox(world, "wall", new Vector3(0, 1, 5), new Vector3(10, 2, 0.5f));
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 6; i++)
            {
                // Boxes start 0.1 apart in height and overlap sideways, with different masses and
                // speeds towards the wall, so that they can collide with one another as well as
                // with the wall.
                var (_, rb) = PhysicsTestWorld.DynamicBox(world, $"b{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, 0), new Vector3(1, 1, 1), 1 + i);
                rb.Velocity = new Vector3(0, 0, 3 + i);
                bodies.Add(rb);
            }
            PhysicsTestWorld.Steps(world, 150);
            // ToArray reads the positions now; a lazy Select would read them after the world is
            // disposed.
            return bodies.Select(b => b.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }
}
