/*
 * Checks which contact messages reach a trigger, the body inside it, and two bodies that collide.
 * Scene builds a zone and a car; a rule script then moves, switches or destroys things and steps
 * the world, and the events gathered by the ContactRecorder are compared in order. Contacts are
 * worked out during steps, so a script has to step after a change for it to show.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A trigger box at the origin and a car-like body that starts outside or inside it.</summary>
    public sealed class Scene
    {
        public Scene(bool startInside)
        {
            World = PhysicsTestWorld.Create();
            PhysicsTestWorld.Ground(World);
            Trigger = PhysicsTestWorld.StaticBox(World, "Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
            Recorder = Trigger.AddComponent<ContactRecorder>();
            // The car's Rigidbody is on the parent and its box on the child Body, so events name
            // the child. With the car at x 0 the wheel is inside the zone too, yet no rule expects
            // an event from it.
            Car = new GameObject(World, "Car");
            Car.Layer = 7;
            // The zone spans -2 to 2 in x and z, so x 20 is well outside and 0 is in the middle.
            Car.Transform.Position = startInside ? new Vector3(0, 0.5f, 0) : new Vector3(20, 0.5f, 0);
            var rb = Car.AddComponent<Rigidbody>();
            rb.Mass = 100f;
            var body = new GameObject(World, "Body");
            body.Transform.SetParent(Car.Transform, false);
            body.Layer = 7;
            body.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1, 3);
            var wheel = new GameObject(World, "Wheel");
            wheel.Transform.SetParent(Car.Transform, false);
            wheel.AddComponent<WheelCollider>();
            // This recorder is on the parent, so it hears of a contact made by a child's collider.
            CarSide = Car.AddComponent<ContactRecorder>();
        }

        public World World { get; }
        public GameObject Trigger { get; }
        public GameObject Car { get; }
        public ContactRecorder Recorder { get; }
        public ContactRecorder CarSide { get; }

        public void Step(int n = 1) => PhysicsTestWorld.Steps(World, n);
        public void Teleport(float x) => Car.Transform.Position = new Vector3(x, Car.Transform.Position.Y, 0);
    }

    /// <summary>
    /// Exit is expected when an active body has left a trigger that is still there. Switching off
    /// or destroying either side ends the contact in silence, and switching on again inside counts
    /// as a new Enter. Moving out and back between two steps sends nothing, as the step sees the
    /// same overlap.
    /// </summary>
    public static TheoryData<string, bool, Action<Scene>, string[]> Rules => new()
    {
        { "entering", false, s => { s.Teleport(0); s.Step(3); }, new[] { "Enter Body" } },
        { "leaving", true, s => { s.Step(2); s.Teleport(30); s.Step(2); }, new[] { "Enter Body", "Exit Body" } },
        { "switched on inside", true, s => { s.Car.SetActive(false); s.Step(2); s.Car.SetActive(true); s.Step(2); }, new[] { "Enter Body" } },
        { "switched off inside", true, s => { s.Step(2); s.Car.SetActive(false); s.Step(3); }, new[] { "Enter Body" } },
        { "switched off, moved out, switched on", true, s => { s.Step(2); s.Car.SetActive(false); s.Teleport(30); s.Step(1); s.Car.SetActive(true); s.Step(2); }, new[] { "Enter Body" } },
        { "destroyed inside", true, s => { s.Step(2); s.World.Destroy(s.Car); s.Step(3); }, new[] { "Enter Body" } },
        { "trigger destroyed", true, s => { s.Step(2); s.World.Destroy(s.Trigger.GetComponent<BoxCollider>()); s.Step(3); }, new[] { "Enter Body" } },
        { "trigger switched off and on again", true, s => { s.Step(2); s.Trigger.SetActive(false); s.Step(2); s.Trigger.SetActive(true); s.Step(2); }, new[] { "Enter Body", "Enter Body" } },
        { "off and on again inside", true, s => { s.Step(2); s.Car.SetActive(false); s.Step(1); s.Car.SetActive(true); s.Step(2); }, new[] { "Enter Body", "Enter Body" } },
        { "teleported out and back within a frame", true, s => { s.Step(2); s.Teleport(30); s.Teleport(0); s.Step(2); }, new[] { "Enter Body" } },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Trigger_rules(string name, bool startInside, Action<Scene> script, string[] expected)
    {
        var s = new Scene(startInside);
        // Scene isn't disposable itself, so the test takes over its world.
        using var world = s.World;
        if (startInside) s.Step(0);
        script(s);
        Assert.True(expected.SequenceEqual(s.Recorder.Events), $"{name}: got [{string.Join(", ", s.Recorder.Events)}]");
    }

    [Fact]
    public void The_other_body_hears_about_the_trigger_and_stays_are_sent_while_inside()
    {
        var s = new Scene(startInside: true);
        using var world = s.World;
        s.Step(5);
        Assert.Equal(new[] { "Enter Zone" }, s.CarSide.Events);
        // Five steps inside are expected to give 3 to 5 stays, which leaves room for the entering
        // step.
        Assert.InRange(s.Recorder.Stays, 3, 5);
    }

    [Fact]
    public void The_other_collider_carries_its_object_name_and_layer()
    {
        var s = new Scene(startInside: false);
        using var world = s.World;
        var seen = new List<(string, int)>();
        // The probe has to be in place before the steps, or the one Enter would be sent without
        // it.
        s.Trigger.AddComponent<LayerProbe>().Seen = seen;
        s.Teleport(0);
        s.Step(2);
        Assert.Equal(new[] { ("Body", 7) }, seen);
    }

    [Fact]
    public void Static_colliders_never_trip_static_triggers()
    {
        using var world = PhysicsTestWorld.Create();
        var zone = PhysicsTestWorld.StaticBox(world, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var rec = zone.AddComponent<ContactRecorder>();
        // Kerb lies wholly inside Zone; neither has a Rigidbody, and that is why no event is due.
        PhysicsTestWorld.StaticBox(world, "Kerb", Vector3.Zero, new Vector3(1, 1, 1));
        PhysicsTestWorld.Steps(world, 3);
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void A_body_landing_on_another_reports_the_hit_and_when_it_ends()
    {
        using var world = PhysicsTestWorld.Create();
        PhysicsTestWorld.Ground(world);
        var (lower, _) = PhysicsTestWorld.DynamicBox(world, "Lower", new Vector3(0, 0.5f, 0), Vector3.One, 10f);
        var (upper, upperBody) = PhysicsTestWorld.DynamicBox(world, "Upper", new Vector3(0, 2.5f, 0), Vector3.One, 1f);
        var rec = lower.AddComponent<ContactRecorder>();
        PhysicsTestWorld.Steps(world, 60);
        Assert.Contains("Hit Upper", rec.Events);
        // An upward speed of 8 lifts Upper off, and the end of contact must be reported within 10
        // steps, 0.2 s.
        upperBody.Velocity = new Vector3(0, 8, 0);
        PhysicsTestWorld.Steps(world, 10);
        Assert.Contains("Left Upper", rec.Events);
    }

    private sealed class LayerProbe : Component
    {
        public List<(string, int)> Seen = new();
        protected internal override void OnTriggerEnter(Collider other) => Seen.Add((other.GameObject.Name, other.Layer));
    }
}
