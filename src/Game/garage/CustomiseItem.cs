/*
 * Looks the camera up once at start unless one is already assigned, then re-aims the object in
 * every LateUpdate along the flattened direction to it.
 */
using System.Numerics;
using Engine;

/// <summary>Keeps an item turned about the vertical axis towards the main camera.</summary>
public class CustomiseItem : Component
{
    public Transform? camTransform;

    protected override void Start()
    {
        camTransform ??= Camera.MainIn(World)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (camTransform is null || !camTransform.GameObject.Alive()) return;
        var look = camTransform.Position - Transform.Position;
        look.Y = 0f;
        // Within 0.0001 units horizontally the direction is lost and normalising a zero vector
        // gives NaN, so the previous rotation stays.
        if (look.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
