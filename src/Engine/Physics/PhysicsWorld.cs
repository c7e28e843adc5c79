/*
 * Owns the registered bodies, colliders and wheels of a world and moves them one step at a time.
 * Registering only queues a collider; EnsureAttachments later decides whether it belongs to a body
 * or to the static list and grid. Step prepares bodies, finds pairs, integrates and solves
 * velocities, writes the new poses and only then sends callbacks. Ray and sphere queries share the
 * same lists and grid: outside a step they first bring attachments and shapes up to date, inside
 * one they rely on what PrepareBodies refreshed. Drawing poses come from DrawPoses, which reads
 * the start and end poses each body keeps.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The physics of one world, stepped every 0.02 s after the components' FixedUpdate: gravity and
/// forces, wheels, contacts between moving bodies and the static world or each other, fast-motion
/// checks against static colliders, then trigger and collision callbacks. Steps are deterministic:
/// the same objects and inputs give the same results.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    /// <summary>
    /// Edge of a grid cell in metres; Cast also uses it to choose between a box query and a cell
    /// walk.
    /// </summary>
    private const float CellSize = 16f;
    private const int MaxFastMotionSamples = 32;

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    /// <summary>
    /// Colliders whose body has to be worked out again; emptied by EnsureAttachments before a step
    /// or query uses them.
    /// </summary>
    private readonly List<Collider> _pending = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly StaticGrid _grid = new(CellSize);
    private readonly ContactSolver _solver = new();
    private readonly WheelSolver _wheelSolver;
    private readonly ContactEvents _events;
    private readonly List<ManifoldPoint> _manifold = new();
    private readonly List<ManifoldPoint> _scratch = new();
    /// <summary>
    /// Shared by pair finding, casts and the fast-motion check. It is valid only until the next
    /// grid query, so code called while looping over it must not start another.
    /// </summary>
    private readonly List<Collider> _query = new();
    private readonly List<Collider> _reparented = new();
    /// <summary>
    /// Bodies and colliders draw from the same counter, so ids follow registration order;
    /// ContactEvents builds its pair keys from collider ids.
    /// </summary>
    private int _nextId = 1;
    /// <summary>
    /// Raised for each grid query, so that a collider lying in several cells can be recognised as
    /// already seen.
    /// </summary>
    private int _stamp;
    private int _ccdStamp;
    /// <summary>
    /// Set while Step works on the bodies; queries made then skip reattaching and refreshing
    /// shapes.
    /// </summary>
    private bool _inStep;
    /// <summary>
    /// Starts at -1, which no key built from counts of zero or more can equal, so the first query
    /// refreshes.
    /// </summary>
    private long _staticsCheckedAt = -1;
    private readonly DrawPoses _drawPoses;

    private PhysicsWorld(World world)
    {
        World = world;
        _wheelSolver = new WheelSolver(this);
        _events = new ContactEvents(world.Log);
        _drawPoses = new DrawPoses(this);
    }

    /// <summary>The physics of a world, created and added to it on first use.</summary>
    public static PhysicsWorld Of(World world) => world.Service(static w => new PhysicsWorld(w));

    public World World { get; }
    public int Order => SystemOrder.Physics;
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public int VelocityIterations { get; set; } = 10;
    public int PositionIterations { get; set; } = 4;

    public long StepCount { get; private set; }
    public int BodyCount => _bodies.Count;
    public int StaticColliderCount => _statics.Count;
    public int WheelCount => _wheels.Count;
    /// <summary>Solid touching points of the last step.</summary>
    public int ContactCount => _solver.Contacts.Count;
    public int GroundedWheelCount => _wheelSolver.GroundedCount;
    /// <summary>Trigger overlaps of the last step.</summary>
    public int TriggerPairCount => _events.TriggerPairCount;

    void IWorldSystem.FixedStep(World world, float dt) => Step(dt);

    // Registration.
    internal void Register(Collider c)
    {
        if (c.Owner == this) return;
        c.ResetPhysicsState();
        c.Owner = this;
        c.Id = _nextId++;
        if (c is WheelCollider w)
        {
            w.WheelIndex = _wheels.Count;
            _wheels.Add(w);
        }
        // The body is not looked up here but at the next step or query, when the hierarchy around
        // the collider may be complete.
        _pending.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Owner != this) return;
        // Pairs are dropped first and Owner is cleared near the end, so no list, grid cell or body
        // still refers to the collider once it counts as unregistered.
        _events.Forget(c);
        if (c.InGrid) _grid.Remove(c);
        if (c.StaticIndex >= 0) SwapRemove(_statics, c.StaticIndex, (x, i) => x.StaticIndex = i);
        if (c.Body is not null && c.Body.Colliders.Remove(c)) c.Body.MassPropsDirty = true;
        if (c is WheelCollider w && w.WheelIndex >= 0) SwapRemove(_wheels, w.WheelIndex, (x, i) => x.WheelIndex = i);
        _pending.Remove(c);
        c.StaticIndex = -1;
        c.Owner = null;
        c.Body = null;
    }

    internal void Register(Rigidbody b)
    {
        if (b.Owner == this) return;
        b.Owner = this;
        b.Id = _nextId++;
        b.ListIndex = _bodies.Count;
        b.MassPropsDirty = true;
        // No written version yet, so DrawPoses draws the body where it is until a step has written
        // its pose.
        b.WrittenVersion = int.MinValue;
        _bodies.Add(b);
        // Colliders registered earlier may sit in the static list although they now hang under
        // this body; queueing them gets them moved over.
        foreach (var c in b.GameObject.GetComponentsInChildren<Collider>(true))
            if (c.Owner == this && !_pending.Contains(c)) _pending.Add(c);
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.Owner != this) return;
        SwapRemove(_bodies, b.ListIndex, (x, i) => x.ListIndex = i);
        // The colliders are queued before the list is cleared, so the next resolve finds them
        // another body above or makes them static.
        foreach (var c in b.Colliders)
            if (c.Owner == this && !_pending.Contains(c)) _pending.Add(c);
        // Wheels are not kept in a body's collider list, so they have to be found through the
        // wheel list.
        foreach (var w in _wheels)
            if (w.Body == b && !_pending.Contains(w)) _pending.Add(w);
        b.Colliders.Clear();
        b.Owner = null;
        b.ListIndex = -1;
    }

    /// <summary>
    /// Removes in constant time by moving the last entry into the gap: taking index 1 out of A, B,
    /// C, D leaves A, D, C, and setIndex tells D that it is now at 1. The order of the list is not
    /// kept, and an index out of range does nothing.
    /// </summary>
    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) return;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>Works out which body each newly added or moved collider belongs to.</summary>
    internal void EnsureAttachments()
    {
        if (_pending.Count == 0) return;
        // Works from a copy, so a collider queued while the batch is resolved waits for the next
        // call. One unregistered since it was queued is skipped by the owner test.
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var c in batch)
            if (c.Owner == this) Resolve(c);
    }

    /// <summary>
    /// Moves a collider from wherever it was filed to where it belongs now. Afterwards a non-wheel
    /// collider is either in one body's list or in the static list and grid, not both.
    /// </summary>
    private void Resolve(Collider c)
    {
        var body = FindBody(c);
        // Remembered so that RefreshStatics can notice a later change of parent.
        c.ResolvedParent = c.Transform.Parent;
        // A wheel only learns its body; it stays out of the grid, the static list and the body's
        // colliders, so it never takes part in pair finding.
        if (c is WheelCollider)
        {
            c.Body = body;
            return;
        }
        // c.Body still names the old body here, which is why it is assigned only at the end.
        if (c.Body != body && c.Body is not null && c.Body.Colliders.Remove(c)) c.Body.MassPropsDirty = true;
        if (body is not null)
        {
            if (c.InGrid) _grid.Remove(c);
            if (c.StaticIndex >= 0)
            {
                SwapRemove(_statics, c.StaticIndex, (x, i) => x.StaticIndex = i);
                c.StaticIndex = -1;
            }
            if (!body.Colliders.Contains(c))
            {
                body.Colliders.Add(c);
                body.MassPropsDirty = true;
            }
        }
        else
        {
            if (c.StaticIndex < 0)
            {
                c.StaticIndex = _statics.Count;
                _statics.Add(c);
            }
            // The shape is rebuilt before the insert, because the grid files the collider by its
            // current bounds.
            c.InvalidateShape();
            c.RefreshShape();
            _grid.Insert(c);
        }
        c.Body = body;
    }

    private Rigidbody? FindBody(Collider c)
    {
        // A plane stays static even when it sits under a body.
        if (c.Kind == ShapeKind.Plane) return null;
        // The search starts at the collider's own object and goes up, so the nearest registered
        // body wins.
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is Rigidbody rb && rb.Owner == this && !rb.IsDestroyed) return rb;
        return null;
    }

    /// <summary>Static colliders that moved or changed size go to their new cells; re-parented ones are resolved again.</summary>
    private void RefreshStatics()
    {
        _reparented.Clear();
        foreach (var c in _statics)
        {
            if (c.Transform.Parent != c.ResolvedParent)
            {
                // Only noted here: Resolve changes the static list and the body lists, which would
                // break the loops running over them.
                _reparented.Add(c);
                continue;
            }
            // A shape that reports no change keeps its cells, which makes standing colliders
            // cheap.
            if (c.RefreshShape()) _grid.Insert(c);
        }
        foreach (var b in _bodies)
            foreach (var c in b.Colliders)
                if (c.Transform.Parent != c.ResolvedParent) _reparented.Add(c);
        foreach (var w in _wheels)
            if (w.Transform.Parent != w.ResolvedParent) _reparented.Add(w);
        if (_reparented.Count == 0) return;
        foreach (var c in _reparented) Resolve(c);
    }

    private void PrepareForQuery()
    {
        // Step has already refreshed the lists and is looping over them, so they must not change
        // now.
        if (_inStep) return;
        EnsureAttachments();
        // Combines both counters: frame 12 with fixed step 7 gives 1,200,007. The walk over the
        // colliders therefore runs once until either count moves on, however many queries are
        // made, while queued colliders are resolved at each query.
        var key = World.Time.FrameCount * 100_000L + World.Time.FixedStepCount;
        if (key == _staticsCheckedAt) return;
        _staticsCheckedAt = key;
        RefreshStatics();
    }

    // The step.
    /// <summary>Advances every body by dt seconds (the world calls this each physics step).</summary>
    public void Step(float dt)
    {
        // A zero, negative or non-finite step is ignored entirely and is not counted; later code
        // divides by dt.
        if (!float.IsFinite(dt) || dt <= 0f) return;
        _inStep = true;
        try
        {
            StepCount++;
            EnsureAttachments();
            RefreshStatics();
            EnsureAttachments();
            // Pair finding needs the refreshed shapes, bounds and mass centres set here.
            PrepareBodies(dt);
            FindPairs();
            _wheelSolver.Prepare(_wheels, dt);
            // Comes after pair finding, so collision events report speeds from before this step's
            // forces, and before Setup, so the solver sees gravity's pull and can cancel it.
            IntegrateVelocities(dt);
            _solver.Setup();
            // At least one velocity pass runs whatever the setting, while position passes may be
            // switched off with 0.
            var vi = Math.Clamp(VelocityIterations, 1, 100);
            for (var i = 0; i < vi; i++)
            {
                // Contacts and wheels take turns in each pass, so each reacts to what the other
                // did to the bodies.
                _solver.SolveVelocities();
                _wheelSolver.Solve();
            }
            var pi = Math.Clamp(PositionIterations, 0, 100);
            for (var i = 0; i < pi; i++) _solver.SolvePositions(dt);
            _wheelSolver.Finish(_wheels, dt);
            IntegratePositions(dt);
        }
        finally
        {
            // Reset even when the step throws; otherwise later queries would keep using old
            // shapes.
            _inStep = false;
        }
        // Callbacks run after the flag is cleared and the loops are done, so they may cast rays
        // against the new poses and add or remove colliders.
        _events.Dispatch();
    }

    private void PrepareBodies(float dt)
    {
        foreach (var b in _bodies)
        {
            // Comes first, since the centre of mass and inertia read below depend on it.
            b.EnsureMassProps();
            var t = b.Transform;
            var pos = t.Position;
            var rot = Quaternion.Normalize(t.Rotation);
            var (movePos, moveRot) = b.TakeMoves();
            if (b.isKinematic)
            {
                // A kinematic body gets the speed that covers its requested move in one step, so
                // contacts feel it: 0.1 m in 0.02 s is 5 m/s. Without a request it counts as
                // standing still.
                b.V = movePos is { } mp ? (mp - pos) / dt : Vector3.Zero;
                b.W = moveRot is { } mr ? AngularVelocityBetween(rot, mr, dt) : Vector3.Zero;
                b.PendingPosition = movePos;
                b.PendingRotation = moveRot;
            }
            else
            {
                // A body that is not kinematic jumps to the requested pose at once and keeps its
                // velocity.
                if (movePos is { } mp2) pos = mp2;
                if (moveRot is { } mr2) rot = mr2;
                if (movePos is not null || moveRot is not null) t.SetPositionAndRotation(pos, rot);
                b.PendingPosition = null;
                b.PendingRotation = null;
                // One NaN or infinity would spread through contacts to the bodies it touches.
                if (!IsFinite(b.V) || !IsFinite(b.W))
                {
                    World.Log.Warning($"[Physics] Body '{b.GameObject.Name}' had an invalid velocity; it was stopped.");
                    b.V = b.W = Vector3.Zero;
                }
            }
            b.Rot = rot;
            b.StepStartPosition = pos;
            b.StepStartRotation = rot;
            // The centre of mass is local, so it is scaled and then turned into world space;
            // IntegratePositions undoes this with the new rotation.
            b.ComOffset = Vector3.Transform(b.CenterOfMass * t.LossyScale, rot);
            b.Com = pos + b.ComOffset;
            b.PseudoV = b.PseudoW = Vector3.Zero;
            if (b.isKinematic)
            {
                // Zero inverse mass and inertia keep impulses from changing a kinematic body,
                // while its speed still acts on others.
                b.InvMass = 0f;
                b.InvInertiaWorld = default;
            }
            else
            {
                b.InvMass = 1f / b.Mass;
                var inertia = b.InertiaTensor;
                var m = Matrix4x4.CreateFromQuaternion(rot);
                // With row vectors this reads left to right: turn into body space, divide by the
                // inertia of each axis, turn back to world space.
                b.InvInertiaWorld = Matrix4x4.Transpose(m) * Matrix4x4.CreateScale(Vector3.One / inertia) * m;
            }
            var first = true;
            // The body's position serves as the bounds only when it has no colliders; the first
            // collider replaces it.
            var bounds = new Aabb(pos, pos);
            var minHalf = float.PositiveInfinity;
            var inv = Quaternion.Conjugate(rot);
            foreach (var c in b.Colliders)
            {
                c.RefreshShape();
                bounds = first ? c.Shape.Bounds : bounds.Union(c.Shape.Bounds);
                first = false;
                // Stays infinite without solid colliders, which later switches the fast-motion
                // check off.
                if (c.IsSolid) minHalf = MathF.Min(minHalf, c.Shape.MinHalfSize);
                // The pose relative to the body lets ClampFastMotion place the collider at any
                // pose along the motion.
                c.RelCenter = Vector3.Transform(c.Shape.Center - pos, inv);
                c.RelRotation = inv * c.Shape.Rotation;
            }
            b.StepBounds = bounds;
            b.MinHalfSize = minHalf;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way
        // round.
        if (d.W < 0f) d = Quaternion.Negate(d);
        // The sine of half the angle, also the length of the vector part. A quarter turn has W of
        // about 0.707, so the angle is 1.571 and at dt 0.02 the speed is about 78.5 rad/s.
        var s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    private void FindPairs()
    {
        _solver.Contacts.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var a = _bodies[i];
            foreach (var ca in a.Colliders)
            {
                _query.Clear();
                // Static colliders come from the grid, so two static ones are never paired.
                _grid.Query(ca.Shape.Bounds, _query, ++_stamp);
                foreach (var s in _query) TestPair(ca, s);
            }
            // Starting at i + 1 tests each pair of bodies once, and colliders of one body never
            // against each other.
            for (var j = i + 1; j < _bodies.Count; j++)
            {
                var b = _bodies[j];
                if (!a.StepBounds.Overlaps(b.StepBounds)) continue;
                foreach (var ca in a.Colliders)
                    foreach (var cb in b.Colliders)
                        if (ca.Shape.Bounds.Overlaps(cb.Shape.Bounds)) TestPair(ca, cb);
            }
        }
    }

    private void TestPair(Collider a, Collider b)
    {
        // If either side is a trigger, the overlap is only recorded; no contact reaches the
        // solver.
        if (a.isTrigger || b.isTrigger)
        {
            if (Narrowphase.Overlap(a.Shape, b.Shape, _scratch)) _events.AddTrigger(a, b);
            return;
        }
        var ba = a.Body;
        var bb = b.Body;
        var dynA = ba is not null && !ba.isKinematic;
        var dynB = bb is not null && !bb.isKinematic;
        if (!dynA && !dynB) return;
        // After the swap A is a body that can be pushed, and B may be kinematic or null for a
        // static collider. The solver contacts and the event below rely on that order.
        if (!dynA)
        {
            (a, b) = (b, a);
            (ba, bb) = (bb, ba);
        }
        _manifold.Clear();
        if (Narrowphase.Collide(a.Shape, b.Shape, _manifold) == 0) return;
        // Friction is the average of both sides, bounciness the larger: 0.8 and 0.4 give friction
        // 0.6 but restitution 0.8.
        var friction = (MathF.Max(a.friction, 0f) + MathF.Max(b.friction, 0f)) * 0.5f;
        var restitution = Math.Clamp(MathF.Max(a.bounciness, b.bounciness), 0f, 1f);
        foreach (var m in _manifold)
        {
            if (!IsFinite(m.Point) || !IsFinite(m.Normal) || !float.IsFinite(m.Depth)) continue;
            _solver.Contacts.Add(new SolverContact
            {
                A = ba!,
                B = bb,
                ColliderA = a,
                ColliderB = b,
                Point = m.Point,
                Normal = m.Normal,
                Depth = m.Depth,
                Friction = friction,
                Restitution = restitution,
            });
        }
        var first = _manifold[0];
        // Speed of A's surface at the first point, from which B's is taken; a static collider has
        // none to take.
        var rel = ba!.V + Vector3.Cross(ba.W, first.Point - ba.Com);
        if (bb is not null) rel -= bb.V + Vector3.Cross(bb.W, first.Point - bb.Com);
        _events.AddCollision(a, b, first.Point, first.Normal, rel);
    }

    private void IntegrateVelocities(float dt)
    {
        var g = Gravity;
        foreach (var b in _bodies)
        {
            if (b.isKinematic)
            {
                // Dropped, so that forces do not pile up and burst out when the body stops being
                // kinematic.
                b.ClearForces();
                continue;
            }
            // Forces are divided by mass here, while accelerations and gravity act alike on light
            // and heavy bodies.
            var a = b.ForceSum * b.InvMass + b.AccelSum + (b.useGravity ? g : Vector3.Zero);
            b.V += a * dt;
            b.W += (Vector3.TransformNormal(b.TorqueSum, b.InvInertiaWorld) + b.AngularAccelSum) * dt;
            // Dividing instead of subtracting keeps strong drag from reversing the motion: drag 5
            // at dt 0.02 multiplies by 1 / 1.1, about 0.91.
            b.V *= 1f / (1f + MathF.Max(b.drag, 0f) * dt);
            b.W *= 1f / (1f + MathF.Max(b.angularDrag, 0f) * dt);
            var maxW = MathF.Max(b.maxAngularVelocity, 0f);
            var w2 = b.W.LengthSquared();
            if (w2 > maxW * maxW) b.W *= maxW / MathF.Sqrt(w2);
            b.ClearForces();
            if (!IsFinite(b.V) || !IsFinite(b.W)) b.V = b.W = Vector3.Zero;
        }
    }

    private void IntegratePositions(float dt)
    {
        foreach (var b in _bodies)
        {
            var t = b.Transform;
            if (b.isKinematic)
            {
                // Without a requested move the transform is left untouched.
                if (b.PendingPosition is null && b.PendingRotation is null) continue;
                var kp = b.PendingPosition ?? t.Position;
                var kr = b.PendingRotation ?? t.Rotation;
                Write(b, kp, kr);
                continue;
            }
            // Pseudo velocities move the body this once and are never added to V or W, so pushing
            // bodies apart leaves no speed behind.
            var w = b.W + b.PseudoW;
            var com = b.Com + (b.V + b.PseudoV) * dt;
            var rot = Rotate(b.Rot, w, dt);
            if (b.MinHalfSize < float.PositiveInfinity)
            {
                // Adds the path of the mass centre and an estimate of how far the outer parts
                // swing as the body turns.
                var travel = (com - b.Com).Length() + w.Length() * dt * b.StepBounds.Extents.Length();
                // A half size of 0.5 allows 0.2 m before the check starts; 20 m/s over 0.02 s
                // travels 0.4 m and is checked.
                var limit = 0.4f * MathF.Max(b.MinHalfSize, 0.02f);
                if (travel > limit) ClampFastMotion(b, ref com, ref rot, travel, limit);
            }
            var localCom = b.CenterOfMass * t.LossyScale;
            // Turns the mass centre back into the transform's position, using the new rotation.
            Write(b, com - Vector3.Transform(localCom, rot), rot);
        }
    }

    private static void Write(Rigidbody b, Vector3 pos, Quaternion rot)
    {
        var t = b.Transform;
        // A NaN or infinity in any part makes the sum non-finite; the body then keeps its last
        // pose.
        if (!IsFinite(pos) || !float.IsFinite(rot.X + rot.Y + rot.Z + rot.W)) return;
        if (t.Parent is null) t.SetLocalPositionAndRotation(pos, rot);
        else t.SetPositionAndRotation(pos, rot);
        // Read after the pose is set, so a different version later means other code moved the
        // transform.
        b.WrittenVersion = t.Version;
        b.StepEndPosition = pos;
        b.StepEndRotation = rot;
    }

    private static Quaternion Rotate(Quaternion q, Vector3 w, float dt)
    {
        var len = w.Length();
        var angle = len * dt;
        // Too small a turn to matter, and it avoids dividing by a zero length.
        if (angle < 1e-9f) return q;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / len, angle) * q);
    }

    /// <summary>
    /// A fast body is checked at poses along its motion against static colliders it did not touch
    /// at the start; it stops at the first pose that touches one, so the next step's contact holds it.
    /// </summary>
    private void ClampFastMotion(Rigidbody b, ref Vector3 com, ref Quaternion rot, float travel, float limit)
    {
        // Marks what the body already touches. Without this, a body sliding fast over the ground
        // would be stopped by the ground itself at the first sample.
        var mark = ++_ccdStamp;
        foreach (var c in _solver.Contacts)
            if (c.A == b) c.ColliderB.CcdMark = mark;
        // Travel 0.4 with limit 0.2 gives two samples; very long travel is split into 32 wider
        // pieces.
        var samples = Math.Min((int)MathF.Ceiling(travel / limit), MaxFastMotionSamples);
        var t = b.Transform;
        var localCom = b.CenterOfMass * t.LossyScale;
        // Starts at 1, because pair finding has already tested the starting pose.
        for (var k = 1; k <= samples; k++)
        {
            var f = (float)k / samples;
            var pc = Vector3.Lerp(b.Com, com, f);
            var qc = Quaternion.Slerp(b.Rot, rot, f);
            var pos = pc - Vector3.Transform(localCom, qc);
            foreach (var c in b.Colliders)
            {
                if (!c.IsSolid) continue;
                var shape = c.Shape;
                shape.SetPose(pos + Vector3.Transform(c.RelCenter, qc), Quaternion.Normalize(qc * c.RelRotation));
                _query.Clear();
                _grid.Query(shape.Bounds, _query, ++_stamp);
                foreach (var s in _query)
                {
                    if (!s.IsSolid || s.CcdMark == mark) continue;
                    if (!Narrowphase.Overlap(shape, s.Shape, _scratch)) continue;
                    // The motion ends at this touching pose; velocity is left for the next step's
                    // contact to deal with.
                    com = pc;
                    rot = qc;
                    return;
                }
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Drawing.
    /// <summary>
    /// Where to draw a transform this frame. A moving body is drawn between its poses before and
    /// after the last step, by <see cref="GameTime.InterpolationAlpha"/>; a transform under it goes
    /// with the body's drawn pose, and its own pose relative to the body is blended the same way
    /// between the last two steps. A body moved by code since the step, and anything not under a
    /// body, is drawn where it is. Transforms are never changed by this.
    /// </summary>
    public void GetDrawPose(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        if (_drawPoses.Find(transform) is { } e)
        {
            position = e.Position;
            rotation = e.Rotation;
            return;
        }
        // No blended pose applies, so the transform's real one is used.
        position = transform.Position;
        rotation = transform.Rotation;
    }

    /// <summary>The local-to-world matrix to draw a transform with this frame: its own scale at the pose of <see cref="GetDrawPose"/>.</summary>
    public Matrix4x4 GetDrawMatrix(Transform transform) => _drawPoses.Find(transform)?.Matrix ?? transform.LocalToWorld;

    // Queries.
    /// <summary>The first collider along a ray within maxDistance on the masked layers (triggers only when asked).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
        => Cast(origin, direction, 0f, maxDistance, layerMask, null, hitTriggers, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
        => Cast(origin, direction, 0f, maxDistance, layerMask, null, false, out _);

    /// <summary>Sweeps a sphere along a ray; the hit point is where the sphere first touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        if (!float.IsFinite(radius) || radius < 0f)
        {
            hit = default;
            return false;
        }
        return Cast(origin, direction, radius, maxDistance, layerMask, null, hitTriggers, out hit);
    }

    /// <summary>True when a sphere touches any collider on the masked layers (triggers only when asked).</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        if (!IsFinite(position) || !float.IsFinite(radius) || radius < 0f) return false;
        PrepareForQuery();
        var sphere = ShapeData.Sphere(position, radius);
        foreach (var b in _bodies)
            foreach (var c in b.Colliders)
                if (Touches(c)) return true;
        foreach (var c in _statics)
            if (Touches(c)) return true;
        return false;

        bool Touches(Collider c)
        {
            // Wheel colliders are invisible to this query, and the owner test skips those no
            // longer registered here.
            if (c.Owner != this || c.Kind == ShapeKind.Wheel) return false;
            if (c.isTrigger && !hitTriggers) return false;
            if (((1 << c.Layer) & layerMask) == 0) return false;
            // Outside a step the transform may have moved since the shape was last built.
            if (!_inStep) c.RefreshShape();
            return Narrowphase.Overlap(sphere, c.Shape, _scratch);
        }
    }

    /// <summary>Sweeps a sphere along a ray against the static colliders only (no body's colliders), such as a camera's line to a car.</summary>
    public bool SphereCastStatic(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!float.IsFinite(radius) || radius < 0f) return false;
        return Cast(origin, direction, radius, maxDistance, layerMask, null, hitTriggers, out hit, staticOnly: true);
    }

    /// <summary>
    /// For use inside the engine: leaves out the colliders of one body, so a cast that starts
    /// within it does not hit it. Triggers are never reported.
    /// </summary>
    internal bool CastInternal(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit)
        => Cast(origin, direction, radius, maxDistance, layerMask, ignore, false, out hit);

    /// <summary>
    /// The common path of the ray and sphere casts, where radius 0 means a plain ray. Body
    /// colliders are tried first, then static ones, and each hit shortens the distance the rest
    /// must beat. An infinite maxDistance is allowed; NaN, a negative distance or a direction of
    /// almost no length finds nothing.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, Rigidbody? ignore, bool hitTriggers, out RaycastHit hit, bool staticOnly = false)
    {
        hit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        var len = direction.Length();
        if (len < 1e-9f) return false;
        var d = direction / len;
        PrepareForQuery();
        var best = maxDistance;
        var found = false;
        var result = default(RaycastHit);
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);

        foreach (var b in _bodies)
        {
            if (staticOnly) break;
            if (b == ignore || b.Colliders.Count == 0) continue;
            // Inside a step the body's bounds are current; one box test skips all its colliders.
            if (_inStep && !b.StepBounds.Expanded(radius).IntersectRay(origin, inv, best, out _)) continue;
            foreach (var c in b.Colliders) Try(c);
        }
        // Up to 128 m a single box query around the path is used; longer or endless casts walk the
        // grid cell by cell.
        if (float.IsFinite(maxDistance) && maxDistance <= CellSize * 8f)
        {
            var end = origin + d * maxDistance;
            var box = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)).Expanded(radius);
            _query.Clear();
            _grid.Query(box, _query, ++_stamp);
            foreach (var c in _query) Try(c);
        }
        else
        {
            // One stamp serves the whole walk, so a collider spanning several cells is tried once.
            var stamp = ++_stamp;
            foreach (var c in _grid.Unbounded)
            {
                c.QueryStamp = stamp;
                Try(c);
            }
            // A collider may reach into cells beside or before the one that lists it, so the walk
            // goes on a little past the best hit: radius 0.5 gives a margin of 24.5.
            var margin = radius + CellSize * 1.5f;
            foreach (var (x, z, tEnter) in _grid.Walk(origin, d, maxDistance))
            {
                if (tEnter > best + margin) break;
                var list = _grid.CellAt(x, z);
                if (list is null) continue;
                foreach (var c in list)
                {
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    Try(c);
                }
            }
        }
        hit = result;
        return found;

        void Try(Collider c)
        {
            if (c.Owner != this || c.Kind == ShapeKind.Wheel) return;
            if (c.isTrigger && !hitTriggers) return;
            if (((1 << c.Layer) & layerMask) == 0) return;
            if (!_inStep) c.RefreshShape();
            // The box grows by the radius because the sphere touches before its centre arrives;
            // planes skip this test.
            if (c.Kind != ShapeKind.Plane && !c.Shape.Bounds.Expanded(radius).IntersectRay(origin, inv, best, out _)) return;
            if (!RayTests.Cast(c.Shape, origin, d, radius, best, out var t, out var n)) return;
            // Among equal distances the first one found stays, and a hit exactly at maxDistance
            // still counts.
            if (t > best || (found && t == best)) return;
            best = t;
            found = true;
            // The sphere's centre is at origin + d * t; stepping back along the normal by the
            // radius gives the touching point.
            result = new RaycastHit
            {
                Distance = t,
                Normal = n,
                Point = origin + d * t - n * radius,
                Collider = c,
            };
        }
    }
}
