using System.Numerics;
using Engine;

/// <summary>
/// A decal under a car that lies on the ground below it: every frame a ray straight down from the
/// car against <see cref="groundLayer"/> puts the decal on the hit at <see cref="Height"/> along the
/// ground's normal, at its own distance along the car, turned to lie on the ground. With no hit it
/// stays where it was. It must be a child of the car.
/// </summary>
public abstract class GroundDecal : Component
{
    /// <summary>The car models stand on their origin, so the ray starts this far above it.</summary>
    public const float RayLift = 1f;

    public Transform? carTransform;
    public float raycastLength = 10f;
    public int groundLayer = 1 << Layers.Default;
    public bool mine;
    public int count;
    public float initialLocalZ;

    /// <summary>How far above the ground the decal lies.</summary>
    protected abstract float Height { get; }

    /// <summary>The decal's own turn about its normal, in degrees.</summary>
    protected abstract float Yaw { get; }

    protected override void Start()
    {
        carTransform = Transform.Parent;
        if (carTransform is null) World.Log.Error("مش نور والد ندارد! لطفاً آن را زیرمجموعه\u200cی خودرو قرار دهید.");
        initialLocalZ = Transform.LocalPosition.Z;
    }

    protected override void Update()
    {
        if (carTransform is null) return;
        if (Ground(carTransform) is not { } hit) return;
        var n = hit.Normal;
        Transform.Position = hit.Point + n * Height;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, initialLocalZ);
        Transform.Rotation = MathUtil.FromToRotation(Transform.Up, n) * Transform.Rotation;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, Yaw, e.Z);
    }

    /// <summary>The first hit under the car that is not one of the car's own colliders.</summary>
    private RaycastHit? Ground(Transform car)
    {
        var physics = PhysicsWorld.Of(World);
        var origin = car.Position + Vector3.UnitY * RayLift;
        var left = raycastLength;
        for (var i = 0; i < 4 && left > 0f; i++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, left, groundLayer)) return null;
            if (hit.Transform is not { } t || !t.IsChildOf(car)) return hit;
            origin = hit.Point - Vector3.UnitY * 0.01f;
            left -= hit.Distance + 0.01f;
        }
        return null;
    }
}
