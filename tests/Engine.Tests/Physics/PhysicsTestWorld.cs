/*
 * Supplies worlds, ground, boxes and stepping to the physics tests. Create comes first, the
 * builders then add objects to the world it returns, and Steps advances that world. The caller
 * owns the world and disposes it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Builds small headless worlds for the physics tests.</summary>
internal static class PhysicsTestWorld
{
    public static World Create()
    {
        var world = new World(new WorldOptions { Headless = true, LogToConsole = false, RandomSeed = 7 });
        // The static Engine.Physics queries take no world argument, so the new world has to be the
        // current one before a test casts a ray.
        world.MakeCurrent();
        return world;
    }

    public static GameObject Ground(World world, float y = 0f)
    {
        var g = new GameObject(world, "Ground");
        g.Transform.Position = new Vector3(0, y, 0);
        g.AddComponent<PlaneCollider>();
        return g;
    }

    public static GameObject StaticBox(World world, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public static (GameObject Go, Rigidbody Body) DynamicBox(World world, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        // The Rigidbody is what sets this apart from StaticBox, which adds just the collider.
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return (go, rb);
    }

    /// <summary>Runs whole physics steps (one 0.02 s frame each).</summary>
    public static void Steps(World world, int count)
    {
        for (var i = 0; i < count; i++) world.Frame(0.02f);
    }
}
