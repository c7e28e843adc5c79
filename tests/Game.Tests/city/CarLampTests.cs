/*
 * Runs the lamps, light materials, ground decals and wheel meshes of cars through whole frames and
 * reads the result off transforms and materials. Ground makes a world with the car templates and a
 * floor, and Car places one car from a template in it; tests that need less build bare objects
 * instead. Objects are made and changed inside World.Run, and rig.Frames then lets the components
 * act on the change before it is checked. Glow tells whether a named lamp of a car is lit.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Game.Tests.City;

/// <summary>The lamps, the ground decals and the wheel meshes of the car models, on real templates in a headless world.</summary>
public sealed class CarLampTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// Templates are registered before anything else, since Car instantiates one by its path. The
    /// optional callback runs in the same World.Run, so extra colliders are there before the first
    /// frame.
    /// </summary>
    static WorldRig Ground(Action<World>? more = null)
    {
        var rig = new WorldRig(new WorldOptions { Headless = true });
        rig.World.Run(() =>
        {
            CarTemplates.Register(rig.World);
            new GameObject(rig.World, "Ground").AddComponent<PlaneCollider>();
            more?.Invoke(rig.World);
        });
        return rig;
    }

    /// <summary>
    /// Turns the parts components off and sets the pose before any frame runs, so the car starts
    /// just where the test wants it. A left-out rotation means identity.
    /// </summary>
    static CarController Car(WorldRig rig, Vector3 at, Quaternion? rotation = null) => rig.World.Run(() =>
    {
        var car = rig.World.InstantiateTemplate(CarTemplates.SinglePlayerFolder + 5)!;
        PartsComponents.Disable(car);
        car.Transform.SetPositionAndRotation(at, rotation ?? Quaternion.Identity);
        return car.GetComponent<CarController>()!;
    });

    /// <summary>
    /// Reads the emission colour from the material that the lamp's mesh really uses; red is enough,
    /// as a lit lamp gives 1 and a dark one 0.
    /// </summary>
    static float Glow(CarController car, string lamp) =>
        car.Transform.Find("Lamps/" + lamp)!.GameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.GetColor("_EmissionColor").r;

    [Fact]
    public void Each_car_blinks_only_its_own_indicators_and_lights_its_reverse_lamps_only_in_reverse()
    {
        using var rig = Ground();
        var a = Car(rig, new Vector3(-4, 0, 0));
        var b = Car(rig, new Vector3(4, 0, 0));
        rig.World.Run(() => a.indicatorsOn = IndicatorState.Left);

        // 100 frames of 0.02 s make 2 s, which at about 0.4 s a phase gives some 5 changes; the
        // range of 3 to 6 leaves room for where the blink starts.
        var left = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            rig.Frames(1, Dt);
            left.Add(Glow(a, "Indicator L"));
            Assert.Equal(0f, Glow(a, "Indicator R"));
            Assert.Equal(0f, Glow(b, "Indicator L"));
            Assert.Equal(0f, Glow(b, "Indicator R"));
        }
        // Blinks: lit and dark in turn, about 0.4 s each.
        Assert.Contains(1f, left);
        Assert.Contains(0f, left);
        var changes = left.Zip(left.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(changes, 3, 6);
        // Two cars with three lamps each must have six different materials; a shared one would
        // light the same lamp on both cars.
        var materials = new[] { a, b }.SelectMany(c => new[] { "Indicator L", "Indicator R", "Reverse" }
            .Select(n => c.Transform.Find("Lamps/" + n)!.GameObject.GetComponent<MeshRenderer>()!.sharedMaterial)).ToList();
        Assert.Equal(materials.Count, materials.Distinct().Count());

        // Hazard lights blink both sides together; braking at a stand backs the car up with its reverse lamps lit.
        rig.World.Run(() =>
        {
            b.indicatorsOn = IndicatorState.All;
            b.canControl = true;
            b.brakeInput = 0.3f;
        });
        // Pairs are recorded per frame because equal sides alone would also pass with both dark; a
        // (1, 1) must turn up as well.
        var sides = new List<(float L, float R)>();
        for (var i = 0; i < 60; i++)
        {
            rig.Frames(1, Dt);
            sides.Add((Glow(b, "Indicator L"), Glow(b, "Indicator R")));
        }
        Assert.All(sides, s => Assert.Equal(s.L, s.R));
        Assert.Contains((1f, 1f), sides);
        Assert.True(b.ReverseLightsOn && b.ForwardSpeed < 0f, $"speed {b.ForwardSpeed}");
        Assert.Equal(1f, Glow(b, "Reverse"));
        Assert.Equal(0f, Glow(a, "Reverse"));
        rig.World.Run(() => b.indicatorsOn = IndicatorState.Off);
        rig.Frames(1, Dt);
        Assert.Equal(0f, Glow(b, "Indicator L"));
    }

    [Fact]
    public void The_drivers_keys_switch_the_indicators_and_the_same_key_again_switches_them_off()
    {
        using var rig = Ground();
        var car = Car(rig, Vector3.Zero);
        rig.World.Run(() =>
        {
            var registry = new GameObject(rig.World, "Registry").AddComponent<VehicleSceneRegistry>();
            registry.RegisterPlayerVehicle(car);
        });
        rig.Frames(1, Dt);
        // The rows build on one another: X goes from Left straight to Right, H replaces that with
        // All, and the second H finds All already on and gives Off. Each key is up for a frame
        // between rows, so the second H counts as a new press.
        foreach (var (key, expected) in new[] { (Key.Z, IndicatorState.Left), (Key.X, IndicatorState.Right), (Key.H, IndicatorState.All), (Key.H, IndicatorState.Off) })
        {
            rig.World.Input.SetKey(key, true);
            rig.Frames(1, Dt);
            rig.World.Input.SetKey(key, false);
            rig.Frames(1, Dt);
            Assert.Equal(expected, car.indicatorsOn);
        }
    }

    [Fact]
    public void A_light_inspector_glows_its_own_copies_only_when_multiplayer()
    {
        // Both inspectors start from one material and differ in value, 0.25 and 0.75. In single
        // player both write to that material and the later 0.75 is what remains; in multiplayer
        // each swaps in copies of its own.
        foreach (var multiplayer in new[] { false, true })
        {
            using var rig = Ground();
            var shared = new Material(Shader.Lit) { Name = "Lamp" };
            var inspectors = rig.World.Run(() => Enumerable.Range(0, 2).Select(i =>
            {
                var go = new GameObject(rig.World, "Car " + i);
                var mesh = MeshRenderer.Attach(go, Primitives.Box(Vector3.One), shared);
                var extra = MeshRenderer.Attach(new GameObject(rig.World, "Extra " + i), Primitives.Box(Vector3.One), shared);
                var l = go.AddComponent<LightInspect>();
                (l.mat, l.lightMesh, l.lightMeshs, l.IsMultiplayer, l.value) = (shared, mesh, [extra], multiplayer, i == 0 ? 0.25f : 0.75f);
                return l;
            }).ToArray());
            rig.Frames(2, Dt);

            if (!multiplayer)
            {
                Assert.All(inspectors, l => Assert.Same(shared, l.lightMesh!.sharedMaterial));
                Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), shared.GetColor("_EmissionColor"));
                Assert.Equal(new Color(0f, 0f, 0f, 1f), shared.GetColor("_SpecColor"));
                continue;
            }
            for (var i = 0; i < 2; i++)
            {
                var l = inspectors[i];
                var v = i == 0 ? 0.25f : 0.75f;
                Assert.Same(l.materialInstance, l.lightMesh!.sharedMaterial);
                Assert.True(l.materialInstance!.IsKeywordEnabled("_EMISSION"));
                Assert.Equal(new Color(v, v, v, 1f), l.materialInstance.GetColor("_EmissionColor"));
                Assert.Equal(new Color(0f, 0f, 0f, 1f), l.materialInstance.GetColor("_SpecColor"));
                Assert.Equal("Lamp0", Assert.Single(l.materialInstances).Name);
                Assert.Same(l.materialInstances[0], l.lightMeshs[0].sharedMaterial);
                Assert.Equal(new Color(v, v, v, 1f), l.materialInstances[0].GetColor("_EmissionColor"));
            }
            // The source material must have no emission colour at all after a multiplayer run; one
            // found here would mean that an inspector had written to it.
            Assert.False(shared.TryGetColor("_EmissionColor", out _));
        }
    }

    [Fact]
    public void The_head_light_switch_turns_every_lamp_and_twice_returns_them_to_where_they_were()
    {
        using var rig = Ground();
        rig.World.Run(() =>
        {
            var lamps = new[] { new GameObject(rig.World, "L"), new GameObject(rig.World, "R") };
            var sw = new GameObject(rig.World, "Switch").AddComponent<CarLight>();
            sw._HeadLight = lamps;
            sw.onOff = 1;
            sw.TurnOnLight();
            Assert.Equal(0, sw.onOff);
            Assert.All(lamps, l => Assert.False(l.ActiveSelf));
            sw.TurnOnLight();
            Assert.Equal(1, sw.onOff);
            Assert.All(lamps, l => Assert.True(l.ActiveSelf));

            var none = new GameObject(rig.World, "None").AddComponent<CarLight>();
            none.TurnOnLight();
            Assert.Equal(0, none.onOff);
        });
    }

    [Fact]
    public void The_shadow_lies_on_a_slope_under_the_car_and_stays_put_over_a_gap_deeper_than_its_ray()
    {
        const float tilt = 14f;
        using var rig = Ground(w =>
        {
            var ramp = new GameObject(w, "Ramp");
            ramp.Transform.SetPositionAndRotation(new Vector3(0, 1.5f, 0), MathUtil.Euler(0, 0, tilt));
            ramp.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        });
        var car = Car(rig, new Vector3(0, 2.3f, 0), MathUtil.Euler(0, 0, tilt));
        rig.Frames(40, Dt);
        var shadow = car.Transform.Find("Shadow")!;
        // The ramp's top lies half its thickness of 1 from its centre along the tilted normal, at
        // a height of 1.5 + 0.5 * cos(14 degrees) = 1.985. Measuring the shadow's 0.03 clearance
        // along the normal keeps the check true wherever on the slope the car has come to rest.
        var normal = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0, 0, tilt));
        var surface = new Vector3(0, 1.5f, 0) + normal * 0.5f;
        Assert.Equal(0.03f, Vector3.Dot(shadow.Position - surface, normal), 2);
        Assert.True(Vector3.Dot(shadow.Up, normal) > 0.999f, $"shadow up {shadow.Up}");
        Assert.Equal(0f, shadow.LocalPosition.Z, 3);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, shadow.LocalEulerAngles.Y), 1);

        // Lifted 20 m over the ground, no ground within reach: the shadow stays where the last hit put it.
        rig.World.Run(() =>
        {
            car.canControl = false;
            car.body!.isKinematic = true;
            car.Transform.SetPositionAndRotation(new Vector3(40, 20, 0), Quaternion.Identity);
        });
        // Taken after the move: the shadow is a child of the car and was carried along, so only a
        // change of its local position shows that it was placed anew. The body is kinematic, so it
        // does not fall meanwhile.
        var local = shadow.LocalPosition;
        rig.Frames(3, Dt);
        Assert.Equal(local, shadow.LocalPosition);
    }

    [Fact]
    public void An_under_glow_decal_sits_at_its_offset_turned_a_quarter_and_one_without_a_parent_says_so_once()
    {
        using var rig = Ground();
        var (glow, orphan) = rig.World.Run(() =>
        {
            var car = new GameObject(rig.World, "Car");
            car.Transform.Position = new Vector3(3, 0.5f, 2);
            var g = new GameObject(rig.World, "Glow");
            g.Transform.SetParent(car.Transform, false);
            g.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
            var under = g.AddComponent<LightUnderCar>();
            under.offset = 0.2f;
            var o = new GameObject(rig.World, "Orphan");
            o.Transform.Position = new Vector3(0, 5, 0);
            o.AddComponent<CarShadow>();
            return (g.Transform, o.Transform);
        });
        rig.Frames(3, Dt);
        // The car stands at 0.5 over a floor at 0, so a world height of 0.2 shows that the offset
        // is counted from the ground and not from the car.
        Assert.Equal(0.2f, glow.Position.Y, 3);
        Assert.Equal(0.4f, glow.LocalPosition.Z, 3);
        Assert.Equal(0f, MathUtil.DeltaAngle(-90f, glow.LocalEulerAngles.Y), 1);
        Assert.Equal(new Vector3(0, 5, 0), orphan.Position);
        // Three frames have run, so a message per frame would count 3.
        Assert.Equal(1, rig.World.Log.Entries.Count(e => e.Message.Contains("مش نور والد ندارد!", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_shown_wheels_follow_the_physics_wheels_and_a_switched_off_follower_leaves_both_alone()
    {
        using var rig = Ground();
        var car = Car(rig, new Vector3(0, 0.3f, 0));
        rig.Frames(20, Dt);
        var follower = car.GetComponentInChildren<FixedWheel>()!;
        var pairs = new[]
        {
            (follower.FrontLeftWheel!, follower.FixedFrontLeftWheel!), (follower.FrontRightWheel!, follower.FixedFrontRightWheel!),
            (follower.RearLeftWheel!, follower.FixedRearLeftWheel!), (follower.RearRightWheel!, follower.FixedRearRightWheel!),
        };
        foreach (var (wheel, shown) in pairs)
        {
            Assert.Equal(new Vector3(0.1f), wheel.LocalScale);
            Assert.True(Vector3.Distance(wheel.Position, shown.Position) < 1e-4f);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(wheel.Rotation, shown.Rotation)) > 0.9999f);
        }
        // The shown wheels are the tyres: each front one sits ahead of the car's middle on its own side.
        Assert.True(follower.FixedFrontLeftWheel!.Position.X < 0 && follower.FixedFrontLeftWheel.Position.Z > 0);

        rig.World.Run(() =>
        {
            follower.Enabled = false;
            // A scale of 1 differs from the 0.1 seen under a running follower, so a write by the
            // disabled one would show.
            foreach (var (wheel, _) in pairs) wheel.LocalScale = Vector3.One;
            car.Transform.Position += new Vector3(5, 0, 0);
        });
        // Recorded after the car has moved by 5, so the shown wheels' ride along with it does not
        // count. The body is still simulated, hence the 0.05 allowance over the two frames.
        var before = pairs.Select(p => p.Item2.Position).ToArray();
        rig.Frames(2, Dt);
        Assert.All(pairs, p => Assert.Equal(Vector3.One, p.Item1.LocalScale));
        Assert.True(pairs.Select((p, i) => Vector3.Distance(p.Item2.Position, before[i])).Max() < 0.05f);
    }
}
