/*
 * Checks the pose used for drawing, which is smoothed between fixed physics steps so that motion
 * looks even at any tested frame rate. Flying supplies a body with known speed and spin; the tests
 * run frames, ask PhysicsWorld for the draw pose and compare it with the Transform, which moves in
 * whole steps. Further tests cover bodies moved by code, which must not slide to their new place,
 * and children posed either once per step or once per frame.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class DrawPoseTests
{
    /// <summary>
    /// Its length is 5 (3, 4, 5), so a frame of 1/60 s should move the drawn body by about 0.083.
    /// </summary>
    private static readonly Vector3 Velocity = new(3f, 0f, 4f);
    private const float Spin = 2f;

    /// <summary>A ball flying at a constant velocity and spin, with no gravity, drag or ground.</summary>
    private static (World World, PhysicsWorld Physics, Rigidbody Body) Flying()
    {
        var world = PhysicsTestWorld.Create();
        var go = new GameObject(world, "Ball");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // Drag on the spin would slow it, and the tests expect the same turn in every frame.
        rb.angularDrag = 0f;
        rb.Velocity = Velocity;
        rb.AngularVelocity = new Vector3(0f, Spin, 0f);
        return (world, PhysicsWorld.Of(world), rb);
    }

    /// <summary>
    /// The angle in radians between two rotations. The absolute value is needed because q and -q
    /// are the same rotation, and the clamp because rounding can push the dot product past 1, where
    /// Acos gives NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 45f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    public void A_body_at_constant_speed_is_drawn_evenly_spaced_from_frame_to_frame(float frame)
    {
        var (world, physics, body) = Flying();
        using var owner = world;
        var t = body.Transform;
        // Lets some steps pass first, so that there are earlier poses to blend between when
        // measuring starts.
        world.RunFrames(10, frame);
        physics.GetDrawPose(t, out var lastDrawn, out var lastRot);
        var lastReal = t.Position;
        // Collects how many whole steps the body advanced in each frame, such as 0 and 1, to prove
        // that the raw motion is uneven.
        var realMoves = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            world.Frame(frame);
            physics.GetDrawPose(t, out var drawn, out var rot);
            Assert.Equal(Velocity.Length() * frame, Vector3.Distance(drawn, lastDrawn), 3);
            Assert.Equal(Spin * frame, Angle(rot, lastRot), 3);
            // Drawn one step behind the body at most, never ahead of it.
            var lag = Vector3.Dot(t.Position - drawn, Vector3.Normalize(Velocity));
            // The lag is measured along the direction of flight: zero at the newest step and one
            // step's travel at most, with a small margin for rounding.
            Assert.InRange(lag, -1e-4f, Velocity.Length() * world.Time.FixedDeltaTime + 1e-4f);
            realMoves.Add((int)MathF.Round(Vector3.Distance(t.Position, lastReal) / (Velocity.Length() * world.Time.FixedDeltaTime)));
            (lastDrawn, lastRot, lastReal) = (drawn, rot, t.Position);
        }
        // The body itself moves by whole steps: unevenly from frame to frame.
        Assert.True(realMoves.Count > 1);
    }

    /// <summary>
    /// The flag says whether the new pose must be drawn before another frame runs. It is false for
    /// the move calls, which take effect at the next step. The text appears in failure messages.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody, Vector3, Quaternion>, bool> Teleports => new()
    {
        { "transform position and rotation", (b, p, q) => b.Transform.SetPositionAndRotation(p, q), true },
        { "body position and rotation", (b, p, q) => { b.Position = p; b.Rotation = q; }, true },
        { "move at the next step", (b, p, q) => { b.MovePosition(p); b.MoveRotation(q); }, false },
    };

    [Theory]
    [MemberData(nameof(Teleports))]
    public void A_body_put_somewhere_by_code_is_drawn_there_without_sliding(string how, Action<Rigidbody, Vector3, Quaternion> put, bool atOnce)
    {
        var (world, physics, body) = Flying();
        using var owner = world;
        var t = body.Transform;
        world.RunFrames(20, 1f / 60f);
        var target = new Vector3(100f, 5f, -40f);
        var turn = MathUtil.Euler(0f, 120f, 0f);
        put(body, target, turn);
        // Asked before any frame has run, so a pose set directly must already have dropped the
        // blend with the old place.
        physics.GetDrawPose(t, out var drawn, out var rot);
        if (atOnce)
        {
            Assert.Equal(target, drawn);
            Assert.True(Angle(rot, turn) < 1e-3f, how);
        }
        var step = Velocity.Length() * world.Time.FixedDeltaTime;
        for (var i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
            physics.GetDrawPose(t, out drawn, out rot);
            // The jump is more than 100 units long. Blending across it would draw the body far
            // from where it stands, while normal smoothing stays within one step's travel.
            Assert.True(Vector3.Distance(drawn, t.Position) <= step + 1e-4f, $"{how}: drawn {drawn}, body at {t.Position}");
            Assert.True(Angle(rot, t.Rotation) <= Spin * world.Time.FixedDeltaTime + 1e-3f, how);
        }
    }

    /// <summary>Poses its object after each step from the step count, as a wheel is posed from its suspension.</summary>
    private sealed class StepPosed : Component
    {
        /// <summary>
        /// Computed from the step count and not added up, so a frame without a step leaves the pose
        /// as it was.
        /// </summary>
        protected internal override void LateUpdate()
        {
            var n = World.Time.FixedStepCount;
            Transform.LocalPosition = new Vector3(1f, 0.05f * n, 0f);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f * n);
        }
    }

    /// <summary>Turns its object by the same angle every frame.</summary>
    private sealed class FrameTurned : Component
    {
        /// <summary>
        /// Adds to the present rotation, so it changes even in frames that hold no step.
        /// </summary>
        protected internal override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_child_posed_from_each_step_moves_evenly_with_its_body_and_keeps_its_scale(float frame)
    {
        var (world, physics, body) = Flying();
        using var owner = world;
        // With spin, the wheel would circle the body and its speed would not be the plain sum used
        // below.
        body.AngularVelocity = Vector3.Zero;
        var wheel = new GameObject(world, "Wheel");
        wheel.Transform.SetParent(body.Transform, false);
        // Unequal scale, so the matrix check below can tell whether the stretch along x survived.
        wheel.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        wheel.AddComponent<StepPosed>();
        // Drawn every frame from the start, as a renderer does.
        for (var i = 0; i < 10; i++)
        {
            world.Frame(frame);
            physics.GetDrawPose(wheel.Transform, out _, out _);
        }
        physics.GetDrawPose(wheel.Transform, out var last, out var lastRot);
        // Adds the climb of 0.05 per step, turned into a speed, to the body's velocity. With steps
        // of 0.02 s that is 2.5 upwards, at right angles to 5, which gives about 5.59 units per
        // second, or 0.093 per frame at 1/60 s.
        var expected = (Velocity + new Vector3(0f, 0.05f, 0f) / world.Time.FixedDeltaTime).Length() * frame;
        for (var i = 0; i < 40; i++)
        {
            world.Frame(frame);
            physics.GetDrawPose(wheel.Transform, out var drawn, out var rot);
            Assert.Equal(expected, Vector3.Distance(drawn, last), 3);
            Assert.Equal(0.1f / world.Time.FixedDeltaTime * frame, Angle(rot, lastRot), 3);
            var m = physics.GetDrawMatrix(wheel.Transform);
            // The unit x point must land 2 units along the drawn x axis, because the matrix
            // includes the wheel's scale of 2.
            var tip = drawn + Vector3.Transform(new Vector3(2f, 0f, 0f), rot);
            Assert.True(Vector3.Distance(tip, Vector3.Transform(Vector3.UnitX, m)) < 1e-4f);
            (last, lastRot) = (drawn, rot);
        }
    }

    [Fact]
    public void A_child_turned_by_frame_code_is_drawn_as_it_stands_on_the_body()
    {
        var (world, physics, body) = Flying();
        using var owner = world;
        var flap = new GameObject(world, "Flap");
        flap.Transform.SetParent(body.Transform, false);
        flap.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        flap.AddComponent<FrameTurned>();
        for (var i = 0; i < 40; i++)
        {
            world.Frame(1f / 60f);
            physics.GetDrawPose(body.Transform, out _, out var bodyRot);
            physics.GetDrawPose(flap.Transform, out _, out var rot);
            // Takes the body's drawn rotation out of the child's, leaving the child's rotation
            // relative to the body as drawn.
            var drawnOnBody = Quaternion.Conjugate(bodyRot) * rot;
            // Told apart from step-posed children by its turns in frames without a step (every sixth frame here).
            if (i >= 10) Assert.True(Angle(drawnOnBody, flap.Transform.LocalRotation) < 1e-3f, $"frame {i}");
        }
    }
}
