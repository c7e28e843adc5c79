using System.Numerics;

namespace Engine;

/// <summary>A mouse button going down or up at a pointer position (window pixels), kept in the order of a frame's events.</summary>
public readonly record struct MouseButtonEvent(MouseButton Button, bool Down, Vector2 Position);
