/*
 * Static shortcuts that pass each call to the PhysicsWorld of World.Current and hold no state of
 * their own. The world is looked up at every call, so results and the gravity setting follow
 * whichever world is current at that moment.
 */
using System.Numerics;

namespace Engine;

/// <summary>Ray casts and settings of the current world's physics.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = Layers.AllLayers;

    /// <summary>
    /// Looking it up creates the physics of that world if it has none yet, so even reading Gravity
    /// can add the system.
    /// </summary>
    private static PhysicsWorld Current => PhysicsWorld.Of(World.Current);

    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Current.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// This overload reports only whether something was hit, and trigger colliders do not count.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Current.Raycast(origin, direction, maxDistance, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>True when a sphere touches any collider on the masked layers.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers)
        => Current.CheckSphere(position, radius, layerMask);
}
