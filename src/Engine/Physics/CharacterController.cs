using System.Numerics;

namespace Engine;

/// <summary>
/// Moves a walking character without a rigid body: a capsule of <see cref="radius"/> and
/// <see cref="height"/> standing on its transform's position, that stops in front of colliders it
/// would walk into and stands on the ground below it.
/// </summary>
public sealed class CharacterController : Component
{
    public float radius = 0.3f;
    public float height = 1.8f;
    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float skinWidth = 0.02f;
    /// <summary>Layers the character collides with.</summary>
    public int collisionMask = Physics.DefaultRaycastLayers;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool isGrounded { get; private set; }

    public Vector3 velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/>: sideways up to the first collider in the way, down no further than the ground.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return;
        var physics = PhysicsWorld.Of(World);
        var t = Transform;
        var start = t.Position;
        var pos = start;
        var r = MathF.Max(radius, 0.01f);
        var flat = new Vector3(motion.X, 0f, motion.Z);
        var len = flat.Length();
        if (len > 1e-6f)
        {
            var dir = flat / len;
            var chest = pos + Vector3.UnitY * MathF.Max(height * 0.5f, r);
            if (physics.SphereCast(chest, r, dir, out var hit, len + skinWidth, collisionMask) && hit.Collider?.GameObject != GameObject)
                len = MathF.Max(0f, hit.Distance - skinWidth);
            pos += dir * len;
        }
        isGrounded = false;
        var up = r + 0.05f;
        if (physics.Raycast(pos + Vector3.UnitY * up, -Vector3.UnitY, out var ground, up + MathF.Max(-motion.Y, 0f) + skinWidth, collisionMask)
            && motion.Y <= 0f && ground.Point.Y >= pos.Y + motion.Y - skinWidth)
        {
            pos.Y = ground.Point.Y;
            isGrounded = true;
        }
        else pos.Y += motion.Y;
        t.Position = pos;
        var dt = World.Time.DeltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
    }
}
