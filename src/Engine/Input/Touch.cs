using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen in a frame.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
