using System.Numerics;

namespace Engine;

/// <summary>
/// Base of every collider. A collider belongs to the nearest enabled rigid body on its object or
/// above it; without one it is static. Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit instead of pushing bodies apart.</summary>
    public bool isTrigger;

    /// <summary>Coulomb friction of solid contacts (the two colliders' values are averaged).</summary>
    public float friction = 0.6f;

    /// <summary>0 keeps no bounce, 1 bounces back fully (the larger of two colliders' values is used).</summary>
    public float bounciness;

    internal PhysicsWorld? Owner;
    internal int Id = -1;
    internal Rigidbody? Body;
    internal Transform? ResolvedParent;
    internal int QueryStamp;
    internal int CcdMark;
    /// <summary>Index in the world's list of static colliders, or -1.</summary>
    internal int StaticIndex = -1;
    internal bool InGrid;
    internal int CellX0, CellZ0, CellX1, CellZ1;
    internal ShapeData Shape;
    /// <summary>Pose relative to its body at the start of the step, for checking fast motion.</summary>
    internal Vector3 RelCenter;
    internal Quaternion RelRotation = Quaternion.Identity;
    private int _shapeVersion = int.MinValue;

    internal abstract ShapeKind Kind { get; }

    public int Layer => GameObject.Layer;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Owner is not null)
            {
                Owner.EnsureAttachments();
                return Body;
            }
            return Rigidbody.FindFor(this);
        }
    }

    /// <summary>World-space bounds of the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return Bounds.FromMinMax(Shape.Bounds.Min, Shape.Bounds.Max);
        }
    }

    /// <summary>Recomputes the world shape when the transform or a size changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var v = Transform.Version;
        if (v == _shapeVersion && !SizeChanged()) return false;
        _shapeVersion = v;
        ComputeShape();
        return true;
    }

    internal void InvalidateShape() => _shapeVersion = int.MinValue;

    /// <summary>Compares the size settings with those of the last computed shape.</summary>
    internal abstract bool SizeChanged();

    /// <summary>Builds <see cref="Shape"/> from the transform and the size settings.</summary>
    internal abstract void ComputeShape();

    /// <summary>Volume, used to share a body's mass between its colliders.</summary>
    internal abstract float Volume { get; }

    /// <summary>Diagonal inertia per kilogram about the shape's centre, in its own axes.</summary>
    internal abstract Vector3 InertiaPerMass { get; }

    /// <summary>True for colliders that push bodies (not triggers, not wheels).</summary>
    internal bool IsSolid => !isTrigger && Kind != ShapeKind.Wheel;

    protected internal override void OnEnable() => PhysicsWorld.Of(World).Register(this);

    protected internal override void OnDisable() => Owner?.Unregister(this);

    protected internal override void OnCloned(Component source) => ResetPhysicsState();

    internal void ResetPhysicsState()
    {
        Owner = null;
        Id = -1;
        Body = null;
        ResolvedParent = null;
        InGrid = false;
        QueryStamp = 0;
        CcdMark = 0;
        StaticIndex = -1;
        _shapeVersion = int.MinValue;
    }

    /// <summary>Largest absolute scale component, for radii.</summary>
    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    internal static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    internal static Vector3 Finite(Vector3 v) =>
        new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f, float.IsFinite(v.Z) ? v.Z : 0f);
}
