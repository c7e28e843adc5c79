namespace Engine;

/// <summary>The geometric kind of a collider.</summary>
internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
    Plane,
    Wheel,
}
