/*
 * Fires boxes at a wall 0.1 thick, at speeds that carry them further than that in one step, and
 * checks that the body's centre is still on the near side after a second of stepping.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class FastMotionTests
{
    public static TheoryData<string, Vector3, float> Shots => new()
    {
        { "box head on", new Vector3(0.6f, 0.4f, 1.2f), 80f },
        { "thin plate", new Vector3(0.2f, 0.2f, 0.2f), 120f },
        { "long box", new Vector3(1.8f, 0.8f, 4.2f), 60f },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Fast_bodies_do_not_pass_through_a_thin_wall(string name, Vector3 size, float speed)
    {
        using var world = PhysicsTestWorld.Create();
        PhysicsTestWorld.StaticBox(world, "Wall", new Vector3(0, 1, 10), new Vector3(20, 4, 0.1f));
        var (go, rb) = PhysicsTestWorld.DynamicBox(world, "Shot", new Vector3(0, 1, 0), size, 50f);
        rb.useGravity = false;
        // At 80 a body moves 1.6 per 0.02 s step, sixteen times the wall's thickness.
        rb.Velocity = new Vector3(0, 0, speed);
        PhysicsTestWorld.Steps(world, 50);
        Assert.True(go.Transform.Position.Z < 10f, $"{name} ended at z {go.Transform.Position.Z}");
    }
}
