using System.Numerics;

namespace Engine;

/// <summary>
/// A body moved by the physics step: mass, centre of mass, inertia, velocity and angular velocity.
/// Its colliders are those on its object and below it (down to another rigid body).
/// Forces given between steps act during the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Linear damping per second.</summary>
    public float drag;
    /// <summary>Angular damping per second.</summary>
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    /// <summary>A kinematic body is moved only by code; it pushes dynamic bodies and is never pushed.</summary>
    public bool isKinematic;
    /// <summary>Cap of the angular speed, rad/s.</summary>
    public float maxAngularVelocity = 50f;

    private float _mass = 1f;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _inertia = Vector3.One;
    private bool _inertiaSet;
    private Vector3 _shapeInertiaPerMass = new(0.1f);
    private Vector3 _shapeCenter;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    internal PhysicsWorld? Owner;
    internal int Id = -1;
    internal List<Collider> Colliders = new();
    internal int ListIndex = -1;
    /// <summary>Velocity and angular velocity, worked on directly by the solver.</summary>
    internal Vector3 V, W;
    internal bool MassPropsDirty = true;
    internal Vector3 ForceSum, AccelSum, TorqueSum, AngularAccelSum;
    // Step state.
    internal Vector3 Com;
    internal Quaternion Rot = Quaternion.Identity;
    internal Vector3 ComOffset;
    internal float InvMass;
    internal Vector3 InvInertiaLocal;
    internal Matrix4x4 InvInertiaWorld;
    internal Vector3 PseudoV, PseudoW;
    internal Aabb StepBounds;
    internal float MinHalfSize;
    internal int WrittenVersion = int.MinValue;
    // World poses at the start and the end of the last step, for drawing between them.
    internal Vector3 StepStartPosition, StepEndPosition;
    internal Quaternion StepStartRotation = Quaternion.Identity, StepEndRotation = Quaternion.Identity;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                (GameObject is null ? World.TryCurrent : World)?.Log.Warning($"[Physics] Ignored mass {value}; a mass must be above 0.");
                return;
            }
            _mass = MathF.Max(value, 1e-4f);
            MassPropsDirty = true;
        }
    }

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => V;
        set => V = Collider.Finite(value);
    }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => W;
        set => W = Collider.Finite(value);
    }

    /// <summary>Centre of mass in the object's frame; taken from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            EnsureMassProps();
            return _centerOfMassSet ? _centerOfMass : _shapeCenter;
        }
        set
        {
            _centerOfMass = Collider.Finite(value);
            _centerOfMassSet = true;
            MassPropsDirty = true;
        }
    }

    /// <summary>Diagonal inertia in kg·m² about the centre of mass; taken from the colliders until set.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            EnsureMassProps();
            return _inertia;
        }
        set
        {
            var v = Collider.Finite(value);
            _inertia = Vector3.Max(Vector3.Abs(v), new Vector3(1e-4f));
            _inertiaSet = true;
            MassPropsDirty = true;
        }
    }

    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        MassPropsDirty = true;
    }

    public void ResetInertiaTensor()
    {
        _inertiaSet = false;
        MassPropsDirty = true;
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => V + Vector3.Cross(W, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        force = Collider.Finite(force);
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: AccelSum += force; break;
            case ForceMode.Impulse: V += force / _mass; break;
            case ForceMode.VelocityChange: V += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Torque about the centre of mass, in world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        torque = Collider.Finite(torque);
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Acceleration: AngularAccelSum += torque; break;
            case ForceMode.Impulse: W += ApplyInvInertiaNow(torque); break;
            case ForceMode.VelocityChange: W += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: its push and the turn about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        force = Collider.Finite(force);
        position = Collider.Finite(position);
        if (isKinematic) return;
        var arm = position - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                TorqueSum += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                AccelSum += force;
                TorqueSum += Vector3.Cross(arm, force * _mass);
                break;
            case ForceMode.Impulse:
                V += force / _mass;
                W += ApplyInvInertiaNow(Vector3.Cross(arm, force));
                break;
            case ForceMode.VelocityChange:
                V += force;
                W += ApplyInvInertiaNow(Vector3.Cross(arm, force * _mass));
                break;
        }
    }

    /// <summary>Moves the body to a position at the next step (a kinematic body gets the matching velocity).</summary>
    public void MovePosition(Vector3 position) => _movePosition = Collider.Finite(position);

    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    protected internal override void OnEnable() => PhysicsWorld.Of(World).Register(this);

    protected internal override void OnDisable() => Owner?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        Owner = null;
        Id = -1;
        Colliders = new List<Collider>();
        ListIndex = -1;
        MassPropsDirty = true;
        WrittenVersion = int.MinValue;
        ForceSum = AccelSum = TorqueSum = AngularAccelSum = Vector3.Zero;
    }

    /// <summary>The enabled rigid body a collider belongs to, searching up from its object.</summary>
    internal static Rigidbody? FindFor(Collider c)
    {
        if (c.Kind == ShapeKind.Plane) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is Rigidbody rb && !rb.IsDestroyed && rb.Enabled && rb.GameObject.ActiveInHierarchy) return rb;
        return null;
    }

    internal (Vector3? Position, Quaternion? Rotation) TakeMoves()
    {
        var m = (_movePosition, _moveRotation);
        _movePosition = null;
        _moveRotation = null;
        return m;
    }

    internal void ClearForces() => ForceSum = AccelSum = TorqueSum = AngularAccelSum = Vector3.Zero;

    /// <summary>Mass centre and inertia from the colliders, unless set by hand.</summary>
    internal void EnsureMassProps()
    {
        if (!MassPropsDirty) return;
        MassPropsDirty = false;
        var inv = Transform.WorldToLocal;
        var total = 0f;
        var centroid = Vector3.Zero;
        foreach (var c in Colliders)
        {
            if (!c.IsSolid || c.Kind == ShapeKind.Plane) continue;
            c.RefreshShape();
            var v = c.Volume;
            total += v;
            centroid += Vector3.Transform(c.Shape.Center, inv) * v;
        }
        if (total > 0f)
        {
            centroid /= total;
            var sum = Vector3.Zero;
            var com = _centerOfMassSet ? _centerOfMass : centroid;
            foreach (var c in Colliders)
            {
                if (!c.IsSolid || c.Kind == ShapeKind.Plane) continue;
                var share = c.Volume / total;
                var d = Vector3.Transform(c.Shape.Center, inv) - com;
                var ip = c.InertiaPerMass;
                sum += share * (ip + new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y));
            }
            _shapeCenter = centroid;
            _shapeInertiaPerMass = Vector3.Max(sum, new Vector3(1e-4f));
        }
        else
        {
            _shapeCenter = Vector3.Zero;
            _shapeInertiaPerMass = new Vector3(0.1f);
        }
        if (!_inertiaSet) _inertia = _shapeInertiaPerMass * _mass;
    }

    private Vector3 ApplyInvInertiaNow(Vector3 torqueImpulse)
    {
        EnsureMassProps();
        var q = Transform.Rotation;
        var local = Vector3.Transform(torqueImpulse, Quaternion.Conjugate(q));
        local /= _inertia;
        return Vector3.Transform(local, q);
    }
}
